using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.LevelPanels;

/// <summary>
/// The settings screen and the pause. Time stops once the pop-in has finished and resumes at once on closing;
/// the sound setting is stored and applied while the pointer is held, vibration when a closing completes.
/// </summary>
public sealed class PausePanelController : Component
{
    private const float MotionSeconds = 0.5f;

    public static PausePanelController? instance;

    public bool isOpen;
    public GameObject? sliders;
    public GameObject? background;
    public GameObject? retryButton;
    public Image? cover;
    public Slider? soundSlider;
    public Slider? vibrationSlider;

    private bool isDuplicate;
    private readonly PanelPressGate presses = new();

    public static float GetSound() => GameStore.Prefs.GetFloat(SaveKeys.Sound, SaveKeys.SoundDefault);

    public static void SetSound(float value) => GameStore.Prefs.SetFloat(SaveKeys.Sound, value);

    public static int GetVibration() => GameStore.Prefs.GetInt(SaveKeys.Vibration, SaveKeys.VibrationPanelDefault);

    public static void SetVibration(int value) => GameStore.Prefs.SetInt(SaveKeys.Vibration, value);

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            isDuplicate = true;
            Remove(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (isDuplicate)
            return;
        soundSlider!.Value = GetSound();
        vibrationSlider!.Value = GetVibration();
    }

    protected override void OnUpdate()
    {
        if (isDuplicate || !Engine.Input.PrimaryHeld)
            return;
        SetSound(soundSlider!.Value);
        var source = SoundManager.instance?.audioSource;
        if (source != null)
            source.Volume = GetSound();
    }

    public void OpenPanel()
    {
        // The town has no level to retry, and its sliders sit lower in the freed space.
        if (TownCanvasManager.instance.Exists())
        {
            retryButton!.SetActive(false);
            SetSliders(new Vector2(0f, -42f));
        }
        if (CanvasController.instance.Exists())
        {
            retryButton!.SetActive(true);
            SetSliders(Vector2.Zero);
        }
        cover!.GameObject.SetActive(true);
        isOpen = true;
        presses.Open();
        // The opening kills a closing still under way, so that cannot hide the body afterwards nor leave time stopped.
        PanelMotion.Open(background!.Transform, Vector3.One, MotionSeconds).Then(() => Engine.Time.TimeScale = 0f);
    }

    public void ClosePanel()
    {
        presses.Shut();
        var body = background!.Transform;
        // Time runs again before the closing tween starts, or the tween would never run.
        Engine.Time.TimeScale = 1f;
        cover!.GameObject.SetActive(false);
        body.LocalScale = Vector3.One;
        // This panel leaves with the same bounce it came in with.
        PanelMotion.Close(body, MotionSeconds, ease: Ease.OutBounce).Then(() =>
        {
            SetVibration((int)vibrationSlider!.Value);
            isOpen = false;
        });
    }

    public void RetryButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        LevelController.instance!.RestartCurrentLevel();
        ClosePanel();
    }

    public void BackButtonAction()
    {
        if (presses.IsShut)
            return;
        SoundManager.instance!.PlayButtonSound();
        ClosePanel();
    }

    private void SetSliders(Vector2 position)
    {
        if (sliders?.Transform is RectTransform rect)
            rect.AnchoredPosition = position;
    }
}
