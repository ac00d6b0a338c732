using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>
/// The first level's lesson, on its own object: until the cannon throws its first drop, a hand shows
/// where to press and hold, swaying along an arc round the nozzle to show that moving the finger
/// aims, with a ring pulsing under its fingertip and one line of text. On any level other than
/// <see cref="Level"/> the object hides at once; after the first drop it hides for good.
/// </summary>
public sealed class FirstSprayHint : Behaviour
{
    public WaterCannon Cannon = null!;

    /// <summary>The hand; its position is the fingertip, in view pixels.</summary>
    public SceneObject Hand = null!;

    /// <summary>The ring that pulses under the fingertip.</summary>
    public UiImage Ring = null!;

    /// <summary>The level number the lesson belongs to.</summary>
    public int Level = 1;

    /// <summary>View pixels the hand sways round: where the nozzle turns.</summary>
    public Vector2 SwayCenter;

    public float SwayRadius = 250f;

    /// <summary>Degrees, anticlockwise from the right, of the two ends of the sway.</summary>
    public float SwayFrom = 18f;

    public float SwayTo = 34f;

    /// <summary>Seconds of one sway there and back.</summary>
    public float SwaySeconds = 2.4f;

    /// <summary>Seconds of one pulse of the ring.</summary>
    public float PulseSeconds = 0.9f;

    float shownFor;
    Vector2 ringSize;

    public bool IsShown => SceneObject.ActiveInScene;

    protected override void OnCreated()
    {
        ringSize = Ring.Size;
        if (Scene.Number != Level) SceneObject.SetActive(false);
        else Place();
    }

    protected override void OnFrame()
    {
        if (Cannon.LatestDrop is not null)
        {
            SceneObject.SetActive(false);
            return;
        }
        shownFor += Time.RealFrameTime;
        Place();
    }

    void Place()
    {
        float sway = 0.5f - 0.5f * MathF.Cos(shownFor / SwaySeconds * MathF.Tau);
        float radians = Angles.ToRadians(SwayFrom + (SwayTo - SwayFrom) * sway);
        var fingertip = SwayCenter + SwayRadius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        Hand.Transform.Position = fingertip;
        Ring.Transform.Position = fingertip;

        float pulse = PulseSeconds > 0 ? shownFor / PulseSeconds % 1f : 0f;
        Ring.Size = ringSize * (0.5f + 0.7f * pulse);
        Ring.Tint = Rgba.White.WithAlpha((byte)(255 * (1f - pulse)));
    }
}
