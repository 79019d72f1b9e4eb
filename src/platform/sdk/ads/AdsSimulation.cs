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

    readonly object _gate = new();
    readonly double _latencySeconds;
    readonly Reward _reward = new("reward", 1);
    readonly AdFailedEventArgs _notLoaded = new("The ad has not loaded.");
    readonly AdFailedEventArgs _overlayBusy = new("Another full-screen ad is already showing.");

    readonly AdEventQueue _queue;
    readonly AdEventBatch _batch;
    readonly List<BannerView> _banners = new();
    double _now;
    int _frame;
    bool _ticking;
    FullScreenAd? _overlay;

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
        _latencySeconds = latencyMs / 1000.0;
        _queue = new AdEventQueue(fill, seed);
        var status = new InitializationStatus(new Dictionary<string, AdapterStatus>
        {
            ["local"] = new(AdapterState.Ready, "Local stand-in network", latencyMs),
        });
        _batch = new AdEventBatch(_gate, status, recordEvent);
    }

    /// <summary>Chance in 0..1 that a load succeeds.</summary>
    public double Fill { get; }

    /// <summary>How long loads and initialisation take, in unscaled milliseconds.</summary>
    public int LatencyMs { get; }

    /// <summary>The unscaled time of the latest <see cref="Tick"/>.</summary>
    public double Now
    {
        get { lock (_gate) { return _now; } }
    }

    /// <summary>The frame number of the latest <see cref="Tick"/>.</summary>
    public int Frame
    {
        get { lock (_gate) { return _frame; } }
    }

    /// <summary>The full-window ad the host must draw and route all input to, or null.</summary>
    public FullScreenAd? Overlay
    {
        get { lock (_gate) { return _overlay; } }
    }

    /// <summary>
    /// The banner the host draws as a strip: the newest one that is shown, loaded and not destroyed,
    /// or null.
    /// </summary>
    public BannerView? VisibleBanner
    {
        get
        {
            lock (_gate)
            {
                for (int i = _banners.Count - 1; i >= 0; i--)
                {
                    AdSlot slot = _banners[i].Slot;
                    if (slot.Shown && slot.Loaded && !slot.Destroyed)
                    {
                        return _banners[i];
                    }
                }

                return null;
            }
        }
    }

    internal object Gate => _gate;

    /// <summary>
    /// Advances the clock, counts down the overlay and raises every event now due on a worker
    /// thread, waiting until they have all been raised. Main thread only, once per frame.
    /// </summary>
    public void Tick(double unscaledNow, int frame)
    {
        if (_ticking)
        {
            throw new InvalidOperationException("AdsSimulation.Tick was called from inside an ad callback; call it once per frame from the main thread.");
        }

        _ticking = true;
        try
        {
            lock (_gate)
            {
                // The clock only moves forward, so nothing already due can become undue again.
                if (unscaledNow > _now)
                {
                    _now = unscaledNow;
                }

                _frame = frame;
                _overlay?.UpdateCountdown(_now);
                _queue.TakeDue(_now, _batch.Events);
            }

            _batch.RaiseAndRecord();
        }
        finally
        {
            _ticking = false;
        }
    }

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (_gate)
        {
            _queue.Add(new PendingEvent
            {
                Due = _now + _latencySeconds,
                Event = AdEvent.InitializationComplete,
                OnInitialized = onComplete,
            });
        }
    }

    internal void RegisterBanner(BannerView banner)
    {
        lock (_gate)
        {
            _banners.Add(banner);
        }
    }

    internal void RequestLoad(AdSlot slot)
    {
        lock (_gate)
        {
            // A load already on its way answers this request too, as one network round trip would.
            if (slot.Destroyed || slot.Loading)
            {
                return;
            }

            slot.Loading = true;
            _queue.Add(new PendingEvent { Due = _now + _latencySeconds, Slot = slot, Event = AdEvent.LoadFinished });
        }
    }

    internal void SetBannerShown(AdSlot slot, bool shown)
    {
        lock (_gate)
        {
            if (!slot.Destroyed)
            {
                slot.Shown = shown;
            }
        }
    }

    internal void ClickBanner(AdSlot slot)
    {
        lock (_gate)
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
        lock (_gate)
        {
            if (slot.Destroyed)
            {
                return;
            }

            bool rewarded = slot.Kind == AdKind.Rewarded;
            if (!slot.Loaded || _overlay is not null)
            {
                // An interstitial that cannot show stays quiet; a rewarded ad owes the game an answer.
                if (rewarded)
                {
                    EnqueueNow(slot, AdEvent.FailedToShow, slot.Loaded ? _overlayBusy : _notLoaded);
                }

                return;
            }

            // One show per load, as with a real network.
            slot.Loaded = false;
            double seconds = rewarded ? RewardedSeconds : InterstitialSeconds;
            FullScreenAdKind kind = rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
            _overlay = new FullScreenAd(this, slot, kind, seconds, _now + seconds);
            EnqueueNow(slot, AdEvent.Opening, null);
        }
    }

    internal void CloseOverlay(FullScreenAd ad)
    {
        lock (_gate)
        {
            if (_overlay != ad || !ad.CanCloseLocked)
            {
                return;
            }

            bool earned = ad.Kind == FullScreenAdKind.Rewarded && ad.SecondsLeftLocked <= 0.0;
            _overlay = null;
            if (earned)
            {
                EnqueueNow(ad.Slot, AdEvent.UserEarnedReward, _reward);
            }

            EnqueueNow(ad.Slot, AdEvent.Closed, null);
        }
    }

    internal void ClickOverlay(FullScreenAd ad)
    {
        lock (_gate)
        {
            // Rewarded ads have no leaving-application callback, so a click there does nothing.
            if (_overlay == ad && ad.Kind == FullScreenAdKind.Interstitial)
            {
                EnqueueNow(ad.Slot, AdEvent.LeavingApplication, null);
            }
        }
    }

    internal void Destroy(AdSlot slot)
    {
        lock (_gate)
        {
            slot.Destroyed = true;
            slot.Loaded = false;
            slot.Loading = false;
            slot.Shown = false;
            if (_overlay is not null && _overlay.Slot == slot)
            {
                _overlay = null;
            }

            for (int i = _banners.Count - 1; i >= 0; i--)
            {
                if (_banners[i].Slot == slot)
                {
                    _banners.RemoveAt(i);
                }
            }
        }
    }

    // Caller holds the lock. Due now means raised at the next Tick, never from inside the call.
    void EnqueueNow(AdSlot slot, AdEvent adEvent, EventArgs? args)
    {
        _queue.Add(new PendingEvent { Due = _now, Slot = slot, Event = adEvent, Args = args });
    }
}
