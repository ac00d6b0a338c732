using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// Where to hold the finger so that the cannon turns its nozzle to a bearing: anywhere on the ray from
/// the cannon's own view position in that direction, inside the view and off every control (a touch
/// that begins on a button belongs to the button, and one on the pause button would pause the level).
/// </summary>
static class TouchPoint
{
    const float Margin = 2f;

    /// <summary>Distances along the ray to try, in view pixels, comfortable ones first.</summary>
    static ReadOnlySpan<float> Reaches => [260f, 200f, 340f, 150f, 430f, 110f, 540f, 80f, 700f, 60f, 900f, 40f];

    public static Vector2? For(Scene scene, Vector2 aimOrigin, float nozzleDegrees)
    {
        float radians = Angles.ToRadians(nozzleDegrees);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        foreach (float reach in Reaches)
        {
            var point = aimOrigin + reach * direction;
            if (point.X < Margin || point.Y < Margin || point.X > Camera.ViewWidth - Margin || point.Y > Camera.ViewHeight - Margin) continue;
            if (scene.Ui.HitTest(point) is null) return point;
        }
        return null;
    }
}
