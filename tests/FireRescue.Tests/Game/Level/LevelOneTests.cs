/*
 * Plays the first level through a LevelFixture by touching the view where the fires are, then
 * checks the aim, the put-out fires and fallen walls, and the volume wiring. Each test builds its
 * own fixture and runs a frame or two before it reads the scene. World positions are turned into
 * view points before they reach Touch, and a touch stays held over the following frames until
 * Lift.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Game.Level;

public sealed class LevelOneTests
{
    [Fact]
    public void A_touch_held_on_each_fire_turns_the_nozzle_towards_it_within_a_degree()
    {
        var level = new LevelFixture(1);
        level.RunFrames(2);
        var nozzle = level.Cannon.Nozzle;
        var fires = level.All<FireSource>().ToList();
        Assert.Equal(4, fires.Count);

        foreach (var fire in fires)
        {
            level.Touch(level.ViewPoint(fire.Center.Position));
            level.RunFrames(4); // the aim follows in the fixed steps after the touch's first held frame
            var towards = fire.Center.Position - nozzle.Position;
            // Atan2 takes the height first and returns radians, so a fire 3 to the right of the
            // nozzle and 3 above it gives 45 degrees.
            float wanted = Angles.ToDegrees(MathF.Atan2(towards.Y, towards.X));
            Assert.InRange(WaterCannonTests.AngleBetween(nozzle.Rotation, wanted), 0f, 1f);
            level.Lift();
            level.RunFrames(1);
        }
    }

    [Fact]
    public void Holding_the_aim_on_each_fire_in_turn_puts_all_four_out_and_knocks_the_wall_down()
    {
        var level = new LevelFixture(1);
        level.RunFrames(2);
        var fires = level.All<FireSource>().OrderBy(f => f.Center.Position.X).ToList();
        var walls = level.All<BreakableWall>().ToList();
        var starFrames = fires.ToDictionary(f => f, _ => 0);
        // Walks over all the fires, not just the one aimed at, so a burst is counted even when
        // stray water puts out another fire. Every later run of frames passes this in; a run
        // without it could miss a burst.
        void CountStars()
        {
            foreach (var fire in fires)
                if (fire.StarBurst.IsPlaying) starFrames[fire]++;
        }

        foreach (var fire in fires)
        {
            level.Touch(level.AimPoint(fire.Center.Position));
            int frames = 0;
            // The cap is 720 frames, which is 12 seconds at 60 frames a second. A fire that is
            // already out skips the loop.
            while (fire.Flames.EmissionEnabled && frames < 60 * 12)
            {
                level.RunFrames(1, CountStars);
                frames++;
            }
            Assert.False(fire.Flames.EmissionEnabled, $"the fire at {fire.Center.Position} still burns after 12 s of water");
            level.Lift();
            level.RunFrames(2, CountStars);
        }
        // One more second lets the smoke stop, and a burst that played on or started again would
        // push its count above 1.
        level.RunFrames(60, CountStars);

        Assert.All(fires, fire => Assert.False(fire.Flames.EmissionEnabled || fire.Smoke.EmissionEnabled));
        Assert.All(fires, fire => Assert.Equal(1, starFrames[fire]));
        Assert.NotEmpty(walls);
        Assert.All(walls, wall => Assert.False(wall.Wall.ActiveSelf));
    }

    [Fact]
    public void The_effects_slider_loads_the_saved_volume_and_moving_it_sets_the_water_and_crash_sounds()
    {
        var level = new LevelFixture(1);
        level.RunFrames(1);
        var cannon = level.Cannon;
        var wall = level.All<BreakableWall>().Single();
        Assert.Equal((0.5f, 0.5f, 0.5f), (cannon.WaterVolume.Value, cannon.WaterSound.Volume, wall.CrashSound.Volume));

        // No frame runs between this and the check, so setting the value must itself reach both
        // sounds and the store.
        cannon.WaterVolume.Value = 0.3f;
        Assert.Equal((0.3f, 0.3f, 0.3f), (cannon.WaterSound.Volume, wall.CrashSound.Volume, level.Store.GetFloat("endgamelvlup")));
    }
}
