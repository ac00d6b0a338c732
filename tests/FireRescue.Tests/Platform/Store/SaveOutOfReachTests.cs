/*
 * Blocks a good save while the store opens it and checks that its contents survive. Block makes
 * the obstacle and gives back something whose disposal removes it. If the obstacle outlasts the
 * wait inside Open, the store plays in memory for the whole run, even after the file is back. If
 * it goes during the wait, the save is read and written as usual. The clock stands in for real
 * waiting and shows how long Open held on.
 */
using System.Runtime.Versioning;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>A save that cannot be opened when the game starts: it is waited for a while, and never written over.</summary>
[UnsupportedOSPlatform("windows")]
public class SaveOutOfReachTests
{
    static readonly DateTimeOffset Start = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static TheoryData<string> Obstacles() => ["a folder where its journal goes", "a folder that cannot be written"];

    /// <summary>Something that keeps a save on disk from being opened, whole, until it is disposed; null where it cannot be made.</summary>
    static IDisposable? Block(string obstacle, string save) => obstacle switch
    {
        "a folder where its journal goes" => FolderInTheWay(save + "-wal"),
        "a folder that cannot be written" => ReadOnlyFolder.Make(Path.GetDirectoryName(save)!),
        _ => throw new ArgumentException(obstacle),
    };

    /// <summary>
    /// The delete is not recursive, so it throws if anything was put in the folder meanwhile.
    /// </summary>
    static Undo FolderInTheWay(string path)
    {
        Directory.CreateDirectory(path);
        return new Undo(() => Directory.Delete(path));
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles))]
    public void A_save_out_of_reach_for_good_is_never_written_in_that_run_even_once_it_is_back(string obstacle)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        byte[] before = MakeSave(path);
        var clock = new NoWaitClock(Start);
        var log = new MemoryLog();

        // Declared outside the block because the store must outlive the obstacle.
        KeyValueStore store;
        using (var blocked = Block(obstacle, path))
        {
            Skip.If(blocked is null, $"{obstacle} cannot be made here");
            store = KeyValueStore.Open(path, log, clock);
            // The save holds 474, so 0 shows that the store started empty. Written to the file,
            // the zeros set next would wipe out the player's progress.
            Assert.Equal(0f, store.GetFloat("stars"));
            // As the menu's first run does on a store that reads empty.
            store.SetFloat("stars", 0);
            store.SetInt("owned", 0);
            store.Commit();
        }
        // The save is within reach again, and this run still keeps its hands off it.
        clock.Advance(TimeSpan.FromMinutes(5));
        store.SetFloat("first run", 1);
        store.Commit();
        store.Dispose();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains("Progress stays in memory", Assert.Single(log.Lines));
        // Five of these minutes are the test's own step above. The rest is the wait inside Open,
        // which must come to at least two seconds and at most one minute.
        Assert.InRange(clock.GetUtcNow() - Start, TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(6));
        using var next = KeyValueStore.Open(path, new MemoryLog());
        Assert.Equal(474f, next.GetFloat("stars"));
        Assert.Equal(1, next.GetInt("owned"));
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles))]
    public void A_save_out_of_reach_for_a_moment_is_read_once_it_can_be(string obstacle)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        MakeSave(path);
        var clock = new NoWaitClock(Start);
        var log = new MemoryLog();
        var blocked = Block(obstacle, path);
        Skip.If(blocked is null, $"{obstacle} cannot be made here");
        int waits = 0;
        // Called as the store waits, so the obstacle goes away in the middle of Open, at the third
        // wait.
        clock.Waited = () =>
        {
            if (++waits == 3) blocked.Dispose();
        };

        using (var store = KeyValueStore.Open(path, log, clock))
        {
            // Normally the third wait has already removed the obstacle. Undo ignores a second
            // call, so repeating it here does no harm.
            blocked.Dispose();
            Assert.Equal(474f, store.GetFloat("stars"));
            store.SetFloat("stars", 475);
        }

        Assert.Contains("could not be opened at first", Assert.Single(log.Lines));
        using var next = KeyValueStore.Open(path, new MemoryLog());
        Assert.Equal(475f, next.GetFloat("stars"));
        Assert.Equal(1, next.GetInt("owned"));
    }

    /// <summary>
    /// The bytes are read after the store is disposed, since Dispose is what commits the two keys.
    /// </summary>
    static byte[] MakeSave(string path)
    {
        using (var store = KeyValueStore.Open(path, new MemoryLog()))
        {
            store.SetFloat("stars", 474);
            store.SetInt("owned", 1);
        }
        return File.ReadAllBytes(path);
    }

    sealed class Undo(Action undo) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            // Set before the action runs, so an action that throws is not tried again by a later
            // Dispose.
            done = true;
            undo();
        }
    }
}
