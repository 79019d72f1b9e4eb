namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>
/// The local ad network the desktop build talks to instead of a real one. The engine owns one per run,
/// binds it with <see cref="MobileAds.Bind"/> and calls <see cref="Tick"/> once per frame on the main
/// thread. Its clock is the engine's unscaled time, so a headless run stepping a fixed 1/60 s sees every
/// event in the same frame each time.
/// </summary>
/// <remarks>
/// Ad objects are created and called on the main thread. Whatever they ask for is queued and answered
/// from <see cref="Tick"/>: due events are raised on a thread-pool thread, like a real SDK's callbacks,
/// and Tick waits for them, so an event always lands in the frame that made it due. A handler that
/// throws is the game's bug; it is rethrown from Tick once the rest of the batch has been raised.
/// Requests made before the first Tick count from time 0.
/// </remarks>
public sealed class AdsSimulation
{
    /// <summary>How long an interstitial runs before it can be closed, in unscaled seconds.</summary>
    public const double InterstitialSeconds = 3.0;

    /// <summary>How long a rewarded ad must run to earn its reward, in unscaled seconds.</summary>
    public const double RewardedSeconds = 5.0;

    readonly object gate = new();
    readonly double latencySeconds;
    readonly Reward reward = new("reward", 1);
    readonly AdFailedEventArgs notLoaded = new("The ad has not loaded.");
    readonly AdFailedEventArgs overlayBusy = new("Another full-screen ad is already showing.");

    readonly AdEventQueue queue;
    readonly AdEventBatch batch;
    readonly List<BannerView> banners = new();
    double now;
    int frame;
    bool ticking;
    FullScreenAd? overlay;

    /// <summary>Creates the network.</summary>
    /// <param name="fill">Chance in 0..1 that a load succeeds; 1 always fills, 0 never does.</param>
    /// <param name="latencyMs">How long loads and initialisation take, in unscaled milliseconds.</param>
    /// <param name="seed">Seeds the fill draws so runs repeat.</param>
    /// <param name="recordEvent">Gets one short line per raised event, on the main thread, in order.</param>
    public AdsSimulation(double fill, int latencyMs, int seed, Action<string> recordEvent)
    {
        if (double.IsNaN(fill) || fill < 0.0 || fill > 1.0)
        {
            throw new ArgumentOutOfRangeException(nameof(fill), fill, "Ad fill must be a number from 0 to 1.");
        }

        if (latencyMs < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(latencyMs), latencyMs, "Ad latency must be 0 ms or more.");
        }

