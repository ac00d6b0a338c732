using System.Numerics;
using FireRescue.Platform.Drawing;

namespace FireRescue.Platform.Particles;

/// <summary>
/// One live particle, in world space (view pixels for an emitter on a control). Size and colour are
/// already blended for its age, so a drawer reads them as they are.
/// </summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }
    public Vector2 Velocity { get; internal set; }

    /// <summary>Degrees about z.</summary>
    public float Rotation { get; internal set; }

    public float Size { get; internal set; }
    public Rgba Color { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    internal float Spin { get; set; }

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
