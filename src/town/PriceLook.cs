using Bramblefold.Platform;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// A buy button of the upgrade panel that shows whether the wallet can pay its price: while it cannot, the button's
/// face, its coin and its price are greyed, and they light up again as soon as the coins are there. Only the look
/// changes: a press still goes to the button's handler, which refuses it.
/// </summary>
public sealed class PriceLook : Component
{
    public static readonly Color MutedCoin = new(0.72f, 0.7f, 0.68f, 0.9f);
    public static readonly Color MutedText = Color.FromHex(0xEEE9E3);
    public static readonly Color MutedOutline = Color.FromHex(0x857C72);

    /// <summary>The price the button shows; see <see cref="SetPrice"/>.</summary>
    public int price;

    public Image? face;
    public Image? coin;
    public Label? priceText;
    public Sprite? mutedFace;

    // The payable look, as the button was built.
    private Sprite? payableFace;
    private Color payableCoin;
    private Color payableText;
    private Color payableOutline;
    private Color payableShadow;
    private bool read;

    /// <summary>Whether the button shows its price as out of reach.</summary>
    public bool Muted { get; private set; }

    protected override void OnFirstFrame() => Follow();

    // The wallet tells nobody when it changes; a comparison a frame is all this costs.
    protected override void OnUpdate() => Follow();

    /// <summary>Told where the button's price text is written.</summary>
    public void SetPrice(int coins)
    {
        price = coins;
        Follow();
    }

    /// <summary>Shows the price as payable or not by the coins in the wallet now.</summary>
    public void Follow()
    {
        bool muted = MoneyManager.money < price;
        if (read && muted == Muted)
            return;
        if (!read)
        {
            payableFace = face?.Sprite;
            payableCoin = coin?.Color ?? Color.white;
            payableText = priceText?.Color ?? Color.white;
            payableOutline = priceText?.OutlineColor ?? Color.clear;
            payableShadow = priceText?.ShadowColor ?? Color.clear;
            read = true;
        }
        Muted = muted;
        if (face != null)
            face.Sprite = muted && mutedFace != null ? mutedFace : payableFace;
        if (coin != null)
            coin.Color = muted ? MutedCoin : payableCoin;
        if (priceText != null)
        {
            priceText.Color = muted ? MutedText : payableText;
            priceText.OutlineColor = muted ? MutedOutline : payableOutline;
            priceText.ShadowColor = muted ? payableShadow.WithAlpha(payableShadow.a * 0.4f) : payableShadow;
        }
    }
}
