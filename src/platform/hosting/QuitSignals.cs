using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit like closing the window: the default termination is cancelled
/// and a flag is set, which the frame loop checks at the next frame boundary, so the quit steps and the last
/// save run on the main thread. Later signals are swallowed too while the registration lives: a second
/// Ctrl+C must not cut the save the first one started. A frame loop that never reaches that boundary (a frame
/// stuck for good) is ended from a watch thread instead (<see cref="WhenStuck"/>).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new(Handled.Length);
    private TimeSpan stuckAfter;
    private Action<PosixSignal>? onStuck;
    private int loopEnded;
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

    /// <summary>
    /// What to do when the frame loop has not reached a frame boundary <paramref name="after"/> the first signal
    /// (<see cref="FrameLoopEnded"/> not called): it runs on a thread of its own, and should end the process.
    /// </summary>
    public void WhenStuck(TimeSpan after, Action<PosixSignal> action)
    {
        stuckAfter = after;
        onStuck = action;
    }

    /// <summary>The frame loop is over: the quit it was asked for is in hand.</summary>
    public void FrameLoopEnded() => Volatile.Write(ref loopEnded, 1);

    private void OnSignal(PosixSignalContext context) => Receive(context.Signal, context);

    // A signal as it arrives; tests raise one without the operating system.
    internal void Receive(PosixSignal signal, PosixSignalContext? context = null)
    {
        if (context != null)
            context.Cancel = true;
        if (Interlocked.CompareExchange(ref first, (int)signal, 0) != 0 || onStuck is not { } action)
            return;
        var watch = new Thread(() =>
        {
            Thread.Sleep(stuckAfter);
            if (Volatile.Read(ref loopEnded) == 0)
                action(signal);
        })
        { IsBackground = true, Name = "quit-watch" };
        watch.Start();
    }

    /// <summary>Gives the signals their default behaviour back; call once the last save is down.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
