/*
 * Kills the virtual X server under a running windowed game, then reads what the game leaves
 * behind: exit code, error output, log, window settings and save. The server is killed once the
 * first frame is reported, so the loss comes during play and not during start-up. The files are
 * read after the process has exited, when nothing more is being written.
 */
using System.Diagnostics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Window.Native;
using FireRescue.Game.Save;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The display going away mid-play ends the game as a quit would, and says so: exit 1, one line.</summary>
[Trait("Category", "Window")]
public sealed class DisplayLossTests
{
    [SkippableFact]
    public void A_broken_connection_to_the_X_server_saves_and_closes_writes_the_window_settings_flushes_the_log_and_exits_1()
    {
        using var screen = VirtualScreen.Readable(1280, 720);
        Skip.If(screen.SkipReason is not null, screen.SkipReason);
        using var folder = new TempFolder();
        string script = folder.File("idle.txt", "frames 6000000\n");
        string data = folder.PathOf("data");
        using var game = GameProcess.OnDisplay(screen.Display!, "--data-dir", data, "--script", script, "--report-first-frame");
        // An early exit also ends the wait, so a failed start shows up in the next assertion
        // without sitting out the deadline.
        Assert.True(Wait.Until(() => game.Output.Contains(WindowHost.FirstFrameLine) || game.HasExited),
            $"the window never drew its first frame: {game.Error}");
        Assert.False(game.HasExited, game.Error);

        using (var server = Process.GetProcessById(screen.ServerId!.Value)) server.Kill();

        Assert.Equal(1, game.WaitForExit(Wait.Deadline));
        Assert.Equal(DisplayLoss.Line, game.ErrorLines.Last());
        Assert.DoesNotContain(game.ErrorLines, line => line.Contains("X connection", StringComparison.Ordinal));
        Assert.Equal(DisplayLoss.Line, File.ReadLines(Path.Combine(data, "firerescue.log")).Last());
        Assert.True(File.Exists(Path.Combine(data, "window.json")), "the window settings were not written");
        // SQLite removes this journal on a clean last close. It is checked before prefs runs,
        // because prefs opens the same save and could tidy the journal away itself.
        Assert.False(File.Exists(Path.Combine(data, "progress.db-wal")), "the save was not closed");
        Assert.Contains($"{SavedKeys.MenuMusic}\tfloat\t0.5", ProgramRun.Of("prefs", "--data-dir", data).OutputLines);
    }
}
