using System.Diagnostics;

namespace FireRescue.Tests.Desktop;

/// <summary>
/// The program started with standard output or standard error closed: a result it cannot print ends it
/// with exit 1 and one line on standard error; a copy of the log that cannot be printed, or a closed
/// standard error, costs nothing but those lines, and the game plays on to a clean end.
/// </summary>
public sealed class StandardStreamTests
{
    const string OutputLost = "FireRescue cannot write to its standard output (Bad file descriptor), so it stops.";

    [SkippableTheory]
    [InlineData(">&-", 1, OutputLost, "prefs", "--data-dir", "{data}")]
    [InlineData(">&-", 1, OutputLost, "--help")]
    [InlineData(">&-", 0, null, "--headless", "--frames", "5", "--log-to-console", "--data-dir", "{data}")]
    [InlineData(">&-", 0, null, "--headless", "--frames", "5", "--data-dir", "{data}")]
    [InlineData("2>&-", 0, null, "--headless", "--frames", "5", "--data-dir", "{data}")]
    public void A_closed_stream_ends_in_a_clean_exit(string closing, int exit, string? line, params string[] args)
    {
        Skip.If(OperatingSystem.IsWindows(), "the test closes the streams through a Unix shell");
        using var folder = new TempFolder();
        string data = folder.PathOf("data");
        if (args[0] == "prefs") Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "3", "--data-dir", data).ExitCode);
        else
        {
            // An unreadable save, so that the game has something to say on standard error as well.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "progress.db"), "not a save");
        }
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in (string[])["-c", $"exec \"$@\" {closing}", "sh", "dotnet", Path.Combine(AppContext.BaseDirectory, "FireRescue.dll"),
            .. args.Select(a => a.Replace("{data}", data, StringComparison.Ordinal))])
            start.ArgumentList.Add(word);

        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");

        Assert.Equal(exit, game.ExitCode);
        string[] lines = error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.StartsWith("Unhandled exception", StringComparison.Ordinal));
        if (line is not null) Assert.Equal(line, lines[^1]);
        if (args.Contains("--headless"))
        {
            Assert.Single(Directory.GetFiles(data, "progress.db.unreadable-*"));
            Assert.False(File.Exists(Path.Combine(data, "progress.db-wal")), "the save was not closed");
        }
    }
}
