using System.Diagnostics;
using System.Text;

namespace FireRescue.Tests.Support;

/// <summary>The built game as a process of its own: on an X display for the window tests, or with none for runs that are killed or run side by side.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    readonly HashSet<string> outputLines = new(StringComparer.Ordinal);
    readonly Wait.Signal lineWritten = new();
    readonly StringBuilder error = new();
    readonly Thread[] readers;

    /// <remarks>
    /// The game's two streams are read on threads of their own, not the shared pool's: a busy test run
    /// keeps the pool's threads waiting, and a line read late is a line a test waited for in vain.
    /// </remarks>
    GameProcess(Process process)
    {
        this.process = process;
        readers =
        [
            Read(process.StandardOutput, line =>
            {
                lock (output)
                {
                    output.AppendLine(line);
                    outputLines.Add(line);
                }
                lineWritten.Raise();
            }),
            Read(process.StandardError, line =>
            {
                lock (error) error.AppendLine(line);
            }),
        ];
    }

    static Thread Read(StreamReader stream, Action<string> onLine)
    {
        var reader = new Thread(() =>
        {
            for (string? line = stream.ReadLine(); line is not null; line = stream.ReadLine()) onLine(line);
        })
        { IsBackground = true, Name = "game stream reader" };
        reader.Start();
        return reader;
    }

    /// <summary>Once the game has ended: every line it wrote is in, both streams read to their end.</summary>
    void ReadToTheEnd()
    {
        process.WaitForExit();
        foreach (var reader in readers) reader.Join();
    }

    /// <summary>The game on the given X display.</summary>
    public static GameProcess OnDisplay(string display, params string[] args) => Start(display, args);

    /// <summary>The game with no display at all, so only its headless paths can run.</summary>
    public static GameProcess WithoutDisplay(params string[] args) => Start(null, args);

    /// <summary>The game with these environment variables set, or removed where the value is null.</summary>
    public static GameProcess InEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = StartInfo(args);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>
    /// The game started from <paramref name="workingFolder"/> with these environment variables set, or
    /// removed where the value is null, and, given <paramref name="userId"/>, as that user and group
    /// (through setpriv; only root may start it so).
    /// </summary>
    public static GameProcess InEnvironment(IReadOnlyDictionary<string, string?> environment, string workingFolder, int? userId, params string[] args)
    {
        var start = StartInfo(args);
        start.WorkingDirectory = workingFolder;
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (userId is { } user)
        {
            string[] program = [start.FileName, .. start.ArgumentList];
            start.FileName = "setpriv";
            start.ArgumentList.Clear();
            foreach (var word in (string[])[$"--reuid={user}", $"--regid={user}", "--clear-groups", .. program]) start.ArgumentList.Add(word);
        }
        return new GameProcess(Process.Start(start)!);
    }

    static GameProcess Start(string? display, string[] args)
    {
        var start = StartInfo(args);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return new GameProcess(Process.Start(start)!);
    }

    static ProcessStartInfo StartInfo(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FireRescue.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    public int Pid => process.Id;

    public bool HasExited => process.HasExited;

    public string Output { get { lock (output) return output.ToString(); } }
    public string Error { get { lock (error) return error.ToString(); } }

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Whether the game has written this line, whole, on its standard output.</summary>
    public bool Said(string line)
    {
        lock (output) return outputLines.Contains(line);
    }

    /// <summary>
    /// Waits until the game writes this line on its standard output (a script's say line, as a rule);
    /// fails, saying <paramref name="because"/> first, when the game ends before or does not get there in time.
    /// </summary>
    public void WaitForLine(string line, string? because = null)
    {
        if (Wait.Until(() => Said(line) || process.HasExited, lineWritten) && Said(line)) return;
        if (process.HasExited)
        {
            ReadToTheEnd();
            if (Said(line)) return;
        }
        string state = process.HasExited ? $"the game ended with exit code {process.ExitCode}" : $"the game was still running after {Wait.Deadline}";
        throw new Xunit.Sdk.XunitException(
            $"{(because is null ? "" : because + ": ")}the game never said '{line}': {state}. {WhatItWrote()}");
    }

    /// <summary>The end of what the game wrote on each stream, for a failure's message: a game that logs every frame writes megabytes.</summary>
    string WhatItWrote()
    {
        const int Kept = 4000;
        static string End(string text) => text.Length <= Kept ? text.Trim() : "…" + text[^Kept..].Trim();
        return $"Its output: {End(Output)} Its errors: {End(Error)}";
    }

    /// <summary>SIGTERM, as the system asks a program to end; returns the game's exit code once it has.</summary>
    public int Stop()
    {
        Assert.True(UnixTestCalls.SendSignal(Pid, 15), "the game could not be sent SIGTERM");
        return WaitForExit(Wait.Deadline);
    }

    /// <summary>Waits for the game to end by itself; kills it after the timeout and fails.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {timeout}. {WhatItWrote()}");
        }
        ReadToTheEnd();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: the game gets no chance to commit, close or let go of anything.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        ReadToTheEnd();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
