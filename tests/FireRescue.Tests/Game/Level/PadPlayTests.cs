/*
 * Drives level one by writing a new pad reading before each frame, with no touch at all. The stick
 * steers the shared pointer towards a fire's aim point, and the south button is held only while
 * the pointer is close to it. Once the fires are out the pad is let go, and the rescue has to
 * finish the level by itself.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Game.Level;

/// <summary>A level played from gamepad readings alone, as a player with a pad in hand does.</summary>
public sealed class PadPlayTests
{
    /// <summary>
    /// The "is var" pattern matches whatever it is given, so it only names the reading, and south
    /// alone decides which branch is taken.
    /// </summary>
    static PadState Pad(Vector2 stick, bool south) => new PadState(true, stick, 0) is var pad && south ? pad.With(PadButton.South) : pad;

    /// <summary>The stick's lean that brings the pointer towards the target, gentler as it nears.</summary>
    static Vector2 LeanTowards(Vector2 pointer, Vector2 target)
    {
        var offset = target - pointer;
        float distance = offset.Length();
        if (distance < 4) return Vector2.Zero;
        // At a distance of 90 the lean is 0.6, and from 210 on it is full. The early return above
        // also keeps the division below from meeting a zero distance.
        float lean = Math.Clamp(0.3f + distance / 300f, 0.3f, 1f);
        return offset / distance * lean;
    }

    [Fact]
    public void The_stick_onto_each_fire_with_south_held_wins_level_one_and_the_rescuer_ends_it()
    {
        var level = new LevelFixture(1);
        level.RunFrames(2);
        var pointer = level.Services.Input.Pointer;
        var fires = level.All<FireSource>().OrderBy(f => f.Center.Position.X).ToList();

        foreach (var fire in fires)
        {
            var aim = level.AimPoint(fire.Center.Position);
            int frames = 0;
            while (fire.Flames.EmissionEnabled && frames++ < 60 * 15)
            {
                bool onTarget = Vector2.Distance(pointer.Position, aim) < 12;
                level.Pad = Pad(LeanTowards(pointer.Position, aim), south: onTarget);
                level.RunFrames(1);
            }
            Assert.False(fire.Flames.EmissionEnabled, $"the fire at {fire.Center.Position} would not go out");
        }
        level.Pad = Pad(Vector2.Zero, south: false);
        // Waits up to 5400 frames, or 90 seconds. Running out does not fail here; the checks below
        // do that.
        int wait = 0;
        while (!level.Scene.Find("panelson")!.ActiveSelf && wait++ < 60 * 90) level.RunFrames(1);

        Assert.True(level.Scene.Find("win")!.ActiveSelf);
        Assert.Equal(1f, level.Store.GetFloat("unlock2"));
        Assert.Equal(4f, level.Store.GetFloat("star"));
        Assert.True(level.All<LevelClock>().Single().SecondsLeft > 0, "the level was won with time to spare");
    }
}
