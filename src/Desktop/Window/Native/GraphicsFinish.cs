using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// Waits until the graphics driver has drawn everything asked of it so far. A software renderer draws
/// a frame's pixels only when it must, at the latest when the frame is shown; a frame made ready while
/// the window is still hidden is drawn now, so showing it later costs no more than handing it over.
/// </summary>
static partial class GraphicsFinish
{
    static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Does nothing where the system's GL library cannot be reached; the frame is then drawn when it is shown, as any other.</summary>
    public static void Wait()
    {
        if (missing) return;
        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
