using System.Diagnostics;
using System.Globalization;
using FireRescue.Game;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Bench;

/// <summary>
/// The load time of every listed scene: reading, checking and building it from its file (templates
/// included) as the first load of a fresh program does it, and again once its files are known.
/// </summary>
static class SceneLoads
{
    public static int Run()
    {
        var listed = new SceneFileSource(BenchGame.Content, ComponentCatalog.From(GameAssembly.Assembly));
        int slowest = 0;
        double slowestMs = 0;
        for (int scene = 0; scene <= 99; scene++)
        {
            if (!listed.Has(scene)) continue;
            var fresh = new SceneFileSource(BenchGame.Content, ComponentCatalog.From(GameAssembly.Assembly));
            double first = Time(fresh, scene);
            var again = new List<double>();
            for (int i = 0; i < 20; i++) again.Add(Time(fresh, scene));
            double warm = again.Order().ElementAt(again.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene {scene}: first load {first:F2} ms, later loads median {warm:F2} ms"));
            if (first > slowestMs) (slowest, slowestMs) = (scene, first);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest first load: scene {slowest}, {slowestMs:F2} ms"));
        return 0;
    }

    static double Time(SceneFileSource source, int scene)
    {
        var services = BenchGame.Services();
        long start = Stopwatch.GetTimestamp();
        var built = source.Build(scene, services);
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        GC.KeepAlive(built);
        return elapsed;
    }
}
