/*
 * Runs the real game twice on the virtual screen, once over a damaged save and once over an empty
 * data folder, and compares the two pictures of the menu. Shot does one whole run, from script to
 * loaded screenshot; the test then counts pixels of the banner's red and compares average colours
 * where the banner belongs and below it.
 */
namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>The banner that tells the player about the save, in the real window.</summary>
[Trait("Category", "Window")]
public sealed class NoticeBannerWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public NoticeBannerWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void A_save_set_aside_shows_a_red_banner_across_the_top_of_the_menu_and_leaves_the_rest_as_it_was()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        var set = Shot(folder, "set-aside", damaged: true);
        var plain = Shot(folder, "plain", damaged: false);

        // The banner's red body, as the painter fills it.
        static bool BannerRed(Raylib_cs.Color c) => Math.Abs(c.R - 214) < 14 && Math.Abs(c.G - 64) < 14 && Math.Abs(c.B - 42) < 14;
        Assert.True(set.Count(BannerRed) > 20_000, $"no red banner: {set.Count(BannerRed)} pixels of its red");
        // Not zero, since the menu's own art may hold a few pixels of a similar red.
        Assert.True(plain.Count(BannerRed) < 500, "the menu of a sound save shows the banner's red");

        // The rows count up from the bottom edge, so 600 to 700 is a band near the top, and 0 to
        // 560 below is the rest of the menu.
        var top = (Set: set.Mean(300, 600, 680, 100), Plain: plain.Mean(300, 600, 680, 100));
        Assert.True(Distance(top.Set, top.Plain) > 40, "the top of the menu looks the same with and without the banner");
        // Distance adds up three channels, so less than 3 means under one step of 255 per channel
        // on average.
        Assert.True(Distance(set.Mean(0, 0, 1280, 560), plain.Mean(0, 0, 1280, 560)) < 3, "the banner reaches below the top of the view");
    }

    /// <summary>
    /// Each run gets a data folder of its own, so the damaged save cannot reach the plain run. The
    /// caller must have skipped already when there is no display.
    /// </summary>
    Screenshot Shot(TempFolder folder, string name, bool damaged)
    {
        string data = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(data);
        if (damaged) File.WriteAllText(Path.Combine(data, "progress.db"), new string('#', 4096));
        string picture = Path.Combine(folder.Path, name + ".png");
        string script = folder.File(name + ".txt", $"frames 10\nscreenshot {picture}\nquit\n");
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", data);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        // Read only after the game has ended with exit code 0, when the picture is complete.
        return Screenshot.Load(picture);
    }

    static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
