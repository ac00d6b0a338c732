using System.Runtime.InteropServices;
using FireRescue.Platform.Files;

namespace FireRescue.Tests.Support;

/// <summary>The calls of the C library that tests use to plant pipes and links and to signal games, which the base library cannot make.</summary>
static partial class UnixTestCalls
{
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string added);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int process, int signal);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    /// <summary>0 once a named pipe is there, else the error number.</summary>
    public static int MakePipe(string path) => MakeFifo(path, 0x1B6) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Sends the signal (15 is SIGTERM); true once it was sent.</summary>
    public static bool SendSignal(int process, int signal) => Kill(process, signal) == 0;

    public static bool HardLink(string existing, string added) => Link(existing, added) == 0;

    /// <summary>Opens a pipe for writing without waiting and closes it, so that a reader blocked on it goes on.</summary>
    public static void ReleaseReader(string pipe)
    {
        int descriptor = UnixCalls.Open(pipe, UnixCalls.WriteOnly | UnixCalls.NonBlocking, 0, out _);
        if (descriptor >= 0) _ = Close(descriptor);
    }

    public static uint User => UnixCalls.User();
}
