/*
 * Checks that an outer wall breaks once enough water contact has added up, and that the inner wall
 * behind it crumbles when the outer one goes or when something touches its break point. The nested
 * Rig builds both walls, a switchable water object and the sound and volume objects, then starts
 * them as one scene. Each test switches the water or adds an object, advances the game in steps of
 * 0.02 s and reads the state back. Root order matters, because the walls are stepped in the order
 * in which they are listed.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Level;

public sealed class WallTests
{
    /// <summary>A wall of 2 × 2 units at the origin with an inner wall behind it and water switched by the test.</summary>
    sealed class Rig
    {
        /// <summary>
        /// With componentOnWall false the BreakableWall sits on a separate keeper object, so it
        /// stays active when the wall it breaks is switched off. The delayed removal has to work in
        /// both arrangements.
        /// </summary>
        public Rig(float countdown, bool componentOnWall = true)
        {
            Wall = new SceneObject("wall") { Layer = 9 };
            Wall.AddComponent(new SpriteRenderer { Picture = "level/wall_brick" });
            Wall.AddComponent(new RigidBody { Kind = BodyKind.Static });
            Wall.AddComponent(new BoxCollider { Size = new Vector2(2, 2) });
            var cornerA = Wall.AddChild(new SceneObject("cornerA"));
            cornerA.Transform.LocalPosition = new Vector2(-1.2f, -1.2f);
            var cornerB = Wall.AddChild(new SceneObject("cornerB"));
            cornerB.Transform.LocalPosition = new Vector2(1.2f, 1.2f);
            var sound = new SceneObject("crashSound");
            Crash = sound.AddComponent(new AudioSource());
            var volume = new SceneObject("volume");
            volume.SetActive(false);
            var keeper = componentOnWall ? Wall : new SceneObject("wallKeeper");
            OuterWall = keeper.AddComponent(new BreakableWall
            {
                CrashSound = Crash,
                CrashVolume = volume.AddComponent(new Slider()),
                Wall = Wall,
                Debris = new Template("debris", () => new SceneObject("debris")),
                WaterLayers = LayerMask.Of(4),
                DebrisPoint = Wall.Transform,
                CornerA = cornerA.Transform,
                CornerB = cornerB.Transform,
                Countdown = countdown,
                ReadyToCount = true,
            });

            Inner = new SceneObject("inner") { Layer = 9 };
            Inner.Transform.LocalPosition = new Vector2(3, 0);
            InnerSprite = Inner.AddComponent(new SpriteRenderer { Picture = "level/wall_inner" });
            Inner.AddComponent(new BoxCollider { Size = new Vector2(1, 2) });
            // The emitter is set to play on creation on purpose: a test can then see that starting
            // the scene silences it until the wall breaks.
            Dust = Inner.AddChild(new SceneObject("dust")).AddComponent(new ParticleEmitter { PlayOnCreate = true });
            InnerWall = Inner.AddComponent(new InnerWall
            {
                Wall = Inner,
                OuterWall = Wall,
                BreakPoint = Inner.Transform,
                ContactLayers = LayerMask.Of(8),
                BreakEffect = Dust,
                Radius = 0.3f,
            });

            Water = new SceneObject("water") { Layer = 4 };
            // The circle spans x from -1.2 to -1.0, so it only reaches the wall's left face at x =
            // -1, while its centre lies inside the area from CornerA to CornerB, which runs from
            // -1.2 to 1.2.
            Water.Transform.LocalPosition = new Vector2(-1.1f, 0);
            Water.AddComponent(new CircleCollider { Radius = 0.1f, IsSensor = true });
            Water.SetActive(false);

            // Wall must come before Inner, or the inner wall would notice the break one step later
            // than the tests expect. A separate keeper is appended last, because it has to be in
            // the scene to be stepped at all.
            var roots = new List<SceneObject> { Wall, sound, volume, Inner, Water };
            if (!componentOnWall) roots.Add(keeper);
            Game.Start(Game.NewScene([.. roots]));
        }

        public TestGame Game { get; } = new();
        public SceneObject Wall { get; }
        public BreakableWall OuterWall { get; }
        public AudioSource Crash { get; }
        public SceneObject Inner { get; }
        public SpriteRenderer InnerSprite { get; }
        public InnerWall InnerWall { get; }
        public ParticleEmitter Dust { get; }
        public SceneObject Water { get; }

        public int DebrisCount => Game.Scene.AllObjects().Count(o => o.Name == "debris" && !o.IsRemoved);

        /// <summary>Fixed steps of 0.02 s: one frame of 0.02 s runs one step.</summary>
        public void Steps(int count) => Game.RunFrames(count, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Water_adding_up_over_contacts_breaks_the_wall_once_into_one_debris_with_one_crash(bool componentOnWall)
    {
        var rig = new Rig(countdown: 0.11f, componentOnWall); // the sixth contact step of 0.02 s breaks it
        rig.Water.SetActive(true);
        rig.Steps(3);
        rig.Water.SetActive(false);
        // Three dry steps must neither add to nor reset the count: 3 + 2 contact steps make 0.10
        // s, still under 0.11 s, and the next one makes 0.12 s.
        rig.Steps(3);
        rig.Water.SetActive(true);
        rig.Steps(2);
        Assert.True(rig.Wall.ActiveSelf);

        rig.Steps(1);
        Assert.False(rig.Wall.ActiveSelf);
        // One more second with the water still on shows that a broken wall throws no second debris
        // and plays no second crash.
        rig.Steps(50);
        Assert.Equal(1, rig.DebrisCount);
        Assert.Equal(1, rig.Crash.PlayCount);
        Assert.False(rig.Wall.IsRemoved);

        // 50 + 198 steps are 4.96 s after the break, just short of removal; three more make 5.02
        // s.
        rig.Steps(198);
        Assert.False(rig.Wall.IsRemoved);
        rig.Steps(3); // 5 s after the break
        Assert.True(rig.Wall.IsRemoved);
        Assert.Equal(1, rig.DebrisCount);
    }

    [Fact]
    public void An_inner_wall_crumbles_as_soon_as_its_outer_wall_goes_and_stays_in_place_three_seconds()
    {
        // A countdown of 0.01 s is shorter than one step, so the first step with water breaks the
        // outer wall.
        var rig = new Rig(countdown: 0.01f);
        Assert.False(rig.Dust.IsPlaying);
        rig.Steps(1);
        Assert.True(rig.InnerSprite.Enabled);

        rig.Water.SetActive(true);
        rig.Steps(1); // the outer wall steps first in scene order, so the inner wall sees it gone in the same step
        Assert.False(rig.Wall.ActiveSelf);
        Assert.False(rig.InnerSprite.Enabled);
        Assert.True(rig.Dust.IsPlaying);
        Assert.False(rig.InnerWall.Standing);
        // Only the picture is gone: the collider on layer 9 still answers at the inner wall's
        // position until the object is removed.
        Assert.True(rig.Game.Scene.Physics.OverlapCircle(new Vector2(3, 0), 0.2f, LayerMask.Of(9)));

        // 149 steps are 2.98 s after the crumbling and two more make 3.02 s, which brackets the
        // three seconds.
        rig.Steps(149);
        Assert.False(rig.Inner.IsRemoved);
        rig.Steps(2);
        Assert.True(rig.Inner.IsRemoved);
    }

    [Fact]
    public void Something_on_the_contact_layers_at_the_break_point_breaks_the_inner_wall_once()
    {
        // The water stays off and the countdown is long, so the outer wall stands and only the
        // rock can break the inner one.
        var rig = new Rig(countdown: 100f);
        var rock = new SceneObject("rock") { Layer = 8 };
        // The rock's centre is 0.2 from the break point at (3, 0), well within the sum of the two
        // radii, 0.3 + 0.2.
        rock.Transform.LocalPosition = new Vector2(3.2f, 0);
        rock.AddComponent(new CircleCollider { Radius = 0.2f, IsSensor = true });
        rig.Game.Scene.AddRoot(rock);
        rig.Steps(1);
        Assert.False(rig.InnerSprite.Enabled);

        // Stopping the dust by hand makes a second break visible, since it would start the emitter
        // again while the rock is still touching.
        rig.Dust.Stop();
        rig.Steps(5);
        Assert.False(rig.Dust.IsPlaying); // broken once: the effect is not started again
        Assert.True(rig.Wall.ActiveSelf);
    }
}
