/*
 * Runs buildings in a headless town on a clock the test sets, and checks how they earn, cap, store
 * and pay out coins. Most tests follow one path: the store is filled before the first frame, that
 * frame pays the time away and makes the first tick, later seconds tick again, and a tap pays the
 * held coins into the wallet. Building and store keep two figures: earningMoney holds fractions,
 * the stored value only whole coins. The wallet is static and is reset as each ShopWorld is built,
 * so the tests share the "Game" collection, which xUnit does not run in parallel within itself.
 */
using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Bramblefold.Tests.Platform.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>Earning buildings: time away, the tick and its cap, the tap that collects, and what is stored.</summary>
[Collection("Game")]
public class ShopTests
{
    private const string Tag = "Bakery";
    private static readonly string TimeKey = SaveKeys.ShopTime(Tag);

    /// <summary>
    /// A null argument leaves its key unset, so the building starts as if it had never run, which
    /// differs from a stored 0 or a stored time of now. The extra prefs run last and can therefore
    /// overwrite the coins and time set before them.
    /// </summary>
    private static ShopWorld OneBuilding(int? stored = null, string? time = null, float factor = 0.5f, Action<PreferenceStore>? prefs = null) =>
        new([(Tag, factor)], p =>
        {
            if (stored is int s)
                p.SetInt(Tag, s);
            if (time != null)
                p.SetString(TimeKey, time);
            prefs?.Invoke(p);
        });

    /// <summary>
    /// The text follows the culture current at the time of the call, so a test that switches
    /// culture must call this after the switch. Negative seconds give a stored time that lies ahead
    /// of the clock.
    /// </summary>
    private static string Ago(double seconds) => LocalDateText.Format(ShopWorld.Start.AddSeconds(-seconds));

    // stored earnings, seconds since the stored time (null: never ran), earn factor -> stored after the first
    // frame (catch-up, then the first tick), coin shown
    public static readonly TheoryData<int, double?, float, int, bool> TimeAway = new()
    {
        { 4, 600, 0.5f, 304, true },
        { 0, 86_400, 0.5f, 1000, true },
        { 2500, 3_600, 0.5f, 1000, true },
        { 0, 19, 0.5f, 9, false },
        { 7, null, 0.5f, 7, false },
        { 3, 100, 2f, 205, true },
        // A clock set back before the stored time takes nothing away.
        { 50, -3_600, 0.5f, 50, true },
        { 5, -86_400, 0.5f, 5, false },
    };

    /// <summary>
    /// The time away pays whole coins, then the first tick adds the factor, and the store drops the
    /// fraction. 4 coins and 600 s at 0.5 make 304, the tick makes 304.5, and 304 is stored. 19 s
    /// give 9 and then 9.5, still too little for a coin, while 3 coins and 100 s at factor 2 make
    /// 203 and then 205.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimeAway))]
    public void TimeAwayIsPaidOnTheFirstFrameAndTheFirstTickShowsTheCoin(int stored, double? away, float factor, int expected, bool coin)
    {
        using var w = OneBuilding(stored, away is double s ? Ago(s) : null, factor);
        w.Step();
        var shop = w.Shops[0];
        Assert.Equal(expected, w.Prefs.GetInt(Tag));
        Assert.Equal(coin, shop.activeCoin.Exists());
        Assert.Equal(coin, shop.isCreated);
        Assert.Equal(coin ? 1 : 0, w.Count("Coin"));
        Assert.Same(w.Camera, shop.cameraTemp);
    }

    /// <summary>
    /// 86,400 s at 0.5 would earn 43,200, which is held to 1000 before the first tick takes it to
    /// 1000.5. The tap pays the whole coins, so the half over the cap never reaches the wallet.
    /// </summary>
    [Fact]
    public void ADayAwayCollectsExactlyTheCap()
    {
        using var w = OneBuilding(0, Ago(86_400));
        w.Step();
        var shop = w.Shops[0];
        Assert.Equal(1000.5f, shop.earningMoney);

        w.Tap(shop);

        Assert.Equal(1000, MoneyManager.money);
        Assert.Equal(0, w.Prefs.GetInt(Tag));
        Assert.Equal(0f, shop.earningMoney);
    }

