/*
 * Covers the surroundings of a level: which physics layers ignore each other, how a cloud drifts
 * and disappears, and how often the spawner sends a new one. The scenes are built by hand on a
 * TestGame, and the frame length is passed in, so speeds and times can be worked out exactly.
 * Spawn gaps are the exception and are checked against a range.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Game.Level;

public sealed class SceneryTests
{
    static readonly (int, int)[] CannonPairs = [(4, 4)];
    /// <summary>
    /// Each pair has the lower layer first, because IgnoredPairs reports them that way and the sets
    /// would otherwise differ.
    /// </summary>
    static readonly (int, int)[] HumanPairs = [(8, 9), (8, 8), (12, 12), (9, 13), (8, 13), (11, 13), (12, 13)];

    static HashSet<(int, int)> IgnoredPairs(PhysicsWorld physics)
    {
        var pairs = new HashSet<(int, int)>();
        // Covers the 32 layers. Starting b at a visits each pair once and includes a layer paired
        // with itself, such as (4, 4).
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                if (physics.IsPairIgnored(a, b)) pairs.Add((a, b));
        return pairs;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cannon_and_the_layer_keeper_ignore_exactly_their_pairs(bool withLayerKeeper)
    {
        var rig = new CannonRig(new TestGame(), dropInterval: 1f, paused: true);
        if (withLayerKeeper) rig.Game.Scene.AddRoot(new SceneObject("street")).AddComponent(new IgnoredLayerPairs());
        rig.Game.RunFrames(1);

        var expected = withLayerKeeper ? CannonPairs.Concat(HumanPairs) : CannonPairs;
        // Comparing whole sets makes an extra ignored pair fail just as a missing one does.
        Assert.Equal(expected.ToHashSet(), IgnoredPairs(rig.Game.Scene.Physics));
    }

    [Fact]
    public void A_cloud_drifts_right_slower_at_a_higher_frame_rate_stands_still_when_paused_and_goes_after_340_seconds()
    {
        var game = new TestGame();
        var cloud = new SceneObject("cloud");
        var body = cloud.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
        cloud.AddComponent(new DriftingCloud { Cloud = cloud, Body = body, Speed = 30 });
        game.Start(game.NewScene(cloud));

        // The velocity is the speed times the frame's length: 30 × 1/30 = 1 here, and 30 × 1/60 =
        // 0.5 on the next frame. A time scale of zero therefore gives no velocity.
        game.RunFrames(1, 1f / 30f);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
        game.RunFrames(1, 1f / 60f);
        Assert.Equal(new Vector2(0.5f, 0), body.Velocity);
        float x = cloud.Transform.Position.X;
        Assert.True(x > 0);

        game.Time.TimeScale = 0;
        game.RunFrames(10);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(x, cloud.Transform.Position.X);

        game.Time.TimeScale = 1;
        // 678 frames of half a second make 339 seconds, on top of the 0.05 from the first two
        // frames. The cloud must still be there, and the two frames after this carry it past 340.
        game.RunFrames(339 * 2, 0.5f);
        Assert.False(cloud.IsRemoved);
        game.RunFrames(2, 0.5f);
        Assert.True(cloud.IsRemoved);
    }

    [Fact]
    public void The_cloud_spawner_sends_a_drifting_cloud_from_its_spot_every_20_to_40_seconds()
    {
        var game = new TestGame();
        var spawner = new SceneObject("spawner");
        // The template gives the cloud a body but no drifting, so the velocity checked at the end
        // must come from what the spawner does to it.
        var cloud = new Template("cloud", () =>
        {
            var made = new SceneObject("cloud");
            made.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            return made;
        });
        var script = spawner.AddComponent(new CloudSpawner { Speed = 30, Cloud = cloud });
        game.Start(game.NewScene(spawner));

        var spawnedAt = new List<double>();
        var clouds = new List<SceneObject>();
        // 800 frames of a quarter second make 200 seconds, enough for 5 spawns at the longest gap
        // and 10 at the shortest.
        for (int frame = 0; frame < 200 * 4; frame++)
        {
            var before = script.LatestCloud;
            game.RunFrames(1, 0.25f);
            // A new cloud is noticed by the reference changing, so the recorded time is that of
            // the frame it appeared in.
            if (ReferenceEquals(before, script.LatestCloud)) continue;
            spawnedAt.Add(game.Time.Now);
            clouds.Add(script.LatestCloud!);
        }

        Assert.InRange(spawnedAt.Count, 5, 10);
        // A spawn falls on a whole frame, so a wait of 40 seconds can show up to 0.25 late, which
        // the upper bound allows for.
        Assert.All(spawnedAt.Zip(spawnedAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 20, 40.3));
        var first = clouds[0];
        Assert.Equal(new Vector2(30 * 0.25f, 0), first.RequireComponent<RigidBody>().Velocity);
        Assert.True(first.Transform.Position.X > CloudSpawner.SpawnPoint.X);
        Assert.Equal(CloudSpawner.SpawnPoint.Y, first.Transform.Position.Y);
    }
}
