/*
 * Drives the real game process with a script and checks what its window shows. Two of the tests
 * judge by screenshots the script saves into the test's temporary folder, and the click test
 * relies on checks inside the script, which reach it through the exit code. Where the test and the
 * game must take turns, the script says a line and the test waits for it before acting. The
 * virtual screen comes from the class fixture and is shared by the tests, while each test has its
 * own data folder and game process.
 */
namespace FireRescue.Tests.Desktop.Window;

/// <summary>The real window under an X server: what a player sees, and a click from the window system.</summary>
[Trait("Category", "Window")]
public sealed class MenuWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public MenuWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_settings_screen_shows_its_panel_and_sliders_and_back_restores_the_main_screen()
    {
        // Without a display there is nothing to open a window on, so the test is reported as
        // skipped with the screen's own reason.
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string script = folder.File("tour.txt", $"""
            frames 5
            screenshot {folder.Path}/main.png
            tap settingsButton
            frames 3
            screenshot {folder.Path}/settings.png
            tap backbut
            frames 3
            screenshot {folder.Path}/back.png
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path);
        // The screenshots are written by the game while it runs, so they are loaded only after it
        // has exited with 0.
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        var main = Screenshot.Load(Path.Combine(folder.Path, "main.png"));
        var settings = Screenshot.Load(Path.Combine(folder.Path, "settings.png"));
        var back = Screenshot.Load(Path.Combine(folder.Path, "back.png"));
        Assert.Equal((1280, 720), (main.Width, main.Height));

        // The two limits leave a gap on purpose: under 3 counts as the same screen and over 15 as
        // another one, so slight drawing differences do not decide the result.
        Assert.True(main.DifferenceFrom(back) < 3, "the main screen looks different after going back");
        Assert.True(main.DifferenceFrom(settings) > 15, "the settings screen looks like the main screen");

        // The settings panel is cream where the main screen has its buttons and street.
        static bool Cream((double R, double G, double B) c) => c.R > 225 && c.G > 210 && c.B > 170;
        Assert.True(Cream(settings.Mean(340, 170, 600, 30)), "no settings panel");
        // The same strip is checked on the main screen, since a cream background there would let
        // the check above pass without a settings panel.
        Assert.False(Cream(main.Mean(340, 170, 600, 30)), "the main screen shows the settings panel");

        // Each slider's track stands out from the panel behind it.
        var panel = settings.Mean(560, 340, 320, 8);
        // The panel sample at y 340 lies between the two tracks, 56 pixels above the one at 396
        // and 64 below the one at 276, and has their x and width, so only the height differs.
        foreach (int y in new[] { 396, 276 })
        {
            var track = settings.Mean(560, y, 320, 8);
            // The three channel differences are summed, so a track that differs by 25, 20 and 30
            // gives 75 and passes, although no single channel is far from the panel.
            double contrast = Math.Abs(track.R - panel.R) + Math.Abs(track.G - panel.G) + Math.Abs(track.B - panel.B);
            Assert.True(contrast > 60, $"no slider track at y {y}");
        }
    }

    [SkippableFact]
    public void A_click_of_the_window_system_pointer_on_play_opens_the_level_map()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        // The script says "held" once the play button is held, which is the line the click below
        // waits for, and then looks for the level map itself.
        string script = folder.File("click.txt", new ScriptText()
            .Line("frames 2").Say("ready")
            .AwaitHeldButton("playButton", "held")
            .Await("assert-shown LEVEL1").Line("assert-hidden playButton").Line("quit").ToString());
        // This has to be in place before the game starts, because the game is given the same
        // folder as its data folder.
        RememberedWindow.CoveringTheScreen(folder.Path);
        using var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--script", script, "--data-dir", folder.Path);
        string window = desktop.GameWindow(game);
        // The script says this after two frames, so the click does not arrive before the game has
        // begun to draw.
        game.WaitForLine("ready");

        // The play button's centre: view (560, 390), so window (560, 720 - 390).
        desktop.Click(window, 560, 330, () => game.WaitForLine("held", "the press on play did not reach its button"));

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }

    [SkippableFact]
    public void The_game_runs_on_through_minimising_restoring_and_a_one_pixel_window()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        // After each change to the window the test nudges the game, which plays some frames before it says so.
        string[] changes = ["minimised and restored", "one pixel", "full size again"];
        var script = new ScriptText().Line("frames 2").Say("ready");
        // Each round waits for a nudge, plays five frames and then says the name of its change, so
        // the changes must be made in the order of the array.
        foreach (string change in changes) script.AwaitNudge().Line("frames 5").Say(change);
        script.Line("tap settingsButton").Line("frames 3").Line("assert-shown musicobje")
            .Line($"screenshot {folder.Path}/after.png").Line("quit");
        using var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--script", folder.File("abuse.txt", script.ToString()),
            "--data-dir", folder.Path);
        string window = desktop.GameWindow(game);
        game.WaitForLine("ready");

        // Call this after the window has been changed: the nudge lets the script go on, and the
        // awaited line proves that five more frames ran in the window's new state.
        void PlaysOn(string change)
        {
            desktop.Nudge(window);
            game.WaitForLine(change, $"the game did not play on once its window was {change}");
        }
        desktop.Do("windowminimize", window);
        desktop.Do("windowmap", window);
        PlaysOn(changes[0]);
        desktop.Do("windowsize", window, "1", "1");
        PlaysOn(changes[1]);
        desktop.Do("windowsize", window, "1280", "720");
        PlaysOn(changes[2]);

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        var after = Screenshot.Load(Path.Combine(folder.Path, "after.png"));
        // The screenshot is taken after the last resize, so its size shows that the drawing grew
        // back from one pixel to 1280 by 720.
        Assert.Equal((1280, 720), (after.Width, after.Height));
        // This is the strip and the cream limit that the settings test uses.
        var panel = after.Mean(340, 170, 600, 30);
        Assert.True(panel.R > 225 && panel.G > 210 && panel.B > 170, "the settings panel is not shown after the window was restored");
    }
}
