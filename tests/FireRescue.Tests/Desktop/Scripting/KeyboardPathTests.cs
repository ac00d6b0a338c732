namespace FireRescue.Tests.Desktop.Scripting;

/// <summary>The whole way from the menu through a won level by the keyboard alone, played by the program headless.</summary>
public sealed class KeyboardPathTests
{
    /// <summary>
    /// On past the end panel into level 2 (the script checks the scene), or back to the menu through the
    /// interstitial and out of the game by the exit button (the script says so if the game runs on).
    /// </summary>
    [Theory]
    [InlineData(KeyboardRoute.Ending.IntoLevelTwo)]
    [InlineData(KeyboardRoute.Ending.OutOfTheGame)]
    public void Keys_alone_play_from_the_main_screen_through_level_one_and_on_from_its_end_panel(KeyboardRoute.Ending ending)
    {
        using var folder = new TempFolder();
        string script = folder.File("keys.txt", KeyboardRoute.AsScript(ending));

        var run = ProgramRun.Of("--headless", "--data-dir", folder.Path, "--script", script);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.DoesNotContain(KeyboardRoute.NotEnded, run.Output);
        var saved = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;
        Assert.Contains("unlock2\tfloat\t1", saved);
        Assert.Contains("star\tfloat\t4", saved);
    }
}
