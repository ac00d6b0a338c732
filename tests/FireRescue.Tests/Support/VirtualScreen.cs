using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>
/// An X display for the window tests: the one the tests run under, or a private Xvfb started for
/// them. Where neither exists the window tests are skipped with the reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process? server;

    /// <param name="width">The size of a private Xvfb's screen; a display already set keeps its own.</param>
    public VirtualScreen(int width = 1280, int height = 720)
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
        // Xvfb picks a free display itself and writes its number to the descriptor given (standard output).
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var candidate = Process.Start(start)!;
        candidate.BeginErrorReadLine();
        var reading = candidate.StandardOutput.ReadLineAsync();
        if (reading.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(reading.Result, out int number)
            && !candidate.HasExited)
        {
            server = candidate;
            Display = $":{number}";
        }
        else
        {
            if (!candidate.HasExited) candidate.Kill();
            candidate.Dispose();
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
