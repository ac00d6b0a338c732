using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using FireRescue.Game;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.SceneFiles;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace FireRescue.Bench;

/// <summary>
/// Many water drops at once: 5,000, then 19,800 (as many as a level holds beside its own objects), made
/// together in a band across the level's view and let fall onto its ground, headless: as whole frames of
/// the game, as the physics world's steps alone, and as the physics library's own steps (the world's
/// step with the game's broad phase in it, but none of the platform's passes over the bodies). The
/// frames while they fall, the frame in which they land (the stall) and those once they lie, then the
/// cost of the many against the few. A checksum of every drop's path, and of the spraying level's
/// frames, shows whether a change to the physics left the game's motion exactly as it was; the
/// library's own steps move the drops as the world's steps do, so their checksums agree.
/// </summary>
static class DropLanding
{
    public const int Few = 5_000;
    public const int Many = 19_800;
    const int Frames = 240;
    const int Rounds = 3;
    const int SprayFrames = 1200;

    // The world's step, its library world and a rigid body's library body are the physics layer's own;
    // looked up once, so that the bench needs no door into it.
    static readonly Action<PhysicsWorld, float> StepWorld = typeof(PhysicsWorld)
        .GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!.CreateDelegate<Action<PhysicsWorld, float>>();
    static readonly FieldInfo LibraryWorld = typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!;
    static readonly FieldInfo LinkOfBody = typeof(RigidBody).GetField("link", BindingFlags.NonPublic | BindingFlags.Instance)!;

    enum Mode { WholeFrames, PhysicsSteps, LibrarySteps }

    static string Describe(Mode mode) => mode switch
    {
        Mode.WholeFrames => "whole frames",
        Mode.PhysicsSteps => "physics steps alone",
        _ => "the library's own steps",
    };

