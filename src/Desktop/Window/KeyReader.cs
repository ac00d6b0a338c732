using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Reads the keys the game knows into the input frame. The window library keeps only whether a key
/// is down at the end of its poll, so a key pressed and released within one frame (a quick tap, a
/// synthetic key) leaves no trace there; its queue of keys pressed still names it, and such a key is
/// held for that frame and up in the next. A key released and pressed again within one frame is up
/// for that frame and down in the next, so the second press counts as well.
/// </summary>
public sealed class KeyReader
{
    static readonly (Key Game, KeyboardKey First, KeyboardKey Second)[] Table =
    [
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
    ];

    readonly HashSet<Key> queued = new();
    readonly HashSet<Key> heldBefore = new();
    readonly HashSet<Key> owed = new();

    public void Read(InputFrame frame)
    {
        queued.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Find((KeyboardKey)code) is { } key) queued.Add(key);

        foreach (var (key, first, second) in Table)
        {
            bool down = Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            bool held = KeyState.Held(down, queued.Contains(key), heldBefore.Contains(key), owed.Contains(key), out bool owe);
            if (owe) owed.Add(key);
            else owed.Remove(key);
            if (held)
            {
                frame.KeysHeld.Add(key);
                heldBefore.Add(key);
            }
            else heldBefore.Remove(key);
        }
    }

    static Key? Find(KeyboardKey code)
    {
        foreach (var (key, first, second) in Table)
            if (code == first || (second != KeyboardKey.Null && code == second)) return key;
        return null;
    }
}
