/*
 * Checks the menu's first run: the defaults are written on each frame until a second has been
 * counted, then the "reset" flag in the store ends it. It also covers the reset button, the debug
 * key that starts the first run over, leaving for a level early, and the text forms of numbers.
 * Most tests drive a MenuFixture over an in-memory store frame by frame and compare the store with
 * the Defaults table. The purchase sound serves as a counter, because each writing of the defaults
 * plays it once.
 */
using System.Globalization;
using FireRescue.Game.Save;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

public class FirstRunTests
{
    /// <summary>
    /// The expected store content, held as doubles so that one table serves both stored types. The
    /// "reset" flag is left out on purpose, since writing the defaults must not touch it.
    /// </summary>
    static readonly (string Key, StoredType Type, double Value)[] Defaults = BuildDefaults();

    static (string, StoredType, double)[] BuildDefaults()
    {
        var list = new List<(string, StoredType, double)> { ("star", StoredType.Float, 0) };
        // The position in this array is the item number: "zerosbought" belongs to "equip0" and
        // "fifthbought" to "equip5". Only item 0 starts out bought and equipped.
        string[] bought = ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];
        for (int k = 0; k < 6; k++)
        {
            list.Add((bought[k], StoredType.Int, k == 0 ? 1 : 0));
            list.Add(("equip" + k, StoredType.Int, k == 0 ? 1 : 0));
        }
        // Keys start at 2 because level 1 has no lock and no key.
        for (int level = 2; level <= 16; level++) list.Add(("unlock" + level, StoredType.Float, 0));
        foreach (var volume in new[] { "menumusics", "menueffects", "ingamemusic", "endgamelvlup" })
            list.Add((volume, StoredType.Float, 0.5));
        return list.ToArray();
    }

    static void AssertDefaults(KeyValueStore store)
    {
        foreach (var (key, type, value) in Defaults)
        {
            double actual = type == StoredType.Int ? store.GetInt(key) : store.GetFloat(key);
            // Exact comparison is sound here because 0, 0.5 and 1 have exact float forms; a
            // default such as 0.1 would fail after widening to double.
            Assert.True(actual == value, $"{key} is {actual}, expected {value}");
        }
    }

    [Fact]
    public void First_frame_on_a_fresh_store_writes_every_default_but_the_flag_and_logs_two_zero_lines()
    {
        var game = new MenuFixture();
        game.RunFrames(1);

        AssertDefaults(game.Store);
        Assert.Equal(0f, game.Store.GetFloat("reset"));
        Assert.Equal(["0 : count", "0 : reset"], game.Log.Lines);
        Assert.Equal(0.5f, game.Settings.EffectsSlider.Value);
        Assert.Equal(0.5f, game.Settings.MusicSlider.Value);
        Assert.Equal(0.5f, game.Sounds.Music.Volume);
    }

    [Fact]
    public void The_flag_is_set_once_a_second_has_passed_and_then_no_frame_resets()
    {
        var game = new MenuFixture();
        int frames = 0;
        // The limit of 200 frames turns a flag that is never set into a failed assertion instead
        // of an endless loop.
        while (game.Store.GetFloat("reset") < 1f && frames < 200)
        {
            game.RunFrames(1);
            frames++;
        }
        // The count must go beyond 1 s, and the rounding of sixty additions of 1/60 decides
        // whether frame 60 or 61 gets there.
        Assert.InRange(frames, 60, 61);
        Assert.True(game.FirstRun.SecondsCounted > 1f);
        Assert.Equal(frames, game.Sounds.Purchase.PlayCount);

        // A value other than the default reveals any late reset, which would put it back to 0.
        game.Store.SetFloat("star", 12);
        game.RunFrames(30);
        Assert.Equal(frames, game.Sounds.Purchase.PlayCount);
        Assert.Equal(12f, game.Store.GetFloat("star"));
        // Logging goes on after the flag is set, with two lines a frame: 61 + 30 frames give 182
        // lines.
        Assert.Equal(2 * (frames + 30), game.Log.Lines.Count(l => l.EndsWith(" : count", StringComparison.Ordinal) || l.EndsWith(" : reset", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_reset_button_rewrites_every_default_once_and_leaves_the_flag()
    {
        var store = KeyValueStore.InMemory();
        // With the flag set beforehand no frame writes defaults, so what changes after
        // WriteDefaults is its own doing.
        store.SetFloat("reset", 1f);
        var game = new MenuFixture(store);
        game.RunFrames(2);
        // The values are moved off their defaults across all groups, items, locks, volumes and
        // stars, so that a group left out of the rewrite would show.
        store.SetFloat("star", 77);
        store.SetInt("thirdbought", 1);
        store.SetInt("equip0", 0);
        store.SetInt("equip3", 1);
        store.SetFloat("unlock5", 1);
        store.SetFloat("ingamemusic", 0.1f);
        game.Settings.MusicSlider.Value = 0.2f;
        int purchases = game.Sounds.Purchase.PlayCount;

        game.FirstRun.WriteDefaults();

        AssertDefaults(store);
        Assert.Equal(1f, store.GetFloat("reset"));
        Assert.Equal(purchases + 1, game.Sounds.Purchase.PlayCount);
        var sounds = game.Sounds;
        Assert.All(new[] { sounds.Music, sounds.Purchase, sounds.Equip, sounds.Step, sounds.Click }, s => Assert.Equal(0.5f, s.Volume));
        Assert.Equal(0.5f, game.Settings.EffectsSlider.Value);
        Assert.Equal(0.5f, game.Settings.MusicSlider.Value);
    }

    [Fact]
    public void Holding_space_starts_the_first_run_over()
    {
        var game = new MenuFixture(debugKeys: true);
        game.RunFrames(70);
        Assert.Equal(1f, game.Store.GetFloat("reset"));
        game.Store.SetFloat("star", 40);
        game.Log.Clear();

        game.HoldKey(Key.Space, true);
        // One frame with the key held clears both the count and the flag, and the defaults are
        // written again, which takes the 40 stars away.
        game.RunFrames(1);
        Assert.Equal(["0 : count", "0 : reset"], game.Log.Lines);
        Assert.Equal(0f, game.Store.GetFloat("reset"));
        Assert.Equal(0f, game.Store.GetFloat("star"));

        game.HoldKey(Key.Space, false);
        // Half a second is too short to set the flag again; the next 40 frames take the count past
        // one second.
        game.RunFrames(30);
        Assert.Equal(0f, game.Store.GetFloat("reset"));
        game.RunFrames(40);
        Assert.Equal(1f, game.Store.GetFloat("reset"));
    }

    [Fact]
    public void Leaving_for_a_level_within_the_first_second_keeps_what_the_level_earns_from_the_next_visit()
    {
        var levels = new CodeSceneSource().Add(1, services =>
        {
            var scene = new Scene("level1", services) { Number = 1 };
            scene.AddRoot(new SceneObject("street"));
            return scene;
        });
        var game = new MenuFixture(levels: levels);
        // Twenty frames are a third of a second, so the count alone cannot have set the flag;
        // leaving for the level must do it.
        game.RunFrames(20);
        game.Tap("playButton");
        game.Tap("LEVEL1");
        game.RunFrames(1);
        Assert.Equal(1, game.Scene.Number);
        Assert.Equal(1f, game.Store.GetFloat("reset"));

        // A win of level 1 writes these; then the player goes back to the menu.
        game.Store.SetFloat("star", 4);
        game.Store.SetFloat("unlock2", 1);
        game.Services.Loader.Load(0);
        // 1.5 s in the reloaded menu is time enough for a first run to wipe the stars and the
        // unlocked level if the flag were not set.
        game.RunFrames(90);

        Assert.Equal(0, game.Scene.Number);
        Assert.Equal((4f, 1f, 1), (game.Store.GetFloat("star"), game.Store.GetFloat("unlock2"), game.Store.GetInt("equip0")));
        Assert.Equal(0, game.Sounds.Purchase.PlayCount);
    }

    [Fact]
    public void Log_lines_write_floats_in_the_current_locale_with_seven_digits_at_most()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The culture is switched for the current thread and put back in the finally block, so
            // that a failed assertion cannot carry the German comma into other tests.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("0,5", DisplayText.LogFloat(0.5f));
            Assert.Equal("0,01666667", DisplayText.LogFloat(1f / 60f));
            Assert.Equal("1234568", DisplayText.LogFloat(1234567.8f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The ties show the rule: 29.5 and 30.5 both go to the even 30, while 31.5 goes to 32. A
    /// balance of -0.4 must show no minus sign.
    /// </summary>
    [Theory]
    [InlineData(29.5f, "30")]
    [InlineData(30.5f, "30")]
    [InlineData(31.5f, "32")]
    [InlineData(-0.4f, "0")]
    [InlineData(1234567f, "1234567")]
    public void Star_balances_show_as_whole_numbers_rounded_half_to_even(float balance, string shown) =>
        Assert.Equal(shown, DisplayText.WholeNumber(balance));
}
