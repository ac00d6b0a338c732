using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// In a scene that aims by keys: while this object is shown and none of <see cref="Unless"/> is, the
/// arrow keys move the steered pointer over the view and the space key holds it down, as a finger
/// held there would. While one of them is shown (a pause or end panel), the keys work the focus ring.
/// </summary>
public sealed class KeyAim : Component
{
    /// <summary>Where the aim point starts when the scene starts, in view pixels.</summary>
    public Vector2 Start { get; set; } = new(640, 360);

    /// <summary>View pixels a second that a held arrow key moves the aim point.</summary>
    public float Speed { get; set; } = 480f;

    public List<SceneObject> Unless { get; } = new();

    /// <summary>Whether the keys aim now rather than work the controls.</summary>
    public bool InForce
    {
        get
        {
            if (!IsActiveInScene) return false;
            for (int i = 0; i < Unless.Count; i++)
                if (Unless[i].ActiveInScene) return false;
            return true;
        }
    }
}
