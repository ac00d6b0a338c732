using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Physics;

/// <summary>
/// A shape that touches other colliders or only counts for queries (a sensor). Its layer is its
/// object's layer. It is fixed to the rigid body on its own object, else to the nearest ancestor's
/// (at its place relative to that object), else to a static body of its own at its object.
/// The shape is taken when the object joins the scene; <see cref="RebuildShape"/> takes it anew.
/// </summary>
public abstract class Collider : Component
{
    // Borrowed from the world while the collider is in it, so that a collider that left holds no list.
    List<Fixture>? fixtures;
    PhysicsWorld? world;
    BodyLink? host;
    bool ownsHost;
    bool fixturesOnBody;
    int filteredLayer;
    bool isSensor;
    float friction = 0.2f;
    float restitution;
    float density = 1f;

    /// <summary>A sensor pushes nothing; it still counts for overlap queries.</summary>
    public bool IsSensor
    {
        get => isSensor;
        set
        {
            isSensor = value;
            if (fixtures is not null) foreach (var fixture in fixtures) fixture.IsSensor = value;
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            if (fixtures is not null) foreach (var fixture in fixtures) fixture.Friction = value;
        }
    }

    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            if (fixtures is not null) foreach (var fixture in fixtures) fixture.Restitution = value;
        }
    }

    /// <summary>Mass per square world unit; a dynamic body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            density = value;
            RebuildShape();
        }
    }

    internal BodyLink? Host => host;

    internal PhysicsWorld? World => world;

    /// <summary>Takes the shape anew from the current values and the object's place, such as after editing points.</summary>
    public void RebuildShape()
    {
        if (host is null || host.IsGone) return;
        RemoveFixtures();
        AddFixtures();
    }

    /// <summary>Adds this collider's fixtures to the body; the shape is given through the frame.</summary>
    internal abstract void CreateFixtures(Body body, in ShapeFrame frame, List<Fixture> into);

    protected internal override void OnAttached(Scene scene) => Join(scene.Physics);

    protected internal override void OnDetached(Scene scene) => Leave();

    internal void Join(PhysicsWorld physics)
    {
        if (host is not null || SceneObject.IsRemoved) return;
        world = physics;
        fixtures = physics.TakeFixtureList();
        var rigidBody = FindRigidBody();
        ownsHost = rigidBody is null;
        host = rigidBody is null ? physics.CreateLink(SceneObject, BodyKind.Static, null) : rigidBody.EnsureLink(physics);
        host.Colliders.Add(this);
        physics.QueueFollow(host);
        AddFixtures();
    }

    internal void Leave()
    {
        if (host is null || world is null) return;
        if (!host.IsGone) host.Colliders.Remove(this);
        if (ownsHost) world.RemoveLink(host);
        else RemoveFixtures();
        if (fixtures is not null) world.KeepFixtureList(fixtures);
        fixtures = null;
        host = null;
    }

    /// <summary>Moves the fixtures to the rigid body that now stands above this collider.</summary>
    internal void Rehost()
    {
        var physics = world;
        if (physics is null) return;
        Leave();
        Join(physics);
    }

    internal RigidBody? FindRigidBody()
    {
        for (var node = SceneObject; node is not null; node = node.Parent)
            if (node.GetComponent<RigidBody>() is { } rigidBody) return rigidBody;
        return null;
    }

    /// <summary>Before a step or a query: a changed layer refilters, and a hidden child takes its fixtures off the body.</summary>
    internal void FollowObject()
    {
        if (SceneObject.Layer != filteredLayer) ApplyLayerFilter();
        if (host is null || fixtures is null || ReferenceEquals(SceneObject, host.Owner)) return;
        bool shouldBeOn = SceneObject.ActiveInScene;
        if (shouldBeOn == fixturesOnBody) return;
        foreach (var fixture in fixtures)
        {
            if (shouldBeOn) host.Body.Add(fixture);
            else host.Body.Remove(fixture);
        }
        fixturesOnBody = shouldBeOn;
    }

    /// <summary>Which other layers this collider touches, by the world's ignore matrix.</summary>
    internal void ApplyLayerFilter()
    {
        if (world is null || fixtures is null) return;
        filteredLayer = SceneObject.Layer;
        var category = (Category)unchecked((int)PhysicsLayers.Bit(filteredLayer));
        var touches = (Category)unchecked((int)world.TouchedLayers(filteredLayer));
        foreach (var fixture in fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = touches;
        }
    }

    void AddFixtures()
    {
        if (host is null || fixtures is null) return;
        var frame = new ShapeFrame(Transform, host.Owner.Transform);
        CreateFixtures(host.Body, frame, fixtures);
        foreach (var fixture in fixtures)
        {
            fixture.Tag = this;
            fixture.IsSensor = isSensor;
            fixture.Friction = friction;
            fixture.Restitution = restitution;
        }
        fixturesOnBody = true;
        ApplyLayerFilter();
    }

    void RemoveFixtures()
    {
        if (fixtures is null) return;
        if (host is not null && !host.IsGone && fixturesOnBody)
            foreach (var fixture in fixtures) host.Body.Remove(fixture);
        fixtures.Clear();
        fixturesOnBody = false;
    }
}
