using System.Numerics;

namespace FireRescue.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>One finger (or the mouse) as the game sees it this frame, in logical pixels, origin bottom left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position);

/// <summary>A contact as a host reports it: a pointer that is down at a position this frame.</summary>
public readonly record struct PointerContact(int Id, Vector2 Position);

public enum Key { Space, Escape, Enter, F11, Left, Right, Up, Down, P, Tab, Shift }

public static class KeyNames
{
    public static bool TryParse(string name, out Key key) => Enum.TryParse(name, ignoreCase: true, out key);
}
