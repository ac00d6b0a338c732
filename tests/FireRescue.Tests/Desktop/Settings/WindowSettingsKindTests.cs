/*
 * Puts something other than a plain file under the settings' own name, or under the ".partial"
 * name beside it, and checks what Read and Write make of it. The first test runs Read against a
 * deadline, since a pipe could block it for good; the second goes straight to Write. Both end by
 * writing 900 × 500 and reading it back, and both check a notes file of the player's, which would
 * change if a link were written through.
 */
using System.Runtime.Versioning;
using FireRescue.Desktop.Settings;
using FireRescue.Platform.Logging;

namespace FireRescue.Tests.Desktop.Settings;

/// <summary>
/// Whatever stands under the window settings' names, the game neither waits on it, nor reads it without
/// end, nor writes through it: anything but a small regular file is set aside with one line.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class WindowSettingsKindTests
{
    /// <summary>
    /// The kind picks the case in the switch below, and the last one is reached through default: a
    /// kind renamed here but not there would quietly test the oversized file instead.
    /// </summary>
    [Theory]
    [InlineData("a pipe", "it is a pipe, not a regular file")]
    [InlineData("a link to a device that never ends", "it is a link, which the game does not follow")]
    [InlineData("a link to a file of the player's", "it is a link, which the game does not follow")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a file past 64 KiB", "more than the 65536 a file of its kind may")]
    public async Task Anything_but_a_small_regular_file_is_set_aside_with_one_line_and_the_window_opens_as_on_a_first_start(string kind, string said)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowSettingsFile(folder.Path, log);
        string notes = folder.File("notes.txt", "the player's own notes");
        switch (kind)
        {
            // Nobody opens the pipe for writing, so a plain open for reading would wait without
            // end.
            case "a pipe": Assert.Equal(0, UnixTestCalls.MakePipe(file.Path)); break;
            case "a link to a device that never ends": File.CreateSymbolicLink(file.Path, "/dev/zero"); break;
            case "a link to a file of the player's": File.CreateSymbolicLink(file.Path, notes); break;
            case "a folder": Directory.CreateDirectory(file.Path); break;
            // The 32 characters of good JSON are followed by 65536 spaces, which JSON allows,
            // 65568 bytes in all: only the size can be the reason to refuse it.
            default: File.WriteAllText(file.Path, """{ "width": 1100, "height": 650 }""" + new string(' ', WindowSettingsFile.MaxBytes)); break;
        }

        var reading = Task.Run(file.Read);
        // A deadline for a read that would wait on a pipe for good, not a measure of time.
        bool finished = await Wait.Finishes(reading);
        // This has to come before the assertion, which throws: otherwise the reading thread would
        // stay stuck on the pipe after the test has failed.
        if (!finished) UnixTestCalls.ReleaseReader(file.Path);

        Assert.True(finished, $"reading {kind} never ended");
        Assert.Same(WindowSettings.FirstStart, await reading);
        string line = Assert.Single(log.Lines);
        Assert.StartsWith($"The window settings file {file.Path} is unreadable: it ", line);
        Assert.Contains(said, line);
        // The pattern leaves out notes.txt, which lies in the same folder, and entries are listed
        // rather than files because the thing set aside may itself be a folder.
        string setAside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "window.json.unreadable-*"));
        Assert.Contains(setAside, line);

        file.Write(new WindowSettings { Width = 900, Height = 500 });
        Assert.Equal(900, file.Read().Width);
        Assert.Equal("the player's own notes", File.ReadAllText(notes));
    }

    [Theory]
    [InlineData("a link to a file of the player's")]
    [InlineData("a file a game left half-written")]
    [InlineData("a folder")]
    public void A_stray_partial_file_is_removed_never_written_through_and_the_settings_are_written_anew_for_the_player_alone(string stray)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowSettingsFile(folder.Path, log);
        string partial = file.Path + ".partial";
        string notes = folder.File("notes.txt", "the player's own notes");
        switch (stray)
        {
            case "a link to a file of the player's": File.CreateSymbolicLink(partial, notes); break;
            case "a file a game left half-written": File.WriteAllText(partial, """{ "width": 11"""); break;
            default: Directory.CreateDirectory(partial); break;
        }

        file.Write(new WindowSettings { Width = 900, Height = 500 });

        Assert.Equal(900, file.Read().Width);
        Assert.Equal("the player's own notes", File.ReadAllText(notes));
        // LinkTarget asks about the name itself and not about what it leads to, so a link left
        // behind is caught as well.
        Assert.False(File.Exists(partial) || Directory.Exists(partial) || new FileInfo(partial).LinkTarget is not null);
        Assert.Contains(partial, Assert.Single(log.Lines));
        // Read and write for the owner and nothing for anyone else, 0600, whatever mode the stray
        // file had.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file.Path));
    }
}
