using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

public enum DrawKind { Clear, Quad, OpaqueBackdrop, Text, Rectangle, RoundedRectangle, Circle, CircleLines }

/// <summary>
/// One recorded draw call with the arguments it was issued with, so a frame can be replayed by plain
/// Raylib calls. A quad (and an opaque backdrop, drawn without blending) keeps texture, source, destination, origin, rotation and tint; text keeps the
/// font, its zero-ended UTF-8 bytes, position (in <see cref="Destination"/>), size and spacing.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly record struct DrawCommand(
    DrawKind Kind,
    Texture2D Texture,
    Rectangle Source,
    Rectangle Destination,
    Vector2 Origin,
    float Rotation,
    Color Color,
    Font Font = default,
    byte[]? Text = null,
    float Size = 0,
    float Spacing = 0);
