/*
 * Checks that level 1 plays alike at different frame rates, and that one long frame costs the
 * clock and a watered fire the same time. PlayTheHold runs a fixed script of waiting, holding and
 * lifting at a given rate and returns the stars, drops and launch speeds as a Hold, which the
 * first test compares with a run at 60 frames a second. The second test waters a fire at the
 * normal rate, then plays a single stalled frame and measures what both timers lost.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Game.Level;

/// <summary>Level 1 played the same way on displays of different rates, and through a stall.</summary>
public sealed class FrameRateTests
{
    /// <summary>Where a player holds the finger to water level 1's café fire.</summary>
    static readonly Vector2 OnTheCafe = new(630, 320);

    /// <summary>
    /// If no drop is thrown, the speeds keep their starting values of float.MaxValue and 0, which
    /// fall outside the ranges checked below.
    /// </summary>
    sealed record Hold(float Stars, int Drops, float SlowestLaunch, float FastestLaunch);

    /// <summary>Half a second, then the finger held on the café for 4 s, then a fifth of a second more.</summary>
    static Hold PlayTheHold(float framesPerSecond)
    {
        var level = new LevelFixture(1);
        var game = level.Game;
        float frameTime = 1f / framesPerSecond;
        // Rounded to whole frames, so the script's real length varies slightly with the rate: 0.2
        // s at 144 is 28.8, played as 29.
        int Frames(float seconds) => (int)MathF.Round(seconds * framesPerSecond);

        game.RunFrames(Frames(0.5f), frameTime);
        game.Hold(OnTheCafe);
        float slowest = float.MaxValue, fastest = 0;
        for (int frame = Frames(4f); frame > 0; frame--)
        {
            int before = level.Cannon.DropsThrown;
            game.RunFrames(1, frameTime);
            // Frames without a throw are skipped, or the same drop would be measured again after
            // gravity had changed its speed.
            if (level.Cannon.DropsThrown == before) continue;
            float speed = level.Cannon.LatestDrop!.RequireComponent<RigidBody>().Velocity.Length();
            slowest = MathF.Min(slowest, speed);
            fastest = MathF.Max(fastest, speed);
        }
        game.Lift();
        game.RunFrames(Frames(0.2f), frameTime);
        return new Hold(level.Store.GetFloat("star"), level.Cannon.DropsThrown, slowest, fastest);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_same_hold_earns_the_same_stars_with_the_same_jet_at_any_frame_rate(float framesPerSecond)
    {
        var atSixty = PlayTheHold(60);
        // Without this, two runs that both earned nothing would count as equal.
        Assert.True(atSixty.Stars > 0, "the hold puts out no fire at 60 frames a second");

        var hold = PlayTheHold(framesPerSecond);

        Assert.Equal(atSixty.Stars, hold.Stars);
        // Over the 4 s hold the rates may differ by one drop a second, so by four drops in total.
        Assert.InRange((hold.Drops - atSixty.Drops) / 4f, -1f, 1f);
        // Both extremes must lie within the 60-frame run's own range, widened by 1 % at each end.
        Assert.InRange(hold.SlowestLaunch, atSixty.SlowestLaunch * 0.99f, atSixty.FastestLaunch * 1.01f);
        Assert.InRange(hold.FastestLaunch, atSixty.SlowestLaunch * 0.99f, atSixty.FastestLaunch * 1.01f);
    }

    /// <summary>
    /// With the limit set, a 5 s frame counts as 0.16 s; with null the whole frame counts.
    /// </summary>
    public static TheoryData<float?, float, float> Stalls => new()
    {
        // stall limit, the stalled frame's real seconds, the game time both clocks lose to it
        { GameTime.WindowStallLimit, 5f, 0.16f },
        { null, 0.3f, 0.3f },
        { null, 0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_stalled_frame_advances_the_level_clock_and_a_watered_fire_alike(float? limit, float stall, float counted)
    {
        var level = new LevelFixture(1);
        var clock = level.All<LevelClock>().Single();
        level.Touch(OnTheCafe);
        level.RunFrames(90);
        var fire = level.All<FireSource>().MinBy(f => f.Countdown)!;
        // The fire must be under water when the stall comes, since a dry one would lose no time
        // and could not be compared with the clock.
        Assert.True(fire.Countdown < 2.8f && fire.Flames.EmissionEnabled, "the jet is not on a burning fire");
        (float clockBefore, float fireBefore) = (clock.SecondsLeft, fire.Countdown);

        // Set just before the stalled frame, after the 90 frames that bring the jet onto the fire.
        level.Game.Runner.StallLimit = limit;
        level.Game.RunFrames(1, stall);

        Assert.Equal(counted, clockBefore - clock.SecondsLeft, 4);
        Assert.Equal(counted, fireBefore - fire.Countdown, 4);
    }
}
