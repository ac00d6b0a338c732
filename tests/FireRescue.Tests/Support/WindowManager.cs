using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>
/// A window manager (openbox, as many a light desktop runs) on a test's screen, for what only a window
/// manager gives: a frame and a title bar round the window, a work area, maximising. Ends with the test.
/// </summary>
public sealed class WindowManager : IDisposable
{
    readonly Process process;

    WindowManager(Process process) => this.process = process;

    /// <summary>openbox running and managing the screen's windows, or null with the reason it cannot be had.</summary>
    public static WindowManager? On(VirtualScreen screen, out string? missing)
    {
        missing = screen.SkipReason;
        if (screen.Display is null) return null;
        string? openbox = VirtualScreen.FindOnPath("openbox");
        string? xprop = VirtualScreen.FindOnPath("xprop");
        missing = openbox is null ? "openbox is not installed (apt-get install openbox)" : xprop is null ? "xprop is not installed (apt-get install x11-utils)" : null;
        if (openbox is null || xprop is null) return null;
        var start = new ProcessStartInfo(openbox) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = screen.Display;
        var manager = new WindowManager(Process.Start(start)!);
        manager.process.OutputDataReceived += (_, _) => { };
        manager.process.ErrorDataReceived += (_, _) => { };
        manager.process.BeginOutputReadLine();
        manager.process.BeginErrorReadLine();
        // It manages the screen once it has said so on the root window.
        if (!Wait.Until(() => manager.process.HasExited || Says(xprop, screen.Display, "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
            || manager.process.HasExited)
        {
            manager.Dispose();
            missing = "openbox did not start on the screen";
            return null;
        }
        return manager;
    }

    static string Says(string xprop, string display, string property)
    {
        var start = new ProcessStartInfo(xprop) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in (string[])["-root", property]) start.ArgumentList.Add(word);
        start.Environment["DISPLAY"] = display;
        using var run = Process.Start(start)!;
        var text = run.StandardOutput.ReadToEndAsync();
        run.StandardError.ReadToEnd();
        run.WaitForExit();
        return text.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
