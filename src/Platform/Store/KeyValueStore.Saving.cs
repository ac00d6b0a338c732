using FireRescue.Platform.Logging;
using FireRescue.Platform.Notices;
using Microsoft.Data.Sqlite;

namespace FireRescue.Platform.Store;

// Keeping the table in the save file: committing, and riding out a save file that fails in play.
public sealed partial class KeyValueStore
{
    // After a failed commit the next try waits this long, so a locked or missing file does not
    // stall every frame for the busy timeout.
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    readonly string? path;
    readonly IGameLog? log;
    readonly TimeProvider clock;
    readonly PlayerNotices? notices;
    readonly bool readingOnly;
    SaveFile? file;
    bool memoryOnly;
    bool failing;
    bool writeEverything;
    bool disposed;
    // On the clock's monotonic timestamps, so setting the system's clock back never stops the retries.
    long nextAttempt;
    long? pageLimit;

    KeyValueStore(string? path, IGameLog? log, TimeProvider clock, PlayerNotices? notices = null, bool readingOnly = false)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
        this.notices = notices;
        this.readingOnly = readingOnly;
    }

    /// <summary>A store with no file behind it, for tests of game logic; it runs the same SQLite statements in memory.</summary>
    public static KeyValueStore InMemory() => new(null, null, TimeProvider.System) { file = SaveFile.OpenInMemory() };

    /// <summary>
    /// Opens (or makes) the save file and loads every key. A damaged or foreign file is moved aside
    /// and a fresh store begins; keys that make no sense are left out one by one. A file that
    /// cannot be opened is tried again for a while; if it stays out of reach the game plays on in
    /// memory and this store never writes to it. What the player should know is also posted to
    /// <paramref name="notices"/>.
    /// </summary>
    public static KeyValueStore Open(string path, IGameLog log, PlayerNotices? notices = null, TimeProvider? clock = null) =>
        Open(path, log, clock ?? TimeProvider.System, notices: notices);

    internal static KeyValueStore Open(string path, IGameLog log, TimeProvider clock, long? pageLimit = null, PlayerNotices? notices = null)
    {
        var store = new KeyValueStore(System.IO.Path.GetFullPath(path), log, clock, notices) { pageLimit = pageLimit };
        store.OpenAtStart();
        return store;
    }

    /// <summary>
    /// The keys of the save file as they are, for looking at: nothing is made, set aside, repaired
    /// or written, whatever the file holds; what is wrong with it is only logged.
    /// </summary>
    public static KeyValueStore OpenForReading(string path, IGameLog log, TimeProvider? clock = null)
    {
        var store = new KeyValueStore(System.IO.Path.GetFullPath(path), log, clock ?? TimeProvider.System, readingOnly: true);
        store.OpenAtStart();
        return store;
    }

    /// <summary>False when this store keeps its keys in memory only: the save could not be opened, or it is only being read.</summary>
    public bool SavesToFile => !memoryOnly && !readingOnly;

    /// <summary>
    /// Writes every change since the last commit in one transaction; does nothing when nothing
    /// changed, or when the store saves to no file. A fault is logged once and the changes stay
    /// pending for the next commit, so <see cref="HasPendingWrites"/> after a commit tells whether
    /// it reached the file.
    /// </summary>
    public void Commit()
    {
        if (pending.Count == 0 || disposed || !SavesToFile) return;
        if (failing && clock.GetTimestamp() < nextAttempt) return;
        try
        {
            switch (file?.Find(path))
            {
                case SaveFile.Whereabouts.Gone:
                    log?.Write($"The save file {file.Path} has gone; writing every saved key to a new one.");
                    CloseFile();
                    break;
                case SaveFile.Whereabouts.Replaced:
                    LetGoOfReplacedFile();
                    return;
            }
            if (file is null)
            {
                if (!TryReconnect()) return;
                writeEverything = true;
            }
            file!.Write(writeEverything ? values.Values : pending.Values);
            pending.Clear();
            writeEverything = false;
            if (failing)
            {
                log?.Write($"Saving to {path} works again.");
                notices?.Post(SaveNotices.SavingAgain());
            }
            failing = false;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            // A file found damaged now is closed, and set aside by the next connection.
            if (e is SqliteException sqlite && SaveFormat.IsDamage(sqlite)) CloseFile();
            ReportFailure($"Could not save to {path}: {e.Message} The changes are kept and saving will be tried again.");
        }
    }

    /// <summary>Commits what is pending (one last try even while failing) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        nextAttempt = long.MinValue;
        Commit();
        disposed = true;
        CloseFile();
    }

    /// <summary>
    /// A cap on the save file's size in SQLite pages, for the open file and every later one; lets a
    /// test run the store into a full disk, and free it again, without filling a real one.
    /// </summary>
    internal long? PageLimit
    {
        get => pageLimit;
        set
        {
            pageLimit = value;
            if (value is { } limit) file?.LimitPages(limit);
        }
    }

    /// <summary>Opens the file again in play, after it went missing or failed; the file was read at start, so the keys in memory win.</summary>
    bool TryReconnect()
    {
        try
        {
            foreach (var row in Connect()) values.TryAdd(row.Key, row);
            return true;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            ReportFailure($"Could not open the save file {path}: {e.Message} Progress stays in memory until it can be saved.");
            return false;
        }
    }

    void ReportFailure(string line)
    {
        if (!failing)
        {
            log?.Write(line.ReplaceLineEndings(" "));
            notices?.Post(SaveNotices.NotSaving());
        }
        failing = true;
        nextAttempt = clock.GetTimestamp() + (long)(RetryDelay.TotalSeconds * clock.TimestampFrequency);
    }

    void CloseFile()
    {
        if (file?.Find(path) == SaveFile.Whereabouts.Replaced)
        {
            LetGoOfReplacedFile();
            return;
        }
        file?.Dispose();
        file = null;
    }

    /// <summary>
    /// The save's name now leads to another file, renamed over it while the game ran: that file is
    /// someone's save too and stays exactly as it is. This game's progress stays in memory from now on.
    /// </summary>
    void LetGoOfReplacedFile()
    {
        file!.LetGoAfterReplacement();
        file = null;
        memoryOnly = true;
        log?.Write($"The save file {path} was replaced by another file while the game ran; that file is left exactly as it is, "
            + "and this game's progress stays in memory and is not saved.");
        notices?.Post(SaveNotices.Replaced());
    }

    static bool IsStorageFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
