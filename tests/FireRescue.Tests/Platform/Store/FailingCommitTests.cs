/*
 * Takes the save folder away under an open KeyValueStore and checks that values stay readable,
 * that the log stays short and that a later commit writes everything to a new file.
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
        var clock = new ManualClock(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var log = new MemoryLog();
        using var store = KeyValueStore.Open(path, log, clock);
        store.SetInt("stars", 1);
        store.Commit();

        // The save folder vanishes and a plain file takes its name, so it cannot be made again.
        Directory.Delete(saveFolder, recursive: true);
        File.WriteAllText(saveFolder, "in the way");
        // Five commits fail in a row while the manual clock moves on 2 seconds each time; the last
        // sets coins to 100 + 4 = 104.
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("coins", 100 + frame);
            store.Commit();
            clock.Now += TimeSpan.FromSeconds(2);
        }
        Assert.True(store.HasPendingWrites);
        Assert.Equal(1, store.GetInt("stars"));
        Assert.Equal(104, store.GetInt("coins"));
        // Five failures leave two lines in all, so a commit made every frame does not flood the
        // log.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("has gone", log.Lines[0]);
        Assert.Contains(path, log.Lines[1]);

        File.Delete(saveFolder);
        // With the plain file gone, this commit must make the folder and the database again by
        // itself.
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
}
