namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// A banner ad. A new banner shows itself once loaded, as real banners do; call <see cref="Hide"/>
/// to keep it off screen. The host draws it while it is shown, loaded and not destroyed (see
/// <see cref="AdsSimulation.VisibleBanner"/>). Create and call it on the main thread; its events
/// arrive on a worker thread.
/// </summary>
public sealed class BannerView : AdObject
{
    /// <summary>Creates a banner on the simulation bound to <see cref="MobileAds"/>.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
        : this(MobileAds.RequireSimulation(), adUnitId, size, position)
    {
    }

    internal BannerView(AdsSimulation sim, string adUnitId, AdSize size, AdPosition position)
        : base(sim, AdKind.Banner, adUnitId)
    {
        ArgumentNullException.ThrowIfNull(size);
        if (!Enum.IsDefined(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Unknown banner position.");
        }

        Slot.Shown = true;
        Size = size;
        Position = position;
        sim.RegisterBanner(this);
    }

    public event EventHandler? OnAdLeavingApplication;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Whether the game wants the banner on screen (it is drawn only once loaded).</summary>
    public bool IsShowing
    {
        get { lock (Sim.Gate) { return Slot.Shown; } }
    }

    public bool IsLoaded => LoadedNow;

    public void Show() => Sim.SetBannerShown(Slot, true);

    public void Hide() => Sim.SetBannerShown(Slot, false);

    /// <summary>Called by the host when the player clicks the strip: raises opening, then leaving-application.</summary>
    public void Click() => Sim.ClickBanner(Slot);

    private protected override void RaiseOwn(AdEvent adEvent, EventArgs args)
    {
        if (adEvent == AdEvent.LeavingApplication)
            OnAdLeavingApplication?.Invoke(this, args);
    }
}
