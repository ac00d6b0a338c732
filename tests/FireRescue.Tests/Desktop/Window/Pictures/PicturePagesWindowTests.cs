using FireRescue.Desktop.Window.Pictures;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>
/// Picture pages go up to the graphics card per scene: a level started straight away, the menu's
/// screens, and a level loaded from the menu (its pages uploaded behind the loading screen and the
/// menu's let go) draw every picture and no placeholder; a page that cannot be decoded, and a picture
/// changed since the pages were packed, draw the placeholder, each said once in the log.
/// </summary>
[Trait("Category", "Window")]
public sealed class PicturePagesWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public PicturePagesWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableTheory]
    [InlineData("1", "")]
    [InlineData("0", "tap playButton")]
    [InlineData("0", "tap shopButton")]
    [InlineData("0", "tap playButton\nframes 3\ntap LEVEL1\nwithin 3600 assert-scene 1")]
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
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        var shown = Screenshot.Load(Path.Combine(folder.Path, "shown.png"));
        // The placeholder checker is magenta and near-black purple.
        Assert.Equal(0, shown.Count(c => c.R > 230 && c.G < 30 && c.B > 230));
        var log = File.ReadAllText(Path.Combine(folder.Path, "firerescue.log"));
        Assert.DoesNotContain("placeholder", log);
        // A picture whose page never reached the graphics card leaves only the clear colour and the labels.
        Assert.True(shown.DistinctColours() > 2000, $"only {shown.DistinctColours()} colours on screen: pictures are missing");
    }

    [SkippableFact]
    public void A_broken_page_and_a_picture_changed_after_packing_draw_the_placeholder_and_say_so_once()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        string content = ContentCopy.Of(folder.Path);
        var index = PackedPictures.Load(content).Index;
        // The page of the menu's tree is cut off after its header, so it is planned but cannot be decoded;
        // the title's picture changes after the pages were packed.
        string treePage = Path.Combine(content, PageIndex.PagePath(index.Pages[index.Pictures["menu/tree"].Page].File));
        File.WriteAllBytes(treePage, File.ReadAllBytes(treePage)[..64]);
        string title = Path.Combine(content, "pictures", "menu", "title_vorn.png");
        var bytes = File.ReadAllBytes(title);
        bytes[^20] ^= 0x40;
        File.WriteAllBytes(title, bytes);
        string script = folder.File("look.txt", $"""
            frames 3
            screenshot {folder.Path}/shown.png
            frames 3
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--content", content, "--script", script, "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        var shown = Screenshot.Load(Path.Combine(folder.Path, "shown.png"));
        Assert.True(shown.Count(c => c.R > 230 && c.G < 30 && c.B > 230) > 1000, "no placeholder where the tree and the title should be");
        var log = File.ReadAllLines(Path.Combine(folder.Path, "firerescue.log"));
        Assert.Single(log, line => line.Contains($"The picture page {PageIndex.PagePath(Path.GetFileName(treePage))} could not be decoded"));
        Assert.Single(log, line => line.Contains("1 picture differs from what pages/pages.json was packed from (menu/title_vorn)"));
        // The rest of the screen is there.
        Assert.True(shown.DistinctColours() > 2000, $"only {shown.DistinctColours()} colours on screen: pictures are missing");
    }
}
