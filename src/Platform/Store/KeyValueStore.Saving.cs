using FireRescue.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace FireRescue.Platform.Store;

// Keeping the table in the save file: opening, committing, and riding out a save file that fails.
public sealed partial class KeyValueStore
{
    // After a failed commit the next try waits this long, so a locked or missing file does not
    // stall every frame for the busy timeout.
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    readonly string? path;
    readonly IGameLog? log;
    readonly TimeProvider clock;
    SaveFile? file;
    bool failing;
    bool writeEverything;
    bool disposed;
    DateTimeOffset nextAttempt;
    long? pageLimit;

    KeyValueStore(string? path, IGameLog? log, TimeProvider clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
    }

    /// <summary>A store with no file behind it, for tests of game logic; it runs the same SQLite statements in memory.</summary>
    public static KeyValueStore InMemory() => new(null, null, TimeProvider.System) { file = SaveFile.OpenInMemory() };

    /// <summary>
    /// Opens (or makes) the save file and loads every key. A damaged or foreign file is moved aside
    /// and a fresh store begins. If the file cannot be opened at all the game still runs: the
    /// fault is logged and each later commit tries again.
    /// </summary>
    public static KeyValueStore Open(string path, IGameLog log) => Open(path, log, TimeProvider.System);

    internal static KeyValueStore Open(string path, IGameLog log, TimeProvider clock, long? pageLimit = null)
    {
        var store = new KeyValueStore(System.IO.Path.GetFullPath(path), log, clock) { pageLimit = pageLimit };
        store.TryConnect();
        return store;
    }

    /// <summary>
    /// Writes every change since the last commit in one transaction; does nothing when nothing
    /// changed. A fault is logged once and the changes stay pending for the next commit, so
    /// <see cref="HasPendingWrites"/> after a commit tells whether it reached the file.
    /// </summary>
    public void Commit()
    {
        if (pending.Count == 0 || disposed) return;
        if (failing && clock.GetUtcNow() < nextAttempt) return;
        try
        {
            if (file is { Path: { } filePath } && !File.Exists(filePath))
            {
                log?.Write($"The save file {filePath} has gone; writing every saved key to a new one.");
                CloseFile();
            }
            if (file is null)
            {
                if (!TryConnect()) return;
                writeEverything = true;
            }
            file!.Write(writeEverything ? values.Values : pending.Values);
            pending.Clear();
            writeEverything = false;
            if (failing) log?.Write($"Saving to {path} works again.");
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
        nextAttempt = DateTimeOffset.MinValue;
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

    bool TryConnect()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var (opened, rows) = OpenOrSetAside(path!);
            // Keys written while the file was out of reach win over what the file holds.
            foreach (var row in rows) values.TryAdd(row.Key, row);
            file = opened;
            return true;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            ReportFailure($"Could not open the save file {path}: {e.Message} Progress stays in memory until it can be saved.");
            return false;
        }
    }

    (SaveFile File, List<StoredValue> Rows) OpenOrSetAside(string filePath)
    {
        try
        {
            bool wasEmpty = new FileInfo(filePath) is { Exists: true, Length: 0 };
            var opened = SaveFile.OpenFile(filePath, out var rows, PageLimit);
            // An empty file holds nothing to set aside; most likely the game ended as it made it.
            if (wasEmpty) log?.Write($"The save file {filePath} was empty; a fresh save begins in it.");
            return (opened, rows);
        }
        catch (UnreadableSaveException e)
        {
            string movedTo = UnreadableFileMover.Move(filePath, clock.GetLocalNow().DateTime);
            log?.Write($"The save file {filePath} is unreadable: {e.Message}. It was moved to {movedTo}, and a fresh save begins.".ReplaceLineEndings(" "));
            return (SaveFile.OpenFile(filePath, out var none, PageLimit), none);
        }
    }

    void ReportFailure(string line)
    {
        if (!failing) log?.Write(line.ReplaceLineEndings(" "));
        failing = true;
        nextAttempt = clock.GetUtcNow() + RetryDelay;
    }

    void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    static bool IsStorageFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
