using System.Numerics;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Reads the window's touch points and mouse into the engine's input frame, in logical view pixels.
/// Touch points come first; the left mouse button is the last contact. Contacts get rising ids so the
/// engine can tell which began first.
/// </summary>
public sealed class PointerReader
{
    const int MouseContact = 1_000_000;
    static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    readonly Dictionary<int, int> touchIds = new();
    int nextId = 1;
    int mouseId = -1;

    public void Read(InputFrame frame, LetterboxView view)
    {
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            int systemId = Raylib.GetTouchPointId(i);
            if (!touchIds.TryGetValue(systemId, out int id)) touchIds[systemId] = id = nextId++;
            frame.Contacts.Add(new PointerContact(id, view.WindowToView(Raylib.GetTouchPosition(i))));
        }
        if (touches == 0) touchIds.Clear();

        // Some systems report the first finger as the mouse too: only count the mouse without touches.
        // A click whose press and release both fell between two frames still counts, for one frame.
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (touches == 0 && mouseDown)
        {
            if (mouseId < 0) mouseId = MouseContact + nextId++;
            frame.Contacts.Add(new PointerContact(mouseId, view.WindowToView(Raylib.GetMousePosition())));
        }
        else mouseId = -1;

        foreach (var (raylibKey, gameKey) in Keys)
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(gameKey);
    }

    public static Vector2 MouseInView(LetterboxView view) => view.WindowToView(Raylib.GetMousePosition());
}
