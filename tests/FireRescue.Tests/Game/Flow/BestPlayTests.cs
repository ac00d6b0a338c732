/*
 * Plays levels through LevelFixture and reads the "best" key of the level's number from its store.
 * Fires are put out directly, then the play ends by time, by a win or by leaving through the pause
 * panel. The stored number must change after an end and stay as it was otherwise.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level;

namespace FireRescue.Tests.Game.Flow;

/// <summary>A level's best: the most fires put out in one play, saved as the level ends, win or lose, and never lowered.</summary>
public sealed class BestPlayTests
{
    /// <summary>
    /// Take stops at the fires the level has, so a larger number puts them all out.
    /// </summary>
    static void PutOut(LevelFixture level, int fires)
    {
        foreach (var fire in level.All<FireSource>().Take(fires)) fire.PutOut();
    }

    /// <summary>
    /// Shortens the clock to 0.05 seconds and runs frames until the end panel is up, failing after
    /// 60 frames.
    /// </summary>
    static void RunOutOfTime(LevelFixture level)
    {
        var clock = level.All<LevelClock>().Single();
        clock.SecondsLeft = 0.05f;
        for (int frames = 0; !clock.EndPanel.ActiveSelf && frames < 60; frames++) level.RunFrames(1);
        Assert.True(clock.EndPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(9, 4, 9)] // a best past the level's fires, written by another program, is kept too
    [InlineData(-1, 0, 0)]
    public void A_lost_play_saves_its_fires_out_unless_the_best_is_higher(int? savedBest, int putOut, int best)
    {
        var level = new LevelFixture(4, store =>
        {
            // A null case leaves the key unwritten, which GetInt then reads as 0.
            if (savedBest is { } saved) store.SetInt("best4", saved);
        });
        level.RunFrames(5);
        PutOut(level, putOut);
        level.RunFrames(5);
        // While the play still runs, the store holds what it began with, even with fires already
        // out.
        Assert.Equal(savedBest ?? 0, level.Store.GetInt("best4"));

        RunOutOfTime(level);
        level.RunFrames(1);

        Assert.Equal(best, level.Store.GetInt("best4"));
        Assert.Equal(0, level.Store.GetInt("best1"));
    }

    [Fact]
    public void A_fire_a_drop_in_the_air_puts_out_after_the_end_counts_for_that_play()
    {
        var level = new LevelFixture(2);
        PutOut(level, 1);
        RunOutOfTime(level);
        level.RunFrames(1);
        Assert.Equal(1, level.Store.GetInt("best2"));

        // The end has already saved 1. One more fire out makes it 2, so the save has to follow
        // fires after the end.
        level.All<FireSource>().Last().PutOut();
        level.RunFrames(1);

        Assert.Equal(2, level.Store.GetInt("best2"));
    }

    [Fact]
    public void A_won_level_saves_all_four_and_a_play_left_from_the_pause_panel_saves_nothing()
    {
        var won = new LevelFixture(1);
        Assert.True(won.PutOutEveryFire());
        // A win ends later than its last fire, so the loop allows up to 1200 frames for the save.
        for (int frames = 0; won.Store.GetInt("best1") == 0 && frames < 60 * 20; frames++) won.RunFrames(1);
        Assert.Equal(4, won.Store.GetInt("best1"));

        var left = new LevelFixture(3);
        left.RunFrames(60); // the interstitial has loaded
        PutOut(left, 3);
        left.RunFrames(5);
        left.Tap("stopbutton");
        // The first press brings up the interstitial, and once that is closed the second one
        // leaves for the menu.
        left.Tap("pauseMenu");
        left.Services.Ads.Close();
        left.Tap("pauseMenu");
        left.RunFrames(2);
        Assert.Equal(0, left.Scene.Number);
        Assert.Equal(0, left.Store.GetInt("best3"));
    }
}
