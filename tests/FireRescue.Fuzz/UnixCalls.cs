using System.Runtime.InteropServices;

namespace FireRescue.Fuzz;

/// <summary>The calls of the C library the fuzz plants pipes and hard links with, which the base library cannot make.</summary>
static partial class UnixCalls
{
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string added);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    public static partial uint EffectiveUser();

    public static bool IsRoot => EffectiveUser() == 0;

    /// <summary>Makes a named pipe; throws saying why when the system will not.</summary>
    public static void MakePipe(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"no pipe at {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    public static bool HardLink(string existing, string added) => Link(existing, added) == 0;
}
