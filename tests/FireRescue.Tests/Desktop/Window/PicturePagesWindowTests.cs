namespace FireRescue.Tests.Desktop.Window;

/// <summary>
/// Picture pages go up to the graphics card when first drawn: a level started straight away, and the
/// menu's screens opened one after the other, draw every picture and no placeholder.
/// </summary>
[Collection("window")]
public sealed class PicturePagesWindowTests : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    readonly VirtualScreen screen;

    public PicturePagesWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableTheory]
    [InlineData("1", "")]
    [InlineData("0", "tap playButton")]
    [InlineData("0", "tap shopButton")]
    public void Each_screen_draws_its_pictures_and_no_placeholder(string scene, string step)
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string script = folder.File("look.txt", $"""
            frames 3
            {step}
            frames 3
            screenshot {folder.Path}/shown.png
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--scene", scene, "--script", script, "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);

        var shown = Screenshot.Load(Path.Combine(folder.Path, "shown.png"));
        // The placeholder checker is magenta and near-black purple.
        Assert.Equal(0, shown.Count(c => c.R > 230 && c.G < 30 && c.B > 230));
        var log = File.ReadAllText(Path.Combine(folder.Path, "firerescue.log"));
        Assert.DoesNotContain("placeholder", log);
        // A picture whose page never reached the graphics card leaves only the clear colour and the labels.
        Assert.True(shown.DistinctColours() > 2000, $"only {shown.DistinctColours()} colours on screen: pictures are missing");
    }
}
