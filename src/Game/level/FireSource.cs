using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// A fire. Water drops that touch its circle for <see cref="Countdown"/> seconds in all put it out:
/// the emission of its two fire emitters goes off for good and the star burst plays once. Those
/// emission flags are what the rest of the level watches.
/// </summary>
public sealed class FireSource : Behaviour
{
    /// <summary>Radius of the circle that watches for water, in world units.</summary>
    public float Radius;

    public Transform Center = null!;

    public ParticleEmitter Flames = null!;

    public ParticleEmitter Smoke = null!;

    /// <summary>Played on the frame the fire goes out.</summary>
    public ParticleEmitter StarBurst = null!;

    public LayerMask WaterLayers;

    /// <summary>Seconds of water contact still needed.</summary>
    public float Countdown;

    /// <summary>Whether a frame of water contact counts; only a frame free of water sets it again.</summary>
    public bool ReadyToCount;

    /// <summary>Water touched the circle on the latest frame.</summary>
    public bool WaterTouching;

    bool burning;

    protected override void OnCreated()
    {
        burning = true;
        StarBurst.Stop();
    }

    protected override void OnFirstFrame()
    {
        StarBurst.Stop();
        burning = true;
    }

    protected override void OnFrame()
    {
        WaterTouching = Physics.OverlapCircle(Center.Position, Radius, WaterLayers);
        StarBurst.Stop();
        if (WaterTouching && ReadyToCount)
        {
            Countdown -= Time.FrameTime;
            // A stalled frame still counts, but then the circle has to be free of water once more.
            if (Time.FrameTime > 1f) ReadyToCount = false;
        }
        if (!WaterTouching) ReadyToCount = true;
        if (Countdown < 0 && burning)
        {
            PutOut();
            StarBurst.Play();
            burning = false;
        }
    }

    public void PutOut()
    {
        Flames.EmissionEnabled = false;
        Smoke.EmissionEnabled = false;
    }
}
