namespace FireRescue.Platform.Physics;

/// <summary>How a body moves: pushed by forces and contacts, moved only by its velocity and code, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
