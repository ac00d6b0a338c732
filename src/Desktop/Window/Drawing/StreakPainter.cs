using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws pictures that follow their body's motion: streaks stretched back along the velocity, or joined
/// into one stream back to the head of the streak that follows, and splashes standing on the point
/// where a body was stopped short.
/// </summary>
public sealed class StreakPainter(PictureAtlas pictures, DrawCalls draw)
{
    // The stream look's id of each streak picture, made once.
    readonly Dictionary<string, string> streamPictures = new(StringComparer.Ordinal);

    /// <summary>
    /// The head is drawn where the drop's body is between its last two steps, as every moving picture
    /// is, or where it was stopped short. Joined to a follower, the streak reaches back to the
    /// follower's head and a little past it, under the follower's own round head.
    /// </summary>
    public void Draw(StreakSprite streak, StreakSprite? follower, Camera camera, float stepFraction)
    {
        float pixels = camera.PixelsPerUnit;
        float width = streak.Width * pixels;
        var head = camera.WorldToView(streak.StoppedAt ?? DrawnPose.Of(streak.Transform, stepFraction).Position);
        float length, degrees, opacity;
        AtlasRegion region;
        var along = follower is null ? default : head - camera.WorldToView(DrawnPose.Of(follower.Transform, stepFraction).Position);
        if (along.LengthSquared() > 1e-4f)
        {
            region = pictures.Find(StreamPictureOf(streak.Picture));
            length = along.Length() + width;
            degrees = Angles.ToDegrees(MathF.Atan2(along.Y, along.X));
            opacity = MathF.Min(streak.Opacity, follower!.Opacity);
        }
        else
        {
            region = pictures.Find(streak.Picture);
            length = streak.Length * pixels;
            var velocity = streak.Velocity;
            degrees = velocity.LengthSquared() > 1e-6f ? Angles.ToDegrees(MathF.Atan2(velocity.Y, velocity.X)) : 0f;
            opacity = streak.Opacity;
        }
        var window = WidgetPainter.ToWindow(head);
        // The head's round end sits on the object, the trail reaches back along the motion.
        var origin = new Vector2(length - width / 2, width / 2);
        draw.Quad(region.Texture, region.Source, new Rectangle(window.X, window.Y, length, width), origin, -degrees,
            Faded(streak.Tint, opacity));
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

    string StreamPictureOf(string picture)
    {
        if (!streamPictures.TryGetValue(picture, out var stream))
            streamPictures[picture] = stream = StreakSprite.StreamPictureOf(picture);
        return stream;
    }

    static Color Faded(Rgba tint, float opacity) =>
        new(tint.R, tint.G, tint.B, (byte)(tint.A * Math.Clamp(opacity, 0f, 1f)));
}
