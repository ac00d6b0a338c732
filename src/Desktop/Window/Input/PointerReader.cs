using System.Numerics;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>
/// Reads the window's touch points and mouse buttons into the engine's input frame, in logical view pixels.
/// Touch points come first; the left mouse button is the last contact. Contacts get rising ids so the
/// engine can tell which began first. Every mouse press is a contact of its own: one released before
/// the frame could see it held (a quick click) is down for one frame and up in the next.
/// </summary>
public sealed class PointerReader : IDisposable
{
    const int MouseContact = 1_000_000;

    readonly Dictionary<int, int> touchIds = new();
    readonly MousePresses? presses;
    int nextId = 1;
    int mouseId = -1;

    /// <summary>Call with the window open: from then on it notes every mouse press the window receives.</summary>
    public PointerReader() => presses = MousePresses.Create();

    /// <param name="handlerSetter">The window library's handler setter, looked up beforehand (<see cref="MousePresses.FindHandlerSetter"/>).</param>
    public PointerReader(IntPtr handlerSetter) => presses = MousePresses.Create(handlerSetter);

    /// <summary>False where the window's presses cannot be noted one by one; quick clicks may then be lost.</summary>
    public bool SeesEveryPress => presses is not null;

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
        if (touches == 0) ReadMouse(frame, view);
        else
        {
            mouseId = -1;
            presses?.Clear();
        }
    }

    void ReadMouse(InputFrame frame, LetterboxView view)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        Vector2 pressedAt = Raylib.GetMousePosition();
        bool pressed = presses is null ? Raylib.IsMouseButtonPressed(MouseButton.Left) : presses.TryTake(out pressedAt);
        if (pressed)
        {
            // A new contact, even if the last one showed in the frame before: that one ends as this begins.
            mouseId = MouseContact + nextId++;
            bool held = down && presses?.HasMore != true;
            frame.Contacts.Add(new PointerContact(mouseId, view.WindowToView(held ? Raylib.GetMousePosition() : pressedAt)));
        }
        else if (down)
        {
            if (mouseId < 0) mouseId = MouseContact + nextId++;
            frame.Contacts.Add(new PointerContact(mouseId, view.WindowToView(Raylib.GetMousePosition())));
        }
        else mouseId = -1;
    }

    public static Vector2 MouseInView(LetterboxView view) => view.WindowToView(Raylib.GetMousePosition());

    public void Dispose() => presses?.Dispose();
}
