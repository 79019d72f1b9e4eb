using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>
/// The town screen's hub: the coin label, the upgrade, start and settings buttons, and the town tutorial that
/// walks a new player into the upgrade panel to buy the fruit cart.
/// </summary>
public sealed class TownCanvasManager : Component
{
    public static TownCanvasManager? instance;

    public ShopPanelController? shopPanel;
    public Label? moneyCountText;
    public Label? dialogText;
    public GameObject? startButton;
    public GameObject? shopButton;
    public GameObject? guide;
    public GameObject? guideHolder;
    public GameObject? townGuideBuilding;
    public Image? background;
    public Image? mascot;
    public Image? dialogBox;
    public Image? hand;
    public Button? settingsButton;
    public string[] dialogTexts = [];

    protected override void OnCreate() => instance = this;

    public void ShopPanelButtonAction() { }

    public void StartButtonAction() { }

    public void PausePanelButtonAction() { }

    public void StartAnimation(int animationCount) { }
}
