/*
 * Starts the game through dotnet with its display variables removed, collects its error text and
 * lets a test wait for it, kill it or read its exit code. Start is the only way to get an
 * instance, and Dispose kills a game still running, so none outlives its test.
 */
using System.Diagnostics;
using System.Text;

namespace FireRescue.Tests.Reliability;

/// <summary>The built game as a process of its own with no display, for runs that are killed or run side by side.</summary>
sealed class ChildGame : IDisposable
{
    readonly Process process;
    readonly StringBuilder error = new();

    ChildGame(Process process)
    {
        this.process = process;
        // Output is read and thrown away, because a full pipe would block the child.
        process.OutputDataReceived += (_, _) => { };
        // Lines arrive on other threads, hence the lock shared with Error; null marks the end of
        // the stream.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static ChildGame Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FireRescue.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return new ChildGame(Process.Start(start)!);
    }

    public bool HasExited => process.HasExited;

    public int Id => process.Id;

    public string Error { get { lock (error) return error.ToString(); } }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"The game did not end within {timeout}. Errors: {Error}");
        }
        // The wait without a timeout also lets the redirected streams finish, so Error is complete
        // afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: the game gets no chance to commit, close or let go of anything.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
