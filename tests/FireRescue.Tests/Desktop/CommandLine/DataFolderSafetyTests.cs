/*
 * Checks which data folders the program agrees to use and what permissions it gives the things it
 * makes. One test prepares a folder with a risky mode or owner, runs every entry of Commands
 * against it and expects the same kind of refusal with nothing changed. The other runs the program
 * on a missing folder and on a group-writable one, then reads modes and saved values back. Modes
 * are written as octal strings and converted before use.
 */
using System.Runtime.Versioning;
using FireRescue.Game.Save;

namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>
/// A data folder someone else may write in could hold links planted to have the game write where they
/// like; the game and every command refuse it in one line naming it and why, and touch nothing in it.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderSafetyTests
{
    /// <summary>
    /// These cover a game run, a listing, a write and autoplay; the test appends --data-dir to
    /// each, so the entries must not carry their own.
    /// </summary>
    static readonly string[][] Commands =
    [
        ["--headless", "--frames", "2"],
        ["prefs"],
        ["prefs", "set", "star", "float", "3"],
        ["autoplay", "1"],
    ];

    [Theory]
    [InlineData("any user may write in it", "0777", null, "it can be written by any user (mode 0777)")]
    [InlineData("like /tmp", "1777", null, "it can be written by any user (mode 1777)")]
    [InlineData("a group not the player's may write in it", "0770", "nogroup", "can be written by the group")]
    [InlineData("another user's", "0700", "nobody", "belongs to another user")]
    public void A_folder_another_user_may_write_in_is_refused_in_one_line_with_exit_2_and_nothing_is_written(
        string kind, string mode, string? owner, string said)
    {
        using var folder = new TempFolder();
        string data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        string bashrc = folder.File("bashrc", "# the player's shell\n");
        // The link bears the log's name and points outside the data folder. A command that opened
        // its log before checking the folder would write through it into bashrc, which the last
        // assertion would notice.
        File.CreateSymbolicLink(Path.Combine(data, "firerescue.log"), bashrc);
        File.SetUnixFileMode(data, (UnixFileMode)Convert.ToInt32(mode, 8));
        // Giving a folder away needs root. ":nogroup" changes only the group, leaving the owner as
        // it was, while "nobody" changes the owner, so the two rows reach different refusals.
        if (owner is not null) Skip.IfNot(SystemTool.IsRoot && SystemTool.Run("chown", owner == "nogroup" ? ":nogroup" : owner, data), $"no {owner} to give the folder to");

        foreach (var command in Commands)
        {
            var run = ProgramRun.Of([.. command, "--data-dir", data]);

            Assert.True(run.ExitCode == 2, $"{kind}, {string.Join(' ', command)}: exit {run.ExitCode}, {run.Error}");
            string line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"--data-dir: FireRescue will not keep its files in {data}: ", line);
            Assert.Contains(said, line);
        }
        Assert.Equal(["firerescue.log"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal("# the player's shell\n", File.ReadAllText(bashrc));
    }

    [Fact]
    public void A_folder_the_game_makes_is_the_players_alone_and_so_is_every_file_in_it_while_a_umask_002_folder_of_their_own_group_will_do()
    {
        using var folder = new TempFolder();
        string made = folder.PathOf("made/for/the/game");
        string shared = Directory.CreateDirectory(folder.PathOf("shared")).FullName;
        // The mode is set explicitly because the one a new folder gets is cut down by the umask of
        // whoever runs the tests.
        File.SetUnixFileMode(shared, (UnixFileMode)Convert.ToInt32("0775", 8));

        Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "3", "--data-dir", made).ExitCode);
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "2", "--data-dir", shared).ExitCode);

        const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // None of these three levels existed before, so each has to come out as 0700, the parents
        // included and not just the last one.
        foreach (string each in new[] { folder.PathOf("made"), folder.PathOf("made/for"), made })
            Assert.Equal(PlayerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(each));
        foreach (string file in Directory.GetFiles(made).Concat(Directory.GetFiles(shared)))
            Assert.True(File.GetUnixFileMode(file) == PlayerOnly, $"{file} is {File.GetUnixFileMode(file)}");
        Assert.Contains("star\tfloat\t3", ProgramRun.Of("prefs", "--data-dir", made).OutputLines);
        // The listing separates key, type and value with tabs. Finding the music setting here
        // shows that the headless run really kept its save in the shared folder.
        Assert.Contains(SavedKeys.MenuMusic + "\tfloat\t0.5", ProgramRun.Of("prefs", "--data-dir", shared).OutputLines);
    }
}
