using FireRescue.Desktop.Window;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>What the window shows the desktop of the game: its icon, as the window system hands it to task bars and switchers.</summary>
[Trait("Category", "Window")]
public sealed class WindowIconTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public WindowIconTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_window_wears_the_game_icon()
    {
        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        Skip.If(!desktop!.HasXprop, "xprop is not installed (apt-get install x11-utils)");
        using var folder = new TempFolder();
        // The window stays until the test has read its icon and nudged the game.
        string script = folder.File("stay.txt", new ScriptText().Line("frames 2").AwaitNudge().Line("quit").ToString());
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path, "--report-first-frame");
        string window = desktop.GameWindow(game);

        long[] icon = desktop.Numbers(window, "_NET_WM_ICON");
        desktop.Nudge(window);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        Assert.True(icon.Length >= 2, "the window has no icon");
        var picture = Screenshot.Load(WindowIcon.File(Path.Combine(AppContext.BaseDirectory, "content")));
        Assert.Equal((picture.Width, picture.Height), ((int)icon[0], (int)icon[1]));
        Assert.Equal(2 + picture.Width * picture.Height, icon.Length);
        // A few points of the badge (ring, flame, water drop, the clear corner) in the window's copy, 0xAARRGGBB a pixel.
        foreach (var (x, y) in new[] { (128, 20), (128, 150), (168, 74), (2, 2) })
        {
            long argb = icon[2 + y * picture.Width + x];
            var (r, g, b) = picture.Mean(x, picture.Height - 1 - y, 1, 1);
            Assert.Equal(((int)r, (int)g, (int)b), ((int)(argb >> 16 & 0xff), (int)(argb >> 8 & 0xff), (int)(argb & 0xff)));
        }
    }
}
