using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Physics;

/// <summary>
/// Carries a collider's authored shape, given in its own object's local space (so scaled and rotated
/// with it), into the space of the body it is fixed to, which may belong to an ancestor.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly Transform shapeTransform;
    readonly BodyPose hostPose;

    public ShapeFrame(Transform shapeTransform, Transform hostTransform)
    {
        this.shapeTransform = shapeTransform;
        hostPose = new BodyPose(hostTransform.Position, Angles.ToRadians(hostTransform.Rotation));
    }

    public Vector2 Map(Vector2 local) => hostPose.ToLocal(shapeTransform.TransformPoint(local));

    /// <summary>A length such as a radius, scaled by the larger of the object's two scale factors.</summary>
    public float MapLength(float length)
    {
        var scale = shapeTransform.Scale;
        return length * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
