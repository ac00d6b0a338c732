/*
 * Starts the built program in a real child process whose working folder has already been removed,
 * which a shell arranges just before turning into the game. Relative paths for --data-dir,
 * --script and --content must each end in exit 2 with one line, and a whole path must play without
 * any error output.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>The game started from a folder that has since been removed: relative paths are refused in one line, whole ones still play.</summary>
public sealed class GoneWorkingFolderTests
{
    /// <summary>
    /// Each row gives the exit code, the expected line (null when standard error must stay empty)
    /// and then the arguments. {data} becomes a whole path inside the fresh folder.
    /// </summary>
    [SkippableTheory]
    [InlineData(2, "--data-dir: 'save' is relative to the folder the game was started from, and that folder is gone; give the whole path.", "--headless", "--frames", "2", "--data-dir", "save")]
    [InlineData(2, "--script: 'input.script' is relative to the folder the game was started from, and that folder is gone; give the whole path.", "--headless", "--frames", "2", "--data-dir", "{data}", "--script", "input.script")]
    [InlineData(2, "--content: 'content' is relative to the folder the game was started from, and that folder is gone; give the whole path.", "--headless", "--frames", "2", "--data-dir", "{data}", "--content", "content")]
    [InlineData(2, "--data-dir: 'save' is relative to the folder the game was started from, and that folder is gone; give the whole path.", "prefs", "--data-dir", "save")]
    [InlineData(0, null, "--headless", "--frames", "2", "--data-dir", "{data}")]
    public void Relative_paths_are_refused_and_whole_ones_play(int exit, string? line, params string[] args)
    {
        Skip.If(OperatingSystem.IsWindows(), "a folder in use cannot be removed on Windows");
        using var folder = new TempFolder();
        string data = folder.PathOf("data");
        // The shell enters the folder, removes it and becomes the game, so the game starts from a folder that is gone.
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With sh -c, the first word after the script becomes $0 and the rest become "$@". So $0
        // is the folder to enter and remove, and "$@" is dotnet, the program and its arguments.
        // The && stops the chain if the folder cannot be entered or removed.
        foreach (var word in (string[])["-c", "cd \"$0\" && rmdir \"$0\" && exec \"$@\"", folder.PathOf("gone"), "dotnet", Path.Combine(AppContext.BaseDirectory, "FireRescue.dll"),
            .. args.Select(a => a.Replace("{data}", data, StringComparison.Ordinal))])
            start.ArgumentList.Add(word);
        Directory.CreateDirectory(folder.PathOf("gone"));

        using var game = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end;
        // reading one after the other could leave the game blocked on a full pipe.
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");

        Assert.Equal(exit, game.ExitCode);
        string[] lines = error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The pattern drops the closing hint with or without a command name, so "See FireRescue
        // --help." and "See FireRescue prefs --help." both go and the rows need not repeat them.
        if (line is null) Assert.Empty(lines);
        else Assert.Equal(line, Regex.Replace(Assert.Single(lines), @" See FireRescue( \w+)* --help\.$", ""));
    }
}