        ArgumentNullException.ThrowIfNull(recordEvent);
        Fill = fill;
        LatencyMs = latencyMs;
        latencySeconds = latencyMs / 1000.0;
        queue = new AdEventQueue(fill, seed);
        var status = new InitializationStatus(new Dictionary<string, AdapterStatus>
        {
            ["local"] = new(AdapterState.Ready, "Local stand-in network", latencyMs),
        });
        batch = new AdEventBatch(gate, status, recordEvent);
    }

    /// <summary>Chance in 0..1 that a load succeeds.</summary>
    public double Fill { get; }

    /// <summary>How long loads and initialisation take, in unscaled milliseconds.</summary>
    public int LatencyMs { get; }

    /// <summary>The unscaled time of the latest <see cref="Tick"/>.</summary>
    public double Now
    {
        get { lock (gate) { return now; } }
    }

    /// <summary>The frame number of the latest <see cref="Tick"/>.</summary>
    public int Frame
    {
        get { lock (gate) { return frame; } }
    }

    /// <summary>The full-window ad the host must draw and route all input to, or null.</summary>
    public FullScreenAd? Overlay
    {
        get { lock (gate) { return overlay; } }
    }

    /// <summary>
    /// The banner the host draws as a strip: the newest one that is shown, loaded and not destroyed,
    /// or null.
    /// </summary>
    public BannerView? VisibleBanner
    {
        get
        {
            lock (gate)
            {
                for (int i = banners.Count - 1; i >= 0; i--)
                {
                    var slot = banners[i].Slot;
                    if (slot.Shown && slot.Loaded && !slot.Destroyed)
                    {
                        return banners[i];
                    }
                }

                return null;
            }
        }
    }

    internal object Gate => gate;

    /// <summary>
    /// Advances the clock, counts down the overlay and raises every event now due on a worker
    /// thread, waiting until they have all been raised. Main thread only, once per frame.
    /// </summary>
    public void Tick(double unscaledNow, int frame)
    {
        if (ticking)
        {
            throw new InvalidOperationException("AdsSimulation.Tick was called from inside an ad callback; call it once per frame from the main thread.");
        }

        ticking = true;
        try
        {
            lock (gate)
            {
                // The clock only moves forward, so nothing already due can become undue again.
                if (unscaledNow > now)
                {
                    now = unscaledNow;
                }

                this.frame = frame;
                overlay?.UpdateCountdown(now);
                queue.TakeDue(now, batch.Events);
            }

            batch.RaiseAndRecord();
        }
        finally
        {
            ticking = false;
        }
    }

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (gate)
        {
            queue.Add(new PendingEvent
            {
                Due = now + latencySeconds,
                Event = AdEvent.InitializationComplete,
                OnInitialized = onComplete,
            });
        }
    }

    internal void RegisterBanner(BannerView banner)
    {
        lock (gate)
        {
            banners.Add(banner);
        }
    }

    internal void RequestLoad(AdSlot slot)
    {
        lock (gate)
        {
            // A load already on its way answers this request too, as one network round trip would.
            if (slot.Destroyed || slot.Loading)
            {
                return;
            }

            slot.Loading = true;
            queue.Add(new PendingEvent { Due = now + latencySeconds, Slot = slot, Event = AdEvent.LoadFinished });
        }
    }

    internal void SetBannerShown(AdSlot slot, bool shown)
    {
        lock (gate)
        {
            if (!slot.Destroyed)
            {
                slot.Shown = shown;
            }
        }
    }

    internal void ClickBanner(AdSlot slot)
    {
        lock (gate)
        {
            // Only a banner on screen can be clicked; the stand-in opens nothing, it just says so.
            if (!slot.Shown || !slot.Loaded || slot.Destroyed)
            {
                return;
            }

            EnqueueNow(slot, AdEvent.Opening, null);
            EnqueueNow(slot, AdEvent.LeavingApplication, null);
        }
    }

    internal void ShowFullScreen(AdSlot slot)
    {
        lock (gate)
        {
            if (slot.Destroyed)
            {
                return;
            }

            bool rewarded = slot.Kind == AdKind.Rewarded;
            if (!slot.Loaded || overlay is not null)
            {
                // An interstitial that cannot show stays quiet; a rewarded ad owes the game an answer.
                if (rewarded)
                {
                    EnqueueNow(slot, AdEvent.FailedToShow, slot.Loaded ? overlayBusy : notLoaded);
                }

                return;
            }

            // One show per load, as with a real network.
            slot.Loaded = false;
            double seconds = rewarded ? RewardedSeconds : InterstitialSeconds;
            var kind = rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
            overlay = new FullScreenAd(this, slot, kind, seconds, now + seconds);
            EnqueueNow(slot, AdEvent.Opening, null);
        }
    }

    internal void CloseOverlay(FullScreenAd ad)
    {
        lock (gate)
        {
            if (overlay != ad || !ad.CanCloseLocked)
            {
                return;
            }

            bool earned = ad.Kind == FullScreenAdKind.Rewarded && ad.SecondsLeftLocked <= 0.0;
            overlay = null;
            if (earned)
            {
                EnqueueNow(ad.Slot, AdEvent.UserEarnedReward, reward);
            }

            EnqueueNow(ad.Slot, AdEvent.Closed, null);
        }
    }

    internal void ClickOverlay(FullScreenAd ad)
    {
        lock (gate)
        {
            // Rewarded ads have no leaving-application callback, so a click there does nothing.
            if (overlay == ad && ad.Kind == FullScreenAdKind.Interstitial)
            {
                EnqueueNow(ad.Slot, AdEvent.LeavingApplication, null);
            }
        }
    }

    internal void Destroy(AdSlot slot)
    {
        lock (gate)
        {
            slot.Destroyed = true;
            slot.Loaded = false;
            slot.Loading = false;
            slot.Shown = false;
            if (overlay is not null && overlay.Slot == slot)
            {
                overlay = null;
            }

            for (int i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].Slot == slot)
                {
                    banners.RemoveAt(i);
                }
            }
        }
    }

    // Caller holds the lock. Due now means raised at the next Tick, never from inside the call.
    void EnqueueNow(AdSlot slot, AdEvent adEvent, EventArgs? args)
    {
        queue.Add(new PendingEvent { Due = now, Slot = slot, Event = adEvent, Args = args });
    }
}
