using System.Diagnostics;
using System.Globalization;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// With FIRERESCUE_START_UP_PHASES set, the window host writes on standard error how long after the
/// process started each step of its way to the first frame ended. Costs nothing otherwise.
/// </summary>
public sealed class StartUpPhases
{
    public const string Variable = "FIRERESCUE_START_UP_PHASES";

    readonly TextWriter? error;
    readonly DateTime processStart;

    StartUpPhases(TextWriter? error)
    {
        this.error = error;
        if (error is not null) processStart = Process.GetCurrentProcess().StartTime;
    }

    public static StartUpPhases FromEnvironment(TextWriter error) =>
        new(string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) ? null : error);

    public void Mark(string phase)
    {
        if (error is null) return;
        double ms = (DateTime.Now - processStart).TotalMilliseconds;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up phase: {phase} at {ms:F0} ms"));
    }
}
