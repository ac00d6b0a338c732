using FireRescue.Game.Level;
using Xunit.Abstractions;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// The game looks the same at every window size: what the window shows at 1920 × 1080 full screen,
/// scaled down, matches what it shows at its own 1280 × 720, fires and smoke included.
/// </summary>
[Trait("Category", "Window")]
public sealed class SameLookWindowTests(ITestOutputHelper output)
{
    /// <summary>Where level 1's four fires burn, with the flames and smoke above them, in view pixels (left, bottom, width, height).</summary>
    static List<(int Left, int Bottom, int Width, int Height)> FireRegions()
    {
        var level = new LevelFixture(1);
        return level.All<FireSource>().Select(fire =>
        {
            var at = level.ViewPoint(fire.Center.Position);
            int left = Math.Clamp((int)at.X - 50, 0, 1180), bottom = Math.Clamp((int)at.Y - 40, 0, 440);
            return (left, bottom, 100, 180);
        }).ToList();
    }

    [SkippableFact]
    public void A_level_in_full_screen_at_1920_by_1080_looks_as_it_does_at_1280_by_720()
    {
        using var screen = VirtualScreen.Readable(1920, 1080);
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string small = Path.Combine(folder.Path, "small.png"), full = Path.Combine(folder.Path, "full.png");
        // Each screenshot line tells the test that the window now shows that size, its fires and smoke
        // grown; the game stays so until the test has read the screen and nudged it.
        string script = folder.File("sizes.txt", new ScriptText()
            .Line("frames 180").Line($"screenshot {small}").AwaitNudge()
            .Line("key down F11").Line("frames 2").Line("key up F11")
            .Line("frames 180").Line($"screenshot {full}").AwaitNudge()
            .Line("quit").ToString());
        using var game = GameProcess.OnDisplay(screen.Display!, "--scene", "1", "--script", script, "--data-dir", folder.Path, "--report-first-frame");

        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        var atSmall = WaitAndCapture(game, screen, small);
        var bounds = atSmall.BoundsOf(c => c.R + c.G + c.B > 0);
        Assert.Equal((1280, 720), (bounds.Width, bounds.Height));
        var window = atSmall.Cut(bounds.Left, bounds.Top, 1280, 720);
        string gameWindow = desktop.GameWindow(game);
        desktop.Nudge(gameWindow);
        var atFull = WaitAndCapture(game, screen, full);
        desktop.Nudge(gameWindow);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        var scaled = atFull.ScaledTo(1280, 720);

        foreach (var (left, bottom, width, height) in FireRegions())
        {
            var a = window.Mean(left, bottom, width, height);
            var b = scaled.Mean(left, bottom, width, height);
            double difference = (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3;
            output.WriteLine($"fire at ({left}, {bottom}): 1280 × 720 {a}, full screen {b}, mean difference {difference:F1}");
            Assert.True(difference < 8, $"the fire at view ({left + width / 2}, {bottom}) looks different in full screen: {a} against {b}");
        }
        // The logical view a screenshot saves is whole: no pixel of it is see-through.
        Assert.Equal(0, Screenshot.Load(full).Count(c => c.A != 255));
    }

    static Screenshot WaitAndCapture(GameProcess game, VirtualScreen screen, string signal)
    {
        game.WaitForLine("screenshot " + signal, $"the game never reached {Path.GetFileName(signal)}");
        return screen.Capture();
    }
}
