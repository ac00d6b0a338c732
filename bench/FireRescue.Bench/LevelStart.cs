using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Game.Menu;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Bench;

/// <summary>
/// A level started from the menu, as the level map's button starts it, in the window with no frame-rate
/// cap: the cost of the level's first frame against its steady frames (finger up), and the loading
/// screen's frames before it. Each run is a fresh process, as a player's first level of the day is.
/// </summary>
static class LevelStart
{
    public const string Child = "level-start-child";
    const int MenuFrames = 120;
    const int SteadyFrom = 60, SteadyFrames = 240;

    public static int Run(int runs, int level)
    {
        var first = new List<double>();
        var steady = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            var figures = BenchChild.Run(BenchChild.Start(Child, level.ToString(CultureInfo.InvariantCulture)));
            foreach (var line in figures) Console.WriteLine($"run {run + 1}: {line}");
            var numbers = figures.Last().Split(' ');
            first.Add(double.Parse(numbers[0], CultureInfo.InvariantCulture));
            steady.Add(double.Parse(numbers[1], CultureInfo.InvariantCulture));
        }
        double firstMedian = first.Order().ElementAt(runs / 2), steadyMedian = steady.Order().ElementAt(runs / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu to level {level} over {runs} runs: first frame median {firstMedian:F2} ms, steady frame median {steadyMedian:F2} ms, ratio {firstMedian / steadyMedian:F2}x"));
        return 0;
    }

    /// <summary>In the child: the menu, then the level through its loading screen.</summary>
    public static int RunChild(int level)
    {
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var loop = BenchGame.Start(0, out var services);
        using var window = WindowLoads.Show(loop, services);
        var input = new InputFrame();
        double Frame()
        {
            long start = Stopwatch.GetTimestamp();
            loop.Run(1f / 60f, input);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        for (int i = 0; i < MenuFrames; i++) Frame();

        var menu = loop.Scene!.Components.OfType<LevelMap>().Single();
        menu.Load(level);
        var loading = new List<double>();
        double first;
        while (true)
        {
            double took = Frame();
            if (loop.Scene!.Number == level) { first = took; break; }
            loading.Add(took);
            if (loading.Count > 10_000) throw new InvalidOperationException($"level {level} never started");
        }
        var steady = new double[SteadyFrom + SteadyFrames];
        for (int i = 0; i < steady.Length; i++) steady[i] = Frame();
        var steadyFigures = FrameFigures.Of(steady[SteadyFrom..]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{loading.Count} loading-screen frames (slowest {(loading.Count > 0 ? loading.Max() : 0):F2} ms), level's first frame {first:F2} ms, its next {SteadyFrom} frames: slowest {steady[..SteadyFrom].Max():F2} ms, its steady frames: {steadyFigures}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first} {steadyFigures.Median}"));
        return 0;
    }
}
