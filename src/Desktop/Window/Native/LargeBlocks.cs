using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// Makes the C allocator give large blocks back to the system as soon as they are freed. A decoded
/// picture page or a texture's pixels are megabytes each, freed once uploaded or once their scene is
/// gone; by default the allocator (glibc's) raises its threshold after such a free and keeps later ones
/// in its heaps, where the memory stays resident.
/// </summary>
static partial class LargeBlocks
{
    const int MmapThresholdOption = -3;
    const int SmallestLargeBlock = 128 * 1024;

    /// <summary>Does nothing where the allocator has no such setting.</summary>
    public static void ReturnWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A refusal leaves the allocator as it was, which is all a failure could mean here.
            _ = SetAllocatorOption(MmapThresholdOption, SmallestLargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: large blocks are kept as it keeps them.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetAllocatorOption(int option, int value);
}
