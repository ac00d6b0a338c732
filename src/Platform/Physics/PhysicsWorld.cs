using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>The 2D physics of one scene: bodies, colliders, the ignore-layer-pair matrix and overlap queries.</summary>
public sealed class PhysicsWorld
{
    readonly bool[,] ignored = new bool[32, 32];

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Colliders on these two layers no longer touch each other; queries are not affected.</summary>
    public void IgnoreLayerPair(int layerA, int layerB, bool ignore = true)
    {
        ignored[layerA, layerB] = ignore;
        ignored[layerB, layerA] = ignore;
    }

    public bool IsPairIgnored(int layerA, int layerB) => ignored[layerA, layerB];

    public bool OverlapCircle(Vector2 center, float radius, LayerMask mask) => false;

    public bool OverlapRectangle(Vector2 cornerA, Vector2 cornerB, LayerMask mask) => false;

    internal void Step(float seconds) { }

    internal void Clear() { }
}
