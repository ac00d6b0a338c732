using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// What the game does when its connection to the X server breaks (the server ended, the session was
/// closed): the X library calls its IO error handler and ends the process when that returns, so the
/// game hands it one of its own that puts the game away as a quit would (the save committed and
/// closed, the log flushed, the window settings written), then exits with code 1 after one line.
/// The connection is dead by then: nothing done here may call the window library, which would call
/// the X library again.
/// </summary>
static unsafe partial class DisplayLoss
{
    public const string Line = "FireRescue lost its display (the connection to the X server broke); the game was saved and has stopped.";
    const int ExitCode = 1;
    const string XLibrary = "libX11.so.6";

    static Action? putAway;
    static int lost;

    [LibraryImport(XLibrary, EntryPoint = "XSetIOErrorHandler")]
    private static partial nint SetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    /// <summary>
    /// From now on a broken connection runs <paramref name="onLoss"/> once, on the thread that found it,
    /// then ends the process with exit 1. The window library must have loaded the X library by then
    /// (the window is open); where there is none (not on X) nothing is watched.
    /// </summary>
    public static void Watch(Action onLoss)
    {
        Volatile.Write(ref putAway, onLoss);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(XLibrary, out _)) return;
        SetIOErrorHandler(&OnBrokenConnection);
    }

    /// <summary>Nothing more is to be put away; a loss from here on still ends the process with its line.</summary>
    public static void StopWatching() => Volatile.Write(ref putAway, null);

    [UnmanagedCallersOnly]
    static int OnBrokenConnection(nint display)
    {
        // Putting the game away may meet the dead connection again; the first loss is the one that acts.
        if (Interlocked.Exchange(ref lost, 1) == 0)
        {
            try
            {
                Volatile.Read(ref putAway)?.Invoke();
            }
            catch (Exception problem)
            {
                Console.Error.WriteLine($"FireRescue could not finish putting the game away: {problem.GetType().Name}: {problem.Message}");
            }
            Console.Error.WriteLine(Line);
            Console.Error.Flush();
        }
        Environment.Exit(ExitCode);
        return 0;
    }
}
