using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.LevelPanels;
/// <summary>The out-of-moves panel.</summary>
public static class FailedPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    private const float CookieY = 335f;
    private const float CookieSide = 290f;

    // How far below the cookie's centre its shadow lies: just under the round body, which stays in place as the
    // cookie rocks about its centre (only the arms and feet swing round).
    private const float ShadowDrop = 120f;

    // The centre of the tray that holds the two ad buttons and their line.
    private const float AdsY = -190f;

    private static readonly Vector2 AdButtonSize = new(390f, 140f);

    // An ad button's caption stands between its film icon and its round right end.
    private const float CaptionGap = 12f;
    private const float CaptionEnd = 24f;

    /// <summary>Both ad captions at one size, the largest at which the longer, "+5 MOVES", fits its place; two sizes
    /// side by side read as a mistake. Kept on one line, they shrink further only where the font itself is
    /// missing.</summary>
    public const float AdCaptionSize = 47f;

    internal static FailedPanel Build(Engine engine, Transform root)
    {
        var rootRect = SceneKit.PanelRoot(engine, root, "FailedPanel");
        var panel = rootRect.GameObject.AddComponent<FailedPanel>();
        var body = SceneKit.PanelBody(engine, rootRect, new Vector2(900f, 1180f), "OUT OF MOVES");
        panel.panelHolder = body.GameObject;

        // The shadow is a sibling drawn first, not part of the cookie, so it stays level while the cookie rocks.
        float scale = CookieSide / 360f;
        var shadowSize = new Vector2(CharacterArt.CookieShadowWidth, CharacterArt.CookieShadowHeight) * scale;
        SceneKit.Image(SceneKit.Box(engine, body, "CookieShadow", Centre, new Vector2(0f, CookieY - ShadowDrop), shadowSize), GameArt.CookieShadow);
        panel.cookieGuy = SceneKit.Icon(engine, body, "CookieGuy", Centre, new Vector2(0f, CookieY), CookieSide, GameArt.CookieGuy);
        panel.cookieGuy.Transform.LocalRotation = EulerAngles.ToQuaternion(FailedPanel.GuyRest);

        panel.retryButton = SceneKit.Button(engine, body, "RetryButton", Centre, new Vector2(0f, 70f), new Vector2(540f, 160f),
            GameArt.ButtonGreen, panel.RestartButtonActtion, "RETRY", GameArt.IconRetry, 70f).GameObject.GetComponent<Image>();

        // The two ad buttons sit on a tray with the line that explains them; retry and home stand apart. The tray
        // is only drawn behind them: the buttons stay the body's own children.
        var tray = SceneKit.Box(engine, body, "AdTray", Centre, new Vector2(0f, AdsY), new Vector2(840f, 290f));
        SceneKit.Image(tray, GameArt.PanelDark, Color.white.WithAlpha(0.35f));
        panel.coinAmount = SceneKit.Label(SceneKit.Box(engine, body, "CoinAmount", Centre, new Vector2(0f, AdsY + 85f), new Vector2(760f, 60f)),
            "Watch a short ad for a helping hand", 38f, SceneKit.Ink);
        AdButton(engine, body, "ExtraMoveButton", -205f, GameArt.ButtonOrange, panel.ExtraMoveButton, "+5 MOVES");
        panel.skipButton = AdButton(engine, body, "SkipButton", 205f, GameArt.ButtonBlue, panel.SkipButtonAction, "SKIP")
            .GameObject.GetComponent<Image>();

        panel.townButton = SceneKit.Button(engine, body, "TownButton", Centre, new Vector2(0f, -445f), new Vector2(150f, 150f),
            GameArt.ButtonPink, panel.HomeButtonAction, icon: GameArt.House).GameObject;

        rootRect.GameObject.SetActive(false);
        return panel;
    }

    private static Button AdButton(Engine engine, Transform body, string name, float x, string sprite, Action action, string caption)
    {
        var button = SceneKit.Button(engine, body, name, Centre, new Vector2(x, AdsY - 40f), AdButtonSize, sprite, action, caption,
            GameArt.IconFilm, AdCaptionSize);
        var icon = (RectTransform)button.Transform.Find("Icon")!;
        var text = (RectTransform)button.Transform.Find("Text")!;
        float left = icon.AnchoredPosition.X + icon.SizeDelta.X * 0.5f + CaptionGap;
        float right = AdButtonSize.X * 0.5f - CaptionEnd;
        text.AnchoredPosition = new Vector2((left + right) * 0.5f, text.AnchoredPosition.Y);
        text.SizeDelta = new Vector2(right - left, text.SizeDelta.Y);
        SceneKit.OneLine(text.GameObject.GetComponent<Label>()!);
        return button;
    }
}
