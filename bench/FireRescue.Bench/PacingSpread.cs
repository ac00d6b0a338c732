using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;

namespace FireRescue.Bench;

/// <summary>
/// How evenly frames come on a display of a given rate (144 Hz unless told), simulated, since a virtual
/// screen has no vsync: the spraying level's real frames are timed (headless, or drawn in the window),
/// and each frame's work is laid on a display that refreshes at that rate. As Raylib ends a frame, the
/// swap waits for the next refresh when vsync is on, then the frame waits on until its share of a
/// capped rate has passed. Three pacings take the same frames: the window's old one (vsync and a wait
/// to 60 on top), the one <see cref="FramePacing"/> chooses for that display with vsync working, and a
/// wait to 60 with no vsync (a display without it). For each it prints the frames a second, the
/// interval between frames shown (median, p99, maximum, spread), the share of intervals more than a
/// millisecond off the median, and the frame times the game was handed.
/// </summary>
static class PacingSpread
{
    const int WarmUpFrames = 240;

    public static int Run(int frames, int level, int displayHz, bool inWindow)
    {
        var work = TimeFrames(frames, level, inWindow);
        if (work is null) return 1;
        var workFigures = FrameFigures.Of(work.Select(s => s * 1000).ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}, {frames} frames of spraying {(inWindow ? "drawn in the window" : "headless")}, on a simulated {displayHz} Hz display; frame work {workFigures}"));
        var chosen = FramePacing.Plan(displayHz, VsyncSeen.Working, null, Presence.Shown);
        Report("before: vsync and a wait to 60", Lay(work, displayHz, new FramePlan(true, FramePacing.WithoutVsync)));
        Report($"now: {Describe(chosen)}", Lay(work, displayHz, chosen));
        Report("no vsync, a wait to 60", Lay(work, displayHz, new FramePlan(false, FramePacing.WithoutVsync)));
        return 0;
    }

    static string Describe(FramePlan plan) =>
        plan.Vsync ? plan.FramesPerSecond > 0 ? $"vsync and a wait to {plan.FramesPerSecond}" : "vsync alone" : $"a wait to {plan.FramesPerSecond}";

    /// <summary>Seconds of work of each frame: the game's update and, in the window, its drawing, with no cap.</summary>
    static double[]? TimeFrames(int frames, int level, bool inWindow)
    {
        if (inWindow && !GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return null;
        var play = new SprayingLevel(level);
        using var window = inWindow ? WindowLoads.Show(play.Runner, play.Services) : null;
        for (int i = 0; i < WarmUpFrames; i++) play.Frame();
        var work = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            play.Frame();
            work[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        return work;
    }

    /// <summary>When each frame was shown, and the frame time each was handed, with this pacing on that display.</summary>
    static (double[] Shown, double[] Handed) Lay(double[] work, int displayHz, FramePlan plan)
    {
        double refresh = 1.0 / displayHz;
        double share = plan.FramesPerSecond > 0 ? 1.0 / plan.FramesPerSecond : 0;
        var shown = new double[work.Length];
        var handed = new double[work.Length];
        double start = 0;
        for (int i = 0; i < work.Length; i++)
        {
            double ready = start + work[i];
            shown[i] = plan.Vsync ? Math.Ceiling(ready / refresh - 1e-9) * refresh : ready;
            double next = Math.Max(shown[i], start + share);
            handed[i] = next - start;
            start = next;
        }
        return (shown, handed);
    }

    static void Report(string pacing, (double[] Shown, double[] Handed) frames)
    {
        var intervals = frames.Shown.Zip(frames.Shown.Skip(1), (a, b) => (b - a) * 1000).ToArray();
        var figures = FrameFigures.Of(intervals);
        double mean = intervals.Average();
        double spread = Math.Sqrt(intervals.Sum(v => (v - mean) * (v - mean)) / intervals.Length);
        double off = intervals.Count(v => Math.Abs(v - figures.Median) > 1) / (double)intervals.Length;
        var handed = FrameFigures.Of(frames.Handed.Select(s => s * 1000).ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {pacing}: {1000 / mean:F1} frames a second; shown every {figures}, spread {spread:F2} ms, {off:P0} more than 1 ms off the median; handed {handed}"));
    }
}
