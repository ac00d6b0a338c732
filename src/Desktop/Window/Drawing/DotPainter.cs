/*
 * Looks up the path's picture once, then takes each point from world to window coordinates and
 * issues one tinted quad for it.
 */
using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>Draws a <see cref="DottedPath"/>: a dot centred on each of its points, fading along the path.</summary>
public sealed class DotPainter(PictureAtlas pictures, DrawCalls draw)
{
    public void Draw(DottedPath path, Camera camera)
    {
        var region = pictures.Find(path.Picture);
        float size = path.DotSize * camera.PixelsPerUnit;
        float endOpacity = Math.Clamp(path.EndOpacity, 0f, 1f);
        int last = path.Points.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var at = WidgetPainter.ToWindow(camera.WorldToView(path.Points[i]));
            // One point makes last 0; the test avoids 0/0 and leaves that dot at full opacity.
            float along = last > 0 ? (float)i / last : 0f;
            // With five points and an end opacity of 0.2, the middle dot gets 1 - 0.8 × 0.5 = 0.6.
            float opacity = 1f + (endOpacity - 1f) * along;
            var tint = path.Tint;
            draw.Quad(region.Texture, region.Source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2, size / 2), 0f,
                new Color(tint.R, tint.G, tint.B, (byte)(tint.A * opacity)));
        }
    }
}
