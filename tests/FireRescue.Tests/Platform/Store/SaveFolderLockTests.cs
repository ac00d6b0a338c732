using FireRescue.Game.Save;

namespace FireRescue.Tests.Platform.Store;

/// <summary>Two games on one save folder: the second says so and leaves the first one's save alone.</summary>
public sealed class SaveFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_save_exits_1_and_the_listing_still_reads_while_the_first_plays()
    {
        using var folder = new TempFolder();
        string script = folder.File("idle.txt", "frames 2\nwait 100000\n");
        using var first = GameProcess.WithoutDisplay("--headless", "--data-dir", folder.Path, "--script", script);
        // The first game holds the save once its first run is on file.
        Wait.Until(() => ProgramRun.Of("prefs", "--data-dir", folder.Path).Output.Contains(SavedKeys.FirstRunDone));
        Assert.False(first.HasExited, first.Error);

        var second = ProgramRun.Of("--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("already running with the save in", Assert.Single(second.ErrorLines));
        Assert.Contains("star\tfloat\t0", ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines);

        // A lock the killed game left behind is no lock: the operating system let go of it.
        first.Kill();
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "5", "--data-dir", folder.Path).ExitCode);
    }
}
