/*
 * Decides overlap from a shape's geometry and its body's pose, counting a bare touch as overlap.
 * The two entry methods choose a test by shape type, and other types give false. A circle is
 * tested against a polygon in the polygon's space, where vertices and normals serve as stored;
 * rectangle tests run in world space, where the sides follow the axes. The polygon tests rely on
 * convex outlines with unit outward normals, normal i belonging to the edge that starts at vertex
 * i.
 */
using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>
/// Exact overlap of a query circle or axis-aligned rectangle with a collider's shape. Polygons are
/// taken as authored: the physics library's thin contact skin around them is not counted.
/// </summary>
internal static class ShapeOverlap
{
    public static bool CircleOverlaps(Shape shape, in BodyPose pose, Vector2 center, float radius) => shape switch
    {
        CircleShape circle => Vector2.DistanceSquared(pose.ToWorld(circle.Position.ToNumerics()), center)
                              <= Square(circle.Radius + radius),
        PolygonShape polygon => CircleOverlapsPolygon(polygon, pose.ToLocal(center), radius),
        _ => false,
    };

    public static bool RectangleOverlaps(Shape shape, in BodyPose pose, Vector2 min, Vector2 max) => shape switch
    {
        CircleShape circle => RectangleOverlapsCircle(min, max, pose.ToWorld(circle.Position.ToNumerics()), circle.Radius),
        PolygonShape polygon => RectangleOverlapsPolygon(polygon, pose, min, max),
        _ => false,
    };

    /// <summary>In the polygon's own space: inside it, or within the radius of its nearest edge.</summary>
    static bool CircleOverlapsPolygon(PolygonShape polygon, Vector2 center, float radius)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = vertices.Count;
        bool inside = true;
        float nearest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var a = vertices[i].ToNumerics();
            float separation = Vector2.Dot(normals[i].ToNumerics(), center - a);
            // The whole polygon lies behind each edge's line, so a centre farther than the radius
            // in front of one line cannot reach it.
            if (separation > radius) return false;
            // An edge facing away from the centre cannot hold the polygon's nearest point, unless
            // the centre is inside.
            if (separation <= 0) continue;
            inside = false;
            var b = vertices[i + 1 < count ? i + 1 : 0].ToNumerics();
            nearest = MathF.Min(nearest, SegmentDistanceSquared(center, a, b));
        }
        // Passing every line is not enough near a corner: for a square from (0, 0) to (1, 1),
        // centre (2, 2) and radius 1.2, both separations are 1, but the squared distance 2 exceeds
        // 1.44.
        return inside || nearest <= radius * radius;
    }

    /// <summary>
    /// Clamping gives the rectangle's point nearest the centre, or the centre itself, at distance
    /// 0, when it lies inside.
    /// </summary>
    static bool RectangleOverlapsCircle(Vector2 min, Vector2 max, Vector2 center, float radius) =>
        Vector2.DistanceSquared(Vector2.Clamp(center, min, max), center) <= radius * radius;

    /// <summary>Separating axes: the rectangle's two and the polygon's edge normals.</summary>
    static bool RectangleOverlapsPolygon(PolygonShape polygon, in BodyPose pose, Vector2 min, Vector2 max)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = vertices.Count;
        var lowest = new Vector2(float.MaxValue);
        var highest = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var corner = pose.ToWorld(vertices[i].ToNumerics());
            lowest = Vector2.Min(lowest, corner);
            highest = Vector2.Max(highest, corner);
        }
        if (lowest.X > max.X || highest.X < min.X || lowest.Y > max.Y || highest.Y < min.Y) return false;

        for (int i = 0; i < count; i++)
        {
            var normal = pose.RotateToWorld(normals[i].ToNumerics());
            var edgePoint = pose.ToWorld(vertices[i].ToNumerics());
            // The rectangle's corner deepest along the inward direction of this edge.
            var deepest = new Vector2(normal.X > 0 ? min.X : max.X, normal.Y > 0 ? min.Y : max.Y);
            // If even the deepest corner is in front of the edge, the whole rectangle is, and this
            // edge's line separates the two.
            if (Vector2.Dot(normal, deepest - edgePoint) > 0) return false;
        }
        return true;
    }

    static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        float lengthSquared = edge.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (6, 1) to the edge (0, 0)-(4, 0),
        // t falls from 1.5 to 1 and the result is 5. A zero-length edge counts as point a,
        // avoiding a division by zero.
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(point - a, edge) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + edge * t);
    }

    static float Square(float value) => value * value;
}
