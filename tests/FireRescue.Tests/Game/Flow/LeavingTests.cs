/*
 * Presses the level's exit and steps the game to see which scene follows and whether the
 * interstitial comes first. While the ad is loading a press does nothing; once loaded, the first
 * press shows it and a later one leaves; if loading failed, a press leaves at once. A scene change
 * takes effect in the step after the press, so the tests step before they look at the scene.
 */
using FireRescue.Platform.Ads;

namespace FireRescue.Tests.Game.Flow;

public class LeavingTests
{
    [Fact]
    public void Before_the_interstitial_has_loaded_a_press_does_nothing()
    {
        var game = new FlowGame();
        var level = game.Start();
        // One step is too few for the ad to load; the other tests run 30 to get past that.
        game.Step();
        level.Exit.LeaveToMenu();
        level.Exit.LeaveTo(2);
        game.Step(2);
        Assert.Same(level.Scene, game.Scene);
        Assert.False(level.Exit.AdShown);
        Assert.Null(game.Game.Services.Ads.Showing);
    }

    [Fact]
    public void The_first_press_shows_the_interstitial_and_a_later_press_loads_its_own_scene_at_time_scale_one()
    {
        var game = new FlowGame();
        var level = game.Start();
        game.Step(30);

        level.Exit.LeaveTo(2);
        Assert.True(level.Exit.AdShown);
        Assert.Equal(AdKind.Interstitial, game.Game.Services.Ads.Showing?.Kind);
        game.Step(3);
        Assert.Same(level.Scene, game.Scene);

        game.Game.Services.Ads.Close();
        // Pausing sets the time scale to 0, so the 1 checked below can come only from the leave
        // press.
        level.Ui.Pause();
        level.Exit.LeaveToMenu(); // the second press decides the target: the menu
        Assert.Equal(1f, game.Game.Time.TimeScale);
        game.Step();
        Assert.Equal(0, game.Scene.Number);
    }

    [Fact]
    public void Replay_after_the_menu_button_showed_the_interstitial_reloads_the_level()
    {
        var game = new FlowGame();
        var first = game.Start();
        game.Step(30);
        first.Exit.LeaveToMenu();
        game.Game.Services.Ads.Close();

        first.Exit.LeaveTo(1);
        game.Step();
        Assert.Equal(1, game.Scene.Number);
        // The number is the same, so comparing the scene objects is what proves a reload. The new
        // level's exit also starts with no ad shown.
        Assert.NotSame(first.Scene, game.Scene);
        Assert.False(game.Level.Exit.AdShown);
        Assert.True(first.Scene.IsEnded);
    }

    [Fact]
    public void Two_presses_past_the_ad_in_one_frame_leave_for_the_later_ones_scene()
    {
        var game = new FlowGame();
        var level = game.Start();
        game.Step(30);
        level.Exit.LeaveTo(1);
        game.Game.Services.Ads.Close();
        // Neither press switches the scene by itself: both fall before the next step, and the last
        // target replaces the earlier one.
        level.Exit.LeaveTo(2);
        level.Exit.LeaveToMenu();
        game.Step();
        Assert.Equal(0, game.Scene.Number);
    }

    [Fact]
    public void When_the_interstitial_failed_to_load_a_leave_press_loads_its_scene_at_once()
    {
        // With this setting no ad ever fills, so the load ends in failure after some steps.
        var game = new FlowGame(ads: new AdService(new AdSettings { Fill = AdFill.Never }));
        var level = game.Start();
        game.Step(10); // still loading: presses wait for it
        level.Exit.LeaveToMenu();
        game.Step();
        Assert.Same(level.Scene, game.Scene);

        game.Step(30);
        level.Ui.Pause();
        level.Exit.LeaveToMenu();
        Assert.Equal(1f, game.Game.Time.TimeScale);
        Assert.False(level.Exit.AdShown);
        game.Step();
        Assert.Equal(0, game.Scene.Number);
    }

    [Fact]
    public void The_loader_leaves_at_once_without_the_interstitial_or_the_time_scale()
    {
        var game = new FlowGame();
        var level = game.Start();
        game.Step();
        level.Ui.Pause();
        level.Exit.LoadAtOnce(2);
        // Still the 0 that Pause set: unlike a leave press, this path does not reset the time
        // scale. The scene changes all the same in the next step.
        Assert.Equal(0f, game.Game.Time.TimeScale);
        Assert.True(level.Exit.LoadingScreen.ActiveSelf);
        game.Step();
        Assert.Equal(2, game.Scene.Number);
        Assert.Null(game.Game.Services.Ads.Showing);
    }
}
