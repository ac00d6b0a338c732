using System.Numerics;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>
/// Whether the player moved the mouse, told apart from the window moving or resizing under a mouse
/// that stays where it is (full screen switched on, a window dragged): the mouse's place on the
/// screen is compared, not its place in the window, and frames in which the window changed are left out.
/// </summary>
public sealed class MouseMotion
{
    const float Tolerance = 1.5f;

    Vector2? lastOnScreen;
    Rectangle lastWindow;

    public bool Moved()
    {
        var position = Raylib.GetWindowPosition();
        var window = new Rectangle(position.X, position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var onScreen = position + Raylib.GetMousePosition();
        bool windowStill = window.Equals(lastWindow);
        bool moved = windowStill && lastOnScreen is { } last && Vector2.Distance(last, onScreen) > Tolerance;
        lastOnScreen = onScreen;
        lastWindow = window;
        return moved;
    }
}
