using System.Collections;
using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Tweening;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// A town building that earns coins, also while the game is closed, up to <see cref="Cap"/>. From
/// <see cref="ShowAt"/> coins on a spinning coin shows above it, and a tap on the building pays what waits into
/// the wallet. The building's tag is its storage key and the test of which building a tap hit.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>Earnings stop growing once they pass this; the stored sum is held at it.</summary>
    public const int Cap = 1000;

    /// <summary>Coins waiting before the coin shows and a tap collects.</summary>
    public const int ShowAt = 10;

    private static readonly Vector3 CoinPlace = new(0f, 7f, 0f);
    private static readonly Vector3 CoinHalfTurn = new(0f, 180f, 0f);
    private static readonly Vector3 Bounce = new(1.12f, 1.12f, 1.12f);

    public Camera? cameraTemp;
    public float earnFactor = 0.5f;
    public float earningMoney;
    public GameObject? coin;
    public GameObject? coinParticle;
    public GameObject? activeCoin;
    public bool isCreated;

    // The time keys are built once per tag, not once a tick.
    private string? keyTag;
    private string timeKey = "";
    private string utcTimeKey = "";

    private string TimeKey
    {
        get
        {
            BuildTimeKeys();
            return timeKey;
        }
    }

    private string UtcTimeKey
    {
        get
        {
            BuildTimeKeys();
            return utcTimeKey;
        }
    }

    private void BuildTimeKeys()
    {
        string tag = GameObject.Tag;
        if (ReferenceEquals(tag, keyTag))
            return;
        keyTag = tag;
        timeKey = SaveKeys.ShopTime(tag);
        utcTimeKey = SaveKeys.ShopTimeUtc(tag);
    }

    // The buildings tick together once a second and the text shows whole seconds: one text a second serves them
    // all instead of each making its own every tick.
    private static long textSecond = long.MinValue;
    private static CultureInfo? textCulture;
    private static string text = "";
    private static string utcText = "";

    private string NowText
    {
        get
        {
            UpdateNowTexts();
            return text;
        }
    }

    /// <summary>The whole second of <see cref="NowText"/>, as UTC text.</summary>
    private string NowUtcText
    {
        get
        {
            UpdateNowTexts();
            return utcText;
        }
    }

    private void UpdateNowTexts()
    {
        var now = Engine.Services.Clock.Now;
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        var culture = CultureInfo.CurrentCulture;
        if (second == textSecond && ReferenceEquals(culture, textCulture))
            return;
        // Both texts name the same instant: the local one carries whole seconds only.
        var whole = new DateTime(second * TimeSpan.TicksPerSecond, now.Kind);
        text = LocalDateText.Format(whole);
        utcText = UtcTimeText.Format(whole);
        textSecond = second;
        textCulture = culture;
    }

    protected override void OnFirstFrame()
    {
        cameraTemp = Engine.MainCamera;
        Repeat(UpdateMoney, 0f, 1f);

        // A clock far in the future must not wrap the sum round to a debt.
        long earned = (long)Math.Min(SecondsAway() * earnFactor, int.MaxValue);
        int stored = Math.Min(MoneyManager.Sum(GetShopEarnedMoney(), earned), MostHeld);
        SetShopEarnedMoney(stored);
        earningMoney = stored > Cap ? Cap : stored;
    }

    /// <summary>
    /// Seconds since the stored time, read from its UTC text first: the local text reads as another date, or
    /// none, in another culture. A clock set back before it counts as no time away rather than taking coins back,
    /// and a save without the UTC text whose local text does not read strictly as a date here (a save of an older
    /// version, the device's culture changed since) counts none either; the next tick writes both afresh.
    /// </summary>
    private double SecondsAway()
    {
        var now = Engine.Services.Clock.Now;
        var prefs = GameStore.Prefs;
        if (prefs.HasKey(UtcTimeKey))
        {
            if (UtcTimeText.TryParse(prefs.GetString(UtcTimeKey), out var thenUtc))
                return Math.Max(0.0, LocalDateText.SecondsBetween(thenUtc, now.ToUniversalTime()));
            Engine.Services.Log.Warn($"{GameObject.Name}: the stored time under '{UtcTimeKey}' is not a UTC time; reading '{TimeKey}'");
        }
        if (!LocalDateText.TryParse(GetOfflineTime(), out var then))
        {
            Engine.Services.Log.Warn($"{GameObject.Name}: the stored time under '{TimeKey}' is not a date here; counting no time away");
            return 0.0;
        }
        return Math.Max(0.0, LocalDateText.SecondsBetween(then, now));
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!input.PrimaryReleased)
            return;
        var ray = cameraTemp!.ScreenPointToRay(input.PointerPosition);
        if (!Physics.Raycast(Engine, ray, out var hit) || earningMoney < ShowAt)
            return;
        if (hit.GameObject.Tag != GameObject.Tag)
            return;
        Collect();
    }

    private void Collect()
    {
        Transform.ScaleTo(Bounce, 0.1f).SetLoops(2, LoopType.Yoyo);
        int amount = (int)earningMoney;
        MoneyManager.Increment(amount);
        DecrementEarnedMoney(amount);
        earningMoney = GetShopEarnedMoney();
        SoundManager.instance!.PlayCoinSound();

        if (!activeCoin.Exists())
            return;
        var coinTransform = activeCoin!.Transform;
        var burst = Engine.Instantiate(coinParticle!, coinTransform.Position, Quaternion.Identity);
        // The flight's end takes the burst with it; should a tick take the coin first, the burst goes on its own.
        StartRoutine(RemoveAfterBurst(burst));
        coinTransform.LocalMoveYTo(coinTransform.Position.Y + 3f, 0.4f)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                Engine.Remove(activeCoin);
                Remove(burst);
                isCreated = false;
            });
    }

    private static IEnumerator RemoveAfterBurst(GameObject burst)
    {
        var particles = burst.GetComponentInChildren<ParticleSystem>();
        yield return new WaitSeconds(particles == null ? 0.4f : particles.Duration + particles.LifetimeMax);
        burst.Engine.Remove(burst);
    }

    /// <summary>One earning tick, every second.</summary>
    public void UpdateMoney()
    {
        if (earningMoney > Cap)
            return;
        earningMoney += earnFactor;
        SetShopEarnedMoney((int)earningMoney);
        SetOfflineTime();

        if (earningMoney < ShowAt)
        {
            isCreated = false;
            if (activeCoin.Exists())
                Engine.Remove(activeCoin);
            return;
        }
        if (isCreated)
            return;
        activeCoin = Engine.Instantiate(coin!, Transform);
        var spin = activeCoin.Transform;
        spin.LocalPosition = CoinPlace;
        // Incremental half turns: the coin keeps turning one way, 360° a second.
        spin.LocalRotateTo(CoinHalfTurn, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        isCreated = true;
    }

    /// <summary>The most the building holds: a tick from just under the cap takes it one tick's earnings over.</summary>
    private int MostHeld => (int)(Cap + earnFactor);

    // Said once per visit; the value itself stays out of the log.
    private bool toldOfDamage;

    /// <summary>
    /// Whole coins earned and not yet collected, read within 0 and <see cref="MostHeld"/>. A damaged save outside
    /// that would never change again (half a coin added to a float that size is lost), so it reads as the nearest.
    /// </summary>
    public int GetShopEarnedMoney()
    {
        string key = SaveKeys.ShopCoins(GameObject.Tag);
        int stored = GameStore.Prefs.GetInt(key, SaveKeys.ShopCoinsDefault);
        int held = Math.Clamp(stored, 0, MostHeld);
        if (held != stored && !toldOfDamage)
        {
            toldOfDamage = true;
            Engine.Services.Log.Warn($"{GameObject.Name}: the stored coins under '{key}' are outside 0 to {MostHeld}; reading the nearest");
        }
        return held;
    }

    public void SetShopEarnedMoney(int money)
    {
        GameStore.Prefs.SetInt(SaveKeys.ShopCoins(GameObject.Tag), money);
        GameStore.Prefs.Save();
    }

    public void IncrementEarnedMoney(int money) => SetShopEarnedMoney(MoneyManager.Sum(GetShopEarnedMoney(), money));

    public void DecrementEarnedMoney(int money) => SetShopEarnedMoney(MoneyManager.Sum(GetShopEarnedMoney(), -(long)money));

    /// <summary>The time of the last update as stored; a building that never ran reads as now.</summary>
    public string GetOfflineTime() => GameStore.Prefs.GetString(TimeKey, NowText);

    /// <summary>Stores now as the time of the last update: as local text, which other readers of the save know, and
    /// beside it as UTC text, which this game reads first.</summary>
    public void SetOfflineTime()
    {
        GameStore.Prefs.SetString(TimeKey, NowText);
        GameStore.Prefs.SetString(UtcTimeKey, NowUtcText);
        GameStore.Prefs.Save();
    }
}
