/*
 * Tests how LevelPlayer aims when the direct shot is open, blocked or out of reach. Each row
 * builds a small scene through BuildLevel, registers it as scene 1 and lets the player play it to
 * a decision. The outcome is then compared with the fire's own state, so a reported win must match
 * flames that have really stopped.
 */
using System.Numerics;
using FireRescue.Desktop.Autoplay;
using FireRescue.Game.Level;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Desktop.Autoplay;

/// <summary>
/// A level built in code with one fire, the cannon laid out as in the authored levels (36 view pixels a
/// unit) and, in some cases, a block that no water breaks. The level has no result object, so putting
/// the fire out decides it.
/// </summary>
public sealed class AimFallbackTests
{
    static readonly Vector2 NozzleAt = new(-8, -6);

    [Theory]
    [InlineData("open street", 6f, -2f, false, true)]
    [InlineData("a block on the low arc, so the high arc it is", 6f, -2f, true, true)]
    [InlineData("a fire higher than any drop can climb", 0f, 30f, false, false)]
    public void The_player_reaches_the_fire_the_way_that_is_open_or_reports_the_level_lost(string setting, float fireX, float fireY, bool blockLowArc, bool won)
    {
        var game = new TestGame();
        // The scene is handed over as a builder, and LevelFire looks in the game's current scene
        // after play instead of keeping a reference from here.
        game.AddScene(1, _ => BuildLevel(game, new Vector2(fireX, fireY), blockLowArc));

        var outcome = new LevelPlayer(game.Runner).Play(1);

        Assert.True(outcome.Won == won, $"{setting}: {outcome.Line}");
        Assert.StartsWith(won ? "level 1: won in" : "level 1: lost", outcome.Line);
        // Emission is still on exactly when the level was lost.
        Assert.Equal(!won, LevelFire(game).Flames.EmissionEnabled);
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one fire, which the tests rely on.
    /// </summary>
    static FireSource LevelFire(TestGame game) =>
        game.Scene.AllObjects().SelectMany(o => o.Components).OfType<FireSource>().Single();

    static Scene BuildLevel(TestGame game, Vector2 fireAt, bool blockLowArc)
    {
        var engine = new SceneObject("engine");
        var nozzle = engine.AddChild(new SceneObject("nozzle"));
        nozzle.Transform.LocalPosition = NozzleAt;
        var muzzle = nozzle.AddChild(new SceneObject("shotpoint"));
        // Relative to the nozzle, so with no rotation the shot point lies at (-5.4, -6) in the
        // world.
        muzzle.Transform.LocalPosition = new Vector2(2.6f, 0);
        var space = new SceneObject("space");
        // Works out to (-280 + 640, -210 + 360) = (360, 150), and moves along if NozzleAt changes.
        space.Transform.LocalPosition = 35 * NozzleAt + new Vector2(640, 360);
        var volume = new SceneObject("volume");
        volume.SetActive(false);
        engine.AddComponent(new WaterCannon
        {
            WaterSound = engine.AddComponent(new AudioSource()),
            WaterVolume = volume.AddComponent(new Slider()),
            Muzzle = muzzle.Transform,
            Nozzle = nozzle.Transform,
            Drop = new Template("drop", MakeDrop),
            LaunchForce = 1200,
            LifetimeFactor = 300,
            DropInterval = 0.04f,
            AimOffset = space.Transform,
        });

        var fire = new SceneObject("fire");
        // In the first two rows the fire is at (6, -2), 14 units right of the nozzle and 4 above
        // it; in the last it is 36 above.
        fire.Transform.LocalPosition = fireAt;
        fire.AddComponent(new FireSource
        {
            Radius = 1.1f,
            Center = fire.Transform,
            Flames = fire.AddChild(new SceneObject("flames")).AddComponent(new ParticleEmitter()),
            Smoke = fire.AddChild(new SceneObject("smoke")).AddComponent(new ParticleEmitter()),
            StarBurst = fire.AddChild(new SceneObject("stars")).AddComponent(new ParticleEmitter { Rate = 0, Burst = 5 }),
            WaterLayers = LayerMask.Of(4),
            Countdown = 1.5f,
            ReadyToCount = true,
        });

        var roots = new List<SceneObject> { engine, space, volume, fire };
        if (blockLowArc)
        {
            // Halfway along, where the low arc passes at about y = -3.5 and the high one far above.
            var block = new SceneObject("block");
            // With a size of 1 by 6 the block covers x from -0.5 to 0.5 and y from -6 to 0. That
            // closes the low arc and leaves the space above 0 to the high one.
            block.Transform.LocalPosition = new Vector2(0, -3);
            block.AddComponent(new BoxCollider { Size = new Vector2(1, 6) });
            roots.Add(block);
        }
        return game.NewScene([.. roots]);
    }

    static SceneObject MakeDrop()
    {
        // The layer must be the one in the fire's WaterLayers mask, which is how the fire tells
        // water from other bodies.
        var drop = new SceneObject("drop") { Layer = 4 };
        drop.AddComponent(new RigidBody());
        drop.AddComponent(new CircleCollider { Radius = 0.16f });
        return drop;
    }
}
