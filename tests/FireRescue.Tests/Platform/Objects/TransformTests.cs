/*
 * Checks that world position, rotation and scale follow changes made anywhere above an object.
 * Each test reads a world value first, so that a kept result exists, then changes a parent or the
 * parent link and reads again. Without that first read a stale value could go unnoticed.
 */
using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Objects;

/// <summary>World values are kept between reads; every change up the parent chain must show in them.</summary>
public sealed class TransformTests
{
    [Fact]
    public void A_child_reads_its_parents_changes_made_after_it_was_read()
    {
        var parent = new SceneObject("parent");
        var child = parent.AddChild(new SceneObject("child"));
        child.Transform.LocalPosition = new(1, 0);
        var grandchild = child.AddChild(new SceneObject("grandchild"));
        grandchild.Transform.LocalPosition = new(1, 0);
        Assert.Equal(new Vector2(2, 0), grandchild.Transform.Position);

        parent.Transform.LocalPosition = new(5, 5);
        AssertNear(new(7, 5), grandchild.Transform.Position);

        // The offset (2, 0) from the parent turns into (0, 2), so (5, 5) becomes (5, 7).
        parent.Transform.LocalRotation = 90;
        AssertNear(new(5, 7), grandchild.Transform.Position);
        Assert.Equal(90, grandchild.Transform.Rotation);
        AssertNear(new(0, 1), grandchild.Transform.Right);

        // The scale doubles the offset to (0, 4), giving (5, 9). The local point (1, 0) is scaled
        // and turned as well and lies 2 further up, at (5, 11).
        parent.Transform.LocalScale = new(2, 2);
        AssertNear(new(5, 9), grandchild.Transform.Position);
        Assert.Equal(new Vector2(2, 2), grandchild.Transform.Scale);
        AssertNear(new(5, 11), grandchild.Transform.TransformPoint(new(1, 0)));

        // Setting a world position works back to a local one: (-5, -5) from the parent, turned
        // back by 90 degrees, is (-5, 5), and halved for the scale (-2.5, 2.5).
        child.Transform.Position = new(0, 0);
        AssertNear(new(-2.5f, 2.5f), child.Transform.LocalPosition);
        AssertNear(new(0, 2), grandchild.Transform.Position);
    }

    [Fact]
    public void An_object_read_as_a_root_then_given_a_parent_reads_through_it()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new(3, 0);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new(1, 0);
        Assert.Equal(new Vector2(1, 0), child.Transform.Position);

        parent.AddChild(child);

        // The local position stays (1, 0) when the parent is set, so the world position moves by
        // the parent's (3, 0).
        Assert.Equal(new Vector2(4, 0), child.Transform.Position);
    }

    /// <summary>
    /// Rotation brings small rounding errors, so positions are compared by distance.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
