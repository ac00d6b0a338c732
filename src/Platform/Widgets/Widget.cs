using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// A control drawn in the logical view on top of the world. Its object's position is the centre of
/// the control in view pixels (origin bottom left); size is scaled by the object's scale.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether a touch that begins on the control belongs to it.</summary>
    public virtual bool TakesTouches => false;

    /// <summary>
    /// Where the focus ring goes when it must find a new control (a screen or panel has just been
    /// shown): to the shown control of the highest rank, the first in scene order among equals.
    /// </summary>
    public int FocusRank { get; set; }

    /// <summary>True while the mouse, or the steered pointer, is over this control and it could be pressed.</summary>
    public bool IsHovered { get; internal set; }

    public Vector2 Center => Transform.Position;

    public Vector2 ScaledSize => Size * Vector2.Abs(Transform.Scale);

    public bool Contains(Vector2 point)
    {
        var half = ScaledSize / 2;
        var offset = point - Center;
        return MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y;
    }
}
