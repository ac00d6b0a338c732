/*
 * Runs the game as a separate process on a virtual screen and judges it from outside, by its exit
 * code and by screenshots its script saves. The script and the test run side by side: where the
 * test acts through xdotool, the script's wait holds the game open until those actions are done.
 * The class fixture shares one screen among the tests, and the window collection keeps them from
 * running in parallel with other tests of that collection. Without a display or xdotool the tests
 * that need them are skipped.
 */
using System.Diagnostics;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>The real window under an X server: what a player sees, and a click from the window system.</summary>
[Collection("window")]
public sealed class MenuWindowTests : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The display is null when no virtual screen could be had, so each test skips on that before
    /// it starts a game or runs a tool.
    /// </summary>
    readonly VirtualScreen screen;

    public MenuWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_settings_screen_shows_its_panel_and_sliders_and_back_restores_the_main_screen()
    {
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
        // The pictures are complete only once the game has quit, so they are loaded after this
        // wait.
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);

        var main = Screenshot.Load(Path.Combine(folder.Path, "main.png"));
        var settings = Screenshot.Load(Path.Combine(folder.Path, "settings.png"));
        var back = Screenshot.Load(Path.Combine(folder.Path, "back.png"));
        Assert.Equal((1280, 720), (main.Width, main.Height));

        Assert.True(main.DifferenceFrom(back) < 3, "the main screen looks different after going back");
        // This guards the check above: if neither tap had any effect, main and back would match
        // just as well.
        Assert.True(main.DifferenceFrom(settings) > 15, "the settings screen looks like the main screen");

        // The settings panel is cream where the main screen has its buttons and street.
        static bool Cream((double R, double G, double B) c) => c.R > 225 && c.G > 210 && c.B > 170;
        // Regions are measured from the bottom left, as the view is, so this strip covers y 170 to
        // 200. The same strip must not be cream on the main screen, or the colour would prove
        // nothing.
        Assert.True(Cream(settings.Mean(340, 170, 600, 30)), "no settings panel");
        Assert.False(Cream(main.Mean(340, 170, 600, 30)), "the main screen shows the settings panel");

        // Each slider's track stands out from the panel behind it.
        var panel = settings.Mean(560, 340, 320, 8);
        foreach (int y in new[] { 396, 276 })
        {
            var track = settings.Mean(560, y, 320, 8);
            // The differences of the three channels are added up: a track 25 darker in each gives
            // 75 and passes, one 15 darker gives 45 and fails.
            double contrast = Math.Abs(track.R - panel.R) + Math.Abs(track.G - panel.G) + Math.Abs(track.B - panel.B);
            Assert.True(contrast > 60, $"no slider track at y {y}");
        }
    }

    [SkippableFact]
    public void A_click_of_the_window_system_pointer_on_play_opens_the_level_map()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        string? xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        using var folder = new TempFolder();
        // The click has to land before the wait runs out, because the asserts after it look at the
        // map only once. The test itself checks nothing but the exit code.
        string script = folder.File("wait.txt", """
            frames 2
            wait 8
            assert-shown LEVEL1
            assert-hidden playButton
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path);

        string? window = null;
        var deadline = DateTime.UtcNow.AddSeconds(6);
        while (window is null && DateTime.UtcNow < deadline)
        {
            // The search prints one window id per line, and nothing while the window is not there
            // yet, which leaves null here and makes the loop try again. The anchored pattern
            // passes over windows whose title only contains the name.
            window = Run(xdotool!, "search", "--name", "^FireRescue$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window is null) Thread.Sleep(100);
        }
        Assert.True(window is not null, "the game window did not appear");
        Thread.Sleep(1500);
        // The play button's centre: view (560, 390), so window (560, 720 - 390).
        Run(xdotool!, "mousemove", "--window", window!, "560", "330");
        Run(xdotool!, "mousedown", "1");
        // The button stays down across several frames, so this covers an ordinary held click
        // rather than an instant one.
        Thread.Sleep(300);
        Run(xdotool!, "mouseup", "1");

        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
    }

    [SkippableFact]
    public void The_game_runs_on_through_minimising_restoring_and_a_one_pixel_window()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        string? xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        using var folder = new TempFolder();
        // The tap comes after the wait, by which time the window must be back at full size. The
        // tap and the screenshot then show that the game still takes input and draws, not merely
        // that its process survived.
        string script = folder.File("abuse.txt", $"""
            frames 2
            wait 7
            tap settingsButton
            frames 3
            assert-shown musicobje
            screenshot {folder.Path}/after.png
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path);
        string window = WaitForWindow(xdotool!);

        Run(xdotool!, "windowminimize", window);
        Thread.Sleep(700);
        Run(xdotool!, "windowmap", window);
        Thread.Sleep(500);
        // A size of one pixel leaves next to nothing to fit the view into, an extreme for any
        // scaling by the window's size.
        Run(xdotool!, "windowsize", window, "1", "1");
        Thread.Sleep(700);
        Run(xdotool!, "windowsize", window, "1280", "720");

        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
        var after = Screenshot.Load(Path.Combine(folder.Path, "after.png"));
        // The picture has the full size again only if the game followed the last resize.
        Assert.Equal((1280, 720), (after.Width, after.Height));
        var panel = after.Mean(340, 170, 600, 30);
        Assert.True(panel.R > 225 && panel.G > 210 && panel.B > 170, "the settings panel is not shown after the window was restored");
    }

    string WaitForWindow(string xdotool)
    {
        string? window = null;
        var deadline = DateTime.UtcNow.AddSeconds(6);
        while (window is null && DateTime.UtcNow < deadline)
        {
            window = Run(xdotool, "search", "--name", "^FireRescue$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window is null) Thread.Sleep(100);
        }
        Assert.True(window is not null, "the game window did not appear");
        // A window can be found before the game has drawn or begun to read input, so the caller
        // gets the id only after this pause.
        Thread.Sleep(1500);
        return window!;
    }

    string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Points the tool at the virtual screen, so it cannot move the pointer or the windows of
        // the desktop the tests are started from.
        start.Environment["DISPLAY"] = screen.Display!;
        using var process = Process.Start(start)!;
        // Reading to the end comes before waiting for the exit: a tool that filled the output pipe
        // with nobody reading would block and never finish.
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return text;
    }
}
