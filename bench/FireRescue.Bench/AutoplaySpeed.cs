using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Autoplay;
using FireRescue.Desktop.Hosting;
using FireRescue.Game.Save;

namespace FireRescue.Bench;

/// <summary>
/// How much faster than real time the automatic player gets through the levels headless: for each
/// level and for all of them, the game seconds played (from the level's start to its end, the rescue
/// included), the wall seconds that took in this process and their ratio. The save is a fresh file in
/// a folder of its own, as for <c>FireRescue autoplay all</c>; the first level also runs the menu's first run.
/// Later rounds play the levels again on the same save, with the code already warm.
/// </summary>
static class AutoplaySpeed
{
    public static int Run(int rounds)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"firerescue-autoplay-speed-{Environment.ProcessId}");
        try
        {
            var settings = new SessionSettings { DataDirectory = folder, ContentRoot = BenchGame.Content };
            using var session = GameSession.Open(settings, Console.Out, waitForLoads: true);
            var player = new LevelPlayer(session.Runner);
            bool allWon = true;
            for (int round = 1; round <= Math.Max(1, rounds); round++)
            {
                Console.WriteLine($"round {round}");
                double gameTotal = 0, wallTotal = 0;
                for (int level = 1; level <= LevelCount.Of(session.Services.Loader.Source); level++)
                {
                    long start = Stopwatch.GetTimestamp();
                    var outcome = player.Play(level);
                    double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                    allWon &= outcome.Won;
                    gameTotal += outcome.PlayedSeconds;
                    wallTotal += wall;
                    Console.WriteLine(Line($"  level {level,2}", outcome.PlayedSeconds, wall) + $"  ({outcome.Line})");
                }
                Console.WriteLine(Line("  all 16  ", gameTotal, wallTotal));
            }
            return allWon ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover folder in the temporary files does no harm.
            }
        }
    }

    static string Line(string what, double gameSeconds, double wallSeconds) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{what}: {gameSeconds,6:F1} game s in {wallSeconds,7:F4} wall s, {gameSeconds / wallSeconds,6:F0}x real time");
}
