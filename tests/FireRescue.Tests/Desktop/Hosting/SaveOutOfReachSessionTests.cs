using FireRescue.Game.Save;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The whole game on a save it could not open at start: the menu's first run must not land on the player's progress.</summary>
public sealed class SaveOutOfReachSessionTests
{
    [Fact]
    public void The_menus_first_run_on_a_save_out_of_reach_leaves_the_progress_whole_and_the_player_is_told()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "90", "--data-dir", folder.Path).ExitCode);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", SavedKeys.Star, "float", "474", "--data-dir", folder.Path).ExitCode);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", SavedKeys.Unlock(2), "float", "1", "--data-dir", folder.Path).ExitCode);
        string journal = Path.Combine(folder.Path, GameFolders.SaveFileName + "-wal");
        Directory.CreateDirectory(journal);

        // The save comes within reach again as soon as the game has given up on it, before the menu's first frame.
        var run = HeadlessSessionRun.Of(folder.Path, 120, new NoWaitClock(DateTimeOffset.UnixEpoch), opened: () => Directory.Delete(journal));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Progress stays in memory", Assert.Single(run.ErrorLines));
        Assert.Equal("Your save could not be opened", run.Notices.Current?.Notice.Headline);
        var listing = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;
        Assert.Contains("star\tfloat\t474", listing);
        Assert.Contains("unlock2\tfloat\t1", listing);
    }
}
