using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Hosting;

namespace FireRescue.Tests.Support;

/// <summary>
/// The X tools a player's desktop would use on the game's window (xdotool to find, size, move and type
/// into it, xprop to read what it tells the desktop), pointed at one display.
/// </summary>
public sealed class WindowSystem
{
    readonly string display;
    readonly string xdotool;
    readonly string? xprop;

    WindowSystem(string display, string xdotool, string? xprop)
    {
        this.display = display;
        this.xdotool = xdotool;
        this.xprop = xprop;
    }

    /// <summary>The tools on the screen's display, or null with the reason they cannot be had.</summary>
    public static WindowSystem? On(VirtualScreen screen, out string? missing)
    {
        missing = screen.SkipReason;
        if (screen.Display is null) return null;
        string? xdotool = VirtualScreen.FindOnPath("xdotool");
        missing = xdotool is null ? "xdotool is not installed (apt-get install xdotool)" : null;
        return xdotool is null ? null : new WindowSystem(screen.Display, xdotool, VirtualScreen.FindOnPath("xprop"));
    }

    public bool HasXprop => xprop is not null;

    public (int Width, int Height) ScreenSize
    {
        get
        {
            var words = Run(xdotool, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return (int.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The game's window once it has drawn its first frame (the game started with --report-first-frame),
    /// so it has been put where the game wants it; fails the test when it does not come.
    /// </summary>
    /// <remarks>Found by its process, since the window of a game that has just ended may not yet be gone.</remarks>
    public string GameWindow(GameProcess game)
    {
        string? window = null;
        Wait.Until(() => game.HasExited || game.Said(WindowHost.FirstFrameLine) && (window = WindowOf(game)) is not null);
        if (window is not null) return window;
        // What the game did instead tells a slow start from a failed one.
        string state = game.HasExited ? $"the game had ended (exit code {game.WaitForExit(TimeSpan.Zero)})" : "the game was still running";
        bool drawn = game.Said(WindowHost.FirstFrameLine);
        throw new Xunit.Sdk.XunitException(
            $"the game window did not appear: {state}, {(drawn ? "after" : "before")} its first frame; its errors: {game.Error.Trim()}");
    }

    string? WindowOf(GameProcess game) => Run(xdotool, "search", "--all", "--pid", $"{game.Pid}", "--name", "^FireRescue$")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    /// <summary>The window's size and place; null while the window system cannot say (the window not there).</summary>
    public WindowBox? Box(string window)
    {
        var values = Run(xdotool, "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return values.TryGetValue("X", out var x) && values.TryGetValue("Y", out var y)
            && values.TryGetValue("WIDTH", out var width) && values.TryGetValue("HEIGHT", out var height)
            ? new WindowBox(int.Parse(x, CultureInfo.InvariantCulture), int.Parse(y, CultureInfo.InvariantCulture), int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>
    /// The window's inside as it lies on the screen, asked of xwininfo: under a window manager, which
    /// puts the window in a frame of its own, xdotool counts the frame's offset twice.
    /// </summary>
    public WindowBox? BoxOnScreen(string window)
    {
        var values = Run(VirtualScreen.FindOnPath("xwininfo") ?? "xwininfo", "-id", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(':', 2, StringSplitOptions.TrimEntries))
            .Where(pair => pair.Length == 2)
            .GroupBy(pair => pair[0])
            .ToDictionary(group => group.Key, group => group.First()[1]);
        return values.TryGetValue("Absolute upper-left X", out var x) && values.TryGetValue("Absolute upper-left Y", out var y)
            && values.TryGetValue("Width", out var width) && values.TryGetValue("Height", out var height)
            ? new WindowBox(int.Parse(x, CultureInfo.InvariantCulture), int.Parse(y, CultureInfo.InvariantCulture), int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>Waits for the window to take the expected size and place; returns the last one seen.</summary>
    /// <param name="underWindowManager">Read it with <see cref="BoxOnScreen"/>, right where a window manager frames the window.</param>
    public WindowBox? WaitForBox(string window, WindowBox expected, bool underWindowManager = false)
    {
        WindowBox? Read() => underWindowManager ? BoxOnScreen(window) : Box(window);
        var seen = Read();
        Wait.Until(() => (seen = Read()) == expected);
        return seen;
    }

    public void Resize(string window, int width, int height) => Run(xdotool, "windowsize", window, $"{width}", $"{height}");

    public void Move(string window, int x, int y) => Run(xdotool, "windowmove", window, $"{x}", $"{y}");

    /// <summary>
    /// A key pressed and held while <paramref name="held"/> runs, then let go: held, as a rule, until the
    /// game says it has seen the key held for as many frames as the test asks of it.
    /// </summary>
    public void Hold(string window, string key, Action held)
    {
        Run(xdotool, "windowfocus", window);
        Run(xdotool, "keydown", key);
        try
        {
            held();
        }
        finally
        {
            Run(xdotool, "keyup", key);
        }
    }

    /// <summary>The game's name of the key that <see cref="Nudge"/> taps: shift alone does nothing on any screen.</summary>
    public const string NudgeKey = "shift";

    /// <summary>
    /// Tells a game whose script waits on it (<see cref="ScriptText.AwaitNudge"/>) that the test has done
    /// its part: a tap of shift. Everything the window system did before reaches the game first.
    /// </summary>
    public void Nudge(string window) => Tap(window, "Shift_L");

    /// <summary>A key pressed and let go at once, as a quick tap or a synthetic key arrives: both may come within one frame.</summary>
    public void Tap(string window, string key)
    {
        Run(xdotool, "windowfocus", window);
        Run(xdotool, "key", "--delay", "0", key);
    }

    /// <summary>
    /// The left button pressed at a window pixel (origin top left) and held while <paramref name="held"/>
    /// runs (until the game says it has seen the press, as a rule), then let go there.
    /// </summary>
    public void Click(string window, int x, int y, Action held)
    {
        Run(xdotool, "mousemove", "--window", window, $"{x}", $"{y}");
        Run(xdotool, "mousedown", "1");
        try
        {
            held();
        }
        finally
        {
            Run(xdotool, "mouseup", "1");
        }
    }

    /// <summary>The pointer moved to a window pixel (origin top left), a button held or not.</summary>
    public void MoveMouse(string window, int x, int y) => Run(xdotool, "mousemove", "--window", window, $"{x}", $"{y}");

    /// <summary>A click with no hold at all, as a touchpad tap or a remote desktop sends it: press and release at once.</summary>
    public void ClickWithoutHold(string window, int x, int y)
    {
        Run(xdotool, "mousemove", "--window", window, $"{x}", $"{y}");
        Run(xdotool, "click", "1");
    }

    /// <summary>Runs one of xdotool's own window commands (windowminimize, windowmap, windowsize …) on the window.</summary>
    public void Do(string command, string window, params string[] arguments) => Run(xdotool, [command, window, .. arguments]);

    /// <summary>Two quick clicks of the left button at a pixel of the screen, as on a window's title bar.</summary>
    public void DoubleClickOnScreen(int x, int y) => Run(xdotool, "mousemove", $"{x}", $"{y}", "click", "--repeat", "2", "--delay", "80", "1");

    /// <summary>A property of the window as xprop prints it: atoms by name (_NET_WM_STATE's maximised ones, say).</summary>
    public string Property(string window, string property) => Run(xprop!, "-id", window, property);

    /// <summary>A 32-bit property of the window, as the numbers xprop prints for it.</summary>
    public long[] Numbers(string window, string property)
    {
        string text = Run(xprop!, "-id", window, "-len", "16777216", "-notype", "32c", property);
        int equals = text.IndexOf('=');
        if (equals < 0) return [];
        return text[(equals + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(long.Parse).ToArray();
    }

    string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        process.WaitForExit(10_000);
        return text.Result;
    }
}

/// <summary>A window's inside on the screen: its top left corner and size, in pixels.</summary>
public readonly record struct WindowBox(int X, int Y, int Width, int Height);
