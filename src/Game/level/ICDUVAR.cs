using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// An inner wall: it breaks as soon as its outer wall is switched off, or when something on its
/// contact layers reaches its break point. Breaking hides its picture, plays the break effect and
/// removes it three seconds later.
/// </summary>
public sealed class ICDUVAR : Behaviour
{
    const float RemovalDelay = 3f;

#pragma warning disable CS0649 // authored in the level scene
    public SceneObject willdestroy = null!;
    public SceneObject ifdestroy = null!;
    public RigidBody ifrb = null!;
    public Transform breakpoint = null!;
    public LayerMask point;
    public ParticleEmitter piu = null!;
    public float circle;
    public bool readytocount;
    public bool overlap;
#pragma warning restore CS0649

    protected override void OnCreated() => Arm();

    protected override void OnFirstFrame() => Arm();

    protected override void OnFixedStep()
    {
        if (!ifdestroy.ActiveSelf && readytocount) Break();
        if (Physics.OverlapCircle(breakpoint.Position, circle, point) && readytocount) Break();
    }

    void Arm()
    {
        readytocount = true;
        piu.Stop();
    }

    void Break()
    {
        if (willdestroy.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        piu.Play();
        readytocount = false;
        Remove(willdestroy, RemovalDelay);
    }
}
