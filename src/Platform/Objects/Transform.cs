using System.Numerics;

namespace FireRescue.Platform.Objects;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object, local to its parent.
/// World values are worked out through the parent chain and kept until a local value along the
/// chain changes or the object gets another parent; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    // Bumped by every local change; the world pose is worked out again when it, the parent or the parent's pose moved on.
    int localVersion;
    int worldVersion;
    int seenLocalVersion = -1;
    Transform? seenParent;
    int seenParentVersion;
    Vector2 worldPosition;
    float worldRotation;
    Vector2 worldScale;
    float worldCos;
    float worldSin;
    // The world pose before and after the last fixed step that moved this object as a body, for drawing between them.
    StepPoses steps;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Changed();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>
    /// Changes whenever the world pose may have changed: a local value here or above, or the parent.
    /// Equal numbers read at two moments mean the world pose is the same.
    /// </summary>
    internal int PoseVersion
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    Transform? ParentTransform => SceneObject.Parent?.Transform;

    public Vector2 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            var parent = ParentTransform;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var parent = ParentTransform;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    public Vector2 Scale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The world direction of the local +x axis, a unit vector.</summary>
    public Vector2 Right
    {
        get
        {
            Refresh();
            return new Vector2(worldCos, worldSin);
        }
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        var scaled = local * worldScale;
        return worldPosition + new Vector2(scaled.X * worldCos - scaled.Y * worldSin, scaled.X * worldSin + scaled.Y * worldCos);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var offset = world - Position;
        float radians = Angles.ToRadians(-Rotation);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var unrotated = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var scale = Scale;
        return new Vector2(scale.X == 0 ? 0 : unrotated.X / scale.X, scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
    }

    /// <summary>
    /// The pose a physics step gave this object's body, written as the setters of
    /// <see cref="Position"/> and <see cref="Rotation"/> would write it; the body knows it already, so
    /// only the bodies of its children may have to catch up.
    /// </summary>
    internal void TakeBodyPose(Vector2 position, bool moved, float rotation, bool turned)
    {
        var parent = ParentTransform;
        if (moved) localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        if (turned) localRotation = parent is null ? rotation : rotation - parent.Rotation;
        localVersion++;
        SceneObject.Scene?.Physics.NoteMovedByBody(SceneObject);
    }

    /// <summary>Just before a physics step that may move this object: its pose as the step finds it.</summary>
    internal void NoteStepStart()
    {
        steps.BeforePosition = Position;
        steps.BeforeRotation = Rotation;
        steps.Started = true;
    }

    /// <summary>Just after that step wrote the body's pose back: the pose it left, and the version that marks it.</summary>
    internal void NoteStepEnd()
    {
        if (!steps.Started) return;
        steps.Started = false;
        steps.AfterPosition = Position;
        steps.AfterRotation = Rotation;
        steps.AfterVersion = PoseVersion;
        steps.HasStep = true;
    }

    /// <summary>The body left the steps (hidden, switched off): once back, it is drawn where it is until it steps again.</summary>
    internal void ForgetSteps() => steps = default;

    /// <summary>
    /// Whether a fixed step moved this object as a body, and if so whether its pose is still the one the
    /// step left (false once code moved it or anything above it since).
    /// </summary>
    internal StepState StepPoses(out StepPoses poses)
    {
        poses = steps;
        if (!steps.HasStep) return StepState.None;
        return PoseVersion == steps.AfterVersion ? StepState.AsStepped : StepState.MovedSince;
    }

    void Changed()
    {
        localVersion++;
        SceneObject.Scene?.Physics.NoteMoved(SceneObject);
    }

    void Refresh()
    {
        var parent = ParentTransform;
        int parentVersion = parent?.PoseVersion ?? 0;
        if (seenLocalVersion == localVersion && ReferenceEquals(seenParent, parent) && seenParentVersion == parentVersion) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldPosition = parent.TransformPoint(localPosition);
            worldRotation = parent.worldRotation + localRotation;
            worldScale = parent.worldScale * localScale;
        }
        float radians = Angles.ToRadians(worldRotation);
        worldCos = MathF.Cos(radians);
        worldSin = MathF.Sin(radians);
        seenLocalVersion = localVersion;
        seenParent = parent;
        seenParentVersion = parentVersion;
        worldVersion++;
    }
}
