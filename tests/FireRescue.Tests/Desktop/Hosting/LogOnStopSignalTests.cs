using System.Diagnostics;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>A game stopped by a signal still leaves every line it had written before it in its log file.</summary>
public class LogOnStopSignalTests
{
    [SkippableTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    public void Every_line_written_before_the_signal_is_in_the_file(string signal, int number)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "stop signals are sent with kill");
        using var folder = new TempFolder();
        // Headless, the menu writes two lines a frame as fast as frames run (--log-frames keeps them in the
        // file); --log-to-console shows each line on standard output once it is in the log's hands.
        using var game = GameProcess.WithoutDisplay("--headless", "--frames", "100000000", "--log-to-console", "--log-frames", "--data-dir", folder.Path);
        Assert.True(Wait.Until(() => game.Output.Split('\n').Length > 500), game.Error);
        Skip.If(StopSignalTests.Ignores(game.Pid, number), $"SIG{signal} is ignored here, as in a background job; the game keeps to that");

        var shown = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        using (var kill = Process.Start("kill", ["-" + signal, game.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        game.WaitForExit(TimeSpan.FromSeconds(60));

        var kept = File.ReadAllLines(folder.PathOf("firerescue.log"));
        Assert.True(kept.Length >= shown.Length, $"{shown.Length} lines shown, {kept.Length} in the file");
        Assert.Equal(shown, kept[..shown.Length]);
    }
}
