/*
 * Turns a scene's component list into an ordered run of draw calls, once per call to Draw. Collect
 * filters the components into two lists, one sorted for the world and one left in scene order for
 * controls; DrawWorld then sends each world entry to a painter or draws it here, and the controls
 * follow. Both lists are fields refilled by Collect, so it has to run before either is read, and
 * one instance can draw only one scene at a time.
 */
using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Draws one scene into the logical view: world pictures by draw order through the scene's camera,
/// then particles, then the controls in scene order on top. Objects the physics moves are drawn between
/// their last two fixed steps (<see cref="DrawnPose"/>). Reuses its lists: no allocation per frame.
/// </summary>
public sealed class SceneRenderer(PictureAtlas pictures, TextRenderer text, DrawCalls draw)
{
    static readonly Color Sky = new(122, 196, 242, 255);

    readonly WidgetPainter widgets = new(pictures, text, draw);
    readonly StreakPainter streaks = new(pictures, draw);
    readonly OutLookPainter outLooks = new(pictures, draw);
    readonly List<WorldDrawable> world = new();
    readonly List<Widget> onView = new();
    readonly WorldOrder order = new();

    /// <param name="stepFraction">How far the frame stands past the last fixed step, in steps from 0 to 1.</param>
    public void Draw(Scene scene, float stepFraction)
    {
        draw.Clear(Sky);
        Collect(scene);
        var camera = scene.Camera;
        foreach (var drawable in world) DrawWorld(drawable, scene, camera, stepFraction);
        foreach (var widget in onView) widgets.Draw(widget);
    }

    /// <summary>One pass over the scene: the world's pictures and particles, sorted, and the shown controls in scene order.</summary>
    void Collect(Scene scene)
    {
        world.Clear();
        onView.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case SpriteRenderer sprite when sprite.Enabled && sprite.IsActiveInScene:
                    world.Add(new WorldDrawable(sprite.Order, i, sprite));
                    break;
                // Live particles alone decide here, with no check that the emitter is active. An
                // emitter sharing its object with a control is kept out of the world list.
                case ParticleEmitter emitter when emitter.LiveCount > 0 && !IsOnView(emitter):
                    world.Add(new WorldDrawable(emitter.Order, i, emitter));
                    break;
                case Widget widget when widget.IsActiveInScene:
                    onView.Add(widget);
                    break;
                case StreakSprite streak when streak.IsShown:
                    world.Add(new WorldDrawable(streak.Order, i, streak));
                    break;
                case ImpactSplash splash when splash.IsShown:
                    world.Add(new WorldDrawable(splash.Order, i, splash));
                    break;
                // After every picture of its building's order, so the look lies right on the building.
                case FireOutLook look when outLooks.OrderOf(look, scene) is { } lookOrder:
                    // Adding the component count puts a look behind every plain index: among 10
                    // components, a look at index 3 gets sequence 13, after 0 to 9 at an equal
                    // order, while several looks keep their scene order.
                    world.Add(new WorldDrawable(lookOrder, components.Count + i, look));
                    break;
            }
        // List.Sort is not stable, so entries of equal order hold their places only through the
        // sequence number.
        world.Sort(order);
    }

    void DrawWorld(WorldDrawable drawable, Scene scene, Camera camera, float stepFraction)
    {
        // Whatever no case takes is cast to SpriteRenderer below, so a new kind added in Collect
        // needs its own case here or the cast throws.
        switch (drawable.Item)
        {
            case ParticleEmitter emitter: DrawParticles(emitter, camera); return;
            case StreakSprite streak: streaks.Draw(streak, camera, stepFraction); return;
            case ImpactSplash splash: streaks.Draw(splash, camera); return;
            case FireOutLook look: outLooks.Draw(look, scene, camera); return;
        }
        var sprite = (SpriteRenderer)drawable.Item;
        var transform = sprite.Transform;
        var pose = DrawnPose.Of(transform, stepFraction);
        var scale = transform.Scale;
        // The scale's sign is dropped so the size stays positive: size (2, 1), scale (-1.5, 1) and
        // 100 pixels per unit give 300 by 100. Only a negative X scale mirrors the picture,
        // through the flip below.
        var size = sprite.Size * Vector2.Abs(scale) * camera.PixelsPerUnit;
        var center = camera.WorldToView(pose.Position);
        // Looking the picture up also marks its page as drawn this frame, which BeginFrame checks
        // before letting pages go.
        var region = pictures.Find(sprite.Picture);
        // Exclusive or, so a flipped sprite under a negative X scale is mirrored twice and faces
        // its first way again.
        bool flip = sprite.FlipX ^ (scale.X < 0);
        var source = flip ? region.Source with { Width = -region.Source.Width } : region.Source;
        var window = WidgetPainter.ToWindow(center);
        // The pivot's Y counts from the bottom and the origin's from the top: at 300 by 100, pivot
        // (0.5, 0) gives origin (150, 100), the middle of the lower edge.
        var origin = new Vector2(size.X * sprite.Pivot.X, size.Y * (1 - sprite.Pivot.Y));
        draw.Quad(region.Texture, source, new Rectangle(window.X, window.Y, size.X, size.Y), origin,
            -pose.Rotation, WidgetPainter.ToColor(sprite.Tint));
    }

    void DrawParticles(ParticleEmitter emitter, Camera camera)
    {
        bool hasPicture = emitter.Picture.Length > 0;
        // Looked up once for all the particles; the default region is never drawn, as particles
        // without a picture become circles.
        var region = hasPicture ? pictures.Find(emitter.Picture) : default;
        foreach (ref readonly var particle in emitter.LiveParticles)
        {
            var window = WidgetPainter.ToWindow(camera.WorldToView(particle.Position));
            // A particle's size is its full width, hence half of it as the circle's radius and as
            // the quad's centre.
            float size = particle.Size * camera.PixelsPerUnit;
            var color = WidgetPainter.ToColor(particle.Color);
            if (!hasPicture) draw.Circle(window, size / 2, color);
            else draw.Quad(region.Texture, region.Source, new Rectangle(window.X, window.Y, size, size),
                new Vector2(size / 2, size / 2), -particle.Rotation, color);
        }
    }

    static bool IsOnView(Component component) => component.SceneObject.GetComponent<Widget>() is not null;

    readonly record struct WorldDrawable(int Order, int Sequence, Component Item);

    sealed class WorldOrder : IComparer<WorldDrawable>
    {
        /// <summary>
        /// Never 0 for two different entries, since Collect gives each its own sequence number.
        /// </summary>
        public int Compare(WorldDrawable a, WorldDrawable b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    }
}
