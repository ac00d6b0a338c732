/*
 * Plays level 1 without a window, from the first frame to the end panel and out of it again.
 * LevelOneFlowTests covers a win, a loss on time and a pause; LevelOneLeavingTests starts from an
 * ended level and checks the menu and replay buttons with and without an ad. The save is filled in
 * the callback given to LevelFixture, so it is in place before the level runs. Time passes only
 * through RunFrames, where 60 frames make about one second, and the tests read results from the
 * level's components, the store and the scene number.
 */
using System.Globalization;
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Game.Level.Rescue;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

/// <summary>The authored level 1 played from start to end panel, headless.</summary>
public class LevelOneFlowTests
{
    /// <summary>
    /// Writes the default save for as many levels as the content has, then marks "reset". Call it
    /// before storing a test's own values, because the defaults would otherwise overwrite them.
    /// </summary>
    static void FirstRunDone(KeyValueStore store)
    {
        SavedDefaults.Write(store, LevelCount.Of(GameContent.Scenes()));
        store.SetFloat("reset", 1);
    }

    [Theory]
    [InlineData(0, "doctor")]
    [InlineData(1, "firefighter")]
    [InlineData(5, "hero")]
    public void Putting_out_every_fire_in_time_wins_and_the_equipped_rescuer_reaches_the_hospital(int rescuer, string body)
    {
        var level = new LevelFixture(1, store =>
        {
            FirstRunDone(store);
            store.SetFloat("star", 3);
            // Row 0 adds no keys of its own: the default save alone has to send the doctor.
            if (rescuer == 0) return;
            store.SetInt(SavedKeys.Bought[rescuer], 1);
            // Leaves exactly one equip key at 1. For rescuer 5, keys 0 to 4 become 0 and key 5
            // becomes 1. The bought key above is needed too, since an equipped rescuer who is not
            // owned does not run.
            for (int k = 0; k < 6; k++) store.SetInt(SavedKeys.Equip[k], k == rescuer ? 1 : 0);
        });
        level.RunFrames(2);
        var ui = level.All<LevelClock>().Single();
        var result = level.All<LevelResult>().Single();
        var run = level.All<RescueRun>().Single();

        Assert.True(level.PutOutEveryFire());
        level.RunFrames(2);
        Assert.Equal(1f, level.Store.GetFloat("unlock2"));
        // The save began with 3 stars, so this win has to add 4. The end panel's label must show
        // the same 7 further down.
        Assert.Equal(7f, level.Store.GetFloat("star"));
        Assert.True(result.WinDisplay.ActiveSelf);
        Assert.False(result.LoseDisplay.ActiveSelf);
        float frozen = ui.SecondsLeft;
        // At least 0.15 * 60 = 9 seconds must be left at the win. The value is kept to prove later
        // that the clock stood still during the whole rescue run.
        Assert.InRange(frozen, 0.15f * 60, 60);

        var rescuerBody = level.Scene.Find(body)!;
        float start = rescuerBody.Transform.Position.X;
        // Waits at most 1200 frames, about 20 seconds, for the rescuer to arrive and the end panel
        // to show.
        int frames = 0;
        while (!ui.EndPanel.ActiveSelf && frames++ < 60 * 20) level.RunFrames(1);

        Assert.True(ui.EndPanel.ActiveSelf, "the end panel never showed");
        Assert.True(run.VictimsPickedUp, "the victims were not picked up");
        Assert.True(rescuerBody.Transform.Position.X < start - 20, "the rescuer did not run left to the hospital");
        Assert.Equal(frozen, ui.SecondsLeft);
        Assert.All(run.Victims, victim => Assert.False(victim.ActiveSelf));
        Assert.Equal("7", level.Scene.Find("endgamestarpoint")!.RequireComponent<TextLabel>().Text);
    }

    [Fact]
    public void Doing_nothing_until_the_clock_runs_out_shows_the_lose_display_and_writes_no_key()
    {
        var level = new LevelFixture(1, FirstRunDone);
        // 61 seconds of frames, one more than the clock's sixty, so the time has surely run out.
        level.RunFrames(61 * 60);

        var ui = level.All<LevelClock>().Single();
        var result = level.All<LevelResult>().Single();
        Assert.True(ui.EndPanel.ActiveSelf);
        Assert.True(result.LoseDisplay.ActiveSelf);
        Assert.False(result.WinDisplay.ActiveSelf);
        Assert.False(result.NextLevelButton.ActiveSelf);
        Assert.True(result.ReplayButton.ActiveSelf);
        Assert.Equal(0f, level.Store.GetFloat("unlock2"));
        Assert.Equal(0f, level.Store.GetFloat("star"));
        Assert.All(level.All<FireSource>(), fire => Assert.True(fire.Flames.EmissionEnabled));
    }

