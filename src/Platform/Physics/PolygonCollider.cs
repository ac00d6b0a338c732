using NumericsVector2 = System.Numerics.Vector2;

namespace FireRescue.Platform.Physics;

/// <summary>
/// A polygon through <see cref="Points"/> in its object's space, in either winding. A concave outline,
/// or one with more corners than the physics library takes in one shape, is split into convex parts.
/// </summary>
public sealed class PolygonCollider : Collider
{
    internal const float SmallestArea = 1e-6f;

    public List<NumericsVector2> Points { get; } = new();

    internal override void CreateFixtures(Body body, in ShapeFrame frame, List<Fixture> into)
    {
        if (Points.Count < 3)
        {
            Report($"needs at least 3 points, has {Points.Count}");
            return;
        }
        var outline = new Vertices(Points.Count);
        foreach (var point in Points) outline.Add(frame.Map(point).ToAether());
        if (outline.GetArea() <= SmallestArea)
        {
            Report("encloses no area");
            return;
        }
        outline.ForceCounterClockWise();

        if (outline.Count <= AetherSettings.MaxPolygonVertices && outline.IsConvex())
        {
            into.Add(body.CreatePolygon(outline, Density));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip))
            if (part.Count >= 3 && part.GetArea() > SmallestArea)
                into.Add(body.CreatePolygon(part, Density));
    }

    void Report(string problem)
    {
        if (SceneObject.Scene is { } scene)
            scene.Services.Log.Write($"PolygonCollider on '{SceneObject.Name}' {problem}; it has no shape.");
    }
}
