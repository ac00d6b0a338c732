using System.Runtime.InteropServices;

namespace FireRescue.Platform.Logging;

/// <summary>
/// While it lives, every line written to the log reaches its file when the process ends abruptly: on an
/// exception that nothing caught, and on SIGTERM or SIGINT. The signal then takes its usual course.
/// </summary>
public sealed class LogFlushOnExit : IDisposable
{
    readonly IGameLog log;
    readonly List<PosixSignalRegistration> signals = new();

    public LogFlushOnExit(IGameLog log)
    {
        this.log = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without such signals still flushes on a crash.
            }
        }
    }

    void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => log.Flush();

    void OnSignal(PosixSignalContext context) => log.Flush();

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        foreach (var signal in signals) signal.Dispose();
        signals.Clear();
    }
}
