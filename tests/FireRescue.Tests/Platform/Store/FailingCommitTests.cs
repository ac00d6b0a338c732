/*
 * Makes commits fail on purpose and checks that the store loses nothing by it. Each test opens a
 * store on a temporary file with a hand-moved clock and a log kept in memory, breaks the way to
 * the file, commits, then clears the way and commits again. In between, the changes must stay
 * pending and readable; afterwards the log must say that saving works again.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

public class FailingCommitTests
{
    [Fact]
    public void ACommitThatCannotReachTheFileKeepsTheChangesSaysSoOnceAndRecovers()
    {
        using var folder = new TempFolder();
        string saveFolder = Path.Combine(folder.Path, "firerescue");
        string path = Path.Combine(saveFolder, "progress.db");
        var clock = new NoWaitClock(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var log = new MemoryLog();
        using var store = KeyValueStore.Open(path, log, clock);
        store.SetInt("stars", 1);
        store.Commit();

        // The save folder vanishes and a plain file takes its name, so it cannot be made again.
        Directory.Delete(saveFolder, recursive: true);
        File.WriteAllText(saveFolder, "in the way");
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("coins", 100 + frame);
            store.Commit();
            // Time moves between commits, so the five failures are spread over ten seconds rather
            // than falling in one instant.
            clock.Advance(TimeSpan.FromSeconds(2));
        }
        Assert.True(store.HasPendingWrites);
        Assert.Equal(1, store.GetInt("stars"));
        Assert.Equal(104, store.GetInt("coins"));
        // Five failed commits leave two lines in all, so a failure that lasts is not logged on
        // each commit.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("has gone", log.Lines[0]);
        Assert.Contains(path, log.Lines[1]);

        File.Delete(saveFolder);
        store.SetFloat("volume", 0.5f);
        store.Commit();
        Assert.False(store.HasPendingWrites);
        Assert.Contains("works again", log.Lines[^1]);

        // The new file holds the keys written before the loss as well as those since.
        using var reopened = KeyValueStore.Open(path, new MemoryLog());
        Assert.Equal(1, reopened.GetInt("stars"));
        Assert.Equal(104, reopened.GetInt("coins"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void Retries_go_on_when_the_wall_clock_is_set_back_while_the_disk_is_full()
    {
        using var folder = new TempFolder();
        var clock = new NoWaitClock(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var log = new MemoryLog();
        // Two pages cannot hold the 200 keys written next, so the commit fails as it would on a
        // full disk.
        using var store = KeyValueStore.Open(folder.PathOf("progress.db"), log, clock, pageLimit: 2);
        for (int level = 0; level < 200; level++) store.SetFloat($"level {level} best time", level);
        store.Commit();
        Assert.True(store.HasPendingWrites);

        // The wall clock drops an hour while two seconds really pass. A retry timed by the wall
        // clock would not come due for about an hour, and the commit below would leave its writes
        // pending.
        clock.WallClockSetBy = TimeSpan.FromHours(-1);
        clock.Advance(TimeSpan.FromSeconds(2));
        store.PageLimit = 1000;
        store.Commit();

        Assert.False(store.HasPendingWrites);
        Assert.Contains("works again", log.Lines[^1]);
    }
}
