using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// Finds out whether the window library will reach a display before it tries: on Linux it draws
/// through X, and given a display it cannot open it crashes the process instead of failing. Opening
/// the X display, as the window library will, is the one reliable check. A Wayland desktop offers
/// the game an X display through DISPLAY as well.
/// </summary>
/// <remarks>
/// The check's connection stays open until the window is open: closed just before the window
/// library opened its own, it made the window library's start fail now and then (its graphics
/// functions were left unloaded, and the first texture crashed the process).
/// </remarks>
sealed unsafe class DisplayCheck : IDisposable
{
    const string X11 = "libX11.so.6";

    readonly delegate* unmanaged<nint, int> close;
    nint connection;

    DisplayCheck(nint connection, delegate* unmanaged<nint, int> close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>Opens the display the window library will use; <paramref name="problem"/> says why it cannot, else is null.</summary>
    /// <returns>The open connection, to dispose once the window is open; null where there is none to hold.</returns>
    public static DisplayCheck? Run(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "no display" : "no X display: DISPLAY is not set";
            return null;
        }
        // The window library loads the same library by the same name; without it there is no window either.
        if (!NativeLibrary.TryLoad(X11, out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            problem = $"{X11} is missing";
            return null;
        }
        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            problem = $"the display '{display}' cannot be opened";
            return null;
        }
        return new DisplayCheck(connection, (delegate* unmanaged<nint, int>)close);
    }

    public void Dispose()
    {
        if (connection == 0) return;
        close(connection);
        connection = 0;
    }
}
