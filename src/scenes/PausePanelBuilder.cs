/*
 * Builds the settings panel with its sound and vibration sliders and the retry and back buttons.
 * Build creates the root with its PausePanelController first, because the buttons bind to that
 * controller's methods, then stores the parts it needs in its fields. SliderRow makes each icon
 * and slider pair.
 */
using System.Numerics;
using Bramblefold.Art;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Scenes;
/// <summary>The settings and pause panel; the town and the level scene each carry one.</summary>
public static class PausePanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    internal static PausePanelController Build(Engine engine, Transform root)
    {
        var rootRect = SceneKit.Fill(engine, root, "PausePanel");
        var panel = rootRect.GameObject.AddComponent<PausePanelController>();
        panel.cover = SceneKit.Cover(engine, rootRect);
        // The cover and the body are hidden separately, while the root that carries the controller
        // stays active.
        panel.cover.GameObject.SetActive(false);

        var body = LevelScenePanels.Body(engine, rootRect, new Vector2(860f, 900f), "SETTINGS");
        panel.background = body.GameObject;

        var sliders = SceneKit.Box(engine, body, "Sliders", Centre, Vector2.Zero, new Vector2(760f, 320f));
        panel.sliders = sliders.GameObject;
        panel.soundSlider = SliderRow(engine, sliders, "Sound", 90f, GameArt.IconSound, wholeNumbers: false);
        // Whole numbers within 0 to 1 leave just two positions, so this slider works as an on-off
        // switch; the sound slider takes any value between.
        panel.vibrationSlider = SliderRow(engine, sliders, "Vibration", -90f, GameArt.IconVibration, wholeNumbers: true);

        panel.retryButton = SceneKit.Button(engine, body, "RetryButton", Centre, new Vector2(-170f, -300f), new Vector2(300f, 140f),
            GameArt.ButtonOrange, panel.RetryButtonAction, "RETRY", GameArt.IconRetry, 50f).GameObject;
        // The two buttons are 300 wide with centres 340 apart, leaving a gap of 40.
        SceneKit.Button(engine, body, "BackButton", Centre, new Vector2(170f, -300f), new Vector2(300f, 140f),
            GameArt.ButtonGreen, panel.BackButtonAction, "BACK", GameArt.IconNext, 50f);

        body.GameObject.SetActive(false);
        return panel;
    }

    private static Slider SliderRow(Engine engine, Transform parent, string name, float y, string icon, bool wholeNumbers)
    {
        SceneKit.Icon(engine, parent, name + "Icon", new Vector2(0f, 0.5f), new Vector2(60f, y), 100f, icon);
        var rect = SceneKit.Box(engine, parent, name + "Slider", new Vector2(0.5f), new Vector2(60f, y), new Vector2(560f, 70f));
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Both rows share the range 0 to 1; this flag alone decides whether values in between are
        // possible.
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }
}
