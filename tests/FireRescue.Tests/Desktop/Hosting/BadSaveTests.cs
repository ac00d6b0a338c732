/*
 * Puts the save in trouble and checks that play goes on and no progress is lost without a word.
 * The first two tests run the game on a save that is damaged or that sits in a read-only folder,
 * then compare the files with what was there before. The third drives KeyValueStore directly with
 * a small page limit and a clock it moves by hand, so that writes fail and later succeed. Damage
 * prepares each kind of broken save, and Snapshot records its content so that the set-aside copy
 * can be compared.
 */
using FireRescue.Game.Save;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;
using Microsoft.Data.Sqlite;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The real program on saves that are broken, in the way, out of reach or full.</summary>
public sealed class BadSaveTests
{
    /// <summary>
    /// The first value picks a case in Damage, which throws on a name it does not know; the second
    /// is a fragment of the line the program must print.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "random bytes", "is unreadable: it is not a SQLite database" },
        { "truncated", "is unreadable" },
        { "empty", "was empty; a fresh save begins in it" },
        { "folder", "is unreadable: it is a folder, not a file" },
        { "other layout", "is unreadable: it is a SQLite database of another program" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_save_is_one_line_in_the_log_and_on_standard_error_is_set_aside_whole_and_a_fresh_save_works(string damage, string said)
    {
        using var folder = new TempFolder();
        string save = Path.Combine(folder.Path, GameFolders.SaveFileName);
        Damage(damage, save);
        // Taken before the run, because the program moves the damaged save to another name and
        // begins a new one in its place.
        string[] before = Snapshot(save);

        var run = ProgramRun.Of("--headless", "--frames", "90", "--data-dir", folder.Path);

        Assert.Equal(0, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(said, line);
        // Exactly one log line must equal the one on standard error, so a missing or repeated
        // report fails.
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, GameFolders.LogFileName)), l => l == line);
        // Whatever was there is kept under a new name; only an empty file, holding nothing, is reused.
        var setAside = Directory.GetFileSystemEntries(folder.Path, "*unreadable*");
        // SQLite can keep -wal and -shm files beside a database, and these may be set aside with
        // it. They are left out so that exactly one entry, the save itself, is compared with the
        // snapshot.
        if (damage == "empty") Assert.Empty(setAside);
        else Assert.Equal(before, Snapshot(Assert.Single(setAside, p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal))));
        // Opening the save again at its usual path shows that it is a working store, and the key
        // shows that the run wrote its progress there.
        using var fresh = KeyValueStore.Open(save, new MemoryLog());
        Assert.Equal(1f, fresh.GetFloat(SavedKeys.FirstRunDone));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_that_cannot_be_written_plays_on_in_memory_says_so_once_and_keeps_the_save_it_had()
    {
        using var folder = new TempFolder();
        // A real save is made first, while the folder can still be written, so there is something
        // for the read-only run to leave alone.
        Assert.Equal(0, ProgramRun.Of("prefs", "set", SavedKeys.Star, "float", "7", "--data-dir", folder.Path).ExitCode);
        string save = Path.Combine(folder.Path, GameFolders.SaveFileName);
        byte[] before = File.ReadAllBytes(save);
        // Declared after the folder, so it is disposed first, before the temporary folder is
        // cleaned up. Its value can be null, which a using declaration accepts.
        using var readOnly = ReadOnlyFolder.Make(folder.Path);
        Skip.If(readOnly is null, "this file system cannot make a folder read-only for this user");

        var run = HeadlessSessionRun.Of(folder.Path, 120, new NoWaitClock(DateTimeOffset.UnixEpoch));

        Assert.Equal(0, run.ExitCode);
        // Only lines naming the save's path are counted, so other messages do not disturb the
        // check that the problem is told once.
        var saveLines = run.ErrorLines.Where(l => l.Contains(save)).ToList();
        Assert.Contains("Progress stays in memory", Assert.Single(saveLines));
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_disk_that_fills_in_play_keeps_every_committed_key_keeps_retrying_and_saves_again_once_there_is_room()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        var clock = new NoWaitClock(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var log = new MemoryLog();
        // The page limit of 4 makes the database run out of room after some keys, as a full disk
        // would, without filling a real one.
        using var store = KeyValueStore.Open(path, log, clock, pageLimit: 4);

        int committed = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            store.SetFloat($"level {frame} best time", frame);
            store.Commit();
            // Writes still pending after Commit mean that it failed. Since committed is frame + 1,
            // it counts the keys that are on disk: if frame 37 fails, committed is 37, keys 0 to
            // 36 are saved, and "level 37 best time" is the one waiting.
            if (store.HasPendingWrites) break;
            committed = frame + 1;
            clock.Advance(TimeSpan.FromSeconds(2));
        }
        // 0 would mean that not even the first key fitted, and 400 that the limit was never
        // reached; in either case the rest of the test would prove nothing.
        Assert.InRange(committed, 1, 399);
        // Five more failing commits follow, yet the log must still hold a single line: the failure
        // is reported once, not at each retry. The newest value, 4, stays readable from the store
        // all the while.
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("stars", frame);
            store.Commit();
            clock.Advance(TimeSpan.FromSeconds(2));
        }
        Assert.True(store.HasPendingWrites);
        Assert.Contains("Could not save", Assert.Single(log.Lines));
        Assert.Equal(4, store.GetInt("stars"));

        // A second store sees only what reached the file. Every committed key is there, while
        // "stars", never saved, reads as 0.
        using (var reader = KeyValueStore.Open(path, new MemoryLog()))
        {
            for (int frame = 0; frame < committed; frame++) Assert.Equal(frame, reader.GetFloat($"level {frame} best time"));
            Assert.Equal(0, reader.GetInt("stars"));
        }

        // Raising the limit is the moment room returns. One commit must then write all that was
        // waiting, both "stars" and the level key whose first commit failed.
        store.PageLimit = 1000;
        store.Commit();
        Assert.False(store.HasPendingWrites);
        Assert.Contains("works again", log.Lines[^1]);
        using var reopened = KeyValueStore.Open(path, new MemoryLog());
        Assert.Equal(4, reopened.GetInt("stars"));
        // This is the key that ended the first loop; its value was its frame number, which equals
        // committed.
        Assert.Equal(committed, reopened.GetFloat($"level {committed} best time"));
    }

    static void Damage(string damage, string save)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[4096];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(11).NextBytes(noise);
                File.WriteAllBytes(save, noise);
                break;
            case "truncated":
                // The using closes the store before its bytes are read. 400 keys make a file of
                // some size, and keeping the first third leaves the real beginning of a database
                // with the rest missing, unlike the random bytes.
                using (var store = KeyValueStore.Open(save, new MemoryLog()))
                    for (int i = 0; i < 400; i++) store.SetInt($"key {i}", i);
                byte[] whole = File.ReadAllBytes(save);
                File.WriteAllBytes(save, whole[..(whole.Length / 3)]);
                break;
            case "empty":
                File.WriteAllBytes(save, []);
                break;
            case "folder":
                Directory.CreateDirectory(save);
                // The note gives Snapshot something to compare, so a folder set aside without its
                // contents would be noticed.
                File.WriteAllText(Path.Combine(save, "note.txt"), "someone's notes");
                break;
            case "other layout":
                // Pooling is off so that disposing the connection really closes the file; a pooled
                // one could still hold it open when the program tries to move it.
                using (var connection = new SqliteConnection($"Data Source={save};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ada', 3)";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>The bytes of a file, or the names and bytes of what a folder holds.</summary>
    static string[] Snapshot(string path) => Directory.Exists(path)
        ? Directory.GetFiles(path).Select(f => $"{Path.GetFileName(f)}:{Convert.ToBase64String(File.ReadAllBytes(f))}").ToArray()
        : [Convert.ToBase64String(File.ReadAllBytes(path))];
}
