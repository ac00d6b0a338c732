using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// What the automatic player knows of the water cannon, read from where its parts stand: the nozzle
/// it turns, the muzzle on it, how fast and how long a drop flies and what pulls it down.
/// </summary>
readonly record struct CannonGeometry(
    Vector2 Pivot,
    Vector2 MuzzleOffset,
    float MuzzleTurn,
    Vector2 AimOrigin,
    float DropSpeed,
    float DropLifetime,
    Vector2 Gravity,
    float Damping)
{
    /// <summary>Reads the cannon as it stands.</summary>
    public static CannonGeometry Read(WaterCannon cannon, Scene scene)
    {
        var nozzle = cannon.Nozzle;
        var muzzle = cannon.Muzzle;
        // The muzzle as it would sit with the nozzle at rest (rotation 0), so any turn can be put on it.
        var offset = Rotate(muzzle.Position - nozzle.Position, -nozzle.Rotation);
        // The cannon takes this sum as its own place in view pixels, and aims from there to the touch.
        var origin = cannon.AimOffset.Position + nozzle.Position;
        var drop = cannon.Drop.Build().GetComponent<RigidBody>();
        float gravityScale = drop?.GravityScale ?? 1f;
        return new CannonGeometry(
            nozzle.Position,
            offset,
            muzzle.Rotation - nozzle.Rotation,
            origin,
            cannon.LaunchSpeed,
            cannon.DropLifetime,
            scene.Physics.Gravity * gravityScale,
            drop?.LinearDamping ?? 0f);
    }

    /// <summary>Where the muzzle stands with the nozzle turned to <paramref name="degrees"/>.</summary>
    public Vector2 MuzzleAt(float degrees) => Pivot + Rotate(MuzzleOffset, degrees);

    /// <summary>The way a drop leaves with the nozzle turned to <paramref name="degrees"/>.</summary>
    public Vector2 LaunchDirection(float degrees) => Rotate(Vector2.UnitX, degrees + MuzzleTurn);

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = Angles.ToRadians(degrees);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
