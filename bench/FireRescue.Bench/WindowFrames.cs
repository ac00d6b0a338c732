using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;

namespace FireRescue.Bench;

/// <summary>Whole frames in the real window with no frame-rate cap: the game's update, then drawing and presenting.</summary>
static class WindowFrames
{
    public static int Run(int frames, int scene)
    {
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var loop = BenchGame.Start(scene, out var services);
        using var window = new GameWindow(BenchGame.Content, services.Log);
        var input = new InputFrame();
        var update = new double[frames];
        var draw = new double[frames];
        var clock = new Stopwatch();
        long allocatedBefore = 0;
        for (int i = -60; i < frames; i++)
        {
            if (i == 0) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            input.Clear();
            window.ReadInput(input);
            loop.RunFrame(1f / 60f, input);
            double updated = clock.Elapsed.TotalMilliseconds;
            window.Present(loop.Scene!, services.Ads);
            loop.FinishFrame();
            double total = clock.Elapsed.TotalMilliseconds;
            if (i < 0) continue;
            update[i] = updated;
            draw[i] = total - updated;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Report("update", update);
        Report("draw and present", draw);
        Report("whole frame", update.Zip(draw, (u, d) => u + d).ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {allocated / (double)frames:F0} bytes a frame over {frames} frames"));
        return 0;
    }

    static void Report(string what, double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: mean {milliseconds.Average():F3} ms, median {Percentile(0.5):F3} ms, p95 {Percentile(0.95):F3} ms, max {sorted[^1]:F3} ms"));
    }
}
