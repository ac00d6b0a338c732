using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// Hands the C library's free memory back to the system. Freed pixels of decoded pages and released
/// textures otherwise stay in the process's heaps (one per decoding thread among them), kept for
/// allocations to come, and count in its resident memory until the end.
/// </summary>
public static partial class FreedMemory
{
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Return()
    {
        if (unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl's) returns freed memory on its own.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
