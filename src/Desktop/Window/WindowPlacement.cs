using FireRescue.Desktop.Settings;
using FireRescue.Desktop.Window.Native;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Puts the open window where the player left it, maximised or full screen as it was, switches full
/// screen, and reads back where the window is. The first window (no place remembered) opens centred
/// in its display's work area, frame included (see <see cref="WindowFit"/>). Full screen covers the
/// display the window is on (borderless); the size and place the window had before it was maximised or
/// made full screen are kept, so a game closed so still remembers its window.
/// </summary>
public sealed class WindowPlacement
{
    // The window as it last was neither maximised nor full screen.
    WindowSettings normal = WindowSettings.FirstStart;
    bool maximizedUnderFullScreen;
    bool fullScreenOnShow;

    /// <summary>Sizes and places the window as it was left; full screen comes with <see cref="Shown"/> for a window opened hidden.</summary>
    public static WindowPlacement Restore(WindowSettings saved, bool hidden = false)
    {
        int current = Raylib.GetCurrentMonitor();
        var surroundings = saved is { X: null, Y: null } ? DesktopSurroundings.Find() : null;
        var place = WindowFit.Fit(saved, Displays(surroundings), current, surroundings?.Frame() ?? default);
        Raylib.SetWindowSize(place.Width, place.Height);
        if (place is { X: { } x, Y: { } y }) Raylib.SetWindowPosition(x, y);
        // The window system may not have moved the window yet, so its place is taken from the fit, not read back.
        var placement = new WindowPlacement { normal = new WindowSettings { Width = place.Width, Height = place.Height, X = place.X, Y = place.Y } };
        if (saved.Maximized) Raylib.MaximizeWindow();
        if (place.FullScreen)
        {
            placement.maximizedUnderFullScreen = saved.Maximized;
            // Full screen gives the window the input focus, which a window off the screen cannot take.
            if (hidden) placement.fullScreenOnShow = true;
            else Raylib.ToggleBorderlessWindowed();
        }
        return placement;
    }

    /// <summary>The window opened hidden is now on the screen: it goes full screen if it was left so.</summary>
    public void Shown()
    {
        if (!fullScreenOnShow) return;
        fullScreenOnShow = false;
        Raylib.ToggleBorderlessWindowed();
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static bool IsMaximized => Raylib.IsWindowMaximized();

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            NoteNormal();
            maximizedUnderFullScreen = IsMaximized;
        }
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>What to remember of the window now.</summary>
    public WindowSettings Current()
    {
        NoteNormal();
        bool fullScreen = IsFullScreen;
        string? display = Raylib.GetMonitorName_(Raylib.GetCurrentMonitor());
        return normal with
        {
            FullScreen = fullScreen,
            Maximized = fullScreen ? maximizedUnderFullScreen : IsMaximized,
            Display = string.IsNullOrEmpty(display) ? null : display,
        };
    }

    /// <summary>Keeps the window's size and place while it is neither maximised nor full screen, and has a size (not shrunk to nothing).</summary>
    void NoteNormal()
    {
        if (IsFullScreen || IsMaximized) return;
        var corner = Raylib.GetWindowPosition();
        var now = new WindowSettings { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), X = (int)corner.X, Y = (int)corner.Y };
        if (now.Width > 0 && now.Height > 0) normal = now;
    }

    static List<DisplayArea> Displays(DesktopSurroundings? surroundings)
    {
        var displays = new List<DisplayArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            displays.Add(new DisplayArea(Raylib.GetMonitorName_(i), (int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i))
            {
                WorkArea = surroundings?.WorkArea(i),
            });
        }
        return displays;
    }
}
