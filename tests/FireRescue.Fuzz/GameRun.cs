using System.Diagnostics;
using System.Text;

namespace FireRescue.Fuzz;

/// <summary>How a run of the game ended: its exit code, what it wrote, and whether the watchdog stopped it.</summary>
sealed record RunResult(int ExitCode, string Output, string Error, bool TimedOut, TimeSpan Took)
{
    public IEnumerable<string> ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Starts the built game with a case's arguments and environment, and stops it when the watchdog runs out.</summary>
static class GameRun
{
    /// <summary>No run of the game may grow past this: one that would is stopped by the runtime, and counts as a crash.</summary>
    const string HeapLimit = "0x30000000";

    /// <summary>What a run keeps of each output; a run that floods it has said enough.</summary>
    const int KeptCharacters = 16 * 1024;

    /// <param name="environment">Variables set, or removed where null, over the fuzz's own.</param>
    /// <param name="runUnder">A program and its arguments that the game's command is handed to; empty, the game runs as it is.</param>
    public static RunResult Run(string game, IReadOnlyList<string> arguments, string workingFolder, IReadOnlyDictionary<string, string?> environment,
        TimeSpan watchdog, IReadOnlyList<string> runUnder)
    {
        var start = new ProcessStartInfo(runUnder.Count > 0 ? runUnder[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingFolder,
        };
        if (runUnder.Count > 0)
        {
            foreach (var word in runUnder.Skip(1)) start.ArgumentList.Add(word);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(game);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.Environment["DOTNET_GCHeapHardLimit"] = HeapLimit;

        var output = new StringBuilder();
        var error = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(error, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        bool timedOut = !process.WaitForExit(watchdog);
        if (timedOut) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new RunResult(process.ExitCode, Text(output), Text(error), timedOut, clock.Elapsed);
    }

    static void Keep(StringBuilder into, string? line)
    {
        if (line is null) return;
        lock (into)
        {
            if (into.Length < KeptCharacters) into.AppendLine(line.Length > KeptCharacters ? line[..KeptCharacters] : line);
        }
    }

    static string Text(StringBuilder from)
    {
        lock (from) return from.ToString();
    }
}
