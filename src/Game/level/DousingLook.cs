using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Game.Level;

/// <summary>
/// How a fire looks while water puts it out: its flames shrink as its countdown runs down and
/// flicker while water touches them, steam rises and water splashes off, and a last puff of steam
/// goes up when it goes out. It reads the fire and changes only the look of its emitters; the fire's
/// emission flags are left to the fire.
/// </summary>
public sealed class DousingLook : Behaviour
{
    public FireSource Fire = null!;

    /// <summary>Emits while water touches the burning fire.</summary>
    public ParticleEmitter Steam = null!;

    /// <summary>Emits while water touches the burning fire.</summary>
    public ParticleEmitter Splash = null!;

    /// <summary>Played once, when the fire goes out.</summary>
    public ParticleEmitter OutPuff = null!;

    /// <summary>The flames' size, as a share of their authored size, when the countdown is almost done.</summary>
    public float SmallestFlames = 0.45f;

    /// <summary>How far, as a share of their size, the flames flicker while water touches them.</summary>
    public float Flicker = 0.18f;

    public float FlickersPerSecond = 6f;

    float fullCountdown;
    float fullStartSize;
    float fullEndSize;
    float dousedFor;
    bool wasBurning;

    /// <summary>The flames' size now, as a share of their authored size.</summary>
    public float FlameScale { get; private set; } = 1f;

    public bool IsDoused { get; private set; }

    protected override void OnFirstFrame()
    {
        fullCountdown = Fire.Countdown;
        fullStartSize = Fire.Flames.StartSize;
        fullEndSize = Fire.Flames.EndSize;
        wasBurning = Fire.Flames.EmissionEnabled;
        Steam.EmissionEnabled = false;
        Splash.EmissionEnabled = false;
    }

    protected override void OnFrame()
    {
        bool burning = Fire.Flames.EmissionEnabled;
        IsDoused = burning && Fire.WaterTouching;
        Steam.EmissionEnabled = IsDoused;
        Splash.EmissionEnabled = IsDoused;
        if (IsDoused) dousedFor += Time.FrameTime;
        if (wasBurning && !burning) OutPuff.Play();
        wasBurning = burning;

        FlameScale = ScaleFor(Fire.Countdown) * (IsDoused ? 1f + Flicker * MathF.Sin(dousedFor * FlickersPerSecond * MathF.Tau) : 1f);
        Fire.Flames.StartSize = fullStartSize * FlameScale;
        Fire.Flames.EndSize = fullEndSize * FlameScale;
    }

    float ScaleFor(float countdown)
    {
        if (fullCountdown <= 0) return 1f;
        float left = Math.Clamp(countdown / fullCountdown, 0f, 1f);
        return SmallestFlames + (1f - SmallestFlames) * left;
    }
}
