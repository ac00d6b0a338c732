using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// Lays the shown children of its object out side by side, in scene order, as one row centred on the
/// object: each child is as wide as its widest control, with <see cref="Gap"/> between neighbours, and
/// keeps its own height. A hidden child takes no room, so a panel whose buttons come and go (a next
/// button only after a win) always shows the ones it has in the middle. The row is laid out again every
/// frame, after the frame's hooks and before drawing.
/// </summary>
public sealed class CenteredRow : Component, IFrameAdvance
{
    /// <summary>View pixels between two neighbouring children.</summary>
    public float Gap { get; set; } = 30f;

    public void Advance(float frameTime) => Arrange();

    /// <summary>Moves the shown children to their places in the row now.</summary>
    public void Arrange()
    {
        var children = SceneObject.Children;
        float total = 0;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            total += WidthOf(children[i]);
            shown++;
        }
        if (shown == 0) return;
        total += Gap * (shown - 1);

        float left = -total / 2;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            float width = WidthOf(child);
            var place = new Vector2(left + width / 2, child.Transform.LocalPosition.Y);
            if (child.Transform.LocalPosition != place) child.Transform.LocalPosition = place;
            left += width + Gap;
        }
    }

    static float WidthOf(SceneObject child)
    {
        float width = 0;
        var components = child.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget widget) width = MathF.Max(width, widget.ScaledSize.X);
        return width;
    }
}
