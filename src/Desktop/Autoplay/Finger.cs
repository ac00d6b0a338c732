using System.Numerics;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// The automatic player's one finger: put down where the plan wants the nozzle to point, held there,
/// slid to the next aim without lifting, and lifted once there is nothing left to aim at.
/// </summary>
sealed class Finger
{
    readonly LevelReading level;
    readonly AimPlan plan;
    readonly CannonGeometry cannon;
    Vector2? held;

    public Finger(LevelReading level)
    {
        this.level = level;
        cannon = CannonGeometry.Read(level.Cannon, level.Scene);
        plan = new AimPlan(level, cannon);
    }

    /// <summary>Fills the frame's input with contact 0 where the finger is, or none while it is lifted.</summary>
    public void Place(InputFrame input, float frameSeconds)
    {
        if (plan.NozzleDegrees(frameSeconds) is { } degrees)
            held = TouchPoint.For(level.Scene, cannon.AimOrigin, degrees) ?? held;
        else
            held = null;
        input.Clear();
        if (held is { } point) input.Contacts.Add(new PointerContact(0, point));
    }
}
