using System.Globalization;
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// Scene 1: the 3-D town under its perspective camera, the earning buildings, and the HUD canvas with the
/// upgrade panel, the tutorial overlay and the settings panel.
/// </summary>
public static class TownScene
{
    public static readonly string[] DialogTexts =
    [
        "Welcome to Bramblefold town! Here is a gift of 1500 coins. Tap the shop to spend them.",
        "Buy the fruit cart for the town!",
        "Lovely! Now close the shop and see it in your town.",
    ];

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Height of the bottom buttons' centres above the view's bottom, clear of the banner advertisement.</summary>
    private const float BottomRow = 270f;

    public static void Build(Engine engine)
    {
        var world = TownWorld.Build(engine);
        BuildCamera(engine, world).GameObject.AddComponent<CameraMovement>();

        foreach (var earner in world.Earners)
        {
            var shop = earner.Building.AddComponent<Shop>();
            shop.earnFactor = earner.EarnFactor;
            shop.coin = world.CoinTemplate;
            shop.coinParticle = world.CoinParticleTemplate;
        }

        var canvas = SceneKit.Canvas(engine);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<TownCanvasManager>();
        hud.dialogTexts = [.. DialogTexts];

        // Drawing order is the order of the canvas's children: the HUD, the upgrade panel, the tutorial overlay,
        // the upgrade button (so the tutorial's dimming leaves it lit), the tutorial's hand over all of them, then
        // the settings panel over everything.
        BuildHud(engine, root, hud);
        hud.shopPanel = TownShopPanel.Build(engine, root, world);
        BuildGuide(engine, root, hud);
        BuildShopButton(engine, root, hud);
        BuildHand(engine, root, hud);
        var pause = PausePanelBuilder.Build(engine, root);
        // The town has no retry button, so its back button takes the middle.
        ((RectTransform)pause.background!.Transform.Find("BackButton")!).AnchoredPosition = new Vector2(0f, -300f);
    }

    /// <summary>The town's perspective camera at its start.</summary>
    internal static Camera BuildCamera(Engine engine, TownWorld world)
    {
        var cameraObj = engine.Create("Main Camera");
        cameraObj.Tag = "MainCamera";
        cameraObj.Transform.Position = world.CameraPosition;
        cameraObj.Transform.LocalRotation = EulerAngles.ToQuaternion(world.CameraEuler);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = world.CameraFieldOfView;
        camera.BackgroundColor = Color.FromHex(0xBFE6F5);
        return camera;
    }

    private static void BuildHud(Engine engine, Transform root, TownCanvasManager hud)
    {
        var hudRect = SceneKit.Fill(engine, root, "Hud");
        var coins = SceneKit.Box(engine, hudRect, "Coins", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f));
        SceneKit.Image(coins, GameArt.HudBar);
        SceneKit.Icon(engine, coins, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 96f, GameArt.Coin);
        hud.moneyCountText = SceneKit.CoinCount(engine, coins);

        hud.settingsButton = SceneKit.Button(engine, hudRect, "SettingsButton", new Vector2(1f, 1f), new Vector2(-95f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.PausePanelButtonAction, icon: GameArt.Gear);

        var start = SceneKit.Button(engine, hudRect, "StartButton", new Vector2(0.5f, 0f), new Vector2(0f, BottomRow), new Vector2(460f, 190f),
            GameArt.ButtonGreen, hud.StartButtonAction, "PLAY", GameArt.IconNext, 80f);
        hud.startButton = start.GameObject;
        // The level the button plays, under its caption.
        var caption = (RectTransform)start.Transform.Find("Text")!;
        caption.AnchoredPosition += new Vector2(0f, 22f);
        // The level scene's reading of the stored index: out of range plays the first level.
        int stored = engine.Services.Prefs.GetInt(SaveKeys.LevelIndex, SaveKeys.LevelIndexDefault);
        int next = LevelIndexRule.Playable(stored, LevelCatalog.Levels.Count);
        string level = (next + 1).ToString(CultureInfo.InvariantCulture);
        SceneKit.Caption(SceneKit.Box(engine, start.Transform, "LevelText", Centre, new Vector2(caption.AnchoredPosition.X, -46f), new Vector2(260f, 56f)),
            "LEVEL " + level, 40f);
    }

    /// <summary>The tutorial overlay: the dimming, the mascot with its speech box, and the pointing hand.</summary>
    private static void BuildGuide(Engine engine, Transform root, TownCanvasManager hud)
    {
        var guide = SceneKit.Fill(engine, root, "Guide");
        hud.guide = guide.GameObject;
        hud.background = SceneKit.Cover(engine, guide, "Background", 0.55f);

        var holder = SceneKit.Box(engine, guide, "GuideHolder", Centre, new Vector2(0f, 309f), new Vector2(1040f, 300f));
        hud.guideHolder = holder.GameObject;
        hud.dialogBox = SceneKit.Image(SceneKit.Box(engine, holder, "DialogBox", Centre, new Vector2(110f, 0f), new Vector2(780f, 270f)), GameArt.DialogBox);
        hud.dialogText = SceneKit.Label(SceneKit.Box(engine, holder, "DialogText", Centre, new Vector2(135f, 0f), new Vector2(650f, 220f)),
            DialogTexts[0], 44f, SceneKit.Ink);
        hud.mascot = SceneKit.Icon(engine, holder, "Mascot", Centre, new Vector2(-380f, -10f), 280f, GameArt.Mascot);

        guide.GameObject.SetActive(false);
    }

    /// <summary>The pointing hand, shown from the tutorial's first step to its end.</summary>
    private static void BuildHand(Engine engine, Transform root, TownCanvasManager hud)
    {
        // The hand's point is its fingertip, so the places it is sent to are the places it touches.
        var hand = SceneKit.Box(engine, root, "GuideHand", Centre, Vector2.Zero, new Vector2(200f, 200f));
        hand.Pivot = SceneKit.HandPivot;
        hud.hand = SceneKit.Image(hand, GameArt.Hand);
        hand.GameObject.SetActive(false);
    }

    private static void BuildShopButton(Engine engine, Transform root, TownCanvasManager hud)
    {
        var button = SceneKit.Button(engine, root, "ShopButton", new Vector2(0f, 0f), new Vector2(160f, BottomRow), new Vector2(190f, 190f),
            GameArt.ButtonRound, hud.ShopPanelButtonAction, icon: TownUiArt.ShopIcon);
        var icon = (RectTransform)button.Transform.Find("Icon")!;
        icon.AnchoredPosition = new Vector2(0f, 24f);
        icon.SizeDelta = new Vector2(110f, 110f);
        SceneKit.Caption(SceneKit.Box(engine, button.Transform, "Text", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(200f, 56f)), "SHOP", 42f);
        hud.shopButton = button.GameObject;
    }
}
