/*
 * Checks that a body which fell asleep rejoins the steps when something wakes it, and that its
 * object and drawn pose stay in line with it. The constructor lays a ball on the ground and steps
 * until it sleeps, so each test starts from that state. The tests then wake the ball, leave it
 * alone, or ride one kinematic body on another, comparing object and body after stepping.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

/// <summary>
/// A body lying asleep drops out of the steps; whatever wakes it, code or another body, brings it back
/// in time for the step that moves it, so its object and its drawing follow as if it had never left.
/// </summary>
public sealed class SleepingBodyTests
{
    readonly PhysicsFixture world = new();
    readonly SceneObject ball;
    readonly RigidBody ballBody;

    public SleepingBodyTests()
    {
        // The ground's top lies at y 0 and the ball of radius 0.3 starts at y 0.3, already
        // touching, so it soon comes to rest.
        world.Add("ground", new(0, -0.5f), 0, new BoxCollider { Size = new(40, 1) });
        ballBody = new RigidBody();
        ball = world.Add("ball", new(0, 0.3f), 1, ballBody, new CircleCollider { Radius = 0.3f });
        StepUntilAsleep(ballBody);
    }

    public static TheoryData<string> Wakers =>
    [
        "a crate dropped on it",
        "its velocity set",
        "a force added",
        "moved by code",
        "hidden and shown again",
    ];

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_sleeping_body_woken_moves_its_object_and_is_drawn_from_where_it_lay(string waker)
    {
        var lay = ball.Transform.Position;
        switch (waker)
        {
            case "a crate dropped on it":
                // The crate's underside starts at 2.5 and the ball's top is at 0.6, so the ball
                // lies still for many steps before it is hit; the loop below allows for that wait.
                world.Add("crate", new(0.2f, 3), 1, new RigidBody(), new BoxCollider { Size = new(1, 1), Density = 20 });
                break;
            case "its velocity set":
                ballBody.Velocity = new(3, 0);
                break;
            case "a force added":
                ballBody.AddForce(new(0, 2000));
                break;
            case "moved by code":
                ball.Transform.Position = lay + new Vector2(2, 1);
                break;
            case "hidden and shown again":
                ball.SetActive(false);
                // This step runs while the ball is hidden; raised by 1 afterwards, it has room to
                // fall once shown.
                world.Step();
                ball.Transform.Position = lay + new Vector2(0, 1);
                ball.SetActive(true);
                break;
        }

        bool moved = false;
        for (int i = 0; i < 150 && !moved; i++)
        {
            // Read after the waker has acted, so a move made by code does not count: a step itself
            // must move the ball.
            var before = ball.Transform.Position;
            world.Step();
            AssertObjectOnBody(ballBody);
            var after = ball.Transform.Position;
            if (after == before) continue;
            moved = true;
            // A body the step moved is drawn from the pose the step found to the one it left.
            Assert.Equal(before, DrawnPose.Of(ball.Transform, 0).Position);
            Assert.Equal(after, DrawnPose.Of(ball.Transform, 1).Position);
        }
        Assert.True(moved, $"the ball never moved after {waker}");
    }

    [Fact]
    public void A_body_on_a_body_that_moves_follows_it_every_step()
    {
        var cart = PhysicsFixture.Floating(BodyKind.Kinematic);
        var cartObject = world.Add("cart", new(0, 5), 2, cart, new BoxCollider());
        var rider = cartObject.AddChild(PhysicsFixture.Make("rider", new(0, 1), 3,
            PhysicsFixture.Floating(BodyKind.Kinematic), new CircleCollider { Radius = 0.2f }));
        cart.Velocity = new(5, 0);

        for (int i = 1; i <= 20; i++)
        {
            world.Step();
            var expected = cartObject.Transform.Position + new Vector2(0, 1);
            // This alone could hold through the parent's transform even if the rider's body
            // lagged, so the query below looks for the body itself.
            Assert.Equal(expected, rider.Transform.Position);
            Assert.True(world.Physics.OverlapCircle(expected, 0.05f, LayerMask.Of(3)), $"the rider's body stayed behind at step {i}");
        }
    }

    [Fact]
    public void A_sleeping_body_stays_where_it_lay_and_is_drawn_there()
    {
        var lay = ball.Transform.Position;
        world.Step(50);

        Assert.Equal(lay, ball.Transform.Position);
        Assert.Equal(lay, DrawnPose.Of(ball.Transform, 0.5f).Position);
        AssertObjectOnBody(ballBody);
    }

    void StepUntilAsleep(RigidBody body)
    {
        // The limit of 500 steps makes a body that never rests fail the assertion instead of
        // looping forever. The body must already be in the world, as its Link is read at once.
        for (int i = 0; i < 500 && body.Link!.Body.Awake; i++) world.Step();
        Assert.False(body.Link!.Body.Awake);
        // One step more: the step that put it to sleep still moved it.
        world.Step();
    }

    static void AssertObjectOnBody(RigidBody body) =>
        Assert.Equal(body.Link!.Body.Position.ToNumerics(), body.SceneObject.Transform.Position);
}
