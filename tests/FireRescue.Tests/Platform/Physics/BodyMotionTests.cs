/*
 * Steps rigid bodies in a small physics world and compares their transforms, velocities and masses
 * with values worked out by hand. xUnit makes a new instance of the class for each test case, so
 * each one gets its own world and may leave it in any state. The cases cover gravity, forces,
 * child colliders, transforms moved by code, hiding and removal. Several query the world without
 * stepping it first, since a query has to see such changes by itself.
 */
using System.Numerics;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// Has to equal the step length the fixture uses, because the expected speeds and distances are
    /// computed from it.
    /// </summary>
    const float Step = 0.02f;
    readonly PhysicsFixture world = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void A_falling_body_moves_its_transform_with_gravity_scaled(float gravityScale)
    {
        var ball = world.Add("ball", new(3, 5), 0, new RigidBody { GravityScale = gravityScale }, new CircleCollider());

        world.Step(25);

        // 25 steps make 0.5 seconds, so at scale 1 the speed is 4.905 and the closed-form drop
        // 1.226.
        float seconds = 25 * Step;
        Assert.Equal(3, ball.Transform.Position.X, 3);
        Assert.Equal(-9.81 * gravityScale * seconds, ball.RequireComponent<RigidBody>().Velocity.Y, tolerance: 1e-3);
        // Semi-implicit steps land a little below the closed form; within one step's travel.
        float expectedDrop = 0.5f * 9.81f * gravityScale * seconds * seconds;
        // At scale 1 the steps add up to a drop of about 1.275, within the allowed 1.225 to 1.325;
        // at scale 0 only the 0.001 margins remain.
        Assert.InRange(5 - ball.Transform.Position.Y, expectedDrop - 0.001f, expectedDrop + 9.81f * gravityScale * seconds * Step + 0.001f);
    }

    [Fact]
    public void A_force_acts_during_the_next_step_only()
    {
        // A 1 x 1 box of density 1 weighs 1, so the force is the acceleration.
        var body = PhysicsFixture.Floating();
        world.Add("crate", Vector2.Zero, 0, body, new BoxCollider());
        Assert.Equal(1, body.Mass, 3);

        // Forces given before a step add up: 10 and 5 over 0.02 seconds at mass 1 give a velocity
        // of (0.2, 0.1).
        body.AddForce(new(10, 0));
        body.AddForce(new(0, 5));
        world.Step();
        Assert.Equal(new Vector2(10 * Step, 5 * Step), body.Velocity);

        // The velocity must stay as it was; a force that was kept would add another (0.2, 0.1) in
        // each step.
        world.Step(3);
        Assert.Equal(new Vector2(10 * Step, 5 * Step), body.Velocity);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_and_adds_to_its_mass()
    {
        var carrier = new RigidBody { GravityScale = 0 };
        var parent = world.Add("carrier", Vector2.Zero, 0, carrier, new BoxCollider());
        parent.AddChild(PhysicsFixture.Make("hook", new(2, 0), 6, new BoxCollider()));
        Assert.Equal(2, carrier.Mass, 3);

        carrier.Velocity = new(0, 10);
        // Ten steps of 0.02 seconds at speed 10 carry the body 2 units up, and the hook from (2,
        // 0) to (2, 2).
        world.Step(10);

        Assert.Equal(2, parent.Transform.Position.Y, 3);
        Assert.True(world.Physics.OverlapCircle(new(2, 2), 0.1f, LayerMask.Of(6)));
        Assert.False(world.Physics.OverlapCircle(new(2, 0), 0.1f, LayerMask.Of(6)));
    }

    [Fact]
    public void Bodies_follow_transforms_that_code_moved()
    {
        var wall = world.Add("wall", Vector2.Zero, 2, new BoxCollider());
        var runner = PhysicsFixture.Floating();
        var runnerObject = world.Add("runner", new(-20, 0), 3, runner, new CircleCollider { Radius = 0.25f });
        runner.Velocity = new(1, 0);
        world.Step();

        // The wall has no rigid body, so its transform alone says where its collider is.
        wall.Transform.LocalPosition = new(0, 10);
        runnerObject.Transform.Position = new(5, 5);
        Assert.True(world.Physics.OverlapCircle(new(0, 10), 0.1f, LayerMask.Of(2)));
        Assert.False(world.Physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.Of(2)));

        world.Step();
        Assert.Equal(5 + Step, runnerObject.Transform.Position.X, 4);
        Assert.Equal(5, runnerObject.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(1, 0), runner.Velocity);
    }

    [Fact]
    public void A_body_hidden_and_shown_again_stops_and_resumes_counting()
    {
        var parent = world.Add("cart", Vector2.Zero, 0, PhysicsFixture.Floating());
        var part = parent.AddChild(PhysicsFixture.Make("part", new(1, 0), 7, new CircleCollider { Radius = 0.3f }));
        bool Found() => world.Physics.OverlapCircle(new(1, 0), 0.1f, LayerMask.Of(7));

        part.SetActive(false);
        world.Step();
        Assert.False(Found());
        part.SetActive(true);
        Assert.True(Found());

        // The part's own active flag stays on here; it has to vanish because its parent is hidden.
        parent.SetActive(false);
        Assert.False(Found());
        parent.SetActive(true);
        world.Step();
        Assert.True(Found());
    }

    [Fact]
    public void A_removed_body_leaves_the_world_and_its_operations_do_nothing()
    {
        var body = PhysicsFixture.Floating();
        var drop = world.Add("drop", Vector2.Zero, 4, body, new CircleCollider());
        body.Velocity = new(2, 0);

        world.Remove(drop);
        body.Velocity = new(9, 9);
        body.AddForce(new(100, 0));
        body.Kind = BodyKind.Kinematic;
        body.GravityScale = 3;
        body.FixedRotation = false;
        world.Step();

        Assert.False(world.Physics.OverlapCircle(Vector2.Zero, 2, LayerMask.All));
        Assert.Equal(Vector2.Zero, drop.Transform.Position);
        // The value from before the removal is still reported, as the later write of (9, 9) was
        // ignored.
        Assert.Equal(new Vector2(2, 0), body.Velocity);
    }
}
