/*
 * Checks the particle emitter's life: when particles are born, how they move and age, and what
 * ends them. FrameStage runs the frames, 0.1 s long unless a test gives another length, so a rate
 * of 10 yields one particle per frame. Playing and emission are separate switches: both must be on
 * for new particles, while live ones finish either way. Most checks compare LiveCount or
 * LiveParticles before and after a few frames, with lifetimes chosen so that deaths do not blur
 * the count.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Tests.Platform.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The lifetime of 5 s outlasts the short runs, so the live count equals the number born unless
    /// a test shortens it.
    /// </summary>
    static (SceneObject Node, ParticleEmitter Emitter) MakeEmitter(string name = "fire", bool playOnCreate = true)
    {
        var node = new SceneObject(name);
        var emitter = node.AddComponent(new ParticleEmitter { Rate = 10, Lifetime = 5, PlayOnCreate = playOnCreate });
        return (node, emitter);
    }

    public enum Switch { None, Play, Stop, EmissionOff }

    [Theory]
    [InlineData(true, Switch.None, 10)]
    [InlineData(false, Switch.None, 0)]
    [InlineData(false, Switch.Play, 10)]
    [InlineData(true, Switch.Stop, 0)]
    [InlineData(true, Switch.EmissionOff, 0)]
    public void New_particles_come_only_while_playing_with_emission_on(bool playOnCreate, Switch action, int expected)
    {
        var stage = new FrameStage();
        var (node, emitter) = MakeEmitter(playOnCreate: playOnCreate);
        stage.Add(node);
        // The stage begins before the switch is applied, so Stop and EmissionOff meet an emitter
        // that play-on-create has already started.
        stage.Begin();
        switch (action)
        {
            case Switch.Play: emitter.Play(); break;
            case Switch.Stop: emitter.Stop(); break;
            case Switch.EmissionOff: emitter.EmissionEnabled = false; break;
        }

        // Ten frames of 0.1 s at 10 per second give 10 particles.
        stage.Run(10);

        Assert.Equal(expected, emitter.LiveCount);
        // Switching emission off leaves the emitter playing; Stop is the one action that ends it.
        Assert.Equal(action != Switch.Stop && (playOnCreate || action == Switch.Play), emitter.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_or_switching_emission_off_lets_live_particles_finish(bool byEmissionFlag)
    {
        var stage = new FrameStage();
        var (node, emitter) = MakeEmitter();
        // One second makes ageing visible: after 0.5 s of emission and one more frame the oldest
        // particle is still alive, and ten further frames outlast them all.
        emitter.Lifetime = 1;
        stage.Add(node);
        stage.Run(5);
        int live = emitter.LiveCount;
        var before = emitter.LiveParticles[0].Position;
        Assert.True(live > 0);

        if (byEmissionFlag) emitter.EmissionEnabled = false;
        else emitter.Stop();
        stage.Run(1);

        // An unchanged count means no birth and no death, so index 0 is still the same particle
        // when its position is compared.
        Assert.Equal(live, emitter.LiveCount);
        Assert.NotEqual(before, emitter.LiveParticles[0].Position);
        stage.Run(10);
        Assert.Equal(0, emitter.LiveCount);

        if (byEmissionFlag)
        {
            emitter.EmissionEnabled = true;
            stage.Run(2);
            Assert.True(emitter.LiveCount > 0, "a playing emitter goes on once emission is back");
        }
    }

    [Fact]
    public void Play_and_stop_reach_the_emitters_of_every_descendant()
    {
        var stage = new FrameStage();
        var (root, rootEmitter) = MakeEmitter("building", playOnCreate: false);
        var (child, childEmitter) = MakeEmitter("smoke", playOnCreate: false);
        var (grandchild, grandchildEmitter) = MakeEmitter("sparks", playOnCreate: false);
        root.AddChild(child);
        child.AddChild(grandchild);
        stage.Add(root);
        stage.Run(2);
        Assert.Equal(0, childEmitter.LiveCount + grandchildEmitter.LiveCount);

        rootEmitter.Play();
        stage.Run(3);
        Assert.All(new[] { rootEmitter, childEmitter, grandchildEmitter }, e => Assert.True(e.IsPlaying && e.LiveCount > 0));

        // Stop works downwards only: the grandchild stops with the child, while the root goes on
        // playing.
        childEmitter.Stop();
        Assert.True(rootEmitter.IsPlaying);
        Assert.False(grandchildEmitter.IsPlaying);

        rootEmitter.Stop();
        // Counts are taken right after the stop. With lifetimes of 5 s nothing dies in the next
        // frame, so a difference would mean a new birth.
        int[] counts = [rootEmitter.LiveCount, childEmitter.LiveCount, grandchildEmitter.LiveCount];
        stage.Run(1);
        Assert.False(rootEmitter.IsPlaying);
        Assert.Equal(counts, new[] { rootEmitter.LiveCount, childEmitter.LiveCount, grandchildEmitter.LiveCount });
    }

    [Theory]
    [InlineData(0, 5, 100, 5)]     // one burst
    [InlineData(0, 5, 8, 8)]       // two bursts into room for eight
    [InlineData(1000, 0, 20, 20)]  // a steady stream far beyond the room
    public void Bursts_and_streams_stay_within_capacity(float rate, int burst, int capacity, int expected)
    {
        var stage = new FrameStage();
        var node = new SceneObject("stars");
        var emitter = node.AddComponent(new ParticleEmitter
        {
            Rate = rate,
            Burst = burst,
            MaxParticles = capacity,
            Lifetime = 10,
            PlayOnCreate = false,
        });
        stage.Add(node);
        stage.Run(1);

        emitter.Play();
        stage.Run(1);
        // True for the row with two bursts. A second Play adds a burst of 5 to the 5 alive, and
        // the capacity of 8 lets in three of them. The other rows run on to show that the count
        // stays put.
        if (rate == 0 && expected > burst)
        {
            Assert.Equal(burst, emitter.LiveCount);
            emitter.Play();
            stage.Run(1);
        }
        else
        {
            stage.Run(3);
        }

        Assert.Equal(expected, emitter.LiveCount);
        // The limit itself must not grow to make room.
        Assert.Equal(capacity, emitter.MaxParticles);
    }

    [Fact]
    public void Burst_at_play_on_create_and_none_while_emission_is_off()
    {
        var stage = new FrameStage();
        var (node, emitter) = MakeEmitter();
        // With no steady rate, the count comes from the burst alone.
        emitter.Rate = 0;
        emitter.Burst = 6;
        stage.Add(node);
        stage.Run(1);
        Assert.Equal(6, emitter.LiveCount);

        emitter.EmissionEnabled = false;
        // Play with emission off must not give a burst, so the six from the start remain.
        emitter.Play();
        stage.Run(1);
        Assert.Equal(6, emitter.LiveCount);
    }

    [Fact]
    public void Particles_fly_in_world_space_from_the_emitters_world_pose_at_birth()
    {
        var stage = new FrameStage();
        var engine = new SceneObject("engine");
        engine.Transform.LocalPosition = new Vector2(10, 0);
        engine.Transform.LocalRotation = 90;
        var nozzle = engine.AddChild(new SceneObject("nozzle"));
        nozzle.Transform.LocalPosition = new Vector2(2, 0); // rotated with the engine: world (10, 2)
        var emitter = nozzle.AddComponent(new ParticleEmitter
        {
            Rate = 0,
            Burst = 1,
            Direction = 0,
            Speed = 4,
            Lifetime = 1,
            Gravity = new Vector2(0, -2),
            StartSize = 1,
            EndSize = 3,
            StartColor = new Rgba(200, 0, 0, 255),
            EndColor = new Rgba(0, 0, 200, 0),
        });
        stage.Add(engine);
        // A frame of zero length lets the burst appear without moving it, so the birth position
        // can be read exactly.
        stage.Run(1, 0f);
        Assert.Equal(new Vector2(10, 2), emitter.LiveParticles[0].Position);

        // Moving the emitter afterwards must not drag the particle along; its x stays at 10.
        engine.Transform.LocalPosition = new Vector2(-50, 0);
        stage.Run(5);

        // Straight up along the engine's rotated x axis, pulled down by gravity: y = 2 + 4t - t².
        var particle = emitter.LiveParticles[0];
        // Five frames make t = 0.5, half the lifetime. Height is 2 + 2 - 0.25 = 3.75, size is
        // midway between 1 and 3, and alpha 127.5 rounds to 128.
        Assert.Equal(10f, particle.Position.X, 3);
        Assert.Equal(2f + 2f - 0.25f, particle.Position.Y, 3);
        Assert.Equal(2f, particle.Size, 3);
        Assert.Equal(new Rgba(100, 0, 100, 128), particle.Color);

        // Reaches 1.1 s, clearly past the lifetime of 1 s instead of right on its edge.
        stage.Run(6);
        Assert.Equal(0, emitter.LiveCount);
    }

    [Fact]
    public void A_paused_frame_neither_moves_nor_emits()
    {
        var stage = new FrameStage();
        var (node, emitter) = MakeEmitter();
        stage.Add(node);
        stage.Run(3);
        // ToArray takes a copy, so the later comparison does not read the emitter's current
        // particles twice.
        var before = emitter.LiveParticles.ToArray();

        stage.Services.Time.TimeScale = 0;
        stage.Run(5);

        Assert.Equal(before, emitter.LiveParticles.ToArray());
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a new stage for each run, so no random state passes from one to the next. The
        // spreads are set because without them the seed would have nothing to vary.
        Particle[] RunWithSeed(int seed)
        {
            var stage = new FrameStage(seed);
            var node = new SceneObject("splash");
            var emitter = node.AddComponent(new ParticleEmitter
            {
                Rate = 30,
                Burst = 4,
                Lifetime = 2,
                LifetimeSpread = 0.5f,
                Speed = 3,
                SpeedSpread = 1,
                Spread = 120,
                RotationSpread = 360,
                Spin = 90,
                SpinSpread = 45,
            });
            stage.Add(node);
            stage.Run(6, 1f / 60f);
            return emitter.LiveParticles.ToArray();
        }

        var first = RunWithSeed(7);
        Assert.Equal(first, RunWithSeed(7));
        // Guards the check above: it would fail if the seed were ignored, or if nothing had been
        // emitted and both arrays were empty.
        Assert.NotEqual(first, RunWithSeed(8));
    }

    [Fact]
    public void Removing_the_object_stops_the_emitter_and_drops_its_particles()
    {
        var stage = new FrameStage();
        var (node, emitter) = MakeEmitter();
        stage.Add(node);
        stage.Run(3);
        Assert.True(emitter.LiveCount > 0);

        stage.Scene.Destroy(node);
        stage.Run(1);

        Assert.False(emitter.IsPlaying);
        // Unlike Stop, which lets live particles finish, removal drops them at the end of the
        // frame, long before their 5 s are over.
        Assert.Equal(0, emitter.LiveCount);
        // Play on a removed object must not start the emitter again.
        emitter.Play();
        Assert.False(emitter.IsPlaying);
    }
}
