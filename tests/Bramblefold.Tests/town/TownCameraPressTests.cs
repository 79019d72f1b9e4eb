using System.Numerics;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>The town camera among the HUD: a press that comes down on one of its controls and then moves is the
/// control's and never pans the town, by mouse or by finger; one that comes down on the town does.</summary>
[Collection("Game")]
public sealed class TownCameraPressTests
{
    // Where the press comes down (a HUD control, or null for the open town), finger or mouse -> whether it pans
    public static readonly TheoryData<string?, bool, bool> Presses = new()
    {
        { null, false, true },
        { null, true, true },
        { "SettingsButton", false, false },
        { "SettingsButton", true, false },
        { "StartButton", false, false },
        { "StartButton", true, false },
        { "ShopButton", false, false },
        { "ShopButton", true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void OnlyAPressOnTheTownPansIt(string? control, bool finger, bool pans)
    {
        using var w = new TownSceneWorld();
        var from = control == null ? new Vector2(270f, 560f) : ScreenRects.PointOf(w.Engine, Control(w, control));
        var camera = w.Engine.MainCamera!.Transform;
        var start = camera.Position;

        // Off the control sideways and down, so the release clicks nothing either.
        Drag(w, from, from + new Vector2(-120f, 150f), finger);

        Assert.Equal(pans, camera.Position != start);
        Assert.False(w.Panel.holder!.ActiveSelf);
        Assert.Equal(1, w.Engine.SceneIndex);
    }

    [Fact]
    public void APressOnTheUpgradePanelsCloseButtonStillHeldWhenThePanelHasGoneDoesNotPan()
    {
        using var w = new TownSceneWorld();
        w.OpenShop();
        var camera = w.Engine.MainCamera!.Transform;
        var start = camera.Position;
        var close = ScreenRects.PointOf(w.Engine, w.Panel.closeButton!.GameObject);
        w.World.PointerAt(close);
        w.World.Input.SetDown(true);
        w.World.Step();
        // Esc closes the panel under the held button; then the pointer wanders over the town.
        w.Escape();
        w.Seconds(0.6);
        Assert.False(w.Panel.holder!.ActiveSelf);
        for (int i = 1; i <= 10; i++)
        {
            w.World.PointerAt(close + new Vector2(-30f * i, 40f * i));
            w.World.Step();
        }
        w.World.Input.SetDown(false);
        w.World.Step();
        Assert.Equal(start, camera.Position);

        // The next press on the town pans again.
        Drag(w, new Vector2(270f, 560f), new Vector2(150f, 700f), finger: false);
        Assert.NotEqual(start, camera.Position);
    }

    private static GameObject Control(TownSceneWorld w, string name) => name switch
    {
        "SettingsButton" => w.Hud.settingsButton!.GameObject,
        "StartButton" => w.Hud.startButton!,
        "ShopButton" => w.Hud.shopButton!,
        _ => throw new ArgumentException(name),
    };

    /// <summary>A press at <paramref name="from"/> moved to <paramref name="to"/> (window pixels) in ten steps. A
    /// finger is also reported as the mouse, as touch screens do, so its button stays held between frames.</summary>
    private static void Drag(TownSceneWorld w, Vector2 from, Vector2 to, bool finger)
    {
        var input = w.World.Input;
        var view = w.Engine.View;
        for (int i = 0; i <= 10; i++)
        {
            var at = Vector2.Lerp(from, to, i / 10f);
            if (finger)
                input.AddTouch(new Touch(0, view.WindowToScreen(at), i == 0 ? TouchPhase.Began : TouchPhase.Moved));
            w.World.PointerAt(at);
            input.SetDown(true);
            w.World.Step();
        }
        if (finger)
            input.AddTouch(new Touch(0, view.WindowToScreen(to), TouchPhase.Ended));
        input.SetDown(false);
        w.World.Step();
    }
}
