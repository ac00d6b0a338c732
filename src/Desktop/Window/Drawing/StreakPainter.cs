using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws pictures that follow their body's motion: streaks stretched back along the velocity, and
/// splashes standing on the point where a body was stopped short.
/// </summary>
public sealed class StreakPainter(PictureAtlas pictures, DrawCalls draw)
{
    /// <summary>The head is drawn where the drop's body is between its last two steps, as every moving picture is.</summary>
    public void Draw(StreakSprite streak, Camera camera, float stepFraction)
    {
        var region = pictures.Find(streak.Picture);
        float pixels = camera.PixelsPerUnit;
        float length = streak.Length * pixels, width = streak.Width * pixels;
        var velocity = streak.Velocity;
        float degrees = velocity.LengthSquared() > 1e-6f ? Angles.ToDegrees(MathF.Atan2(velocity.Y, velocity.X)) : 0f;
        var window = WidgetPainter.ToWindow(camera.WorldToView(DrawnPose.Of(streak.Transform, stepFraction).Position));
        // The head's round end sits on the object, the trail reaches back along the motion.
        var origin = new Vector2(length - width / 2, width / 2);
        draw.Quad(region.Texture, region.Source, new Rectangle(window.X, window.Y, length, width), origin, -degrees,
            Faded(streak.Tint, streak.Opacity));
    }

    public void Draw(ImpactSplash splash, Camera camera)
    {
        var region = pictures.Find(splash.Picture);
        float progress = splash.Progress;
        float grow = 0.5f + 0.5f * (1f - (1f - progress) * (1f - progress));
        var size = splash.Size * (grow * camera.PixelsPerUnit);
        var up = splash.HitDirection;
        float degrees = Angles.ToDegrees(MathF.Atan2(up.Y, up.X)) - 90f;
        var window = WidgetPainter.ToWindow(camera.WorldToView(splash.HitPoint));
        // The picture stands on its bottom edge's middle, at the hit point.
        draw.Quad(region.Texture, region.Source, new Rectangle(window.X, window.Y, size.X, size.Y), new Vector2(size.X / 2, size.Y),
            -degrees, Faded(splash.Tint, 1f - progress * progress));
    }

    static Color Faded(Rgba tint, float opacity) =>
        new(tint.R, tint.G, tint.B, (byte)(tint.A * Math.Clamp(opacity, 0f, 1f)));
}
