/*
 * Asks circle and rectangle queries about one fixed world and compares each answer with the
 * expected hit or miss. The constructor builds that world anew for each case, with its objects 10
 * units apart along x and each group on a layer of its own, so a hit can be traced to one
 * collider. The tables then aim at its edges, notches, and hidden or removed objects. No step is
 * run, so the queries have to find what was just added.
 */
using System.Numerics;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

public sealed class OverlapQueryTests
{
    readonly PhysicsFixture world = new();

    public OverlapQueryTests()
    {
        world.Add("wall", new(0, 0), 8, new CircleCollider { Radius = 1 });
        world.Add("fire", new(10, 0), 9, new BoxCollider { Size = new(2, 2), IsSensor = true });
        world.Add("hidden", new(20, 0), 11, new CircleCollider()).SetActive(false);
        var hiddenParent = world.Add("hiddenParent", new(30, 0), 0);
        // The child itself is not hidden, only its parent, so the query must take the parent's
        // state into account.
        hiddenParent.AddChild(PhysicsFixture.Make("child", Vector2.Zero, 12, new CircleCollider()));
        hiddenParent.SetActive(false);
        world.Remove(world.Add("removed", new(40, 0), 15, new CircleCollider()));

        var triangle = new PolygonCollider();
        triangle.Points.AddRange([new(0, 0), new(2, 0), new(0, 2)]);
        world.Add("triangle", new(50, 0), 5, triangle);

        // Concave, so it is split into convex parts; (62, 2) lies in its notch.
        var ell = new PolygonCollider();
        ell.Points.AddRange([new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]);
        world.Add("ell", new(60, 0), 3, ell);

        // The cart has no collider itself; its parts lie at x 69 and 71, and only the first is
        // shown.
        var cart = world.Add("cart", new(70, 0), 4, PhysicsFixture.Floating(BodyKind.Kinematic));
        cart.AddChild(PhysicsFixture.Make("shownPart", new(-1, 0), 4, new CircleCollider { Radius = 0.4f }));
        cart.AddChild(PhysicsFixture.Make("hiddenPart", new(1, 0), 4, new CircleCollider { Radius = 0.4f })).SetActive(false);

        // The ignore matrix decides contacts only; queries still find layer 8.
        for (int layer = 0; layer < 32; layer++) world.Physics.IgnoreLayerPair(8, layer);
    }

    /// <summary>
    /// Many rows lie just on one side of an edge. The wall has radius 1, so from 1.5 away a circle
    /// of 0.6 reaches it and one of 0.4 does not. The point (1.2, 1.2) from the triangle's corner
    /// is about 0.28 beyond its slope, more than the probe's 0.1.
    /// </summary>
    public static TheoryData<string, float, float, float, int[], bool> Circles => new()
    {
        { "touches the wall", 0, 1.5f, 0.6f, [8], true },
        { "short of the wall", 0, 1.5f, 0.4f, [8], false },
        { "wall is not on the mask's layer", 0, 1.5f, 0.6f, [9], false },
        { "mask of several layers", 0, 0, 0.1f, [2, 8, 30], true },
        { "sensors count", 10, 0, 0.1f, [9], true },
        { "hidden object", 20, 0, 0.5f, [11], false },
        { "object under a hidden parent", 30, 0, 0.5f, [12], false },
        { "removed object", 40, 0, 0.5f, [15], false },
        { "inside the triangle", 50.5f, 0.5f, 0.1f, [5], true },
        { "past the triangle's slope, inside its bounds", 51.2f, 1.2f, 0.1f, [5], false },
        { "in the concave outline's notch", 62, 2, 0.1f, [3], false },
        { "in the concave outline's arms", 62.5f, 0.5f, 0.1f, [3], true },
        { "in the concave outline's other arm", 60.5f, 2.5f, 0.1f, [3], true },
        { "shown child of a body", 69, 0, 0.1f, [4], true },
        { "hidden child of a body", 71, 0, 0.1f, [4], false },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void Circle_query_finds_exactly_the_colliders_it_should(string situation, float x, float y, float radius, int[] layers, bool expected)
    {
        // Comparing inside Assert.True, rather than with Assert.Equal, lets a failure print the
        // situation.
        Assert.True(expected == world.Physics.OverlapCircle(new(x, y), radius, LayerMask.Of(layers)), situation);
    }

    /// <summary>
    /// The square at (0.8, 0.8) overlaps the wall's bounding box, but its nearest corner is 1.13
    /// from the centre of a circle of radius 1. The notch rectangle stays 0.2 clear of both arms.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int[], bool> Rectangles => new()
    {
        { "sensor, corners in reverse order", 11.5f, 1.5f, 9.5f, -0.5f, [9], true },
        { "corner square of the wall's bounds, clear of the circle", 1.5f, 1.5f, 0.8f, 0.8f, [8], false },
        { "across the wall's edge", 0.9f, -0.2f, 2, 0.2f, [8], true },
        { "empty mask", -5, -5, 5, 5, [], false },
        { "hidden object", 19, -1, 21, 1, [11], false },
        { "notch of the concave outline", 61.2f, 1.2f, 62.8f, 2.8f, [3], false },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Rectangle_query_finds_exactly_the_colliders_it_should(string situation, float ax, float ay, float bx, float by, int[] layers, bool expected)
    {
        Assert.True(expected == world.Physics.OverlapRectangle(new(ax, ay), new(bx, by), LayerMask.Of(layers)), situation);
    }

    [Theory]
    [InlineData(0.6f, 0.6f, true)]   // inside the turned box
    [InlineData(1.0f, 1.0f, false)]  // beyond its corner, though inside its bounds (half width 1.41)
    [InlineData(1.3f, 0, true)]      // next to the corner that points along +x
    public void Circle_against_a_turned_box_follows_its_true_outline(float x, float y, bool expected)
    {
        var box = world.Add("turned", new(0, 100), 1, new BoxCollider { Size = new(2, 2) });
        // Turned after it was added and with no step in between, so the query must pick up the
        // rotation itself.
        box.Transform.LocalRotation = 45;

        Assert.Equal(expected, world.Physics.OverlapCircle(new(x, 100 + y), 0.05f, LayerMask.Of(1)));
        // The rectangle is the square drawn around the circle above; its extra corners are too
        // small to change any of the three answers.
        Assert.Equal(expected, world.Physics.OverlapRectangle(new(x - 0.05f, 100 + y - 0.05f), new(x + 0.05f, 100 + y + 0.05f), LayerMask.Of(1)));
    }
}
