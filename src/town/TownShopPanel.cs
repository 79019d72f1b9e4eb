/*
 * Builds the shop's widget tree once and hands the pieces to the components that run it:
 * ShopPanelController for the panel, a ShopItem for each item card and a PriceLook for each buy
 * button. Build lays out the frame, then the scrolling pages, then fills them from world.Items and
 * UpgradeLine.All, and returns the controller with its body hidden. Item cards buy through their
 * own ShopItem, while line cards call the line's Press with the panel. One PurchasePop is shared
 * by the panel and its items.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.Town;

/// <summary>
/// The town's upgrade panel: the items page the panel opens at, then two pages of upgrade lines, then any further
/// items, snapped page by page, with a dot per page.
/// </summary>
public static class TownShopPanel
{
    // The lines' prices live in their rows; these names stay because the state dump lists them.
    public static readonly int[] BuildingPrices = UpgradeLine.Buildings.Prices;
    /// <summary>
    /// Refers to the line's own array if Prices hands that out, so treat these as read-only; Build
    /// gives the panel a separate copy.
    /// </summary>
    public static readonly int[] EnvironmentPrices = UpgradeLine.Environment.Prices;
    public static readonly int[] NaturePrices = UpgradeLine.Nature.Prices;
    public static readonly int[] BeachPrices = UpgradeLine.Beach.Prices;

    public static readonly Vector2 HolderSize = new(980f, 1080f);
    public static readonly Vector2 PageSize = new(900f, 900f);
    public const float PagesY = -30f;
    /// <summary>
    /// Must equal the length of ItemCardAt, which is indexed by the remainder of a division by this
    /// number.
    /// </summary>
    public const int ItemsPerPage = 4;

    private static readonly Vector2 Centre = new(0.5f);

    // Two rows of two item cards, and two line cards a page; page-centre coordinates.
    private static readonly Vector2 ItemCardSize = new(400f, 360f);
    /// <summary>
    /// Reading order: top left, top right, bottom left, bottom right, with y pointing up. Cards of
    /// 400 by 360 leave gaps of 40 across and 50 down, and the top row ends at y = 340, under the
    /// page title centred at 400.
    /// </summary>
    private static readonly Vector2[] ItemCardAt = [new(-220f, 160f), new(220f, 160f), new(-220f, -250f), new(220f, -250f)];
    private static readonly Vector2 LineCardSize = new(860f, 370f);
    /// <summary>
    /// Indexed by a line's Row, so only rows 0 and 1 have a place.
    /// </summary>
    private static readonly Vector2[] LineCardAt = [new(0f, 160f), new(0f, -250f)];

    public static ShopPanelController Build(Engine engine, Transform root, TownWorld world)
    {
        var panelRoot = SceneKit.Fill(engine, root, "ShopPanel");
        var panel = panelRoot.GameObject.AddComponent<ShopPanelController>();

        // The tutorial's own dimming, under the panel: the HUD's dimming has gone by the time the panel opens.
        panel.guideBackground = SceneKit.Cover(engine, panelRoot, "GuideBackground", 0.5f);
        panel.guideBackground.GameObject.SetActive(false);

        var holder = SceneKit.PanelBody(engine, panelRoot, HolderSize, "TOWN SHOP");
        panel.holder = holder.GameObject;
        // The pop sits on the panel's root, which Build leaves active, and not on the holder,
        // which is hidden at the end.
        var pop = panelRoot.GameObject.AddComponent<PurchasePop>();
        pop.sparkle = world.SparkleTemplate;
        pop.panelBody = holder.GameObject;
        panel.purchasePop = pop;
        // An open panel keeps presses off the HUD and the town around it, without dimming them.
        var blocker = SceneKit.Image(SceneKit.Box(engine, holder, "Blocker", Centre, Vector2.Zero, new Vector2(4000f, 5000f)), GameArt.White, Color.clear);
        blocker.RaycastTarget = true;
        // Children draw in order, so the first place puts this huge rectangle behind the rest of
        // the holder's contents, and the panel's own buttons stay in front of it. As a child of
        // the holder it comes and goes with the panel.
        blocker.Transform.SetSiblingIndex(0);

        var view = SceneKit.Box(engine, holder, "Pages", Centre, new Vector2(0f, PagesY), PageSize);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        view.GameObject.AddComponent<PageSqueeze>();
        panel.scrollRect = scroll;
        panel.scrollSnap = snap;

        // Division rounded up: 4 items give (4 + 3) / 4 = 1 page and 5 items give 2. The content
        // is then two pages longer for the upgrade lines, so 4 items make 3 pages and a width of
        // 2700.
        int itemPages = Math.Max(1, (world.Items.Length + ItemsPerPage - 1) / ItemsPerPage);
        int pageCount = itemPages + 2;
        var content = SceneKit.Box(engine, view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageSize.X * pageCount, PageSize.Y));
        // With anchor and pivot both at the left middle, position zero shows the first page and
        // further pages run off to the right.
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;

        var pages = new RectTransform[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            // Page centres measured from the content's left edge: 450, 1350, 2250 and so on.
            pages[p] = SceneKit.Box(engine, content, "Page " + (p + 1), new Vector2(0f, 0.5f), new Vector2(PageSize.X * (p + 0.5f), 0f), PageSize);
        }

        // The items the panel opens at come first, the fruit cart among them; further items follow the lines.
        var items = new ShopItem[world.Items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Pages 1 and 2 belong to the lines, so later items skip them: item 4 goes to pages[2
            // + 1] and item 8 to pages[2 + 2].
            var page = i < ItemsPerPage ? pages[0] : pages[2 + i / ItemsPerPage];
            items[i] = ItemCard(engine, page, ItemCardAt[i % ItemsPerPage], world.Items[i]);
            items[i].purchasePop = pop;
        }
        // Relies on world.Items holding at least one item, with the fruit cart as entry 0.
        items[0].GameObject.Tag = ShopItem.FruitCartTag;
        panel.shopItems = items;
        for (int p = 0; p < pageCount; p++)
        {
            string title = p == 1 ? "TOWN" : p == 2 ? "NATURE & BEACH" : "ITEMS";
            SceneKit.Caption(SceneKit.Box(engine, pages[p], "Title", Centre, new Vector2(0f, 400f), new Vector2(800f, 70f)), title, 50f);
        }

        var stars = TownUiArt.LevelStars.Select(SceneKit.Sprite).ToArray();
        panel.starImgUpgrade = stars;

        foreach (var line in UpgradeLine.All)
        {
            // Page indexes the whole page list, in which the line pages are 1 and 2. The loop
            // variable is new on each turn, so each button presses its own line.
            var card = LineCard(engine, pages[line.Page], LineCardAt[line.Row], line.Title, line.Picture, () => line.Press(panel));
            var own = panel.FieldsOf(line);
            own.Picture = card.Picture;
            own.Star = card.Star;
            own.Button = card.Button;
            own.Price = card.Price;
            own.Done = card.Done;
            own.Parts = world.PartsOf(line);
            // One picture per price, so the two arrays stay the same length.
            own.Images = Pictures(line.Picture, line.Prices.Length);
            // The panel keeps its own copy of the prices, as the scene data would.
            own.Prices = [.. line.Prices];
        }

        var dots = new Image[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            // Centres the row of dots, 70 apart: three pages give -70, 0 and 70, four give -105,
            // -35, 35 and 105.
            float x = (p - (pageCount - 1) * 0.5f) * 70f;
            dots[p] = SceneKit.Icon(engine, holder, "PageDot" + (p + 1), Centre, new Vector2(x, -505f), 36f, TownUiArt.PageDot);
        }
        panel.scrollImages = dots;

        panel.closeButton = SceneKit.Button(engine, holder, "CloseButton", Centre, new Vector2(510f, 488f), new Vector2(130f, 130f),
            GameArt.ButtonRound, panel.ClosePanel, icon: GameArt.IconClose);

        // Hiding the holder takes the blocker with it, so presses reach the town again.
        holder.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The sprite is looked up once and every entry refers to that same one.
    /// </summary>
    private static Sprite[] Pictures(string sprite, int count) => Enumerable.Repeat(SceneKit.Sprite(sprite), count).ToArray();

    /// <summary>
    /// The town object's name drives the card's name, its shown title and its picture, and it is
    /// the item's storage key too, so renaming an object touches all of these.
    /// </summary>
    private static ShopItem ItemCard(Engine engine, Transform page, Vector2 at, TownItem town)
    {
        var card = SceneKit.Box(engine, page, town.Object.Name, Centre, at, ItemCardSize);
        SceneKit.Image(card, TownUiArt.Card);
        var item = card.GameObject.AddComponent<ShopItem>();
        item.itemObj = town.Object;
        item.prize = town.Price;

        SceneKit.Label(SceneKit.Box(engine, card, "Name", Centre, new Vector2(0f, 135f), new Vector2(380f, 60f)), DisplayName(town.Object.Name), 40f, SceneKit.Ink);
        SceneKit.Icon(engine, card, "Picture", Centre, new Vector2(0f, 25f), 170f, TownUiArt.ItemPicture(town.Object.Name));

        var buy = SceneKit.Button(engine, card, "BuyButton", Centre, new Vector2(0f, -125f), new Vector2(280f, 90f),
            GameArt.ButtonGreen, item.ButtonAction, "0", GameArt.Coin, 48f);
        item.buyButton = buy.GameObject;
        item.priceText = buy.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        GreyWhenShort(buy);

        // Takes the same place and size as the buy button and starts hidden; the two are meant to
        // show one at a time.
        var sold = SceneKit.Box(engine, card, "Sold", Centre, new Vector2(0f, -125f), new Vector2(280f, 90f));
        SceneKit.Icon(engine, sold, "Badge", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 90f, TownUiArt.SoldBadge);
        SceneKit.Caption(SceneKit.Box(engine, sold, "Text", Centre, new Vector2(40f, 2f), new Vector2(190f, 80f)), "SOLD", 50f);
        item.soldIMG = sold.GameObject;
        sold.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Greys a buy button while the wallet cannot pay the price it shows.</summary>
    private static void GreyWhenShort(Button buy)
    {
        // Finds the button's parts by child name, so the button must have been made with both a
        // caption and an icon.
        var look = buy.GameObject.AddComponent<PriceLook>();
        look.face = buy.GameObject.GetComponent<Image>();
        look.coin = buy.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        look.priceText = buy.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        look.mutedFace = SceneKit.Sprite(TownUiArt.ButtonMuted);
    }

    /// <summary>"Fruit_Cart_Shop" reads as "Fruit Cart".</summary>
    public static string DisplayName(string objectName)
    {
        string name = objectName.Replace('_', ' ').Trim();
        // Only a closing " Shop" is cut, case and leading space included, and 5 is its length.
        // "Ice_Cream_Stand" becomes "Ice Cream Stand", and a bare "Shop" stays whole.
        if (name.EndsWith(" Shop", StringComparison.Ordinal))
            name = name[..^5];
        return name;
    }

    /// <summary>
    /// Carries a finished card's widgets from LineCard to Build, which copies them into the panel's
    /// fields for that line.
    /// </summary>
    private readonly record struct Line(Image Picture, Image Star, GameObject Button, Label Price, Label Done);

    private static Line LineCard(Engine engine, Transform page, Vector2 at, string title, string picture, Action buy)
    {
        var card = SceneKit.Box(engine, page, title, Centre, at, LineCardSize);
        SceneKit.Image(card, TownUiArt.Card);
        var image = SceneKit.Icon(engine, card, "Picture", Centre, new Vector2(-300f, 0f), 230f, picture);
        SceneKit.Label(SceneKit.Box(engine, card, "Name", Centre, new Vector2(110f, 125f), new Vector2(560f, 70f)), title, 50f, SceneKit.Ink);
        var star = SceneKit.Image(SceneKit.Box(engine, card, "Stars", Centre, new Vector2(110f, 35f), new Vector2(480f, 87f)), TownUiArt.StarsNone);
        // Keeps star pictures of other proportions from being stretched to the 480 by 87 box.
        star.PreserveAspect = true;

        var button = SceneKit.Button(engine, card, "BuyButton", Centre, new Vector2(110f, -100f), new Vector2(300f, 100f),
            GameArt.ButtonGreen, buy, "0", GameArt.Coin, 52f);
        var price = button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        GreyWhenShort(button);
        // Centred on the buy button's spot and hidden at first, so the button has to go when this
        // is shown or they overlap.
        var done = SceneKit.Caption(SceneKit.Box(engine, card, "DoneText", Centre, new Vector2(110f, -100f), new Vector2(420f, 100f)), "COMPLETE!", 58f);
        done.GameObject.SetActive(false);
        return new Line(image, star, button.GameObject, price, done);
    }
}
