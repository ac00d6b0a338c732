/*
 * Runs authored levels and checks when the spray hint is visible. On level 1 the test presses
 * where the hand points, holds until a drop flies and a fire dies, then lets go. On the later
 * levels tried, the hint and both its parts must be off after one frame.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level;

namespace FireRescue.Tests.Game.Flow;

/// <summary>The authored levels' spray hint: level 1 teaches, the others leave it out.</summary>
public sealed class FirstLevelHintTests
{
    [Fact]
    public void On_level_one_the_hand_sways_where_holding_puts_a_fire_out_and_hides_for_good_at_the_first_drop()
    {
        var level = new LevelFixture(1);
        level.RunFrames(20);
        var hint = level.All<FirstSprayHint>().Single();
        Assert.True(hint.IsShown);
        var earlier = hint.Hand.Transform.Position;
        level.RunFrames(10);
        var fingertip = hint.Hand.Transform.Position;
        Assert.NotEqual(earlier, fingertip);
        Assert.Equal(fingertip, hint.Ring.Center);

        // A newcomer presses where the hand points and holds.
        level.Touch(fingertip);
        int frames = 0;
        // The hint must stay up until a drop exists, not vanish at the press. After 30 frames
        // without one the loop gives up and the NotNull check fails.
        while (level.Cannon.LatestDrop is null && frames++ < 30)
        {
            Assert.True(hint.IsShown);
            level.RunFrames(1);
        }
        Assert.NotNull(level.Cannon.LatestDrop);
        Assert.False(hint.IsShown);

        var fires = level.All<FireSource>().ToList();
        // Counted anew for the next wait, which gives the held spray up to 300 frames to put out a
        // fire.
        frames = 0;
        while (fires.All(fire => fire.Flames.EmissionEnabled) && frames++ < 60 * 5) level.RunFrames(1);
        Assert.Contains(fires, fire => !fire.Flames.EmissionEnabled);

        level.Lift();
        // Two seconds at 60 frames a second without a touch must not bring the hint back.
        level.RunFrames(120);
        Assert.False(hint.IsShown);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(16)]
    public void Later_levels_never_show_the_hint(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(1);
        var hint = level.All<FirstSprayHint>().Single();
        Assert.False(hint.IsShown);
        Assert.False(hint.Hand.ActiveInScene);
        Assert.False(hint.Ring.IsActiveInScene);
    }
}
