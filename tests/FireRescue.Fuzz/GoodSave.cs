using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Fuzz;

/// <summary>
/// A save with progress worth keeping, written as the game writes it: stars, a bought and equipped
/// rescuer, an open level and the first-run flag (so the menu writes no defaults over it). After a run
/// it must read back whole.
/// </summary>
static class GoodSave
{
    public const string FileName = GameFolders.SaveFileName;

    static readonly StoredValue[] Keys =
    [
        new("star", StoredType.Float, 474),
        new("zerosbought", StoredType.Int, 1),
        new("firstbought", StoredType.Int, 1),
        new("equip0", StoredType.Int, 0),
        new("equip1", StoredType.Int, 1),
        new("unlock2", StoredType.Float, 1),
        new("reset", StoredType.Float, 1),
    ];

    public static void Write(string path)
    {
        using var store = KeyValueStore.Open(path, new MemoryLog());
        Fill(store, path);
    }

    static void Fill(KeyValueStore store, string path)
    {
        foreach (var key in Keys)
        {
            if (key.Type == StoredType.Int) store.SetInt(key.Key, key.IntValue);
            else store.SetFloat(key.Key, key.FloatValue);
        }
        store.Commit();
        if (store.HasPendingWrites) throw new IOException($"the good save {path} could not be written");
    }

    /// <summary>
    /// The good save at <paramref name="path"/> with its journal beside it, copied while the game that
    /// wrote them still had them open: its keys are in the journal only, as a backup taken of a running game has them.
    /// </summary>
    public static void WriteWithJournal(string path)
    {
        string writing = Path.Combine(Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(path)!, "writing")).FullName, FileName);
        using var store = KeyValueStore.Open(writing, new MemoryLog());
        Fill(store, path);
        File.Copy(writing, path);
        File.Copy(writing + "-wal", path + "-wal");
    }

    /// <summary>
    /// Null when every key of the good save reads back from <paramref name="path"/> as written; else what
    /// is missing. It is read from a copy (its journal with it, where that is a file), so that nothing a case
    /// laid beside it stands in the way and nothing of it changes.
    /// </summary>
    public static string? Lost(string path, string scratchFolder)
    {
        string copy = Path.Combine(Directory.CreateDirectory(scratchFolder).FullName, FileName);
        if (!File.Exists(path)) return $"the save {path} is gone";
        File.Copy(path, copy, overwrite: true);
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal", overwrite: true);
        var log = new MemoryLog();
        using var store = KeyValueStore.OpenForReading(copy, log);
        if (store.FileUnread) return $"the save could not be read back: {string.Join(" ", log.Lines)}";
        var found = store.All().ToDictionary(v => v.Key);
        var lost = Keys.Where(k => !found.TryGetValue(k.Key, out var now) || now != k).Select(k => k.Key).ToList();
        return lost.Count == 0 ? null : $"lost {string.Join(", ", lost)} of the good save";
    }
}
