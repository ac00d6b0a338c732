using System.Runtime.InteropServices;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// Whether the window is mapped and viewable on its X screen, asked of the window library Raylib
/// carries inside itself, which asks the X server there and then. Raylib's own flags know only what a
/// window manager tells: a window unmapped on a bare X server (or by a tool) still reads as shown.
/// Where the library's function cannot be found (not Linux, an unknown build) it answers null.
/// </summary>
sealed unsafe class WindowMapping
{
    /// <summary>The window library's attribute for "the window is visible".</summary>
    const int VisibleAttribute = 0x00020004;

    readonly IntPtr window;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int, int> getAttribute;

    WindowMapping(IntPtr window, IntPtr getAttributeFunction)
    {
        this.window = window;
        getAttribute = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)getAttributeFunction;
    }

    /// <summary>For the open window; null where the question cannot be asked.</summary>
    public static WindowMapping? Find()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return null;
        var function = LibrarySymbols.FindHidden(library, "InitWindow", "glfwGetWindowAttrib");
        return function == IntPtr.Zero ? null : new WindowMapping(window, function);
    }

    /// <summary>One round trip to the X server.</summary>
    public bool IsMapped => getAttribute(window, VisibleAttribute) != 0;
}
