using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// A ring of dashes drawn in the world round its object, a gauge of how much of something is left:
/// from the top, clockwise, the first <see cref="Fill"/> of the dashes are lit (the one at the edge
/// partly), the rest are drawn in the dim <see cref="TrackTint"/>. Every dash is one copy of
/// <see cref="Picture"/> laid along the ring. Drawn only while <see cref="Opacity"/> is above 0.
/// </summary>
public sealed class RingGauge : Component
{
    /// <summary>Picture id of one dash, laid with its width along the ring; empty draws nothing.</summary>
    public string Picture { get; set; } = "";

    /// <summary>World units from the ring's centre to the middle of its dashes.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>How thick the ring is, in world units.</summary>
    public float Width { get; set; } = 0.2f;

    public int Dashes { get; set; } = 24;

    /// <summary>How much of each dash's share of the ring the dash fills; the rest is the gap to the next.</summary>
    public float DashShare { get; set; } = 0.7f;

    /// <summary>The ring's centre from the object's position, in world units.</summary>
    public Vector2 Offset { get; set; }

    public int Order { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;
    public Rgba TrackTint { get; set; } = new(0, 0, 0, 90);

    /// <summary>The share of the ring lit, 0 to 1.</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>0 hides the ring, 1 shows it at its tints' own alpha.</summary>
    public float Opacity { get; set; }

    public Vector2 Center => Transform.Position + Offset;

    public bool IsShown => Opacity > 0 && Picture.Length > 0 && Dashes > 0 && IsActiveInScene;
}
