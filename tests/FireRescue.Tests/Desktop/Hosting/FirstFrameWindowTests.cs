using FireRescue.Desktop.Hosting;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The window comes on the screen with its first frame: it is placed and drawn hidden, then shown, never empty.</summary>
[Trait("Category", "Window")]
public sealed class FirstFrameWindowTests
{
    [SkippableFact]
    public void When_the_game_says_its_first_frame_is_drawn_the_screen_shows_it()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        // One frame a second: the second frame comes long after the first was looked at.
        using var game = GameProcess.OnDisplay(screen.Display!, "--report-first-frame", "--fps", "1", "--frames", "3", "--data-dir", folder.Path);
        game.WaitForLine(WindowHost.FirstFrameLine, "the game never drew its first frame");

        var first = screen.Capture();
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        // The menu's sky, high on the left (the first window is centred on the screen with a margin round it);
        // an empty window is black.
        var (r, g, b) = first.Mean(100, 480, 40, 40);
        Assert.True(b > 180 && r < 200, $"the sky reads ({r:F0}, {g:F0}, {b:F0})");
        Assert.True(first.DistinctColours() > 2000, $"only {first.DistinctColours()} colours on the screen");
    }
}
