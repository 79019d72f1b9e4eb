namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>Where a banner sits in the game view.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
