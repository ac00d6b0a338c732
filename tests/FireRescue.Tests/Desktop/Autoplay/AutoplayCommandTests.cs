/*
 * Runs the autoplay command as a real process and checks its output, exit code and save. Each test
 * that passes a data folder uses a fresh temporary one, so no earlier progress can affect the
 * result. Refusals are checked by the missing progress.db as well as by the message, which shows
 * that the arguments are checked before a save is created.
 */
using System.Text.RegularExpressions;

namespace FireRescue.Tests.Desktop.Autoplay;

/// <summary><c>FireRescue autoplay</c> on the real program: its line, its exit code and what the save holds afterwards.</summary>
public sealed partial class AutoplayCommandTests
{
    /// <summary>
    /// Anchored at both ends with the star count fixed at 4, so extra text or a lower score fails;
    /// only the two times may vary.
    /// </summary>
    [GeneratedRegex(@"^level 1: won in \d+\.\d s, 4 stars, rescuer arrived at \d+\.\d s$")]
    private static partial Regex WonLine();

    /// <summary>
    /// The second row plays at about 1/144 s a frame and must leave the same save.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1", "--frame-time", "0.0069444")]
    public void Winning_level_1_on_a_fresh_save_prints_one_line_exits_0_and_leaves_its_stars_and_the_next_key(params string[] arguments)
    {
        using var folder = new TempFolder();

        var run = ProgramRun.Of(["autoplay", .. arguments, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Matches(WonLine(), Assert.Single(run.OutputLines));
        // A second process reads the save after the first has ended, so the values must have
        // reached the disk.
        var prefs = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;
        Assert.Contains("unlock2\tfloat\t1", prefs);
        // Key 3 must be present and still 0: a win opens just the next level.
        Assert.Contains("unlock3\tfloat\t0", prefs);
        Assert.Contains("star\tfloat\t4", prefs);
        Assert.Contains("equip0\tint\t1", prefs);
    }

    /// <summary>
    /// Covers both sides of the range, a fraction, a word, and "ALL", which shows that the match is
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("17")]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("ALL")]
    [InlineData("seven")]
    public void A_level_that_is_not_1_to_16_or_all_exits_2_with_one_line_and_touches_no_save(string level)
    {
        using var folder = new TempFolder();

        var run = ProgramRun.Of("autoplay", level, "--data-dir", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"LEVEL must be a level from 1 to 16 or all, not '{level}'", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }

    [Fact]
    public void Help_lists_the_command_and_its_own_help_its_level_and_data_folder()
    {
        Assert.Contains("autoplay", ProgramRun.Of("--help").Output);
        var own = ProgramRun.Of("autoplay", "--help");
        Assert.Equal(0, own.ExitCode);
        Assert.Contains("LEVEL", own.Output);
        Assert.Contains("--data-dir", own.Output);
        Assert.Contains("--frame-time", own.Output);
    }

    /// <summary>
    /// Zero lies below the least allowed frame time of 0.001 s.
    /// </summary>
    [Fact]
    public void A_frame_time_out_of_range_exits_2_with_one_line_and_touches_no_save()
    {
        using var folder = new TempFolder();

        var run = ProgramRun.Of("autoplay", "1", "--frame-time", "0", "--data-dir", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '0'", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }
}
