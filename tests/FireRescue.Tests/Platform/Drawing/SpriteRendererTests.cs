/*
 * Checks the world corners a sprite reports for its size, pivot, rotation and scale, with expected
 * values given as offsets from the object's position. Two opposite corners are enough to catch a
 * wrong pivot, turn or scale.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Drawing;

public class SpriteRendererTests
{
    /// <summary>
    /// A size of 1 by 2 at scale 2 covers 2 by 4 units. Centred, the first corner lies at (-1, -2)
    /// from the pivot, and a quarter turn takes (x, y) to (-y, x), which gives (2, -1).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, -1f, -2f, 1f, 2f)]    // centred
    [InlineData(0.5f, 0f, 0f, -1f, 0f, 1f, 4f)]       // standing on its feet
    [InlineData(0.5f, 0.5f, 90f, 2f, -1f, -2f, 1f)]   // turned a quarter: the tall side lies down
    public void Corners_follow_pivot_rotation_and_scale(float pivotX, float pivotY, float rotation,
        float firstX, float firstY, float thirdX, float thirdY)
    {
        var node = new SceneObject("ladder");
        node.Transform.LocalPosition = new Vector2(10, 5);
        node.Transform.LocalRotation = rotation;
        node.Transform.LocalScale = new Vector2(2, 2);
        var sprite = node.AddComponent(new SpriteRenderer { Size = new Vector2(1, 2), Pivot = new Vector2(pivotX, pivotY) });

        Span<Vector2> corners = stackalloc Vector2[4];
        sprite.GetWorldCorners(corners);

        AssertNear(new Vector2(10 + firstX, 5 + firstY), corners[0]);
        AssertNear(new Vector2(10 + thirdX, 5 + thirdY), corners[2]);
    }

    /// <summary>
    /// Rotation goes through sines and cosines, so corners are compared by distance and not for
    /// exact equality.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
