using System.Text.RegularExpressions;

namespace FireRescue.Fuzz;

/// <summary>
/// Ran: the game took the input and played. Refused: it said clearly what is wrong. Skipped: this system
/// cannot set the case up. The others fail the fuzz; NotSetUp is the harness's own fault (a case it could
/// not prepare), Lost that a good save did not come back whole.
/// </summary>
enum Outcome { Ran, Refused, Skipped, Crashed, Hung, Unclear, Lost, NotSetUp }

sealed record Verdict(Outcome Outcome, string Detail = "")
{
    public bool Failed => Outcome is not (Outcome.Ran or Outcome.Refused or Outcome.Skipped);
}

/// <summary>The rules every case is judged by, and the ones that say what a clear error is for each kind of input.</summary>
static partial class Judge
{
    /// <summary>Exit codes the game gives on purpose (README.md): 0 done, 1 the game failed, 2 input not understood.</summary>
    static readonly int[] OwnExitCodes = [0, 1, 2];

    /// <summary>A crash or a hang, whatever the input; null when the run ended as the game means to end.</summary>
    public static Verdict? CrashOrHang(RunResult run)
    {
        if (run.TimedOut) return new(Outcome.Hung, $"still running after {run.Took.TotalSeconds:F0} s");
        string said = run.Error + run.Output;
        if (!OwnExitCodes.Contains(run.ExitCode) || said.Contains("Unhandled exception", StringComparison.Ordinal) || StackFrame().IsMatch(said))
            return new(Outcome.Crashed, $"exit {run.ExitCode}: {First(run.Error.Length > 0 ? run.Error : run.Output)}");
        return null;
    }

    /// <summary>Content: a load that fails says which scene or template file holds the fault.</summary>
    public static Verdict Content(RunResult run) =>
        CrashOrHang(run) ?? (run.ExitCode == 0 ? new(Outcome.Ran)
            : ContentFileNamed().IsMatch(run.Error) ? new(Outcome.Refused, First(run.Error))
            : new(Outcome.Unclear, $"exit {run.ExitCode}, no content file named: {First(run.Error)}"));

    /// <summary>A script: a script that fails or cannot be read says so naming the script.</summary>
    public static Verdict Script(RunResult run, string script) =>
        CrashOrHang(run) ?? (run.ExitCode == 0 ? new(Outcome.Ran)
            : run.Error.Contains(script, StringComparison.Ordinal) ? new(Outcome.Refused, First(run.Error))
            : new(Outcome.Unclear, $"exit {run.ExitCode}, the script not named: {First(run.Error)}"));

    /// <summary>A command line: the exit code it should give, and for a refusal one line saying why.</summary>
    public static Verdict CommandLine(RunResult run, int expectedExit)
    {
        if (CrashOrHang(run) is { } failed) return failed;
        if (run.ExitCode != expectedExit) return new(Outcome.Unclear, $"exit {run.ExitCode}, not {expectedExit}: {First(run.Error)}");
        if (expectedExit == 0) return new(Outcome.Ran);
        return run.ErrorLines.Count() == 1 ? new(Outcome.Refused, First(run.Error)) : new(Outcome.Unclear, $"not one line: {First(run.Error)}");
    }

    static string First(string text)
    {
        string line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "(nothing said)";
        return line.Length > 200 ? line[..200] + "…" : line;
    }

    [GeneratedRegex(@"^\s+at \S+\(", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    /// <summary>The scene, template or scene list that holds the fault, named by a load error or by the check of --content.</summary>
    [GeneratedRegex(@"\b(scenes|templates)/[^\s:']+\.json\b")]
    private static partial Regex ContentFileNamed();
}
