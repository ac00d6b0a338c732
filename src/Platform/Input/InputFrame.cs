using System.Numerics;

namespace FireRescue.Platform.Input;

/// <summary>What a host hands the engine each frame: the pointers that are down, the keys held, the gamepad and where the mouse is.</summary>
public sealed class InputFrame
{
    public List<PointerContact> Contacts { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>The first gamepad as read this frame; not connected when there is none.</summary>
    public PadState Pad { get; set; }

    /// <summary>Where the mouse is over the view, pressed or not, in view pixels; null when it is off the window.</summary>
    public Vector2? MousePoint { get; set; }

    /// <summary>The player moved the mouse this frame; a window that moved or resized under a still mouse does not count.</summary>
    public bool MouseMoved { get; set; }

    /// <summary>Set by a host when the system took its pointers away (focus lost): live touches end as cancelled.</summary>
    public bool CancelAll { get; set; }

    /// <summary>The window is away from the player this frame: it lost the focus, or is minimised or hidden.</summary>
    public bool InBackground { get; set; }

    public void Clear()
    {
        Contacts.Clear();
        KeysHeld.Clear();
        Pad = default;
        MousePoint = null;
        MouseMoved = false;
        CancelAll = false;
        InBackground = false;
    }
}
