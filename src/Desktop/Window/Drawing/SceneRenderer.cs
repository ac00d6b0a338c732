using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws one scene into the logical view: world pictures by draw order through the scene's camera,
/// then particles, then the controls in scene order on top. Objects the physics moves are drawn between
/// their last two fixed steps (<see cref="DrawnPose"/>). An opaque picture that fills the view hides all
/// that comes before it, so drawing starts there, with no clear; opaque backdrops draw without blending
/// (<see cref="Backdrop"/>). Reuses its
/// lists: no allocation per frame.
/// </summary>
public sealed class SceneRenderer(PictureAtlas pictures, TextRenderer text, DrawCalls draw)
{
    static readonly Color Sky = new(122, 196, 242, 255);

    readonly WidgetPainter widgets = new(pictures, text, draw);
    readonly StreakPainter streaks = new(pictures, draw);
    readonly OutLookPainter outLooks = new(pictures, draw);
    readonly RingPainter rings = new(pictures, draw);
    readonly DotPainter dots = new(pictures, draw);
    readonly List<WorldDrawable> world = new();
    readonly List<Widget> onView = new();
    readonly List<(float Top, float Bottom)> bands = new();
    readonly StreamJoins joins = new();
    // Made once: sorting with a comparer object wraps it in a new delegate on every call.
    readonly Comparison<WorldDrawable> order = InDrawOrder;

    /// <param name="stepFraction">How far the frame stands past the last fixed step, in steps from 0 to 1.</param>
    /// <param name="hiddenBelow">
    /// Another scene to draw first, when this one has a picture that covers the view: the frame looks
    /// just the same, and that scene's own first frame later finds the renderer's code and state warm.
    /// </param>
    public void Draw(Scene scene, float stepFraction, Scene? hiddenBelow = null)
    {
        Collect(scene);
        var cover = FindCover(scene.Camera, stepFraction);
        if (hiddenBelow is not null && cover.Found)
        {
            Collect(hiddenBelow);
            DrawCollected(hiddenBelow, FindCover(hiddenBelow.Camera, stepFraction), stepFraction);
            Collect(scene);
            cover = FindCover(scene.Camera, stepFraction);
        }
        DrawCollected(scene, cover, stepFraction);
    }

    void DrawCollected(Scene scene, Cover cover, float stepFraction)
    {
        if (cover.Found) draw.OpaqueBackdrop(cover.Region.Texture, cover.Visible, Cover.View, cover.Tint);
        else if (!BackdropsFillView(scene.Camera, stepFraction)) draw.Clear(Sky);
        var camera = scene.Camera;
        for (int i = cover.FirstWorld; i < world.Count; i++) DrawWorld(world[i], scene, camera, stepFraction);
        for (int i = cover.FirstWidget; i < onView.Count; i++) widgets.Draw(onView[i]);
    }

    /// <summary>The topmost picture that covers the view, a control's or else the world's, and what is drawn after it.</summary>
    Cover FindCover(Camera camera, float stepFraction)
    {
        for (int i = onView.Count - 1; i >= 0; i--)
            if (widgets.TryCover(onView[i], out var region, out var visible, out var tint))
                return new Cover(true, world.Count, i + 1, region, visible, tint);
        for (int i = world.Count - 1; i >= 0; i--)
        {
            if (world[i].Item is not SpriteRenderer sprite) continue;
            var quad = QuadOf(sprite, camera, stepFraction);
            if (quad.Flip || !Backdrop.Fills(quad.TopLeftBox)) continue;
            var region = pictures.Find(sprite.Picture);
            var tint = WidgetPainter.ToColor(sprite.Tint);
            if (Backdrop.TryCut(region, quad.TopLeftBox, quad.Rotation, tint, out var visible, out _))
                return new Cover(true, i + 1, 0, region, visible, tint);
        }
        return default;
    }

    /// <summary>Whether the world's opaque backdrops together (a sky above a street) leave no row of the view to the clear.</summary>
    bool BackdropsFillView(Camera camera, float stepFraction)
    {
        bands.Clear();
        foreach (var drawable in world)
        {
            if (drawable.Item is not SpriteRenderer sprite) continue;
            var quad = QuadOf(sprite, camera, stepFraction);
            var box = quad.TopLeftBox;
            if (quad.Flip || box.X > 0 || box.X + box.Width < Camera.ViewWidth) continue;
            if (Backdrop.TryCut(pictures.Find(sprite.Picture), box, quad.Rotation, WidgetPainter.ToColor(sprite.Tint), out _, out var where))
                bands.Add((where.Y, where.Y + where.Height));
        }
        bands.Sort();
        float filledTo = 0;
        foreach (var (top, bottom) in bands)
        {
            if (top > filledTo) return false;
            filledTo = Math.Max(filledTo, bottom);
        }
        return filledTo >= Camera.ViewHeight;
    }

    /// <summary>A picture that covers the view, with the part of it that shows, and the first world drawable and control after it.</summary>
    readonly record struct Cover(bool Found, int FirstWorld, int FirstWidget, AtlasRegion Region, Rectangle Visible, Color Tint)
    {
        public static readonly Rectangle View = new(0, 0, Camera.ViewWidth, Camera.ViewHeight);
    }

