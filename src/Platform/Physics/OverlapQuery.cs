/*
 * Answers whether some collider on the masked layers overlaps an area. Circle and Rectangle store
 * the area in fields and pass its bounding box to Run, which has the physics library call Report
 * for fixtures near that box. Report reads those fields and sets the result, so one query must end
 * before the next starts on the same instance.
 */
using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>
/// Asks the world's broad phase for colliders near a circle or rectangle, then tests each shape
/// exactly. One instance per world, reused by every query, so a query allocates nothing.
/// </summary>
internal sealed class OverlapQuery
{
    /// <summary>
    /// Kept in a field because converting the method to a delegate at each query would allocate.
    /// </summary>
    readonly QueryReportFixtureDelegate report;
    bool isCircle;
    Vector2 center;
    float radius;
    Vector2 min, max;
    uint layers;
    bool found;

    public OverlapQuery() => report = Report;

    public bool Circle(World world, Vector2 circleCenter, float circleRadius, LayerMask mask)
    {
        // Turns away negative and NaN radii; a radius of 0 is allowed and tests a single point.
        if (!(circleRadius >= 0) || mask.Bits == 0) return false;
        isCircle = true;
        center = circleCenter;
        radius = circleRadius;
        var extent = new Vector2(circleRadius);
        return Run(world, circleCenter - extent, circleCenter + extent, mask);
    }

    public bool Rectangle(World world, Vector2 cornerA, Vector2 cornerB, LayerMask mask)
    {
        if (mask.Bits == 0) return false;
        isCircle = false;
        min = Vector2.Min(cornerA, cornerB);
        max = Vector2.Max(cornerA, cornerB);
        return Run(world, min, max, mask);
    }

    bool Run(World world, Vector2 lower, Vector2 upper, LayerMask mask)
    {
        layers = mask.Bits;
        found = false;
        var bounds = new AABB(new AetherVector2(lower.X, lower.Y), new AetherVector2(upper.X, upper.Y));
        world.QueryAABB(report, ref bounds);
        return found;
    }

    bool Report(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider) return true;
        // Reads the object's own layer, not the fixture's collision categories, so ignored layer
        // pairs play no part.
        if ((PhysicsLayers.Bit(collider.SceneObject.Layer) & layers) == 0 || !collider.IsActiveInScene) return true;
        var pose = BodyPose.Of(fixture.Body);
        found = isCircle
            ? ShapeOverlap.CircleOverlaps(fixture.Shape, pose, center, radius)
            : ShapeOverlap.RectangleOverlaps(fixture.Shape, pose, min, max);
        // Returning false ends the library's search, so the first hit stands and no later fixture
        // overwrites it.
        return !found;
    }
}
