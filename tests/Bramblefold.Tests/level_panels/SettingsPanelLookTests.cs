/*
 * Opens the settings panel in a level or town world, through that scene's own canvas controller,
 * and judges it by where things land on screen. OpenSettings does the opening, waits out the
 * animation and offers the lookups. Rows are recognised by geometry: BesideOf collects the
 * graphics to the left of a slider on its centre line, and the label, spacing and speaker checks
 * build on it. Interaction goes through simulated pointer input, one step per change.
 */
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;
using Bramblefold.Tests.Town;
using Bramblefold.Town;

namespace Bramblefold.Tests.LevelPanels;

/// <summary>What the settings panel shows: labelled rows spaced evenly, a speaker that shows mute, and a switch
/// for vibration; in the level scene and in the town, which share the panel's build.</summary>
[Collection("Game")]
public class SettingsPanelLookTests
{
    /// <summary>The panel of one scene, open and at rest.</summary>
    private sealed class OpenSettings : IDisposable
    {
        /// <summary>
        /// Kept only to be disposed: the two scene worlds are different types, and the tests need
        /// just the GameWorld inside them.
        /// </summary>
        private readonly IDisposable world;

        /// <summary>
        /// The sound value is written to the preferences while the world is being built, so the
        /// panel finds it when the scene starts; null leaves the key unset. The closing 0.6 s lets
        /// the pop-in finish, since rectangles taken earlier would still be scaled.
        /// </summary>
        public OpenSettings(bool town, float? sound = null)
        {
            if (town)
            {
                var w = new TownSceneWorld(prefs: p => Store(p, sound));
                world = w;
                World = w.World;
                TownCanvasManager.instance!.PausePanelButtonAction();
            }
            else
            {
                var w = new LevelWorld(LevelFixtures.Many(6), 3, p => Store(p, sound));
                world = w;
                World = w.World;
                CanvasController.instance!.PausePanelButtonAction();
            }
            World.Seconds(0.6);
        }

        public GameWorld World { get; }
        public Engine Engine => World.Engine;
        public PausePanelController Panel => PausePanelController.instance!;
        public Transform Body => Panel.background!.Transform;

        public (float X, float Y, float W, float H) Rect(Component c) => Rect(c.GameObject);

        /// <summary>
        /// Screen pixels, with Y growing downwards. An object without a rectangle makes this throw
        /// instead of returning an empty one.
        /// </summary>
        public (float X, float Y, float W, float H) Rect(GameObject o) => ScreenRects.Of(Engine, o)!.Value;

        /// <summary>The graphics of the panel that sit on the slider's line, to its left (its icon and its name).</summary>
        public List<T> BesideOf<T>(Slider slider) where T : Graphic
        {
            var s = Rect(slider);
            float line = s.Y + s.H / 2f;
            var found = new List<T>();
            foreach (var t in Descendants(Body))
            {
                // Inactive graphics are skipped, so a hidden icon cannot be mistaken for the row's
                // own.
                if (t.GameObject.GetComponent<T>() is not { } g || !t.GameObject.ActiveInHierarchy)
                    continue;
                var r = Rect(g);
                // The centres may differ by less than 10 px, and the graphic may reach up to 20 px
                // into the slider. For a slider at x 200, y 300 and height 40 the line is 320; an
                // icon at x 120, y 295, 60 wide and 50 high has its centre at 320 and its right
                // edge at 180, so it is taken.
                if (Math.Abs(r.Y + r.H / 2f - line) < 10f && r.X + r.W <= s.X + 20f)
                    found.Add(g);
            }
            return found;
        }

        /// <summary>
        /// Single throws unless exactly one image stands on the line, so a cross laid over the
        /// speaker as a second active image would fail here.
        /// </summary>
        public string SpeakerSprite() => BesideOf<Image>(Panel.soundSlider!).Single().Sprite!.Name;

        public void Dispose() => world.Dispose();

