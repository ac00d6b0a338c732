using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>A cloud drifting right, slower the shorter the frame, and gone 340 seconds after its first frame.</summary>
public sealed class DriftingCloud : Behaviour
{
    public const float Lifetime = 340f;

    public SceneObject Cloud = null!;

    public RigidBody Body = null!;

    /// <summary>The cloud moves this many world units a second times the frame's length in seconds.</summary>
    public float Speed;

    protected override void OnFirstFrame() => Remove(Cloud, Lifetime);

    protected override void OnFrame() => Body.Velocity = new Vector2(Speed * Time.FrameTime, 0);
}
