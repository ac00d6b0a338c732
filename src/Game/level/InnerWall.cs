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
public sealed class InnerWall : Behaviour
{
    const float RemovalDelay = 3f;

    /// <summary>The inner wall itself; its picture goes when it breaks, its colliders stay until it is removed.</summary>
    public SceneObject Wall = null!;

    /// <summary>The wall in front of it: once that is switched off, this one breaks.</summary>
    public SceneObject OuterWall = null!;

    /// <summary>Centre of the circle that watches for contact.</summary>
    public Transform BreakPoint = null!;

    public LayerMask ContactLayers;

    public ParticleEmitter BreakEffect = null!;

    /// <summary>Radius of the contact circle, in world units.</summary>
    public float Radius;

    /// <summary>True until the wall breaks; it breaks once.</summary>
    public bool Standing;

    protected override void OnCreated() => Arm();

    protected override void OnFirstFrame() => Arm();

    protected override void OnFixedStep()
    {
        if (!OuterWall.ActiveSelf && Standing) Break();
        if (Physics.OverlapCircle(BreakPoint.Position, Radius, ContactLayers) && Standing) Break();
    }

    void Arm()
    {
        Standing = true;
        BreakEffect.Stop();
    }

    void Break()
    {
        if (Wall.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        BreakEffect.Play();
        Standing = false;
        Remove(Wall, RemovalDelay);
    }
}