    public static int Run(int level)
    {
        var source = new SceneFileSource(BenchGame.Content, ComponentCatalog.From(GameAssembly.Assembly));
        var drop = source.TemplateFile("templates/water_drop.json");
        Console.WriteLine($"level {level}: drops made together in a band across the view and let fall for {Frames} frames (or steps), "
            + $"the median of {Rounds} rounds taken in turns");
        foreach (var mode in Enum.GetValues<Mode>())
        {
            var results = new Dictionary<int, List<Fall>> { [Few] = new(), [Many] = new() };
            for (int round = 0; round < Rounds; round++)
                foreach (int count in new[] { Few, Many })
                    results[count].Add(Fall.Of(level, drop, count, mode));
            var few = results[Few].OrderBy(f => f.TotalMs).ElementAt(Rounds / 2);
            var many = results[Many].OrderBy(f => f.TotalMs).ElementAt(Rounds / 2);
            string what = Describe(mode);
            foreach (var fall in new[] { few, many }) Console.WriteLine($"{what}, {fall}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what}, {Many} drops against {Few} ({Many / (double)Few:F2}x as many): all {many.TotalMs / few.TotalMs:F2}x, "
                + $"falling {many.Falling.Median / few.Falling.Median:F2}x, landing stall {many.StallMs / few.StallMs:F2}x, lying {many.Lying.Median / few.Lying.Median:F2}x"));
        }
        Console.WriteLine($"spraying level {level}, {SprayFrames} frames: path checksum {SprayChecksum(level):x16}");
        return 0;
    }

    static ulong SprayChecksum(int level)
    {
        var play = new SprayingLevel(level);
        var path = new PathChecksum();
        for (int i = 0; i < SprayFrames; i++)
        {
            play.Frame();
            foreach (var node in play.Scene.AllObjects()) path.Add(node);
        }
        return path.Value;
    }

    sealed record Fall(int Count, int Made, FrameFigures Falling, double StallMs, int StallFrame, FrameFigures Lying, double TotalMs,
        int SlowestFrame, int FullCollections, ulong Checksum)
    {
        public static Fall Of(int level, Template drop, int count, Mode mode)
        {
            var runner = BenchGame.Start(level, out _);
            var input = new InputFrame();
            for (int i = 0; i < 60; i++) runner.Run(1f / 60f, input);
            var scene = runner.Scene!;
            var camera = scene.Camera;
            // A band across the whole view, a quarter of its height deep, below its top.
            var lower = camera.ViewToWorld(new Vector2(0, FireRescue.Platform.Drawing.Camera.ViewHeight * 0.6f));
            var upper = camera.ViewToWorld(new Vector2(FireRescue.Platform.Drawing.Camera.ViewWidth, FireRescue.Platform.Drawing.Camera.ViewHeight * 0.85f));
            int columns = (int)MathF.Ceiling(MathF.Sqrt(count * (upper.X - lower.X) / (upper.Y - lower.Y)));
            int rows = (count + columns - 1) / columns;
            var drops = new List<SceneObject>(count);
            for (int i = 0; i < count; i++)
            {
                float x = lower.X + (upper.X - lower.X) * (i % columns + 0.5f) / columns;
                float y = lower.Y + (upper.Y - lower.Y) * (i / columns + 0.5f) / rows;
                var made = scene.CreateCopy(drop, new Vector2(x, y), 0);
                if (!made.IsRemoved) drops.Add(made);
            }

            var library = (World)LibraryWorld.GetValue(scene.Physics)!;
            var bodies = drops.Select(BodyOf).ToList();
            Settle();
            int fullCollectionsBefore = GC.CollectionCount(2);
            var times = new double[Frames];
            var heights = new float[Frames];
            var path = new PathChecksum();
            for (int f = 0; f < Frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                switch (mode)
                {
                    case Mode.WholeFrames:
                        runner.Run(1f / 60f, input);
                        break;
                    case Mode.PhysicsSteps:
                        StepWorld(scene.Physics, GameTime.FixedStepLength);
                        break;
                    default:
                        library.Step(GameTime.FixedStepLength);
                        break;
                }
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                float lowest = float.MaxValue;
                for (int i = 0; i < drops.Count; i++)
                {
                    // Without the platform's passes nothing writes the bodies' poses back: read them off
                    // the bodies. A drop turns neither way, so its angle stays the authored one.
                    var position = mode == Mode.LibrarySteps ? new Vector2(bodies[i].Position.X, bodies[i].Position.Y) : drops[i].Transform.Position;
                    if (!drops[i].IsRemoved) path.Add(position, drops[i].Transform.Rotation);
                    lowest = MathF.Min(lowest, position.Y);
                }
                heights[f] = lowest;
            }
            int fullCollections = GC.CollectionCount(2) - fullCollectionsBefore;
            // The first drops have landed once the lowest of them is where the lowest lies at the end.
            // Falling: the frames before; landing: from then on for half a second, as row after row lands;
            // lying: the last half of the run.
            int landed = Math.Max(1, Array.FindIndex(heights, h => h <= heights[^1] + 0.01f));
            int landingEnd = Math.Min(Frames, landed + 30);
            int stallFrame = Array.IndexOf(times, times[landed..landingEnd].Max(), landed);
            return new Fall(count, drops.Count, FrameFigures.Of(times[..Math.Max(1, landed)]), times[stallFrame], stallFrame,
                FrameFigures.Of(times[(Frames / 2)..]), times.Sum(), Array.IndexOf(times, times.Max()), fullCollections, path.Value);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Made} drops: all {Frames} {TotalMs:F0} ms; falling {Falling}; landing stall {StallMs:F1} ms (frame {StallFrame}); "
            + $"lying {Lying}; slowest frame {SlowestFrame}; {FullCollections} full collections; path checksum {Checksum:x16}");
    }

    static Body BodyOf(SceneObject drop)
    {
        var link = LinkOfBody.GetValue(drop.GetComponent<RigidBody>())!;
        return (Body)link.GetType().GetProperty("Body")!.GetValue(link)!;
    }

    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
