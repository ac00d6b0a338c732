/*
 * Copies drops from one template into a running scene, destroys them and copies again, then checks
 * the later drop against a known result or a plain drop. The tests write through references kept
 * from the destroyed drop, or leave unusual settings on it, so that anything carried over would
 * move, resize or slow its successor. A frame is run after each destroy whose body is to be
 * reused, before the next copy is made. A floor with its top at y 0 gives falling drops a known
 * resting height.
 */
using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

/// <summary>A removed drop's physics body and circle go to the next drop; the removed drop must not notice, nor the new one inherit anything.</summary>
public sealed class DropReuseTests
{
    readonly TestGame game = new();
    /// <summary>
    /// The factory sets only the layer and the radius, so every other value tested on a copy is the
    /// component's default.
    /// </summary>
    readonly Template drop = new("drop", () =>
    {
        var root = new SceneObject("drop") { Layer = 4 };
        root.AddComponent(new RigidBody());
        root.AddComponent(new CircleCollider { Radius = 0.2f });
        return root;
    });

    [Fact]
    public void A_kept_reference_to_a_removed_drop_reads_as_removed_after_its_body_went_to_a_new_drop()
    {
        var scene = game.Start(game.NewScene());
        // Without gravity the new drop has no reason to move, so the exact checks on its position
        // and velocity below would show any push from the old one.
        scene.Physics.Gravity = Vector2.Zero;
        var old = scene.CreateCopy(drop, new Vector2(-5, 0), 0);
        var oldBody = old.RequireComponent<RigidBody>();
        oldBody.Velocity = new Vector2(30, 0);
        oldBody.AddForce(new Vector2(500, 0));
        game.RunFrames(3);
        scene.Destroy(old);
        game.RunFrames(1);

        var fresh = scene.CreateCopy(drop, new Vector2(5, 5), 0);
        var freshBody = fresh.RequireComponent<RigidBody>();
        oldBody.Velocity = new Vector2(0, -40);
        oldBody.AddForce(new Vector2(0, -900));
        // If this radius reached the new drop's circle at (5, 5), the query around (5, 7) below
        // would hit it; with radius 0.2 the circle ends at y 5.2.
        old.RequireComponent<CircleCollider>().Radius = 3f;
        game.RunFrames(3);

        Assert.True(old.IsRemoved && !old.ActiveInScene);
        Assert.Equal(Vector2.Zero, freshBody.Velocity);
        Assert.Equal(new Vector2(5, 5), fresh.Transform.Position);
        Assert.True(scene.Physics.OverlapCircle(new Vector2(5, 5), 0.05f, LayerMask.Of(4)));
        Assert.False(scene.Physics.OverlapCircle(new Vector2(5, 7), 0.5f, LayerMask.Of(4)));
        Assert.False(scene.Physics.OverlapCircle(old.Transform.Position, 0.05f, LayerMask.Of(4)));
    }

    [Fact]
    public void Components_kept_from_a_removed_drop_do_nothing_to_the_drop_that_took_its_body_and_fixture()
    {
        var scene = game.Start(game.NewScene(Floor()));
        var old = scene.CreateCopy(drop, new Vector2(-5, 3), 0);
        var oldBody = old.RequireComponent<RigidBody>();
        var oldCircle = old.RequireComponent<CircleCollider>();
        // Read before the destroy, because the removed collider's Host is null afterwards.
        var storage = oldCircle.Host!.Body;
        game.RunFrames(2);
        scene.Destroy(old);
        game.RunFrames(1);

        var fresh = scene.CreateCopy(drop, new Vector2(0, 3), 0);
        var freshCircle = fresh.RequireComponent<CircleCollider>();
        // Proves that the body really was reused; without this the checks below could pass on two
        // unrelated bodies.
        Assert.Same(storage, freshCircle.Host!.Body);

        // Everything a game could still call on the old drop's components.
        oldBody.Kind = BodyKind.Static;
        oldBody.GravityScale = 0;
        oldBody.LinearDamping = 50;
        oldBody.FixedRotation = false;
        oldCircle.IsSensor = true;
        oldCircle.Friction = 0;
        oldCircle.Density = 40;
        oldCircle.Offset = new Vector2(3, 0);
        oldCircle.RebuildShape();
        game.RunFrames(120);

        Assert.Equal(0f, oldBody.Mass);
        Assert.Null(oldCircle.Host);
        Assert.True(old.IsRemoved && !old.ActiveInScene);
        var freshBody = fresh.RequireComponent<RigidBody>();
        Assert.Equal(BodyLink.ToBodyType(BodyKind.Dynamic), freshCircle.Host.Body.BodyType);
        Assert.Equal(0f, freshCircle.Host.Body.LinearDamping);
        // The area of the circle at density 1 gives about 0.126; the density of 40 set on the old
        // circle would give about 5.03.
        Assert.Equal(MathF.PI * 0.2f * 0.2f, freshBody.Mass, 3);
        // It fell under full gravity and rests on the floor, not through it, with its one circle.
        Assert.InRange(fresh.Transform.Position.Y, 0.15f, 0.3f);
        Assert.Single(freshCircle.Host.Body.FixtureList);
        // The offset of 3 set on the old circle would have put a circle here, beside the drop at x
        // 0.
        Assert.False(scene.Physics.OverlapCircle(new Vector2(3, fresh.Transform.Position.Y), 0.1f, LayerMask.Of(4)));
    }