    [Fact]
    public void Pause_freezes_the_clocks_and_resume_goes_on_from_them()
    {
        var level = new LevelFixture(1, FirstRunDone);
        level.RunFrames(60);
        var ui = level.All<LevelClock>().Single();
        var result = level.All<LevelResult>().Single();

        ui.PauseButton.Press();
        level.RunFrames(2);
        // Read two frames after the press, when the pause is in force, and compared exactly after
        // 120 more frames. Both clocks are checked because LevelClock and LevelResult each keep
        // their own SecondsLeft.
        float clock = ui.SecondsLeft, resultClock = result.SecondsLeft, label = float.Parse(ui.ClockLabel.Text, CultureInfo.InvariantCulture);
        level.RunFrames(120);
        Assert.Equal((clock, resultClock), (ui.SecondsLeft, result.SecondsLeft));
        Assert.Equal(label, float.Parse(ui.ClockLabel.Text, CultureInfo.InvariantCulture));
        Assert.True(ui.PausePanel.ActiveSelf);

        level.Scene.Find("backtogame")!.RequireComponent<Button>().Press();
        level.RunFrames(60);
        // Sixty frames after resuming should cost about one second. A clock that had secretly run
        // on during the pause would be about three seconds down and fall outside the range.
        Assert.InRange(clock - ui.SecondsLeft, 0.9f, 1.1f);
        Assert.False(ui.PausePanel.ActiveSelf);
    }
}

/// <summary>Leaving the authored level 1 from its end panel, through the interstitial.</summary>
public class LevelOneLeavingTests
{
    /// <summary>
    /// Ends the level by loss: no fire is put out and the clock runs dry. The assertion keeps a
    /// level that has not ended from reaching the tests. The ad settings are passed on, and null
    /// leaves the choice to the fixture.
    /// </summary>
    static LevelFixture EndedLevel(AdSettings? ads = null)
    {
        var level = new LevelFixture(1, store => store.SetFloat("reset", 1), ads);
        level.RunFrames(61 * 60);
        Assert.True(level.All<LevelClock>().Single().EndPanel.ActiveSelf);
        return level;
    }

    [Fact]
    public void The_menu_button_shows_the_interstitial_first_and_loads_the_menu_on_the_next_press()
    {
        var level = EndedLevel();
        var menuButton = level.Scene.Find("mainmenu")!.RequireComponent<Button>();

        menuButton.Press();
        level.RunFrames(1);
        Assert.Equal(AdKind.Interstitial, level.Services.Ads.Showing?.Kind);
        Assert.Equal(1, level.Scene.Number);

        // The ad stays up for three seconds before it is closed. The first press was spent on
        // showing it, so the menu needs a second one.
        level.RunFrames(3 * 60);
        level.Services.Ads.Close();
        menuButton.Press();
        level.RunFrames(2);
        Assert.Equal(0, level.Scene.Number);
    }

    [Fact]
    public void With_no_ad_to_show_one_press_of_the_menu_button_loads_the_menu()
    {
        // With no fill the ad's load fails, and the 61 seconds played in EndedLevel give that
        // failure time to arrive. A press made before it would do nothing.
        var level = EndedLevel(new AdSettings { Fill = AdFill.Never });
        level.Scene.Find("mainmenu")!.RequireComponent<Button>().Press();
        level.RunFrames(2);
        Assert.Null(level.Services.Ads.Showing);
        Assert.Equal(0, level.Scene.Number);
    }

    [Fact]
    public void Replay_after_the_ad_loads_the_level_again_with_fresh_fires()
    {
        var level = EndedLevel(new AdSettings { Fill = AdFill.Never });
        var replay = level.All<LevelResult>().Single().ReplayButton.RequireComponent<Button>();
        // The scene number is 1 before and after a replay, so only a different scene object proves
        // that the level was loaded again.
        var before = level.Scene;
        replay.Press();
        level.RunFrames(2);
        Assert.Equal(1, level.Scene.Number);
        Assert.NotSame(before, level.Scene);
        Assert.All(level.All<FireSource>(), fire => Assert.True(fire.Flames.EmissionEnabled));
        Assert.Equal(1f, level.Services.Time.TimeScale);
    }
}