    [Fact]
    public void TappingTenAndAHalfPaysTenAndDropsTheHalf()
    {
        using var w = OneBuilding(10);
        w.Step();
        var shop = w.Shops[0];
        Assert.Equal(10.5f, shop.earningMoney);

        w.Tap(shop);

        Assert.Equal(10, MoneyManager.money);
        Assert.Equal(0, w.Prefs.GetInt(Tag));
        Assert.Equal(0f, shop.earningMoney);
        Assert.Single(w.Services.Sounds, s => s.Clip == "coinSound");
    }

    /// <summary>
    /// The first frame already ticks, so 20 seconds hold 21 ticks: 21 × 0.5 = 10.5 held and 10
    /// stored.
    /// </summary>
    [Fact]
    public void TicksEarnTheFactorEachSecondAndStoreTheTimeAsText()
    {
        using var w = OneBuilding();
        w.Step();
        var shop = w.Shops[0];
        w.Seconds(20);
        // Ticks at 0, 1, ..., 20 s.
        Assert.Equal(10.5f, shop.earningMoney);
        Assert.Equal(10, w.Prefs.GetInt(Tag));
        Assert.True(shop.activeCoin.Exists());
        Assert.Equal(new Vector3(0f, 7f, 0f), shop.activeCoin!.Transform.LocalPosition);
        Assert.Same(shop.Transform, shop.activeCoin.Transform.Parent);
        Assert.Equal(LocalDateText.Format(ShopWorld.Start.AddSeconds(20)), w.Prefs.GetString(TimeKey));
    }

    [Fact]
    public void TheCoinTurnsOneWayAtAFullTurnASecond()
    {
        // The coin has to be there from the first frame, so the building starts with 10. Its
        // transform is taken once below, so the same coin must also live through the ticks that
        // fall within the two seconds.
        using var w = OneBuilding(10);
        w.Step();
        var spin = w.Shops[0].activeCoin!.Transform;
        Vector3 Facing() => Vector3.Transform(Vector3.UnitZ, spin.LocalRotation);

        // Sampled a quarter turn apart over two turns, frames of 1/60 s: about 6° of slack.
        for (int quarter = 1; quarter <= 8; quarter++)
        {
            // Quarter turns tell the direction as well as the speed: after the first one the coin
            // should face +x, and a coin turning the other way would face -x, a distance of 2 off.
            // One frame of slack is 360° / 60 = 6°, a distance of about 0.105, just inside the
            // 0.12 allowed.
            w.Seconds(0.25);
            float angle = quarter * MathF.PI / 2f;
            var expected = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            Assert.True(Vector3.Distance(expected, Facing()) < 0.12f, $"quarter {quarter}: facing {Facing()}");
        }
    }

    [Fact]
    public void ACollectionBouncesTheBuildingAndSendsTheCoinUpWithABurst()
    {
        using var w = OneBuilding(30);
        w.Step();
        var shop = w.Shops[0];
        var coin = shop.activeCoin!;
        float height = coin.Transform.Position.Y;
        // A tick during the flight would take the coin away, as the next test shows. Starting
        // right after a tick leaves nearly a full second, and the checks below need about half of
        // one.
        RunUntilJustAfterATick(w, shop);

        w.Tap(shop);
        Assert.Equal(1, w.Count("CoinBurst"));
        Assert.True(shop.Transform.LocalScale.X > 1f);
        w.Seconds(0.2);
        Assert.True(coin.Transform.Position.Y > height + 1f);
        Assert.Equal(Vector3.One, shop.Transform.LocalScale);

        // No tick has come yet, so the coin is gone because its flight ended, and the burst has
        // gone with it.
        w.Seconds(0.25);
        Assert.False(coin.Exists());
        Assert.Equal(0, w.Count("CoinBurst"));
        Assert.False(shop.isCreated);
    }

