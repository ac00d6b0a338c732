using System.Diagnostics;

namespace FireRescue.Fuzz;

/// <summary>
/// One private X server (Xvfb) for the cases that need the window, started with the fuzz and ended with
/// it; where Xvfb is not installed those cases are skipped, saying so.
/// </summary>
sealed class FuzzDisplay : IDisposable
{
    readonly Process? server;

    FuzzDisplay(Process? server, string? name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, such as ":5"; null when there is none.</summary>
    public string? Name { get; }

    public static FuzzDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Xvfb picks a free display itself and writes its number to the descriptor given (standard output).
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) start.ArgumentList.Add(argument);
        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return new FuzzDisplay(null, null);
        }
        server.BeginErrorReadLine();
        var reading = server.StandardOutput.ReadLineAsync();
        if (reading.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(reading.Result, out int number) && !server.HasExited)
            return new FuzzDisplay(server, $":{number}");
        if (!server.HasExited) server.Kill();
        server.Dispose();
        return new FuzzDisplay(null, null);
    }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
