using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>One single-purchase item of the upgrade panel; its town object's name is its storage key.</summary>
public sealed class ShopItem : Component
{
    public GameObject? itemObj;
    public int prize;
    public Label? priceText;
    public GameObject? buyButton;
    public GameObject? soldIMG;
    public int isBought;

    public void CheckSavings() { }

    public int GetBought() => 0;

    public void BuyItem(int count) { }

    public void ButtonAction() { }
}
