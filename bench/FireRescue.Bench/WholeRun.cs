using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;

namespace FireRescue.Bench;

/// <summary>
/// The whole-run measurement: a level's heaviest moment for a number of frames, headless and then in
/// the window, each frame's CPU time, the bytes allocated and the gen0 collections over the run, and
/// the window's frames against a bare drawing of the same number of pictures and particles.
/// </summary>
static class WholeRun
{
    const int WarmUpFrames = 240;

    public static int Run(int frames, int level, bool inWindow)
    {
        Console.WriteLine($"level {level}, {frames} frames of continuous spraying after {WarmUpFrames} warm-up frames");
        Headless(frames, level);
        if (!inWindow) return 0;
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var play = new SprayingLevel(level);
        using var window = new GameWindow(BenchGame.Content, play.Services.Log);
        var (game, pictures, particles) = Windowed(frames, play, window);
        var bare = BareDrawing.Run(frames, WarmUpFrames, pictures, particles);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare drawing baseline ({pictures} pictures, {particles} particles a frame): {bare}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window against baseline: median {game.Median / bare.Median:F2}x, p99 {game.P99 / bare.P99:F2}x"));
        return 0;
    }

    static void Headless(int frames, int level)
    {
        var play = new SprayingLevel(level);
        for (int i = 0; i < WarmUpFrames; i++) play.Frame();
        var times = new double[frames];
        var (allocated, gen0) = Measure(frames, times, _ => play.Frame());
        Report("headless (update and physics)", times, allocated, gen0, frames);
        Console.WriteLine($"  wall still standing at the end: {play.WallStanding}");
    }

    static (FrameFigures Figures, int Pictures, int Particles) Windowed(int frames, SprayingLevel play, GameWindow window)
    {
        long pictures = 0, particles = 0;
        void Frame(int i)
        {
            play.RunFrame();
            window.Present(play.Scene, play.Services.Ads);
            play.Loop.FinishFrame();
        }
        for (int i = 0; i < WarmUpFrames; i++) Frame(i);
        var times = new double[frames];
        var (allocated, gen0) = Measure(frames, times, Frame, () =>
        {
            var drawn = play.CountDrawn();
            pictures += drawn.Pictures;
            particles += drawn.Particles;
        });
        pictures /= frames;
        particles /= frames;
        Report("window (update, physics, drawing, present)", times, allocated, gen0, frames);
        return (FrameFigures.Of(times), (int)pictures, (int)particles);
    }

    /// <param name="between">Runs after each timed frame, outside its time (its allocations do count).</param>
    static (long Allocated, int Gen0) Measure(int frames, double[] times, Action<int> frame, Action? between = null)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gen0Before = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            between?.Invoke();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gen0Before);
    }

    static void Report(string what, double[] times, long allocated, int gen0, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {FrameFigures.Of(times)}; {allocated / (double)frames:F1} bytes allocated a frame; {gen0} gen0 collections"));
}
