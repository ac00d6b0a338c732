using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's (angles: <see cref="Objects.Angles"/>).</summary>
internal static class AetherVectors
{
    public static AetherVector2 ToAether(this Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);
}
