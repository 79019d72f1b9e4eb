/*
 * Follows the coin balance through the places that hold it: the "money" pref, MoneyManager's
 * static cache and the label on the HUD. The tests seed the pref before the world starts, change
 * the balance through MoneyManager, then compare those places. They also cover the ends of the int
 * range, a second load of the logo scene, and whether the longest balances fit the coin pill in
 * both the level and the town.
 */
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Platform.Desktop.Text;
using Bramblefold.Tests.Puzzle;
using Bramblefold.Tests.Town;
using Bramblefold.Town;

namespace Bramblefold.Tests.Services;

[Collection("Game")]
public class WalletTests
{
    [Fact]
    public void ChangesAreStoredAndReadBackIntoTheCacheAndTheLevelLabel()
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 1, prefs: p => p.SetInt("money", 30));
        Assert.Equal("30", w.Hud.moneyCountText!.Text);
        MoneyManager.Increment(100);
        MoneyManager.Increment(100);
        Assert.Equal(230, w.Prefs.GetInt("money"));
        Assert.Equal(230, MoneyManager.money);
        // Spending more than the balance is not refused: 230 - 500 leaves -270, and the label
        // shows the minus sign.
        MoneyManager.Decrement(500);
        Assert.Equal(-270, MoneyManager.money);
        Assert.Equal("-270", w.Hud.moneyCountText.Text);
    }

    // stored balance, coins added, coins spent -> balance stored and shown
    public static readonly TheoryData<int, int, int, int> Sums = new()
    {
        { 2_147_483_000, 1500, 0, int.MaxValue },
        { int.MaxValue - 10, 10, 0, int.MaxValue },
        { int.MaxValue - 10, 9, 0, int.MaxValue - 1 },
        { int.MaxValue, int.MaxValue, 0, int.MaxValue },
        { int.MaxValue, int.MaxValue, 5, int.MaxValue - 5 },
        { -270, 100, 0, -170 },
        { int.MinValue + 3, 0, 10, int.MinValue },
        { int.MinValue, 0, int.MinValue, 0 },
    };

    /// <summary>
    /// The addition is clamped before the spending is applied, so int.MaxValue plus int.MaxValue
    /// less 5 ends at int.MaxValue - 5. The last row spends int.MinValue, which has no positive
    /// counterpart in an int, so negating it in 32 bits would wrap; the true difference is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sums))]
    public void TheBalanceStaysWithinItsRangeInsteadOfWrapping(int stored, int added, int spent, int expected)
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 1, prefs: p => p.SetInt("money", stored));
        MoneyManager.Increment(added);
        MoneyManager.Decrement(spent);
        Assert.Equal(expected, w.Prefs.GetInt("money"));
        Assert.Equal(expected, MoneyManager.money);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Hud.moneyCountText!.Text);
    }

    [Fact]
    public void LoadingTheLogoSceneAgainLeavesTheFirstWalletAndSoundManager()
    {
        using var world = new GameWorld(prefs: p => p.SetInt("money", 12));
        world.Step(2);
        var wallet = MoneyManager.instance;
        var sounds = SoundManager.instance;
        Assert.Equal(12, MoneyManager.money);
        // Written straight to the prefs, past the wallet, so the cache can only reach 50 if
        // something reads the pref again during the reload.
        world.Services.Prefs.SetInt("money", 50);
        world.Engine.LoadScene(0);
        world.Step(3);
        Assert.Same(wallet, MoneyManager.instance);
        Assert.Same(sounds, SoundManager.instance);
        Assert.Single(world.Engine.FindAll<MoneyManager>());
        Assert.Single(world.Engine.FindAll<SoundManager>());
        Assert.Equal(50, MoneyManager.money); // the duplicate reloaded before it went
    }

    /// <summary>
    /// Both HUDs' coin counts stay on one line in their pills, right of the coin, at every window size: a long
    /// balance is drawn smaller in its place, a short one at its own size.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongBalanceShrinksIntoTheCoinPill(bool town)
    {
        using IDisposable world = town ? new TownSceneWorld() : new LevelWorld(LevelFixtures.Many(3), storedIndex: 1);
        var label = town ? TownCanvasManager.instance!.moneyCountText! : CanvasController.instance!.moneyCountText!;
        var place = (RectTransform)label.Transform;
        var pill = (RectTransform)place.Parent!;
        var coin = (RectTransform)pill.Find("CoinIcon")!;
        // In the pill's own units, from its centre.
        float half = pill.SizeDelta.X / 2f;
        float placeLeft = place.AnchoredPosition.X - place.SizeDelta.X / 2f;
        float placeRight = place.AnchoredPosition.X + place.SizeDelta.X / 2f;
        // The coin's position is measured from the pill's left edge, so adding -half brings its
        // right edge into the same centre-based units as placeLeft.
        Assert.True(placeLeft >= -half + coin.AnchoredPosition.X + coin.SizeDelta.X / 2f, "the count's place reaches over the coin");
        Assert.True(placeRight <= half, "the count's place reaches out of the pill");

        // From one digit up to the widest texts an int can give: ten digits, and ten digits with a
        // minus sign.
        foreach (int money in new[] { 7, 12345, 1234567, 12345678, int.MaxValue, int.MinValue })
        {
            MoneyManager.SetMoney(money);
            Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            foreach (float scale in new[] { 0.5f, 2f / 3f, 1f })
            {
                float size = ShippedFont.DrawnSize(label, place.SizeDelta, scale);
                // The outline widens the text too, so it is scaled down by the same ratio as the
                // font before measuring.
                float width = ShippedFont.Width(label.Text, size, label.OutlineWidth * size / label.FontSize, scale);
                Assert.True(width <= place.SizeDelta.X + 0.5f, $"{label.Text} at {scale}: {width} wide in a place of {place.SizeDelta.X}");
                Assert.True(size <= place.SizeDelta.Y, $"{label.Text} at {scale} is taller than its place");
                // Of these amounts only 7 and 12345 are this short; they must keep the full font
                // size, so shrinking every label would fail.
                if (label.Text.Length <= 5)
                    Assert.Equal(label.FontSize, size);
            }
        }
    }
}
