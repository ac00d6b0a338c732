/*
 * Computes the cosine and sine once, then uses them to turn points by the body's angle and add its
 * position, or to undo both in the reverse order.
 */
using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>A body's position and rotation, to carry shapes between body space and world space.</summary>
internal readonly struct BodyPose
{
    readonly Vector2 origin;
    readonly float cos, sin;

    public BodyPose(Vector2 origin, float radians)
    {
        this.origin = origin;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    public static BodyPose Of(Body body) => new(body.Position.ToNumerics(), body.Rotation);

    public Vector2 ToWorld(Vector2 local) =>
        origin + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);

    /// <summary>
    /// Leaves the origin out, since a direction such as an edge normal turns with the body but does
    /// not shift with it.
    /// </summary>
    public Vector2 RotateToWorld(Vector2 direction) =>
        new(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);

    public Vector2 ToLocal(Vector2 world)
    {
        var offset = world - origin;
        // The transposed rotation is its inverse: with origin (1, 0) and a quarter turn, world (1,
        // 2) gives offset (0, 2) and local (2, 0).
        return new Vector2(offset.X * cos + offset.Y * sin, -offset.X * sin + offset.Y * cos);
    }
}
