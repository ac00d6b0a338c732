using System.Diagnostics;

namespace FireRescue.Bench;

/// <summary>This bench program started afresh in another mode, its standard output read line by line.</summary>
static class BenchChild
{
    public static ProcessStartInfo Start(params string[] args)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no program path");
        var start = self.EndsWith("dotnet", StringComparison.Ordinal)
            ? new ProcessStartInfo(self) { ArgumentList = { typeof(BenchChild).Assembly.Location } }
            : new ProcessStartInfo(self);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>Runs the child to its end and returns its lines; throws when it fails.</summary>
    public static List<string> Run(ProcessStartInfo start)
    {
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null) lines.Add(line);
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', start.ArgumentList)} failed with exit code {child.ExitCode}");
        return lines;
    }
}
