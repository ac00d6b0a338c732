/*
 * Runs a windowed game whose script takes a screenshot to an impossible path, then checks that the
 * failure is reported while the script still reaches its quit and exit code 0.
 */
namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>A script's screenshot that cannot be written is said so in one line, and the game plays on to its end.</summary>
[Trait("Category", "Window")]
public sealed class ScreenshotFailureWindowTests : IClassFixture<VirtualScreenFixture>
{
    /// <summary>
    /// The class fixture owns this screen and shares it between the cases, so the tests do not
    /// dispose it.
    /// </summary>
    readonly VirtualScreen screen;

    public ScreenshotFailureWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableTheory]
    [InlineData("{file}/shot.png")]
    [InlineData("/proc/firerescue/shot.png")]
    public void A_screenshot_that_cannot_be_written_is_reported_and_play_goes_on(string shot)
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string file = folder.File("notes.txt", "keep me");
        // Attribute arguments must be constants, so the temporary path is filled in here. It makes
        // an ordinary file the parent folder of the picture, which cannot work; the other case
        // aims at /proc, where no folder can be made.
        shot = shot.Replace("{file}", file, StringComparison.Ordinal);
        string script = folder.File("shot.script", $"frames 2\nscreenshot {shot}\nframes 2\nquit\n");
        string data = folder.PathOf("data");

        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", data);

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        Assert.Contains(game.ErrorLines, line => line.StartsWith($"screenshot {shot}: could not be written", StringComparison.Ordinal));
        Assert.Equal("keep me", File.ReadAllText(file));
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));
    }
}
