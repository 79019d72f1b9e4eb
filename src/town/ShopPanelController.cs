using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>
/// The town's upgrade panel: four upgrade lines bought level by level and the single buyable items, on pages
/// snapped by a scroll view.
/// </summary>
public sealed class ShopPanelController : Component
{
    public static ShopPanelController? instance;

    public GameObject? holder;
    public Image? environmentImg;
    public Image? eStarImg;
    public Image? buildingImg;
    public Image? bStarImg;
    public Image? natureImg;
    public Image? nStarImg;
    public Image? beachImg;
    public Image? bcStarImg;
    public Image? guideBackground;
    public Image[] scrollImages = [];
    public Button? closeButton;
    public Label? buildingPriceText;
    public Label? doneText;
    public GameObject? environmentButton;
    public GameObject? buildingButton;
    public GameObject? natureButton;
    public GameObject? beachButton;
    public Sprite[] starImgUpgrade = [];
    public ScrollView? scrollRect;
    public ScrollSnap? scrollSnap;
    public ShopItem[] shopItems = [];
    public Buildings buildings = new();
    public Environment environment = new();
    public Beach beach = new();
    public Nature nature = new();
    public int buildCounter;
    public int environmentCounter;
    public int natureCounter;
    public int beachCounter;

    protected override void OnCreate() => instance = this;

    public void OpenPanel() { }

    public void ClosePanel() { }

    public void CheckOpenShops() { }

    public void UpdateLevel() { }

    public void RefreshTown() { }

    public void RefreshPrices() { }

    public void EnvironmentButtonAction() { }

    public void BuildingButtonAction() { }

    public void NatureButtonAction() { }

    public void BeachButtonAction() { }

    public static int GetBuildingLevel() => 0;

    public static int GetEnvironmentLevel() => 0;

    public static int GetNatureLevel() => 0;

    public static int GetBeachLevel() => 0;

    public static void IncrementBuildingLevel() { }

    public static void IncrementEnvironmentLevel() { }

    public static void IncrementNatureLevel() { }

    public static void IncrementBeachLevel() { }
}
