using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Puzzle;
using Bramblefold.Services;

namespace Bramblefold.Tests.Puzzle;

/// <summary>The real game in the level scene, playing the given levels, driven through the pointer.</summary>
internal sealed class LevelWorld : IDisposable
{
    public LevelWorld(IReadOnlyList<LevelSpec>? levels, int storedIndex = 0, Action<PreferenceStore>? prefs = null, double adsFill = 0,
        IReadOnlyList<string>? readErrors = null)
    {
        LevelCatalog.Override = levels;
        LevelCatalog.OverrideErrors = readErrors;
        World = new GameWorld(adsFill, 0, prefs: p =>
        {
            p.SetInt(SaveKeys.LevelIndex, storedIndex);
            prefs?.Invoke(p);
        });
        World.Step(2);
        World.Engine.LoadScene(2);
        // The load, the controller's first frame (which makes the clone), then the clone's first frame.
        World.Step(3);
    }

    /// <summary>Plays <paramref name="level"/> as the level at the stored index (earlier levels are fillers).</summary>
    public LevelWorld(LevelSpec level, int storedIndex = 3, Action<PreferenceStore>? prefs = null, double adsFill = 0)
        : this(LevelFixtures.Padded(level, storedIndex), storedIndex, prefs, adsFill)
    {
    }

    public GameWorld World { get; }

    public string StarKey => Level.GameObject.Name;
    public Engine Engine => World.Engine;
    public PreferenceStore Prefs => World.Services.Prefs;
    public Level Level => LevelController.instance!.activeLevel!;
    public CanvasController Hud => CanvasController.instance!;

    /// <summary>Plate by its place in the level file, whether or not it is still in play.</summary>
    public PlateController Plate(int index) => Level.Transform.GetChild(index).GameObject.GetComponent<PlateController>()!;

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Engine.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses the top piece of one plate, drags it over another and lets go there.</summary>
    public void Drag(int from, int to, int steps = 6)
    {
        var piece = Plate(from).items[^1].Transform.Position;
        var target = Plate(to).Transform.Position;
        DragWorld(piece, target, steps);
    }

    public void DragWorld(Vector3 start, Vector3 end, int steps = 6)
    {
        World.Input.SetPointer(ScreenOf(start));
        World.Input.SetDown(true);
        World.Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetPointer(ScreenOf(Vector3.Lerp(start, end, i / (float)steps)));
            World.Step();
        }
        World.Input.SetDown(false);
        World.Step();
    }

    /// <summary>Clicks a UI control through the pointer.</summary>
    public void Click(Component control)
    {
        World.PointerAt(Bramblefold.Platform.Automation.Dump.ScreenRects.PointOf(Engine, control.GameObject));
        World.Input.SetDown(true);
        World.Step();
        World.Input.SetDown(false);
        World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        LevelCatalog.Override = null;
        LevelCatalog.OverrideErrors = null;
    }
}
