using FireRescue.Desktop.Settings;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The game in its window, asked to stop by the system, ends as its quit button ends it, and leaves its window settings.</summary>
[Trait("Category", "Window")]
public sealed class StopSignalWindowTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public StopSignalWindowTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void SIGTERM_ends_the_windowed_game_after_its_frame_with_the_save_closed_and_the_window_settings_written()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "the test reads the signals a process ignores from /proc");
        using var folder = new TempFolder();
        string script = folder.File("idle.txt", new ScriptText().Line("frames 2").Say("ready").Line($"frames {ScriptText.Patience}").ToString());
        using var game = GameProcess.OnDisplay(screen.Display!, "--script", script, "--data-dir", folder.Path);
        game.WaitForLine("ready");
        Skip.If(StopSignalTests.Ignores(game.Pid, 15), "SIGTERM is ignored here, as in a background job; the game keeps to that");

        Assert.Equal(0, game.Stop());

        Assert.Equal("Stopping on SIGTERM: the save is committed and closed.", File.ReadAllLines(Path.Combine(folder.Path, GameFolders.LogFileName))[^1]);
        Assert.False(File.Exists(Path.Combine(folder.Path, GameFolders.SaveFileName + "-wal")), "the save was not closed");
        // The first window, on a screen with no window manager: most of the screen.
        var first = WindowFit.Fit(WindowSettings.FirstStart, [new DisplayArea("screen", 0, 0, 1280, 720)], 0);
        Assert.Contains($"\"width\": {first.Width}", File.ReadAllText(Path.Combine(folder.Path, WindowSettingsFile.FileName)));
    }
}
