
namespace FireRescue.Platform.Physics;

/// <summary>
/// Bodies and circle fixtures of removed objects, kept for the next objects of the world, so that
/// a stream of drops makes no new physics objects. Each is reset to what a new one would be. Only
/// the platform ever sees these: the removed object's components lost their hold on them at
/// removal, so nothing old reaches the new owner.
/// </summary>
sealed class SpareBodies
{
    readonly Stack<Body> bodies = new();
    readonly Stack<Fixture> circles = new();
    readonly List<Fixture> stripping = new();

    /// <summary>Takes the body out of the world, keeping it and its circles for reuse.</summary>
    public void Keep(World world, Body body)
    {
        stripping.AddRange(body.FixtureList);
        foreach (var fixture in stripping)
        {
            body.Remove(fixture);
            if (fixture.Shape is CircleShape) circles.Push(fixture);
        }
        stripping.Clear();
        world.Remove(body);
        body.Tag = null;
        bodies.Push(body);
    }

    public Body Take(World world, AetherVector2 position, float rotation, BodyType type)
    {
        if (!bodies.TryPop(out var body)) return world.CreateBody(position, rotation, type);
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
        return body;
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
}
