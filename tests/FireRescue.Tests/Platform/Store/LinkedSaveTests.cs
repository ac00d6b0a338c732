/*
 * Puts symbolic links where the store expects its save and checks that reads and writes land in
 * the file at the end. The first test makes a save under its real path, plays through a link and
 * opens the real path again to see the change. The others cover a link to an unreadable file and a
 * link that leads nowhere but to itself. Each also checks that the link is still a link with its
 * target.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>A save that is a symbolic link: the game plays on the file it leads to, and the link stays a link.</summary>
public class LinkedSaveTests
{
    [Theory]
    [InlineData("elsewhere/progress.db")]
    [InlineData("ABSOLUTE")]
    [InlineData("chain")]
    public void A_save_that_is_a_link_is_read_and_written_through_to_its_file(string target)
    {
        using var folder = new TempFolder();
        string real = folder.PathOf(Path.Combine("elsewhere", "progress.db"));
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        using (var store = KeyValueStore.Open(real, new MemoryLog())) store.SetFloat("stars", 474);
        string link = folder.PathOf("progress.db");
        // The three shapes of link: one relative to the link's own folder (the default case), one
        // with a full path, and a chain from progress.db by way of middle.db to
        // elsewhere/progress.db.
        switch (target)
        {
            case "ABSOLUTE":
                File.CreateSymbolicLink(link, real);
                break;
            case "chain":
                File.CreateSymbolicLink(folder.PathOf("middle.db"), Path.Combine("elsewhere", "progress.db"));
                File.CreateSymbolicLink(link, "middle.db");
                break;
            default:
                File.CreateSymbolicLink(link, target);
                break;
        }
        var log = new MemoryLog();

        using (var store = KeyValueStore.Open(link, log))
        {
            Assert.Equal(474f, store.GetFloat("stars"));
            store.SetFloat("stars", 475);
        }

        Assert.Empty(log.Lines);
        // LinkTarget is null for an ordinary file, so this fails if saving put a new file in the
        // link's place.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*unreadable*", SearchOption.AllDirectories));
        // Opened by its real path, so 475 can only be read if the write went through the link.
        using var direct = KeyValueStore.Open(real, new MemoryLog());
        Assert.Equal(475f, direct.GetFloat("stars"));
    }

    [Fact]
    public void An_unreadable_file_behind_a_link_is_set_aside_and_the_link_leads_to_the_fresh_save()
    {
        using var folder = new TempFolder();
        string real = folder.PathOf("real.db");
        File.WriteAllText(real, "not a save at all, but long enough to hold a SQLite header if it were one..............................");
        string link = folder.PathOf("progress.db");
        File.CreateSymbolicLink(link, "real.db");

        using (var store = KeyValueStore.Open(link, new MemoryLog())) store.SetInt("owned", 1);

        Assert.Equal("real.db", new FileInfo(link).LinkTarget);
        // The file set aside is named after real.db, not after the link, and holds the old text,
        // so the target was moved and the link was not.
        Assert.StartsWith("not a save", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "real.db.unreadable-*"))));
        using var reopened = KeyValueStore.Open(link, new MemoryLog());
        Assert.Equal(1, reopened.GetInt("owned"));
    }

    [Fact]
    public void A_link_that_leads_round_in_a_loop_is_left_alone_and_the_game_plays_in_memory()
    {
        using var folder = new TempFolder();
        string link = folder.PathOf("progress.db");
        // The link names itself, so following it never reaches a file.
        File.CreateSymbolicLink(link, "progress.db");
        var log = new MemoryLog();

        using (var store = KeyValueStore.Open(link, log, new NoWaitClock(DateTimeOffset.UnixEpoch)))
        {
            Assert.False(store.SavesToFile);
            store.SetInt("owned", 1);
        }

        Assert.Equal("progress.db", new FileInfo(link).LinkTarget);
        // The link is the only entry, so no save, journal or set-aside file was made next to it.
        Assert.Equal([link], Directory.GetFileSystemEntries(folder.Path));
        Assert.Contains("Progress stays in memory", Assert.Single(log.Lines));
    }
}
