namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>Every callback the stand-in can raise.</summary>
internal enum AdEvent
{
    // Queued when a load is requested; turns into Loaded or FailedToLoad when it falls due.
    LoadFinished,
    Loaded,
    FailedToLoad,
    Opening,
    FailedToShow,
    UserEarnedReward,
    Closed,
    LeavingApplication,
    InitializationComplete,
}
