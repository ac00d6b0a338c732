using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>Conversions between the engine's vectors and angles and the physics library's.</summary>
internal static class AetherVectors
{
    const float DegreesPerRadian = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);

    public static float ToRadians(float degrees) => degrees / DegreesPerRadian;

    public static float ToDegrees(float radians) => radians * DegreesPerRadian;
}
