/*
 * Checks that saved progress survives stray input. In-process tests drive MenuFixture over the
 * save from PlayedSave and compare it through AssertUntouched, while one theory runs the whole
 * program with and without the debug option and reads the save back from disk. The two ways to
 * reset differ in one key: space leaves "reset" at 0, the confirmed button leaves it at 1.
 */
using FireRescue.Platform.Input;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

/// <summary>No progress is lost to one key or one tap: space resets only with the debug option, the reset button asks first.</summary>
public class ProgressSafetyTests
{
    /// <summary>
    /// Gives each kind of progress a value that a reset would change: stars, an owned item, that
    /// item equipped in place of item 0, and an open level.
    /// </summary>
    static KeyValueStore PlayedSave()
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        store.SetFloat("star", 35);
        store.SetInt("thirdbought", 1);
        store.SetInt("equip0", 0);
        store.SetInt("equip3", 1);
        store.SetFloat("unlock5", 1);
        return store;
    }

    static void AssertUntouched(KeyValueStore store)
    {
        Assert.Equal(35f, store.GetFloat("star"));
        Assert.Equal(1, store.GetInt("thirdbought"));
        Assert.Equal(1, store.GetInt("equip3"));
        Assert.Equal(1f, store.GetFloat("unlock5"));
        Assert.Equal(1f, store.GetFloat("reset"));
    }

    [Fact]
    public void Without_the_debug_option_holding_space_in_the_menu_changes_nothing()
    {
        var game = new MenuFixture(PlayedSave());
        game.RunFrames(2);
        game.HoldKey(Key.Space, true);
        // Held for about 1.5 s and then released for as long, so a reset triggered by the press,
        // by holding or by the release would show.
        game.RunFrames(90);
        game.HoldKey(Key.Space, false);
        game.RunFrames(90);

        AssertUntouched(game.Store);
        // A reset by the button plays the purchase sound, so silence is a second sign, besides the
        // store, that nothing ran.
        Assert.Equal(0, game.Sounds.Purchase.PlayCount);
        Assert.DoesNotContain("0 : reset", game.Log.Lines);
    }

    [Theory]
    [InlineData(false, "35", "1")]
    [InlineData(true, "0", "0")]
    public void The_program_lets_space_reset_the_save_only_when_started_with_debug_keys(bool debugKeys, string stars, string flag)
    {
        using var folder = new TempFolder();
        foreach (var (key, type, value) in new[] { ("reset", "float", "1"), ("star", "float", "35") })
            Assert.Equal(0, ProgramRun.Of("prefs", "set", key, type, value, "--data-dir", folder.Path).ExitCode);
        // The key stays down for three frames and gets one more after release, so the program has
        // frames in which to see both changes before the script ends.
        string script = folder.File("space.txt", "frames 2\nkey down Space\nframes 3\nkey up Space\nframes 1\n");
        string[] args = ["--headless", "--data-dir", folder.Path, "--script", script];
        var run = ProgramRun.Of(debugKeys ? [.. args, "--debug-keys"] : args);
        Assert.True(run.ExitCode == 0, run.Error);

        // Listed by a separate run, so the values compared are those that reached the folder and
        // not just the state in memory.
        var saved = ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines
            .Select(l => l.Split('\t')).ToDictionary(w => w[0], w => w[2]);
        Assert.Equal(stars, saved["star"]);
        Assert.Equal(flag, saved["reset"]);
    }

    [Fact]
    public void The_reset_button_asks_first_cancel_keeps_everything_and_confirm_erases_the_progress()
    {
        var game = new MenuFixture(PlayedSave());
        game.RunFrames(2);

        game.Tap("reset");
        Assert.True(game.Object("resetPanel").ActiveSelf, "no question was asked");
        AssertUntouched(game.Store);
        Assert.Equal(0, game.Sounds.Purchase.PlayCount);

        // While the question is open the main screen under it takes no tap.
        game.Tap("playButton");
        // A tap that got through would have opened the level map, hiding playButton and showing
        // back3.
        Assert.True(game.Object("playButton").ActiveSelf);
        Assert.False(game.Object("back3").ActiveSelf);

        game.Tap("resetCancel");
        Assert.False(game.Object("resetPanel").ActiveSelf);
        AssertUntouched(game.Store);
        Assert.True(game.Object("playButton").ActiveSelf);

        game.Tap("reset");
        game.Tap("resetConfirm");
        Assert.False(game.Object("resetPanel").ActiveSelf);
        Assert.Equal(0f, game.Store.GetFloat("star"));
        Assert.Equal(0, game.Store.GetInt("thirdbought"));
        // The reset does not simply clear the equip keys: the mark moves from item 3 back to item
        // 0, so one item stays equipped.
        Assert.Equal((1, 0), (game.Store.GetInt("equip0"), game.Store.GetInt("equip3")));
        Assert.Equal(0f, game.Store.GetFloat("unlock5"));
        Assert.Equal(1f, game.Store.GetFloat("reset"));
        // Counted over the whole test, so asking and cancelling stayed silent and confirming
        // played the sound once.
        Assert.Equal(1, game.Sounds.Purchase.PlayCount);
        Assert.True(game.Object("playButton").ActiveSelf, "the main screen should stay on show");
    }
}