    /// <summary>
    /// Normally the burst goes when the coin's flight ends. Here that end never comes, so the burst
    /// must still be there right after the tick and yet be gone 4.5 seconds later, or each such
    /// collection would leave one behind in the scene.
    /// </summary>
    [Fact]
    public void ABurstWhoseCoinATickTookStillGoesAfterItsBurst()
    {
        using var w = OneBuilding(30);
        w.Step();
        var shop = w.Shops[0];
        w.Tap(shop);
        // The next tick comes before the flight ends: the coin goes and its flight never completes.
        shop.UpdateMoney();
        w.Step();
        Assert.False(shop.activeCoin.Exists());
        Assert.Equal(1, w.Count("CoinBurst"));

        w.Seconds(4.5);
        Assert.Equal(0, w.Count("CoinBurst"));
    }

    /// <summary>
    /// With 9 stored, the first tick makes 9.5, just short of what a tap can collect; the test with
    /// 10 stored shows that 10.5 is enough. The stored value must stay as it was, and no sound may
    /// play.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void ATapOnABuildingThatIsNotReadyDoesNothing(int stored)
    {
        using var w = OneBuilding(stored);
        w.Step();
        w.Tap(w.Shops[0]);
        Assert.Equal(0, MoneyManager.money);
        Assert.Equal(stored, w.Prefs.GetInt(Tag));
        Assert.Empty(w.Services.Sounds);
    }

    [Fact]
    public void ATapBesideTheBuildingCollectsNothing()
    {
        using var w = OneBuilding(50);
        w.Step();
        var shop = w.Shops[0];
        // The only building stands at x = -3 with a box 2 wide, so it covers x from -4 to -2. The
        // tap goes to x = 0 at the box's middle height, so it misses sideways and not by height.
        w.TapAt(w.ScreenPointOf(shop.Transform.Position + new Vector3(3f, 1.5f, 0f)));
        Assert.Equal(0, MoneyManager.money);
        Assert.True(shop.earningMoney > 50f);
    }

    [Fact]
    public void OnlyTheBuildingWhoseTagTheRayHitCollects()
    {
        using var w = new ShopWorld([("Bakery", 0.5f), ("TeaHouse", 0.5f)], p =>
        {
            p.SetInt("Bakery", 20);
            p.SetInt("TeaHouse", 40);
        });
        w.Step();
        w.Tap(w.Shops[1]);
        Assert.Equal(40, MoneyManager.money);
        Assert.Equal(20, w.Prefs.GetInt("Bakery"));
        Assert.Equal(0, w.Prefs.GetInt("TeaHouse"));
    }

    /// <summary>
    /// A tag is both the key in the store and what a tap is matched by, so equal tags tie two
    /// buildings together. Each reads 20 and holds 20.5 after its tick. One tap makes both pay 20,
    /// and the shared value goes 20, 0, -20.
    /// </summary>
    [Fact]
    public void TwoBuildingsWithOneTagShareTheirStoreAndBothCollect()
    {
        using var w = new ShopWorld([("Twin", 0.5f), ("Twin", 0.5f)], p => p.SetInt("Twin", 20));
        w.Step();
        Assert.All(w.Shops, s => Assert.Equal(20.5f, s.earningMoney));

        w.Tap(w.Shops[0]);

        // Each pays what it held; the second takes its share out of what the first left.
        Assert.Equal(40, MoneyManager.money);
        Assert.Equal(-20, w.Prefs.GetInt("Twin"));
        Assert.Equal(2, w.Count("CoinBurst"));
    }

