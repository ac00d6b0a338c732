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
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);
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
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (!game.Output.Contains(WindowHost.FirstFrameLine))
            {
                Thread.Sleep(50);
                continue;
            }
            string? window = Run(xdotool, "search", "--all", "--pid", $"{game.Pid}", "--name", "^FireRescue$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window is not null) return window;
            Thread.Sleep(100);
        }
        // What the game did instead tells a slow start from a failed one.
        string state = game.HasExited ? $"the game had ended (exit code {game.WaitForExit(TimeSpan.Zero)})" : "the game was still running";
        bool drawn = game.Output.Contains(WindowHost.FirstFrameLine);
        throw new Xunit.Sdk.XunitException(
            $"the game window did not appear: {state}, {(drawn ? "after" : "before")} its first frame; its errors: {game.Error.Trim()}");
    }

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

    /// <summary>Waits for the window to take the expected size and place; returns the last one seen.</summary>
    public WindowBox? WaitForBox(string window, WindowBox expected)
    {
        var deadline = DateTime.UtcNow + Patience;
        var seen = Box(window);
        while (seen != expected && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            seen = Box(window);
        }
        return seen;
    }

    public void Resize(string window, int width, int height) => Run(xdotool, "windowsize", window, $"{width}", $"{height}");

    public void Move(string window, int x, int y) => Run(xdotool, "windowmove", window, $"{x}", $"{y}");

    /// <summary>Presses a key for a moment, as a finger does: a press and release within one frame is not seen as held.</summary>
    public void Press(string window, string key)
    {
        Run(xdotool, "mousemove", "--window", window, "40", "40");
        Run(xdotool, "windowfocus", window);
        Run(xdotool, "keydown", key);
        Thread.Sleep(150);
        Run(xdotool, "keyup", key);
    }

    /// <summary>A key held down for a while, without moving the mouse.</summary>
    public void Hold(string window, string key, TimeSpan hold)
    {
        Run(xdotool, "windowfocus", window);
        Run(xdotool, "keydown", key);
        Thread.Sleep(hold);
        Run(xdotool, "keyup", key);
    }

    /// <summary>A key pressed and let go at once, as a quick tap or a synthetic key arrives: both may come within one frame.</summary>
    public void Tap(string window, string key)
    {
        Run(xdotool, "windowfocus", window);
        Run(xdotool, "key", "--delay", "0", key);
    }

    /// <summary>A click of the left button at a window pixel (origin top left).</summary>
    public void Click(string window, int x, int y)
    {
        Run(xdotool, "mousemove", "--window", window, $"{x}", $"{y}");
        Run(xdotool, "mousedown", "1");
        Thread.Sleep(150);
        Run(xdotool, "mouseup", "1");
    }

    /// <summary>A click with no hold at all, as a touchpad tap or a remote desktop sends it: press and release at once.</summary>
    public void ClickWithoutHold(string window, int x, int y)
    {
        Run(xdotool, "mousemove", "--window", window, $"{x}", $"{y}");
        Run(xdotool, "click", "1");
    }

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
