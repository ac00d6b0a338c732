/*
 * Puts something other than a plain file under the log's name and checks that FileLog refuses it,
 * says so in one message and leaves whatever the name points to untouched. The open runs in a task
 * with a deadline, because opening a pipe for writing can block until a reader comes. A second
 * test covers the ordinary case: a new file's permissions and the escaping of control characters.
 */
using System.Runtime.Versioning;
using FireRescue.Platform.Logging;

namespace FireRescue.Tests.Platform.Logging;

/// <summary>The log writes only to a plain file of its own: never through a link, never waiting on a pipe, and every line stays one line.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class FileLogPlantedNameTests
{
    [Theory]
    [InlineData("a link to the player's shell start file", "it is a link, which the game does not follow")]
    [InlineData("a link to nowhere", "it is a link, which the game does not follow")]
    [InlineData("a pipe", "it is a pipe, not a regular file")]
    [InlineData("a folder", "it is a folder, not a file")]
    public async Task A_name_that_is_not_a_plain_file_is_never_written_through_the_game_says_so_once_and_drops_its_lines(string planted, string said)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("firerescue.log");
        string bashrc = folder.File("bashrc", "# the player's shell\n");
        switch (planted)
        {
            case "a link to the player's shell start file": File.CreateSymbolicLink(path, bashrc); break;
            // Writing through a dangling link would create its target, so the test later checks
            // that this file never came to be.
            case "a link to nowhere": File.CreateSymbolicLink(path, folder.PathOf("made-by-the-log")); break;
            case "a pipe": Assert.Equal(0, UnixTestCalls.MakePipe(path)); break;
            default: Directory.CreateDirectory(path); break;
        }
        var error = new StringWriter();

        // A deadline for an open that would wait on the pipe for good, not a measure of time.
        var opening = Task.Run(() =>
        {
            using var log = FileLog.Open(folder.Path, "firerescue.log", FileLog.DefaultSizeCap, error);
            log.Write("Left out of the save file: the key ';touch /tmp/x;' has the unknown kind 'text'");
        });
        bool finished = await Wait.Finishes(opening);
        // Only after a missed deadline: frees the open that still hangs on the pipe, so the
        // failing test does not leave a blocked thread behind.
        if (!finished) UnixTestCalls.ReleaseReader(path);

        Assert.True(finished, "opening the log waited on a pipe");
        // The task has finished by now. Awaiting it brings out any exception thrown inside, which
        // the deadline check alone would hide.
        await opening;
        // Compares the whole output, so a second message for the dropped line would fail here too.
        Assert.Equal($"FireRescue cannot write its log file {path} ({said}); log lines are dropped from now on.", error.ToString().Trim());
        Assert.Equal("# the player's shell\n", File.ReadAllText(bashrc));
        Assert.False(File.Exists(folder.PathOf("made-by-the-log")));
    }

    [Fact]
    public void A_new_log_is_the_players_alone_and_control_characters_in_a_line_show_escaped()
    {
        using var folder = new TempFolder();
        using (var log = FileLog.Open(folder.Path))
            log.Write("Left out of the save file: the key 'a\tb\nc\u001b[2Jd\u0085' has the unknown kind 'text'");

        string path = folder.PathOf("firerescue.log");
        // Tab and line break become \t and \n, while the escape character and U+0085 become \x1b
        // and \x85. The one real line break is the one that ends the entry.
        Assert.Equal("Left out of the save file: the key 'a\\tb\\nc\\x1b[2Jd\\x85' has the unknown kind 'text'\n", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
