namespace FireRescue.Tests.Desktop.Scripting;

/// <summary>The whole way from the menu through a won level by the keyboard alone, played by the program headless.</summary>
public sealed class KeyboardPathTests
{
    [Fact]
    public void Keys_alone_play_from_the_main_screen_through_level_one_to_level_two()
    {
        using var folder = new TempFolder();
        string script = folder.File("keys.txt", KeyboardRoute.AsScript(KeyboardRoute.Ending.IntoLevelTwo));

        var run = ProgramRun.Of("--headless", "--data-dir", folder.Path, "--script", script);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var saved = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;
        Assert.Contains("unlock2\tfloat\t1", saved);
        Assert.Contains("star\tfloat\t4", saved);
    }

    [Fact]
    public void Keys_alone_play_level_one_then_leave_it_for_the_menu_and_end_the_game_by_its_exit_button()
    {
        using var folder = new TempFolder();
        string script = folder.File("keys.txt", KeyboardRoute.AsScript(KeyboardRoute.Ending.OutOfTheGame));

        var run = ProgramRun.Of("--headless", "--data-dir", folder.Path, "--script", script);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.DoesNotContain(KeyboardRoute.NotEnded, run.Output);
        Assert.Contains("star\tfloat\t4", ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines);
    }
}
