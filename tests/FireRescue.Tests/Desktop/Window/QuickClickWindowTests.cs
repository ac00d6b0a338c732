namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// Clicks with no hold at all, as a touchpad tap, a remote desktop or a synthetic click sends them:
/// the press and the release reach the window together, yet each must work as a click.
/// </summary>
[Collection("window")]
public sealed class QuickClickWindowTests
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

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
        string script = folder.File("idle.txt", "frames 2\nwait 80\nquit\n");
        using var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--script", script, "--data-dir", folder.Path);
        string window = desktop.GameWindow(game);
        Thread.Sleep(1000);

        var missed = new List<int>();
        for (int click = 1; click <= 8; click++)
        {
            // The play button's centre: view (560, 390), so window (560, 720 - 390).
            desktop.ClickWithoutHold(window, 560, 330);
            Thread.Sleep(500);
            if (!ShowsTheLevelMap(screen.Capture()))
            {
                missed.Add(click);
                continue;
            }
            // Back to the main screen with an ordinary, held click on the back button: view (70, 650).
            desktop.Click(window, 70, 70);
            Thread.Sleep(500);
            Assert.False(ShowsTheLevelMap(screen.Capture()), $"the back button did not return to the main screen after click {click}");
        }
        // The exit button, view (1210, 70), with a click as quick as the others.
        desktop.ClickWithoutHold(window, 1210, 650);

        Assert.True(missed.Count == 0, $"clicks {string.Join(", ", missed)} of 8 did not open the level map");
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
    }
}
