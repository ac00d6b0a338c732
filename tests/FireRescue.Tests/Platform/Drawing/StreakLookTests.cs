/*
 * Checks the streak and splash of a water drop by running real physics frames in a TestGame and
 * reading the components' state, without drawing anything. Rig builds one drop, optionally with a
 * wall in its path, and starts the game. The tests then set the body's velocity and step frames,
 * and the look follows from how that velocity changes: steady flight stretches the streak, rest
 * fades it, and a sudden loss of speed counts as a hit. The last test throws two drops into a
 * running scene and checks when the second continues the first one's stream.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Drawing;

/// <summary>How a drop of the jet looks as it flies, rests and hits a wall: its streak and its splash.</summary>
public sealed class StreakLookTests
{
    const float Width = 0.4f;
    const float TrailSeconds = 0.1f;
    const float MaxLength = 1.5f;
    const float RestDelay = 0.2f;
    const float FadeSeconds = 0.4f;

    /// <summary>
    /// One drop at the origin without gravity, so its speed stays as set until a test or the wall
    /// changes it. The scene is started in the constructor, and changes made afterwards act on a
    /// running game.
    /// </summary>
    sealed class Rig
    {
        public Rig(Vector2 velocity, float? wallAt = null)
        {
            var drop = new SceneObject("drop") { Layer = 4 };
            Streak = drop.AddComponent(new StreakSprite
            {
                Picture = "level/water_jet",
                Width = Width,
                TrailSeconds = TrailSeconds,
                MaxLength = MaxLength,
                RestSpeed = 0.5f,
                RestDelay = RestDelay,
                FadeSeconds = FadeSeconds,
                HitSpeed = 3,
                HitSpeedLoss = 0.4f,
            });
            Splash = drop.AddComponent(new ImpactSplash { Picture = "level/water_splash", Seconds = 0.3f, MinSpeed = 3, SpeedLoss = 0.4f });
            Body = drop.AddComponent(new RigidBody { GravityScale = 0, Velocity = velocity });
            drop.AddComponent(new CircleCollider { Radius = 0.15f, Friction = 1 });
            var roots = new List<SceneObject> { drop };
            if (wallAt is { } x)
            {
                var wall = new SceneObject("wall") { Layer = 9 };
                // The box is one unit wide and placed by its centre, so the half unit puts its
                // near face exactly at x.
                wall.Transform.LocalPosition = new Vector2(x + 0.5f, 0);
                wall.AddComponent(new RigidBody { Kind = BodyKind.Static });
                wall.AddComponent(new BoxCollider { Size = new Vector2(1, 4) });
                roots.Add(wall);
            }
            Game.Start(Game.NewScene([.. roots]));
        }

        public TestGame Game { get; } = new();
        public StreakSprite Streak { get; }
        public ImpactSplash Splash { get; }
        public RigidBody Body { get; }

        /// <summary>
        /// Rounds to whole frames, since a plain cast could lose one where the division lands just
        /// below a whole number.
        /// </summary>
        public void Seconds(float seconds) => Game.RunFrames((int)MathF.Round(seconds / TestGame.DefaultFrameTime));
    }

    [Fact]
    public void A_flying_drop_trails_back_along_its_velocity_no_further_than_it_came_and_does_not_splash()
    {
        var rig = new Rig(new Vector2(6, 8));
        rig.Game.RunFrames(2);
        // Two frames at 10 units a second have carried it a third of a unit: the trail reaches back only that far.
        float travelled = Vector2.Distance(rig.Streak.Transform.Position, Vector2.Zero);
        Assert.InRange(travelled, 0.1f, 0.5f);
        // A streak is the drop's own width plus its trail, here 0.4 and about 0.33.
        Assert.Equal(Width + travelled, rig.Streak.Length, 3);

        rig.Seconds(0.5f);
        // The velocity (6, 8) has speed 10, so the trail is 10 * 0.1 = 1 and the length 1.4, still
        // under the 1.5 limit.
        Assert.Equal(Width + 10 * TrailSeconds, rig.Streak.Length, 3);
        Assert.Equal(new Vector2(6, 8), rig.Streak.Velocity);

        // At speed 30 the trail would be 3 and the streak 3.4, so the limit cuts it to 1.5. The
        // jump in velocity is a gain in speed, which must not pass for a hit.
        rig.Body.Velocity = new Vector2(0, 30);
        rig.Game.RunFrames(1);
        Assert.Equal(MaxLength, rig.Streak.Length);
        Assert.Equal(1f, rig.Streak.Opacity);
        Assert.False(rig.Splash.IsShown);
    }

    [Fact]
    public void A_drop_at_rest_fades_after_a_short_delay_and_shows_again_when_it_moves()
    {
        var rig = new Rig(Vector2.Zero);
        // 0.15 s of rest, still inside the 0.2 s delay. With no speed there is no trail either,
        // and the length is the bare width.
        rig.Seconds(RestDelay - 0.05f);
        Assert.Equal(1f, rig.Streak.Opacity);
        Assert.Equal(Width, rig.Streak.Length);

        // Brings the rest to 0.4 s: the 0.2 s delay and then half of the 0.4 s fade, so the
        // opacity is near one half. The range allows for a frame's difference.
        rig.Seconds(0.05f + FadeSeconds / 2);
        Assert.InRange(rig.Streak.Opacity, 0.4f, 0.6f);
        rig.Seconds(FadeSeconds);
        Assert.Equal(0f, rig.Streak.Opacity);
        Assert.False(rig.Streak.IsShown);

        // Speed 2 is above the rest speed of 0.5, which brings the streak back, but below the hit
        // speed of 3, so it has no bearing on the splash.
        rig.Body.Velocity = new Vector2(2, 0);
        rig.Game.RunFrames(1);
        Assert.Equal(1f, rig.Streak.Opacity);
        Assert.False(rig.Splash.IsShown); // a drop that was never moving fast has hit nothing
    }

    [Fact]
    public void A_drop_stopped_short_by_a_wall_splashes_on_it_facing_back_and_fades_for_good()
    {
        var rig = new Rig(new Vector2(10, 0), wallAt: 2);
        // The drop, 0.15 in radius, has about 1.85 units to cover at speed 10, some 0.19 s. The
        // limit of 60 frames only ends the loop if no splash comes.
        int frames = 0;
        while (!rig.Splash.IsShown && frames++ < 60) rig.Game.RunFrames(1);

        Assert.True(rig.Splash.IsShown, "the drop never splashed on the wall");
        Assert.InRange(rig.Splash.HitPoint.X, 1.6f, 2f);
        Assert.True(rig.Splash.HitDirection.X < -0.9f, $"the splash faces {rig.Splash.HitDirection}, not back off the wall");
        // The loop stopped in the first frame that showed the splash, so hardly any of its 0.3 s
        // can have passed.
        Assert.InRange(rig.Splash.Progress, 0f, 0.2f);

        rig.Seconds(0.4f);
        Assert.False(rig.Splash.IsShown);
        Assert.Equal(0f, rig.Streak.Opacity);
        // Unlike a drop that merely rested, one that has hit stays invisible even when it moves
        // again at well over the rest speed.
        rig.Body.Velocity = new Vector2(-5, 0);
        rig.Game.RunFrames(3);
        Assert.Equal(0f, rig.Streak.Opacity);
    }

    /// <summary>
    /// Each value other than Joins changes one thing about an otherwise joining pair: the
    /// follower's picture or starting point, the leader's JoinsStream flag, or the velocity of one
    /// of them.
    /// </summary>
    public enum Join { Joins, OtherPicture, NeverJoins, TooFarApart, OffToOneSide, FollowerStoppedShort, LeaderStoppedShort, LeaderAtRest, LeaderFadedOut }

    [Theory]
    [InlineData(Join.Joins, true)]
    [InlineData(Join.OtherPicture, false)]
    [InlineData(Join.NeverJoins, false)]
    [InlineData(Join.TooFarApart, false)]
    [InlineData(Join.OffToOneSide, false)] // thrown after the aim jumped
    [InlineData(Join.FollowerStoppedShort, false)]
    [InlineData(Join.LeaderStoppedShort, true)] // the stream then ends where the leader hit
    [InlineData(Join.LeaderAtRest, false)]
    [InlineData(Join.LeaderFadedOut, false)]
    public void A_streak_thrown_close_behind_another_carries_its_stream_on(Join join, bool joined)
    {
        var game = new TestGame();
        var scene = game.NewScene(new SceneObject("ground"));
        game.Start(scene);
        // Drops are copied from a template into the scene while it runs, as a jet would throw
        // them. The velocity is set after the copy, before the drop's first frame.
        StreakSprite Throw(Vector2 at, Vector2 velocity, string picture = "level/water_jet", bool joins = true)
        {
            var drop = scene.CreateCopy(new Template("drop", () =>
            {
                var node = new SceneObject("drop") { Layer = 4 };
                node.AddComponent(new StreakSprite
                {
                    Picture = picture,
                    Width = Width,
                    MaxLength = MaxLength,
                    JoinsStream = joins,
                    RestSpeed = 0.5f,
                    RestDelay = RestDelay,
                    FadeSeconds = FadeSeconds,
                    HitSpeed = 3,
                    HitSpeedLoss = 0.4f,
                });
                node.AddComponent(new RigidBody { GravityScale = 0 });
                return node;
            }), at, 0);
            drop.RequireComponent<RigidBody>().Velocity = velocity;
            return drop.RequireComponent<StreakSprite>();
        }
        var fast = new Vector2(10, 0);

        var leader = Throw(Vector2.Zero, join == Join.LeaderAtRest ? Vector2.Zero : fast, joins: join != Join.NeverJoins);
        // Three frames at speed 10 put the leader about half a unit ahead, close enough for a
        // follower thrown from the origin to join.
        game.RunFrames(3);
        // Going from 10 to 0 between frames is what a wall does to a drop, so the leader is taken
        // to have hit something and not to be resting.
        if (join == Join.LeaderStoppedShort) leader.SceneObject.RequireComponent<RigidBody>().Velocity = Vector2.Zero;
        // The 0.2 s delay is 12 frames, and two more make sure it is over. This leader never had
        // any speed, so it rests without having hit anything.
        if (join == Join.LeaderAtRest) game.RunFrames((int)(RestDelay * 60) + 2);
        if (join == Join.LeaderFadedOut)
        {
            leader.SceneObject.RequireComponent<RigidBody>().Velocity = Vector2.Zero;
            // Delay and fade together are 36 frames, and the two on top leave the leader fully
            // faded before the follower is thrown.
            game.RunFrames((int)((RestDelay + FadeSeconds) * 60) + 2);
        }
        // The leader is near x = 0.5, so (-4, 0) leaves a gap of about 4.5 units, three times the
        // longest streak, while (0.5, -1) is level with it but a whole unit to the side.
        var follower = Throw(join switch { Join.TooFarApart => new Vector2(-4, 0), Join.OffToOneSide => new Vector2(0.5f, -1), _ => Vector2.Zero }, fast,
            picture: join == Join.OtherPicture ? "level/spark" : "level/water_jet");
        game.RunFrames(2);
        // The follower has to fly fast for a while first, or its stop would not count as being
        // stopped short.
        if (join == Join.FollowerStoppedShort)
        {
            follower.SceneObject.RequireComponent<RigidBody>().Velocity = Vector2.Zero;
            game.RunFrames(1);
        }

        Assert.Equal(joined, leader.Leads(follower));
        if (join == Join.LeaderStoppedShort) Assert.NotNull(leader.StoppedAt);

        // As drawing meets them, in the order they were thrown: the follower joins its leader, and no later streak takes the same place.
        var joins = new StreamJoins();
        // The number passed in is the place the streak is drawn at. The answer is the place of the
        // streak it follows, or -1 when it starts a stream of its own.
        Assert.Equal(-1, joins.Join(leader, 7));
        Assert.Equal(joined ? 7 : -1, joins.Join(follower, 8));
        // A third drop thrown from the same point would suit the leader just as well, but place 7
        // already has its follower and must not be handed out twice.
        if (joined) Assert.NotEqual(7, joins.Join(Throw(Vector2.Zero, fast), 9));
    }
}
