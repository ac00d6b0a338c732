using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// An opaque picture across the whole width of the view, such as a sky or a screen's backdrop: it is
/// drawn without blending, cut to the view, so the software renderer writes its pixels without reading
/// what lies below. One that covers all of the view hides whatever comes before it, the clear included.
/// </summary>
/// <remarks>
/// Only a picture with a page of its own counts as opaque: at its edges the filter then repeats the
/// picture's own border, where on a shared page it would mix in the clear gap to the next picture.
/// </remarks>
public static class Backdrop
{
    static readonly Rectangle View = new(0, 0, Camera.ViewWidth, Camera.ViewHeight);

    /// <summary>Whether a box of window pixels (top left, unturned) holds the whole view.</summary>
    public static bool Fills(Rectangle box) =>
        box.X <= View.X && box.Y <= View.Y && box.X + box.Width >= View.Width && box.Y + box.Height >= View.Height;

    /// <summary>
    /// The part of the picture that falls on the view and where it falls, when an unturned, unmirrored,
    /// fully opaque picture drawn at <paramref name="destination"/> (window pixels, top left) spans the
    /// view's whole width and shows in it.
    /// </summary>
    public static bool TryCut(AtlasRegion region, Rectangle destination, float rotation, Color tint,
        out Rectangle visibleSource, out Rectangle visibleDestination)
    {
        (visibleSource, visibleDestination) = (default, default);
        if (!region.Opaque || tint.A != 255 || rotation % 360 != 0) return false;
        if (region.Source.Width <= 0 || region.Source.Height <= 0 || destination.Width <= 0 || destination.Height <= 0) return false;
        float top = Math.Max(destination.Y, View.Y), bottom = Math.Min(destination.Y + destination.Height, View.Height);
        if (destination.X > View.X || destination.X + destination.Width < View.Width || bottom <= top) return false;
        // The same texels land on the same view pixels as when the whole picture is drawn and the view clips it.
        var perPixel = new Vector2(region.Source.Width / destination.Width, region.Source.Height / destination.Height);
        visibleDestination = new Rectangle(View.X, top, View.Width, bottom - top);
        visibleSource = new Rectangle(
            region.Source.X + (View.X - destination.X) * perPixel.X,
            region.Source.Y + (top - destination.Y) * perPixel.Y,
            View.Width * perPixel.X,
            (bottom - top) * perPixel.Y);
        return true;
    }
}
