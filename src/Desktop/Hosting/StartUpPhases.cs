using System.Diagnostics;
using System.Globalization;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// With FIRERESCUE_START_UP_PHASES set, the window host writes on standard error when each step of its
/// way to the first frame ended: after the process started (to the system clock's tick, some 10 ms)
/// and after the host was entered (to the microsecond). Costs nothing otherwise.
/// </summary>
public sealed class StartUpPhases
{
    public const string Variable = "FIRERESCUE_START_UP_PHASES";
    public const string LinePrefix = "start-up phase: ";

    readonly TextWriter? error;
    readonly DateTime processStart;
    readonly long hostEntered;

    StartUpPhases(TextWriter? error)
    {
        this.error = error;
        if (error is null) return;
        hostEntered = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        processStart = self.StartTime;
    }

    public static StartUpPhases FromEnvironment(TextWriter error) =>
        new(string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) ? null : error);

    public void Mark(string phase)
    {
        if (error is null) return;
        double sinceHost = Stopwatch.GetElapsedTime(hostEntered).TotalMilliseconds;
        double sinceStart = (DateTime.Now - processStart).TotalMilliseconds;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}{phase} at {sinceStart:F0} ms ({sinceHost:F1} ms into the host)"));
    }
}
