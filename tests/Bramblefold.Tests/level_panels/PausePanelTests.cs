/*
 * Follows the pause panel in a six-level world: its two sliders, the stopping of game time and the
 * saving of settings. Opening and closing are animated over about half a second, and the moments
 * differ: time stops when the opening ends but resumes as soon as closing begins. Vibration is
 * stored when the closing ends, whereas sound is stored and applied while the pointer is held.
 * Several tests cut one animation short with the other to show that a stale ending does no harm.
 */
using Bramblefold.Platform.Input;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

[Collection("Game")]
public class PausePanelTests
{
    private static LevelWorld Scene(Action<Bramblefold.Platform.Services.PreferenceStore>? prefs = null) => new(LevelFixtures.Many(6), 3, prefs);

    [Fact]
    public void AFreshInstallShowsSoundAtItsDefaultAndVibrationOn()
    {
        using var w = Scene();
        var pause = w.Hud.pausePanel!;
        Assert.Equal(0.35f, pause.soundSlider!.Value, 5);
        Assert.Equal(1f, pause.vibrationSlider!.Value);
        Assert.Equal(0.35f, SoundManager.instance!.audioSource!.Volume, 5);
    }

    [Fact]
    public void TimeStopsWhenThePopInEndsAndResumesAtOnceOnClose()
    {
        using var w = Scene();
        w.Hud.PausePanelButtonAction();
        var pause = w.Hud.pausePanel!;
        Assert.True(pause.isOpen);
        // Time still runs at 0.45 s and has stopped by 0.55 s, so the stop belongs to the end of
        // the pop-in.
        w.World.Seconds(0.45);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        w.World.Seconds(0.1);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        pause.vibrationSlider!.Value = 0f;
        pause.BackButtonAction();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.False(pause.cover!.GameObject.ActiveSelf);
        // The panel counts as open until its closing animation is done, although time already
        // runs.
        Assert.True(pause.isOpen);
        Assert.Equal(1, w.Prefs.GetInt("vibration", 1)); // stored when the closing completes
        w.World.Seconds(0.55);
        Assert.False(pause.isOpen);
        Assert.False(pause.background!.ActiveSelf);
        Assert.Equal(0, w.Prefs.GetInt("vibration", 1));
    }

    /// <summary>
    /// The press at 0.2 s comes before the pop-in ends. If its ending still ran, the time scale
    /// would be 0 after the panel had gone.
    /// </summary>
    [Fact]
    public void BackWithinThePopInNeverPauses()
    {
        using var w = Scene();
        var pause = w.Hud.pausePanel!;
        pause.OpenPanel();
        w.World.Seconds(0.2);
        pause.BackButtonAction();
        w.World.Seconds(1);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void ReopeningWhileItClosesLeavesAnOpenPanelNotAFrozenGame()
    {
        using var w = Scene();
        var pause = w.Hud.pausePanel!;
        pause.OpenPanel();
        w.World.Seconds(0.6);
        pause.ClosePanel();
        w.World.Seconds(0.2);
        // Reopens 0.2 s into the closing. The closing's ending must not fire later, or it would
        // hide the background and mark the panel closed while time stands still.
        pause.OpenPanel();
        w.World.Seconds(0.6);
        Assert.True(pause.background!.ActiveSelf);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        pause.BackButtonAction();
        w.World.Seconds(0.6);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void HoldingThePointerStoresAndAppliesTheSoundSetting()
    {
        using var w = Scene();
        var pause = w.Hud.pausePanel!;
        pause.soundSlider!.Value = 0f;
        // The panel is not even open here; one frame with the pointer down is enough to save the
        // slider's value.
        w.World.Input.SetDown(true);
        w.World.Step();
        w.World.Input.SetDown(false);
        Assert.Equal(0f, w.Prefs.GetFloat("sound", 1f));
        Assert.Equal(0f, SoundManager.instance!.audioSource!.Volume);
        int before = w.World.Services.Sounds.Count;
        SoundManager.instance.PlayButtonSound();
        // At volume 0 the click sound is not played at all, so the count stays put.
        Assert.Equal(before, w.World.Services.Sounds.Count);
    }

    [Fact]
    public void RetryRestartsTheLevelBeingPlayedAndResumes()
    {
        using var w = Scene();
        // The played level (1) differs from the stored one (3), which shows that retry restarts
        // the former.
        LevelController.instance!.LoadLevel(1);
        w.World.Step(2);
        var pause = w.Hud.pausePanel!;
        pause.OpenPanel();
        w.World.Seconds(0.6);
        pause.RetryButtonAction();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(1, LevelController.instance.activeLevelID);
        Assert.Equal(3, w.Prefs.GetInt("levelIndex"));
        Assert.True(pause.retryButton!.ActiveSelf);
    }

    [Fact]
    public void EscapeOpensThePanelAndClosesItAsTheBackButton()
    {
        using var w = Scene();
        var pause = w.Hud.pausePanel!;
        w.World.Input.TapKey(Key.Escape);
        w.World.Step();
        Assert.True(pause.isOpen);
        w.World.Seconds(0.6);
        w.World.Input.TapKey(Key.Escape);
        w.World.Step();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        w.World.Seconds(0.6);
        Assert.False(pause.isOpen);
        // One click sound for opening and one for closing, as with the buttons.
        Assert.Equal(2, w.World.Services.Sounds.Count(s => s.Clip == "buttonClickSound"));
    }
}
