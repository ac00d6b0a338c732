using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Widgets;

namespace FireRescue.Bench;

/// <summary>
/// The memory a game keeps from visit to visit: menu → level → pause → menu over and over, tapped
/// through as a player does (the level map, the level's button, the pause button, the pause panel's
/// menu button with its interstitial closed by Escape). After the first 10 loops and after the last,
/// the peak resident memory, the managed heap after a full collection, and how many of the scenes
/// left are still in memory. Headless, or drawn in the window.
/// </summary>
static class SceneVisits
{
    const int FirstReport = 10;
    const int MaxFramesPerStep = 3600;

    public static int Run(int loops, int level, bool inWindow)
    {
        if (inWindow && !GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var runner = BenchGame.Start(0, out var services);
        using var window = inWindow ? WindowLoads.Show(runner, services) : null;
        var visit = new Visitor(runner);
        var left = new List<WeakReference>();
        Console.WriteLine($"menu → level {level} → pause → menu, {loops} loops, {(inWindow ? "in the window" : "headless")}");
        Figures? first = null;
        for (int loop = 1; loop <= loops; loop++)
        {
            left.Add(new WeakReference(runner.Scene));
            visit.Frames(30);
            visit.Tap("playButton");
            visit.Frames(3);
            visit.Tap("LEVEL" + level.ToString(CultureInfo.InvariantCulture));
            visit.Until(() => runner.Scene!.Number == level);
            left.Add(new WeakReference(runner.Scene));
            visit.Frames(90); // the level's interstitial has loaded
            visit.Tap("stopbutton");
            visit.Tap("pauseMenu");
            visit.Until(() => services.Ads.Showing is not { CanClose: false });
            visit.Key(Key.Escape);
            visit.Tap("pauseMenu");
            visit.Until(() => runner.Scene!.Number == 0);
            if (loop == FirstReport || loop == loops)
            {
                var now = Figures.Now(left);
                Console.WriteLine($"after {loop} loops: {now}");
                if (loop == FirstReport) first = now;
                else if (first is { } before)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"loops {FirstReport + 1} to {loops} added {now.PeakMegabytes - before.PeakMegabytes:F1} MB at peak, {now.HeapMegabytes - before.HeapMegabytes:F1} MB of managed heap"));
            }
        }
        return 0;
    }

    readonly record struct Figures(double PeakMegabytes, double HeapMegabytes, int ScenesKept, int ScenesLeft)
    {
        public static Figures Now(List<WeakReference> left)
        {
            for (int i = 0; i < 3; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            // The running scene is the last one noted; it has not been left.
            int kept = left.SkipLast(1).Count(scene => scene.IsAlive);
            return new Figures(ResidentMemory.PeakMegabytes(), GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, kept, left.Count - 1);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"peak resident memory {PeakMegabytes:F1} MB, managed heap {HeapMegabytes:F1} MB, {ScenesKept} of the {ScenesLeft} scenes left still in memory");
    }

    /// <summary>Frames of the game with taps and keys as a player gives them, one frame down and one up.</summary>
    sealed class Visitor(FrameRunner runner)
    {
        readonly InputFrame input = new();

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public void Until(Func<bool> reached)
        {
            for (int i = 0; !reached(); i++)
            {
                if (i == MaxFramesPerStep) throw new InvalidOperationException($"scene {runner.Scene!.Number} never got there");
                Frame();
            }
        }

        public void Tap(string name)
        {
            var target = runner.Scene!.Find(name)?.GetComponent<Widget>()
                ?? throw new InvalidOperationException($"scene {runner.Scene.Number} has no control named {name}");
            input.Clear();
            input.Contacts.Add(new PointerContact(0, target.Center));
            runner.Run(1f / 60f, input);
            Frame();
        }

        public void Key(Key key)
        {
            input.Clear();
            input.KeysHeld.Add(key);
            runner.Run(1f / 60f, input);
            Frame();
        }

        void Frame()
        {
            input.Clear();
            runner.Run(1f / 60f, input);
        }
    }
}
