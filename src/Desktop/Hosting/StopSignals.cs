using System.Runtime.InteropServices;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a running game the way its quit button does: the frame in flight
/// finishes, then the host stops and the session commits and closes the save and flushes the log.
/// A second signal, for a game that does not get that far, ends the process at once.
/// </summary>
sealed class StopSignals : IDisposable
{
    static readonly PosixSignal[] Stopping = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly GameServices services;
    readonly List<PosixSignalRegistration> registrations = new();
    int received;

    StopSignals(GameServices services) => this.services = services;

    public static StopSignals Listen(GameServices services)
    {
        var signals = new StopSignals(services);
        foreach (var signal in Stopping)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the system has no such signal, there is nothing to listen for.
            }
        }
        return signals;
    }

    /// <summary>The signal that asked the game to stop, once one has.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var signal and not 0 ? (PosixSignal)signal : null;

    void OnSignal(PosixSignalContext context)
    {
        bool first = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
        context.Cancel = first;
        if (first) services.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
