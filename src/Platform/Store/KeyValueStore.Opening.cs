using System.Globalization;
using FireRescue.Platform.Files;

namespace FireRescue.Platform.Store;

// Opening the save file: patience at start, a link followed to its file, and what cannot be read set aside.
public sealed partial class KeyValueStore
{
    /// <summary>
    /// How long a save that cannot be opened at start (locked by another program, a full disk, a
    /// folder that cannot be written) is tried again before the game plays on without it.
    /// </summary>
    static readonly TimeSpan OpenPatience = TimeSpan.FromSeconds(3);

    static readonly TimeSpan OpenRetryInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Reads the save into memory, trying again while it cannot be opened. One that stays out of
    /// reach is never written in this run: the game's first-run defaults would land on the keys
    /// the player has.
    /// </summary>
    void OpenAtStart()
    {
        // The system's monotonic clock: a clock set back or ahead while the file is out of reach changes no wait.
        long started = clock.GetTimestamp();
        Exception? firstFault = null;
        while (true)
        {
            try
            {
                foreach (var row in Connect()) values[row.Key] = row;
                if (firstFault is not null)
                    Log($"The save file {path} could not be opened at first ({firstFault.Message}); it opened "
                        + $"{clock.GetElapsedTime(started).TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s later.");
                return;
            }
            catch (Exception e) when (IsStorageFault(e))
            {
                firstFault ??= e;
                if (e is RefusedSaveException || clock.GetElapsedTime(started) >= OpenPatience)
                {
                    GiveUpOnTheFile(e);
                    return;
                }
                Pause(OpenRetryInterval);
            }
        }
    }

    /// <summary>
    /// True when a save file that is there could not be read: it stayed out of reach, or, for a store
    /// that only reads, it is unreadable. The store then holds none of the file's keys.
    /// </summary>
    public bool FileUnread { get; private set; }

    void GiveUpOnTheFile(Exception fault)
    {
        memoryOnly = true;
        FileUnread = true;
        if (readingOnly)
        {
            Log($"Could not read the save file {path}: {fault.Message}");
            return;
        }
        Log($"Could not open the save file {path}: {fault.Message} Progress stays in memory for this game and is not saved; the file is left as it is.");
        notices?.Post(SaveNotices.MemoryOnly());
    }

    /// <summary>Opens the save, a link followed to its file, and returns its keys; the file stays open unless the store only reads.</summary>
    List<StoredValue> Connect()
    {
        if (!readingOnly) FolderSafety.Make(System.IO.Path.GetDirectoryName(path)!);
        string target = FileBehind(path!);
        return readingOnly ? ReadAsItIs(target) : OpenOrSetAside(target);
    }

    /// <summary>
    /// The file a link leads to, through every link on the way; a loop of links is a fault of the file
    /// system. A link is followed only when it and the file it leads to are the player's: one planted
    /// by another user would have the game write, or set aside, a file that is not its save.
    /// </summary>
    static string FileBehind(string path)
    {
        if (new FileInfo(path).LinkTarget is null) return path;
        string target = File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;
        if (!UnixCalls.Available) return target;
        uint player = UnixCalls.EffectiveUser();
        if (UnixCalls.StatusOf(path, followLink: false, out _) is { } link && link.Owner != player)
            throw new RefusedSaveException($"it is a link of another user's (uid {link.Owner}), which the game does not follow.");
        if (UnixCalls.StatusOf(target, followLink: false, out _) is { } file && file.Owner != player)
            throw new RefusedSaveException($"it is a link to {target}, a file of another user's (uid {file.Owner}), which the game does not follow.");
        return target;
    }

    List<StoredValue> OpenOrSetAside(string filePath)
    {
        SaveFile opened;
        SavedRows rows;
        try
        {
            bool wasEmpty = new FileInfo(filePath) is { Exists: true, Length: 0 };
            opened = SaveFile.OpenFile(filePath, out rows, PageLimit);
            // An empty file holds nothing to set aside; most likely the game ended as it made it.
            if (wasEmpty) Log($"The save file {filePath} was empty; a fresh save begins in it.");
        }
        catch (UnreadableSaveException e)
        {
            string movedTo = UnreadableFileMover.Move(filePath, clock.GetLocalNow().DateTime);
            Log($"The save file {filePath} is unreadable: {e.Message}. It was moved to {movedTo}, and a fresh save begins.");
            notices?.Post(SaveNotices.SetAside(movedTo));
            opened = SaveFile.OpenFile(filePath, out rows, PageLimit);
        }
        try
        {
            if (rows.Dropped.Count > 0) LeaveOut(opened, filePath, rows.Dropped);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        file = opened;
        return rows.Kept;
    }

    void LeaveOut(SaveFile opened, string filePath, List<DroppedKey> dropped)
    {
        string copy = SideFiles.FreeName(filePath, "before-repair", clock.GetLocalNow().DateTime);
        opened.LeaveOut(dropped, copy);
        foreach (var key in dropped)
            Log($"Left out of the save file {filePath}: the key {key.Reason}. The file as it was is kept as {copy}.");
        notices?.Post(SaveNotices.KeysLeftOut(dropped.Count, copy));
    }

    List<StoredValue> ReadAsItIs(string filePath)
    {
        try
        {
            var rows = SaveFile.ReadWithoutChanging(filePath);
            foreach (var key in rows.Dropped)
                Log($"Left out of the save file {filePath}: the key {key.Reason}. The game leaves it out too when it next starts.");
            return rows.Kept;
        }
        catch (UnreadableSaveException e)
        {
            FileUnread = true;
            Log($"The save file {filePath} is unreadable: {e.Message}. The game sets it aside when it next starts.");
            return [];
        }
    }

    /// <summary>Waits on the store's clock, so a test's clock can stand in for the real wait.</summary>
    void Pause(TimeSpan interval)
    {
        using var elapsed = new ManualResetEventSlim();
        using var timer = clock.CreateTimer(_ => elapsed.Set(), null, interval, Timeout.InfiniteTimeSpan);
        elapsed.Wait();
    }

    void Log(string line) => log?.Write(line.ReplaceLineEndings(" "));
}
