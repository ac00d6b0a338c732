using System.Runtime.InteropServices;
using FireRescue.Desktop.Settings;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// What the window system says of the desktop round the open window, asked of the window library Raylib
/// carries inside itself: a display's work area (what panels and docks leave to windows, the window
/// manager's _NET_WORKAREA; the whole display where there is none, as under a bare X server) and the
/// frame the window manager puts round the window (_NET_FRAME_EXTENTS; none without a window manager).
/// Where the library's functions cannot be found (not Linux, an unknown build) it answers null.
/// </summary>
sealed unsafe class DesktopSurroundings
{
    readonly IntPtr window;
    readonly delegate* unmanaged[Cdecl]<int*, IntPtr*> getMonitors;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void> getWorkArea;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void> getFrameSize;

    DesktopSurroundings(IntPtr window, IntPtr[] functions)
    {
        this.window = window;
        getMonitors = (delegate* unmanaged[Cdecl]<int*, IntPtr*>)functions[0];
        getWorkArea = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)functions[1];
        getFrameSize = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)functions[2];
    }

    /// <summary>For the open window; null where the questions cannot be asked.</summary>
    public static DesktopSurroundings? Find()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return null;
        var functions = LibrarySymbols.FindHidden(library, "InitWindow", ["glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize"]);
        return Array.IndexOf(functions, IntPtr.Zero) >= 0 ? null : new DesktopSurroundings(window, functions);
    }

    /// <summary>The work area of the display of that number (Raylib's numbering, the window library's own); null for no such display.</summary>
    public ScreenBox? WorkArea(int display)
    {
        int count;
        var monitors = getMonitors(&count);
        if (monitors == null || display < 0 || display >= count) return null;
        int x, y, width, height;
        getWorkArea(monitors[display], &x, &y, &width, &height);
        return width > 0 && height > 0 ? new ScreenBox(x, y, width, height) : null;
    }

    public FrameExtents Frame()
    {
        int left = 0, top = 0, right = 0, bottom = 0;
        getFrameSize(window, &left, &top, &right, &bottom);
        return new FrameExtents(Math.Max(0, left), Math.Max(0, top), Math.Max(0, right), Math.Max(0, bottom));
    }
}
