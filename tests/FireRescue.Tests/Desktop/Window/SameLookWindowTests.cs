using FireRescue.Game.Level;
using Xunit.Abstractions;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// The game looks the same at every window size: what the window shows at 1920 × 1080 full screen,
/// scaled down, matches what it shows at its own 1280 × 720, fires and smoke included.
/// </summary>
[Collection("window")]
public sealed class SameLookWindowTests(ITestOutputHelper output)
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>Where level 1's four fires burn, with the flames and smoke above them, in view pixels (left, bottom, width, height).</summary>
    static List<(int Left, int Bottom, int Width, int Height)> FireRegions()
    {
        var level = new LevelFixture(1);
        return level.All<Extingush>().Select(fire =>
        {
            var at = level.ViewPoint(fire.ext.Position);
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
        // Each screenshot line tells the test that the window now shows that size; the waits after
        // them leave it time to read the screen.
        string script = folder.File("sizes.txt", $"""
            frames 2
            wait 3
            screenshot {small}
            wait 2
            key down F11
            frames 2
            key up F11
            wait 3
            screenshot {full}
            wait 2
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--scene", "1", "--script", script, "--data-dir", folder.Path);

        var atSmall = WaitAndCapture(game, screen, small);
        var bounds = atSmall.BoundsOf(c => c.R + c.G + c.B > 0);
        Assert.Equal((1280, 720), (bounds.Width, bounds.Height));
        var window = atSmall.Cut(bounds.Left, bounds.Top, 1280, 720);
        var atFull = WaitAndCapture(game, screen, full);
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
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
        var deadline = DateTime.UtcNow + RunLimit;
        while (!game.Output.Contains("screenshot " + signal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the game never reached {Path.GetFileName(signal)}: {game.Error}");
            Thread.Sleep(50);
        }
        Thread.Sleep(300);
        return screen.Capture();
    }
}
