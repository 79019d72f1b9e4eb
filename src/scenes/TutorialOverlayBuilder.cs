using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Puzzle;

namespace Bramblefold.Scenes;

/// <summary>The tutorial overlay: mascot, speech box and text at the bottom, and the pointing hand.</summary>
public static class TutorialOverlayBuilder
{
    internal static void Build(Engine engine, Transform root, CanvasController hud)
    {
        var guide = SceneKit.Fill(engine, root, "GuideHolder");
        hud.guideHolder = guide.GameObject;

        var bottom = new Vector2(0.5f, 0f);
        hud.dialogBox = SceneKit.Image(SceneKit.Box(engine, guide, "DialogBox", bottom, new Vector2(110f, 400f), new Vector2(760f, 270f)), GameArt.DialogBox);
        var text = SceneKit.Label(SceneKit.Box(engine, guide, "GuideText", bottom, new Vector2(130f, 400f), new Vector2(640f, 220f)), LevelScene.GuideTexts[0], 44f, SceneKit.Ink);
        hud.guideText = text;
        hud.mascot = SceneKit.Icon(engine, guide, "Mascot", new Vector2(0f, 0f), new Vector2(170f, 380f), 300f, GameArt.Mascot);

        // The hand's anchored points are given relative to the board's centre line.
        hud.hand = SceneKit.Image(SceneKit.Box(engine, guide, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)), GameArt.Hand);
        // Hidden until a tutorial step shows it, so a level without one never flashes it.
        guide.GameObject.SetActive(false);
    }
}
