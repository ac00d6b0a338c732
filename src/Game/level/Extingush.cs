using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// A fire. Water drops that touch its circle for `countdown` seconds in all put it out: the emission
/// of its two fire emitters goes off for good and the star effect plays once. Those emission flags
/// are what the rest of the level watches.
/// </summary>
public sealed class Extingush : Behaviour
{
#pragma warning disable CS0649, CS0169 // authored in the level scene; `count` is kept though nothing uses it
    public float circleradius;
    public Transform ext = null!;
    public SceneObject ates = null!;
    public ParticleEmitter ates1 = null!;
    public ParticleEmitter ates2 = null!;
    public ParticleEmitter starpoint = null!;
    public LayerMask water;
    public float countdown;
    float count;
    public bool readytocount;
    public bool overlap;
    bool done;
#pragma warning restore CS0649, CS0169

    protected override void OnCreated()
    {
        done = true;
        starpoint.Stop();
    }

    protected override void OnFirstFrame()
    {
        starpoint.Stop();
        done = true;
    }

    protected override void OnFrame()
    {
        var centre = ext.Position;
        overlap = Physics.OverlapCircle(centre, circleradius, water);
        starpoint.Stop();
        if (overlap && readytocount)
        {
            countdown -= Time.FrameTime;
            // A stalled frame still counts, but then the circle has to be free of water once more.
            if (Time.FrameTime > 1f) readytocount = false;
        }
        if (!overlap) readytocount = true;
        if (countdown < 0 && done)
        {
            extingush1();
            starpoint.Play();
            done = false;
        }
    }

    public void extingush1()
    {
        ates1.EmissionEnabled = false;
        ates2.EmissionEnabled = false;
    }
}
