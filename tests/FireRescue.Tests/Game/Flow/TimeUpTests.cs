/*
 * Plays level 1 with a finger held on a fire while the clock runs out, and checks that the cannon
 * stops throwing although drops already flying still lower the fire's countdown. The order
 * matters: the jet must be hitting the fire before the clock is shortened, and the drop count is
 * taken on the frame the end panel appears.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Level;

namespace FireRescue.Tests.Game.Flow;

public sealed class TimeUpTests
{
    [Fact]
    public void A_finger_held_across_the_clock_s_end_throws_nothing_behind_the_panel_while_drops_in_the_air_still_count()
    {
        var level = new LevelFixture(1);
        var ui = level.All<LevelClock>().Single();
        level.Touch(new Vector2(630, 320)); // on the café's fire
        level.RunFrames(90);
        // The lowest countdown marks the fire the jet has been hitting; the check below makes sure
        // it has lost time and still burns.
        var fire = level.All<FireSource>().MinBy(f => f.Countdown)!;
        Assert.True(fire.Countdown < 2.8f && fire.Flames.EmissionEnabled, "the jet is not on a burning fire");

        ui.SecondsLeft = 0.1f;
        // Runs frame by frame to stop on the very frame the panel appears. The cap of 60 turns a
        // panel that never comes into a failed assertion and not an endless loop.
        for (int frames = 0; !ui.EndPanel.ActiveSelf && frames < 60; frames++) level.RunFrames(1);
        Assert.True(ui.EndPanel.ActiveSelf);
        int thrown = level.Cannon.DropsThrown;
        float atTheEnd = fire.Countdown;

        level.RunFrames(3 * 60); // the finger stays down, for longer than a drop lives
        Assert.Equal(thrown, level.Cannon.DropsThrown);
        Assert.False(level.Cannon.WaterSound.IsPlaying);
        Assert.True(fire.Countdown < atTheEnd, "the drops in the air when time ran out no longer counted");

        // By now the last drops are gone, so another second must leave the countdown exactly
        // unchanged.
        float afterwards = fire.Countdown;
        level.RunFrames(60);
        Assert.Equal(afterwards, fire.Countdown);
    }
}
