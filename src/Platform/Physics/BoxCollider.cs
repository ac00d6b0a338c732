/*
 * Gives the body one four-cornered polygon, its corners mapped through the frame so that scale and
 * rotation are already in the shape, and has the base class rebuild it when the size or offset is
 * set.
 */
using NumericsVector2 = System.Numerics.Vector2;

namespace FireRescue.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Offset"/>, turning with its object.</summary>
public sealed class BoxCollider : Collider
{
    NumericsVector2 size = NumericsVector2.One;
    NumericsVector2 offset;

    public NumericsVector2 Size
    {
        get => size;
        set
        {
            size = value;
            RebuildShape();
        }
    }

    public NumericsVector2 Offset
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
        // Negated so that NaN, which fails every comparison, is turned away along with zero and
        // negative sizes.
        if (!(size.X > 0 && size.Y > 0)) return;
        var half = size / 2;
        var corners = new Vertices(4)
        {
            frame.Map(offset + new NumericsVector2(-half.X, -half.Y)).ToAether(),
            frame.Map(offset + new NumericsVector2(half.X, -half.Y)).ToAether(),
            frame.Map(offset + new NumericsVector2(half.X, half.Y)).ToAether(),
            frame.Map(offset + new NumericsVector2(-half.X, half.Y)).ToAether(),
        };
        // A scale of zero on one axis can flatten a valid size, so the area is tested again after
        // mapping.
        if (corners.GetArea() <= PolygonCollider.SmallestArea) return;
        // A scale negative on one axis mirrors the corners into clockwise order, which would turn
        // the edge normals inward.
        corners.ForceCounterClockWise();
        into.Add(body.CreatePolygon(corners, Density));
    }
}