    /// <summary>One pass over the scene: the world's pictures and particles, sorted, and the shown controls in scene order.</summary>
    void Collect(Scene scene)
    {
        world.Clear();
        onView.Clear();
        var components = scene.Components;
        joins.Clear();
        for (int i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case SpriteRenderer sprite when sprite.Enabled && sprite.IsActiveInScene:
                    world.Add(new WorldDrawable(sprite.Order, i, sprite));
                    break;
                case ParticleEmitter emitter when emitter.LiveCount > 0 && !IsOnView(emitter):
                    world.Add(new WorldDrawable(emitter.Order, i, emitter));
                    break;
                case Widget widget when widget.IsActiveInScene:
                    onView.Add(widget);
                    break;
                // Streaks come in the order they were thrown, which is the order they join in.
                case StreakSprite streak when streak.IsShown:
                    if (joins.Join(streak, world.Count) is var leader and >= 0)
                        world[leader] = world[leader] with { Follower = streak };
                    world.Add(new WorldDrawable(streak.Order, i, streak));
                    break;
                case ImpactSplash splash when splash.IsShown:
                    world.Add(new WorldDrawable(splash.Order, i, splash));
                    break;
                case RingGauge ring when ring.IsShown:
                    world.Add(new WorldDrawable(ring.Order, i, ring));
                    break;
                case DottedPath path when path.IsShown:
                    world.Add(new WorldDrawable(path.Order, i, path));
                    break;
                // After every picture of its building's order, so the look lies right on the building.
                case FireOutLook look when outLooks.OrderOf(look, scene) is { } lookOrder:
                    world.Add(new WorldDrawable(lookOrder, components.Count + i, look));
                    break;
            }
        world.Sort(order);
    }

    void DrawWorld(WorldDrawable drawable, Scene scene, Camera camera, float stepFraction)
    {
        switch (drawable.Item)
        {
            case ParticleEmitter emitter: DrawParticles(emitter, camera); return;
            case StreakSprite streak: streaks.Draw(streak, drawable.Follower, camera, stepFraction); return;
            case ImpactSplash splash: streaks.Draw(splash, camera); return;
            case FireOutLook look: outLooks.Draw(look, scene, camera); return;
            case RingGauge ring: rings.Draw(ring, camera); return;
            case DottedPath path: dots.Draw(path, camera); return;
        }
        var sprite = (SpriteRenderer)drawable.Item;
        var quad = QuadOf(sprite, camera, stepFraction);
        var region = pictures.Find(sprite.Picture);
        var tint = WidgetPainter.ToColor(sprite.Tint);
        if (!quad.Flip && Backdrop.TryCut(region, quad.TopLeftBox, quad.Rotation, tint, out var visible, out var where))
        {
            draw.OpaqueBackdrop(region.Texture, visible, where, tint);
            return;
        }
        var source = quad.Flip ? region.Source with { Width = -region.Source.Width } : region.Source;
        draw.Quad(region.Texture, source, new Rectangle(quad.Window, quad.Size), quad.Origin, quad.Rotation, tint);
    }

    static SpriteQuad QuadOf(SpriteRenderer sprite, Camera camera, float stepFraction)
    {
        var transform = sprite.Transform;
        var pose = DrawnPose.Of(transform, stepFraction);
        var scale = transform.Scale;
        var size = sprite.Size * Vector2.Abs(scale) * camera.PixelsPerUnit;
        var window = WidgetPainter.ToWindow(camera.WorldToView(pose.Position));
        var origin = new Vector2(size.X * sprite.Pivot.X, size.Y * (1 - sprite.Pivot.Y));
        return new SpriteQuad(window, size, origin, -pose.Rotation, sprite.FlipX ^ (scale.X < 0));
    }

    /// <summary>Where a world picture lands in the window: its point, size, the origin it turns about, and how.</summary>
    readonly record struct SpriteQuad(Vector2 Window, Vector2 Size, Vector2 Origin, float Rotation, bool Flip)
    {
        public Rectangle TopLeftBox => new(Window - Origin, Size);
    }

    void DrawParticles(ParticleEmitter emitter, Camera camera)
    {
        bool hasPicture = emitter.Picture.Length > 0;
        var region = hasPicture ? pictures.Find(emitter.Picture) : default;
        foreach (ref readonly var particle in emitter.LiveParticles)
        {
            var window = WidgetPainter.ToWindow(camera.WorldToView(particle.Position));
            float size = particle.Size * camera.PixelsPerUnit;
            var color = WidgetPainter.ToColor(particle.Color);
            if (!hasPicture) draw.Circle(window, size / 2, color);
            else draw.Quad(region.Texture, region.Source, new Rectangle(window.X, window.Y, size, size),
                new Vector2(size / 2, size / 2), -particle.Rotation, color);
        }
    }

    static bool IsOnView(Component component) => component.SceneObject.GetComponent<Widget>() is not null;

    /// <param name="Follower">For a streak, the streak thrown after it that carries its stream on, if any.</param>
    readonly record struct WorldDrawable(int Order, int Sequence, Component Item, StreakSprite? Follower = null);

    static int InDrawOrder(WorldDrawable a, WorldDrawable b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
}
