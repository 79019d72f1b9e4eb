using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Scenes;

namespace Bramblefold.Puzzle;

/// <summary>The tutorial overlay: mascot, speech box and text along the bottom, and the pointing hand.</summary>
public static class TutorialOverlayBuilder
{
    /// <summary>
    /// Where the hand's paths are measured from, in canvas units from the view's centre, and how far one of their
    /// units reaches across and up. The two tutorial boards are laid out under these, so that each path starts
    /// on the piece to move and ends over the plate it goes to.
    /// </summary>
    private static readonly Vector2 HandOrigin = new(-75f, -460f);
    private static readonly Vector2 HandScale = new(1.2f, 0.6f);

    /// <summary>The hand's drawn size in canvas units, whatever its frame's scale.</summary>
    private const float HandSide = 200f;

    // The speech box sits low, clear of the banner below it and of the boards above it.
    private const float SpeechBottom = 118f;
    private const float SpeechHeight = 250f;

    internal static void Build(Engine engine, Transform root, CanvasController hud)
    {
        var guide = SceneKit.Fill(engine, root, "GuideHolder");
        hud.guideHolder = guide.GameObject;

        var bottom = new Vector2(0.5f, 0f);
        float middle = SpeechBottom + SpeechHeight / 2f;
        hud.dialogBox = SceneKit.Image(SceneKit.Box(engine, guide, "DialogBox", bottom, new Vector2(115f, middle), new Vector2(760f, SpeechHeight)), GameArt.DialogBox);
        var text = SceneKit.Label(SceneKit.Box(engine, guide, "GuideText", bottom, new Vector2(135f, middle), new Vector2(640f, SpeechHeight - 40f)), LevelScene.GuideTexts[0], 44f, SceneKit.Ink);
        hud.guideText = text;
        hud.mascot = SceneKit.Icon(engine, guide, "Mascot", Vector2.Zero, new Vector2(145f, middle), SpeechHeight, GameArt.Mascot);

        // The frame is scaled, the hand inside it is not: its size undoes the frame's scale, and its pivot is the
        // fingertip, so the point a path names is the point the finger touches.
        var centre = new Vector2(0.5f);
        var frame = SceneKit.Box(engine, guide, "HandFrame", centre, HandOrigin, Vector2.Zero);
        frame.LocalScale = new Vector3(HandScale.X, HandScale.Y, 1f);
        var hand = SceneKit.Box(engine, frame, "Hand", centre, Vector2.Zero, new Vector2(HandSide / HandScale.X, HandSide / HandScale.Y));
        hand.Pivot = SceneKit.HandPivot;
        hud.hand = SceneKit.Image(hand, GameArt.Hand);
        // Hidden until a tutorial step shows it, so a level without one never flashes it.
        guide.GameObject.SetActive(false);
    }
}
