using System.Numerics;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Core;

namespace Bramblefold.Tests;

/// <summary>What every headless test world offers: fixed 1/60 s frames, scripted input, and a way to run until
/// something holds instead of sleeping.</summary>
internal abstract class HeadlessWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    protected HeadlessWorld(Engine engine)
    {
        Engine = engine;
        Input = new ScriptInput();
        Engine.View = GameView.Fit(540, 960);
    }

    public Engine Engine { get; }
    public ScriptInput Input { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(Frame);
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds * 60.0));

    public bool RunUntil(Func<bool> condition, int maxFrames = 20_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sets the pointer at a window point (origin top-left, y down).</summary>
    public void PointerAt(float x, float y) => Input.SetPointer(Engine.View.WindowToScreen(new Vector2(x, y)));

    public void PointerAt(Vector2 window) => PointerAt(window.X, window.Y);

    /// <summary>Shuts the engine down (saving) and removes the world's temporary data folder.</summary>
    public void Dispose()
    {
        Engine.Shutdown();
        try
        {
            Directory.Delete(Engine.Services.DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
