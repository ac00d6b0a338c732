namespace FireRescue.Tests.Desktop.Window;

/// <summary>Level 1 in the real window: the hint before the first drop, and the window of a fire put out.</summary>
[Trait("Category", "Window")]
public sealed class PlayLooksWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public PlayLooksWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void The_hint_shows_until_the_first_drop_and_the_cafe_window_goes_dark_once_its_fire_is_out()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        // 560, 261 is where a player holds to put out the fire in the café's upper window. The hold and
        // the look after it are counted in frames: a frame is never less than 1/60 s of play, and a
        // busy machine's longer frames only put the fire out sooner.
        string script = folder.File("cafe.txt", $"""
            frames 10
            screenshot {folder.Path}/start.png
            press 560 261
            frames 210
            release
            frames 210
            screenshot {folder.Path}/out.png
            quit
            """);
        using var game = GameProcess.OnDisplay(screen.Display!, "--scene", "1", "--script", script, "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);

        var start = Screenshot.Load(Path.Combine(folder.Path, "start.png"));
        var after = Screenshot.Load(Path.Combine(folder.Path, "out.png"));

        // The left end of the hint's dark blue banner lies over the sky at first and is gone after the first drop.
        static bool Banner((double R, double G, double B) c) => c.R < 80 && c.B > c.R + 30;
        Assert.True(Banner(start.Mean(372, 415, 32, 30)), $"no hint banner at the start: {start.Mean(372, 415, 32, 30)}");
        Assert.False(Banner(after.Mean(372, 415, 32, 30)), "the hint banner is still there after the water came");

        // The glass of the café's burning window: a warm glow at first, dark once its fire is out.
        var glowing = start.Mean(620, 284, 24, 24);
        var dark = after.Mean(620, 284, 24, 24);
        Assert.True(glowing.R > 200 && glowing.B < 120, $"the burning window does not glow: {glowing}");
        Assert.True(dark.R < 110 && dark.G < 110 && dark.B < 110, $"the window of the fire put out is not dark: {dark}");
    }
}
