namespace FireRescue.Platform.Objects;

/// <summary>Angles: transforms, scene files and the game speak degrees; sines, cosines and the physics library radians.</summary>
public static class Angles
{
    /// <summary>The float nearest to π / 180.</summary>
    public const float RadiansPerDegree = (float)(Math.PI / 180);

    /// <summary>The float nearest to 180 / π (57.29578).</summary>
    public const float DegreesPerRadian = (float)(180 / Math.PI);

    public static float ToRadians(float degrees) => degrees * RadiansPerDegree;

    public static float ToDegrees(float radians) => radians * DegreesPerRadian;
}
