/*
 * Plays the headless menu through ProgramRun on temporary data folders and judges it from outside,
 * by exit code, console lines, log file and the listing that prefs prints. Screen tours are
 * written as scripts whose own assert lines do the checking, so those tests need little more than
 * exit code 0. Each test has its own folder, and runs that share a folder build on one another:
 * what an earlier run saved or logged is what the next one finds.
 */
namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The real program on the authored menu, headless: first run, a tour of its screens, a broken save.</summary>
public class MenuRunTests
{
    [Fact]
    public void A_fresh_save_holds_every_default_after_the_first_second_and_the_log_file_keeps_the_frame_lines_only_when_asked()
    {
        using var folder = new TempFolder();
        var run = ProgramRun.Of("--headless", "--frames", "90", "--data-dir", folder.Path);
        Assert.Equal(0, run.ExitCode);

        var prefs = ProgramRun.Of("prefs", "--data-dir", folder.Path);
        Assert.Equal(0, prefs.ExitCode);
        var lines = prefs.OutputLines;
        Assert.Equal(33, lines.Length);
        // prefs prints a key, its type and its value with tabs between them, so these lines check
        // the stored type as well as the number.
        Assert.Contains("reset\tfloat\t1", lines);
        Assert.Contains("star\tfloat\t0", lines);
        Assert.Contains("zerosbought\tint\t1", lines);
        Assert.Contains("equip0\tint\t1", lines);
        Assert.Contains("unlock16\tfloat\t0", lines);
        Assert.Contains("menumusics\tfloat\t0.5", lines);

        string logFile = Path.Combine(folder.Path, "firerescue.log");
        var log = File.ReadAllLines(logFile);
        // Frame lines stay out of the file by default while event lines still reach it, as the
        // next assertion shows.
        Assert.DoesNotContain(log, IsFrameLine);
        Assert.Contains("HandleRewardBasedVideoLoaded event received", log);

        // With the old log gone, the lines counted below all come from the second run. The save
        // stays, so that run starts on existing progress.
        File.Delete(logFile);
        var kept = ProgramRun.Of("--headless", "--frames", "90", "--log-frames", "--log-to-console", "--data-dir", folder.Path);
        Assert.Equal(0, kept.ExitCode);
        log = File.ReadAllLines(logFile);
        Assert.Equal(["0 : count", "1 : reset"], log[..2]);
        // Each frame writes a count line and a reset line: 90 frames give 180.
        Assert.Equal(180, log.Count(IsFrameLine));
        Assert.Contains("HandleRewardBasedVideoLoaded event received", log);
        // With both switches on, console and file must hold the same lines in the same order.
        Assert.Equal(log, kept.OutputLines);

        var console = ProgramRun.Of("--headless", "--frames", "3", "--log-to-console", "--data-dir", folder.Path);
        Assert.Equal(6, console.OutputLines.Count(IsFrameLine));
        // The third run showed 3 x 2 = 6 frame lines on the console but adds none to the file,
        // since --log-frames was not given. The 180 still there also show that a new run does not
        // wipe the old log.
        Assert.Equal(180, File.ReadAllLines(logFile).Count(IsFrameLine));
    }

    /// <summary>
    /// Matches on the ending because the number in front varies, as in "0 : count" and "1 : reset".
    /// </summary>
    static bool IsFrameLine(string line) => line.EndsWith(" : count", StringComparison.Ordinal) || line.EndsWith(" : reset", StringComparison.Ordinal);

    [Fact]
    public void A_script_tours_the_screens_of_the_menu()
    {
        using var folder = new TempFolder();
        // The raw string drops the indentation of its closing quotes, so each command starts at
        // the beginning of its line. The asserts follow each tap with no frames between them, so a
        // tap must have taken effect before the next command is read.
        string script = folder.File("tour.txt", """
            # the main screen, the level map, back, the settings screen, back
            frames 2
            assert-shown playButton
            assert-hidden backbut
            tap playButton
            assert-shown LEVEL1
            assert-shown backbut
            assert-hidden playButton
            assert-hidden LEVEL9
            tap backbut
            assert-shown playButton
            assert-hidden LEVEL1
            tap settingsButton
            assert-shown musicobje
            assert-shown effectobje
            assert-shown back1
            assert-hidden settingsButton
            tap backbut
            assert-shown settingsButton
            assert-hidden musicobje
            assert-scene 0
            """);

        var run = ProgramRun.Of("--headless", "--script", script, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.Error);
    }

    [Fact]
    public void Level_one_is_reached_from_the_level_map_and_left_back_to_the_menu_through_the_interstitial()
    {
        using var folder = new TempFolder();
        // Waiting 62 seconds outlasts level 1's clock of 41, so the level is lost without a move.
        // The first tap on mainmenu must leave scene 1 in place, because the interstitial comes
        // first; the second tap, after it is closed, is the one that leads back to scene 0.
        string script = folder.File("roundtrip.txt", """
            frames 70
            tap playButton
            tap LEVEL1
            frames 2
            assert-scene 1
            assert-shown stopbutton
            wait 62
            assert-shown panelson
            assert-shown lose
            tap mainmenu
            frames 2
            assert-scene 1
            wait 3
            # the interstitial's close control, top right
            press 1210 650
            release
            frames 2
            tap mainmenu
            frames 2
            assert-scene 0
            assert-shown playButton
            """);

        var run = ProgramRun.Of("--headless", "--script", script, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.Error);
    }

    [Fact]
    public void A_failed_assertion_names_the_script_line_and_what_was_found()
    {
        using var folder = new TempFolder();
        // The wrong claim stands on the script's second line, which is why the error must name
        // wrong.txt:2. The back button is hidden on the main screen, so the assertion has to fail.
        string script = folder.File("wrong.txt", "frames 1\nassert-shown backbut\n");

        var run = ProgramRun.Of("--headless", "--script", script, "--data-dir", folder.Path);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("wrong.txt:2", line);
        Assert.Contains("hidden", line);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated")]
    public void A_broken_save_is_set_aside_and_the_menu_starts_afresh(string damage)
    {
        using var folder = new TempFolder();
        string save = Path.Combine(folder.Path, "progress.db");
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "42", "--data-dir", folder.Path).ExitCode);
        // The two kinds of damage differ: random bytes lack even a valid SQLite header, while the
        // first 1000 bytes of a real save keep the header and lose what follows.
        byte[] broken = damage == "random bytes" ? RandomBytes(8192) : File.ReadAllBytes(save)[..1000];
        File.WriteAllBytes(save, broken);
        // A journal left beside the file could let SQLite restore pages from it and hide the
        // damage. File.Delete does nothing when the file is missing.
        foreach (var companion in new[] { "-wal", "-shm" }) File.Delete(save + companion);

        var run = ProgramRun.Of("--headless", "--frames", "90", "--data-dir", folder.Path);

        Assert.Equal(0, run.ExitCode);
        // The pattern also matches journal companions set aside under the same name, so they are
        // filtered out to leave the database file alone.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "progress.db.unreadable-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(broken, File.ReadAllBytes(aside));
        var log = File.ReadAllLines(Path.Combine(folder.Path, "firerescue.log"));
        Assert.Contains(log, line => line.Contains("progress.db") && line.Contains(Path.GetFileName(aside)));
        var prefs = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;
        // A star count of 0 instead of 42 shows that nothing was carried over, and reset at 1
        // shows that the first run was played again.
        Assert.Contains("star\tfloat\t0", prefs);
        Assert.Contains("reset\tfloat\t1", prefs);
    }

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
