/*
 * Sorts one run's frame times and picks values by rank, without interpolating between neighbours.
 */
using System.Globalization;

namespace FireRescue.Bench;

/// <summary>Per-frame milliseconds summarised as median, 99th percentile and maximum.</summary>
readonly record struct FrameFigures(double Median, double P99, double Max)
{
    public static FrameFigures Of(double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        // For 240 values, At(0.99) takes index 237; an empty array has no valid index and throws.
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        return new FrameFigures(At(0.5), At(0.99), sorted[^1]);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"median {Median:F3} ms, p99 {P99:F3} ms, max {Max:F3} ms");
}
