using System.Numerics;
using FireRescue.Game.Save;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// The dotted arc that shows where the jet goes while the finger is down: a drop's flight from the
/// muzzle, at the cannon's launch speed and under the gravity that pulls a drop, for its first
/// <see cref="Seconds"/>, whatever it would hit on the way. The settings' switch turns it off.
/// </summary>
public sealed class AimGuide : Behaviour
{
    public WaterCannon Cannon = null!;

    public DottedPath Path = null!;

    /// <summary>Seconds of flight the arc shows.</summary>
    public float Seconds = 0.8f;

    /// <summary>Seconds of flight from one dot to the next.</summary>
    public float DotSeconds = 0.05f;

    bool on;
    float dropGravityScale = 1f;

    /// <summary>Whether the save has the guide switched on, as the level read it when it began.</summary>
    public bool IsOn => on;

    protected override void OnCreated()
    {
        on = AimGuideSetting.IsOn(Store);
        // The drop a jet is made of says how much of the world's gravity pulls it.
        if (Cannon.Drop.Build().GetComponent<RigidBody>() is { } body) dropGravityScale = body.GravityScale;
    }

    protected override void OnFrame()
    {
        Path.Points.Clear();
        if (!on || !Cannon.IsAiming || DotSeconds <= 0) return;
        var start = Cannon.Muzzle.Position;
        var velocity = Cannon.Muzzle.Right * Cannon.LaunchSpeed;
        var gravity = Physics.Gravity * dropGravityScale;
        int steps = (int)MathF.Floor(Seconds / DotSeconds + 1e-4f);
        for (int step = 1; step <= steps; step++)
        {
            float t = step * DotSeconds;
            Path.Points.Add(start + velocity * t + gravity * (0.5f * t * t));
        }
    }
}
