using System.Numerics;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Every draw call of the view goes through here. While <see cref="Recording"/> is on, each call is
/// also kept, with its arguments, in a reused list (for measuring the drawing on its own); off, a call
/// costs one test of a flag more than the Raylib call itself.
/// </summary>
public sealed unsafe class DrawCalls
{
    readonly List<DrawCommand> recorded = new();

    /// <summary>Whether the calls are being kept; turning it on starts an empty list.</summary>
    public bool Recording
    {
        get;
        set
        {
            if (value && !field) recorded.Clear();
            field = value;
        }
    }

    /// <summary>The calls kept while recording was last on, in the order they were issued.</summary>
    public IReadOnlyList<DrawCommand> Recorded => recorded;

    public void Clear(Color color)
    {
        Raylib.ClearBackground(color);
        if (Recording) recorded.Add(new DrawCommand(DrawKind.Clear, default, default, default, default, 0, color));
    }

    /// <summary>
    /// An opaque backdrop (<see cref="Backdrop"/>), with blending off: the software renderer then writes
    /// its pixels without reading what lies below. The batch so far is drawn first, as blending is state.
    /// </summary>
    public void OpaqueBackdrop(Texture2D texture, Rectangle source, Rectangle destination, Color tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (Recording) recorded.Add(new DrawCommand(DrawKind.OpaqueBackdrop, texture, source, destination, default, 0, tint));
    }

    public void Quad(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
        if (Recording) recorded.Add(new DrawCommand(DrawKind.Quad, texture, source, destination, origin, rotation, tint));
    }

    /// <param name="utf8">The text as UTF-8 bytes ending in a zero byte.</param>
    public void Text(Font font, byte[] utf8, Vector2 topLeft, float size, float spacing, Color color)
    {
        fixed (byte* bytes = utf8) Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, size, spacing, color);
        if (Recording)
            recorded.Add(new DrawCommand(DrawKind.Text, default, default, new Rectangle(topLeft, 0, 0), default, 0, color,
                font, utf8, size, spacing));
    }

    public void Rectangle(Rectangle box, Color color)
    {
        Raylib.DrawRectangleRec(box, color);
        if (Recording) recorded.Add(new DrawCommand(DrawKind.Rectangle, default, default, box, default, 0, color));
    }

    public void RoundedRectangle(Rectangle box, float roundness, int segments, Color color)
    {
        Raylib.DrawRectangleRounded(box, roundness, segments, color);
        if (Recording)
            recorded.Add(new DrawCommand(DrawKind.RoundedRectangle, default, default, box, default, 0, color, Size: roundness, Spacing: segments));
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        Raylib.DrawCircleV(center, radius, color);
        if (Recording) recorded.Add(new DrawCommand(DrawKind.Circle, default, default, new Rectangle(center, 0, 0), default, 0, color, Size: radius));
    }

    public void CircleLines(Vector2 center, float radius, Color color)
    {
        Raylib.DrawCircleLinesV(center, radius, color);
        if (Recording) recorded.Add(new DrawCommand(DrawKind.CircleLines, default, default, new Rectangle(center, 0, 0), default, 0, color, Size: radius));
    }
}
