/*
 * Runs the game twice under openbox with one script and one data folder, so the second run starts
 * from the settings file the first run left. The first run checks the opening box against
 * WindowFit, maximises the window by a double click and quits. The second must open maximised and
 * return to the first run's box on another double click. The settings file is read after the game
 * has exited in both runs, and the script holds the window open until the test nudges it. Where
 * the window manager or the X tools are missing, the test is skipped.
 */
using FireRescue.Desktop.Settings;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// The real window under a window manager (openbox) on a screen of the game's own size: the first one
/// opens with its title bar and its frame on the screen, and a window maximised by a double click on its
/// title bar opens maximised again, and un-maximised goes back to the size and place it had before.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowManagerTests
{
    const string Maximised = "_NET_WM_STATE_MAXIMIZED_VERT";

    [SkippableFact]
    public void The_first_window_fits_the_screen_frame_and_all_and_a_maximised_one_comes_back_maximised()
    {
        using var screen = new VirtualScreen(1280, 720);
        using var manager = WindowManager.On(screen, out string? noManager);
        Skip.If(manager is null, noManager);
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        Skip.IfNot(desktop!.HasXprop, "xprop is not installed (apt-get install x11-utils)");
        using var folder = new TempFolder();
        // "ready" comes after two drawn frames, so the test acts on a window that is up. The nudge
        // lets the script run two more frames before it quits.
        string stay = folder.File("stay.txt", new ScriptText().Line("frames 2").Say("ready").AwaitNudge().Line("frames 2").Line("quit").ToString());
        string settings = Path.Combine(folder.Path, WindowSettingsFile.FileName);

        WindowBox first;
        using (var game = GameProcess.OnDisplay(screen.Display!, "--script", stay, "--data-dir", folder.Path, "--report-first-frame"))
        {
            string window = desktop.GameWindow(game);
            game.WaitForLine("ready");
            var frame = Frame(desktop, window);
            // The expected box comes from the game's own fitting code, fed with the frame measured
            // on the real window, so it holds for any title bar height the theme gives.
            var fit = WindowFit.Fit(WindowSettings.FirstStart, [new DisplayArea("screen", 0, 0, 1280, 720)], 0, frame);
            first = new WindowBox(fit.X!.Value, fit.Y!.Value, fit.Width, fit.Height);
            Assert.Equal<WindowBox?>(first, desktop.WaitForBox(window, first, underWindowManager: true));
            // The frame too, title bar and all, lies on the screen.
            Assert.True(first.X - frame.Left >= 0 && first.Y - frame.Top >= 0, $"{first} with {frame} reaches past the top left");
            Assert.True(first.X + first.Width + frame.Right <= 1280 && first.Y + first.Height + frame.Bottom <= 720, $"{first} with {frame} reaches past the bottom right");

            // The box leaves out the frame, so the title bar lies above first.Y. With a top side
            // of 20 and first.Y at 30, the click lands at y 20, the middle of the bar.
            desktop.DoubleClickOnScreen(first.X + first.Width / 3, first.Y - frame.Top / 2);
            Assert.True(Wait.Until(() => desktop.Property(window, "_NET_WM_STATE").Contains(Maximised, StringComparison.Ordinal)), "the double click did not maximise the window");
            desktop.Nudge(window);
            Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        }
        // The window was maximised when the game quit, yet the file must hold the box from before.
        // Without it the second run would have nothing to go back to.
        Assert.Equal(first, Remembered(settings));
        Assert.Contains("\"maximized\": true", File.ReadAllText(settings));

        using (var game = GameProcess.OnDisplay(screen.Display!, "--script", stay, "--data-dir", folder.Path, "--report-first-frame"))
        {
            string window = desktop.GameWindow(game);
            game.WaitForLine("ready");
            Assert.True(Wait.Until(() => desktop.Property(window, "_NET_WM_STATE").Contains(Maximised, StringComparison.Ordinal)), "the window did not open maximised");
            var maximised = desktop.BoxOnScreen(window)!.Value;
            // This is a new window from a new process, so its box and its frame are measured
            // afresh to find the title bar.
            desktop.DoubleClickOnScreen(maximised.X + maximised.Width / 3, maximised.Y - Frame(desktop, window).Top / 2);
            Assert.Equal<WindowBox?>(first, desktop.WaitForBox(window, first, underWindowManager: true));
            desktop.Nudge(window);
            Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        }
        Assert.Contains("\"maximized\": false", File.ReadAllText(settings));
        Assert.Equal(first, Remembered(settings));
    }

    static FrameExtents Frame(WindowSystem desktop, string window)
    {
        long[] sides = [];
        Assert.True(Wait.Until(() => (sides = desktop.Numbers(window, "_NET_FRAME_EXTENTS")).Length == 4), "the window manager put no frame round the window");
        // The window property lists left, right, top, bottom, while FrameExtents takes left, top,
        // right, bottom, hence the swapped middle two.
        return new FrameExtents((int)sides[0], (int)sides[2], (int)sides[1], (int)sides[3]);
    }

    static WindowBox Remembered(string settingsFile)
    {
        var saved = WindowSettingsJson.Parse(File.ReadAllText(settingsFile));
        return new WindowBox(saved.X!.Value, saved.Y!.Value, saved.Width, saved.Height);
    }
}
