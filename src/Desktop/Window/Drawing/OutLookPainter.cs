using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws the out look of fires that are out over their buildings: the part of the building's out
/// picture around each such fire, and the whole out picture once every fire on the building is out.
/// Buildings are taken to stand upright.
/// </summary>
public sealed class OutLookPainter(PictureAtlas pictures, DrawCalls draw)
{
    readonly OutLookTargets targets = new(pictures.Has);

    /// <summary>The drawing order of the look (its building's), or null while nothing of it shows.</summary>
    public int? OrderOf(FireOutLook look, Scene scene)
    {
        var target = targets.For(look, scene);
        if (target.Building is not { IsShown: true } building || look.Strength <= 0) return null;
        return building.Order;
    }

    /// <summary>Draws a look that <see cref="OrderOf"/> placed, right after its building.</summary>
    public void Draw(FireOutLook look, Scene scene, Camera camera)
    {
        var target = targets.For(look, scene);
        var building = target.Building!;
        var region = pictures.Find(target.OutPicture);
        var half = look.PatchSize / 2;
        DrawPart(building, region, look.Center - half, look.Center + half, look.Strength, camera);
        if (targets.AllOutOn(building, out float weakest, out var first) && ReferenceEquals(first, look))
            DrawPart(building, region, new Vector2(float.MinValue), new Vector2(float.MaxValue), weakest, camera);
    }

    /// <summary>Draws the out picture where it lies inside the world rectangle from low to high.</summary>
    void DrawPart(SpriteRenderer building, AtlasRegion region, Vector2 low, Vector2 high, float opacity, Camera camera)
    {
        var size = building.Size * Vector2.Abs(building.Transform.Scale);
        var corner = building.Transform.Position - building.Pivot * size;
        var from = Vector2.Max(low, corner);
        var to = Vector2.Min(high, corner + size);
        if (from.X >= to.X || from.Y >= to.Y) return;

        // Shares of the picture, across from its left and down from its top.
        float left = (from.X - corner.X) / size.X, right = (to.X - corner.X) / size.X;
        float top = 1f - (to.Y - corner.Y) / size.Y, bottom = 1f - (from.Y - corner.Y) / size.Y;
        bool flip = building.FlipX ^ (building.Transform.Scale.X < 0);
        var whole = region.Source;
        var source = flip
            ? new Rectangle(whole.X + whole.Width * (1f - right), whole.Y + whole.Height * top, -whole.Width * (right - left), whole.Height * (bottom - top))
            : new Rectangle(whole.X + whole.Width * left, whole.Y + whole.Height * top, whole.Width * (right - left), whole.Height * (bottom - top));

        var topLeft = WidgetPainter.ToWindow(camera.WorldToView(new Vector2(from.X, to.Y)));
        var extent = (to - from) * camera.PixelsPerUnit;
        var tint = building.Tint;
        var color = new Color(tint.R, tint.G, tint.B, (byte)(tint.A * Math.Clamp(opacity, 0f, 1f)));
        draw.Quad(region.Texture, source, new Rectangle(topLeft.X, topLeft.Y, extent.X, extent.Y), Vector2.Zero, 0, color);
    }
}
