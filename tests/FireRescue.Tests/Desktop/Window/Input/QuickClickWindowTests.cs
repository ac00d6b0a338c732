namespace FireRescue.Tests.Desktop.Window.Input;

/// <summary>
/// Clicks with no hold at all, as a touchpad tap, a remote desktop or a synthetic click sends them:
/// the press and the release reach the window together, yet each must work as a click.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuickClickWindowTests
{
    const int Clicks = 8;

    /// <summary>Level 1's button lies here on the level map (view pixels): orange there, sky on the main screen.</summary>
    static bool ShowsTheLevelMap(Screenshot shot)
    {
        var spot = shot.Mean(260, 450, 40, 40);
        return spot.R > 200 && spot.B < 120;
    }

    [SkippableFact]
    public void Eight_clicks_with_no_hold_on_play_open_the_level_map_eight_times()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        // The game says when each click has opened the map, when the back button is held and when the
        // main screen is back; then it plays on until the exit button ends it.
        var script = new ScriptText().Line("frames 2").Say("ready");
        for (int click = 1; click <= Clicks; click++)
            script.Await("assert-shown LEVEL1").Say($"map {click}")
                .AwaitHeldButton("backbut", $"back held {click}")
                .Await("assert-shown playButton").Say($"main {click}");
        script.Line($"frames {ScriptText.Patience}");
        RememberedWindow.CoveringTheScreen(folder.Path);
        using var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--script", folder.File("clicks.txt", script.ToString()),
            "--data-dir", folder.Path);
        string window = desktop.GameWindow(game);
        game.WaitForLine("ready");

        for (int click = 1; click <= Clicks; click++)
        {
            // The play button's centre: view (560, 390), so window (560, 720 - 390).
            desktop.ClickWithoutHold(window, 560, 330);
            game.WaitForLine($"map {click}", $"click {click} of {Clicks} did not open the level map");
            Assert.True(Wait.Until(() => ShowsTheLevelMap(screen.Capture())), $"the window does not show the level map after click {click}");
            // Back to the main screen with an ordinary, held click on the back button: view (70, 650).
            desktop.Click(window, 70, 70, () => game.WaitForLine($"back held {click}"));
            game.WaitForLine($"main {click}", $"the back button did not return to the main screen after click {click}");
            Assert.True(Wait.Until(() => !ShowsTheLevelMap(screen.Capture())), $"the window still shows the level map after the back button, click {click}");
        }
        // The exit button, view (1210, 70), with a click as quick as the others.
        desktop.ClickWithoutHold(window, 1210, 650);

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }
}
