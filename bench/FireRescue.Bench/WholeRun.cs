using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;

namespace FireRescue.Bench;

/// <summary>
/// The whole-run measurement: a level's heaviest moment for a number of frames, headless and then in
/// the window, each frame's CPU time, the bytes allocated and the gen0 collections over the run, and
/// the window's frames against drawings of the same pictures with no game.
/// </summary>
static class WholeRun
{
    const int WarmUpFrames = 240;

    const int BaselineWarmUpFrames = 60;

    /// <summary>
    /// The window and its two baselines take turns in blocks of this many frames, so that a change in the
    /// load of the machine falls on all three alike.
    /// </summary>
    const int BlockFrames = 10;

    public static int Run(int frames, int level, bool inWindow)
    {
        Console.WriteLine($"level {level}, {frames} frames of continuous spraying after {WarmUpFrames} warm-up frames");
        Headless(frames, level);
        if (!inWindow) return 0;
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var play = new SprayingLevel(level);
        // The level's other pictures then upload in the warm-up, as in the game after its loading screen.
        using var window = WindowLoads.Show(play.Runner, play.Services);
        WindowAgainstBaselines(frames, play, window);
        return 0;
    }

    static void Headless(int frames, int level)
    {
        var play = new SprayingLevel(level);
        for (int i = 0; i < WarmUpFrames; i++) play.Frame();
        var times = new double[frames];
        Settle();
        int gen0Before = GC.CollectionCount(0);
        long allocated = Measure(times, 0, frames, () => play.Frame());
        int gen0 = GC.CollectionCount(0) - gen0Before;
        Report("headless (update and physics)", times, allocated, gen0, frames);
        Console.WriteLine($"  wall still standing at the end: {play.WallStanding}");
    }

    /// <summary>
    /// The game's window frames against two drawings with no game: the replay of one recorded frame of
    /// the game (the same pictures from the same textures), and the old synthetic squares.
    /// </summary>
    static void WindowAgainstBaselines(int frames, SprayingLevel play, GameWindow window)
    {
        void GameFrame() => play.Frame();
        for (int i = 0; i < WarmUpFrames; i++) GameFrame();

        window.DrawCalls.Recording = true;
        GameFrame();
        window.DrawCalls.Recording = false;
        var recordedCount = play.CountDrawn();
        var replay = new ReplayedDrawing(window.DrawCalls.Recorded);
        using var bare = new BareDrawing(recordedCount.Pictures, recordedCount.Particles);
        for (int i = 0; i < BaselineWarmUpFrames; i++)
        {
            replay.Frame();
            bare.Frame();
        }

        var gameTimes = new double[frames];
        var replayTimes = new double[frames];
        var bareTimes = new double[frames];
        long allocated = 0, pictures = 0, particles = 0;
        void CountDrawn()
        {
            var drawn = play.CountDrawn();
            pictures += drawn.Pictures;
            particles += drawn.Particles;
        }
        // The baselines allocate nothing, so the collections over the whole run are the game's.
        Settle();
        int gen0Before = GC.CollectionCount(0);
        for (int from = 0; from < frames; from += BlockFrames)
        {
            int count = Math.Min(BlockFrames, frames - from);
            allocated += Measure(gameTimes, from, count, GameFrame, CountDrawn);
            Measure(replayTimes, from, count, replay.Frame);
            Measure(bareTimes, from, count, bare.Frame);
        }
        int gen0 = GC.CollectionCount(0) - gen0Before;

        var game = FrameFigures.Of(gameTimes);
        var replayed = FrameFigures.Of(replayTimes);
        var synthetic = FrameFigures.Of(bareTimes);
        Report("window (update, physics, drawing, present)", gameTimes, allocated, gen0, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  drew {pictures / (double)frames:F0} pictures and {particles / (double)frames:F0} particles a frame on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replayed drawing baseline (one recorded frame: {ReplayedDrawing.Describe(window.DrawCalls.Recorded)}): {replayed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"synthetic drawing baseline ({recordedCount.Pictures} pictures, {recordedCount.Particles} particles a frame as small squares): {synthetic}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window against replayed baseline: median {game.Median / replayed.Median:F2}x, p99 {game.P99 / replayed.P99:F2}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window against synthetic baseline: median {game.Median / synthetic.Median:F2}x, p99 {game.P99 / synthetic.P99:F2}x"));
    }

    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Times frames into times[from..from + count]; returns the bytes this thread allocated meanwhile.</summary>
    /// <param name="between">Runs after each timed frame, outside its time (its allocations do count).</param>
    static long Measure(double[] times, int from, int count, Action frame, Action? between = null)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = from; i < from + count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            between?.Invoke();
        }
        return GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    static void Report(string what, double[] times, long allocated, int gen0, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {FrameFigures.Of(times)}; {allocated / (double)frames:F1} bytes allocated a frame; {gen0} gen0 collections"));
}
