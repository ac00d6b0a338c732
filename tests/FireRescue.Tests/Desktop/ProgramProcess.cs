using System.Diagnostics;

namespace FireRescue.Tests.Desktop;

/// <summary>The built program run to its end as a process of its own, in an environment the test sets, with what it wrote.</summary>
sealed record ProgramProcess(int ExitCode, string Output, string Error)
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static ProgramProcess Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FireRescue.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {Limit}. Errors: {error.Result}");
        }
        return new ProgramProcess(process.ExitCode, output.Result, error.Result);
    }

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
