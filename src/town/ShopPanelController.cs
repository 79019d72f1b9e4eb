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
/// snapped by a scroll view. The lines themselves are the rows of <see cref="UpgradeLine"/>; each line's fields
/// here keep the names the scene data and the scripts know, and <see cref="FieldsOf"/> is the one place that
/// pairs a row with them.
/// </summary>
public sealed class ShopPanelController : Component
{
    /// <summary>The buildings line is complete at this level: its button goes and its done text shows.</summary>
    public const int BuildingsLastLevel = UpgradeLine.BuildingsLastLevel;

    /// <summary>No line is bought beyond this level.</summary>
    public const int LastLevel = UpgradeLine.SceneryLastLevel;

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

    /// <summary>Shows each part bought here popping into the town.</summary>
    public PurchasePop? purchasePop;

    // The other three lines' price and done labels (the buildings line's are buildingPriceText and doneText).
    public Label? environmentPriceText;
    public Label? naturePriceText;
    public Label? beachPriceText;
    public Label? environmentDoneText;
    public Label? natureDoneText;
    public Label? beachDoneText;

    public const float MotionSeconds = 0.5f;

    /// <summary>True from the start of a closing until the next opening; Esc leaves a closing panel alone.</summary>
    public bool IsClosing { get; private set; }

    // The first frame shows the town as saved; a part revealed after it has just been bought.
    private bool townShown;

    private static readonly Vector3 OpenScale = new(0.85f, 0.85f, 0f);
    private static readonly Vector3 CurrentPageScale = new(1.3f, 1.3f, 1f);

    private static readonly UpgradeLine[] ShownOnRead = [.. UpgradeLine.All.Where(line => line.ShownOnEveryRead)];
    private static readonly UpgradeLine[] ShownByRefreshLines = [.. UpgradeLine.All.Where(line => !line.ShownOnEveryRead)];

    public static int GetBuildingLevel() => StoredLevel(UpgradeLine.Buildings);

    public static int GetEnvironmentLevel() => StoredLevel(UpgradeLine.Environment);

    public static int GetNatureLevel() => StoredLevel(UpgradeLine.Nature);

    public static int GetBeachLevel() => StoredLevel(UpgradeLine.Beach);

    public static void IncrementBuildingLevel() => RaiseStoredLevel(UpgradeLine.Buildings);

    public static void IncrementEnvironmentLevel() => RaiseStoredLevel(UpgradeLine.Environment);

    public static void IncrementNatureLevel() => RaiseStoredLevel(UpgradeLine.Nature);

    public static void IncrementBeachLevel() => RaiseStoredLevel(UpgradeLine.Beach);

    // A damaged save reads as the nearest level there is: below zero the line can still be bought from the start,
    // past the end it shows complete. The first frame tells the log.
    private static int StoredLevel(UpgradeLine line) => Math.Clamp(SavedLevel(line), 0, line.LastLevel);

    private static int SavedLevel(UpgradeLine line) => GameStore.Prefs.GetInt(line.Key, SaveKeys.LineLevelDefault);

