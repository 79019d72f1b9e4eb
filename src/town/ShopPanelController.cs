using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// The town's upgrade panel: four upgrade lines bought level by level and the single buyable items, on pages
/// snapped by a scroll view. The buildings line reveals its town parts and finishes at level 5; the other three
/// take purchases up to level 6 (their own display lives in the lines section at the end).
/// </summary>
public sealed class ShopPanelController : Component
{
    /// <summary>The buildings line is complete at this level: its button goes and its done text shows.</summary>
    public const int BuildingsLastLevel = 5;

    /// <summary>No line is bought beyond this level.</summary>
    public const int LastLevel = 6;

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

    // The other three lines' own display: price, done text, revealed parts and restored star.
    public Label? environmentPriceText;
    public Label? naturePriceText;
    public Label? beachPriceText;
    public Label? environmentDoneText;
    public Label? natureDoneText;
    public Label? beachDoneText;

    public const float MotionSeconds = 0.5f;

    private static readonly Vector3 OpenScale = new(0.85f, 0.85f, 0f);
    private static readonly Vector3 CurrentPageScale = new(1.3f, 1.3f, 1f);

    public static int GetBuildingLevel() => GameStore.Prefs.GetInt(SaveKeys.BuildingLevel, SaveKeys.LineLevelDefault);

    public static int GetEnvironmentLevel() => GameStore.Prefs.GetInt(SaveKeys.EnvironmentLevel, SaveKeys.LineLevelDefault);

    public static int GetNatureLevel() => GameStore.Prefs.GetInt(SaveKeys.NatureLevel, SaveKeys.LineLevelDefault);

    public static int GetBeachLevel() => GameStore.Prefs.GetInt(SaveKeys.BeachLevel, SaveKeys.LineLevelDefault);

    public static void IncrementBuildingLevel()
    {
        GameStore.Prefs.SetInt(SaveKeys.BuildingLevel, GetBuildingLevel() + 1);
        GameStore.Prefs.Save();
    }

    public static void IncrementEnvironmentLevel() => GameStore.Prefs.SetInt(SaveKeys.EnvironmentLevel, GetEnvironmentLevel() + 1);

    public static void IncrementNatureLevel() => GameStore.Prefs.SetInt(SaveKeys.NatureLevel, GetNatureLevel() + 1);

    public static void IncrementBeachLevel() => GameStore.Prefs.SetInt(SaveKeys.BeachLevel, GetBeachLevel() + 1);

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        RefreshPrices();
        RefreshTown();
        CheckOpenShops();
        UpdateLevel();
        scrollImages[0].Transform.LocalScale = CurrentPageScale;
        scrollImages[1].Transform.LocalScale = Vector3.One;
        scrollImages[2].Transform.LocalScale = Vector3.One;

