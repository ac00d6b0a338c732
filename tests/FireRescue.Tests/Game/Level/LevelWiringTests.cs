/*
 * Checks each level that GameContent lists, first at rest and then played to a win. The wiring
 * test compares object references, so the clock, stars, result, end panel and rescue must all
 * watch the one LevelFires object. The other two tests move the effects slider, locate the fires
 * in the view, and let the fixture put out every fire to measure how much of the clock that takes.
 * Every case builds a fresh fixture and runs at least a frame before reading it.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Game.Level.Rescue;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Level;

/// <summary>
/// Every authored level: its wiring, and that aiming well wins it with time to spare. The automatic
/// player's own run of every level, rescue included, is in the autoplay tests.
/// </summary>
public sealed class LevelWiringTests
{
    public static TheoryData<int> Levels() => GameContent.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_fires_clocks_key_and_leave_buttons_are_wired_for_the_level(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(1);

        var flames = level.All<FireSource>().Select(f => f.Flames).ToList();
        // Distinct makes two fires that share one flame emitter fail here, since the count would
        // drop to 3.
        Assert.Equal(4, flames.Distinct().Count());
        var fires = level.All<LevelFires>().Single();
        // Compared as sets, so the order in which the fires are listed does not matter.
        Assert.Equal(flames.ToHashSet(), fires.Flames.ToHashSet());
        var ui = level.All<LevelClock>().Single();
        var stars = level.All<StarAwards>().Single();
        var exit = level.All<LevelExit>().Single();
        var result = level.All<LevelResult>().Single();
        var run = level.All<RescueRun>().Single();
        Assert.All(new[] { ui.Fires, stars.Fires, result.Fires, run.Fires, level.All<EndPanelStars>().Single().Fires },
            watched => Assert.Same(fires, watched));

        Assert.Equal(result.SecondsLeft, ui.SecondsLeft);
        Assert.Equal($"unlock{n + 1}", result.UnlockKey);

        // Reduces a button to its target, method and argument. Assert.Single fails on no call as
        // well as on two. The argument is converted to an int so that a number stored as another
        // type still compares equal, and a missing argument stays null.
        static (object, string, int?) Only(Button button)
        {
            var call = Assert.Single(button.OnPress);
            return (call.Target, call.Method, call.Argument is null ? null : Convert.ToInt32(call.Argument, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal((exit, "LeaveTo", n), Only(result.ReplayButton.RequireComponent<Button>()));
        // The last level has no successor, so its next button must lead to the menu and carry no
        // argument.
        Assert.Equal(n < GameContent.LevelCount ? (exit, "LeaveTo", n + 1) : (exit, "LeaveToMenu", (int?)null), Only(result.NextLevelButton.RequireComponent<Button>()));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wall_follows_the_effects_slider_and_every_fire_burns_below_the_interface_within_the_view(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(1);

        var walls = level.All<BreakableWall>().ToList();
        Assert.NotEmpty(walls);
        var slider = level.All<LevelClock>().Single().EffectsVolume;
        slider.Value = 0.27f;
        Assert.All(walls, wall => Assert.Equal(0.27f, wall.CrashSound.Volume));

        foreach (var fire in level.All<FireSource>())
        {
            var view = level.ViewPoint(fire.Center.Position);
            // The bounds are in view units and narrower than the view itself, which keeps each
            // fire's centre clear of the edges and of the interface.
            Assert.InRange(view.X, 40f, 1240f);
            Assert.InRange(view.Y, 150f, 620f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Aiming_at_each_fire_in_turn_breaks_every_wall_and_wins_after_a_quarter_of_the_clock_with_fifteen_percent_left(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(2);
        var ui = level.All<LevelClock>().Single();
        var result = level.All<LevelResult>().Single();
        // Read before any water flies, as the base for the share of time left. With a limit of
        // 100, between 15 and 75 seconds must remain at the win.
        float limit = ui.SecondsLeft;

        Assert.True(level.PutOutEveryFire(), "a fire would not go out");
        level.RunFrames(2);

        Assert.True(result.WinDisplay.ActiveSelf, "the level was not won");
        Assert.Equal(1f, level.Store.GetFloat($"unlock{n + 1}"));
        Assert.InRange(ui.SecondsLeft, 0.15f * limit, 0.75f * limit);
        Assert.All(level.All<BreakableWall>(), wall => Assert.False(wall.Wall.ActiveSelf, "a wall stood in no shot's way"));
    }
}
