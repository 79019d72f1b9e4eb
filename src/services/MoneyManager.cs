using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;
using Bramblefold.Town;

namespace Bramblefold.Services;

/// <summary>
/// The coin wallet. The store is the truth and <see cref="money"/> its cache: every write is read straight back,
/// and the coin labels of whichever HUD is alive are rewritten with it.
/// </summary>
public sealed class MoneyManager : Component
{

    public static int money;
    public static MoneyManager? instance;

    protected override void OnCreate() => Engine.KeepAcrossScenes(GameObject);

    protected override void OnFirstFrame()
    {
        GetMoney();
        if (instance == null)
            instance = this;
        else
            Remove(GameObject);
    }

    public static int GetMoney()
    {
        money = GameStore.Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault);
        string text = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CanvasController.instance.Exists() && CanvasController.instance!.moneyCountText != null)
            CanvasController.instance.moneyCountText.Text = text;
        if (TownCanvasManager.instance.Exists() && TownCanvasManager.instance!.moneyCountText != null)
            TownCanvasManager.instance.moneyCountText.Text = text;
        return money;
    }

    public static void SetMoney(int newMoney)
    {
        GameStore.Prefs.SetInt(SaveKeys.Money, newMoney);
        money = GetMoney();
    }

    public static void Increment(int newMoney)
    {
        GameStore.Prefs.SetInt(SaveKeys.Money, Sum(money, newMoney));
        money = GetMoney();
    }

    public static void Decrement(int spendMoney)
    {
        GameStore.Prefs.SetInt(SaveKeys.Money, Sum(money, -(long)spendMoney));
        money = GetMoney();
    }

    /// <summary>
    /// A sum of coins held at the ends of the int range. Every sum of coins in the game goes through here, so a
    /// balance or a building near the top stays at the top instead of wrapping round to a debt.
    /// </summary>
    public static int Sum(int coins, long change) => (int)Math.Clamp(coins + change, int.MinValue, int.MaxValue);
}
