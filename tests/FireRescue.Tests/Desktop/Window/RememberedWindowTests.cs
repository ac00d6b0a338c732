using FireRescue.Desktop.Settings;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// The real window on a screen larger than the game, moved, sized and switched to full screen by the
/// window system's own tools, then started again.
/// </summary>
[Trait("Category", "Window")]
public sealed class RememberedWindowTests : IClassFixture<LargeVirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public RememberedWindowTests(LargeVirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_window_opens_again_at_the_size_and_place_it_was_left_and_full_screen_keeps_them_for_later()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        // Each game stays until the test has seen its window, pressed F11 where it should and nudged it.
        string stay = folder.File("stay.txt", new ScriptText().Line("frames 2").AwaitNudge().Line("frames 2").Line("quit").ToString());
        string f11 = folder.File("f11.txt", new ScriptText().Line("frames 2")
            .AwaitHeldKey("f11", "f11 held").AwaitNudge().Line("frames 2").Line("quit").ToString());
        var screenSize = desktop!.ScreenSize;
        var placed = new WindowBox(200, 120, 1100, 650);
        var fullScreen = new WindowBox(0, 0, screenSize.Width, screenSize.Height);

        // First start: the player makes the window smaller and moves it.
        using (var first = GameProcess.OnDisplay(screen.Display!, "--script", stay, "--data-dir", folder.Path, "--report-first-frame"))
        {
            string window = desktop.GameWindow(first);
            desktop.Resize(window, placed.Width, placed.Height);
            desktop.Move(window, placed.X, placed.Y);
            Assert.Equal<WindowBox?>(placed, desktop.WaitForBox(window, placed));
            desktop.Nudge(window);
            Assert.True(first.WaitForExit(Wait.Deadline) == 0, first.Error);
        }

        // Second start: the same size and place; then full screen, and the game ends so.
        using (var second = GameProcess.OnDisplay(screen.Display!, "--script", f11, "--data-dir", folder.Path, "--report-first-frame"))
        {
            string window = desktop.GameWindow(second);
            Assert.Equal<WindowBox?>(placed, desktop.WaitForBox(window, placed));
            desktop.Hold(window, "F11", () => second.WaitForLine("f11 held"));
            Assert.Equal<WindowBox?>(fullScreen, desktop.WaitForBox(window, fullScreen));
            desktop.Nudge(window);
            Assert.True(second.WaitForExit(Wait.Deadline) == 0, second.Error);
        }

        // Third start: full screen again, and leaving it gives back the window as the player had made it.
        using (var third = GameProcess.OnDisplay(screen.Display!, "--script", f11, "--data-dir", folder.Path, "--report-first-frame"))
        {
            string window = desktop.GameWindow(third);
            Assert.Equal<WindowBox?>(fullScreen, desktop.WaitForBox(window, fullScreen));
            desktop.Hold(window, "F11", () => third.WaitForLine("f11 held"));
            Assert.Equal<WindowBox?>(placed, desktop.WaitForBox(window, placed));
            desktop.Nudge(window);
            Assert.True(third.WaitForExit(Wait.Deadline) == 0, third.Error);
        }
        Assert.Contains("\"fullScreen\": false", File.ReadAllText(Path.Combine(folder.Path, WindowSettingsFile.FileName)));
    }

    [SkippableFact]
    public void In_a_16_by_10_window_the_view_sits_between_two_bars_and_a_click_finds_the_button_under_the_pointer()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        Skip.If(desktop!.ScreenSize is { Width: < 1280 } or { Height: < 800 }, "the display is smaller than 1280 × 800");
        using var folder = new TempFolder();
        folder.File(WindowSettingsFile.FileName, """{ "width": 1280, "height": 800, "x": 0, "y": 0 }""");
        string script = folder.File("play.txt", new ScriptText()
            .Line("frames 2").Say("ready")
            .AwaitHeldButton("playButton", "held")
            .Await("assert-shown LEVEL1").Line("assert-hidden playButton").Line("quit").ToString());
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path, "--report-first-frame");
        string window = desktop.GameWindow(game);
        Assert.Equal<WindowBox?>(new WindowBox(0, 0, 1280, 800), desktop.WaitForBox(window, new WindowBox(0, 0, 1280, 800)));
        game.WaitForLine("ready");

        // The play button's centre is view (560, 390): below a 40-pixel bar, window (560, 40 + 720 - 390).
        desktop.Click(window, 560, 370, () => game.WaitForLine("held", "the press through the bar did not find the play button"));

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
    }
}
