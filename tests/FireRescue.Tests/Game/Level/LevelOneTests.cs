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
        var nozzle = level.Cannon.baslık;
        var fires = level.All<Extingush>().ToList();
        Assert.Equal(4, fires.Count);

        foreach (var fire in fires)
        {
            level.Touch(level.ViewPoint(fire.ext.Position));
            level.RunFrames(4); // the aim follows in the fixed steps after the touch's first held frame
            var towards = fire.ext.Position - nozzle.Position;
            float wanted = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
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
        var fires = level.All<Extingush>().OrderBy(f => f.ext.Position.X).ToList();
        var walls = level.All<Duvar>().ToList();
        var starFrames = fires.ToDictionary(f => f, _ => 0);
        void CountStars()
        {
            foreach (var fire in fires)
                if (fire.starpoint.IsPlaying) starFrames[fire]++;
        }

        foreach (var fire in fires)
        {
            level.Touch(AimPoint(level, fire.ext.Position));
            int frames = 0;
            while (fire.ates1.EmissionEnabled && frames < 60 * 12)
            {
                level.RunFrames(1, CountStars);
                frames++;
            }
            Assert.False(fire.ates1.EmissionEnabled, $"the fire at {fire.ext.Position} still burns after 12 s of water");
            level.Lift();
            level.RunFrames(2, CountStars);
        }
        level.RunFrames(60, CountStars);

        Assert.All(fires, fire => Assert.False(fire.ates1.EmissionEnabled || fire.ates2.EmissionEnabled));
        Assert.All(fires, fire => Assert.Equal(1, starFrames[fire]));
        Assert.NotEmpty(walls);
        Assert.All(walls, wall => Assert.False(wall.willdestroy.ActiveSelf));
    }

    [Fact]
    public void The_effects_slider_loads_the_saved_volume_and_moving_it_sets_the_water_and_crash_sounds()
    {
        var level = new LevelFixture(1);
        level.RunFrames(1);
        var cannon = level.Cannon;
        var wall = level.All<Duvar>().Single();
        Assert.Equal((0.5f, 0.5f, 0.5f), (cannon.susesivolume.Value, cannon.susesi.Volume, wall.crashaud.Volume));

        cannon.susesivolume.Value = 0.3f;
        Assert.Equal((0.3f, 0.3f, 0.3f), (cannon.susesi.Volume, wall.crashaud.Volume, level.Store.GetFloat("endgamelvlup")));
    }

    /// <summary>
    /// Where a player would hold the finger to hit the target: along the lower of the two launch
    /// angles whose arc from the muzzle, at the cannon's drop speed, passes through it.
    /// </summary>
    static Vector2 AimPoint(LevelFixture level, Vector2 target)
    {
        var cannon = level.Cannon;
        var pivot = cannon.baslık.Position;
        float muzzleReach = Vector2.Distance(cannon.shotpoint.Position, pivot);
        float speed = cannon.launchforce * LevelFixture.FrameTime;
        float gravity = -level.Scene.Physics.Gravity.Y;

        float angle = MathF.Atan2(target.Y - pivot.Y, target.X - pivot.X);
        for (int i = 0; i < 20; i++)
        {
            var muzzle = pivot + muzzleReach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float x = target.X - muzzle.X, y = target.Y - muzzle.Y;
            float root = speed * speed * speed * speed - gravity * (gravity * x * x + 2 * y * speed * speed);
            Assert.True(root >= 0, $"the cannon cannot reach {target}");
            angle = MathF.Atan2(speed * speed - MathF.Sqrt(root), gravity * x);
        }
        return level.ViewPoint(pivot) + 250f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
