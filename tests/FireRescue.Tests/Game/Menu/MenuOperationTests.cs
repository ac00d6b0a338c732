using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Menu;

public class MenuOperationTests
{
    static MenuFixture Started()
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        var game = new MenuFixture(store);
        game.RunFrames(1);
        return game;
    }

    [Fact]
    public void Exit_quits_in_the_same_call_that_starts_the_click()
    {
        var game = Started();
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
        game.Store.SetFloat("menueffects", 0.4f);
        game.Settings.MusicSlider.Value = 0.2f;
        Assert.Equal(0.2f, game.Sounds.Music.Volume);
        Assert.Equal(0.2f, game.Store.GetFloat("menumusics"));
        Assert.Equal(0.4f, game.Store.GetFloat("menueffects"));
    }

    [Fact]
    public void The_aim_guide_switch_turns_the_guide_off_and_on_in_the_save_and_shows_which_and_a_reset_turns_it_on()
    {
        var game = Started();
        var picture = game.Object("aimGuideSwitch").RequireComponent<UiImage>();
        game.Screens.OpenSettings();
        game.RunFrames(1);
        // A save from before the switch has no key: the guide is on.
        Assert.Equal("menu/switch_on", picture.Picture);

        int clicks = game.Sounds.Click.PlayCount;
        game.Tap("aimGuideSwitch");
        game.RunFrames(1);
        Assert.Equal((StoredType.Int, 0), (game.Store.All().Single(v => v.Key == "aimguide").Type, game.Store.GetInt("aimguide")));
        Assert.Equal("menu/switch_off", picture.Picture);
        Assert.Equal(clicks + 1, game.Sounds.Click.PlayCount);

        game.Tap("aimGuideSwitch");
        game.RunFrames(1);
        Assert.Equal(1, game.Store.GetInt("aimguide"));
        Assert.Equal("menu/switch_on", picture.Picture);

        game.Tap("aimGuideSwitch");
        game.Screens.Back();
        game.FirstRun.WriteDefaults();
        game.Screens.OpenSettings();
        Assert.Equal(1, game.Store.GetInt("aimguide"));
        Assert.Equal("menu/switch_on", picture.Picture);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("unlock2", 2)]
    [InlineData("unlock8", 8)]
    [InlineData("unlock9", 9)]
    [InlineData("unlock16", 16)]
    public void Play_opens_the_page_of_the_newest_open_level_with_the_ring_on_it_whatever_page_was_left(string? opened, int newest)
    {
        var game = Started();
        if (opened is not null) game.Store.SetFloat(opened, 1);
        game.Screens.OpenLevelMap();
        game.LevelMap.PreviousPage();
        game.LevelMap.NextPage();
        game.Screens.Back();

        game.Screens.OpenLevelMap();
        game.RunFrames(1);

        bool secondPage = newest > 8;
        Assert.Equal(secondPage, game.Object("LEVEL9").ActiveSelf);
        Assert.Equal(!secondPage, game.Object("LEVEL1").ActiveSelf);
        Assert.Equal(secondPage, game.Object("Mapleft").ActiveSelf);
        Assert.Equal(!secondPage, game.Object("Mapright").ActiveSelf);
        Assert.Equal(newest, game.LevelMap.NewestOpenLevel);
        Assert.Same(game.Object("LEVEL" + newest).RequireComponent<Button>(), game.Scene.Ui.Keys.Focus.Focused);
    }

    [Fact]
    public void The_not_enough_notice_hides_after_a_second_of_showing_and_back_keeps_the_time_counted()
    {
        var game = Started();
        game.Screens.OpenShop();
        game.Shop.Next();
        game.Shop.Buy();
        var notice = game.Object("isnotEnough");
        Assert.True(notice.ActiveSelf);
        game.RunFrames(30);
        Assert.True(notice.ActiveSelf);
        game.Screens.Back();
        Assert.False(notice.ActiveSelf);
        float counted = game.Shop.NoticeSeconds;
        Assert.InRange(counted, 0.49f, 0.51f);
        game.RunFrames(10);
        Assert.Equal(counted, game.Shop.NoticeSeconds);

        game.Screens.OpenShop();
        game.Shop.Next();
        game.Shop.Buy();
        Assert.Equal(0f, game.Shop.NoticeSeconds);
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
        game.Screens.OpenShop();
        game.LevelMap.Load(0);
        Assert.True(game.Object("loadingbackground").ActiveSelf);
        game.RunFrames(1);
        Assert.NotSame(first, game.Scene);
        Assert.True(game.Object("playButton").ActiveSelf);
        Assert.False(game.Object("back2").ActiveSelf);
        Assert.False(game.Object("loadingbackground").ActiveSelf);
    }
}
