namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>The three ad formats the stand-in serves.</summary>
internal enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
