namespace FireRescue.Tests.Desktop.Window.Native;

/// <summary>A display that is named but cannot be opened ends the game as an unset one does: one line, exit 1, the save untouched.</summary>
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData("the display ':4093' cannot be opened", ":4093", null)]
    [InlineData("the display 'nowhere' cannot be opened", "nowhere", null)]
    [InlineData("no X display: DISPLAY is not set", null, "firerescue-no-such-socket")]
    public void A_display_that_cannot_be_opened_gives_one_line_and_exit_1(string reason, string? display, string? wayland)
    {
        using var folder = new TempFolder();

        using var game = GameProcess.InEnvironment(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "2", "--data-dir", folder.Path);

        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(60)));
        string line = Assert.Single(game.ErrorLines);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
        Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }
}
