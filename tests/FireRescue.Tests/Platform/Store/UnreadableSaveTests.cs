/*
 * Checks what happens when a key-value store is opened on a file it cannot use: the file moves,
 * byte for byte, to a name stamped with the clock's time, an empty store takes over the old path,
 * and one line is logged. MakeFixture writes one kind of damage and returns the bytes on disk,
 * which the theory compares with the moved file. Every test works in its own TempFolder, and a
 * fixed clock makes the stamped name predictable.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;
using Microsoft.Data.Sqlite;

namespace FireRescue.Tests.Platform.Store;

public class UnreadableSaveTests
{
    static readonly DateTimeOffset Noon = new(2024, 5, 6, 12, 30, 45, TimeSpan.Zero);
    /// <summary>
    /// Noon in the form the file name carries: 2024-05-06 12:30:45 becomes 20240506-123045. Change
    /// one and the other must follow.
    /// </summary>
    const string Stamp = "20240506-123045";

    /// <summary>
    /// Each name must match a case in MakeFixture, whose default branch throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Damages() =>
        ["random bytes", "a few stray bytes", "truncated save", "damaged page", "foreign database", "newer format", "rows that make no sense"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsMovedAsideWhole(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        byte[] original = MakeFixture(damage, path);
        var log = new MemoryLog();

        // The store is disposed before the path is opened again, so the stars read back below must
        // come from the disk.
        using (var store = KeyValueStore.Open(path, log, new NoWaitClock(Noon)))
        {
            Assert.Empty(store.All());
            store.SetInt("stars", 2);
        }

        string movedTo = path + ".unreadable-" + Stamp;
        Assert.Equal(original, File.ReadAllBytes(movedTo));
        string line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(movedTo, line);

        using var reopened = KeyValueStore.Open(path, log);
        Assert.Equal(2, reopened.GetInt("stars"));
        // The log is shared by both openings, so a count still at one shows that the replacement
        // file was accepted without being set aside.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ASecondFileSetAsideInTheSameSecondTakesTheNextNumberAndItsCompanions()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        var clock = new NoWaitClock(Noon);
        var log = new MemoryLog();

        File.WriteAllText(path, "first damaged file, long enough to hold a SQLite header if it were one...........................");
        KeyValueStore.Open(path, log, clock).Dispose();

        File.WriteAllText(path, "second damaged file, also long enough to hold a SQLite header if it were one......................");
        // SQLite keeps its write-ahead log beside the database under this suffix. It is written
        // only now, so just the second file has a companion to take along.
        File.WriteAllText(path + "-wal", "its journal");
        KeyValueStore.Open(path, log, clock).Dispose();

        string first = path + ".unreadable-" + Stamp;
        Assert.StartsWith("first", File.ReadAllText(first));
        // The clock stands still, so both files get the same stamp; the number goes before the
        // companion's suffix, giving "...-123045-2-wal".
        Assert.StartsWith("second", File.ReadAllText(first + "-2"));
        Assert.Equal("its journal", File.ReadAllText(first + "-2-wal"));
        Assert.Equal(2, log.Lines.Count);
    }

    static byte[] MakeFixture(string damage, string path)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "a few stray bytes":
                // Six bytes, the beginning of a genuine SQLite header but far short of its 100
                // bytes.
                File.WriteAllBytes(path, "SQLite"u8.ToArray());
                break;
            case "truncated save":
                MakeSave(path);
                byte[] whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "damaged page":
                MakeSave(path);
                byte[] save = File.ReadAllBytes(path);
                // Overwrites bytes 4104 to 6103. With 4096-byte pages that is inside the second
                // page, so the file header in the first stays intact. The save must be at least
                // 6104 bytes long or Fill throws.
                Array.Fill(save, (byte)0xA5, 4096 + 8, 2000);
                File.WriteAllBytes(path, save);
                break;
            case "foreign database":
                Execute(path, "CREATE TABLE photos (id INTEGER PRIMARY KEY, title TEXT); INSERT INTO photos (title) VALUES ('beach')");
                break;
            case "newer format":
                MakeSave(path);
                Execute(path, "PRAGMA user_version = 2");
                break;
            case "rows that make no sense":
                // Our marks over a loose table that SQLite itself finds nothing wrong with.
                Execute(path, $"PRAGMA application_id = {0x46527363}; PRAGMA user_version = 1; "
                    + "CREATE TABLE saved_keys (key, kind, value); INSERT INTO saved_keys VALUES ('stars', 'int', 'three')");
                break;
            default:
                throw new ArgumentException(damage);
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>A real save spanning several pages, closed so the journal is folded into the file.</summary>
    static void MakeSave(string path)
    {
        using var store = KeyValueStore.Open(path, new MemoryLog());
        // Values cycle through 0 to 3; the number of keys is what makes the file long enough for
        // the damaged page case.
        for (int i = 0; i < 600; i++) store.SetInt($"level {i} stars", i % 4);
    }

    static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so it can be read and
        // moved afterwards.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
