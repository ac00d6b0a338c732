using FireRescue.Game.Flow;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

/// <summary>
/// The pause panel's menu and replay buttons: a level can be left mid-play through the same leave
/// operations as the end panel's, so the interstitial comes first and the next press loads.
/// </summary>
public sealed class PauseLeavingTests
{
    public static TheoryData<int> Levels() => GameContent.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_pause_panel_leaves_for_the_menu_or_replays_its_own_level(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(1);
        var exit = level.All<LevelExit>().Single();

        static (object, string, int?) Only(Button button)
        {
            var call = Assert.Single(button.OnPress);
            return (call.Target, call.Method, call.Argument is null ? null : Convert.ToInt32(call.Argument, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal((exit, "LeaveToMenu", (int?)null), Only(level.Scene.Find("pauseMenu")!.RequireComponent<Button>()));
        Assert.Equal((exit, "LeaveTo", n), Only(level.Scene.Find("pauseReplay")!.RequireComponent<Button>()));
    }

    [Fact]
    public void Paused_the_first_press_shows_the_interstitial_and_the_next_replays_at_time_scale_one()
    {
        var level = new LevelFixture(3);
        level.RunFrames(60); // the interstitial has loaded
        var first = level.Scene;
        level.Tap("stopbutton");
        Assert.Equal(0f, level.Services.Time.TimeScale);

        level.Tap("pauseMenu");
        Assert.Equal(AdKind.Interstitial, level.Services.Ads.Showing?.Kind);
        Assert.Same(first, level.Scene);
        Assert.Equal(0f, level.Services.Time.TimeScale);

        level.RunFrames(150);
        level.TapKey(Key.Escape); // closes the ad once its close control shows
        Assert.Null(level.Services.Ads.Showing);
        Assert.True(level.Scene.Find("panelpause")!.ActiveSelf);

        level.Tap("pauseReplay"); // the second press decides where to: this level again
        level.RunFrames(1);
        Assert.Equal(3, level.Scene.Number);
        Assert.NotSame(first, level.Scene);
        Assert.Equal(1f, level.Services.Time.TimeScale);
        Assert.False(level.Scene.Find("panelpause")!.ActiveSelf);
    }

    [Fact]
    public void Before_the_interstitial_has_loaded_nothing_happens_and_once_it_failed_a_press_loads_the_menu()
    {
        var level = new LevelFixture(1, ads: new AdSettings { Fill = AdFill.Never });
        level.RunFrames(1);
        level.Tap("stopbutton");
        level.Tap("pauseMenu"); // the load has not failed yet
        Assert.Equal(1, level.Scene.Number);
        Assert.True(level.Scene.Find("panelpause")!.ActiveSelf);

        level.RunFrames(60);
        level.Tap("pauseMenu");
        level.RunFrames(1);
        Assert.Equal(0, level.Scene.Number);
        Assert.Equal(1f, level.Services.Time.TimeScale);
        Assert.Null(level.Services.Ads.Showing);
    }
}
