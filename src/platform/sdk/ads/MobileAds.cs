namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// The SDK's entry point, bound by the engine to the run's <see cref="AdsSimulation"/> and
/// <see cref="MainThreadDispatcher"/>. Statics are process-wide, hence the explicit binding.
/// </summary>
public static class MobileAds
{
    static AdsSimulation? simulation;
    static MainThreadDispatcher? dispatcher;

    /// <summary>The simulation ads are created on, or null when none is bound.</summary>
    public static AdsSimulation? Current => Volatile.Read(ref simulation);

    /// <summary>The dispatcher behind <see cref="ExecuteInUpdate"/>, or null when none is bound.</summary>
    public static MainThreadDispatcher? Dispatcher => Volatile.Read(ref dispatcher);

    /// <summary>Binds the facade to a simulation; null unbinds it.</summary>
    public static void Bind(AdsSimulation? sim) => Volatile.Write(ref simulation, sim);

    /// <summary>Binds <see cref="ExecuteInUpdate"/> to a dispatcher; null unbinds it.</summary>
    public static void BindDispatcher(MainThreadDispatcher? dispatcher) => Volatile.Write(ref MobileAds.dispatcher, dispatcher);

    /// <summary>
    /// Starts the SDK. <paramref name="onComplete"/> runs on a worker thread once the network's latency
    /// has passed. Calling it again is harmless: every call completes.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete) => RequireSimulation().Initialize(onComplete);

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the start of the next frame.
    /// Safe from any thread, which is what ad callbacks need.
    /// </summary>
    public static void ExecuteInUpdate(Action action)
    {
        var dispatcher = Dispatcher
            ?? throw new InvalidOperationException("MobileAds.ExecuteInUpdate: no main-thread dispatcher is bound; the engine binds one with MobileAds.BindDispatcher.");
        dispatcher.ExecuteInUpdate(action);
    }

    internal static AdsSimulation RequireSimulation() =>
        Current ?? throw new InvalidOperationException("MobileAds: no ad simulation is bound; the engine binds one with MobileAds.Bind before the game creates ads.");
}
