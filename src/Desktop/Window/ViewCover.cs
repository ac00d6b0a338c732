using System.Numerics;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// An opaque picture that fills the whole view, such as a sky or a screen's backdrop: what was drawn
/// before it is hidden, so drawing starts with it, without blending and cut to the view's exact size.
/// </summary>
public static class ViewCover
{
    static readonly Rectangle View = new(0, 0, Camera.ViewWidth, Camera.ViewHeight);

    /// <summary>Whether a box of window pixels (top left, unturned) holds the whole view.</summary>
    public static bool Fills(Rectangle box) =>
        box.X <= View.X && box.Y <= View.Y && box.X + box.Width >= View.Width && box.Y + box.Height >= View.Height;

    /// <summary>
    /// The part of the picture that falls on the view, when an unturned, unmirrored, fully opaque picture
    /// drawn at <paramref name="destination"/> (window pixels, top left) covers all of it.
    /// </summary>
    public static bool TryCut(AtlasRegion region, Rectangle destination, float rotation, Color tint, out Rectangle visibleSource)
    {
        visibleSource = default;
        if (!region.Opaque || tint.A != 255 || rotation % 360 != 0) return false;
        if (region.Source.Width <= 0 || region.Source.Height <= 0 || destination.Width <= 0 || destination.Height <= 0) return false;
        if (!Fills(destination)) return false;
        // The same texels land on the same view pixels as when the whole picture is drawn and the view clips it.
        var perPixel = new Vector2(region.Source.Width / destination.Width, region.Source.Height / destination.Height);
        visibleSource = new Rectangle(
            region.Source.X + (View.X - destination.X) * perPixel.X,
            region.Source.Y + (View.Y - destination.Y) * perPixel.Y,
            View.Width * perPixel.X,
            View.Height * perPixel.Y);
        return true;
    }
}
