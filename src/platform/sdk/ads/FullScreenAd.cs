namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// The full-window ad currently open, as the host draws and drives it. While one is open the host
/// sends game input nowhere but here. Its countdown runs on unscaled time and is updated by
/// <see cref="AdsSimulation.Tick"/>.
/// </summary>
public sealed class FullScreenAd
{
    readonly AdsSimulation sim;
    double secondsLeft;
    readonly double endsAt;

    internal FullScreenAd(AdsSimulation sim, AdSlot slot, FullScreenAdKind kind, double seconds, double endsAt)
    {
        this.sim = sim;
        Slot = slot;
        Kind = kind;
        Duration = seconds;
        secondsLeft = seconds;
        this.endsAt = endsAt;
    }

    /// <summary>Interstitial or rewarded.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The ad unit that is showing.</summary>
    public string AdUnitId => Slot.AdUnitId;

    /// <summary>The full countdown, in seconds.</summary>
    public double Duration { get; }

    /// <summary>Seconds until the countdown ends, never below 0.</summary>
    public double SecondsLeft
    {
        get { lock (sim.Gate) { return secondsLeft; } }
    }

    /// <summary>
    /// Whether <see cref="Close"/> will close it now: an interstitial once its countdown ends, a
    /// rewarded ad always (it only pays out when watched to the end).
    /// </summary>
    public bool CanClose
    {
        get { lock (sim.Gate) { return CanCloseLocked; } }
    }

    /// <summary>False once it has been closed or its ad destroyed.</summary>
    public bool IsOpen
    {
        get { return sim.Overlay == this; }
    }

    internal AdSlot Slot { get; }

    internal double SecondsLeftLocked => secondsLeft;

    internal bool CanCloseLocked => Kind == FullScreenAdKind.Rewarded || secondsLeft <= 0.0;

    /// <summary>
    /// The player's close button. Ignored while an interstitial is still counting down. A rewarded ad
    /// watched to the end raises user-earned-reward and then closed; closed early, only closed.
    /// </summary>
    public void Close() => sim.CloseOverlay(this);

    /// <summary>The player clicked the ad. An interstitial raises leaving-application; the stand-in opens nothing.</summary>
    public void Click() => sim.ClickOverlay(this);

    // Caller holds the simulation's lock.
    internal void UpdateCountdown(double now)
    {
        secondsLeft = Math.Max(0.0, endsAt - now);
    }
}
