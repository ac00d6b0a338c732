/*
 * Gives the body a single circle, with its radius and centre carried into the body's space by the
 * frame, and rebuilds it when either property is set.
 */
using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> world units around <see cref="Offset"/> in its object's space.</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;
    Vector2 offset;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            RebuildShape();
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            RebuildShape();
        }
    }

    internal override void CreateFixtures(Body body, in ShapeFrame frame, List<Fixture> into)
    {
        // The circle stays round under uneven scale: radius 0.5 at scale (2, -3) becomes 1.5.
        float scaled = frame.MapLength(radius);
        if (!(scaled > 0)) return;
        var at = frame.Map(offset).ToAether();
        // Through the world, a circle fixture kept from a removed object can be reused instead of
        // making a new one.
        into.Add(World is { } world ? world.CircleOn(body, scaled, Density, at) : body.CreateCircle(scaled, Density, at));
    }
}
