using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>A cloud drifting right, slower the shorter the frame, and gone 340 seconds after its first frame.</summary>
public sealed class firstclouds : Behaviour
{
    public const float Lifetime = 340f;

#pragma warning disable CS0649 // authored in the level scene
    public SceneObject me = null!;
    public RigidBody mrb = null!;
    public float speed;
#pragma warning restore CS0649

    protected override void OnFrame()
    {
        mrb.Velocity = new Vector2(speed * Time.FrameTime, 0);
        Remove(me, Lifetime);
    }
}
