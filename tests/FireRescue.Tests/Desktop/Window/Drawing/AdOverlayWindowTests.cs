namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>The advertisement stand-in covers the game as a real one would: nothing of the screen below shows through it.</summary>
[Trait("Category", "Window")]
public sealed class AdOverlayWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public AdOverlayWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_video_over_the_shop_hides_the_shop_entirely()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "video.png");
        string script = folder.File("video.txt", $"""
            frames 2
            tap shopButton
            # The video loads in half a second; a frame lasts 1/60 s or more.
            frames 60
            tap adbutton
            frames 5
            screenshot {shot}
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        // The left band of the advertisement holds nothing but its backdrop; the shop's picture lies under it.
        var band = Screenshot.Load(shot).Cut(20, 20, 220, 680);
        Assert.True(band.DistinctColours() == 1, $"{band.DistinctColours()} colours in the advertisement's backdrop: the shop shows through");
        var backdrop = band.Mean(0, 0, 220, 680);
        Assert.True(backdrop.R < 40 && backdrop.G < 40 && backdrop.B < 70, $"the backdrop is {backdrop}, not the advertisement's dark blue");
    }
}
