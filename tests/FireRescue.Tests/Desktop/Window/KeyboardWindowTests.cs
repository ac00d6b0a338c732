namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// Keys sent by the window system to the real window: held for a moment as a finger does, and tapped
/// with no hold at all, as a synthetic key or a very quick finger sends them.
/// </summary>
[Collection("window")]
public sealed class KeyboardWindowTests
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>Inside the pause panel, left of its buttons: the panel's cream there, the level's street and sky otherwise.</summary>
    static bool ShowsThePausePanel(Screenshot shot)
    {
        var spot = shot.Mean(330, 260, 40, 40);
        return spot.R > 235 && spot.G > 220 && spot.B > 190;
    }

    /// <summary>On the play button's left half: its orange on the main screen, the shop's wall or the map's grass elsewhere.</summary>
    static bool ShowsTheMainScreen(Screenshot shot)
    {
        var spot = shot.Mean(450, 390, 40, 30);
        return spot.R > 220 && spot.G is > 120 and < 200 && spot.B < 140;
    }

    static (GameProcess Game, WindowSystem Desktop, string Window) Open(VirtualScreen screen, TempFolder folder, string script, params string[] options)
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        var game = GameProcess.OnDisplay(screen.Display!,
            ["--report-first-frame", "--script", folder.File("idle.txt", script), "--data-dir", folder.Path, .. options]);
        string window = desktop.GameWindow(game);
        Thread.Sleep(1000);
        return (game, desktop, window);
    }

    static bool Eventually(VirtualScreen screen, Func<Screenshot, bool> shows)
    {
        for (int look = 0; look < 10; look++)
        {
            Thread.Sleep(100);
            if (shows(screen.Capture())) return true;
        }
        return false;
    }

    [SkippableFact]
    public void In_level_one_escape_pauses_and_the_next_escape_resumes_whether_held_or_tapped()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var (game, desktop, window) = Open(screen, folder, "frames 2\nwait 20\nquit\n", "--scene", "1");
        using var _ = game;
        Assert.False(ShowsThePausePanel(screen.Capture()), "the level starts paused");

        var steps = new (string How, string Key, bool Paused)[]
        {
            ("held", "Escape", true), ("held", "Escape", false),
            ("tapped", "Escape", true), ("tapped", "Escape", false),
            ("tapped", "Escape", true), ("tapped", "Escape", false),
            ("tapped", "p", true), ("tapped", "p", false),
        };
        foreach (var (how, key, paused) in steps)
        {
            if (how == "held") desktop.Press(window, key);
            else desktop.Tap(window, key);
            Assert.True(Eventually(screen, shot => ShowsThePausePanel(shot) == paused),
                $"{key} {how} did not {(paused ? "pause" : "resume")} the level");
        }
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
    }

    [SkippableFact]
    public void Escape_in_the_shop_returns_to_the_main_screen_and_the_keys_alone_go_there_and_back()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var (game, desktop, window) = Open(screen, folder, "frames 2\nwait 40\nquit\n");
        using var _ = game;

        for (int round = 1; round <= 3; round++)
        {
            // The first key shows the ring on play; down moves it to the shop, Enter opens the shop.
            foreach (var key in new[] { "Down", "Down", "Return" }) desktop.Tap(window, key);
            Assert.True(Eventually(screen, shot => !ShowsTheMainScreen(shot)), $"round {round}: the keys did not open the shop");
            if (round == 2) desktop.Press(window, "Escape");
            else desktop.Tap(window, "Escape");
            Assert.True(Eventually(screen, ShowsTheMainScreen), $"round {round}: Escape did not go back from the shop");
            // Moving the mouse puts the ring away, so the next round starts as the first did.
            desktop.Click(window, 1000, 100);
        }
        desktop.ClickWithoutHold(window, 1210, 650);
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
    }

    /// <summary>The end panel's green next button, left of its word.</summary>
    static bool ShowsTheEndPanelWon(Screenshot shot)
    {
        var spot = shot.Mean(790, 305, 25, 20);
        return spot.G > 150 && spot.R < 140 && spot.B < 140;
    }

    [SkippableFact]
    public void The_keyboard_alone_plays_from_the_main_screen_through_level_one_and_back_out_of_the_game()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var route = KeyboardRoute.MainScreenToLastFire();
        var (game, desktop, window) = Open(screen, folder, "frames 2\nwait 100\nquit\n");
        using var _ = game;

        void Play(KeyStep step)
        {
            string key = step.Key switch { "Enter" => "Return", "Space" => "space", _ => step.Key };
            if (step.Seconds > 0) desktop.Hold(window, key, TimeSpan.FromSeconds(step.Seconds));
            else desktop.Tap(window, key);
            Thread.Sleep(TimeSpan.FromSeconds(step.Then));
        }
        foreach (var step in route) Play(step);

        bool ended = false;
        for (int look = 0; look < 60 && !ended; look++)
        {
            Thread.Sleep(500);
            ended = ShowsTheEndPanelWon(screen.Capture());
        }
        Assert.True(ended, "no end panel with its next button after the keyboard put out the fires");

        // The menu button, two to the left of next: its interstitial, closed by Escape, then the menu;
        // there down to settings and right to the exit button, which ends the game.
        foreach (var step in new KeyStep[]
                 {
                     new("Left"), new("Left"), new("Enter", Then: 2.8f), new("Escape", Then: 0.3f), new("Enter", Then: 1.5f),
                     new("Down"), new("Down"), new("Down"), new("Right"), new("Enter"),
                 })
            Play(step);
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
    }
}
