/*
 * Drives the real game window with xdotool and follows what happens through the lines the game
 * logs to its console. The window gains and loses the focus, is unmapped and mapped again, and the
 * test waits for the matching line after each step, so the next step never overtakes the game. The
 * game then has to exit with code 0 on a TERM signal.
 */
using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>The window going away from the player and back, on a bare X server (no window manager), through xdotool.</summary>
[Collection("window")]
public sealed class WindowPresenceTests : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly VirtualScreen screen;

    public WindowPresenceTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void A_level_pauses_when_the_window_loses_the_focus_and_the_window_sees_itself_unmapped_and_back()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        using var folder = new TempFolder();
        // Far longer than the test: it ends the game itself once it has seen what it looks for.
        string script = folder.File("stay.txt", "frames 2\nwait 120\nquit\n");
        using var game = GameProcess.OnDisplay(screen.Display!, "--scene", "1", "--log-to-console", "--script", script,
            "--data-dir", folder.Path, "--report-first-frame");
        string window = desktop.GameWindow(game);
        // Searches the whole output so far, so a line printed before the call counts too. A line
        // that can appear twice would therefore not prove the latest step.
        void Sees(string line) =>
            Assert.True(SpinWait.SpinUntil(() => game.Output.Contains(line, StringComparison.Ordinal), Patience),
                $"the game never said '{line}'. Output: {game.Output} Errors: {game.Error}");

        Xdotool("windowfocus", window);
        Sees(FramePacer.FirstFocusLine);
        // The search prints the window id with a line end, which Trim takes off before the id
        // becomes an argument.
        Xdotool("windowfocus", Xdotool("search", "--maxdepth", "0", "").Trim()); // the root window takes the focus
        Sees("The window lost the focus");
        Sees("'stopbutton' is pressed");

        Xdotool("windowunmap", window);
        Sees("The window is out of sight");
        Xdotool("windowmap", window);
        // With no window manager, mapping a window does not hand it the focus, so the test gives
        // it.
        Xdotool("windowfocus", window);
        Sees("The window is in front again");

        using (var stop = Process.Start("kill", ["-s", "TERM", game.Pid.ToString(CultureInfo.InvariantCulture)])) stop.WaitForExit();
        Assert.Equal(0, game.WaitForExit(Patience));
    }

    string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = screen.Display;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        // Reading to the end comes before the wait, since a tool that filled the pipe would
        // otherwise never exit.
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
