namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// The state one ad object shares with the simulation. Every mutable field is guarded by the
/// simulation's lock, since worker-thread handlers may call back into the ad.
/// </summary>
internal sealed class AdSlot
{
    public AdSlot(AdKind kind, string adUnitId, IAdEventTarget target)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Target = target;
    }

    public AdKind Kind { get; }

    public string AdUnitId { get; }

    public IAdEventTarget Target { get; }

    public bool Loading;
    public bool Loaded;
    public bool Destroyed;

    // Banners only: whether the game wants it on screen.
    public bool Shown;
}
