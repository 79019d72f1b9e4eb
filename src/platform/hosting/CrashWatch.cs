namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Errors that nothing caught, on any thread, while a run is on: the run's crash report is written, one line
/// says where, and the process ends with <see cref="GameLauncher.CrashExitCode"/> rather than the runtime's
/// trace and abort. Outside a run the runtime does as it always does.
/// </summary>
internal static class CrashWatch
{
    private static CrashReport? current;
    private static TextWriter? stderr;
    private static int hooked;
    private static int handling;

    /// <summary>Makes <paramref name="report"/> the one an uncaught error writes, until <see cref="Stop"/>.</summary>
    public static void Start(CrashReport report, TextWriter to)
    {
        if (Interlocked.Exchange(ref hooked, 1) == 0)
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        Volatile.Write(ref stderr, to);
        Volatile.Write(ref current, report);
    }

    /// <summary>The run of <paramref name="report"/> is over.</summary>
    public static void Stop(CrashReport report) => Interlocked.CompareExchange(ref current, null, report);

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (Volatile.Read(ref current) is not { } report || e.ExceptionObject is not Exception error)
            return;
        // A second thread failing meanwhile waits for the first one to end the process, rather than letting the
        // runtime abort it half way through the report.
        if (Interlocked.Exchange(ref handling, 1) != 0)
            Thread.Sleep(Timeout.Infinite);
        report.Unhandled(error, Volatile.Read(ref stderr) ?? Console.Error);
        Environment.Exit(GameLauncher.CrashExitCode);
    }
}