        private static void Store(Bramblefold.Platform.Services.PreferenceStore prefs, float? sound)
        {
            if (sound is { } v)
                prefs.SetFloat(SaveKeys.Sound, v);
        }
    }

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the starting
    /// transform.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c))
                yield return d;
        }
    }

    /// <summary>
    /// False is the level scene, true the town.
    /// </summary>
    public static readonly TheoryData<bool> Scenes = new() { false, true };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EachRowIsLabelledAndTitleRowsAndButtonsStandEvenlySpaced(bool town)
    {
        using var s = new OpenSettings(town);
        var panel = s.Panel;
        Assert.Equal("Sound", Assert.Single(s.BesideOf<Label>(panel.soundSlider!)).Text);
        Assert.Equal("Vibration", Assert.Single(s.BesideOf<Label>(panel.vibrationSlider!)).Text);

        // The bands of empty panel between the title ribbon, the two rows (by their icons) and the buttons.
        var header = s.Rect(s.Body.Find("Header")!.GameObject);
        var sound = s.Rect(s.BesideOf<Image>(panel.soundSlider!).Single());
        var vibration = s.Rect(s.BesideOf<Image>(panel.vibrationSlider!).Single());
        var back = s.Rect(s.Body.Find("BackButton")!.GameObject);
        // Each gap runs from the bottom of one item to the top of the next; a negative value means
        // that they overlap.
        float[] gaps = [sound.Y - (header.Y + header.H), vibration.Y - (sound.Y + sound.H), back.Y - (vibration.Y + vibration.H)];
        Assert.All(gaps, g => Assert.True(g > 0f, $"overlap: gaps {string.Join(", ", gaps)}"));
        // The widest gap may be at most one and a half times the narrowest: 40, 50 and 58 pass
        // because 58 <= 60, while 40, 50 and 61 do not.
        Assert.True(gaps.Max() <= gaps.Min() * 1.5f, $"uneven gaps (px): {string.Join(", ", gaps)}");
    }

    [Fact]
    public void VibrationIsASwitchOverTheSameWholeNumberSliderAndSoundStaysABar()
    {
        using var s = new OpenSettings(town: false);
        var vibration = s.Panel.vibrationSlider!;
        // Whole numbers from 0 to 1 leave just two values, which is what lets a slider act as a
        // switch.
        Assert.Equal((SliderStyle.Switch, true, 0f, 1f), (vibration.Style, vibration.WholeNumbers, vibration.MinValue, vibration.MaxValue));
        Assert.Equal(SliderStyle.Bar, s.Panel.soundSlider!.Style);
    }

    [Fact]
    public void TappingTheSwitchFlipsVibrationAndClosingStoresTheLastChoice()
    {
        using var s = new OpenSettings(town: false);
        var vibration = s.Panel.vibrationSlider!;
        var seen = new List<float>();
        for (int i = 0; i < 2; i++)
        {
            // Each pass is a full tap, and the value is read after the release. Vibration starts
            // at 1, so the taps give 0 and then 1.
            s.World.PointerAt(ScreenRects.PointOf(s.Engine, vibration.GameObject));
            s.World.Input.SetDown(true);
            s.World.Step();
            s.World.Input.SetDown(false);
            s.World.Step();
            seen.Add(vibration.Value);
        }
        Assert.Equal([0f, 1f], seen);
        s.Panel.BackButtonAction();
        s.World.Seconds(0.6);
        // The fallback of -1 tells a stored 1 from a setting that was never written.
        Assert.Equal(1, s.World.Services.Prefs.GetInt(SaveKeys.Vibration, -1));
    }

    public static readonly TheoryData<float, string> SpeakerBySound = new()
    {
        { 0f, "icon_sound_muted" },
        { 1e-6f, "icon_sound" }, // any sound at all is heard, so the speaker is not crossed out
        { 0.35f, "icon_sound" },
        { 1f, "icon_sound" },
    };

    [Theory]
    [MemberData(nameof(SpeakerBySound))]
    public void TheSpeakerIsCrossedOutExactlyWhenTheSoundIsZero(float stored, string sprite)
    {
        using var s = new OpenSettings(town: false, sound: stored);
        Assert.Equal(sprite, s.SpeakerSprite());
    }

    [Fact]
    public void TheSpeakerFollowsTheSliderWhileItIsDragged()
    {
        // Uses the town, so the live icon is checked in the other scene as well.
        using var s = new OpenSettings(town: true);
        var slider = s.Rect(s.Panel.soundSlider!);
        float y = slider.Y + slider.H / 2f;
        s.World.PointerAt(slider.X + slider.W * 0.8f, y);
        s.World.Input.SetDown(true);
        s.World.Step();
        Assert.Equal("icon_sound", s.SpeakerSprite());
        s.World.PointerAt(slider.X - 40f, y); // past the left end: the value is 0
        s.World.Step();
        Assert.Equal("icon_sound_muted", s.SpeakerSprite());
        // Still the same press: moving back to a tenth of the width restores the plain speaker
        // before the pointer is released.
        s.World.PointerAt(slider.X + slider.W * 0.1f, y);
        s.World.Step();
        Assert.Equal("icon_sound", s.SpeakerSprite());
        s.World.Input.SetDown(false);
        s.World.Step();
    }
}
