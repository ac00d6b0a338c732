using System.Numerics;
using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Physics;

/// <summary>
/// Makes its object a body that the physics world moves; its colliders, and those of children
/// without a rigid body of their own, give it shape and mass. Values set before the object joins a
/// scene apply when it does; once the object is removed, every operation does nothing.
/// </summary>
public sealed class RigidBody : Objects.Component
{
    PhysicsWorld? world;
    BodyLink? link;
    BodyKind kind = BodyKind.Dynamic;
    Vector2 velocity;
    float gravityScale = 1f;
    bool fixedRotation = true;
    float linearDamping;
    Vector2 pendingForce;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            if (Live is { } body) body.BodyType = BodyLink.ToBodyType(value);
            NoteChanged();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Live is { } body ? body.LinearVelocity.ToNumerics() : velocity;
        set
        {
            if (IsRemoved) return;
            velocity = value;
            if (Live is { } body)
            {
                body.LinearVelocity = value.ToAether();
                body.Awake = true;
            }
            NoteChanged();
        }
    }

    /// <summary>How much of the world's gravity pulls this body: 0 floats, 1 falls normally.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Live is { } body) body.IgnoreGravity = value != 1f;
            NoteChanged();
        }
    }

    /// <summary>When set, contacts never turn the body.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Live is { } body) body.FixedRotation = value;
            NoteChanged();
        }
    }

    /// <summary>How quickly the body slows down on its own, per second.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (Live is { } body) body.LinearDamping = value;
            NoteChanged();
        }
    }

    /// <summary>The mass the colliders' densities give; 0 before the object joins a scene.</summary>
    public float Mass => Live?.Mass ?? 0f;

    /// <summary>A continuous force (mass times world units per second squared) that acts during the next world step only.</summary>
    public void AddForce(Vector2 force)
    {
        if (IsRemoved) return;
        pendingForce += force;
        NoteChanged();
    }

    /// <summary>Whether the next step applies a force of this component's own: one added, or the part of gravity the world leaves to it.</summary>
    internal bool HasStepForce => pendingForce != Vector2.Zero || gravityScale != 1f;

    internal BodyLink? Link => link;

    bool IsRemoved => IsAttached && SceneObject.IsRemoved;

    Body? Live => link is { IsGone: false } ? link.Body : null;

    // The next step handles the body again, whatever the change does to it.
    void NoteChanged()
    {
        if (Live is not null) world!.NoteBodyChanged(link!);
    }

    protected internal override void OnAttached(Scene scene)
    {
        if (SceneObject.IsRemoved) return;
        EnsureLink(scene.Physics);
        scene.Physics.AdoptColliders(this);
    }

    protected internal override void OnDetached(Scene scene)
    {
        if (Live is { } body) velocity = body.LinearVelocity.ToNumerics();
        // The link and its body go to the next object of the world, so this component lets go of them.
        if (link is not null) world?.RemoveLink(link);
        link = null;
        pendingForce = Vector2.Zero;
    }

    /// <summary>The body, made on first need: a collider on the same object may join before this component does.</summary>
    internal BodyLink EnsureLink(PhysicsWorld physics)
    {
        if (link is not null) return link;
        world = physics;
        link = physics.CreateLink(SceneObject, kind, this);
        var body = link.Body;
        body.FixedRotation = fixedRotation;
        body.LinearDamping = linearDamping;
        body.IgnoreGravity = gravityScale != 1f;
        body.LinearVelocity = velocity.ToAether();
        return link;
    }

    /// <summary>Just before the world steps: the one-step force, and the part of gravity the world does not apply itself.</summary>
    internal void BeforeStep(Vector2 gravity)
    {
        var force = pendingForce;
        pendingForce = Vector2.Zero;
        if (Live is not { Enabled: true, BodyType: BodyType.Dynamic } body) return;
        if (gravityScale != 1f && body.Awake) force += gravity * (gravityScale * body.Mass);
        if (force != Vector2.Zero) body.ApplyForce(force.ToAether());
    }
}
