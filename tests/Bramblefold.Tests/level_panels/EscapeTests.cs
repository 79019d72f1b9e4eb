using Bramblefold.LevelPanels;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.LevelPanels;

/// <summary>
/// Esc in a level closes the panel on top exactly as its close button does: two runs of the same game, one
/// pressing the close button and one pressing Esc on the same frame, end in the same state dump (objects,
/// stored values, time scale, sound events). With nothing open Esc opens the settings; on the level-complete,
/// failed and welcome panels it does nothing.
/// </summary>
[Collection("Game")]
public class EscapeTests
{
    private const string ButtonSound = "buttonClickSound";

    public static TheoryData<string> ClosablePanels => new() { "levels", "rate", "settings" };

    /// <summary>A level scene with <paramref name="panel"/> opened by its real button (the rating panel by its level
    /// loading) and its opening finished.</summary>
    private static LevelWorld Opened(string panel)
    {
        var w = new LevelWorld(LevelFixtures.Many(10), panel == "rate" ? LevelGuides.FirstRateLevel : 3, SoundStored);
        if (panel == "levels")
            w.Click(LevelsButton(w));
        else if (panel == "settings")
            w.Click(w.Hud.settingsButton!);
        w.World.Seconds(0.6);
        Assert.True(IsShown(w, panel), panel + " did not open");
        return w;
    }

    /// <summary>A held pointer stores the sound setting; stored from the start, a click and a key leave the same prefs.</summary>
    internal static void SoundStored(PreferenceStore prefs) => prefs.SetFloat(SaveKeys.Sound, SaveKeys.SoundDefault);

    private static Button LevelsButton(LevelWorld w) => w.Engine.LiveObjects.First(o => o.Name == "LevelsButton").GetComponent<Button>()!;

    private static bool IsShown(LevelWorld w, string panel) => panel switch
    {
        "levels" => LevelPanelController.instance!.GameObject.ActiveInHierarchy,
        "rate" => w.Hud.ratePanel!.isOpen,
        _ => w.Hud.pausePanel!.isOpen,
    };

