namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>Handed to the <see cref="MobileAds.Initialize"/> callback once the SDK is up.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapterStatusMap)
    {
        AdapterStatusMap = adapterStatusMap;
    }

    /// <summary>Each adapter by name. The stand-in has one, "local".</summary>
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap { get; }
}
