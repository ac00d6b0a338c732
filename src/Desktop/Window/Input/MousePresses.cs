using System.Numerics;
using System.Runtime.InteropServices;
using FireRescue.Desktop.Window.Native;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>
/// Notes every press of the left mouse button as the window system delivers it. Raylib keeps only
/// whether a button is down at the end of its poll, so a press released within the same poll (a
/// touchpad tap, a remote desktop, a synthetic click) leaves no trace there; here each press is kept,
/// with where the pointer was, until the pointer reader takes it. Every event still goes on to
/// Raylib's own handler. Where the handler cannot be reached (not Linux, an unknown library build),
/// <see cref="Create()"/> answers null and the reader goes by Raylib's button state alone.
/// </summary>
sealed unsafe class MousePresses : IDisposable
{
    const int LeftButton = 0;
    const int Press = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ButtonEvent(IntPtr window, int button, int action, int modifiers);

    readonly IntPtr window;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setHandler;
    readonly ButtonEvent handler;
    readonly IntPtr previous;
    readonly Queue<Vector2> presses = new();
    bool disposed;

    MousePresses(IntPtr window, IntPtr setHandlerFunction)
    {
        this.window = window;
        setHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setHandlerFunction;
        handler = OnButton;
        previous = setHandler(window, Marshal.GetFunctionPointerForDelegate(handler));
    }

    /// <summary>Starts noting presses on the open window, or null where that cannot be done.</summary>
    public static MousePresses? Create() => Create(FindHandlerSetter());

    /// <param name="handlerSetter">What <see cref="FindHandlerSetter"/> found, perhaps on another thread while the window opened.</param>
    public static MousePresses? Create(IntPtr handlerSetter)
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        return window == IntPtr.Zero || handlerSetter == IntPtr.Zero ? null : new MousePresses(window, handlerSetter);
    }

    /// <summary>
    /// The setter of the mouse-button handler in the window library that Raylib carries inside itself;
    /// zero where it cannot be found. Needs no window, so it can be looked up while the window opens.
    /// </summary>
    public static IntPtr FindHandlerSetter() =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            ? LibrarySymbols.FindHidden(library, "InitWindow", "glfwSetMouseButtonCallback")
            : IntPtr.Zero;

    /// <summary>Takes the oldest press not yet taken: where the pointer was, in window pixels.</summary>
    public bool TryTake(out Vector2 windowPoint) => presses.TryDequeue(out windowPoint);

    /// <summary>Whether another press waits behind the one last taken.</summary>
    public bool HasMore => presses.Count > 0;

    /// <summary>Forgets presses not yet taken, such as the system's copy of a finger as the mouse.</summary>
    public void Clear() => presses.Clear();

    void OnButton(IntPtr from, int button, int action, int modifiers)
    {
        if (button == LeftButton && action == Press) presses.Enqueue(Raylib.GetMousePosition());
        if (previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous)(from, button, action, modifiers);
    }

    /// <summary>Gives the window its own handler back; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        setHandler(window, previous);
    }
}
