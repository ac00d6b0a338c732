using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Save;

namespace FireRescue.Tests.Game.Level;

/// <summary>What a player sees of every level before touching anything: the clock and the nozzle.</summary>
public sealed class FirstLookTests
{
    public static TheoryData<int> Levels() => GameContent.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_clock_reads_the_level_limit_from_the_start_and_the_nozzle_points_up_until_the_first_touch(int n)
    {
        var level = new LevelFixture(n);
        var ui = level.All<LevelClock>().Single();
        string limit = DisplayText.WholeNumber(ui.SecondsLeft);

        Assert.Equal(limit, ui.ClockLabel.Text);
        level.RunFrames(1);
        Assert.Equal(limit, ui.ClockLabel.Text);

        level.RunFrames(60);
        var cannon = level.Cannon;
        Assert.InRange(cannon.Nozzle.Rotation, 10f, 60f);
        Assert.True(cannon.Muzzle.Position.Y > cannon.Nozzle.Position.Y + 0.5f, "the muzzle is not above the nozzle's pivot");

        // The first touch takes over the aim: the nozzle turns from its resting angle towards the finger.
        var origin = cannon.AimOffset.Position + cannon.Nozzle.Position;
        var street = origin + new Vector2(400, -40);
        level.Touch(street);
        level.RunFrames(3);
        float towardsFinger = MathF.Atan2(-40, 400) * 180 / MathF.PI;
        Assert.Equal(towardsFinger, cannon.Nozzle.Rotation, 0.01f);
    }
}
