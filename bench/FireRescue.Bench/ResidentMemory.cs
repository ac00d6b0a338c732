/*
 * Reads the peak from Linux's /proc, prints it as a prefixed line, and recovers the number from
 * such a line in captured output.
 */
using System.Globalization;

namespace FireRescue.Bench;

/// <summary>This process's peak resident memory so far, as the system counts it (VmHWM).</summary>
static class ResidentMemory
{
    public const string LinePrefix = "peak resident memory MB ";

    public static double PeakMegabytes()
    {
        // The figure is in kB: "VmHWM:  204800 kB" is cut to "204800" and gives 200.0.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException("the system does not report peak resident memory");
    }

    public static void Report() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{PeakMegabytes():F1}"));

    /// <summary>
    /// The last matching line wins, to the one decimal Report prints; with no match, Last throws.
    /// </summary>
    public static double Parse(List<string> childLines) =>
        double.Parse(childLines.Last(l => l.StartsWith(LinePrefix, StringComparison.Ordinal))[LinePrefix.Length..], CultureInfo.InvariantCulture);
}
