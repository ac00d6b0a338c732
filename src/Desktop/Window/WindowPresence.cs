namespace FireRescue.Desktop.Window;

/// <summary>How much of the window the player has: all of it, a window behind another's focus, or none.</summary>
public enum Presence
{
    /// <summary>Shown and focused, or shown on a desktop that never gave it the focus.</summary>
    Shown,

    /// <summary>Shown, but the focus went to another window.</summary>
    Unfocused,

    /// <summary>Minimised, unmapped or otherwise out of sight.</summary>
    Hidden,
}

/// <summary>
/// Tells the window's presence from what the window system says of it. A window that has never had
/// the focus counts as focused: a bare X server with no window manager, for one, may never give it.
/// </summary>
public sealed class WindowPresence
{
    bool everFocused;

    public Presence Current { get; private set; } = Presence.Shown;

    /// <summary>Whether the window has had the focus at least once: only then does losing it count.</summary>
    public bool EverFocused => everFocused;

    /// <returns>True when the presence changed.</returns>
    public bool Update(bool focused, bool minimised, bool mapped)
    {
        everFocused |= focused;
        var now = minimised || !mapped ? Presence.Hidden
            : everFocused && !focused ? Presence.Unfocused
            : Presence.Shown;
        bool changed = now != Current;
        Current = now;
        return changed;
    }
}
