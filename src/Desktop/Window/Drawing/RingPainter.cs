/*
 * Lays copies of one picture around a circle in window coordinates, each turned to follow the
 * ring, and shows the fill by how strongly the lit tint covers each dash.
 */
using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>Draws a <see cref="RingGauge"/>: its dashes round the ring, lit from the top clockwise, the rest dim.</summary>
public sealed class RingPainter(PictureAtlas pictures, DrawCalls draw)
{
    public void Draw(RingGauge ring, Camera camera)
    {
        var region = pictures.Find(ring.Picture);
        var center = WidgetPainter.ToWindow(camera.WorldToView(ring.Center));
        float radius = ring.Radius * camera.PixelsPerUnit;
        float width = ring.Width * camera.PixelsPerUnit;
        float slot = MathF.Tau / ring.Dashes;
        // The arc length of one slot times the dash's share of it; a share below 1 leaves a gap.
        float length = slot * radius * Math.Clamp(ring.DashShare, 0.05f, 1f);
        float lit = Math.Clamp(ring.Fill, 0f, 1f) * ring.Dashes;
        float opacity = Math.Clamp(ring.Opacity, 0f, 1f);
        for (int i = 0; i < ring.Dashes; i++)
        {
            // The window's y runs down, so a growing angle from straight up goes clockwise.
            float angle = (i + 0.5f) * slot;
            var at = center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
            float rotation = angle * 180f / MathF.PI;
            var dest = new Rectangle(at.X, at.Y, length, width);
            var origin = new Vector2(length / 2, width / 2);
            // With 8 dashes and a fill of 0.3, lit is 2.4: dashes 0 and 1 get 1, dash 2 gets 0.4,
            // the rest 0.
            float share = Math.Clamp(lit - i, 0f, 1f);
            // A partly lit dash draws both quads, track first, so the lit tint blends over it; a
            // full one skips the track.
            if (share < 1f) draw.Quad(region.Texture, region.Source, dest, origin, rotation, Faded(ring.TrackTint, opacity));
            if (share > 0f) draw.Quad(region.Texture, region.Source, dest, origin, rotation, Faded(ring.Tint, opacity * share));
        }
    }

    static Color Faded(Rgba tint, float opacity) => new(tint.R, tint.G, tint.B, (byte)(tint.A * opacity));
}
