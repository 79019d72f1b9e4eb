namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>How one ad network adapter came up.</summary>
public sealed class AdapterStatus
{
    public AdapterStatus(AdapterState initializationState, string description, int latencyMs)
    {
        InitializationState = initializationState;
        Description = description;
        LatencyMs = latencyMs;
    }

    public AdapterState InitializationState { get; }

    public string Description { get; }

    /// <summary>How long the adapter took to start, in milliseconds.</summary>
    public int LatencyMs { get; }
}
