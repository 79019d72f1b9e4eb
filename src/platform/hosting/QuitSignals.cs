using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit like closing the window: the default termination is cancelled
/// and a flag is set, which the frame loop checks at the next frame boundary, so the quit steps and the last
/// save run on the main thread. Later signals are swallowed too while the registration lives: a second
/// Ctrl+C must not cut the save the first one started.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new(Handled.Length);
    // 0 until the first signal; then that signal's PosixSignal value (all of them are negative).
    private int first;

    private QuitSignals()
    {
    }

    /// <summary>Starts listening; a signal the platform cannot hand over keeps its default behaviour.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every platform offers every signal; the window's close button still quits properly.
            }
        }
        return signals;
    }

    /// <summary>Whether a quit signal has arrived.</summary>
    public bool Requested => Volatile.Read(ref first) != 0;

    /// <summary>The first signal that arrived, if any.</summary>
    public PosixSignal? Signal => Volatile.Read(ref first) is var s && s != 0 ? (PosixSignal)s : null;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref first, (int)context.Signal, 0);
    }

    /// <summary>Gives the signals their default behaviour back; call once the last save is down.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