    private static Button CloseButton(LevelWorld w, string panel)
    {
        var close = panel switch
        {
            "levels" => LevelPanelController.instance!.Transform.Find("CloseButton"),
            "rate" => FindDeep(w.Hud.ratePanel!.Transform, "CloseButton"),
            _ => w.Hud.pausePanel!.background!.Transform.Find("BackButton"),
        };
        return close!.GameObject.GetComponent<Button>()!;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            return root;
        foreach (var child in root.Children)
        {
            if (FindDeep(child, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Esc on the frame a click would land: one frame of nothing (the press), then the key (the release).</summary>
    private static void EscapeAsAClick(LevelWorld w)
    {
        w.World.Step();
        Escape(w);
    }

    private static void Escape(LevelWorld w)
    {
        w.World.Input.TapKey(Key.Escape);
        w.World.Step();
    }

    /// <summary>The state dump, without the world's own data folder (each world has its own).</summary>
    internal static string Dump(GameWorld w) =>
        new StateDump(w.Engine, typeof(Program).Assembly).WriteString().Replace(w.DataDir, "DATA", StringComparison.Ordinal);

    private static string Dump(LevelWorld w) => Dump(w.World);

    /// <summary>Two dumps are the same; on a difference, the first differing line with the path of its object.</summary>
    internal static void SameDump(string expected, string actual)
    {
        string[] a = expected.Split('\n'), b = actual.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                string path = a.Take(i).LastOrDefault(l => l.Contains("\"path\"", StringComparison.Ordinal)) ?? "";
                Assert.Fail($"the dumps differ at line {i + 1} ({path.Trim()}):\n  expected {a[i].Trim()}\n  actual   {b[i].Trim()}");
            }
        }
        Assert.Equal(a.Length, b.Length);
    }

    private static string[] Sounds(LevelWorld w) => [.. w.World.Services.Sounds.Select(s => s.Clip)];

    [Theory]
    [MemberData(nameof(ClosablePanels))]
    public void EscClosesAPanelExactlyAsItsCloseButton(string panel)
    {
        string byButton, byEscape;
        string[] buttonSounds;
        using (var w = Opened(panel))
        {
            int before = Sounds(w).Length;
            w.Click(CloseButton(w, panel));
            w.World.Seconds(0.6);
            Assert.False(IsShown(w, panel));
            buttonSounds = Sounds(w)[before..];
            byButton = Dump(w);
        }
        using (var w = Opened(panel))
        {
            int before = Sounds(w).Length;
            EscapeAsAClick(w);
            w.World.Seconds(0.6);
            Assert.False(IsShown(w, panel));
            Assert.Equal(buttonSounds, Sounds(w)[before..]);
            byEscape = Dump(w);
        }
        // Only the settings' back button plays the button sound; the other two close silently.
        Assert.Equal(panel == "settings" ? [ButtonSound] : [], buttonSounds);
        SameDump(byButton, byEscape);
    }

    [Fact]
    public void EscWithNothingOpenOpensTheSettingsAsTheSettingsButton()
    {
        string byButton, byEscape;
        using (var w = new LevelWorld(LevelFixtures.Many(6), 3, SoundStored))
        {
            w.Click(w.Hud.settingsButton!);
            w.World.Seconds(0.6);
            Assert.True(w.Hud.pausePanel!.isOpen);
            Assert.Equal(0f, w.Engine.Time.TimeScale);
            byButton = Dump(w);
        }
        using (var w = new LevelWorld(LevelFixtures.Many(6), 3, SoundStored))
        {
            EscapeAsAClick(w);
            w.World.Seconds(0.6);
            byEscape = Dump(w);
        }
        SameDump(byButton, byEscape);
    }

    [Fact]
    public void EscDoesNotOpenTheSettingsWhileTheTutorialHoldsItsButton()
    {
        using var w = WelcomeLevel();
        w.World.Seconds(0.5);
        w.Hud.guidePanel!.PlayButtonAction();
        w.World.Seconds(0.6);
        Assert.False(w.Hud.guidePanel.Exists());
        Assert.False(w.Hud.settingsButton!.Interactable);
        Escape(w);
        w.World.Seconds(0.6);
        Assert.False(w.Hud.pausePanel!.isOpen);
    }

    private static LevelWorld WonLevel()
    {
        var w = new LevelWorld(LevelFixtures.Many(6).Select(l => l with { MoveLimit = 10 }).ToList(), 3, SoundStored);
        w.Drag(1, 0);
        w.World.RunUntil(() => w.Hud.levelCompletePanel!.GameObject.ActiveSelf);
        return w;
    }

    private static LevelWorld FailedLevel()
    {
        var levels = LevelFixtures.Many(6).Select(l => l with { MoveLimit = 1, FullPlateNumber = 3 }).ToList();
        var w = new LevelWorld(levels, 3, SoundStored);
        w.Drag(0, 2);
        w.World.RunUntil(() => w.Hud.failedPanel!.GameObject.ActiveSelf);
        return w;
    }

    private static LevelWorld WelcomeLevel()
    {
        var w = new LevelWorld([TutorialTests.FirstLevel(), LevelFixtures.Simple("Level 2")], LevelGuides.FirstLevel, SoundStored);
        Assert.True(w.Hud.guidePanel!.GameObject.ActiveInHierarchy);
        return w;
    }

    public static TheoryData<string, double> PlayersChoicePanels => new()
    {
        { "complete", 0.1 },
        { "complete", 0.8 },
        { "failed", 0.1 },
        { "failed", 0.8 },
        { "welcome", 0.1 },
        { "welcome", 3 },
    };

    [Theory]
    [MemberData(nameof(PlayersChoicePanels))]
    public void EscChangesNothingOnThePanelsWhoseChoiceIsThePlayers(string panel, double openFor)
    {
        Func<LevelWorld> open = panel switch
        {
            "complete" => WonLevel,
            "failed" => FailedLevel,
            _ => WelcomeLevel,
        };
        string untouched, pressed;
        using (var w = open())
        {
            w.World.Seconds(openFor);
            w.World.Step(4);
            w.World.Seconds(1);
            untouched = Dump(w);
        }
        using (var w = open())
        {
            w.World.Seconds(openFor);
            Escape(w);
            Escape(w);
            w.World.Step(2);
            w.World.Seconds(1);
            pressed = Dump(w);
            Assert.False(w.Hud.pausePanel!.isOpen);
        }
        SameDump(untouched, pressed);
    }

    [Fact]
    public void EscTwiceQuicklyClosesOnceAndLeavesTheSettingsWorking()
    {
        using var w = new LevelWorld(LevelFixtures.Many(6), 3);
        var pause = w.Hud.pausePanel!;

        // Open, then at once close: a press during the opening counts, the closing ends with time running.
        Escape(w);
        Escape(w);
        w.World.Seconds(1);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(2, Sounds(w).Count(s => s == ButtonSound));

        // Open and settle, then two quick presses: the second lands on a closing panel and does nothing.
        Escape(w);
        w.World.Seconds(0.6);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Escape(w);
        Escape(w);
        Assert.Equal(4, Sounds(w).Count(s => s == ButtonSound));
        Assert.True(pause.isOpen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        w.World.Seconds(0.6);
        Assert.False(pause.isOpen);
        Assert.False(pause.background!.ActiveSelf);

        // And it opens and pauses again as before.
        Escape(w);
        w.World.Seconds(0.6);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Assert.Equal(5, Sounds(w).Count(s => s == ButtonSound));
    }

    [Fact]
    public void EscClosesOnlyTheSettingsOverTheLevelSelection()
    {
        using var w = Opened("levels");
        var levels = LevelPanelController.instance!;
        // The settings button's own operation, over the open selection.
        w.Hud.PausePanelButtonAction();
        w.World.Seconds(0.6);
        Assert.True(w.Hud.pausePanel!.isOpen);

        Escape(w);
        w.World.Seconds(0.6);
        Assert.False(w.Hud.pausePanel.isOpen);
        Assert.True(levels.GameObject.ActiveInHierarchy);

        Escape(w);
        w.World.Step();
        Assert.False(levels.GameObject.ActiveInHierarchy);
        Assert.False(w.Hud.pausePanel.isOpen);
    }

    [Fact]
    public void EscClosesTheRatingOverTheLevelSelectionAndThenTheSelection()
    {
        using var w = Opened("rate");
        var rate = w.Hud.ratePanel!;
        // The selection opened under the rating (it is drawn first) by its button's operation.
        LevelsButton(w).Click();
        w.World.Step();
        var levels = LevelPanelController.instance!;
        Assert.True(levels.GameObject.ActiveInHierarchy);

        // The second press lands on the closing rating and does nothing.
        Escape(w);
        Escape(w);
        w.World.Seconds(0.6);
        Assert.False(rate.isOpen);
        Assert.True(levels.GameObject.ActiveInHierarchy);

        Escape(w);
        w.World.Step();
        Assert.False(levels.GameObject.ActiveInHierarchy);
        Assert.False(w.Hud.pausePanel!.isOpen);
    }

    [Fact]
    public void TheTopIsTheOneDrawnLastWhateverTheOrderTheLayersAreGivenIn()
    {
        using var w = Opened("levels");
        var levels = LevelPanelController.instance!;
        var pause = w.Hud.pausePanel!;
        w.Hud.PausePanelButtonAction();
        w.World.Seconds(0.6);
        Assert.True(EscapeStack.CompareDrawOrder(levels.GameObject, pause.background!) < 0);
        Assert.True(EscapeStack.CompareDrawOrder(pause.background!, levels.GameObject) > 0);
        Assert.True(EscapeStack.CompareDrawOrder(pause.GameObject, pause.background!) < 0);

        Assert.True(EscapeStack.PressTop(
            new EscapeStack.Layer(pause.background, Open: pause.isOpen, Close: pause.BackButtonAction),
            new EscapeStack.Layer(levels.GameObject, Close: levels.ClosePanel)));
        Assert.True(levels.GameObject.ActiveInHierarchy);
        Assert.False(pause.cover!.GameObject.ActiveSelf);

        Assert.False(EscapeStack.PressTop(new EscapeStack.Layer(w.Hud.failedPanel!.GameObject, Close: levels.ClosePanel)));
        Assert.True(levels.GameObject.ActiveInHierarchy);
    }
}
