/*
 * Assembles the puzzle scene in one pass: camera and world objects first, then the canvas with its
 * controller, then the HUD, tutorial overlay and panels under that canvas. The parts are joined by
 * references written into the controllers' fields or passed to the builders, so each object has to
 * exist before the step that hands it over. Levels go to the level controller as templates, and no
 * plate or piece is created during the build.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelPanels;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.Puzzle;

/// <summary>Scene 2: the board, the HUD with its tutorial overlay, the panels and the level templates.</summary>
public static class LevelScene
{
    /// <summary>
    /// Half the view's height in world units, so the 1920 canvas units span 10.
    /// LevelHudBuilder.HudBottom relies on this: 5 × (1 − 2 × 315 / 1920) ≈ 3.36, and changing the
    /// size moves that limit too.
    /// </summary>
    public const float CameraSize = 5f;

    public static readonly string[] GuideTexts =
    [
        "Drag the top piece onto the empty plate!",
        "Great! Move this one there too. Every drop costs a move: keep an eye on them!",
        "One more, and the plate holds a full stack of one kind!",
        "Now finish the stack on the right plate!",
        "This kind only completes on a plate of its own colour. Move it there!",
    ];

    // The focus ring lies under the dishes, behind the drop glow, and starts hidden.
    private const float FocusRingDepth = 0.03f;
    /// <summary>
    /// Alpha 0 is what hides the ring: its object stays active, so raising the alpha is enough to
    /// show it.
    /// </summary>
    private static readonly Color FocusRingColor = new(0.55f, 0.82f, 1f, 0f);

    public static void Build(Engine engine)
    {
        SceneKit.OrthoCamera(engine, CameraSize);

        var backgroundObj = engine.Create("Background");
        backgroundObj.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var background = backgroundObj.AddComponent<SpriteRenderer>();
        background.Sprite = SceneKit.Sprite(GameArt.LevelBg0);
        background.SortingOrder = -100;
        backgroundObj.AddComponent<BackgroundScaler>();

        var dim = engine.Create("GameGuideBackground");
        dim.Transform.LocalScale = new Vector3(200f, 200f, 1f);
        var dimSprite = dim.AddComponent<SpriteRenderer>();
        dimSprite.Sprite = SceneKit.Sprite(GameArt.White);
        dimSprite.Color = new Color(0.12f, 0.06f, 0.05f, 0.6f);
        // Above the plates (-1) and resting pieces (0), so the dimming covers both, yet below the
        // label at 60.
        dimSprite.SortingOrder = 2;
        dim.SetActive(false);

        var holder = engine.Create("LevelHolder");
        var controllerObj = engine.Create("LevelController");
        var controller = controllerObj.AddComponent<LevelController>();
        controller.levelHolder = holder.Transform;
        // Kept as data: only the level in play becomes scene objects.
        foreach (var spec in LevelCatalog.Levels)
            controller.levels.Add(LevelTemplates.Template(engine, spec));
        // A damaged level file is left out; the log says which and why.
        foreach (string error in LevelCatalog.Errors)
            engine.Services.Log.Warn(error);

        // The old win check, kept in the scene but inert.
        engine.Create("GameController").AddComponent<GameController>();

        var maxObj = engine.Create("MaxText");
        var maxText = maxObj.AddComponent<Label>();
        maxText.FontSize = 0.6f;
        maxText.Color = Color.white;
        maxText.OutlineColor = SceneKit.Ink;
        maxText.OutlineWidth = 0.03f;
        maxText.SortingOrder = 60;
        maxObj.SetActive(false);

        var confetti = engine.CreateTemplate("Confetti");
        // Starts at 5.4, just over the view's top edge at 5, so the burst falls in from outside.
        // Straight down at the slowest speed, a piece covers about 2 × 2.2 + 1.75 × 2.2² ≈ 12.9
        // units in its shortest life, more than the 10.4 to the bottom edge, so it does not vanish
        // in mid-view.
        confetti.Transform.LocalPosition = new Vector3(0f, 5.4f, -1f);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.BurstCount = 140;
        particles.Direction = -90f;
        particles.Spread = 50f;
        particles.SpeedMin = 2f;
        particles.SpeedMax = 7f;
        particles.Gravity = new Vector3(0f, -3.5f, 0f);
        particles.EmitArea = new Vector2(5.6f, 0.2f);
        particles.LifetimeMin = 2.2f;
        particles.LifetimeMax = 3.4f;
        particles.Colors = GameArt.ConfettiColors;

        var canvas = SceneKit.Canvas(engine);
        var hud = canvas.GameObject.AddComponent<CanvasController>();
        hud.background = background;
        hud.backgrounds = GameArt.LevelBackgrounds.Select(SceneKit.Sprite).ToList();
        // A copy, so edits to the HUD's list leave the shared array as it is.
        hud.guideTexts = new List<string>(GuideTexts);
        hud.confettiParticle = particles;
        hud.gameGuideBackground = dim;
        hud.maxText = maxText;

        // Play without a drag: pick and place by click or key, a focus ring for the arrows, and the undo.
        var controls = engine.Create("BoardControls").AddComponent<BoardControls>();
        var ring = engine.Create("FocusRing");
        ring.Transform.LocalPosition = new Vector3(0f, 0f, FocusRingDepth);
        controls.focusRing = ring.AddComponent<SpriteRenderer>();
        controls.focusRing.Sprite = SceneKit.Sprite(BoardArt.DropGlow);
        controls.focusRing.Color = FocusRingColor;
        // Shares the plates' order so that depth decides: the ring at 0.03 draws first, then the
        // glow at 0.02, then the dish at 0. A higher order would put the ring over the dishes
        // whatever its depth.
        controls.focusRing.SortingOrder = LevelTemplates.PlateSortingOrder;
        var undo = engine.Create("MoveUndo").AddComponent<MoveUndo>();

        var root = canvas.Transform;
        // The builders bind buttons to methods of hud and undo and store the created labels and
        // buttons back in them, so both components must be made before these calls.
        LevelHudBuilder.Build(engine, root, hud);
        LevelHudBuilder.BuildUndo(engine, root, undo);
        LevelHudBuilder.BuildControlsTip(engine, root);
        TutorialOverlayBuilder.Build(engine, root, hud);
        HintHudBuilder.Build(engine, root);
        LevelScenePanels.Build(engine, root, hud, controller);
    }
}
