using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Tests.Support;

namespace FireRescue.Tests.Game.Level;

/// <summary>
/// How every authored level stands: each wall on the pavement, or on a flat roof drawn as built
/// there; each fire in a window or on a roof of a building that is drawn burning there and has a look
/// for once it is out; and all of it, the hospital too, drawn wholly inside the view. A building marks
/// its flat roof with a child named "roof" and where it burns with one named "burns".
/// </summary>
public sealed class StreetSceneryTests
{
    /// <summary>World units a wall's foot or a fire may sit off the line it belongs on.</summary>
    const float Slack = 0.05f;

    public static TheoryData<int> Levels() => GameContent.Levels();

    readonly record struct Span(float Left, float Right, float Bottom, float Top);

    static Span Extent(SpriteRenderer sprite)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        sprite.GetWorldCorners(corners);
        return new Span(
            MathF.Min(corners[0].X, corners[2].X), MathF.Max(corners[0].X, corners[2].X),
            MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    static bool IsRoofPicture(string picture) => picture[(picture.LastIndexOf('/') + 1)..].StartsWith("roof_", StringComparison.Ordinal);

    static IEnumerable<SceneObject> Named(LevelFixture level, string name) =>
        level.Scene.AllObjects().Where(o => o.Name == name);

    /// <summary>The pavement: from the top of the solid ground up to the top edge of the street drawn around it.</summary>
    static (float Bottom, Span Street) Pavement(LevelFixture level)
    {
        var ground = level.All<BoxCollider>().Single(c => c.SceneObject.Layer == 0 && !c.IsSensor);
        float top = ground.Transform.TransformPoint(ground.Offset + new Vector2(0, ground.Size.Y / 2)).Y;
        return (top, Extent(ground.SceneObject.Parent!.RequireComponent<SpriteRenderer>()));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wall_stands_on_the_pavement_or_on_a_flat_roof_and_every_building_on_the_pavement(int n)
    {
        var level = new LevelFixture(n);
        var (pavementBottom, street) = Pavement(level);
        bool OnPavement(Span foot) => foot.Bottom >= pavementBottom - Slack && foot.Bottom <= street.Top + Slack
            && foot.Left >= street.Left && foot.Right <= street.Right;
        var roofs = Named(level, "roof")
            .Select(roof => (Y: roof.Transform.Position.Y, Building: Extent(roof.Parent!.RequireComponent<SpriteRenderer>())))
            .ToList();

        var walls = level.All<BreakableWall>().Select(d => d.Wall).ToList();
        Assert.NotEmpty(walls);
        foreach (var wall in walls)
        {
            var sprite = wall.RequireComponent<SpriteRenderer>();
            var foot = Extent(sprite);
            bool onRoof = roofs.Any(roof => MathF.Abs(foot.Bottom - roof.Y) <= Slack
                && foot.Left >= roof.Building.Left && foot.Right <= roof.Building.Right);
            string at = $"level {n}: the wall at ({wall.Transform.Position.X:0.##}, {wall.Transform.Position.Y:0.##})";
            Assert.True(OnPavement(foot) || onRoof,
                $"{at} has its foot at y = {foot.Bottom:0.##}, " +
                $"on neither the pavement ({pavementBottom:0.##} to {street.Top:0.##}) nor a roof ({string.Join(", ", roofs.Select(r => $"{r.Y:0.##}"))})");
            // Up on a roof a wall is drawn as something built there (a chimney, a hut), never as a street wall dropped on it.
            Assert.True(onRoof == IsRoofPicture(sprite.Picture),
                onRoof ? $"{at} stands on a roof but is drawn as {sprite.Picture}, a wall of the street"
                    : $"{at} stands in the street but is drawn as {sprite.Picture}, made for a roof");
        }
        foreach (var building in Named(level, "burns").Select(spot => spot.Parent!))
        {
            var foot = Extent(building.RequireComponent<SpriteRenderer>());
            Assert.True(foot.Bottom >= pavementBottom - Slack && foot.Bottom <= street.Top + Slack,
                $"level {n}: {building.Name} has its foot at y = {foot.Bottom:0.##}, off the pavement");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fire_burns_where_one_burning_building_shows_it_and_that_building_has_an_out_look(int n)
    {
        var level = new LevelFixture(n);
        var fires = level.All<FireSource>().Select(f => f.Center.Position).ToList();
        var spots = Named(level, "burns").ToList();

        Assert.Equal(fires.Count, spots.Count);
        foreach (var spot in spots)
        {
            var at = spot.Transform.Position;
            Assert.True(fires.Count(fire => Vector2.Distance(fire, at) <= Slack) == 1,
                $"level {n}: {spot.Parent!.Name} burns at ({at.X:0.##}, {at.Y:0.##}), where not exactly one fire is");
            string picture = spot.Parent!.RequireComponent<SpriteRenderer>().Picture;
            Assert.True(File.Exists(Path.Combine(GameContent.Folder, "pictures", picture + "_out.png")),
                $"level {n}: {picture} has no out look ({picture}_out)");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fire_building_and_wall_is_drawn_wholly_inside_the_view(int n)
    {
        var level = new LevelFixture(n);
        var view = new Span(0, Camera.ViewWidth, 0, Camera.ViewHeight);
        Span InView(Span world)
        {
            var low = level.ViewPoint(new Vector2(world.Left, world.Bottom));
            var high = level.ViewPoint(new Vector2(world.Right, world.Top));
            return new Span(low.X, high.X, low.Y, high.Y);
        }
        void Inside(string what, Span world)
        {
            var drawn = InView(world);
            Assert.True(drawn.Left >= view.Left && drawn.Right <= view.Right && drawn.Bottom >= view.Bottom && drawn.Top <= view.Top,
                $"level {n}: {what} is drawn from ({drawn.Left:0}, {drawn.Bottom:0}) to ({drawn.Right:0}, {drawn.Top:0}), not inside the {view.Right:0} x {view.Top:0} view");
        }

        var buildings = Named(level, "burns").Select(spot => spot.Parent!).Append(level.Scene.Find("hospital")!);
        foreach (var building in buildings) Inside(building.Name, Extent(building.RequireComponent<SpriteRenderer>()));
        foreach (var wall in level.All<BreakableWall>().Select(d => d.Wall))
            Inside($"the wall at ({wall.Transform.Position.X:0.##}, {wall.Transform.Position.Y:0.##})", Extent(wall.RequireComponent<SpriteRenderer>()));

        // A fire is drawn where its flames fly: every flame of its first second and a half, each as big as it is drawn.
        var flames = level.All<FireSource>().Select(f => f.Flames).ToList();
        var reach = flames.ToDictionary(f => f, f => new Span(f.Transform.Position.X, f.Transform.Position.X, f.Transform.Position.Y, f.Transform.Position.Y));
        level.RunFrames(90, () =>
        {
            foreach (var emitter in flames)
                foreach (var flame in emitter.LiveParticles)
                {
                    var r = reach[emitter];
                    float half = flame.Size / 2;
                    reach[emitter] = new Span(MathF.Min(r.Left, flame.Position.X - half), MathF.Max(r.Right, flame.Position.X + half),
                        MathF.Min(r.Bottom, flame.Position.Y - half), MathF.Max(r.Top, flame.Position.Y + half));
                }
        });
        foreach (var (emitter, span) in reach)
            Inside($"the fire at ({emitter.Transform.Position.X:0.##}, {emitter.Transform.Position.Y:0.##})", span);
    }
}