    private static void RaiseStoredLevel(UpgradeLine line)
    {
        GameStore.Prefs.SetInt(line.Key, StoredLevel(line) + 1);
        if (line.SavesOnWrite)
            GameStore.Prefs.Save();
    }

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
        townShown = true;
    }

    public void OpenPanel()
    {
        IsClosing = false;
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
        IsClosing = true;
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

    /// <summary>Reads every line's level and shows the lines shown on every read.</summary>
    public void UpdateLevel()
    {
        foreach (var line in UpgradeLine.All)
            FieldsOf(line).Level = StoredLevel(line);
        foreach (var line in ShownOnRead)
            Show(line, FieldsOf(line));
    }

    /// <summary>Reads the levels of the lines shown on every read again and reveals their parts.</summary>
    public void RefreshTown()
    {
        foreach (var line in ShownOnRead)
        {
            var own = FieldsOf(line);
            own.Level = StoredLevel(line);
            RevealParts(own);
        }
    }

    /// <summary>The next price of the lines shown on every read, at the levels last read.</summary>
    public void RefreshPrices()
    {
        foreach (var line in ShownOnRead)
            ShowPrice(line, FieldsOf(line));
    }

    /// <summary>Shows the other lines at the levels last read: their parts, star, next price or done text.</summary>
    public void RefreshLines()
    {
        foreach (var line in ShownByRefreshLines)
        {
            var own = FieldsOf(line);
            RevealParts(own);
            Show(line, own);
        }
    }

    public void EnvironmentButtonAction() => Buy(UpgradeLine.Environment);

    public void BuildingButtonAction() => Buy(UpgradeLine.Buildings);

    public void NatureButtonAction() => Buy(UpgradeLine.Nature);

    public void BeachButtonAction() => Buy(UpgradeLine.Beach);

    /// <summary>One purchase in a line, at the level last read.</summary>
    private void Buy(UpgradeLine line)
    {
        SoundManager.instance!.PlayButtonSound();
        var own = FieldsOf(line);
        int level = own.Level;
        if (level > LastLevel - 1)
            return;
        // Past the line's prices (the buildings line has five) or below zero (a damaged save): nothing to buy.
        if (level < 0 || level >= own.Prices.Length)
            return;
        int cost = own.Prices[level];
        if (MoneyManager.money < cost)
            return;
        MoneyManager.Decrement(cost);
        own.Star!.Sprite = starImgUpgrade[level];
        RaiseStoredLevel(line);
        UpdateLevel();
        RefreshTown();
        if (!line.ShownOnEveryRead)
            RefreshLines();
    }

    // A save edited past the last level still shows the whole line, not a crash.
    private void RevealParts(LineFields own)
    {
        for (int i = 0; i < own.Level && i < own.Parts.Length; i++)
        {
            var part = own.Parts[i];
            if (part.ActiveSelf)
                continue;
            part.SetActive(true);
            if (townShown)
                purchasePop?.Bought(part);
        }
    }

    /// <summary>A line's star and next price, or at its last level its done text in place of its button.</summary>
    private void Show(UpgradeLine line, LineFields own)
    {
        ShowPrice(line, own);
        if (own.Level > 0 && own.Star != null)
            own.Star.Sprite = starImgUpgrade[StarIndex(line, own.Level)];
        if (own.Level >= line.LastLevel)
        {
            own.Button?.SetActive(false);
            own.Done?.GameObject.SetActive(true);
        }
    }

    // A complete line keeps the last price it showed; its button has gone.
    private static void ShowPrice(UpgradeLine line, LineFields own)
    {
        if (own.Level >= 0 && own.Level < line.LastLevel && own.Level < own.Prices.Length && own.Price != null)
        {
            own.Price.Text = own.Prices[own.Level].ToString(CultureInfo.InvariantCulture);
            own.Button?.GetComponent<PriceLook>()?.SetPrice(own.Prices[own.Level]);
        }
    }

    /// <summary>The panel's own fields of a line, by reference: the scene data sets them and stays their one home.</summary>
    internal LineFields FieldsOf(UpgradeLine line) => line.Key switch
    {
        SaveKeys.BuildingLevel => new(ref buildCounter, ref buildingImg, ref bStarImg, ref buildingButton, ref buildingPriceText, ref doneText,
            ref buildings.buildingParts, ref buildings.images, ref buildings.price),
        SaveKeys.EnvironmentLevel => new(ref environmentCounter, ref environmentImg, ref eStarImg, ref environmentButton, ref environmentPriceText,
            ref environmentDoneText, ref environment.environmentParts, ref environment.images, ref environment.price),
        SaveKeys.NatureLevel => new(ref natureCounter, ref natureImg, ref nStarImg, ref natureButton, ref naturePriceText, ref natureDoneText,
            ref nature.natureParts, ref nature.images, ref nature.price),
        SaveKeys.BeachLevel => new(ref beachCounter, ref beachImg, ref bcStarImg, ref beachButton, ref beachPriceText, ref beachDoneText,
            ref beach.beachParts, ref beach.images, ref beach.price),
        _ => throw new ArgumentException($"No upgrade line is stored under \"{line.Key}\".", nameof(line)),
    };

    /// <summary>The star row of a line at <paramref name="level"/> (1 or more), held to the stars there are. A
    /// complete line lights the whole row, also one with fewer levels than the row has stars.</summary>
    private int StarIndex(UpgradeLine line, int level) =>
        level >= line.LastLevel ? starImgUpgrade.Length - 1 : Math.Min(level, starImgUpgrade.Length) - 1;

    /// <summary>Says once, in the log, when a stored line level lies outside what can be bought.</summary>
    private void WarnOfDamagedLevels()
    {
        foreach (var line in UpgradeLine.All)
            WarnIfOutside(line.Key, SavedLevel(line), line.LastLevel);
    }

    private void WarnIfOutside(string key, int level, int last)
    {
        if (level < 0 || level > last)
            Engine.Services.Log.Warn($"The saved \"{key}\" is outside 0 to {last}; the line reads as the nearest of them.");
    }

    /// <summary>The current page's indicator is the enlarged one.</summary>
    private void ShowPage(int page)
    {
        for (int i = 0; i < scrollImages.Length; i++)
            scrollImages[i].Transform.LocalScale = i == page ? CurrentPageScale : Vector3.One;
    }

    /// <summary>One line's fields of the panel: its cached level, card, parts and prices.</summary>
    internal readonly ref struct LineFields(
        ref int level, ref Image? picture, ref Image? star, ref GameObject? button, ref Label? price, ref Label? done,
        ref GameObject[] parts, ref Sprite[] images, ref int[] prices)
    {
        public readonly ref int Level = ref level;
        public readonly ref Image? Picture = ref picture;
        public readonly ref Image? Star = ref star;
        public readonly ref GameObject? Button = ref button;
        public readonly ref Label? Price = ref price;
        public readonly ref Label? Done = ref done;
        public readonly ref GameObject[] Parts = ref parts;
        public readonly ref Sprite[] Images = ref images;
        public readonly ref int[] Prices = ref prices;
    }
}
