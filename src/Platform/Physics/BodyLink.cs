using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Physics;

/// <summary>
/// One physics body and the scene object whose transform it shares: a rigid body's, or the static
/// body of a collider that has no rigid body above it. Remembers the pose last exchanged with the
/// transform, so a transform moved by code is told apart from one the body moved.
/// </summary>
internal sealed class BodyLink
{
    Vector2 syncedPosition;
    float syncedRotation;
    int syncedPoseVersion;
    AetherVector2 bodyPosition;
    float bodyRotation;

    /// <summary>A link around a body of the world; <see cref="Bind"/> gives it its object.</summary>
    public BodyLink(Body body) => Body = body;

    public Body Body { get; }
    public SceneObject Owner { get; private set; } = null!;
    public RigidBody? RigidBody { get; private set; }

    /// <summary>Colliders whose fixtures sit on this body, in the order they joined.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>Set once the body has left the world; nothing touches it after that.</summary>
    public bool IsGone { get; private set; }

    public void MarkGone() => IsGone = true;

    /// <summary>Where this life of the link stands in the world's order: later links have larger numbers.</summary>
    public long Sequence { get; private set; }

    /// <summary>The world's queues this link is in.</summary>
    public LinkQueue.Kind Queues { get; set; }

    /// <summary>
    /// Starts a life of the link for an object whose transform the body already stands at. A kept
    /// link comes back here, so everything a life remembers is set anew.
    /// </summary>
    public void Bind(SceneObject owner, RigidBody? rigidBody, long sequence)
    {
        Sequence = sequence;
        Owner = owner;
        RigidBody = rigidBody;
        IsGone = false;
        Colliders.Clear();
        syncedPosition = owner.Transform.Position;
        syncedRotation = owner.Transform.Rotation;
        syncedPoseVersion = owner.Transform.PoseVersion;
        Body.Tag = this;
        bodyPosition = Body.Position;
        bodyRotation = Body.Rotation;
    }

    /// <summary>
    /// Before a step or a query: follow the object's activity and a transform that code moved. True
    /// when the body was switched on or off or the object's pose may have changed, which the next
    /// step must see.
    /// </summary>
    public bool FollowObject()
    {
        bool active = Owner.ActiveInScene;
        bool changed = Body.Enabled != active;
        if (changed) Body.Enabled = active;
        if (!active) return changed;

        var transform = Owner.Transform;
        int poseVersion = transform.PoseVersion;
        if (poseVersion != syncedPoseVersion)
        {
            syncedPoseVersion = poseVersion;
            FollowPose(transform);
            changed = true;
        }

        for (int i = 0; i < Colliders.Count; i++) Colliders[i].FollowObject();
        return changed;
    }

    void FollowPose(Transform transform)
    {
        var position = transform.Position;
        float rotation = transform.Rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            var target = position.ToAether();
            Body.SetTransform(ref target, Angles.ToRadians(rotation));
            syncedPosition = position;
            syncedRotation = rotation;
            bodyPosition = Body.Position;
            bodyRotation = Body.Rotation;
            if (Body.BodyType == BodyType.Dynamic) Body.Awake = true;
        }
    }

    /// <summary>
    /// Just before a step: a body that may move keeps its object's pose as the step finds it, so drawing
    /// can go between the two; one that cannot move, or is switched off, is drawn where it is.
    /// </summary>
    public void NoteStepStart()
    {
        if (Body.BodyType == BodyType.Static || !Body.Enabled) Owner.Transform.ForgetSteps();
        else Owner.Transform.NoteStepStart();
    }

    /// <summary>
    /// After a step: a body that moved writes its world pose back to the object's transform. True when
    /// the steps to come have nothing to do for this link until something changes it: its body cannot
    /// move, or it lies asleep where the last two steps left it, with no force of its own to apply.
    /// </summary>
    public bool WriteBack()
    {
        if (Body.BodyType == BodyType.Static || !Body.Enabled) return true;
        bool moved = WriteBackPose();
        Owner.Transform.NoteStepEnd();
        // A kinematic body and one with a force of its own each step are left to the steps; there are few.
        return !moved && !Body.Awake && Body.BodyType == BodyType.Dynamic && RigidBody is null or { HasStepForce: false };
    }

    bool WriteBackPose()
    {
        var position = Body.Position;
        float rotation = Body.Rotation;
        bool moved = position != bodyPosition, turned = rotation != bodyRotation;
        if (!moved && !turned) return false;
        bodyPosition = position;
        bodyRotation = rotation;

        var transform = Owner.Transform;
        // Only a body that really turned writes its angle, so an authored angle never picks up rounding.
        transform.TakeBodyPose(position.ToNumerics(), moved, Angles.ToDegrees(rotation), turned);
        // Read back what the transform holds (a child's local values round the world pose slightly),
        // so the next step does not mistake that rounding for code moving the object.
        syncedPosition = transform.Position;
        syncedRotation = transform.Rotation;
        syncedPoseVersion = transform.PoseVersion;
        return true;
    }

    public static BodyType ToBodyType(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
