/*
 * Decides from how far bodies travel whether they collided. The theory sends two bodies at each
 * other under one setup at a time and looks at whether the left one got past the right one's
 * start. The other test rests a crate on the ground, then ignores and restores their layer pair
 * while they touch, so existing contacts have to follow the change too.
 */
using System.Numerics;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Physics;

public sealed class LayerContactTests
{
    readonly PhysicsFixture world = new();

    public enum Setup { Plain, PairIgnored, OtherPairIgnored, SameLayerIgnored, RightIsSensor, RightHidden, RightPartHidden }

    [Theory]
    [InlineData(Setup.Plain, false)]
    [InlineData(Setup.OtherPairIgnored, false)]
    [InlineData(Setup.PairIgnored, true)]
    [InlineData(Setup.SameLayerIgnored, true)]
    [InlineData(Setup.RightIsSensor, true)]
    [InlineData(Setup.RightHidden, true)]
    [InlineData(Setup.RightPartHidden, true)]
    public void Two_bodies_collide_unless_their_layers_or_state_say_otherwise(Setup setup, bool passThrough)
    {
        // The right body shares layer 4 with the left one only for the same-layer case.
        int rightLayer = setup == Setup.SameLayerIgnored ? 4 : 13;
        var left = world.Add("left", new(-1, 0), 4, PhysicsFixture.Floating(), new CircleCollider());
        var rightCollider = new CircleCollider { IsSensor = setup == Setup.RightIsSensor };
        var right = world.Add("right", new(1, 0), rightLayer, PhysicsFixture.Floating());
        // The collider sits on the body's object, or on a child of it that is hidden.
        var part = setup == Setup.RightPartHidden ? right.AddChild(PhysicsFixture.Make("part", Vector2.Zero, rightLayer)) : right;
        part.AddComponent(rightCollider);
        switch (setup)
        {
            // The pair is named in the opposite order to the bodies, left on 4 and right on 13, so
            // the order must not matter.
            case Setup.PairIgnored: world.Physics.IgnoreLayerPair(13, 4); break;
            // Shares layer 4 with the left body but leaves out layer 13, so the collision must
            // remain.
            case Setup.OtherPairIgnored: world.Physics.IgnoreLayerPair(4, 8); break;
            case Setup.SameLayerIgnored: world.Physics.IgnoreLayerPair(4, 4); break;
            case Setup.RightHidden: right.SetActive(false); break;
            case Setup.RightPartHidden: part.SetActive(false); break;
        }
        // With equal and opposite speeds, bodies that collide meet near x 0, short of the limit of
        // 1 checked below.
        left.RequireComponent<RigidBody>().Velocity = new(5, 0);
        right.RequireComponent<RigidBody>().Velocity = new(-5, 0);

        world.Step(40);

        // Unhindered, the left body travels 4 units, well past where the right one started.
        Assert.Equal(passThrough, left.Transform.Position.X > 1);
    }

    [Fact]
    public void Ignoring_a_pair_ends_contacts_that_already_exist_and_undoing_it_restores_them()
    {
        // Centred at -5 and 10 high, the ground has its top at y 0, so a crate 1 high rests at
        // about 0.5.
        world.Add("ground", new(0, -5), 0, new BoxCollider { Size = new(20, 10) });
        var crate = world.Add("crate", new(0, 0.6f), 5, new RigidBody(), new BoxCollider());
        world.Step(50);
        float restingY = crate.Transform.Position.Y;
        Assert.InRange(restingY, 0.45f, 0.55f);

        world.Physics.IgnoreLayerPair(0, 5);
        // Ten steps of free fall from rest cover about 0.22, comfortably more than the 0.1 asked
        // for.
        world.Step(10);
        Assert.True(crate.Transform.Position.Y < restingY - 0.1f, "the crate should fall into the ground");

        world.Physics.IgnoreLayerPair(0, 5, ignore: false);
        var velocityWhenRestored = crate.RequireComponent<RigidBody>().Velocity.Y;
        // The crate is inside the ground and moving down; without a contact, gravity would make
        // its velocity still lower over these steps.
        world.Step(5);
        Assert.True(crate.RequireComponent<RigidBody>().Velocity.Y > velocityWhenRestored, "the ground should push back again");
    }
}
