using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// A picture shown for a moment where its body was stopped short, such as a splash where a drop meets
/// a wall or the ground. A hit is a frame in which the body, moving at least <see cref="MinSpeed"/>,
/// loses at least <see cref="SpeedLoss"/> of its speed. The picture stands on the hit point with its
/// top pointing the way the velocity was thrown back, grows from half size and fades over
/// <see cref="Seconds"/>. A later hit starts it again.
/// </summary>
public sealed class ImpactSplash : Component, IFrameAdvance
{
    static readonly Vector2 Up = new(0, 1);

    RigidBody? body;
    SuddenStop stop;
    float age = float.PositiveInfinity;

    /// <summary>Picture id such as "level/water_splash"; empty draws nothing.</summary>
    public string Picture { get; set; } = "";

    /// <summary>World units at full size.</summary>
    public Vector2 Size { get; set; } = new(0.8f, 0.6f);

    public int Order { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;
    public float Seconds { get; set; } = 0.3f;

    /// <summary>World units per second the body must have had before the hit.</summary>
    public float MinSpeed { get; set; } = 3f;

    /// <summary>The share of its speed, 0 to 1, that the body loses in the frame of a hit.</summary>
    public float SpeedLoss { get; set; } = 0.4f;

    /// <summary>Where the last hit happened, in world units.</summary>
    public Vector2 HitPoint { get; private set; }

    /// <summary>A unit vector: the way the surface threw the velocity back at the last hit.</summary>
    public Vector2 HitDirection { get; private set; } = Up;

    /// <summary>0 at a hit, 1 once the splash has faded; 1 before any hit.</summary>
    public float Progress => Seconds > 0 ? Math.Clamp(age / Seconds, 0f, 1f) : 1f;

    public bool IsShown => Picture.Length > 0 && Progress < 1 && IsActiveInScene;

    public void Advance(float frameTime)
    {
        if (frameTime <= 0 || body is null) return;
        age += frameTime;
        if (!stop.Next(body.Velocity, MinSpeed, SpeedLoss, out var change)) return;
        age = 0;
        HitPoint = Transform.Position;
        HitDirection = change.LengthSquared() > 0 ? Vector2.Normalize(change) : Up;
    }

    protected internal override void OnAttached(Scene scene) => body = SceneObject.GetComponent<RigidBody>();

    protected internal override void OnDetached(Scene scene) => body = null;
}
