using System.Runtime.Versioning;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Notices;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>
/// A save renamed over the one a game has open is someone's save too: the game stops writing to the
/// name, keeps its progress in memory and says so, and the new file stays exactly as it was.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReplacedSaveTests
{
    [Theory]
    [InlineData("a save renamed over it")]
    [InlineData("a save renamed over it with its journal")]
    [InlineData("its link pointed at another save")]
    public void The_game_stops_saving_there_says_so_and_the_new_save_reads_back_whole(string how)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        string other = folder.PathOf("other.db");
        string played = how.Contains("link", StringComparison.Ordinal) ? folder.PathOf("played.db") : path;
        if (played != path) File.CreateSymbolicLink(path, played);
        var clock = new NoWaitClock(DateTimeOffset.UnixEpoch);
        var notices = new PlayerNotices(clock);
        var log = new MemoryLog();
        var store = KeyValueStore.Open(path, log, clock, notices: notices);
        store.SetFloat("star", 10);
        store.Commit();
        // The other save is left open while it is copied when it travels with its journal, so its last key is only there.
        var otherStore = KeyValueStore.Open(other, new MemoryLog());
        otherStore.SetFloat("star", 474);
        otherStore.Commit();
        otherStore.SetInt("firstbought", 1);
        otherStore.Commit();
        bool withJournal = how.EndsWith("journal", StringComparison.Ordinal);
        if (withJournal)
        {
            File.Copy(other, other + ".copy");
            File.Copy(other + "-wal", other + ".copy-wal");
        }
        otherStore.Dispose();
        string arriving = withJournal ? other + ".copy" : other;
        var before = Snapshot(arriving, withJournal);

        if (how.Contains("link", StringComparison.Ordinal))
        {
            File.Delete(path);
            File.CreateSymbolicLink(path, arriving);
        }
        else
        {
            File.Move(arriving, path, overwrite: true);
            if (withJournal) File.Move(arriving + "-wal", path + "-wal", overwrite: true);
        }
        store.SetFloat("star", 11);
        store.Commit();
        store.SetFloat("star", 12);
        store.Commit();
        store.Dispose();

        Assert.False(store.SavesToFile);
        Assert.Equal(12, store.GetFloat("star"));
        Assert.Contains("was replaced by another file while the game ran", Assert.Single(log.Lines));
        Assert.Equal("Your save was replaced while you played", notices.Current?.Notice.Headline);
        string now = how.Contains("link", StringComparison.Ordinal) ? arriving : path;
        Assert.Equal(before, Snapshot(now, withJournal));
        using var next = KeyValueStore.Open(path, new MemoryLog());
        Assert.Equal((474f, 1), (next.GetFloat("star"), next.GetInt("firstbought")));
    }

    /// <summary>The save's bytes, and its journal's when it has one, as they are on disk.</summary>
    static (string Save, string Journal) Snapshot(string save, bool withJournal) =>
        (Convert.ToBase64String(File.ReadAllBytes(save)),
         withJournal ? Convert.ToBase64String(File.ReadAllBytes(save + "-wal")) : File.Exists(save + "-wal") ? "a journal appeared" : "");
}
