using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Scenes;

namespace Bramblefold.Puzzle;

/// <summary>The hint's part of the HUD: its button in the free bottom-right corner above the banner, the pointing
/// hand and the line that says no win is left.</summary>
public static class HintHudBuilder
{
    // In the corner below the lowest plates' dishes and just above the banner strip (the bottom 5.5% of the view).
    private static readonly Vector2 ButtonPosition = new(-72f, 156f);
    private static readonly Vector2 ButtonSize = new(128f, 84f);

    /// <summary>As the tutorials' hand: its size in canvas units, its pivot the fingertip.</summary>
    private const float HandSide = 200f;

    private static readonly Vector2 MessageSize = new(980f, 150f);

    internal static void Build(Engine engine, Transform root)
    {
        var holder = SceneKit.Fill(engine, root, "HintHud");
        var hint = holder.GameObject.AddComponent<MoveHint>();

        var centre = new Vector2(0.5f);
        var hand = SceneKit.Box(engine, holder, "HintHand", centre, Vector2.Zero, new Vector2(HandSide));
        hand.Pivot = SceneKit.HandPivot;
        SceneKit.Image(hand, GameArt.Hand);
        hand.GameObject.SetActive(false);

        var box = SceneKit.Box(engine, holder, "HintMessage", centre, new Vector2(0f, -40f), MessageSize);
        SceneKit.Image(box, GameArt.HudBar);
        var text = SceneKit.Label(SceneKit.Box(engine, box, "HintText", centre, new Vector2(0f, 2f), MessageSize - new Vector2(60f, 30f)),
            "", 42f, SceneKit.Ink);
        box.GameObject.SetActive(false);

        var button = SceneKit.Button(engine, holder, "HintButton", new Vector2(1f, 0f), ButtonPosition, ButtonSize,
            GameArt.ButtonOrange, hint.HintButtonAction, caption: "HINT", captionSize: 40f);
        hint.Assemble(button, hand, box.GameObject, text);
    }
}
