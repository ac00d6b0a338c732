using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Physics;

/// <summary>
/// Body links (each with its body) and circle fixtures of removed objects, and the fixture lists of
/// colliders that left, kept for the next objects of the world, so that a stream of drops makes no
/// new physics objects. Each is reset to what a new one would be. Only the platform ever sees these:
/// the removed object's components let go of them at removal, so nothing old reaches the new owner.
/// </summary>
sealed class SpareBodies
{
    readonly Stack<BodyLink> links = new();
    // Links kept since the world last swept its list of links; they still stand in it, marked gone.
    readonly List<BodyLink> keptUnswept = new();
    readonly Stack<Fixture> circles = new();
    readonly Stack<List<Fixture>> fixtureLists = new();
    readonly List<Fixture> stripping = new();

    /// <summary>Takes the link's body out of the world, keeping both and the body's circles for reuse.</summary>
    public void Keep(World world, BodyLink link)
    {
        var body = link.Body;
        var attached = body.FixtureList;
        for (int i = 0; i < attached.Count; i++) stripping.Add(attached[i]);
        foreach (var fixture in stripping)
        {
            body.Remove(fixture);
            if (fixture.Shape is CircleShape)
            {
                fixture.Tag = null;
                circles.Push(fixture);
            }
        }
        stripping.Clear();
        world.Remove(body);
        body.Tag = null;
        link.Colliders.Clear();
        keptUnswept.Add(link);
    }

    /// <summary>The world has dropped the kept links from its list: they may be taken again.</summary>
    public void ReleaseKeptLinks()
    {
        foreach (var link in keptUnswept) links.Push(link);
        keptUnswept.Clear();
    }

    /// <summary>A link for the object at its transform's pose: a kept one reset, or a new one.</summary>
    public BodyLink Take(World world, SceneObject owner, BodyType type, RigidBody? rigidBody, long sequence)
    {
        var position = owner.Transform.Position.ToAether();
        float rotation = Angles.ToRadians(owner.Transform.Rotation);
        if (!links.TryPop(out var link))
        {
            link = new BodyLink(world.CreateBody(position, rotation, type));
            link.Bind(owner, rigidBody, sequence);
            return link;
        }
        var body = link.Body;
        body.BodyType = type;
        body.ResetDynamics();
        body.LinearDamping = 0;
        body.AngularDamping = 0;
        body.FixedRotation = false;
        body.IgnoreGravity = false;
        body.IsBullet = false;
        body.SleepingAllowed = true;
        body.Enabled = true;
        world.Add(body);
        body.SetTransform(ref position, rotation);
        body.Awake = true;
        link.Bind(owner, rigidBody, sequence);
        return link;
    }

    public Fixture Circle(Body body, float radius, float density, AetherVector2 offset)
    {
        if (!circles.TryPop(out var fixture)) return body.CreateCircle(radius, density, offset);
        var shape = (CircleShape)fixture.Shape;
        shape.Radius = radius;
        shape.Position = offset;
        shape.Density = density;
        fixture.CollisionGroup = 0;
        body.Add(fixture);
        return fixture;
    }

    public List<Fixture> TakeFixtureList() => fixtureLists.TryPop(out var list) ? list : new List<Fixture>(1);

    public void KeepFixtureList(List<Fixture> list)
    {
        list.Clear();
        fixtureLists.Push(list);
    }
}
