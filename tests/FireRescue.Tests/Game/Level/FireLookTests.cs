/*
 * Checks how a fire looks under water and after it goes out, using a hand-built fire with a
 * one-second countdown. Rig wires a FireSource to DousingLook, which handles flame size, steam and
 * the final puff, and to FireOutLook, which fades in the look of a fire that is out. The tests
 * switch a water object on or off, run frames, and compare the looks with the fire's countdown.
 * ScaleLeft gives the flame size expected for a countdown without the flicker.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Game.Level;

/// <summary>How a fire looks while water puts it out, and once it is out.</summary>
public sealed class FireLookTests
{
    const float Countdown = 1f;
    const float FlameSize = 2f;

    /// <summary>
    /// The Game initializer runs before the constructor body, which is why the constructor can
    /// already use it.
    /// </summary>
    sealed class Rig
    {
        public Rig()
        {
            var fire = new SceneObject("fire");
            fire.Transform.LocalPosition = new Vector2(5, 5);
            Flames = Child(fire, "flames", new ParticleEmitter { StartSize = FlameSize, EndSize = FlameSize / 2 });
            var smoke = Child(fire, "smoke", new ParticleEmitter());
            Steam = Child(fire, "steam", new ParticleEmitter());
            Splash = Child(fire, "splash", new ParticleEmitter());
            // With no rate and a burst of 5, the puff is silent until something plays it, so
            // IsPlaying tells whether it was sent.
            OutPuff = Child(fire, "outPuff", new ParticleEmitter { PlayOnCreate = false, Rate = 0, Burst = 5 });
            var stars = Child(fire, "stars", new ParticleEmitter { PlayOnCreate = false, Rate = 0, Burst = 5 });
            Fire = fire.AddComponent(new FireSource
            {
                Radius = 1,
                Center = fire.Transform,
                Flames = Flames,
                Smoke = smoke,
                StarBurst = stars,
                WaterLayers = LayerMask.Of(4),
                Countdown = Countdown,
                ReadyToCount = true,
            });
            Look = fire.AddComponent(new DousingLook { Fire = Fire, Steam = Steam, Splash = Splash, OutPuff = OutPuff });
            // This look is given the flames and not the fire, along with a fade of 0.5 s: each
            // 1/60 s frame adds about 0.033 to its strength.
            OutLook = fire.AddComponent(new FireOutLook { Flames = Flames, FadeSeconds = 0.5f });
            Water = new SceneObject("water") { Layer = 4 };
            // The water's centre is 0.5 from the fire's, well inside its radius of 1, and its
            // layer matches WaterLayers; being active is all it needs to count as contact.
            Water.Transform.LocalPosition = new Vector2(5.5f, 5);
            Water.AddComponent(new CircleCollider { Radius = 0.3f, IsSensor = true });
            Water.SetActive(false);
            Game.Start(Game.NewScene(fire, Water));
        }

        public TestGame Game { get; } = new();
        public FireSource Fire { get; }
        public DousingLook Look { get; }
        public FireOutLook OutLook { get; }
        public ParticleEmitter Flames { get; }
        public ParticleEmitter Steam { get; }
        public ParticleEmitter Splash { get; }
        public ParticleEmitter OutPuff { get; }
        public SceneObject Water { get; }

        /// <summary>
        /// Sets the water first, so that all the frames of the run are wet or all are dry. The
        /// seconds are rounded to whole frames: 0.3 s is 18.
        /// </summary>
        public void Run(bool wet, float seconds)
        {
            Water.SetActive(wet);
            Game.RunFrames((int)MathF.Round(seconds / TestGame.DefaultFrameTime));
        }

        static ParticleEmitter Child(SceneObject parent, string name, ParticleEmitter emitter) =>
            parent.AddChild(new SceneObject(name)).AddComponent(emitter);
    }

    /// <summary>
    /// Maps the share of the countdown left to a flame scale: 1 gives full size and 0 gives the
    /// smallest. With a smallest of 0.4, half the countdown gives 0.4 + 0.6 * 0.5 = 0.7.
    /// </summary>
    static float ScaleLeft(float share, float smallest) => smallest + (1 - smallest) * share;

    [Fact]
    public void Water_shrinks_the_flames_with_the_countdown_and_flickers_them_with_steam_only_while_it_touches()
    {
        var rig = new Rig();
        rig.Run(wet: false, 0.3f);
        Assert.Equal(1f, rig.Look.FlameScale);
        Assert.False(rig.Steam.EmissionEnabled || rig.Splash.EmissionEnabled);

        var sizes = new List<float>();
        rig.Water.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            rig.Game.RunFrames(1);
            // Dividing by the expected size takes the shrinking out and leaves the flicker alone,
            // swinging around 1, so frames with different countdowns can be compared.
            sizes.Add(rig.Look.FlameScale / ScaleLeft(rig.Fire.Countdown / Countdown, rig.Look.SmallestFlames));
            Assert.True(rig.Steam.EmissionEnabled && rig.Splash.EmissionEnabled && rig.Look.IsDoused);
        }
        // Half the countdown is gone; the flicker swings both ways around the shrunken size.
        Assert.InRange(rig.Fire.Countdown, 0.45f, 0.55f);
        Assert.True(sizes.Max() > 1.05f && sizes.Min() < 0.95f, $"the flames did not flicker: {sizes.Min()} to {sizes.Max()}");
        Assert.All(sizes, share => Assert.InRange(share, 1 - rig.Look.Flicker - 1e-4f, 1 + rig.Look.Flicker + 1e-4f));

        // Once dry, the flames keep the size the water left them at and stop flickering, so the
        // scale can be checked exactly.
        rig.Run(wet: false, 0.2f);
        float shrunk = ScaleLeft(rig.Fire.Countdown / Countdown, rig.Look.SmallestFlames);
        Assert.Equal(shrunk, rig.Look.FlameScale, 4);
        // Start and end size are both the authored value times the scale. Scaling the current size
        // frame after frame would compound and end far smaller.
        Assert.Equal(FlameSize * shrunk, rig.Flames.StartSize, 4);
        Assert.Equal(FlameSize / 2 * shrunk, rig.Flames.EndSize, 4);
        Assert.False(rig.Steam.EmissionEnabled || rig.Splash.EmissionEnabled);
        Assert.True(rig.Flames.EmissionEnabled);
    }

    [Fact]
    public void Going_out_sends_one_puff_of_steam_and_brings_the_out_look_in_while_water_on_it_makes_no_more_steam()
    {
        var rig = new Rig();
        // 48 of the roughly 60 wet frames needed, so the fire is close to going out but still
        // burns.
        rig.Run(wet: true, 0.8f);
        Assert.True(rig.Flames.EmissionEnabled);
        Assert.Equal(0f, rig.OutLook.Strength);
        Assert.False(rig.OutLook.IsOut);
        Assert.False(rig.OutPuff.IsPlaying);

        int frames = 0;
        while (rig.Flames.EmissionEnabled && frames++ < 60) rig.Game.RunFrames(1);
        Assert.False(rig.Flames.EmissionEnabled);
        Assert.True(rig.OutPuff.IsPlaying);
        Assert.True(rig.OutLook.IsOut);
        // One frame of fading is about 0.033 and two are about 0.067, so the fade has to begin as
        // the flames go out.
        Assert.InRange(rig.OutLook.Strength, 0.01f, 0.1f);

        // Stopped by hand so that a second puff, if one were sent during the wet frames below,
        // would show as playing.
        rig.OutPuff.Stop();
        rig.Run(wet: true, 0.25f);
        Assert.InRange(rig.OutLook.Strength, 0.45f, 0.6f);
        // By now the fade has had more than its 0.5 s, and the strength must stop at exactly 1.
        rig.Run(wet: true, 0.5f);
        Assert.Equal(1f, rig.OutLook.Strength);
        Assert.False(rig.OutPuff.IsPlaying);
        Assert.False(rig.Steam.EmissionEnabled || rig.Splash.EmissionEnabled || rig.Look.IsDoused);
        Assert.Equal(new Vector2(5, 5), rig.OutLook.Center);
    }
}