        WarnOfDamagedLevels();
        RefreshLines();
        if (scrollSnap != null)
            scrollSnap.PageChanged += ShowPage;
    }

    public void OpenPanel()
    {
        var body = holder!.Transform;
        body.KillTweens();
        var hud = TownCanvasManager.instance!;
        if (hud.guide!.ActiveInHierarchy)
        {
            scrollRect!.Enabled = false;
            guideBackground!.GameObject.SetActive(true);
        }
        else
        {
            scrollRect!.Enabled = true;
            guideBackground!.GameObject.SetActive(false);
        }
        hud.shopButton!.Transform.LocalScale = Vector3.Zero;
        PanelMotion.Open(body, OpenScale, MotionSeconds, killRunning: false).Then(UpdateLevel);
    }

    public void ClosePanel()
    {
        SoundManager.instance!.PlayButtonSound();
        var hud = TownCanvasManager.instance!;
        hud.shopButton!.Transform.LocalScale = Vector3.One;
        PanelMotion.Close(holder!.Transform, MotionSeconds);
        if (hud.guide!.ActiveInHierarchy)
        {
            hud.guide.SetActive(false);
            hud.hand!.GameObject.SetActive(false);
            hud.startButton!.SetActive(true);
            hud.settingsButton!.Interactable = true;
        }
    }

    public void CheckOpenShops()
    {
        foreach (var item in shopItems)
            item.CheckSavings();
    }

    public void UpdateLevel()
    {
        buildCounter = GetBuildingLevel();
        environmentCounter = GetEnvironmentLevel();
        natureCounter = GetNatureLevel();
        beachCounter = GetBeachLevel();
        RefreshPrices();
        if (buildCounter <= 0)
            return;
        bStarImg!.Sprite = starImgUpgrade[StarIndex(buildCounter)];
        if (buildCounter >= BuildingsLastLevel)
        {
            buildingButton!.SetActive(false);
            doneText!.GameObject.SetActive(true);
        }
    }

    public void RefreshTown()
    {
        buildCounter = GetBuildingLevel();
        // A save edited past the last level still shows the whole line, not a crash.
        for (int i = 0; i < buildCounter && i < buildings.buildingParts.Length; i++)
            buildings.buildingParts[i].SetActive(true);
    }

    public void RefreshPrices()
    {
        if (buildCounter >= 0 && buildCounter <= BuildingsLastLevel - 1)
            buildingPriceText!.Text = buildings.price[buildCounter].ToString(CultureInfo.InvariantCulture);
    }

    public void EnvironmentButtonAction()
    {
        if (BuyLevel(environmentCounter, environment.price, eStarImg!, IncrementEnvironmentLevel))
            RefreshLines();
    }

    public void BuildingButtonAction() => BuyLevel(buildCounter, buildings.price, bStarImg!, IncrementBuildingLevel);

    public void NatureButtonAction()
    {
        if (BuyLevel(natureCounter, nature.price, nStarImg!, IncrementNatureLevel))
            RefreshLines();
    }

    public void BeachButtonAction()
    {
        if (BuyLevel(beachCounter, beach.price, bcStarImg!, IncrementBeachLevel))
            RefreshLines();
    }

    /// <summary>One purchase in a line at level <paramref name="counter"/>; false when it was refused.</summary>
    private bool BuyLevel(int counter, int[] price, Image star, Action increment)
    {
        SoundManager.instance!.PlayButtonSound();
        if (counter > LastLevel - 1)
            return false;
        // Past the line's prices (the buildings line has five) or below zero (a damaged save): nothing to buy.
        if (counter < 0 || counter >= price.Length)
            return false;
        int cost = price[counter];
        if (MoneyManager.money < cost)
            return false;
        MoneyManager.Decrement(cost);
        star.Sprite = starImgUpgrade[counter];
        increment();
        UpdateLevel();
        RefreshTown();
        return true;
    }

    // ---- The environment, nature and beach lines, shown the way the buildings line shows itself ----

    /// <summary>Reveals each of the three lines' parts up to its level, restores its star, and shows its next
    /// price or, at its last level, its done text in place of its button.</summary>
    public void RefreshLines()
    {
        RefreshLine(environmentCounter, environment.environmentParts, eStarImg, environmentPriceText, environment.price, environmentButton, environmentDoneText);
        RefreshLine(natureCounter, nature.natureParts, nStarImg, naturePriceText, nature.price, natureButton, natureDoneText);
        RefreshLine(beachCounter, beach.beachParts, bcStarImg, beachPriceText, beach.price, beachButton, beachDoneText);
    }

    private void RefreshLine(int level, GameObject[] parts, Image? star, Label? priceText, int[] price, GameObject? button, Label? done)
    {
        for (int i = 0; i < level && i < parts.Length; i++)
            parts[i].SetActive(true);
        if (level > 0 && star != null)
            star.Sprite = starImgUpgrade[StarIndex(level)];
        if (level >= 0 && level < LastLevel && level < price.Length && priceText != null)
            priceText.Text = price[level].ToString(CultureInfo.InvariantCulture);
        if (level >= LastLevel)
        {
            button?.SetActive(false);
            done?.GameObject.SetActive(true);
        }
    }

    /// <summary>The star of a line at <paramref name="level"/> (1 or more), held to the stars there are.</summary>
    private int StarIndex(int level) => Math.Min(level, starImgUpgrade.Length) - 1;

    /// <summary>Says once, in the log, when a stored line level lies outside what can be bought.</summary>
    private void WarnOfDamagedLevels()
    {
        WarnIfOutside(SaveKeys.BuildingLevel, buildCounter, BuildingsLastLevel);
        WarnIfOutside(SaveKeys.EnvironmentLevel, environmentCounter, LastLevel);
        WarnIfOutside(SaveKeys.NatureLevel, natureCounter, LastLevel);
        WarnIfOutside(SaveKeys.BeachLevel, beachCounter, LastLevel);
    }

    private void WarnIfOutside(string key, int level, int last)
    {
        if (level < 0 || level > last)
            Engine.Services.Log.Warn($"The saved \"{key}\" is {level}, outside 0 to {last}; the line shows as far as it can.");
    }

    /// <summary>The current page's indicator is the enlarged one.</summary>
    private void ShowPage(int page)
    {
        for (int i = 0; i < scrollImages.Length; i++)
            scrollImages[i].Transform.LocalScale = i == page ? CurrentPageScale : Vector3.One;
    }
}
