using System.Runtime.Versioning;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>
/// A link in the save's place is followed only when it and its file are the player's: one of another
/// user's would have the game write, or set aside, a file that is not its save.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PlantedSaveLinkTests
{
    [SkippableTheory]
    [InlineData("the link")]
    [InlineData("the file it leads to")]
    public void A_link_where_either_end_is_another_users_is_not_followed_and_the_game_plays_on_in_memory(string whose)
    {
        using var folder = new TempFolder();
        string other = folder.PathOf("other-program.db");
        using (var writer = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={other};Pooling=false"))
        {
            writer.Open();
            using var create = writer.CreateCommand();
            create.CommandText = "CREATE TABLE t (x); INSERT INTO t VALUES (42);";
            create.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(other);
        string link = folder.PathOf("progress.db");
        File.CreateSymbolicLink(link, other);
        Skip.IfNot(SystemTool.IsRoot && SystemTool.Run("chown", whose == "the link" ? ["-h", "nobody", link] : ["nobody", other]), "only root can give a file to another user");
        var log = new MemoryLog();

        using (var store = KeyValueStore.Open(link, log, new NoWaitClock(DateTimeOffset.UnixEpoch)))
        {
            Assert.False(store.SavesToFile);
            store.SetFloat("star", 3);
            store.Commit();
        }

        Assert.Contains("which the game does not follow", Assert.Single(log.Lines));
        Assert.Equal(before, File.ReadAllBytes(other));
        Assert.Equal(["other-program.db", "progress.db"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }
}
