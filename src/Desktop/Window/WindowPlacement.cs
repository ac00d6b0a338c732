using FireRescue.Desktop.Settings;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Puts the open window where the player left it, switches full screen, and reads back where the window
/// is. Full screen covers the display the window is on (borderless); the size and place the window had
/// before it are kept, so a game closed in full screen still remembers its window.
/// </summary>
public sealed class WindowPlacement
{
    WindowSettings? beforeFullScreen;
    bool fullScreenOnShow;

    /// <summary>Sizes and places the window as it was left; full screen comes with <see cref="Shown"/> for a window opened hidden.</summary>
    public static WindowPlacement Restore(WindowSettings saved, bool hidden = false)
    {
        var place = WindowFit.Fit(saved, Displays(), Raylib.GetCurrentMonitor());
        Raylib.SetWindowSize(place.Width, place.Height);
        if (place is { X: { } x, Y: { } y }) Raylib.SetWindowPosition(x, y);
        var placement = new WindowPlacement();
        if (place.FullScreen)
        {
            // The window system may not have moved the window yet, so its place is taken from the fit, not read back.
            placement.beforeFullScreen = new WindowSettings { Width = place.Width, Height = place.Height, X = place.X, Y = place.Y };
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

    public void ToggleFullScreen()
    {
        if (!IsFullScreen) beforeFullScreen = WindowAsItIs();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>What to remember of the window now; null while it has no size to remember (shrunk to nothing).</summary>
    public WindowSettings? Current()
    {
        bool fullScreen = IsFullScreen;
        var windowed = fullScreen && beforeFullScreen is not null ? beforeFullScreen : WindowAsItIs();
        if (windowed.Width <= 0 || windowed.Height <= 0) return null;
        string? display = Raylib.GetMonitorName_(Raylib.GetCurrentMonitor());
        return windowed with { FullScreen = fullScreen, Display = string.IsNullOrEmpty(display) ? null : display };
    }

    static WindowSettings WindowAsItIs()
    {
        var corner = Raylib.GetWindowPosition();
        return new WindowSettings { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), X = (int)corner.X, Y = (int)corner.Y };
    }

    static List<DisplayArea> Displays()
    {
        var displays = new List<DisplayArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            displays.Add(new DisplayArea(Raylib.GetMonitorName_(i), (int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return displays;
    }
}
