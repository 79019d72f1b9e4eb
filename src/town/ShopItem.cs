using System.Globalization;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// One single-purchase item of the upgrade panel. Its town object's name is its storage key; once bought it stays
/// bought. The fruit cart (tagged <see cref="FruitCartTag"/>) also moves the town tutorial on.
/// </summary>
public sealed class ShopItem : Component
{
    public const string FruitCartTag = "Fruitcart";

    public GameObject? itemObj;
    public int prize;
    public Label? priceText;
    public GameObject? buyButton;
    public GameObject? soldIMG;
    public int isBought;

    /// <summary>Shows the item popping into the town once it is bought.</summary>
    public PurchasePop? purchasePop;

    protected override void OnFirstFrame()
    {
        priceText!.Text = prize.ToString(CultureInfo.InvariantCulture);
        buyButton?.GetComponent<PriceLook>()?.SetPrice(prize);
        CheckSavings();
        isBought = GetBought();
    }

    public void CheckSavings()
    {
        isBought = GetBought();
        if (isBought >= 1)
            ShowBought();
    }

    // Said once per visit; the value itself stays out of the log.
    private bool toldOfDamage;

    /// <summary>1 bought, 0 not. Anything else is a damaged save and reads as not bought, so the item can be bought
    /// again and the purchase writes a proper 1.</summary>
    public int GetBought()
    {
        string key = SaveKeys.Item(itemObj!.Name);
        int stored = GameStore.Prefs.GetInt(key, SaveKeys.ItemDefault);
        if (stored is 0 or 1)
            return stored;
        if (!toldOfDamage)
        {
            toldOfDamage = true;
            Engine.Services.Log.Warn($"The saved \"{key}\" is neither 0 nor 1; the item reads as not bought.");
        }
        return 0;
    }

    public void BuyItem(int count)
    {
        GameStore.Prefs.SetInt(SaveKeys.Item(itemObj!.Name), count);
        GameStore.Prefs.Save();
    }

    public void ButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        if (GetBought() == 0 && MoneyManager.money >= prize)
        {
            MoneyManager.Decrement(prize);
            ShowBought();
            purchasePop?.Bought(itemObj!);
            BuyItem(1);
            isBought = GetBought();
        }

        // The tutorial moves on from the cart's button whether or not the purchase went through.
        var hud = TownCanvasManager.instance!;
        if (hud.guide!.ActiveInHierarchy && GameObject.Tag == FruitCartTag)
        {
            ShopPanelController.instance!.guideBackground!.GameObject.SetActive(false);
            hud.StartAnimation(2);
        }
    }

    private void ShowBought()
    {
        itemObj!.SetActive(true);
        buyButton!.SetActive(false);
        soldIMG!.SetActive(true);
    }
}
