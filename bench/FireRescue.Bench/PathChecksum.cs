using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;

namespace FireRescue.Bench;

/// <summary>An order-sensitive hash of the exact bits of every position and angle it is given.</summary>
sealed class PathChecksum
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(SceneObject node)
    {
        if (!node.IsRemoved) Add(node.Transform.Position, node.Transform.Rotation);
    }

    public void Add(Vector2 position, float rotation)
    {
        Mix(BitConverter.SingleToUInt32Bits(position.X));
        Mix(BitConverter.SingleToUInt32Bits(position.Y));
        Mix(BitConverter.SingleToUInt32Bits(rotation));
    }

    /// <summary>Where the window draws the object, between its last two steps by the fraction of a step given.</summary>
    public void AddDrawn(SceneObject node, float stepFraction)
    {
        if (node.IsRemoved) return;
        var drawn = DrawnPose.Of(node.Transform, stepFraction);
        Mix(BitConverter.SingleToUInt32Bits(drawn.Position.X));
        Mix(BitConverter.SingleToUInt32Bits(drawn.Position.Y));
        Mix(BitConverter.SingleToUInt32Bits(drawn.Rotation));
    }

    public void Mix(ulong bits) => Value = (Value ^ bits) * 1099511628211UL;
}
