using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

/// <summary>
/// A headless engine loop around one simulation: steps 1/60 s frames and notes every event the ads
/// raise, with the thread it came on, so tests can compare against what the simulation recorded.
/// </summary>
internal sealed class AdsHarness
{
    readonly object gate = new();
    readonly List<(string Name, int ThreadId)> raised = new();

    public AdsHarness(double fill = 1.0, int latencyMs = 500, int seed = 7)
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        Sim = new AdsSimulation(fill, latencyMs, seed, Recorded.Add);
    }

    public AdsSimulation Sim { get; }

    public int MainThreadId { get; }

    public int Frame { get; private set; }

    /// <summary>What the simulation handed to its recordEvent sink.</summary>
    public List<string> Recorded { get; } = new();

    public static AdRequest Request => new AdRequest.Builder().Build();

    public string[] Raised
    {
        get
        {
            lock (gate)
            {
                return raised.Select(r => r.Name).ToArray();
            }
        }
    }

    public bool AllRaisedOffMainThread
    {
        get
        {
            lock (gate)
            {
                return raised.TrueForAll(r => r.ThreadId != MainThreadId);
            }
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame++;
            Sim.Tick(Frame / 60.0, Frame);
        }
    }

    public BannerView Banner()
    {
        var ad = new BannerView(Sim, "test-banner", AdSize.SmartBanner, AdPosition.Bottom);
        ad.OnAdLoaded += (_, _) => Note("banner loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("banner failed to load", e.Message);
        ad.OnAdOpening += (_, _) => Note("banner opening");
        ad.OnAdClosed += (_, _) => Note("banner closed");
        ad.OnAdLeavingApplication += (_, _) => Note("banner leaving application");
        return ad;
    }

    public InterstitialAd Interstitial()
    {
        var ad = new InterstitialAd(Sim, "test-interstitial");
        ad.OnAdLoaded += (_, _) => Note("interstitial loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("interstitial failed to load", e.Message);
        ad.OnAdOpening += (_, _) => Note("interstitial opening");
        ad.OnAdClosed += (_, _) => Note("interstitial closed");
        ad.OnAdLeavingApplication += (_, _) => Note("interstitial leaving application");
        return ad;
    }

    public RewardedAd Rewarded()
    {
        var ad = new RewardedAd(Sim, "test-rewarded");
        ad.OnAdLoaded += (_, _) => Note("rewarded loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("rewarded failed to load", e.Message);
        ad.OnAdOpening += (_, _) => Note("rewarded opening");
        ad.OnAdFailedToShow += (_, e) => Note("rewarded failed to show", e.Message);
        ad.OnUserEarnedReward += (_, r) => Note("rewarded user earned reward", r.Type);
        ad.OnAdClosed += (_, _) => Note("rewarded closed");
        return ad;
    }

    /// <summary>Requests a load and steps just past the latency, so it has landed.</summary>
    public void LoadNow(Action<AdRequest> load)
    {
        load(Request);
        Step(Sim.LatencyMs * 60 / 1000 + 1);
    }

    void Note(string name, string? detail = null)
    {
        // Events must carry their payload; an empty one is as wrong as a missing event.
        if (detail is not null && detail.Length == 0)
        {
            name += " (empty payload)";
        }

        lock (gate)
        {
            raised.Add((name, Environment.CurrentManagedThreadId));
        }
    }
}
