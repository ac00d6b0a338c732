namespace FireRescue.Tests.Desktop.Scripting;

/// <summary>
/// A session played in the real window by the window system's own pointer and keys, recorded with
/// --record, plays again headless to the very same saved keys: the frames' measured times, the loads
/// that waited for their pictures and every press, drag and key come back as they were.
/// </summary>
[Trait("Category", "Window")]
public sealed class RecordedWindowSessionTests
{
    [SkippableFact]
    public void Level_one_won_with_the_mouse_in_the_window_replays_headless_to_the_same_stars_and_keys()
    {
        using var screen = new VirtualScreen(1280, 720);
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        string played = folder.PathOf("played");
        RememberedWindow.CoveringTheScreen(played);
        string recording = folder.PathOf("session.txt");
        // The game's side only says where it has got to: all the input comes through the window system.
        var script = new ScriptText().Line("frames 2").Say("ready")
            .AwaitHeldButton("playButton", "play held")
            .Await("assert-shown LEVEL1").Say("map")
            .Await("assert-scene 1").Line("frames 2").Say("level")
            .Await("assert-text starpoint 2").Say("further")
            .Await("assert-text starpoint 4").Say("won")
            .AwaitNudge().Line("frames 2").Line("quit");
        using (var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--script", folder.File("side.txt", script.ToString()),
            "--record", recording, "--data-dir", played))
        {
            string window = desktop!.GameWindow(game);
            game.WaitForLine("ready");
            // Play, view (560, 390), held until the game has seen it so; level 1 on the map, view (260, 470), a quick click.
            desktop.Click(window, 560, 330, () => game.WaitForLine("play held"));
            game.WaitForLine("map");
            desktop.ClickWithoutHold(window, 260, 250);
            game.WaitForLine("level");
            // The water held on the near fires, view (700, 300), until two are out, then dragged up to the far ones, view (900, 150).
            desktop.Click(window, 700, 420, () =>
            {
                game.WaitForLine("further");
                desktop.MoveMouse(window, 900, 570);
                game.WaitForLine("won", "the four fires were not put out");
            });
            desktop.Nudge(window);
            Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        }

        string replayed = folder.PathOf("replayed");
        var replay = ProgramRun.Of("--headless", "--script", recording, "--data-dir", replayed);

        Assert.True(replay.ExitCode == 0, replay.Error);
        var keys = ProgramRun.Of("prefs", "--data-dir", played).OutputLines;
        Assert.Contains("star\tfloat\t4", keys);
        Assert.Contains("unlock2\tfloat\t1", keys);
        Assert.Equal(keys, ProgramRun.Of("prefs", "--data-dir", replayed).OutputLines);
    }
}
