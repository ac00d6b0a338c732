/*
 * Compares the dotted aiming arc with the flight of a real drop, and checks when the arc is drawn.
 * The first test aims at open sky, copies the dots, then follows the next drop along them frame by
 * frame, using DistanceToLine to measure how far it strays; it ends with pause, resume and lift.
 * The second starts levels from different saves to check the setting that switches the guide on or
 * off.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Level;

/// <summary>The dotted arc of the jet's flight while the finger is down, in a shipped level.</summary>
public sealed class AimGuideTests
{
    // High over the buildings, so the water flies its first 0.8 s through open sky.
    static readonly Vector2 SkyAim = new(560, 520);

    static DottedPath PathOf(LevelFixture level) => level.All<AimGuide>().Single().Path;

    [Fact]
    public void The_arc_lies_where_the_drops_then_fly_and_shows_only_while_the_finger_aims()
    {
        var level = new LevelFixture(2);
        var path = PathOf(level);
        level.RunFrames(10);
        Assert.Empty(path.Points);

        level.Touch(SkyAim);
        level.RunFrames(10);
        // A copy, so that the later comparisons are against the arc as it stood before the drop
        // flew.
        var guide = path.Points.ToList();
        Assert.Equal(16, guide.Count);
        var speed = level.Cannon.LaunchSpeed;
        // The dots are 0.05 s of flight apart, so the first lies about speed * 0.05 from the
        // muzzle and the sixteenth at 16 * 0.05 = 0.8 s, which is 48 frames at 1/60 s.
        Assert.Equal(speed * 0.05f, Vector2.Distance(level.Cannon.Muzzle.Position, guide[0]), 0.05f);

        // The next drop thrown, followed frame by frame for 0.8 s of flight, never leaves the dotted line
        // and ends on its last dot.
        var before = level.Cannon.LatestDrop;
        // Waits for a new drop, since one already in the air would be partway along the arc. The
        // limit of 10 frames keeps the loop from running on if none is thrown.
        int waited = 0;
        while (ReferenceEquals(before, level.Cannon.LatestDrop) && waited++ < 10) level.RunFrames(1);
        var drop = level.Cannon.LatestDrop!.Transform;
        // The dots begin 0.05 s out, so the drop's own starting point is put in front to give its
        // first frames a segment to be measured against.
        var line = guide.Prepend(drop.Position).ToList();
        for (int frame = 1; frame <= 48; frame++)
        {
            level.RunFrames(1);
            float off = DistanceToLine(drop.Position, line);
            Assert.True(off < 0.1f, $"{frame} frames out the drop is {off:0.000} units off the guide, at {drop.Position}");
            // The finger holds still, so the arc stays as it was.
            Assert.Equal(guide, path.Points, new Vector2Tolerance(1e-3f));
        }
        // The allowance of 0.02 s of flight is slightly more than one frame's travel (about 0.017
        // s), as the drop's frames need not line up with the dots.
        Assert.True(Vector2.Distance(drop.Position, guide[^1]) < speed * 0.02f, $"after 0.8 s the drop is at {drop.Position}, the last dot at {guide[^1]}");

        // The finger stays down through the pause, so the arc has to vanish and come back without
        // a new touch.
        level.Cannon.Pause();
        level.RunFrames(1);
        Assert.Empty(path.Points);
        level.Cannon.Resume();
        level.RunFrames(1);
        Assert.Equal(16, path.Points.Count);
        level.Lift();
        level.RunFrames(1);
        Assert.Empty(path.Points);
    }

    /// <summary>
    /// Shortest distance from the point to a chain of segments. Neighbouring points must differ,
    /// because the projection divides by the segment's squared length; a line of fewer than two
    /// points has no segment and gives infinity.
    /// </summary>
    static float DistanceToLine(Vector2 point, List<Vector2> line)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            // Position of the nearest point along the segment, held to its ends. From (0,0) to
            // (2,0), the point (3,1) gives 6 / 4 = 1.5, clamped to 1, so the distance is taken to
            // (2,0).
            float along = Math.Clamp(Vector2.Dot(point - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(point, a + (b - a) * along));
        }
        return nearest;
    }

    /// <summary>
    /// Each row holds a name for the failure message, a step that prepares the save, and whether
    /// the guide should be drawn. A missing key counts as switched on.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>, bool> Saves => new()
    {
        { "switched on", store => store.SetInt("aimguide", 1), true },
        { "switched off", store => store.SetInt("aimguide", 0), false },
        { "from before the switch, without the key", _ => { }, true },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_save_says_whether_a_level_draws_it(string save, Action<KeyValueStore> prepare, bool drawn)
    {
        var level = new LevelFixture(1, prepare);
        level.Touch(SkyAim);
        level.RunFrames(5);
        Assert.True(drawn == PathOf(level).IsShown, $"a save {save}: the guide drawn is {PathOf(level).IsShown}");
        Assert.Equal(drawn, level.All<AimGuide>().Single().IsOn);
        // Water is thrown in all three cases: the switch hides the guide and leaves the cannon
        // working.
        Assert.True(level.Cannon.DropsThrown > 0);
    }
}
