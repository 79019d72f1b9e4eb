namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>Which kind of ad fills the overlay.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
}
