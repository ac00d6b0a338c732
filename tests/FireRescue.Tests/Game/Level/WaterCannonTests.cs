/*
 * Checks the water cannon: the cadence of drops while a touch is held, their flight, aiming,
 * pausing and the stored water volume. Each test builds a CannonRig around a TestGame, presses a
 * point and advances frames, often through HoldAndRecordDrops, whose result lists the held frames
 * that threw a drop, counted from 1. The expectations rest on a tick of 1/60 s that is independent
 * of the frame time, while the nozzle turns in fixed steps. A helper for angles and a tolerant
 * vector comparer serve the float comparisons.
 */
using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Game.Level;

public sealed class WaterCannonTests
{
    /// <summary>
    /// For 0.045 the sum is floor(2.7) + 1 = 3, and for 0.11 it is floor(6.6) + 1 = 7. The negative
    /// row falls outside the formula, which would give -59; the expected cadence there is one drop
    /// a frame, as for 0.01.
    /// </summary>
    public static TheoryData<float, int> Cadences => new()
    {
        // dropInterval, a drop on every n-th held frame of 1/60 s: floor(dropInterval × 60) + 1
        { 0.045f, 3 },
        { 0.11f, 7 },
        { 0.01f, 1 },
        { -1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void A_held_touch_throws_at_a_steady_cadence_and_the_began_frame_throws_nothing(float dropInterval, int every)
    {
        var rig = new CannonRig(new TestGame(), dropInterval);
        rig.Game.Press(new Vector2(300, 100));
        Assert.Null(rig.Cannon.LatestDrop);

        var thrown = rig.HoldAndRecordDrops(every * 5);

        // With a cadence of 3, fifteen held frames must throw on 3, 6, 9, 12 and 15, so the first
        // drop also waits a full interval.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n * every), thrown);
    }

    /// <summary>
    /// The rows cover frames shorter than a tick (240 a second) and longer ones. At 7 frames a
    /// second one frame holds about 8.6 ticks, more than the 7 that a drop needs at 0.11.
    /// </summary>
    public static TheoryData<float, float> FrameRates => new()
    {
        // frames a second, dropInterval
        { 30, 0.045f }, { 60, 0.045f }, { 75, 0.045f }, { 144, 0.045f }, { 240, 0.045f },
        { 30, 0.01f }, { 144, 0.01f }, { 7, 0.11f },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_jet_is_the_same_at_any_frame_rate(float framesPerSecond, float dropInterval)
    {
        var rig = new CannonRig(new TestGame(), dropInterval);
        rig.Game.Press(new Vector2(100, 300));
        float frameTime = 1f / framesPerSecond;
        var speeds = new List<float>();
        int frames = (int)MathF.Round(3f * framesPerSecond);
        for (int frame = 0; frame < frames; frame++)
        {
            int before = rig.Cannon.DropsThrown;
            rig.Game.RunFrames(1, frameTime);
            // A long frame can throw several drops, two at 30 frames a second with 0.01, so the
            // counter is compared and only the latest drop's speed is sampled.
            if (rig.Cannon.DropsThrown != before)
                speeds.Add(rig.Cannon.LatestDrop!.RequireComponent<FireRescue.Platform.Physics.RigidBody>().Velocity.Length());
        }

        // An interval of 0.045 gives 60 / 3 = 20 drops a second. The margin of one a second allows
        // three drops over the three seconds, which covers partial intervals at the ends.
        float perSecond = 60f / (MathF.Floor(dropInterval * 60f) + 1f);
        Assert.InRange(rig.Cannon.DropsThrown / 3f, perSecond - 1f, perSecond + 1f);
        Assert.All(speeds, speed => Assert.Equal(600f / 60f, speed, 3));
    }

    [Fact]
    public void A_drop_flies_along_the_muzzle_with_the_speed_and_lifetime_of_one_sixtieth_of_a_second()
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 0.01f);
        rig.Game.Press(new Vector2(100, 300)); // straight up from the aim origin
        rig.Game.RunFrames(2, 1f / 30f);       // the first held frame aims nothing yet: aiming is in fixed steps
        var drop = rig.Cannon.LatestDrop!;
        var body = drop.RequireComponent<FireRescue.Platform.Physics.RigidBody>();

        Assert.Equal(0f, drop.Transform.Rotation - rig.Nozzle.Rotation, 3);
        Assert.Equal(Vector2.Normalize(rig.Nozzle.Right) * (600f / 60f), body.Velocity, new Vector2Tolerance(1e-3f));

        rig.Game.Release();
        rig.Game.RunFrames(58, 1f / 60f); // 60 × 1/60 = 1 s of life; with the release frame, 1/60 s short of it
        Assert.False(drop.IsRemoved);
        // Two more frames carry the drop's age past one second, to about 61/60 s.
        rig.Game.RunFrames(2, 1f / 60f);
        Assert.True(drop.IsRemoved);
    }

    [Fact]
    public void Frames_shorter_than_a_tick_add_up_and_a_frame_time_of_zero_counts_nothing()
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 0.045f);
        rig.Game.Press(new Vector2(300, 100));
        // Three ticks of 1/60 s make a drop: twelve frames of 1/240 s.
        Assert.Equal([12, 24], rig.HoldAndRecordDrops(24, 1f / 240f));
        // Frames of zero length must leave the count untouched, so the next drop again needs the
        // full twelve frames.
        Assert.Empty(rig.HoldAndRecordDrops(20, 0f));
        Assert.Equal([12], rig.HoldAndRecordDrops(12, 1f / 240f));
    }

    [Fact]
    public void Lifting_the_finger_keeps_the_countdown_where_it_stopped()
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 0.045f);
        rig.Game.Press(new Vector2(300, 100));
        Assert.Empty(rig.HoldAndRecordDrops(2));
        rig.Game.Release();
        Assert.False(rig.Sound.IsPlaying);

        rig.Game.Press(new Vector2(300, 100));
        Assert.True(rig.Sound.IsPlaying);
        // Two of the three ticks were counted before the lift, so the first held frame completes
        // the drop and the next follows three frames later. A countdown restarted by the touch
        // would give 3 instead.
        Assert.Equal([1, 4], rig.HoldAndRecordDrops(4));
    }

    [Fact]
    public void While_paused_touches_are_ignored_the_water_pair_stays_ignored_and_resuming_goes_on_counting()
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 0.045f);
        rig.Game.Press(new Vector2(300, 100));
        Assert.Empty(rig.HoldAndRecordDrops(2));
        var aimBefore = rig.Nozzle.Rotation;

        // The pause has to come before the lift and the new touch, because these are the inputs it
        // must swallow.
        rig.Cannon.Pause();
        Assert.True(rig.Cannon.Paused);
        rig.Game.Release();
        rig.Game.Press(new Vector2(100, 300));
        Assert.Empty(rig.HoldAndRecordDrops(10));
        Assert.True(rig.Sound.IsPlaying); // neither stopped by the lift nor restarted by the new touch
        Assert.Equal(1, rig.Sound.PlayCount);
        Assert.Equal(aimBefore, rig.Nozzle.Rotation);
        Assert.True(rig.Game.Scene.Physics.IsPairIgnored(4, 4));

        rig.Cannon.Resume();
        // The ten paused frames count for nothing: the two ticks from before the pause remain, so
        // one more frame throws.
        Assert.Equal([1, 4], rig.HoldAndRecordDrops(4));
    }

    /// <summary>
    /// The points lie to the left of, to the right of and in line with the aim origin's x of 100,
    /// with negative coordinates among them, so that the angle is tried in several directions.
    /// </summary>
    public static TheoryData<float, float> Touches => new()
    {
        { 300, 100 }, { 100, 300 }, { -50, 100 }, { 100, -80 }, { 250, 350 }, { 20, 40 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_nozzle_turns_from_the_aim_origin_towards_the_touch(float x, float y)
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 1f);
        rig.Game.RunFrames(2);
        Assert.Equal(0f, rig.Nozzle.Rotation); // before the first touch the nozzle keeps its authored turn
        var touch = new Vector2(x, y);
        rig.Game.Press(touch);
        // Aiming runs in fixed steps, which a single frame may not reach, so two frames are run
        // before the nozzle is read.
        rig.Game.RunFrames(2);

        var wanted = Vector2.Normalize(touch - CannonRig.AimOrigin);
        var wantedDegrees = Angles.ToDegrees(MathF.Atan2(wanted.Y, wanted.X));
        Assert.InRange(AngleBetween(rig.Nozzle.Rotation, wantedDegrees), 0f, 0.01f);
        // Here x comes first in Atan2, so Angle is measured from the upward axis: an AimVector of
        // (0, 1) gives 0 and (1, 0) gives 90, unlike the nozzle's rotation.
        Assert.Equal(MathF.Atan2(rig.Cannon.AimVector.X, rig.Cannon.AimVector.Y) * 57.29578f, rig.Cannon.Angle);
    }

    [Fact]
    public void The_water_volume_loads_from_the_effects_key_and_its_slider_writes_it_back()
    {
        var game = new TestGame();
        // The value must be stored before the rig is built, because the slider and the sound take
        // it up at the start.
        game.Store.SetFloat("endgamelvlup", 0.3f);
        var rig = new CannonRig(game, dropInterval: 1f);
        Assert.Equal((0.3f, 0.3f), (rig.Volume.Value, rig.Sound.Volume));

        rig.Volume.SetValueSilently(0.8f);
        rig.Cannon.ApplyWaterVolume();
        Assert.Equal((0.8f, 0.8f), (rig.Sound.Volume, game.Store.GetFloat("endgamelvlup")));
    }

    /// <summary>
    /// Gives the shorter way round between two angles in degrees, so full turns don't matter: 350
    /// and 10 differ by 340, which becomes 20, and -90 and 270 differ by 0.
    /// </summary>
    internal static float AngleBetween(float a, float b)
    {
        float difference = MathF.Abs((a - b) % 360f);
        return MathF.Min(difference, 360f - difference);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal although their components differ, so a hash of
    /// the components could break the rule that equal values share a hash. A constant keeps it.
    /// </summary>
    public int GetHashCode(Vector2 value) => 0;
}
