using System.Numerics;

namespace FireRescue.Platform.Objects;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object, local to its parent.
/// World values are computed through the parent chain on demand; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector2 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    Transform? ParentTransform => SceneObject.Parent?.Transform;

    public Vector2 Position
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? LocalPosition : parent.TransformPoint(LocalPosition);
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
            var parent = ParentTransform;
            return parent is null ? LocalRotation : parent.Rotation + LocalRotation;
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
            var parent = ParentTransform;
            return parent is null ? LocalScale : parent.Scale * LocalScale;
        }
    }

    /// <summary>The world direction of the local +x axis, a unit vector.</summary>
    public Vector2 Right
    {
        get
        {
            float radians = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * Scale;
        float radians = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return Position + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var offset = world - Position;
        float radians = -Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var unrotated = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var scale = Scale;
        return new Vector2(scale.X == 0 ? 0 : unrotated.X / scale.X, scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
    }
}
