/*
 * Saves and loads the window settings against a real temporary folder. Each test points a
 * WindowSettingsFile at its own folder with a MemoryLog, brings the disk into some state, calls
 * Read or Write, and then checks the value together with the log lines and the files left behind.
 * A refused read has to give back the WindowSettings.FirstStart instance itself, which is why
 * those checks go by reference and not by value.
 */
using FireRescue.Desktop.Settings;
using FireRescue.Platform.Logging;

namespace FireRescue.Tests.Desktop.Settings;

public sealed class WindowSettingsFileTests
{
    [Fact]
    public void Settings_written_at_the_close_read_back_the_same_and_the_folder_is_made_on_the_first_close()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // Neither "config" nor "firerescue" exists yet, so the first Write has to make both
        // levels.
        var file = new WindowSettingsFile(Path.Combine(folder.Path, "config", "firerescue"), log);
        // A window on a display left of the main one has a negative corner.
        var left = new WindowSettings { Width = 1100, Height = 650, X = -1200, Y = 40, FullScreen = true, Display = "HDMI-1" };

        file.Write(left);

        Assert.Equal(left, file.Read());
        // The second write goes over an existing file, so replacing is covered as well as
        // creating.
        file.Write(left with { FullScreen = false, Maximized = true });
        Assert.Equal(left with { FullScreen = false, Maximized = true }, file.Read());
        Assert.Empty(log.Lines);
        // A leftover partial file, or a copy set aside, would make this list longer than one.
        Assert.Equal([file.Path], Directory.GetFiles(Path.GetDirectoryName(file.Path)!));
    }

    [Fact]
    public void No_file_is_a_first_start_and_says_nothing()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();

        // Same and not Equal: settings read from somewhere that merely equal the defaults would
        // not pass.
        Assert.Same(WindowSettings.FirstStart, new WindowSettingsFile(folder.Path, log).Read());
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The first string only labels a failure. The two bad sizes are well-formed JSON with numbers
    /// in the right places, so they are refused for their values alone; "null" is valid JSON too,
    /// but holds no settings.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        { "not JSON", "width=1100 height=650" },
        { "empty", "" },
        { "cut short", """{ "width": 1100, "hei""" },
        { "a word for a number", """{ "width": "wide", "height": 650 }""" },
        { "a word for yes", """{ "width": 1100, "height": 650, "fullScreen": "yes" }""" },
        { "a number for a display", """{ "width": 1100, "height": 650, "display": 2 }""" },
        { "no size", """{ "width": 0, "height": 650 }""" },
        { "a negative size", """{ "width": 1100, "height": -5 }""" },
        { "a list", "[1100, 650]" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_whole_with_one_log_line_and_the_window_opens_as_on_a_first_start(string damage, string text)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowSettingsFile(folder.Path, log);
        File.WriteAllText(file.Path, text);

        Assert.True(ReferenceEquals(WindowSettings.FirstStart, file.Read()), $"a file {damage} was taken for settings");

        string line = Assert.Single(log.Lines);
        Assert.Contains($"The window settings file {file.Path} is unreadable", line);
        // One file in the whole folder also shows that the damaged one was moved, not copied: its
        // old name is free again.
        string setAside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.StartsWith(file.Path + ".unreadable-", setAside);
        Assert.Contains(setAside, line);
        Assert.Equal(text, File.ReadAllText(setAside));

        // The next close writes a fresh file beside the one set aside.
        file.Write(new WindowSettings { Width = 900, Height = 500 });
        Assert.Equal(900, file.Read().Width);
        Assert.Equal(text, File.ReadAllText(setAside));
    }

    [Fact]
    public void A_hand_edited_file_with_a_comment_an_unknown_entry_and_half_a_corner_is_read_and_opens_centred()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowSettingsFile(folder.Path, log);
        // The text also has a comma after the last entry, which strict JSON forbids, and an x with
        // no y.
        File.WriteAllText(file.Path, """
            // made smaller by hand
            { "width": 1000, "height": 600, "x": 30, "sound": "loud", }
            """);

        var read = file.Read();

        // The 30 given for x is dropped because y is missing: a corner counts only when both
        // halves are there.
        Assert.Equal((1000, 600, null, null), (read.Width, read.Height, read.X, read.Y));
        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void In_a_folder_that_cannot_be_written_a_close_says_so_and_an_unreadable_file_is_left_as_it_is()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowSettingsFile(folder.Path, log);
        File.WriteAllText(file.Path, "garbled");
        using (var readOnly = ReadOnlyFolder.Make(folder.Path))
        {
            // With no read-only folder the move and the write would succeed and the checks below
            // would fail for the wrong reason, so the test ends here as skipped.
            Skip.If(readOnly is null, "this file system cannot make a folder read-only for this user");

            Assert.Same(WindowSettings.FirstStart, file.Read());
            file.Write(new WindowSettings { Width = 900, Height = 500 });
        }

        // Single covers both calls above: the read logs its failed move, and the write after it
        // adds no line and leaves the garbled text in place.
        Assert.Contains("could not be moved aside", Assert.Single(log.Lines));
        Assert.Equal("garbled", File.ReadAllText(file.Path));

        // A fresh object over a folder with no unreadable file in it, so that its Write gets as
        // far as failing on the folder itself. The folder is made only after the block above has
        // ended, because its parent must be writable again.
        var elsewhere = new WindowSettingsFile(Path.Combine(folder.Path, "shut"), log);
        Directory.CreateDirectory(Path.Combine(folder.Path, "shut"));
        using var shut = ReadOnlyFolder.Make(Path.Combine(folder.Path, "shut"));
        elsewhere.Write(new WindowSettings { Width = 900, Height = 500 });
        // The log still holds the line from the first half, so only the last one is looked at.
        Assert.StartsWith($"The window settings could not be written to {elsewhere.Path}", log.Lines[^1]);
    }
}
