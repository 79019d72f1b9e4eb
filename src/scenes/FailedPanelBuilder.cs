/*
 * Builds the out-of-moves panel once, hidden, and hands back its component. The component is
 * created before the widgets because the buttons bind to its methods, and the widgets it needs
 * later are then stored in its fields.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Scenes;
/// <summary>The out-of-moves panel.</summary>
public static class FailedPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    internal static FailedPanel Build(Engine engine, Transform root)
    {
        var rootRect = LevelScenePanels.PanelRoot(engine, root, "FailedPanel");
        var panel = rootRect.GameObject.AddComponent<FailedPanel>();
        var body = LevelScenePanels.Body(engine, rootRect, new Vector2(900f, 1180f), "OUT OF MOVES");
        panel.panelHolder = body.GameObject;

        panel.cookieGuy = SceneKit.Icon(engine, body, "CookieGuy", Centre, new Vector2(0f, 290f), 300f, GameArt.CookieGuy);
        panel.cookieGuy.Transform.LocalRotation = EulerAngles.ToQuaternion(FailedPanel.GuyRest);

        panel.retryButton = SceneKit.Button(engine, body, "RetryButton", Centre, new Vector2(0f, -10f), new Vector2(540f, 160f),
            GameArt.ButtonGreen, panel.RestartButtonActtion, "RETRY", GameArt.IconRetry, 70f).GameObject.GetComponent<Image>();
        // Only the click binding ties this button to the panel; unlike its neighbours, it is not
        // stored in a field.
        SceneKit.Button(engine, body, "ExtraMoveButton", Centre, new Vector2(-120f, -200f), new Vector2(440f, 140f),
            GameArt.ButtonOrange, panel.ExtraMoveButton, "+5 MOVES", GameArt.IconFilm, 46f);
        panel.skipButton = SceneKit.Button(engine, body, "SkipButton", Centre, new Vector2(-120f, -360f), new Vector2(440f, 140f),
            GameArt.ButtonBlue, panel.SkipButtonAction, "SKIP", GameArt.IconFilm, 54f).GameObject.GetComponent<Image>();
        // Its height of -280 is midway between the two buttons at -200 and -360, so it sits beside
        // the pair.
        panel.townButton = SceneKit.Button(engine, body, "TownButton", Centre, new Vector2(280f, -280f), new Vector2(170f, 170f),
            GameArt.ButtonPink, panel.HomeButtonAction, icon: GameArt.House).GameObject;
        // Despite the field's name, the label starts with a sentence, not a number.
        panel.coinAmount = SceneKit.Label(SceneKit.Box(engine, body, "CoinAmount", Centre, new Vector2(0f, 110f), new Vector2(760f, 60f)),
            "Watch a short ad for a helping hand", 38f, SceneKit.Ink);

        // The component sits on this root, whose active state MoveUndo.CanUndo reads from the
        // canvas's failed panel: while active, it blocks undo.
        rootRect.GameObject.SetActive(false);
        return panel;
    }
}
