namespace FireRescue.Tests.Desktop.Window.Input;

/// <summary>
/// Keys sent by the window system to the real window: held as a finger holds them, and tapped with no
/// hold at all, as a synthetic key or a very quick finger sends them. The whole way through level 1 by
/// the keys is played headless (KeyboardPathTests); here each key the game knows is seen to arrive.
/// </summary>
[Trait("Category", "Window")]
public sealed class KeyboardWindowTests
{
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
        RememberedWindow.CoveringTheScreen(folder.Path);
        var game = GameProcess.OnDisplay(screen.Display!,
            ["--report-first-frame", "--script", folder.File("keys.txt", script), "--data-dir", folder.Path, .. options]);
        string window = desktop.GameWindow(game);
        game.WaitForLine("ready");
        return (game, desktop, window);
    }

    /// <summary>Each key the game knows, by its name in scripts and by the window system's names for it.</summary>
    static readonly (string Key, string WindowSystemKey)[] Keys =
    [
        ("space", "space"), ("escape", "Escape"), ("enter", "Return"), ("enter", "KP_Enter"), ("f11", "F11"),
        ("left", "Left"), ("right", "Right"), ("up", "Up"), ("down", "Down"), ("p", "p"), ("tab", "Tab"),
        ("shift", "Shift_L"), ("shift", "Shift_R"),
    ];

    [SkippableFact]
    public void Every_key_the_game_knows_reaches_it_held_from_the_window_system_and_lets_go_when_released()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var script = new ScriptText().Line("frames 2").Say("ready");
        foreach (var (key, xKey) in Keys)
            script.Await($"assert-key down {key}").Say($"{xKey} down").Await($"assert-key up {key}").Say($"{xKey} up");
        var (game, desktop, window) = Open(screen, folder, script.Line("quit").ToString(), "--scene", "1");
        using var _ = game;

        foreach (var (key, xKey) in Keys)
        {
            desktop.Hold(window, xKey, () => game.WaitForLine($"{xKey} down", $"{xKey} held did not reach the game as {key}"));
            game.WaitForLine($"{xKey} up", $"{xKey} let go still held {key} down");
        }
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }

    [SkippableFact]
    public void In_level_one_escape_pauses_and_the_next_escape_resumes_whether_held_or_tapped()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var steps = new (string How, string Key, bool Paused)[]
        {
            ("held", "Escape", true), ("held", "Escape", false),
            ("tapped", "Escape", true), ("tapped", "Escape", false),
            ("tapped", "Escape", true), ("tapped", "Escape", false),
            ("tapped", "p", true), ("tapped", "p", false),
        };
        // The game says when it has seen each key: a held one after it stayed down for frames without
        // switching the pause again, then each step once the level is paused or playing as it should be.
        // It is ready once the level has played, and been drawn, for half a second.
        var script = new ScriptText().Line("frames 30").Say("ready");
        for (int step = 0; step < steps.Length; step++)
        {
            var (how, key, paused) = steps[step];
            string panel = paused ? "assert-shown pausePanel" : "assert-hidden pausePanel";
            if (how == "held")
                script.AwaitHeldKey(key.ToLowerInvariant(), $"held {step}").Line(panel)
                    .Await($"assert-key up {key.ToLowerInvariant()}");
            script.Await(panel).Say($"step {step}");
        }
        var (game, desktop, window) = Open(screen, folder, script.Line("quit").ToString(), "--scene", "1");
        using var _ = game;
        Assert.False(ShowsThePausePanel(screen.Capture()), "the level starts paused");

        for (int step = 0; step < steps.Length; step++)
        {
            var (how, key, paused) = steps[step];
            string failure = $"{key} {how} did not {(paused ? "pause" : "resume")} the level";
            if (how == "held") desktop.Hold(window, key, () => game.WaitForLine($"held {step}", failure));
            else desktop.Tap(window, key);
            game.WaitForLine($"step {step}", failure);
            Assert.True(Wait.Until(() => ShowsThePausePanel(screen.Capture()) == paused), $"{failure}: the window does not show it");
        }
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }

    [SkippableFact]
    public void Escape_in_the_shop_returns_to_the_main_screen_and_the_keys_alone_go_there_and_back()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        using var folder = new TempFolder();
        var script = new ScriptText().Line("frames 2").Say("ready");
        for (int round = 1; round <= 3; round++)
        {
            script.Await("assert-shown rightButton").Say($"shop {round}");
            if (round == 2) script.AwaitHeldKey("escape", $"held {round}");
            // Back on the main screen, the pointer used puts the ring away, so the next round starts as the first did.
            script.Await("assert-shown playButton").Line("press 1000 620").Line("release").Say($"main {round}");
        }
        // Then the game plays on until the exit button ends it.
        var (game, desktop, window) = Open(screen, folder, script.Line($"frames {ScriptText.Patience}").ToString());
        using var _ = game;

        for (int round = 1; round <= 3; round++)
        {
            // The first key shows the ring on play; down moves it to the shop, Enter opens the shop.
            foreach (var key in new[] { "Down", "Down", "Return" }) desktop.Tap(window, key);
            game.WaitForLine($"shop {round}", $"round {round}: the keys did not open the shop");
            Assert.True(Wait.Until(() => !ShowsTheMainScreen(screen.Capture())), $"round {round}: the window does not show the shop");
            if (round == 2) desktop.Hold(window, "Escape", () => game.WaitForLine($"held {round}"));
            else desktop.Tap(window, "Escape");
            game.WaitForLine($"main {round}", $"round {round}: Escape did not go back from the shop");
            Assert.True(Wait.Until(() => ShowsTheMainScreen(screen.Capture())), $"round {round}: the window does not show the main screen");
        }
        // The exit button, view (1210, 70), ends the game.
        desktop.ClickWithoutHold(window, 1210, 650);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }
}