    /// <summary>
    /// The tick at 0 s takes 1000 to 1000.5. Over the cap, later ticks change neither the coins nor
    /// the stored time, so the time still reads as the start after five more seconds.
    /// </summary>
    [Fact]
    public void AFullBuildingStopsTickingAndItsTimeStaysAtTheLastUpdate()
    {
        using var w = OneBuilding(1000);
        w.Step();
        var shop = w.Shops[0];
        string lastUpdate = w.Prefs.GetString(TimeKey);
        Assert.Equal(LocalDateText.Format(ShopWorld.Start), lastUpdate);
        Assert.Equal(1000.5f, shop.earningMoney);

        w.Seconds(5);

        Assert.Equal(1000.5f, shop.earningMoney);
        Assert.Equal(1000, w.Prefs.GetInt(Tag));
        Assert.Equal(lastUpdate, w.Prefs.GetString(TimeKey));
        Assert.True(shop.activeCoin.Exists());
    }

    /// <summary>
    /// The unreadable time counts as no time away, so only the first tick is added: 37.5 held, 37
    /// stored. The same frame replaces the text with the clock's time, so the next run can count
    /// from it.
    /// </summary>
    [Fact]
    public void AStoredTimeThatIsNotADateCountsNoTimeAndIsWrittenAfresh()
    {
        using var w = OneBuilding(37, "the fourteenth of March");
        w.Step();
        Assert.Equal(37, w.Prefs.GetInt(Tag));
        Assert.True(LocalDateText.TryParse(w.Prefs.GetString(TimeKey), out var rewritten));
        Assert.Equal(ShopWorld.Start, rewritten);
        // The log names the key but never the save's own text: logs end up in crash reports.
        string said = Assert.Single(w.Services.Log.Lines, l => l.Contains($"the stored time under '{TimeKey}' is not a date here", StringComparison.Ordinal));
        Assert.DoesNotContain("fourteenth", said, StringComparison.Ordinal);
    }

    [Fact]
    public void ASumBeyondTheIntegerRangeStaysAtTheTop()
    {
        // 200 s at 0.5 earn 100, which in plain int arithmetic would pass the top by 95 and turn
        // negative.
        using var w = OneBuilding(int.MaxValue - 5, Ago(200));
        w.Step();
        // The tick caps what stays stored; what the catch-up wrote did not wrap round to a debt on the way.
        Assert.Equal(1000, w.Prefs.GetInt(Tag));
        Assert.Equal(1000.5f, w.Shops[0].earningMoney);
    }

    // stored coins, earn factor -> stored and held after the first frame, and whether the log tells of it. A
    // building holds the cap and at most one tick's earnings over it; the rest reads as held within that.
    public static readonly TheoryData<int, float, int, float, bool> StoredCoins = new()
    {
        { int.MinValue, 0.5f, 0, 0.5f, true },
        { -1, 0.5f, 0, 0.5f, true },
        { int.MaxValue, 0.5f, 1000, 1000.5f, true },
        { 1001, 1f, 1001, 1001f, false },
        { 1002, 1f, 1001, 1001f, true },
        { 1000, 0.5f, 1000, 1000.5f, false },
    };

    /// <summary>
    /// With factor 1 the most a building can hold is 1001: a stored 1001 is kept without a log line
    /// and does not tick further, while 1002 is brought down to 1001 and logged. Negative values
    /// read as 0, and the first tick then makes 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredCoins))]
    public void StoredCoinsReadWithinWhatTheBuildingCanHold(int stored, float factor, int expected, float held, bool told)
    {
        using var w = OneBuilding(stored, factor: factor);
        w.Step();
        Assert.Equal(expected, w.Prefs.GetInt(Tag));
        Assert.Equal(held, w.Shops[0].earningMoney);
        // Several more ticks pass before the log is read, so a message repeated on each tick would
        // fail the count of one. The quotes in the search match the whole key, which keeps out
        // lines about keys that merely contain the tag.
        w.Seconds(5);
        var said = w.Services.Log.Lines.Where(l => l.Contains($"'{Tag}'", StringComparison.Ordinal)).ToList();
        Assert.Equal(told ? 1 : 0, said.Count);
        Assert.All(said, l => Assert.DoesNotContain(stored.ToString(CultureInfo.InvariantCulture), l, StringComparison.Ordinal));
    }

