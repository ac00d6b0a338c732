using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// A row of dots drawn in the world at <see cref="Points"/>, each one copy of <see cref="Picture"/>,
/// fading from the tint's own alpha at the first point to <see cref="EndOpacity"/> of it at the last.
/// The points are world positions, whatever the object's own place; an empty list draws nothing.
/// </summary>
public sealed class DottedPath : Component
{
    /// <summary>Picture id of one dot; empty draws nothing.</summary>
    public string Picture { get; set; } = "";

    /// <summary>How wide and high a dot is, in world units.</summary>
    public float DotSize { get; set; } = 0.3f;

    public int Order { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The share of the tint's alpha the last dot keeps, 0 to 1.</summary>
    public float EndOpacity { get; set; } = 1f;

    public List<Vector2> Points { get; } = new();

    public bool IsShown => Picture.Length > 0 && Points.Count > 0 && IsActiveInScene;
}
