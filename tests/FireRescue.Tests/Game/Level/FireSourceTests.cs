/*
 * Checks how a fire's countdown reacts to water: contact time adds up, the fire goes out once, and
 * some contact does not count until the circle has been dry. Rig builds one fire with water that
 * the tests switch on and off, and Run plays a number of wet or dry frames while counting those
 * that end with the star effect playing. The length of a frame can be set, so one frame can stand
 * for a long stall.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Game.Level;

public sealed class FireSourceTests
{
    sealed class Rig
    {
        /// <summary>
        /// readyToCount and wetAtStart set the state before the first frame, for the case of water
        /// that is already there when counting is off.
        /// </summary>
        public Rig(float countdown, bool readyToCount = true, bool wetAtStart = false)
        {
            var fire = new SceneObject("fire");
            fire.Transform.LocalPosition = new Vector2(5, 5);
            Flames = fire.AddChild(new SceneObject("flames")).AddComponent(new ParticleEmitter());
            Smoke = fire.AddChild(new SceneObject("smoke")).AddComponent(new ParticleEmitter());
            Stars = fire.AddChild(new SceneObject("stars")).AddComponent(new ParticleEmitter { Burst = 10, Rate = 0 });
            Fire = fire.AddComponent(new FireSource
            {
                Radius = 1,
                Center = fire.Transform,
                Flames = Flames,
                Smoke = Smoke,
                StarBurst = Stars,
                WaterLayers = LayerMask.Of(4),
                Countdown = countdown,
                ReadyToCount = readyToCount,
            });
            // Water sitting just inside the circle, switched on and off by the test.
            Water = new SceneObject("water") { Layer = 4 };
            Water.Transform.LocalPosition = new Vector2(5.8f, 5);
            Water.AddComponent(new CircleCollider { Radius = 0.3f, IsSensor = true });
            Water.SetActive(wetAtStart);
            Game.Start(Game.NewScene(fire, Water));
        }

        public TestGame Game { get; } = new();
        public FireSource Fire { get; }
        public ParticleEmitter Flames { get; }
        public ParticleEmitter Smoke { get; }
        public ParticleEmitter Stars { get; }
        public SceneObject Water { get; }
        public int StarFrames { get; private set; }

        /// <summary>
        /// Burning while either emitter still emits, so a test that expects false needs both flames
        /// and smoke off.
        /// </summary>
        public bool Burning => Flames.EmissionEnabled || Smoke.EmissionEnabled;

        /// <summary>Frames with water on or off; counts the frames that end with the star effect playing.</summary>
        public void Run(bool wet, int frames, float frameTime = TestGame.DefaultFrameTime)
        {
            Water.SetActive(wet);
            for (int i = 0; i < frames; i++)
            {
                Game.RunFrames(1, frameTime);
                if (Stars.IsPlaying) StarFrames++;
            }
        }
    }

    [Fact]
    public void Separate_contacts_add_up_and_the_fire_goes_out_once_with_one_star_burst()
    {
        // 0.1 s at 1/60 s a frame: the sixth contact frame leaves it at about zero, the seventh below.
        var rig = new Rig(countdown: 0.1f);
        // 3 + 1 + 2 wet frames make six contacts with dry gaps between them; the gaps must neither
        // reset the countdown nor lower it.
        rig.Run(wet: true, 3);
        rig.Run(wet: false, 4);
        rig.Run(wet: true, 1);
        rig.Run(wet: false, 1);
        rig.Run(wet: true, 2);
        Assert.True(rig.Burning);
        Assert.Equal(0, rig.StarFrames);

        rig.Run(wet: true, 1);
        Assert.False(rig.Flames.EmissionEnabled);
        Assert.False(rig.Smoke.EmissionEnabled);
        Assert.Equal(1, rig.StarFrames);
        Assert.True(rig.Flames.IsPlaying); // only the emission goes off: live flames burn out by themselves

        // 35 more frames with the count still at 1 show that the effect neither starts again nor
        // keeps playing.
        rig.Run(wet: true, 30);
        rig.Run(wet: false, 5);
        Assert.Equal(1, rig.StarFrames);
        // 37 wet frames in all: 0.1 - 37 / 60 is about -0.52.
        Assert.True(rig.Fire.Countdown < -0.4f); // it goes on counting, to no effect
    }

    [Fact]
    public void A_contact_frame_over_a_second_counts_in_full_then_counting_waits_for_a_dry_frame()
    {
        var rig = new Rig(countdown: 3f);
        rig.Run(wet: true, 1, frameTime: 1.5f);
        Assert.Equal(1.5f, rig.Fire.Countdown, 4);
        Assert.False(rig.Fire.ReadyToCount);

        // Half a second of unbroken water has no effect here, because the long frame cleared
        // ReadyToCount and the circle has not been dry since.
        rig.Run(wet: true, 30);
        Assert.Equal(1.5f, rig.Fire.Countdown, 4);

        rig.Run(wet: false, 1);
        Assert.True(rig.Fire.ReadyToCount);
        // 1.5 - 1.6 = -0.1, so this contact puts the fire out, provided the dry frame has let
        // counting begin again.
        rig.Run(wet: true, 1, frameTime: 1.6f);
        Assert.False(rig.Burning);
    }

    [Fact]
    public void Water_already_there_when_counting_starts_off_waits_for_the_circle_to_dry_once()
    {
        var rig = new Rig(countdown: 0.05f, readyToCount: false, wetAtStart: true);
        // 20 frames are 0.33 s, far more than the 0.05 s countdown, so the fire survives only
        // because the contact is not counted.
        rig.Run(wet: true, 20);
        Assert.True(rig.Burning);

        rig.Run(wet: false, 1);
        // After one dry frame counting is on: three wet frames bring 0.05 to about zero and the
        // fourth takes it below.
        rig.Run(wet: true, 4);
        Assert.False(rig.Burning);
    }

    [Fact]
    public void A_countdown_authored_below_zero_puts_the_fire_out_on_its_first_frame_and_a_stop_keeps_it()
    {
        var rig = new Rig(countdown: -1f);
        // No water is needed: a countdown already below zero is enough on a dry frame.
        rig.Run(wet: false, 1);
        Assert.False(rig.Burning);
        Assert.Equal(1, rig.StarFrames);

        // One running frame of 1/60 s would use up 0.01, so 20 wet frames at a time scale of 0
        // show that the pause stops the count.
        var paused = new Rig(countdown: 0.01f);
        paused.Game.Time.TimeScale = 0;
        paused.Run(wet: true, 20);
        Assert.True(paused.Burning);
    }
}
