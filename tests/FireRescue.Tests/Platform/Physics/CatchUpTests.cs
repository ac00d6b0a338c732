using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

/// <summary>
/// Bodies catch up with their objects before a query or a step only when something changed since the
/// last time; each kind of change must still be seen at once, also while nothing in the world moves.
/// </summary>
public sealed class CatchUpTests
{
    readonly PhysicsFixture world = new();
    readonly SceneObject cart;
    readonly SceneObject part;
    readonly SceneObject post;
    readonly SceneObject frame;

    public CatchUpTests()
    {
        cart = world.Add("cart", Vector2.Zero, 1, PhysicsFixture.Floating(BodyKind.Kinematic));
        part = cart.AddChild(PhysicsFixture.Make("part", new(1, 0), 1, new CircleCollider { Radius = 0.3f }));
        post = world.Add("post", new(10, 0), 2, new CircleCollider { Radius = 0.3f });
        // A plain object carrying a static collider: the sign's body follows its parent's transform.
        frame = world.Add("frame", new(20, 0), 0);
        frame.AddChild(PhysicsFixture.Make("sign", new(1, 0), 3, new BoxCollider { Size = new(2, 0.2f) }));
        world.Step();
    }

    public static TheoryData<string> Changes =>
    [
        "post moved by its local position",
        "post placed by its world position",
        "body carrying the part moved",
        "plain parent of the sign moved",
        "plain parent of the sign turned",
        "post hidden",
        "hidden post shown again",
        "part hidden",
        "body hidden",
        "hidden part added to the body",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_query_sees_a_change_made_since_the_last_query_without_a_step(string change)
    {
        var (prepare, act, probe, layer, before, after) = Case(change);
        prepare?.Invoke();
        bool Found() => world.Physics.OverlapCircle(probe, 0.05f, LayerMask.Of(layer));

        Assert.Equal(before, Found());
        act();
        Assert.Equal(after, Found());
        // And again, now that nothing changed since.
        Assert.Equal(after, Found());
    }

    public static TheoryData<string, bool> StillWorldChanges => new()
    {
        { "a shown part added to the body", false },
        { "a hidden part added to the body", true },
        { "the body moved to a layer that ignores the wall", true },
    };

    /// <summary>
    /// Everything stands still until the change; then the body is sent at a wall a hair's breadth ahead
    /// of its leading collider, so the very first step decides whether it is stopped.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillWorldChanges))]
    public void A_step_sees_a_change_made_while_nothing_moved(string change, bool passesTheWall)
    {
        var still = new PhysicsFixture();
        bool layerCase = change == "the body moved to a layer that ignores the wall";
        float wallLeftEdge = layerCase ? 0.3f : 0.8f;
        still.Add("wall", new(wallLeftEdge + 0.25f, 0), 2, new BoxCollider { Size = new(0.5f, 4) });
        var body = PhysicsFixture.Floating();
        var mover = still.Add("mover", Vector2.Zero, 1, body, new CircleCollider { Radius = 0.25f });
        still.Physics.IgnoreLayerPair(3, 2);
        if (!layerCase) still.Physics.IgnoreLayerPair(1, 2); // the body's own circle passes; only the part could stop it
        still.Step();

        if (layerCase) mover.Layer = 3;
        else
        {
            var part = PhysicsFixture.Make("part", new(0.5f, 0), 4, new CircleCollider { Radius = 0.25f });
            part.SetActive(change == "a shown part added to the body");
            mover.AddChild(part);
        }
        body.Velocity = new(5, 0);
        still.Step(40);

        Assert.True(passesTheWall == mover.Transform.Position.X > 3, $"stopped at x {mover.Transform.Position.X}");
    }

    (Action? Prepare, Action Act, Vector2 Probe, int Layer, bool Before, bool After) Case(string change) => change switch
    {
        "post moved by its local position" => (null, () => post.Transform.LocalPosition = new(10, 5), new(10, 5), 2, false, true),
        "post placed by its world position" => (null, () => post.Transform.Position = new(12, 0), new(12, 0), 2, false, true),
        "body carrying the part moved" => (null, () => cart.Transform.LocalPosition = new(0, 3), new(1, 3), 1, false, true),
        "plain parent of the sign moved" => (null, () => frame.Transform.LocalPosition = new(20, 4), new(21, 4), 3, false, true),
        // Turned a quarter, the sign stands upright above the frame.
        "plain parent of the sign turned" => (null, () => frame.Transform.LocalRotation = 90, new(20, 1.8f), 3, false, true),
        "post hidden" => (null, () => post.SetActive(false), new(10, 0), 2, true, false),
        "hidden post shown again" => (() => post.SetActive(false), () => post.SetActive(true), new(10, 0), 2, false, true),
        "part hidden" => (null, () => part.SetActive(false), new(1, 0), 1, true, false),
        "body hidden" => (null, () => cart.SetActive(false), new(1, 0), 1, true, false),
        "hidden part added to the body" => (null, () =>
        {
            var late = PhysicsFixture.Make("late", new(-1, 0), 1, new CircleCollider { Radius = 0.3f });
            late.SetActive(false);
            cart.AddChild(late);
        }, new(-1, 0), 1, false, false),
        _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
    };
}
