using System.ComponentModel.DataAnnotations;
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Particles;

/// <summary>
/// Sends out particles from its object: a steady <see cref="Rate"/> while playing and a
/// <see cref="Burst"/> at each play. New particles come only while playing with emission on; live
/// ones fly on in world space until their lifetime ends, whatever the emitter does meanwhile.
/// Particles live in one array of <see cref="MaxParticles"/>, taken from the scene's spare arrays when
/// the emitter joins it and given back when it leaves; when it is full, new ones are simply not born.
/// </summary>
public sealed class ParticleEmitter : Component, IFrameAdvance
{
    /// <summary>The most particles, a second or at once, that a scene file may ask an emitter for.</summary>
    public const int MaxAuthored = 10_000;

    Particle[] particles = [];
    ParticleBuffers? buffers;
    int capacity = 100;
    int liveCount;
    bool playing;
    bool autoPlayPending;
    bool burstPending;
    float emissionDebt;

    /// <summary>Particles per second while playing; a frame makes its births one by one.</summary>
    [Range(0.0, MaxAuthored)]
    public float Rate { get; set; } = 10f;

    /// <summary>Particles sent out at once at each play (the automatic one at creation included).</summary>
    [Range(0, MaxAuthored)]
    public int Burst { get; set; }

    /// <summary>Seconds; each particle lives Lifetime ± LifetimeSpread.</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeSpread { get; set; }

    /// <summary>Units per second at birth; each particle gets Speed ± SpeedSpread.</summary>
    public float Speed { get; set; } = 1f;
    public float SpeedSpread { get; set; }

    /// <summary>Degrees, relative to the object's world rotation; 90 is straight up for an unrotated object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees of the whole cone the particles leave in, centred on <see cref="Direction"/>.</summary>
    public float Spread { get; set; }

    /// <summary>Units per second squared, in world space (negative y pulls down).</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.5f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Degrees; each particle is born turned by a random angle within ± half of this.</summary>
    public float RotationSpread { get; set; }

    /// <summary>Degrees per second a particle turns; each gets Spin ± SpinSpread.</summary>
    public float Spin { get; set; }
    public float SpinSpread { get; set; }

    /// <summary>Picture id each particle is drawn with; empty draws a plain round dot.</summary>
    public string Picture { get; set; } = "";

    /// <summary>Drawing order among pictures and emitters; higher draws on top.</summary>
    public int Order { get; set; }

    public bool PlayOnCreate { get; set; } = true;
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>How many particles can live at once, all of them in memory from the start. Changing it drops the live particles.</summary>
    [Range(0, MaxAuthored)]
    public int MaxParticles
    {
        get => capacity;
        set
        {
            int wanted = Math.Max(0, value);
            if (wanted == capacity) return;
            capacity = wanted;
            liveCount = 0;
            if (buffers is null) return;
            buffers.Give(particles);
            particles = buffers.Take(capacity);
        }
    }

    public bool IsPlaying => playing || (autoPlayPending && PlayOnCreate);

    public int LiveCount => liveCount;

    /// <summary>The live particles, oldest first; valid until the next advance.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, liveCount);

    /// <summary>Plays this emitter and every emitter below its object, restarting emission.</summary>
    public void Play()
    {
        if (!IsAttached) { Restart(); return; }
        if (SceneObject.IsRemoved) return;
        ForEachEmitter(SceneObject, play: true);
    }

    /// <summary>Stops this emitter and every emitter below its object; live particles finish their lives.</summary>
    public void Stop()
    {
        if (!IsAttached) { Halt(); return; }
        ForEachEmitter(SceneObject, play: false);
    }

    public void Advance(float frameTime)
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (PlayOnCreate) Restart();
        }
        if (frameTime > 0) AgeParticles(frameTime);

        bool emitting = playing && EmissionEnabled;
        if (burstPending)
        {
            burstPending = false;
            if (emitting)
                for (int i = 0; i < Burst; i++) Emit(0f);
        }
        if (!emitting || frameTime <= 0 || Rate <= 0)
        {
            emissionDebt = 0;
            return;
        }

        emissionDebt += Rate * frameTime;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        // Spread this frame's births over the frame so a fast stream leaves no gaps.
        for (int i = 0; i < due; i++)
            Emit((due - 1 - i + emissionDebt) / Rate);
    }

    protected internal override void OnAttached(Scene scene)
    {
        autoPlayPending = !playing;
        if (buffers is not null) return;
        buffers = scene.ParticleBuffers;
        particles = buffers.Take(capacity);
        liveCount = 0;
    }

    protected internal override void OnDetached(Scene scene)
    {
        Halt();
        autoPlayPending = false;
        liveCount = 0;
        if (buffers is null) return;
        buffers.Give(particles);
        particles = [];
        buffers = null;
    }

    void Restart()
    {
        playing = true;
        autoPlayPending = false;
        burstPending = Burst > 0;
        emissionDebt = 0;
    }

    void Halt()
    {
        playing = false;
        autoPlayPending = false;
        burstPending = false;
        emissionDebt = 0;
    }

    void AgeParticles(float dt)
    {
        int kept = 0;
        for (int i = 0; i < liveCount; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime) continue;
            Move(ref particle, dt);
            particles[kept++] = particle;
        }
        liveCount = kept;
    }

    void Move(ref Particle particle, float dt)
    {
        // Exact for constant gravity, so the arc does not depend on the frame rate.
        particle.Position += particle.Velocity * dt + Gravity * (0.5f * dt * dt);
        particle.Velocity += Gravity * dt;
        particle.Rotation += particle.Spin * dt;
        Blend(ref particle);
    }

    void Blend(ref Particle particle)
    {
        float t = particle.LifeFraction;
        particle.Size = StartSize + (EndSize - StartSize) * t;
        particle.Color = Rgba.Lerp(StartColor, EndColor, t);
    }

    /// <summary>Adds one particle at the emitter, already <paramref name="head"/> seconds into its flight.</summary>
    void Emit(float head)
    {
        if (liveCount >= particles.Length) return;
        var random = Scene.Services.Random;
        float lifetime = Lifetime + Between(random, LifetimeSpread);
        if (lifetime <= 0) return;

        float degrees = Transform.Rotation + Direction + Between(random, Spread / 2f);
        float radians = Angles.ToRadians(degrees);
        float speed = Speed + Between(random, SpeedSpread);

        var particle = new Particle
        {
            Position = Transform.Position,
            Velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed,
            Rotation = Between(random, RotationSpread / 2f),
            Spin = Spin + Between(random, SpinSpread),
            Lifetime = lifetime,
        };
        if (head > 0 && head < lifetime)
        {
            particle.Age = head;
            Move(ref particle, head);
        }
        else
        {
            Blend(ref particle);
        }
        particles[liveCount++] = particle;
    }

    static float Between(Random random, float halfWidth) =>
        halfWidth == 0 ? 0 : (random.NextSingle() * 2f - 1f) * halfWidth;

    // Index loops over the object's lists: game code plays and stops emitters every frame.
    static void ForEachEmitter(SceneObject node, bool play)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleEmitter emitter) continue;
            if (play) emitter.Restart();
            else emitter.Halt();
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsRemoved) ForEachEmitter(children[i], play);
    }
}