    /// <summary>
    /// The debt reads as 0 rather than being worked off, so 21 ticks of 0.5 reach 10.5 just as in a
    /// new building.
    /// </summary>
    [Fact]
    public void ABuildingStoredDeepInDebtEarnsAndPaysAgain()
    {
        using var w = OneBuilding(int.MinValue);
        w.Step();
        var shop = w.Shops[0];
        w.Seconds(20);
        Assert.Equal(10.5f, shop.earningMoney);
        Assert.True(shop.activeCoin.Exists());

        w.Tap(shop);

        Assert.Equal(10, MoneyManager.money);
        Assert.Equal(0, w.Prefs.GetInt(Tag));
    }

    [Fact]
    public void CoinsPaidIntoAWalletNearTheTopFillItToTheTopAndNoFurther()
    {
        // The wallet has room for only 647 more coins, so the 900 paid in would overflow it. The
        // building is emptied all the same, and the coins that do not fit are lost.
        using var w = OneBuilding(900, prefs: p => p.SetInt(SaveKeys.Money, 2_147_483_000));
        w.Step();
        w.Tap(w.Shops[0]);
        Assert.Equal(int.MaxValue, MoneyManager.money);
        Assert.Equal(int.MaxValue, w.Prefs.GetInt(SaveKeys.Money));
        Assert.Equal(0, w.Prefs.GetInt(Tag));

        // IncrementEarnedMoney does not apply the building's cap: from a stored 0 it leaves
        // int.MaxValue in the store.
        w.Shops[0].IncrementEarnedMoney(int.MaxValue);
        Assert.Equal(int.MaxValue, w.Prefs.GetInt(Tag));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void TheStoredTimeReadsBackInThePlayersCulture(string culture)
    {
        // The culture must be set before the world is built, because both the text from Ago and
        // the building's reading of it depend on it. The finally block puts it back, even after a
        // failed assert, so later tests on this thread do not inherit it.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        string dataDir = ShopWorld.NewDataDir();
        try
        {
            using var w = new ShopWorld([(Tag, 0.5f)], p =>
            {
                p.SetInt(Tag, 4);
                p.SetString(TimeKey, Ago(600));
            }, dataDir);
            w.Step();
            Assert.Equal(304, w.Prefs.GetInt(Tag));
            string text = w.Prefs.GetString(TimeKey);
            Assert.Equal(ShopWorld.Start.ToString("G", CultureInfo.CurrentCulture), text);
            Assert.True(LocalDateText.TryParse(text, out var back));
            Assert.Equal(ShopWorld.Start, back);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>What a building left in the store: its coins, its time as local text and the same time free of culture.</summary>
    private sealed record Written(int Coins, string Time, string? Utc);

    /// <summary>
    /// No time is stored beforehand, so nothing is paid for time away: the first tick makes 4.5, 4
    /// is stored, and the time written is the given one. Utc is null when the building wrote no
    /// such key.
    /// </summary>
    private static Written WriteUnder(string culture, DateTime at) => InCulture.Run(culture, () =>
    {
        using var w = new ShopWorld([(Tag, 0.5f)], p => p.SetInt(Tag, 4), start: at);
        w.Step();
        string utcKey = SaveKeys.ShopTimeUtc(Tag);
        return new Written(w.Prefs.GetInt(Tag), w.Prefs.GetString(TimeKey), w.Prefs.HasKey(utcKey) ? w.Prefs.GetString(utcKey) : null);
    });

    /// <summary>The coins stored after the first frame of a building that reads <paramref name="save"/>, and what the
    /// log said of its time.</summary>
    private static (int Coins, List<string> Said) ReadUnder(string culture, DateTime at, Written save) => InCulture.Run(culture, () =>
    {
        using var w = new ShopWorld([(Tag, 0.5f)], p =>
        {
            p.SetInt(Tag, save.Coins);
            p.SetString(TimeKey, save.Time);
            // An older save lacks this key altogether, so a null leaves it unset.
            if (save.Utc != null)
                p.SetString(SaveKeys.ShopTimeUtc(Tag), save.Utc);
        }, start: at);
        w.Step();
        return (w.Prefs.GetInt(Tag), w.Services.Log.Lines.Where(l => l.Contains(TimeKey, StringComparison.Ordinal)).ToList());
    });

    // Day and month either way round, year first or last, 12- and 24-hour clocks, and the Gregorian, Hijri, Persian
    // and Buddhist calendars.
    private static readonly string[] Cultures = ["", "en-US", "en-GB", "de-DE", "fr-FR", "ja-JP", "zh-CN", "ru-RU", "ar-SA", "fa-IR", "th-TH", "he-IL"];

    // 1 February reads as 2 January where day and month swap round.
    private static readonly DateTime FirstOfFebruary = new(2026, 2, 1, 9, 0, 0);

    // writer's culture, reader's culture, when the save was written, seconds away
    public static TheoryData<string, string, DateTime, double> CulturePairs()
    {
        // Twelve cultures make 12 × 11 = 132 ordered pairs. A culture paired with itself is left
        // out, as it could not show a misread.
        var pairs = new TheoryData<string, string, DateTime, double>();
        foreach (string writer in Cultures)
        {
            foreach (string reader in Cultures)
            {
                if (writer != reader)
                    pairs.Add(writer, reader, FirstOfFebruary, 600);
            }
        }
        // One second at 0.5 earns no whole coin, so these two rows expect the 4 coins unchanged. A
        // date misread as an earlier one would show at once: 1 February taken for 2 January would
        // pay a month, up to the cap.
        pairs.Add("fa-IR", "", ShopWorld.Start, 1);
        pairs.Add("en-GB", "en-US", FirstOfFebruary, 1);
        // This save is written in the last second of a year and read in the next one. Its day away
        // also reaches the cap.
        pairs.Add("en-US", "en-GB", new DateTime(2026, 12, 31, 23, 59, 59), 86_400);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void ASaveReadInAnotherCulturePaysExactlyTheTimeAway(string writer, string reader, DateTime at, double away)
    {
        var save = WriteUnder(writer, at);
        Assert.NotNull(save.Utc);

        var (coins, said) = ReadUnder(reader, at.AddSeconds(away), save);

        // The first tick needs no term here, since its half coin is dropped on storing. With 4
        // coins saved, 600 s give 304, 1 s gives 4, and 86,400 s give 1000.
        Assert.Equal(Math.Min(save.Coins + (int)(away * 0.5), Shop.Cap), coins);
        Assert.Empty(said);
    }

    [Theory]
    [InlineData("en-GB", "en-GB", 304)]
    [InlineData("fa-IR", "fa-IR", 304)]
    [InlineData("en-US", "en-US", 304)]
    // An older save holds the local text alone: in a culture that does not read it, no time away rather than a guess.
    [InlineData("en-GB", "en-US", 4)]
    [InlineData("fa-IR", "", 4)]
    [InlineData("ja-JP", "de-DE", 4)]
    public void AnOlderSaveWithoutTheUtcTimeIsPaidInItsOwnCultureAndNothingInAnother(string writer, string reader, int expected)
    {
        // Only the UTC time is removed, so the reader has just the local text to go by.
        var save = WriteUnder(writer, FirstOfFebruary) with { Utc = null };

        var (coins, said) = ReadUnder(reader, FirstOfFebruary.AddSeconds(600), save);

        Assert.Equal(expected, coins);
        // An expected 4 also means that the text was refused, which must be logged once; a save
        // that was paid must leave no line about its time.
        Assert.Equal(expected == 4 ? 1 : 0, said.Count);
    }

    /// <summary>
    /// The UTC time is written in a fixed format whatever the culture. In the second world it is
    /// damaged but the local text is good, so 304 coins show that the text was used, and the log
    /// names the damaged key without quoting its value.
    /// </summary>
    [Fact]
    public void TheTickStoresTheUtcTimeBesideTheLocalTextAndAnUnreadableOneFallsBackToTheText()
    {
        using (var w = OneBuilding())
        {
            w.Step();
            w.Seconds(20);
            // The same whole second as the local text.
            Assert.Equal(LocalDateText.Format(ShopWorld.Start.AddSeconds(20)), w.Prefs.GetString(TimeKey));
            Assert.Equal(ShopWorld.Start.AddSeconds(20).ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
                w.Prefs.GetString(SaveKeys.ShopTimeUtc(Tag)));
        }

        using var damaged = OneBuilding(4, Ago(600), prefs: p => p.SetString(SaveKeys.ShopTimeUtc(Tag), "the fourteenth of March"));
        damaged.Step();
        Assert.Equal(304, damaged.Prefs.GetInt(Tag));
        string said = Assert.Single(damaged.Services.Log.Lines, l => l.Contains($"'{SaveKeys.ShopTimeUtc(Tag)}'", StringComparison.Ordinal));
        Assert.DoesNotContain("fourteenth", said, StringComparison.Ordinal);
    }

    [Fact]
    public void EverySecondOfTicksIsOneWriteHoweverManyBuildingsTick()
    {
        using var w = new ShopWorld([("A", 0.5f), ("B", 0.75f), ("C", 1f), ("D", 0.5f)]);
        w.Step();
        // The first frame's changes are flushed before the count is taken, so that they do not
        // count towards the first second's write.
        w.Prefs.Flush();
        int before = w.Prefs.WriteCount;

        for (int second = 0; second < 5; second++)
        {
            // In each second all four buildings tick and store their values, but the flush must
            // put these out as a single write. Five rounds therefore add five writes, not twenty
            // or more.
            w.Seconds(1);
            w.Prefs.Flush();
        }

        Assert.Equal(5, w.Prefs.WriteCount - before);
    }

    [Fact]
    public void InTheTownEachBuildingHasATagOfItsOwnAndATapCollectsOnlyFromTheOneHit()
    {
        using var w = new GameWorld(prefs: p => p.SetInt("levelIndex", 5));
        w.Step();
        w.Engine.LoadScene(GameScenes.Town);
        w.Step(2);
        var shops = w.Engine.FindAll<Shop>();
        Assert.NotEmpty(shops);
        var tags = new HashSet<string>();
        foreach (var shop in shops)
        {
            // Add returns false for a tag already seen, so two buildings sharing one fail here.
            // They would share a store and be collected together.
            Assert.True(tags.Add(shop.GameObject.Tag), shop.GameObject.Tag);
            // With nothing stored, the first tick alone has run, so each building holds exactly
            // one factor.
            Assert.Equal(shop.earnFactor, shop.earningMoney);
            // Memory and store agree, as every tick leaves them.
            shop.earningMoney = 25f;
            w.Services.Prefs.SetInt(shop.GameObject.Tag, 25);
        }
        var target = shops[^1];
        var box = target.GameObject.GetComponent<BoxCollider>()!;
        // The collider's centre is in the building's own space, so it goes through the transform
        // before it is projected to the screen.
        var at = w.Engine.MainCamera!.WorldToScreenPoint(target.Transform.TransformPoint(box.Center));

        w.Input.SetPointer(new Vector2(at.X, at.Y));
        w.Input.SetDown(true);
        w.Step();
        w.Input.SetDown(false);
        w.Step();

        // A tick may fall between setting 25 and the release that collects, hence the range here
        // and the loose bounds below.
        Assert.InRange(MoneyManager.money, 25, 26);
        Assert.Equal(0, w.Services.Prefs.GetInt(target.GameObject.Tag));
        foreach (var shop in shops)
            Assert.True(shop == target ? shop.earningMoney < 1f : shop.earningMoney >= 25f, shop.GameObject.Tag);
    }

    /// <summary>
    /// Steps until the held coins change, which without a tap means a tick. The building must be
    /// below its cap: a full one no longer ticks, so the run would reach its limit and the assert
    /// would fail.
    /// </summary>
    private static void RunUntilJustAfterATick(ShopWorld w, Shop shop)
    {
        float before = shop.earningMoney;
        Assert.True(w.RunUntil(() => shop.earningMoney != before, 120));
    }
}
