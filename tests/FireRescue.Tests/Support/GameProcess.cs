using System.Diagnostics;
using System.Text;

namespace FireRescue.Tests.Support;

/// <summary>The built game as a process of its own: on an X display for the window tests, or with none for runs that are killed or run side by side.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder error = new();

    GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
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

    /// <summary>Waits for the game to end by itself; kills it after the timeout and fails.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {timeout}. Output: {Output} Errors: {Error}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: the game gets no chance to commit, close or let go of anything.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
