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

    void Changed()
    {
        localVersion++;
        SceneObject.Scene?.Physics.NoteObjectsChanged();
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