    [Fact]
    public void A_drop_on_a_reused_body_falls_and_touches_exactly_like_the_first_one()
    {
        var scene = game.Start(game.NewScene(Floor()));
        var heights = new List<float>();
        // Round 0 falls for 30 frames at half gravity and is destroyed; round 1 is the copy made
        // after it, and must start again at scale 1.
        for (int round = 0; round < 2; round++)
        {
            var copy = scene.CreateCopy(drop, new Vector2(0, 3), 0);
            if (round == 0) copy.RequireComponent<RigidBody>().GravityScale = 0.5f;
            else Assert.Equal(1f, copy.RequireComponent<RigidBody>().GravityScale);
            game.RunFrames(round == 0 ? 30 : 0);
            if (round == 0) scene.Destroy(copy);
            else
            {
                game.RunFrames(120);
                // Only round 1 records a height, after 120 frames and before the extra frame at
                // the end of the loop, so it compares with the 120 frames of the plain drop.
                heights.Add(copy.Transform.Position.Y);
            }
            game.RunFrames(1);
        }
        // Made while the round 1 drop still holds its body, so the two cannot share one; 2 units
        // apart, they do not touch either.
        var plain = scene.CreateCopy(drop, new Vector2(2, 3), 0);
        game.RunFrames(120);
        Assert.Equal(plain.Transform.Position.Y, heights[0], 3);
        Assert.InRange(heights[0], 0.15f, 0.3f);
    }

    [Fact]
    public void A_drop_made_in_the_frame_after_a_removal_is_stepped_once()
    {
        var scene = game.Start(game.NewScene());
        var old = scene.CreateCopy(drop, new Vector2(-5, 0), 0);
        game.RunFrames(2);
        scene.Destroy(old);
        game.RunFrames(1);

        // Made before any step or query has swept the removed body from the world's list.
        var reused = scene.CreateCopy(drop, new Vector2(0, 0), 0);
        var plain = scene.CreateCopy(drop, new Vector2(5, 0), 0);
        // Gravity other than the world's is the body's own force each step: a body listed twice would get it twice.
        reused.RequireComponent<RigidBody>().GravityScale = 0.5f;
        plain.RequireComponent<RigidBody>().GravityScale = 0.5f;
        game.RunFrames(30);

        // Both drops were made between the same two frames at the same height, so their speeds and
        // heights must agree whatever number of steps the 30 frames held.
        Assert.Equal(plain.RequireComponent<RigidBody>().Velocity.Y, reused.RequireComponent<RigidBody>().Velocity.Y, 4);
        Assert.Equal(plain.Transform.Position.Y, reused.Transform.Position.Y, 4);
    }

    static SceneObject Floor()
    {
        var floor = new SceneObject("floor");
        floor.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });
        // The floor is 1 high and centred at -0.5, which puts its top at y 0, so a drop of radius
        // 0.2 rests with its centre near 0.2.
        floor.Transform.LocalPosition = new Vector2(0, -0.5f);
        return floor;
    }
}
