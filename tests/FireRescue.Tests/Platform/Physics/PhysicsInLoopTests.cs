/*
 * Runs a behaviour inside the game loop that makes a body during a fixed step and gives it a
 * velocity at once. The expected position counts that same step, so the new body must already take
 * part in the physics that follows the behaviour.
 */
using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

public sealed class PhysicsInLoopTests
{
    sealed class Thrower : Behaviour
    {
        public Template? Drop;
        public SceneObject? Thrown;

        protected internal override void OnFixedStep()
        {
            // Throws once only, so the position measured later belongs to a single body made in
            // the first step.
            if (Thrown is not null || Drop is null) return;
            Thrown = Create(Drop, new Vector2(1, 2), 0);
            Thrown.RequireComponent<RigidBody>().Velocity = new(5, 0);
        }
    }

    [Fact]
    public void Velocity_set_on_a_drop_just_made_from_a_template_takes_effect_in_that_step()
    {
        var world = new PhysicsFixture();
        var drop = new Template("drop", () => PhysicsFixture.Make("drop", Vector2.Zero, 4,
            new RigidBody { GravityScale = 0 }, new CircleCollider { Radius = 0.1f }));
        var thrower = new Thrower { Drop = drop };
        world.Add("cannon", Vector2.Zero, 0, thrower);
        world.RunFrames(1, GameTime.FixedStepLength);
        Assert.NotNull(thrower.Thrown);
        Assert.Equal(1 + 5 * GameTime.FixedStepLength, thrower.Thrown.Transform.Position.X, 4);

        // Nine more frames make ten steps in all, each moving the drop 5 times the step length
        // from its start at x 1.
        world.RunFrames(9, GameTime.FixedStepLength);
        Assert.Equal(1 + 10 * 5 * GameTime.FixedStepLength, thrower.Thrown.Transform.Position.X, 3);
        Assert.True(world.Physics.OverlapCircle(thrower.Thrown.Transform.Position, 0.01f, LayerMask.Of(4)));
    }
}
