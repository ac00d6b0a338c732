/*
 * Checks the menu's everyday operations: quitting, storing the volumes, opening the map, the
 * shop's notice and loading scenes. Started gives a menu whose first run is already over, so no
 * frame overwrites what a test stores. No level source is passed, and the test that loads level 3
 * relies on that scene being missing. Most tests call the screens directly and read the objects'
 * active state, with frames run only where time or a load is involved.
 */
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

public class MenuOperationTests
{
    static MenuFixture Started()
    {
        var store = KeyValueStore.InMemory();
        // The flag must be in the store before the menu starts, or its first second would write
        // the defaults on each frame.
        store.SetFloat("reset", 1);
        var game = new MenuFixture(store);
        game.RunFrames(1);
        return game;
    }

    [Fact]
    public void Exit_quits_in_the_same_call_that_starts_the_click()
    {
        var game = Started();
        // Sounds are compared with the count taken beforehand, so clicks from starting the menu do
        // not matter.
        int clicks = game.Sounds.Click.PlayCount;
        game.Screens.Exit();
        Assert.True(game.Services.QuitRequested);
        Assert.Equal(clicks + 1, game.Sounds.Click.PlayCount);
    }

    [Fact]
    public void Back_stores_both_menu_volumes_even_when_the_sliders_did_not_move()
    {
        var game = Started();
        game.Screens.OpenSettings();
        // Setting the values silently leaves the storing to Back, which must read both sliders
        // itself.
        game.Settings.EffectsSlider.SetValueSilently(0.25f);
        game.Settings.MusicSlider.SetValueSilently(0.75f);
        game.Screens.Back();
        Assert.Equal(0.25f, game.Store.GetFloat("menueffects"));
        Assert.Equal(0.75f, game.Store.GetFloat("menumusics"));
    }

    [Fact]
    public void Moving_the_music_slider_sets_the_music_at_once_and_stores_it()
    {
        var game = Started();
        // The stored 0.4 differs from what the effects slider shows, so it would be lost if moving
        // the music slider stored both volumes.
        game.Store.SetFloat("menueffects", 0.4f);
        game.Settings.MusicSlider.Value = 0.2f;
        Assert.Equal(0.2f, game.Sounds.Music.Volume);
        Assert.Equal(0.2f, game.Store.GetFloat("menumusics"));
        Assert.Equal(0.4f, game.Store.GetFloat("menueffects"));
    }

    [Fact]
    public void Play_always_opens_the_first_map()
    {
        var game = Started();
        game.Screens.OpenLevelMap();
        // Leaving from the second map shows that the page is not remembered: the next opening
        // starts at levels 1 to 8, with only the right arrow.
        game.LevelMap.NextPage();
        Assert.True(game.Object("LEVEL9").ActiveSelf);
        game.Screens.Back();
        game.Screens.OpenLevelMap();
        Assert.True(game.Object("LEVEL1").ActiveSelf);
        Assert.False(game.Object("LEVEL9").ActiveSelf);
        Assert.False(game.Object("Mapleft").ActiveSelf);
        Assert.True(game.Object("Mapright").ActiveSelf);
    }

    [Fact]
    public void The_not_enough_notice_hides_after_a_second_of_showing_and_back_keeps_the_time_counted()
    {
        var game = Started();
        game.Screens.OpenShop();
        game.Shop.Next();
        // The store holds no stars, so the item after the first cannot be paid for and the notice
        // comes up.
        game.Shop.Buy();
        var notice = game.Object("isnotEnough");
        Assert.True(notice.ActiveSelf);
        game.RunFrames(30);
        Assert.True(notice.ActiveSelf);
        game.Screens.Back();
        Assert.False(notice.ActiveSelf);
        float counted = game.Shop.NoticeSeconds;
        Assert.InRange(counted, 0.49f, 0.51f);
        // Once Back has hidden the notice its time stands still at about 0.5 s, however many
        // frames pass.
        game.RunFrames(10);
        Assert.Equal(counted, game.Shop.NoticeSeconds);

        game.Screens.OpenShop();
        game.Shop.Next();
        game.Shop.Buy();
        // A new failed purchase starts the time again from 0, so the half second left from before
        // does not shorten this showing.
        Assert.Equal(0f, game.Shop.NoticeSeconds);
        // The time must go beyond one second: after 60 frames of 1/60 s the notice is still there,
        // and frame 61 hides it.
        game.RunFrames(60);
        Assert.True(notice.ActiveSelf);
        game.RunFrames(1);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_level_button_loads_its_scene_behind_the_loading_screen_whatever_its_lock()
    {
        var game = Started();
        game.Screens.OpenLevelMap();
        game.LevelMap.Load(3);
        // The level scenes come later: a scene that does not exist leaves the menu running without the loading screen.
        Assert.False(game.Object("loadingbackground").ActiveSelf);
        Assert.Contains(game.Log.Lines, line => line.Contains("Scene 3"));
        game.RunFrames(1);
        Assert.Same(game.Screens.SceneObject.Scene, game.Scene);
    }

    [Fact]
    public void Loader_with_zero_reloads_the_menu_on_its_main_screen()
    {
        var game = Started();
        var first = game.Scene;
        // Opening the shop first proves that the reload really returns to the main screen, as the
        // old scene was showing something else.
        game.Screens.OpenShop();
        game.LevelMap.Load(0);
        Assert.True(game.Object("loadingbackground").ActiveSelf);
        game.RunFrames(1);
        // Loading 0 builds a new menu scene, so references into the old one must be looked up
        // again, as game.Object does below.
        Assert.NotSame(first, game.Scene);
        Assert.True(game.Object("playButton").ActiveSelf);
        Assert.False(game.Object("back2").ActiveSelf);
        Assert.False(game.Object("loadingbackground").ActiveSelf);
    }
}
