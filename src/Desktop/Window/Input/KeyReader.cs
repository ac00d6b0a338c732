using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>
/// Reads the keys the game knows into the input frame: those down at the end of the window library's
/// poll, and every press its queue names, so that a tap within one frame still counts (see
/// <see cref="KeyPresses"/>).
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

    readonly KeyPresses presses = new();
    readonly HashSet<Key> down = new();

    public void Read(InputFrame frame)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (key, first, second) in Table)
                if ((KeyboardKey)code == first || (second != KeyboardKey.Null && (KeyboardKey)code == second))
                    presses.Pressed(key);

        down.Clear();
        foreach (var (key, first, second) in Table)
            if (Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second))) down.Add(key);
        presses.Frame(down, frame.KeysHeld);
    }
}
