using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// The quick aim on an open street: the view point a player holds so that drops leave along the lower
/// of the two arcs through the target, from the drop speed and gravity alone. The bench and the tests
/// use it; the automatic player flies test drops instead, to cope with walls and damping.
/// </summary>
public static class LowArcAim
{
    /// <summary>Where to hold the finger, or null when no arc of this cannon reaches the target.</summary>
    public static Vector2? ViewPoint(WaterCannon cannon, Scene scene, Vector2 target)
    {
        var pivot = cannon.Nozzle.Position;
        float muzzleReach = Vector2.Distance(cannon.Muzzle.Position, pivot);
        float speed = cannon.LaunchSpeed;
        float gravity = -scene.Physics.Gravity.Y;

        float angle = MathF.Atan2(target.Y - pivot.Y, target.X - pivot.X);
        for (int i = 0; i < 20; i++)
        {
            var muzzle = pivot + muzzleReach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float x = target.X - muzzle.X, y = target.Y - muzzle.Y;
            float root = speed * speed * speed * speed - gravity * (gravity * x * x + 2 * y * speed * speed);
            if (root < 0) return null;
            angle = MathF.Atan2(speed * speed - MathF.Sqrt(root), gravity * x);
        }
        return scene.Camera.WorldToView(pivot) + 250f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
