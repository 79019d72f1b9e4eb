namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>An ad object the simulation raises events on, always from a worker thread.</summary>
internal interface IAdEventTarget
{
    void Raise(AdEvent adEvent, EventArgs args);
}
