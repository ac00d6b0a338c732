/*
 * Plays the menu from the outside: Prefs seeds a save in a temporary folder, Play runs a script of
 * taps and assertions against it, and Saved lists the keys left behind. The folder is the only
 * link between these program runs, so seeding must come before Play and reading after it.
 */
namespace FireRescue.Tests.Game.Menu;

/// <summary>The menu played by scripts through the real program, headless, on a save in a fresh folder.</summary>
public class MenuScriptTests
{
    static void Prefs(TempFolder folder, string key, string type, string value)
    {
        var run = ProgramRun.Of("prefs", "set", key, type, value, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, run.Error);
    }

    /// <summary>
    /// The script's own assert lines reach the test through the exit code alone, so a nonzero code
    /// fails here with the program's error and output as the message.
    /// </summary>
    static ProgramRun Play(TempFolder folder, string script)
    {
        var run = ProgramRun.Of("--headless", "--data-dir", folder.Path, "--script", folder.File("menu.txt", script));
        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        return run;
    }

    static Dictionary<string, string> Saved(TempFolder folder)
    {
        var list = ProgramRun.Of("prefs", "--data-dir", folder.Path);
        Assert.Equal(0, list.ExitCode);
        // Each output line is split at tabs: the first field is the key, the third its value. A
        // key listed twice would make ToDictionary throw.
        var saved = list.OutputLines.Select(l => l.Split('\t')).ToDictionary(w => w[0], w => w[2]);
        Assert.NotEmpty(saved);
        return saved;
    }

    [Fact]
    public void A_hundred_stars_buy_and_equip_rescuer_1()
    {
        using var folder = new TempFolder();
        Prefs(folder, "reset", "float", "1");
        Prefs(folder, "star", "float", "100");

        Play(folder, "frames 2\ntap shopButton\nassert-text starpoint 100\ntap rightButton\ntap buyButton\nassert-text starpoint 70\nassert-shown equippedButton\n");

        var saved = Saved(folder);
        Assert.Equal("1", saved["firstbought"]);
        Assert.Equal("70", saved["star"]);
        // The item just bought comes first in this order, so the single "1" belongs to equip1. The
        // indexer throws on a missing key, so all six must have been written.
        Assert.Equal(["1", "0", "0", "0", "0", "0"], new[] { 1, 0, 2, 3, 4, 5 }.Select(k => saved["equip" + k]));
    }

    [Fact]
    public void Too_few_stars_show_the_notice_for_a_little_over_a_second_and_change_no_key()
    {
        using var folder = new TempFolder();
        Prefs(folder, "reset", "float", "1");
        Prefs(folder, "star", "float", "29.5");
        Prefs(folder, "zerosbought", "int", "1");
        Prefs(folder, "equip0", "int", "1");
        var before = Saved(folder);

        // 29.5 is shown rounded as 30, yet it does not cover the price of 30. The notice is still
        // up after 0.9 s and gone after 1.1 s.
        Play(folder, "frames 2\ntap shopButton\nassert-text starpoint 30\ntap rightButton\ntap buyButton\nassert-shown isnotEnough\n"
            + "wait 0.9\nassert-shown isnotEnough\nwait 0.2\nassert-hidden isnotEnough\nassert-shown buyButton\n");

        Assert.Equal(before, Saved(folder));
    }

    [Fact]
    public void With_level_9_open_the_map_opens_on_the_second_page_and_opens_exactly_the_levels_whose_key_holds_1()
    {
        using var folder = new TempFolder();
        Prefs(folder, "reset", "float", "1");
        Prefs(folder, "unlock9", "float", "1");
        Prefs(folder, "unlock11", "float", "2");

        // Level 11 holds 2, which is not exactly 1, so its lock shows along with those of 10 to
        // 16. Lock 2 is hidden at first only because its page is, and turning left brings it back.
        Play(folder, "frames 2\ntap playButton\nassert-shown LEVEL9\nassert-hidden lock9\n"
            + string.Concat(Enumerable.Range(10, 7).Select(n => $"assert-shown lock{n}\n"))
            + "assert-hidden lock2\ntap Mapleft\nassert-shown lock2\nassert-hidden lock10\n");
    }
}
