/*
 * Runs the program inside the test process, handing it string writers that collect its output and
 * errors as text beside the exit code.
 */
using FireRescue.Desktop;

namespace FireRescue.Tests.Support;

/// <summary>The program run in-process, with what it wrote.</summary>
sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static ProgramRun Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return new ProgramRun(code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Trimming also strips '\r' and indentation, and blank lines vanish: "a\r\n\r\n  b" gives "a",
    /// "b".
    /// </summary>
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
