using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Game.Level;

/// <summary>A piece of debris that falls apart `time` seconds in: its effect plays, its picture goes, and two seconds later it is removed.</summary>
public sealed class destroyscript : Behaviour
{
    const float RemovalDelay = 2f;

#pragma warning disable CS0649 // authored in the debris template
    public SceneObject mself = null!;
    public float time;
    public ParticleEmitter particles = null!;
    bool booli;
#pragma warning restore CS0649

    protected override void OnFirstFrame()
    {
        booli = true;
        particles.Stop();
    }

    protected override void OnFrame()
    {
        time -= Time.FrameTime;
        if (time < 0 && booli)
        {
            particles.Play();
            if (mself.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
            booli = false;
            Remove(mself, RemovalDelay);
        }
    }
}
