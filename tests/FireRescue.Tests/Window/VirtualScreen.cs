/*
 * Settles in the constructor which X display to use: the one DISPLAY names, else an Xvfb child
 * process on the first free number that starts. Exactly one of Display and SkipReason ends up set,
 * and callers test that to run or skip. Dispose ends the child process.
 */
using System.Diagnostics;

namespace FireRescue.Tests.Window;

/// <summary>
/// An X display for the window tests: the one the tests run under, or a private Xvfb started for
/// them. Where neither exists the window tests are skipped with the reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>
    /// Null when the display is borrowed or absent, which is how Dispose knows there is no server
    /// of its own to kill.
    /// </summary>
    readonly Process? server;

    public VirtualScreen()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no display is set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        for (int number = 77; number < 120 && server is null; number++)
        {
            // A socket or lock file marks the number as taken, even if a dead server left it
            // behind.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var candidate = Process.Start(start)!;
            // Both redirected pipes must be drained, or the server would block once one filled up.
            candidate.BeginErrorReadLine();
            candidate.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The socket file appearing is the sign of readiness; if the process exits first, the
            // wait ends early and the next number is tried.
            while (DateTime.UtcNow < deadline && !candidate.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
                Thread.Sleep(50);
            if (candidate.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                if (!candidate.HasExited) candidate.Kill();
                candidate.Dispose();
                continue;
            }
            server = candidate;
            Display = $":{number}";
        }
        if (server is null) SkipReason = "Xvfb could not start a display";
    }

    public string? Display { get; }
    public string? SkipReason { get; }

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (server is null) return;
        try
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
