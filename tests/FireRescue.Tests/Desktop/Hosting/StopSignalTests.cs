using System.Diagnostics;
using System.Globalization;
using FireRescue.Game.Save;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>A game asked to stop by the system ends as its quit button ends it: save committed and closed, log flushed, exit 0.</summary>
public sealed class StopSignalTests
{
    [SkippableTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_stop_signal_ends_the_game_after_its_frame_with_the_save_closed_clean_the_log_flushed_and_exit_0(string signal, int number)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the test reads the signals a process ignores from /proc");
        using var folder = new TempFolder();
        string script = folder.File("idle.txt", "frames 2\nwait 100000\n");
        using var game = GameProcess.WithoutDisplay("--headless", "--data-dir", folder.Path, "--script", script);
        // The game holds the save, and listens for signals, once its first run is on file.
        Wait.Until(() => ProgramRun.Of("prefs", "--data-dir", folder.Path).Output.Contains(SavedKeys.FirstRunDone));
        Assert.False(game.HasExited, game.Error);
        Skip.If(Ignores(game.Pid, number), $"SIG{signal} is ignored here, as in a background job; the game keeps to that");

        using (var kill = Process.Start("kill", ["-s", signal, game.Pid.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string[] log = File.ReadAllLines(Path.Combine(folder.Path, GameFolders.LogFileName));
        Assert.Equal($"Stopping on SIG{signal}: the save is committed and closed.", log[^1]);
        // SQLite folds its journal into the file and removes it when the last connection closes cleanly.
        Assert.False(File.Exists(Path.Combine(folder.Path, GameFolders.SaveFileName + "-wal")), "the save was not closed");
        var opening = new MemoryLog();
        using var store = KeyValueStore.Open(Path.Combine(folder.Path, GameFolders.SaveFileName), opening);
        Assert.Empty(opening.Lines);
        Assert.Equal(1f, store.GetFloat(SavedKeys.FirstRunDone));
    }

    /// <summary>Whether the process was started with the signal ignored, which it then keeps.</summary>
    internal static bool Ignores(int process, int signal)
    {
        string? mask = File.ReadLines($"/proc/{process}/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask is not null && (ulong.Parse(mask["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }
}
