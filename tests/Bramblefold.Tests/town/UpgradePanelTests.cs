/*
 * Checks the shop panel of the town scene: four upgrade lines with stored levels, the one-off
 * items, the look of prices the wallet cannot pay, and the panel's opening, closing and paging.
 * Most tests start from Town, which stores the coins and levels before the scene loads, then open
 * the panel, page to a control and click it. Line ties a row of the upgrade table to the panel's
 * own fields, so one theory can run over all four lines. Levels count from zero: with level n
 * stored, parts 0 to n - 1 stand, the star picture is number n - 1 and the next price is
 * Prices[n]. The wallet and the panel instance are static, which is why the class belongs to the
 * shared collection.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

[Collection("Game")]
public class UpgradePanelTests
{
    /// <summary>A row of the panel's table, with what the panel shows of it read from the panel's own named fields and
    /// operations (the names scripts and the scene data use), so that a row paired with the wrong ones shows up here.</summary>
    public sealed record Line(UpgradeLine Row, Func<ShopPanelController, GameObject> Button, Func<ShopPanelController, Image> Star,
        Func<ShopPanelController, GameObject[]> Parts, Func<int> Stored, Action Increment)
    {
        public string Key => Row.Key;
        public int[] Prices => Row.Prices;
        public int LastLevel => Row.LastLevel;
        public void Press(ShopPanelController panel) => Row.Press(panel);
        /// <summary>
        /// A record's generated text would spell out its members, delegates included; the key keeps
        /// the names of the theory cases short.
        /// </summary>
        public override string ToString() => Row.Key;
    }

    /// <summary>
    /// The readers take the panel as an argument because these rows are static, while a visit loads
    /// the scene again and the tests then fetch the panel anew.
    /// </summary>
    private static readonly Line Buildings = new(UpgradeLine.Buildings, p => p.buildingButton!, p => p.bStarImg!, p => p.buildings.buildingParts,
        ShopPanelController.GetBuildingLevel, ShopPanelController.IncrementBuildingLevel);
    private static readonly Line Environment = new(UpgradeLine.Environment, p => p.environmentButton!, p => p.eStarImg!, p => p.environment.environmentParts,
        ShopPanelController.GetEnvironmentLevel, ShopPanelController.IncrementEnvironmentLevel);
    private static readonly Line Nature = new(UpgradeLine.Nature, p => p.natureButton!, p => p.nStarImg!, p => p.nature.natureParts,
        ShopPanelController.GetNatureLevel, ShopPanelController.IncrementNatureLevel);
    private static readonly Line Beach = new(UpgradeLine.Beach, p => p.beachButton!, p => p.bcStarImg!, p => p.beach.beachParts,
        ShopPanelController.GetBeachLevel, ShopPanelController.IncrementBeachLevel);

    public static readonly TheoryData<Line> Lines = new() { Buildings, Environment, Nature, Beach };

    private static TownSceneWorld Town(int coins, Action<Bramblefold.Platform.Services.PreferenceStore>? prefs = null)
    {
        // Index 5 starts no tutorial, so no gift is added to the coins. The test's own values are
        // stored last and can override the amount.
        var w = new TownSceneWorld(5, p =>
        {
            p.SetInt(SaveKeys.Money, coins);
            prefs?.Invoke(p);
        });
        return w;
    }

    private static GameObject PageOf(GameObject control)
    {
        // Climbs until the parent is the object named "Content", whose children are the pages.
        // Without such an ancestor the climb would end at the topmost object.
        var t = control.Transform;
        while (t.Parent is { } parent && parent.GameObject.Name != "Content")
            t = parent;
        return t.GameObject;
    }

    /// <summary>Pages the panel to the page a control is on and lets the snap settle.</summary>
    private static void ShowPageOf(TownSceneWorld w, GameObject control)
    {
        // A page's place among its siblings is its page number. The second of waiting matters
        // because a click aims at the control's on-screen rectangle, which is not in place until
        // the snap has settled.
        w.Panel.scrollSnap!.GoToPage(PageOf(control).Transform.GetSiblingIndex());
        w.Seconds(1);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void ExactlyTheLinesPriceBuysALevel(Line line)
    {
        // With level 2 stored the next purchase costs Prices[2] and leads to level 3: parts 0 to 2
        // stand, part 3 stays hidden and star picture 2 shows. The wallet holds exactly that price
        // and must end at 0.
        using var w = Town(line.Prices[2], p => p.SetInt(line.Key, 2));
        w.OpenShop();
        var button = line.Button(w.Panel);
        ShowPageOf(w, button);
        w.Click(button);
        Assert.Equal(0, MoneyManager.money);
        Assert.Equal("0", w.Hud.moneyCountText!.Text);
        Assert.Equal(3, w.Prefs.GetInt(line.Key));
        Assert.Same(w.Panel.starImgUpgrade[2], line.Star(w.Panel).Sprite);
        Assert.All(line.Parts(w.Panel)[..3], part => Assert.True(part.ActiveSelf));
        Assert.False(line.Parts(w.Panel)[3].ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void OneCoinShortBuysNothing(Line line)
    {
        using var w = Town(line.Prices[0] - 1);
        w.OpenShop();
        var button = line.Button(w.Panel);
        ShowPageOf(w, button);
        // Remembered before the press, so the test need not know which picture stands for level 0.
        var star = line.Star(w.Panel).Sprite;
        w.Click(button);
        Assert.Equal(line.Prices[0] - 1, MoneyManager.money);
        Assert.Equal(0, w.Prefs.GetInt(line.Key));
        Assert.Same(star, line.Star(w.Panel).Sprite);
        // The click sound shows that the press reached the button, so the purchase was refused and
        // not merely missed by the pointer.
        Assert.Contains(w.World.Services.Sounds, s => s.Clip == "buttonClickSound");
    }

    [Fact]
    public void TheLastBuildingCompletesTheLineAndANewVisitRestoresIt()
    {
        int[] prices = UpgradeLine.Buildings.Prices;
        int last = UpgradeLine.Buildings.LastLevel;
        // One level short of the end, with exactly the last price in the wallet.
        using var w = Town(prices[last - 1], p => p.SetInt(SaveKeys.BuildingLevel, last - 1));
        var panel = w.Panel;
        Assert.Equal(prices[last - 1].ToString(), panel.buildingPriceText!.Text);
        w.OpenShop();
        ShowPageOf(w, panel.buildingButton!);
        w.Click(panel.buildingButton!);
        Assert.False(panel.buildingButton!.ActiveSelf);
        Assert.True(panel.doneText!.GameObject.ActiveSelf);
        // A complete line shows the last picture of the row, which for the buildings is not number
        // last - 1, as they have fewer levels than there are stars.
        Assert.Same(panel.starImgUpgrade[^1], panel.bStarImg!.Sprite);
        Assert.All(panel.buildings.buildingParts, part => Assert.True(part.ActiveSelf));
        // No next price exists, so the text keeps the last one.
        Assert.Equal(prices[last - 1].ToString(), panel.buildingPriceText.Text);

        w.Visit();
        // The visit loaded the scene again, so the panel has to be fetched anew; the old reference
        // would show the state before the reload.
        panel = w.Panel;
        Assert.All(panel.buildings.buildingParts, part => Assert.True(part.ActiveSelf));
        Assert.Same(panel.starImgUpgrade[^1], panel.bStarImg!.Sprite);
        Assert.False(panel.buildingButton!.ActiveSelf);
        Assert.True(panel.doneText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AVisitRestoresABuildingsLineHalfWay()
    {
        // Level 2 with an empty wallet: what shows here comes from the stored level alone, with no
        // purchase in this run.
        using var w = Town(0, p => p.SetInt(SaveKeys.BuildingLevel, 2));
        var panel = w.Panel;
        Assert.True(panel.buildings.buildingParts[1].ActiveSelf);
        Assert.False(panel.buildings.buildingParts[2].ActiveSelf);
        Assert.Same(panel.starImgUpgrade[1], panel.bStarImg!.Sprite);
        Assert.Equal(UpgradeLine.Buildings.Prices[2].ToString(), panel.buildingPriceText!.Text);
        Assert.True(panel.buildingButton!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachLineShowsItsPartsPriceAndStarAndCompletesAtItsLastLevel(Line line)
    {
        int last = line.LastLevel;
        using var w = Town(line.Prices[last - 1], p => p.SetInt(line.Key, last - 1));
        var panel = w.Panel;
        var parts = line.Parts(panel);
        // The price label is a child of the button, but the done text is its sibling on the card,
        // so it can show while the button is hidden.
        var priceText = line.Button(panel).Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        var done = line.Button(panel).Transform.Parent!.Find("DoneText")!.GameObject;
        Assert.All(parts[..(last - 1)], part => Assert.True(part.ActiveSelf));
        Assert.False(parts[last - 1].ActiveSelf);
        // The line stands at last - 1, and a level's picture is one below the level, hence last -
        // 2. With a last level of 6 that is level 5 and picture 4.
        Assert.Same(panel.starImgUpgrade[last - 2], line.Star(panel).Sprite);
        Assert.Equal(line.Prices[last - 1].ToString(), priceText.Text);
        Assert.False(done.ActiveSelf);

        w.OpenShop();
        ShowPageOf(w, line.Button(panel));
        w.Click(line.Button(panel));
        Assert.Equal(last, w.Prefs.GetInt(line.Key));
        Assert.All(parts, part => Assert.True(part.ActiveSelf));
        Assert.Same(panel.starImgUpgrade[^1], line.Star(panel).Sprite);
        Assert.False(line.Button(panel).ActiveSelf);
        Assert.True(done.ActiveSelf);

        // Past the last level a press, even one made by code, buys nothing.
        MoneyManager.Increment(10_000);
        // Called directly because the button is hidden by now and the pointer could not press it.
        line.Press(panel);
        Assert.Equal(last, w.Prefs.GetInt(line.Key));
        // The purchase above emptied the wallet, so exactly 10,000 means that the press took
        // nothing.
        Assert.Equal(10_000, MoneyManager.money);
    }

    // line, stored level -> the star row its card shows
    public static readonly TheoryData<Line, int, string> StarRows = new()
    {
        { Buildings, 1, "town_stars_1" },
        { Buildings, 4, "town_stars_4" },
        // Five buildings under six stars: the last one lights the whole row, as its "COMPLETE!" says.
        { Buildings, 5, "town_stars_6" },
        { Environment, 5, "town_stars_5" },
        { Environment, 6, "town_stars_6" },
        { Nature, 6, "town_stars_6" },
        { Beach, 6, "town_stars_6" },
        // A save edited past the end shows a complete line.
        { Buildings, 9, "town_stars_6" },
    };

    [Theory]
    [MemberData(nameof(StarRows))]
    public void ALineShowsAStarALevelAndEveryStarOnceComplete(Line line, int level, string row)
    {
        // The empty wallet does not matter, since the row follows the stored level. Below the last
        // level the picture matches the level; from the last level on it is the full row, so the
        // buildings go from 4 stars at level 4 to 6 at level 5.
        using var w = Town(0, p => p.SetInt(line.Key, level));
        var card = line.Button(w.Panel).Transform.Parent!;
        Assert.Equal(row, line.Star(w.Panel).Sprite!.Name);
        Assert.Equal(level >= line.LastLevel, card.Find("DoneText")!.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void EveryLevelOfALineHasItsPriceAndItsStar(Line line)
    {
        using var w = Town(0);
        // A price short and the line could never complete; one over and a press made by code would buy past the end.
        Assert.Equal(line.LastLevel, line.Prices.Length);
        // Every level needs a picture, so a line may not have more levels than the row has
        // pictures.
        Assert.InRange(line.LastLevel, 1, w.Panel.starImgUpgrade.Length);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachLineKeepsItsLevelUnderItsOwnKeyAndOnlyTheBuildingsLineSavesAtOnce(Line line)
    {
        string[] keys = [SaveKeys.BuildingLevel, SaveKeys.EnvironmentLevel, SaveKeys.NatureLevel, SaveKeys.BeachLevel];
        using var w = Town(0, p =>
        {
            // The keys get 1, 2, 3 and 4. Each value is different, so a line that reads or writes
            // another's key shows a wrong number.
            for (int i = 0; i < keys.Length; i++)
                p.SetInt(keys[i], i + 1);
        });
        int stored = w.Prefs.GetInt(line.Key);
        // The four values lie within every line's range, so the panel's reading must equal the raw
        // stored number.
        Assert.Equal(stored, line.Stored());

        int saves = w.Prefs.SaveRequestCount;
        line.Increment();
        // The difference in save requests is taken, as the visit may have asked for saves of its
        // own. The buildings line asks for one with the increment and the others for none, though
        // all four change the stored value.
        Assert.Equal(line.Key == "building_level" ? 1 : 0, w.Prefs.SaveRequestCount - saves);
        Assert.Equal(stored + 1, w.Prefs.GetInt(line.Key));
        // The other three keys must still hold the value they were given, their place in the array
        // plus one.
        Assert.All(keys.Where(k => k != line.Key), k => Assert.Equal(Array.IndexOf(keys, k) + 1, w.Prefs.GetInt(k)));
    }

    [Fact]
    public void ABoughtItemStaysBoughtOnTheNextVisit()
    {
        using var w = Town(5000);
        w.OpenShop();
        var item = w.Panel.shopItems[1];
        Assert.Equal(item.prize.ToString(), item.priceText!.Text);
        Assert.False(item.itemObj!.ActiveSelf);
        w.Click(item.buyButton!);
        Assert.Equal(5000 - item.prize, MoneyManager.money);
        // The sold picture stands in for the buy button after the purchase. Clicking it must not
        // charge the price a second time.
        w.Click(item.soldIMG!);
        Assert.Equal(5000 - item.prize, MoneyManager.money);

        w.Visit();
        // Fetched again because the visit rebuilt the panel; the bought state now comes from the
        // stored value.
        item = w.Panel.shopItems[1];
        Assert.True(item.itemObj!.ActiveSelf);
        Assert.False(item.buyButton!.ActiveSelf);
        Assert.True(item.soldIMG!.ActiveSelf);
        Assert.Equal(1, item.isBought);
    }

    [Fact]
    public void ExactlyTheItemsPriceBuysItAndLeavesNothing()
    {
        using var w = Town(0);
        w.OpenShop();
        var item = w.Panel.shopItems[2];
        // Coins are added with the panel already open, so the purchase has to look at the wallet
        // at the time of the press. One coin short is refused, and the single coin added below
        // makes up the exact price.
        MoneyManager.Increment(item.prize - 1);
        w.Click(item.buyButton!);
        Assert.Equal(0, item.GetBought());
        MoneyManager.Increment(1);
        w.Click(item.buyButton!);
        Assert.Equal(1, item.GetBought());
        Assert.Equal(0, MoneyManager.money);
        Assert.True(item.soldIMG!.ActiveSelf);
    }

    /// <summary>What a buy button shows of its price: greyed (face, coin and figures) or in its own colours. It
    /// takes presses either way; the purchase itself is refused by the panel.</summary>
    private static void AssertGreyed(GameObject button, bool greyed)
    {
        // The face is told by its sprite's name, the coin and the figures by their colour.
        // Comparing greyed with "not white" checks both directions: a greyed price must be tinted,
        // and a payable one must be plain white.
        var face = button.GetComponent<Image>()!;
        var coin = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var price = button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(greyed ? TownUiArt.ButtonMuted : GameArt.ButtonGreen, face.Sprite!.Name);
        Assert.Equal(greyed, coin.Color != Color.white);
        Assert.Equal(greyed, price.Color != Color.white);
        Assert.Equal(greyed ? PriceLook.MutedOutline : SceneKit.Ink, price.OutlineColor);
        Assert.True(button.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALinesPriceIsGreyedWhileTheWalletCannotPayItAndFollowsTheWalletWithThePanelOpen(Line line)
    {
        // With level 1 stored the shown price is Prices[1], and the wallet starts one coin below
        // it.
        using var w = Town(line.Prices[1] - 1, p => p.SetInt(line.Key, 1));
        w.OpenShop();
        var button = line.Button(w.Panel);
        ShowPageOf(w, button);
        AssertGreyed(button, true);

        MoneyManager.Increment(1);
        // One frame is enough for the look to follow a change of the wallet, in either direction.
        w.World.Step();
        AssertGreyed(button, false);
        MoneyManager.Decrement(1);
        w.World.Step();
        AssertGreyed(button, true);

        // Enough for this level and one coin short of the next: the next price shows greyed at once.
        MoneyManager.Increment(1 + line.Prices[2] - 1);
        // For prices of 100 and 200 the wallet goes from 99 to 299: enough for this level, and 199
        // is left afterwards, one short of the next.
        w.World.Step();
        AssertGreyed(button, false);
        w.Click(button);
        Assert.Equal(2, w.Prefs.GetInt(line.Key));
        Assert.Equal(line.Prices[2] - 1, MoneyManager.money);
        AssertGreyed(button, true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnItemsPriceIsGreyedWhileTheWalletCannotPayItAndARefusedPressChangesNothing(int index)
    {
        using var w = Town(0);
        var item = w.Panel.shopItems[index];
        // Each item gets a wallet made from its own price, so the test does not depend on what the
        // items cost.
        MoneyManager.Increment(item.prize - 1);
        w.OpenShop();
        var button = item.buyButton!;
        AssertGreyed(button, true);
        w.Click(button);
        Assert.Equal(0, item.GetBought());
        Assert.Equal(item.prize - 1, MoneyManager.money);
        // The refused press must leave the look alone as well as the coins and the stored state.
        AssertGreyed(button, true);

        MoneyManager.Increment(1);
        w.World.Step();
        AssertGreyed(button, false);
        w.Click(button);
        Assert.Equal(1, item.GetBought());
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void BuyingOneItemGreysThePricesTheRestNoLongerCovers()
    {
        // The test needs prices at which 1000 coins pay for either of the first two items but not
        // for both, and not for the third.
        using var w = Town(1000);
        w.OpenShop();
        var items = w.Panel.shopItems;
        AssertGreyed(items[0].buyButton!, false);
        AssertGreyed(items[1].buyButton!, false);
        AssertGreyed(items[2].buyButton!, true);

        w.Click(items[0].buyButton!);
        Assert.Equal(1000 - items[0].prize, MoneyManager.money);
        // Checks the test's own premise: if prices change so that the second item is still
        // affordable, this message explains the failure before the look is compared.
        Assert.True(items[1].prize > MoneyManager.money, "the ice cream stand was to be out of reach after the cart");
        AssertGreyed(items[1].buyButton!, true);
        AssertGreyed(items[2].buyButton!, true);
    }

    [Fact]
    public void ClosingDuringTheOpeningSkipsItsRefreshAndOpeningDuringTheClosingKeepsThePanel()
    {
        using var w = Town(0);
        var panel = w.Panel;
        // Opened by a direct call, with 0.2 s to stop in the middle of the animation; OpenShop
        // would wait until it had finished.
        panel.OpenPanel();
        w.Seconds(0.2);
        // Bought elsewhere while the panel pops in: only the opening's completion would read it.
        w.Prefs.SetInt(SaveKeys.EnvironmentLevel, 3);
        panel.ClosePanel();
        w.Seconds(0.6);
        Assert.False(panel.holder!.ActiveSelf);
        // The counter still has the 0 it read at the visit although 3 is stored, so the
        // interrupted opening did not run its completion. The full opening below reads the 3.
        Assert.Equal(0, panel.environmentCounter);

        panel.OpenPanel();
        w.Seconds(0.6);
        Assert.Equal(3, panel.environmentCounter);
        panel.ClosePanel();
        w.Seconds(0.2);
        // Reopened in the middle of the closing. The closing hides the holder at its end, so the
        // full second that follows shows that this end did not come.
        panel.OpenPanel();
        w.Seconds(1);
        Assert.True(panel.holder.ActiveSelf);
        Assert.Equal(new Vector3(0.85f, 0.85f, 0f), panel.holder.Transform.LocalScale);
        // The upgrade button in the HUD stays shrunk to nothing while the panel is open.
        Assert.Equal(Vector3.Zero, w.Hud.shopButton!.Transform.LocalScale);
    }

    [Fact]
    public void TheEndOfTheOpeningShowsTheBuildingsLineAsStoredAndTheOtherLinesAsLastShown()
    {
        using var w = Town(0, p =>
        {
            p.SetInt(SaveKeys.BuildingLevel, 1);
            p.SetInt(SaveKeys.EnvironmentLevel, 1);
        });
        var panel = w.Panel;
        // Bought elsewhere while the panel was shut: the opening's refresh reads both, but shows only the buildings.
        w.Prefs.SetInt(SaveKeys.BuildingLevel, 3);
        w.Prefs.SetInt(SaveKeys.EnvironmentLevel, 3);
        w.OpenShop();
        // Shows the difference between reading and showing: the environment's counter is already
        // 3, yet its star and price below are still those of level 1. The buildings line moves to
        // picture 2 and Prices[3].
        Assert.Equal(3, panel.environmentCounter);
        Assert.Same(panel.starImgUpgrade[2], panel.bStarImg!.Sprite);
        Assert.Equal(UpgradeLine.Buildings.Prices[3].ToString(), panel.buildingPriceText!.Text);
        Assert.Same(panel.starImgUpgrade[0], panel.eStarImg!.Sprite);
        Assert.Equal(UpgradeLine.Environment.Prices[1].ToString(), panel.environmentPriceText!.Text);
    }

    [Fact]
    public void ClosingWithoutATutorialLeavesTheHudAlone()
    {
        using var w = Town(0);
        w.OpenShop();
        // Switched off by hand as a marker. The end of a tutorial switches this button on, so
        // finding it still off shows that closing did not take that path.
        w.Hud.settingsButton!.Interactable = false;
        w.Click(w.Panel.closeButton!);
        Assert.False(w.Hud.settingsButton.Interactable);
        Assert.True(w.Hud.startButton!.ActiveSelf);
        Assert.Equal(Vector3.One, w.Hud.shopButton!.Transform.LocalScale);
    }

    [Fact]
    public void ThePageDotAndThePagesFollowTheSnap()
    {
        using var w = Town(0);
        var panel = w.Panel;
        // The dot of the current page is enlarged to 1.3 and the others stay at 1. This already
        // holds before the panel is first opened.
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), panel.scrollImages[0].Transform.LocalScale);
        Assert.Equal(Vector3.One, panel.scrollImages[1].Transform.LocalScale);
        w.OpenShop();
        panel.scrollSnap!.GoToPage(1);
        w.Seconds(1);
        Assert.Equal(Vector3.One, panel.scrollImages[0].Transform.LocalScale);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), panel.scrollImages[1].Transform.LocalScale);
        var content = panel.scrollRect!.Content!;
        // The page left behind is shrunk to nothing in x and y while its z stays 1; the current
        // page has full size.
        Assert.Equal(Vector3.Zero with { Z = 1f }, content.GetChild(0).LocalScale);
        Assert.Equal(Vector3.One, content.GetChild(1).LocalScale);
    }

    [Fact]
    public void ADraggedPageSnapsAndStaysInsideThePanel()
    {
        using var w = Town(0);
        w.OpenShop();
        var view = (RectTransform)w.Panel.scrollRect!.Transform;
        var centre = Bramblefold.Platform.Automation.Dump.ScreenRects.PointOf(w.Engine, view.GameObject);
        // The drag starts 150 to the right of the centre and moves left 40 a frame for eight
        // frames, ending at 150 - 320 = -170. It goes in small steps so that the page can be
        // checked on the way and not just at the end.
        w.World.PointerAt(centre + new Vector2(150f, 0f));
        w.World.Input.SetDown(true);
        w.World.Step();
        for (int i = 1; i <= 8; i++)
        {
            w.World.PointerAt(centre + new Vector2(150f - i * 40f, 0f));
            w.World.Step();
            var page = w.Panel.scrollRect.Content!.GetChild(0).GameObject;
            // Both rectangles are measured anew each frame, since the page moves and shrinks
            // during the drag. Half a unit of overhang at either side is allowed for rounding.
            var r = Bramblefold.Platform.Automation.Dump.ScreenRects.Of(w.Engine, page)!.Value;
            var v = Bramblefold.Platform.Automation.Dump.ScreenRects.Of(w.Engine, view.GameObject)!.Value;
            // A page shrunk to nothing is gone wherever it sits.
            Assert.True(r.W < 0.01f || (r.X >= v.X - 0.5f && r.X + r.W <= v.X + v.W + 0.5f), $"page {r} view {v}");
        }
        w.World.Input.SetDown(false);
        w.Seconds(1);
        // Letting go after a drag to the left must settle on the next page, number 1.
        Assert.Equal(1, w.Panel.scrollSnap!.CurrentPage);
    }

    /// <summary>The log's lines that name <paramref name="key"/> as a saved key; none may carry the stored value.</summary>
    private static List<string> SaidOf(TownSceneWorld w, string key, int stored)
    {
        // The quotes are part of the search, so a key that is merely contained in a longer name
        // does not match. Callers expect exactly one line, so the list is returned after the check
        // that no line carries the value.
        var said = w.World.Services.Log.Lines.Where(l => l.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        Assert.All(said, l => Assert.DoesNotContain(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), l, StringComparison.Ordinal));
        return said;
    }

    // line, a damaged stored level below zero
    public static readonly TheoryData<Line, int> BelowZero = new()
    {
        { Buildings, -3 },
        { Environment, -1 },
        { Nature, -3 },
        { Beach, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(BelowZero))]
    public void ALineLevelStoredBelowZeroReadsAsZeroAndItsFirstLevelCanBeBought(Line line, int stored)
    {
        // The wallet holds exactly the first price, which is the right one only if the damaged
        // level is read as 0.
        using var w = Town(line.Prices[0], p => p.SetInt(line.Key, stored));
        var panel = w.Panel;
        Assert.Equal(0, line.Stored());
        Assert.All(line.Parts(panel), part => Assert.False(part.ActiveSelf));
        Assert.True(line.Button(panel).ActiveSelf);
        Assert.Equal(line.Prices[0].ToString(), line.Button(panel).Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);

        w.OpenShop();
        ShowPageOf(w, line.Button(panel));
        w.Click(line.Button(panel));

        Assert.Equal(0, MoneyManager.money);
        // The new level is counted from the level as read and not as stored: -3 becomes 1, not -2.
        Assert.Equal(1, w.Prefs.GetInt(line.Key));
        Assert.True(line.Parts(panel)[0].ActiveSelf);
        Assert.Same(panel.starImgUpgrade[0], line.Star(panel).Sprite);
        // The level is read at the visit, at the opening and at the purchase, yet the log names
        // the key in a single line.
        Assert.Single(SaidOf(w, line.Key, stored));
    }

    // line, a damaged stored level past the line's last
    public static readonly TheoryData<Line, int> PastTheEnd = new()
    {
        { Buildings, UpgradeLine.BuildingsLastLevel + 1 },
        { Buildings, 99 },
        { Environment, UpgradeLine.SceneryLastLevel + 1 },
        { Nature, 99 },
        { Beach, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(PastTheEnd))]
    public void ALineLevelStoredPastTheEndReadsAsCompleteAndBuysNothing(Line line, int stored)
    {
        using var w = Town(10_000, p => p.SetInt(line.Key, stored));
        var panel = w.Panel;
        // The reading is cut to the last level, so the parts, the star and the done text are those
        // of a line completed in the normal way.
        Assert.Equal(line.LastLevel, line.Stored());
        Assert.All(line.Parts(panel), part => Assert.True(part.ActiveSelf));
        Assert.False(line.Button(panel).ActiveSelf);
        Assert.True(line.Button(panel).Transform.Parent!.Find("DoneText")!.GameObject.ActiveSelf);
        Assert.Same(panel.starImgUpgrade[^1], line.Star(panel).Sprite);

        w.OpenShop();
        // The button is hidden, so the press goes straight to the row. The wallet could pay any
        // price, which leaves the level as the reason for the refusal.
        line.Press(panel);

        Assert.Equal(10_000, MoneyManager.money);
        // Reading as complete does not rewrite the value: a stored 99 is still 99 after the
        // opening and the press.
        Assert.Equal(stored, w.Prefs.GetInt(line.Key));
        Assert.Single(SaidOf(w, line.Key, stored));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MinValue)]
    public void AnItemStoredAsNeitherZeroNorOneReadsAsNotBoughtAndABuyRewritesIt(int stored)
    {
        const string key = "Ice_Cream_Stand";
        using var w = Town(5000, p => p.SetInt(SaveKeys.Item(key), stored));
        // Found by name and not by position, because the stored key is made from the object's
        // name. It also fails if two items carry that name.
        var item = Assert.Single(w.Panel.shopItems, i => i.itemObj!.Name == key);
        Assert.Equal(0, item.GetBought());
        // The field the panel shows from has to agree with the reading method: a stored 2 counts
        // as 0 in both, and so does -1.
        Assert.Equal(0, item.isBought);
        Assert.False(item.itemObj!.ActiveSelf);
        Assert.True(item.buyButton!.ActiveSelf);
        Assert.False(item.soldIMG!.ActiveSelf);

        w.OpenShop();
        w.Click(item.buyButton);

        Assert.Equal(5000 - item.prize, MoneyManager.money);
        // The purchase puts a plain 1 over the damaged value, so the next reading finds a valid
        // one.
        Assert.Equal(1, w.Prefs.GetInt(SaveKeys.Item(key)));
        Assert.Equal(1, item.isBought);
        Assert.True(item.itemObj.ActiveSelf);
        Assert.True(item.soldIMG.ActiveSelf);
        Assert.Single(SaidOf(w, key, stored));
    }
}
