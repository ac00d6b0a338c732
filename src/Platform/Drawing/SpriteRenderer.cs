using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// A picture of a world object, drawn at the object's position, rotation and scale. Higher
/// <see cref="Order"/> draws on top; equal orders draw in scene order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Picture id such as "level/fire_engine"; empty draws nothing.</summary>
    public string Picture { get; set; } = "";

    /// <summary>World units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture that sits on the object's position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public int Order { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Off stops the drawing only; the object and its colliders go on as before.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    public bool IsShown => Enabled && Picture.Length > 0 && IsActiveInScene;

    /// <summary>Offset of the picture's bottom-left corner from the object, in the object's local units.</summary>
    public Vector2 LocalCorner => -Pivot * Size;

    /// <summary>The picture's four corners in world space: bottom left, bottom right, top right, top left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var corner = LocalCorner;
        corners[0] = Transform.TransformPoint(corner);
        corners[1] = Transform.TransformPoint(corner + new Vector2(Size.X, 0));
        corners[2] = Transform.TransformPoint(corner + Size);
        corners[3] = Transform.TransformPoint(corner + new Vector2(0, Size.Y));
    }
}
