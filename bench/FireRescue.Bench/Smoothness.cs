using System.Globalization;
using System.Numerics;
using FireRescue.Desktop.Autoplay;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Bench;

/// <summary>
/// How smoothly a moving body is drawn at 60 frames a second while the physics steps at 50: one drop of
/// the level's cannon, thrown far and high, followed frame by frame while it flies free (until anything
/// changes its velocity but gravity). For the pose the game steps, which is what the window drew before
/// drawing went between steps, and for the pose the window draws now, it prints the per-frame
/// displacement along the path and across (x): mean, spread (standard deviation) as a share of the
/// mean, smallest, and the frames in which the drop did not move.
/// </summary>
static class Smoothness
{
    const float FrameTime = 1f / 60f;
    const int LongestFlight = 60;

    public static int Run(int level)
    {
        var runner = BenchGame.Start(level, out _);
        var scene = runner.Scene!;
        var cannon = scene.AllObjects().Select(o => o.GetComponent<WaterCannon>()).First(c => c is not null)!;
        var target = cannon.Nozzle.Position + new Vector2(14, 2);
        var aim = LowArcAim.ViewPoint(cannon, scene, target) ?? throw new InvalidOperationException("the cannon cannot reach the target");
        var watch = new Watch();
        runner.Presenter = watch;

        var input = new InputFrame();
        input.Contacts.Add(new PointerContact(0, aim));
        // A second of spraying lets the nozzle settle on its aim before the drop is picked.
        for (int i = 0; i < 60; i++) runner.Run(FrameTime, input);
        var before = cannon.LatestDrop;
        while (ReferenceEquals(cannon.LatestDrop, before)) runner.Run(FrameTime, input);
        input.Clear();
        var drop = cannon.LatestDrop!;
        var body = drop.RequireComponent<RigidBody>();
        watch.Follow(drop);

        var launched = body.Velocity;
        float fall = scene.Physics.Gravity.Y * GameTime.FixedStepLength;
        for (int frame = 0; frame < LongestFlight && !drop.IsRemoved; frame++)
        {
            runner.Run(FrameTime, input);
            // Flying free, only gravity changes the velocity: a whole number of steps' worth of it.
            var velocity = body.Velocity;
            float steps = (velocity.Y - launched.Y) / fall;
            if (MathF.Abs(velocity.X - launched.X) > 1e-3f || MathF.Abs(steps - MathF.Round(steps)) > 1e-2f)
            {
                watch.DropLast();
                break;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: one drop in free flight for {watch.Drawn.Count} frames of {FrameTime * 1000:F2} ms, launched at {launched.Length():F1} units/s"));
        Report("stepped pose (drawn before)", watch.Stepped);
        Report("drawn pose (drawn now)", watch.Drawn);
        return 0;
    }

    static void Report(string what, List<Vector2> positions)
    {
        var moves = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        Console.WriteLine($"  {what}: along the path {Figures(moves.Select(m => m.Length()))}; across {Figures(moves.Select(m => m.X))}");
    }

    static string Figures(IEnumerable<float> values)
    {
        var list = values.Select(v => (double)v).ToList();
        double mean = list.Average();
        double spread = Math.Sqrt(list.Sum(v => (v - mean) * (v - mean)) / list.Count);
        int still = list.Count(v => Math.Abs(v) < 1e-6);
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {mean:F4}, spread {spread:F4} ({spread / mean:P1} of the mean), smallest {list.Min():F4}, {still} of {list.Count} frames still");
    }

    /// <summary>Takes the followed drop's stepped and drawn position as each frame is shown.</summary>
    sealed class Watch : IFramePresenter
    {
        SceneObject? followed;

        public List<Vector2> Stepped { get; } = new();
        public List<Vector2> Drawn { get; } = new();

        public void Follow(SceneObject drop) => followed = drop;

        public void DropLast()
        {
            Stepped.RemoveAt(Stepped.Count - 1);
            Drawn.RemoveAt(Drawn.Count - 1);
        }

        public void Present(Scene scene, float stepFraction)
        {
            if (followed is null || followed.IsRemoved) return;
            Stepped.Add(followed.Transform.Position);
            Drawn.Add(DrawnPose.Of(followed.Transform, stepFraction).Position);
        }
    }
}
