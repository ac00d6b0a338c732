using System.Numerics;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>How a control under the pointer looks: a little larger, with a soft light behind it.</summary>
public static class HoverLook
{
    public const float Grow = 1.06f;
    static readonly Color OuterGlow = new(255, 248, 220, 70);
    static readonly Color InnerGlow = new(255, 248, 220, 120);

    /// <summary>The light behind a hovered picture; drawn just before the picture itself.</summary>
    public static void DrawGlow(DrawCalls draw, Vector2 viewCenter, Vector2 size)
    {
        var window = WidgetPainter.ToWindow(viewCenter);
        var outer = size * Grow + new Vector2(22, 22);
        var inner = size * Grow + new Vector2(8, 8);
        draw.RoundedRectangle(new Rectangle(window - outer / 2, outer), 0.9f, 16, OuterGlow);
        draw.RoundedRectangle(new Rectangle(window - inner / 2, inner), 0.9f, 16, InnerGlow);
    }
}
