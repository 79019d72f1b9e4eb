namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// What the game sends with a load. The stand-in needs nothing from it, but the game builds one the
/// way it would for a real network so its code path stays the same.
/// </summary>
public sealed class AdRequest
{
    AdRequest()
    {
    }

    /// <summary>Builds an <see cref="AdRequest"/>.</summary>
    public sealed class Builder
    {
        /// <summary>A request with nothing set.</summary>
        public AdRequest Build() => new();
    }
}
