using System.Numerics;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>The real game in the town scene, driven through the pointer. Stored values can be given before the
/// first frame, as a previous run left them, and a wall clock that then runs with the frames.</summary>
internal sealed class TownSceneWorld : IDisposable
{
    public TownSceneWorld(int levelIndex = 5, Action<PreferenceStore>? prefs = null, string? dataDir = null, ManualWallClock? clock = null)
    {
        World = new GameWorld(0, 0, dataDir, p =>
        {
            p.SetInt(SaveKeys.LevelIndex, levelIndex);
            prefs?.Invoke(p);
        }, clock);
        if (clock != null)
            Engine.AddService(new WallClockDriver(clock));
        World.Step(2);
        Visit();
    }

    public GameWorld World { get; }
    public Engine Engine => World.Engine;
    public PreferenceStore Prefs => World.Services.Prefs;
    public TownCanvasManager Hud => TownCanvasManager.instance!;
    public ShopPanelController Panel => ShopPanelController.instance!;
    public ShopItem Cart => Panel.shopItems[0];

    /// <summary>Loads the town scene again, as coming back from a level does, and runs its first frames.</summary>
    public void Visit()
    {
        Engine.LoadScene(1);
        World.Step(3);
    }

    public void Seconds(double seconds) => World.Seconds(seconds);

    /// <summary>Clicks a UI control through the pointer, at the centre of its on-screen rectangle.</summary>
    public void Click(Component control) => Click(control.GameObject);

    public void Click(GameObject control) => ClickAt(ScreenRects.PointOf(Engine, control));

    public void ClickAt(Vector2 window)
    {
        World.PointerAt(window);
        World.Input.SetDown(true);
        World.Step();
        World.Input.SetDown(false);
        World.Step();
    }

    public void Escape()
    {
        World.Input.TapKey(Key.Escape);
        World.Step();
    }

    /// <summary>Opens the upgrade panel with its button and lets the opening finish.</summary>
    public void OpenShop()
    {
        Click(Hud.shopButton!);
        Seconds(0.6);
    }

    /// <summary>Where a UI point (canvas space) lies in the window, as the pointer sees it.</summary>
    public Vector2 WindowPointOf(Vector3 canvasPoint)
    {
        var canvas = Canvas.Of(Hud.GameObject)!;
        return Engine.View.ScreenToWindow(canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y)));
    }

    /// <summary>Whether a window point lies in the on-screen rectangle of a control.</summary>
    public bool IsOn(Vector2 window, GameObject control)
    {
        var r = ScreenRects.Of(Engine, control)!.Value;
        return window.X >= r.X && window.X <= r.X + r.W && window.Y >= r.Y && window.Y <= r.Y + r.H;
    }

    public void Dispose() => World.Dispose();
}
