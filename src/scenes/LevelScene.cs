/*
 * Builds the whole level scene in one call: camera, background, level templates, confetti, canvas,
 * HUD, tutorial overlay and panels. Build creates the world objects first, then a CanvasController
 * that receives references to them. BuildHud and BuildGuide add the canvas controls and fill that
 * controller's remaining fields, and LevelScenePanels gets both controllers last. The order
 * matters, since buttons bind to hud methods and the level list must be filled before anything
 * counts it.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;

namespace Bramblefold.Scenes;

/// <summary>Scene 2: the board, the HUD with its tutorial overlay, the panels and the level templates.</summary>
public static class LevelScene
{
    /// <summary>
    /// Half the height of the camera's view in world units, so the view runs from -5 to 5. The
    /// confetti's start height of 5.4 relies on it.
    /// </summary>
    public const float CameraSize = 5f;

    /// <summary>
    /// Copied in this order into the hud's list; entry 0 is also the text the speech box is built
    /// with.
    /// </summary>
    public static readonly string[] GuideTexts =
    [
        "Drag the top piece onto the empty plate!",
        "Great! Move this one there too. Every drop costs a move: keep an eye on them!",
        "One more, and the plate holds a full stack of one kind!",
        "Now finish the stack on the right plate!",
        "This kind only completes on a plate of its own colour. Move it there!",
    ];

    public static void Build(Engine engine)
    {
        SceneKit.OrthoCamera(engine, CameraSize);

        var backgroundObj = engine.Create("Background");
        // The camera stands at z -10 and looks along z, so 5 puts the background behind objects at
        // z 0. The sorting order of -100 also places it under the other sprites.
        backgroundObj.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var background = backgroundObj.AddComponent<SpriteRenderer>();
        background.Sprite = SceneKit.Sprite(GameArt.LevelBg0);
        background.SortingOrder = -100;
        backgroundObj.AddComponent<BackgroundScaler>();

        var dim = engine.Create("GameGuideBackground");
        // Stretched far beyond the 10-unit view height, so the dimming covers the screen at wide
        // and tall aspect ratios alike.
        dim.Transform.LocalScale = new Vector3(200f, 200f, 1f);
        var dimSprite = dim.AddComponent<SpriteRenderer>();
        dimSprite.Sprite = SceneKit.Sprite(GameArt.White);
        dimSprite.Color = new Color(0.12f, 0.06f, 0.05f, 0.6f);
        // Sprites with a sorting order above 2 are drawn over the dimming and stay bright; lower
        // ones are darkened.
        dimSprite.SortingOrder = 2;
        dim.SetActive(false);

        var holder = engine.Create("LevelHolder");
        var controllerObj = engine.Create("LevelController");
        var controller = controllerObj.AddComponent<LevelController>();
        controller.levelHolder = holder.Transform;
        // Every level gets its template up front, in catalog order. Positions in controller.levels
        // are the same zero-based indices that the level-selection tiles store, so reordering or
        // skipping entries here changes which level a tile means.
        foreach (var spec in LevelCatalog.Levels)
            controller.levels.Add(LevelTemplates.Build(engine, spec));
        // A damaged level file is left out; the log says which and why.
        foreach (string error in LevelCatalog.Errors)
            engine.Services.Log.Warn(error);

        // The old win check, kept in the scene but inert.
        engine.Create("GameController").AddComponent<GameController>();

        // This label is a world object, not a child of the canvas, so its font size of 0.6 is in
        // world units, unlike the HUD's sizes of 36 to 78. It stays hidden until activated.
        var maxObj = engine.Create("MaxText");
        var maxText = maxObj.AddComponent<Label>();
        maxText.FontSize = 0.6f;
        maxText.Color = Color.white;
        maxText.OutlineColor = SceneKit.Ink;
        maxText.OutlineWidth = 0.03f;
        maxText.SortingOrder = 60;
        maxObj.SetActive(false);

        var confetti = engine.CreateTemplate("Confetti");
        // Starts 0.4 units above the top of the view, so pieces fall in from outside.
        confetti.Transform.LocalPosition = new Vector3(0f, 5.4f, -1f);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.BurstCount = 140;
        particles.Direction = -90f;
        particles.Spread = 50f;
        particles.SpeedMin = 2f;
        particles.SpeedMax = 7f;
        particles.Gravity = new Vector3(0f, -3.5f, 0f);
        particles.EmitArea = new Vector2(5.6f, 0.2f);
        // Long enough to cross the view: a piece launched straight down at the slowest speed
        // covers about 2 x 2.2 + 0.5 x 3.5 x 2.2 x 2.2 = 12.9 units in its shortest life.
        particles.LifetimeMin = 2.2f;
        particles.LifetimeMax = 3.4f;
        particles.Colors = GameArt.ConfettiColors;

        var canvas = SceneKit.Canvas(engine);
        var hud = canvas.GameObject.AddComponent<CanvasController>();
        hud.background = background;
        hud.backgrounds = GameArt.LevelBackgrounds.Select(SceneKit.Sprite).ToList();
        // A separate list, so changing the hud's texts leaves the static array as it was.
        hud.guideTexts = new List<string>(GuideTexts);
        hud.confettiParticle = particles;
        hud.gameGuideBackground = dim;
        hud.maxText = maxText;

        var root = canvas.Transform;
        BuildHud(engine, root, hud);
        BuildGuide(engine, root, hud);
        // Created after the HUD and the guide, which makes the panels later siblings under the
        // canvas.
        LevelScenePanels.Build(engine, root, hud, controller);
    }

    /// <summary>
    /// Fills the hud's text, button and move-counter fields. The captions "0", "LEVEL1" and "10"
    /// are starting texts, replaced through those fields.
    /// </summary>
    private static void BuildHud(Engine engine, Transform root, CanvasController hud)
    {
        var top = new Vector2(0.5f, 1f);
        var coins = SceneKit.Box(engine, root, "Coins", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f));
        SceneKit.Image(coins, GameArt.HudBar);
        SceneKit.Icon(engine, coins, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 96f, GameArt.Coin);
        hud.moneyCountText = SceneKit.Caption(SceneKit.Box(engine, coins, "MoneyCountText", new Vector2(0.5f), new Vector2(40f, 2f), new Vector2(210f, 100f)), "0", 60f);

        hud.levelText = SceneKit.Caption(SceneKit.Box(engine, root, "LevelText", top, new Vector2(0f, -100f), new Vector2(420f, 120f)), "LEVEL1", 78f);

        hud.settingsButton = SceneKit.Button(engine, root, "SettingsButton", new Vector2(1f, 1f), new Vector2(-95f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.PausePanelButtonAction, icon: GameArt.Gear);
        // Centred 145 units left of the settings button; both are 130 wide, which leaves a gap of
        // 15.
        var town = SceneKit.Button(engine, root, "TownButton", new Vector2(1f, 1f), new Vector2(-240f, -100f), new Vector2(130f, 130f),
            GameArt.ButtonRound, hud.TownButtonAction, icon: GameArt.House);
        hud.townButton = town.GameObject;

        var moves = SceneKit.Box(engine, root, "MoveHolder", top, new Vector2(0f, -250f), new Vector2(300f, 120f));
        hud.moveHolder = moves.GameObject;
        SceneKit.Image(moves, GameArt.HudBar);
        var icon = SceneKit.Icon(engine, moves, "MoveIMG", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 96f, GameArt.MovesIcon);
        hud.moveIMG = icon.GameObject;
        hud.moveText = SceneKit.Caption(SceneKit.Box(engine, moves, "MoveText", new Vector2(0.5f), new Vector2(40f, 2f), new Vector2(200f, 110f)), "10", 68f);

        hud.clockText = SceneKit.Caption(SceneKit.Box(engine, root, "ClockText", top, new Vector2(0f, -330f), new Vector2(200f, 50f)), "", 36f);
    }

    /// <summary>The tutorial overlay: mascot, speech box and text at the bottom, and the pointing hand.</summary>
    private static void BuildGuide(Engine engine, Transform root, CanvasController hud)
    {
        // Parent of the dialog, text, mascot and hand, so switching this one object shows or hides
        // the whole overlay.
        var guide = SceneKit.Fill(engine, root, "GuideHolder");
        hud.guideHolder = guide.GameObject;

        var bottom = new Vector2(0.5f, 0f);
        hud.dialogBox = SceneKit.Image(SceneKit.Box(engine, guide, "DialogBox", bottom, new Vector2(110f, 400f), new Vector2(760f, 270f)), GameArt.DialogBox);
        // Centred 20 units right of the dialog box's centre, which leaves a margin of 80 on the
        // mascot's side and 40 on the other.
        var text = SceneKit.Label(SceneKit.Box(engine, guide, "GuideText", bottom, new Vector2(130f, 400f), new Vector2(640f, 220f)), GuideTexts[0], 44f, SceneKit.Ink);
        hud.guideText = text;
        hud.mascot = SceneKit.Icon(engine, guide, "Mascot", new Vector2(0f, 0f), new Vector2(170f, 380f), 300f, GameArt.Mascot);

        // The hand's anchored points are given relative to the board's centre line.
        hud.hand = SceneKit.Image(SceneKit.Box(engine, guide, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)), GameArt.Hand);
        // Hidden until a tutorial step shows it, so a level without one never flashes it.
        guide.GameObject.SetActive(false);
    }
}
