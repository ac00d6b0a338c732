using FireRescue.Desktop.Autoplay;
using FireRescue.Desktop.Hosting;
using FireRescue.Game.Save;

namespace FireRescue.Bench;

/// <summary>
/// The motion of everything in every level, as one number a level: the automatic player plays levels
/// 1 to 16 on a fresh save, as <c>FireRescue autoplay all</c> does, and every object's position and
/// angle goes into a checksum at the start of every frame, and so does where the window would draw
/// it (between its last two steps). A change that leaves the game playing and looking exactly as it
/// did leaves every checksum as it was.
/// </summary>
static class MotionChecksums
{
    public static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"firerescue-motion-{Environment.ProcessId}");
        try
        {
            var settings = new SessionSettings { DataDirectory = folder, ContentRoot = BenchGame.Content };
            using var session = GameSession.Open(settings, Console.Out, waitForLoads: true);
            var runner = session.Runner;
            var path = new PathChecksum();
            var drawn = new PathChecksum();
            long frames = 0;
            runner.FrameStarting += () =>
            {
                frames++;
                if (runner.Scene is not { } scene) return;
                foreach (var node in scene.AllObjects())
                {
                    path.Add(node);
                    drawn.AddDrawn(node, runner.StepFraction);
                }
            };
            var player = new LevelPlayer(runner);
            int levels = LevelCount.Of(session.Services.Loader.Source);
            bool allWon = true;
            var all = new PathChecksum();
            for (int level = LevelCount.FirstLevel; level <= levels; level++)
            {
                path = new PathChecksum();
                drawn = new PathChecksum();
                frames = 0;
                var outcome = player.Play(level);
                allWon &= outcome.Won;
                Console.WriteLine($"{outcome.Line}; {frames} frames, path checksum {path.Value:x16}, drawn {drawn.Value:x16}");
                all.Mix(path.Value);
                all.Mix(drawn.Value);
            }
            Console.WriteLine($"all {levels} levels: path checksum {all.Value:x16}");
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
}
