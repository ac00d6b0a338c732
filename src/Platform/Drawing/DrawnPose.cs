using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// Where drawing shows an object. The physics steps at 50 a second while the window draws at 60, so an
/// object a body moves is drawn between its poses of the last two fixed steps, by how far the frame
/// stands past the last one; its children go along rigidly. Anything else, and a body that was made,
/// moved by code or shown again since its last step, is drawn where it is. Game logic, queries and
/// the save only ever see the stepped poses.
/// </summary>
public readonly record struct DrawnPose(Vector2 Position, float Rotation)
{
    public static DrawnPose Of(Transform transform, float stepFraction)
    {
        for (var node = transform; node is not null; node = node.SceneObject.Parent?.Transform)
        {
            switch (node.StepPoses(out var steps))
            {
                case StepState.None:
                    continue;
                case StepState.MovedSince:
                    return new DrawnPose(transform.Position, transform.Rotation);
            }
            float t = Math.Clamp(stepFraction, 0f, 1f);
            var position = Vector2.Lerp(steps.BeforePosition, steps.AfterPosition, t);
            float rotation = steps.BeforeRotation + (steps.AfterRotation - steps.BeforeRotation) * t;
            if (node == transform) return new DrawnPose(position, rotation);
            float turn = rotation - steps.AfterRotation;
            var offset = transform.Position - steps.AfterPosition;
            if (turn != 0)
            {
                float radians = Angles.ToRadians(turn);
                float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
                offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            }
            return new DrawnPose(position + offset, transform.Rotation + turn);
        }
        return new DrawnPose(transform.Position, transform.Rotation);
    }
}
