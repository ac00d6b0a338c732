using System.Numerics;

namespace FireRescue.Platform.Drawing;

/// <summary>Maps world units to the logical 1280 × 720 view (pixels, origin bottom left, y up).</summary>
public sealed class Camera
{
    public const int ViewWidth = 1280;
    public const int ViewHeight = 720;

    /// <summary>World point at the centre of the view.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units that fit the height of the view.</summary>
    public float Height { get; set; } = 20f;

    public float PixelsPerUnit => ViewHeight / Height;

    public Vector2 WorldToView(Vector2 world) =>
        (world - Center) * PixelsPerUnit + new Vector2(ViewWidth / 2f, ViewHeight / 2f);

    public Vector2 ViewToWorld(Vector2 view) =>
        (view - new Vector2(ViewWidth / 2f, ViewHeight / 2f)) / PixelsPerUnit + Center;
}
