using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.LevelPanels;
/// <summary>The settings and pause panel; the town and the level scene each carry one.</summary>
public static class PausePanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    private const float BodyHeight = 900f;
    private const float RowHeight = 130f;

    // The sound row and the vibration row, in the holder's units. Title, rows and buttons stand evenly spaced
    // halfway between the two places the panel puts the holder (the town drops it 42 lower), so that neither
    // scene is more than a hair off even.
    private const float SoundRowY = 216f;
    private const float VibrationRowY = -29f;

    // Where each row's parts sit, from the holder's centre.
    private const float IconX = -320f;
    private const float LabelLeft = -255f;
    private const float ControlRight = 340f;

    internal static PausePanelController Build(Engine engine, Transform root)
    {
        var rootRect = SceneKit.Fill(engine, root, "PausePanel");
        var panel = rootRect.GameObject.AddComponent<PausePanelController>();
        panel.cover = SceneKit.Cover(engine, rootRect);
        panel.cover.GameObject.SetActive(false);

        var body = SceneKit.PanelBody(engine, rootRect, new Vector2(860f, BodyHeight), "SETTINGS");
        panel.background = body.GameObject;

        var sliders = SceneKit.Box(engine, body, "Sliders", Centre, Vector2.Zero, new Vector2(760f, 600f));
        panel.sliders = sliders.GameObject;

        var sound = Row(engine, sliders, "Sound", SoundRowY, GameArt.IconSound, new Vector2(330f, 70f));
        panel.soundSlider = sound.Slider;
        var speaker = sound.Icon.GameObject.AddComponent<SoundIcon>();
        speaker.slider = sound.Slider;
        speaker.image = sound.Icon;
        speaker.soundSprite = SceneKit.Sprite(GameArt.IconSound);
        speaker.mutedSprite = SceneKit.Sprite(GameArt.IconSoundMuted);

        // Vibration is on or off, so it reads as a switch; underneath it is the same whole-number slider.
        var vibration = Row(engine, sliders, "Vibration", VibrationRowY, GameArt.IconVibration, new Vector2(160f, 84f));
        vibration.Slider.WholeNumbers = true;
        vibration.Slider.Style = SliderStyle.Switch;
        panel.vibrationSlider = vibration.Slider;

        // The town moves the back button to the middle by its name, so both buttons stay direct children here.
        panel.retryButton = SceneKit.Button(engine, body, "RetryButton", Centre, new Vector2(-170f, -300f), new Vector2(300f, 140f),
            GameArt.ButtonOrange, panel.RetryButtonAction, "RETRY", GameArt.IconRetry, 50f).GameObject;
        SceneKit.Button(engine, body, "BackButton", Centre, new Vector2(170f, -300f), new Vector2(300f, 140f),
            GameArt.ButtonGreen, panel.BackButtonAction, "BACK", GameArt.IconNext, 50f);

        body.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>One setting: its icon, its name and its control, right-aligned, on one line.</summary>
    private static (Slider Slider, Image Icon) Row(Engine engine, Transform parent, string name, float y, string icon, Vector2 controlSize)
    {
        var row = SceneKit.Box(engine, parent, name + "Row", Centre, new Vector2(0f, y), new Vector2(760f, RowHeight));
        var image = SceneKit.Icon(engine, row, name + "Icon", Centre, new Vector2(IconX, 0f), 100f, icon);
        SceneKit.Label(SceneKit.Box(engine, row, name + "Label", Centre, new Vector2(LabelLeft + 150f, 0f), new Vector2(300f, RowHeight)),
            name, 50f, SceneKit.Ink, TextAlign.Left);
        var rect = SceneKit.Box(engine, row, name + "Slider", Centre, new Vector2(ControlRight - controlSize.X * 0.5f, 0f), controlSize);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return (slider, image);
    }
}
