using System.Numerics;

namespace FireRescue.Platform.Objects;

/// <summary>The world pose of a physics-moved object before and after its last fixed step.</summary>
internal struct StepPoses
{
    public Vector2 BeforePosition;
    public float BeforeRotation;
    public Vector2 AfterPosition;
    public float AfterRotation;
    public int AfterVersion;
    public bool Started;
    public bool HasStep;
}
