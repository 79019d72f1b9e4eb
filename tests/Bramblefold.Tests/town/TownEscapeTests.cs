using Bramblefold.LevelPanels;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;
using Bramblefold.Tests.LevelPanels;

namespace Bramblefold.Tests.Town;

/// <summary>
/// Esc in the town closes the panel on top exactly as its close button does (the same state dump as a run that
/// presses that button on the same frame, sound events included), and with nothing open opens the settings.
/// </summary>
[Collection("Game")]
public class TownEscapeTests
{
    private const string ButtonSound = "buttonClickSound";

    public static TheoryData<string> ClosablePanels => new() { "upgrades", "settings" };

    private static TownSceneWorld Town(int levelIndex = 5) => new(levelIndex, EscapeTests.SoundStored);

    /// <summary>The town with <paramref name="panel"/> opened by its button and its opening finished.</summary>
    private static TownSceneWorld Opened(string panel)
    {
        var w = Town();
        if (panel == "upgrades")
            w.OpenShop();
        else
        {
            w.Click(w.Hud.settingsButton!);
            w.Seconds(0.6);
        }
        Assert.True(IsShown(w, panel), panel + " did not open");
        return w;
    }

    private static bool IsShown(TownSceneWorld w, string panel) =>
        panel == "upgrades" ? w.Panel.holder!.ActiveInHierarchy : PausePanelController.instance!.isOpen;

    private static Button CloseButton(TownSceneWorld w, string panel) => panel == "upgrades"
        ? w.Panel.closeButton!
        : PausePanelController.instance!.background!.Transform.Find("BackButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>Esc on the frame a click would land (a click presses on one frame and releases on the next).</summary>
    private static void EscapeAsAClick(TownSceneWorld w)
    {
        w.World.Step();
        w.Escape();
    }

    private static string Dump(TownSceneWorld w) => EscapeTests.Dump(w.World);

    private static string[] Sounds(TownSceneWorld w) => [.. w.World.Services.Sounds.Select(s => s.Clip)];

    [Theory]
    [MemberData(nameof(ClosablePanels))]
    public void EscClosesAPanelExactlyAsItsCloseButton(string panel)
    {
        string byButton, byEscape;
        using (var w = Opened(panel))
        {
            w.Click(CloseButton(w, panel));
            w.Seconds(0.6);
            Assert.False(IsShown(w, panel));
            byButton = Dump(w);
        }
        using (var w = Opened(panel))
        {
            int before = Sounds(w).Length;
            EscapeAsAClick(w);
            w.Seconds(0.6);
            Assert.False(IsShown(w, panel));
            // Both close buttons play the button sound.
            Assert.Equal([ButtonSound], Sounds(w)[before..]);
            byEscape = Dump(w);
        }
        EscapeTests.SameDump(byButton, byEscape);
    }

    [Fact]
    public void EscWithNothingOpenOpensTheSettingsAsTheSettingsButton()
    {
        string byButton, byEscape;
        using (var w = Town())
        {
            w.Click(w.Hud.settingsButton!);
            w.Seconds(0.6);
            Assert.True(PausePanelController.instance!.isOpen);
            byButton = Dump(w);
        }
        using (var w = Town())
        {
            EscapeAsAClick(w);
            w.Seconds(0.6);
            byEscape = Dump(w);
        }
        EscapeTests.SameDump(byButton, byEscape);
    }

    [Fact]
    public void EscTwiceOnTheUpgradePanelClosesItOnce()
    {
        string once, twice;
        using (var w = Opened("upgrades"))
        {
            w.Escape();
            w.World.Step(2);
            w.Seconds(0.6);
            once = Dump(w);
        }
        using (var w = Opened("upgrades"))
        {
            int before = Sounds(w).Length;
            w.Escape();
            w.Escape();
            w.Escape();
            w.Seconds(0.6);
            Assert.Equal([ButtonSound], Sounds(w)[before..]);
            Assert.False(w.Panel.holder!.ActiveInHierarchy);
            twice = Dump(w);
        }
        EscapeTests.SameDump(once, twice);

        // Closed, it opens again by its button and Esc closes it again.
        using var again = Opened("upgrades");
        again.Escape();
        again.Seconds(0.6);
        again.OpenShop();
        Assert.True(again.Panel.holder!.ActiveInHierarchy);
        Assert.False(again.Panel.IsClosing);
        again.Escape();
        again.Seconds(0.6);
        Assert.False(again.Panel.holder.ActiveInHierarchy);
        Assert.False(PausePanelController.instance!.isOpen);
    }

    [Fact]
    public void EscTwiceQuicklyDoesNotBreakTheSettings()
    {
        using var w = Town();
        var pause = PausePanelController.instance!;
        w.Escape();
        w.Escape();
        w.Seconds(1);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);

        w.Escape();
        w.Seconds(0.6);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        w.Escape();
        w.Escape();
        w.Seconds(0.6);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(4, Sounds(w).Count(s => s == ButtonSound));

        w.Escape();
        w.Seconds(0.6);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void EscClosesOnlyTheSettingsOverTheUpgradePanel()
    {
        using var w = Opened("upgrades");
        var pause = PausePanelController.instance!;
        // The settings button's own operation, over the open panel.
        w.Hud.PausePanelButtonAction();
        w.Seconds(0.6);
        Assert.True(pause.isOpen);

        w.Escape();
        w.Seconds(0.6);
        Assert.False(pause.isOpen);
        Assert.True(w.Panel.holder!.ActiveInHierarchy);
        Assert.False(w.Panel.IsClosing);

        w.Escape();
        w.Seconds(0.6);
        Assert.False(w.Panel.holder.ActiveInHierarchy);
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void InTheTutorialEscClosesTheUpgradePanelOnlyWhenItsCloseButtonWould()
    {
        using var w = Town(2);
        w.Seconds(3);
        // Before the first step is done the settings button is held: Esc opens nothing.
        w.Escape();
        Assert.False(PausePanelController.instance!.isOpen);

        // Before the cart the close button is disabled: Esc leaves the panel and the tutorial alone.
        w.OpenShop();
        w.Seconds(2);
        int before = Sounds(w).Length;
        w.Escape();
        w.Seconds(0.6);
        Assert.True(w.Panel.holder!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(0.85f, 0.85f, 0f), w.Panel.holder.Transform.LocalScale);
        Assert.True(w.Hud.guide!.ActiveSelf);
        Assert.Equal(before, Sounds(w).Length);
        Assert.False(PausePanelController.instance.isOpen);

        // The cart is bought: Esc closes the panel and ends the tutorial, as the close button does.
        w.Click(w.Cart.buyButton!);
        Assert.True(w.Panel.closeButton!.Interactable);
        w.Escape();
        w.Seconds(0.6);
        Assert.False(w.Panel.holder.ActiveSelf);
        Assert.False(w.Hud.guide.ActiveSelf);
        Assert.True(w.Hud.startButton!.ActiveSelf);
        Assert.True(w.Hud.settingsButton!.Interactable);
        Assert.Equal(1, w.Prefs.GetInt(SaveKeys.FruitCart));
    }
}
