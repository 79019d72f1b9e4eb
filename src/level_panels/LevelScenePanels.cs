/*
 * Builds, while they are still hidden, the panels that open over a level and hands them to the
 * HUD. Build runs once per scene root: it makes the level-selection panel and its opener button
 * first, then the rest, storing these on the hud's fields. The private builders share one pattern:
 * make a root, add the controller component, create the widgets, put references to them in the
 * controller's fields, and return it with the root inactive. The component has to exist before the
 * buttons, because their callbacks are its own methods. Creation order matters too, since it
 * decides which siblings cover which.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;

namespace Bramblefold.LevelPanels;

/// <summary>The panels that open over a level, with every reference their controllers use.</summary>
public static class LevelScenePanels
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// The controller's level list must be filled before this call: the selection panel works out
    /// its pages and tiles from the count at this moment. The hud gets no reference to that panel,
    /// which is reached here through the opener's callback.
    /// </summary>
    public static void Build(Engine engine, Transform root, CanvasController hud, LevelController controller)
    {
        var levelPanel = LevelSelectionBuilder.Build(engine, root, controller);
        var opener = SceneKit.Button(engine, root, "LevelsButton", new Vector2(0f, 1f), new Vector2(110f, -250f), new Vector2(130f, 130f),
            GameArt.ButtonRound, levelPanel.OpenPanel, icon: GameArt.GridIcon);
        // A HUD control: it stays under every panel.
        opener.Transform.SetSiblingIndex(levelPanel.Transform.GetSiblingIndex());

        hud.guidePanel = BuildGuidePanel(engine, root);
        hud.failedPanel = FailedPanelBuilder.Build(engine, root);
        hud.levelCompletePanel = BuildComplete(engine, root);
        hud.ratePanel = BuildRate(engine, root);
        // This builder leaves its root active and hides only the body and the cover, so the panel
        // is opened through its controller and not by activating the root.
        hud.pausePanel = PausePanelBuilder.Build(engine, root);
    }

    private static LevelCompletePanel BuildComplete(Engine engine, Transform root)
    {
        var rootRect = SceneKit.PanelRoot(engine, root, "LevelCompletePanel");
        var panel = rootRect.GameObject.AddComponent<LevelCompletePanel>();
        var body = SceneKit.PanelBody(engine, rootRect, new Vector2(900f, 1080f), "LEVEL COMPLETE");
        panel.panelHolder = body.GameObject;
        // The title is made inside PanelBody, so it is looked up by name: renaming "Header" or
        // "Title" there breaks this line.
        panel.winText = body.Find("Header")!.Find("Title")!.GameObject.GetComponent<Label>();

        var stars = new Image[3];
        // The middle star is larger and higher: i = 0, 1, 2 gives x -230, 0, 230, with y and side
        // both 200, 250, 200.
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 230f;
            float y = i == 1 ? 250f : 200f;
            float side = i == 1 ? 250f : 200f;
            SceneKit.Icon(engine, body, "StarSlot" + (i + 1), Centre, new Vector2(x, y), side, GameArt.StarOff);
            // The lit star lies exactly over its grey slot. Only lit stars go in the array and
            // start hidden, so a star not earned shows as the slot beneath.
            stars[i] = SceneKit.Icon(engine, body, "Star" + (i + 1), Centre, new Vector2(x, y), side, GameArt.StarOn);
            stars[i].GameObject.SetActive(false);
        }
        panel.stars = stars;

        var reward = SceneKit.Box(engine, body, "Reward", Centre, new Vector2(0f, 10f), new Vector2(360f, 120f));
        SceneKit.Image(reward, GameArt.PanelDark);
        SceneKit.Icon(engine, reward, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), 90f, GameArt.Coin);
        panel.money = SceneKit.Caption(SceneKit.Box(engine, reward, "Money", Centre, new Vector2(40f, 2f), new Vector2(240f, 110f)), "+100", 64f);

        panel.continueButton = SceneKit.Button(engine, body, "ContinueButton", Centre, new Vector2(0f, -200f), new Vector2(520f, 160f),
            GameArt.ButtonGreen, panel.NextLevelButtonAction, "NEXT", GameArt.IconNext, 70f).GameObject.GetComponent<Image>();
        panel.retryButton = SceneKit.Button(engine, body, "RetryButton", Centre, new Vector2(-170f, -390f), new Vector2(150f, 150f),
            GameArt.ButtonOrange, panel.RetryButtonAction, icon: GameArt.IconRetry).GameObject;
        panel.townButton = SceneKit.Button(engine, body, "TownButton", Centre, new Vector2(170f, -390f), new Vector2(150f, 150f),
            GameArt.ButtonBlue, panel.TownButtonAction, icon: GameArt.House).GameObject;

        // The town guide: nothing opens it by itself, but its pieces are all here.
        panel.background = SceneKit.Cover(engine, rootRect, "TownGuideBackground", 0.45f);
        panel.mascot = SceneKit.Icon(engine, rootRect, "TownGuideMascot", new Vector2(0f, 0f), new Vector2(190f, 420f), 300f, GameArt.Mascot);
        panel.dialogBox = SceneKit.Image(SceneKit.Box(engine, rootRect, "TownGuideDialog", new Vector2(0.5f, 0f), new Vector2(120f, 440f), new Vector2(740f, 260f)), GameArt.DialogBox);
        panel.dialogText = SceneKit.Label(SceneKit.Box(engine, rootRect, "TownGuideText", new Vector2(0.5f, 0f), new Vector2(140f, 440f), new Vector2(620f, 210f)),
            "Spend your coins in the town!", 46f, SceneKit.Ink);
        panel.hand = SceneKit.Image(SceneKit.Box(engine, rootRect, "TownGuideHand", Centre, new Vector2(240f, -330f), new Vector2(200f, 200f)), GameArt.Hand);
        // Each piece is switched off by itself, because they hang from the root and would
        // otherwise appear with the panel, over its body.
        foreach (var g in new GameObject[] { panel.background.GameObject, panel.mascot.GameObject, panel.dialogBox.GameObject, panel.dialogText.GameObject, panel.hand.GameObject })
            g.SetActive(false);

        rootRect.GameObject.SetActive(false);
        return panel;
    }

    private static RatePanel BuildRate(Engine engine, Transform root)
    {
        var rootRect = SceneKit.PanelRoot(engine, root, "RatePanel");
        var panel = rootRect.GameObject.AddComponent<RatePanel>();
        panel.buttonName = "Rate";
        var body = SceneKit.PanelBody(engine, rootRect, new Vector2(880f, 860f), "ENJOYING IT?");
        SceneKit.Label(SceneKit.Box(engine, body, "Question", Centre, new Vector2(0f, 200f), new Vector2(760f, 140f)),
            "Tell us how you like Bramblefold!", 48f, SceneKit.Ink);

        // Pick uses the rating, 0 to 4, as an index into this array, so it needs at least five
        // sprites in rating order. The picture for no pick yet is set separately below.
        panel.starImages = GameArt.RateStars.Select(SceneKit.Sprite).ToArray();
        var place = SceneKit.Box(engine, body, "StarPlace", Centre, new Vector2(0f, 30f), new Vector2(700f, 150f));
        panel.starPlace = SceneKit.Image(place, GameArt.RateStars0);
        // The sprite is swapped on each pick; this keeps its proportions inside the 700 by 150
        // box.
        panel.starPlace.PreserveAspect = true;
        Action[] picks = [panel.ButtonClick1Action, panel.ButtonClick2Action, panel.ButtonClick3Action, panel.ButtonClick4Action, panel.ButtonClick5Action];
        for (int i = 0; i < picks.Length; i++)
        {
            // Five touch areas at x -280, -140, 0, 140 and 280, each 130 wide, leave gaps of 10
            // and end at 345, just inside the box's half width of 350.
            var star = SceneKit.Box(engine, place, "Star" + (i + 1), new Vector2(0.5f), new Vector2((i - 2) * 140f, 0f), new Vector2(130f, 140f));
            // The area has no sprite and a clear colour, so the single star picture shows through
            // while the image still catches presses.
            SceneKit.Image(star, null, Color.clear).RaycastTarget = true;
            star.GameObject.AddComponent<Button>().Bind(picks[i]);
        }

        SceneKit.Button(engine, body, "RateButton", Centre, new Vector2(0f, -200f), new Vector2(460f, 150f),
            GameArt.ButtonGreen, panel.RateButtonAction, "RATE", null, 70f);
        panel.storeNote = SceneKit.Label(SceneKit.Box(engine, body, "StoreNote", Centre, new Vector2(0f, -335f), new Vector2(760f, 60f)),
            RatePanel.StoreNoteText, 38f, SceneKit.Ink);
        // RateButtonAction shows this line when neither store link opens, and hides it again when
        // one does.
        panel.storeNote.GameObject.SetActive(false);
        SceneKit.Button(engine, body, "CloseButton", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f),
            GameArt.ButtonRound, panel.ClosePanel, icon: GameArt.IconClose);

        rootRect.GameObject.SetActive(false);
        return panel;
    }

    private static GuidePanel BuildGuidePanel(Engine engine, Transform root)
    {
        var rootRect = SceneKit.PanelRoot(engine, root, "GuidePanel", cover: true);
        var panel = rootRect.GameObject.AddComponent<GuidePanel>();
        panel.mascotImage = SceneKit.Icon(engine, rootRect, "Mascot", Centre, new Vector2(0f, 330f), 460f, GameArt.Mascot);
        panel.dialogBox = SceneKit.Image(SceneKit.Box(engine, rootRect, "DialogBox", Centre, new Vector2(0f, -60f), new Vector2(820f, 300f)), GameArt.DialogBox);
        // The text is a sibling of the dialog box, not its child, so the two must be moved
        // together. Its offset of 20 leaves a margin of 80 on the left and 40 on the right.
        panel.dialogText = SceneKit.Label(SceneKit.Box(engine, rootRect, "DialogText", Centre, new Vector2(20f, -60f), new Vector2(700f, 250f)),
            "Welcome to Bramblefold! Sort the sweets so each plate holds one kind.", 48f, SceneKit.Ink);
        panel.playButton = SceneKit.Button(engine, rootRect, "PlayButton", Centre, new Vector2(0f, -360f), new Vector2(480f, 170f),
            GameArt.ButtonGreen, panel.PlayButtonAction, "PLAY", GameArt.IconNext, 76f).GameObject.GetComponent<Image>();
        rootRect.GameObject.SetActive(false);
        return panel;
    }
}
