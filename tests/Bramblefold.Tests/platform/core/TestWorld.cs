using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Automation;

namespace Bramblefold.Tests.Platform;

/// <summary>A headless engine for engine tests: a fixed 1/60 s clock, scripted input and scenes given as code.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(params Action<Engine>[] scenes)
    {
        var catalog = new SceneCatalog();
        for (var i = 0; i < scenes.Length; i++)
            catalog.Add("Scene" + i, scenes[i]);
        if (scenes.Length == 0)
            catalog.Add("Empty", _ => { });
        Engine = new Engine(catalog);
        Input = new ScriptInput();
        Engine.InputSource = Input;
        Engine.View = GameView.Fit(540, 960);
        Engine.Boot(0);
    }

    public Engine Engine { get; }
    public ScriptInput Input { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Frame);
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds * 60.0));

    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sets the pointer at a window point (origin top-left, y down).</summary>
    public void PointerAt(float x, float y) => Input.SetPointer(Engine.View.WindowToScreen(new Vector2(x, y)));

    public void Dispose() => Engine.Shutdown();
}
