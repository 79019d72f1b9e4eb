using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Automation;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests;

/// <summary>
/// The real game on a headless engine, as the launcher builds it: statics reset, the game's scenes and art,
/// scripted input through the ad filter, fixed 1/60 s frames. Each world has its own data folder.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    private static readonly object ArtLock = new();
    private static bool artReady;

    public GameWorld(double adsFill = 1, int adsLatencyMs = 0, string? dataDir = null, Action<PreferenceStore>? prefs = null)
    {
        lock (ArtLock)
        {
            if (!artReady)
            {
                var atlas = Program.Definition.Art();
                atlas.Pack();
                artReady = true;
            }
        }
        StaticReset.Reset(typeof(Program).Assembly);
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "bramblefold-test-" + Guid.NewGuid().ToString("N"));
        var services = new EngineServices(DataDir, headless: true, adsFill, adsLatencyMs, echoLog: false);
        prefs?.Invoke(services.Prefs);
        Engine = new Engine(GameScenes.Create(), services);
        Input = new ScriptInput();
        Engine.InputSource = new AdInputFilter(Input, Engine);
        Engine.View = GameView.Fit(540, 960);
        Engine.Boot(0);
    }

    public Engine Engine { get; }
    public ScriptInput Input { get; }
    public string DataDir { get; }
    public EngineServices Services => Engine.Services;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Frame);
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds * 60.0));

    public bool RunUntil(Func<bool> condition, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void PointerAt(Vector2 window) => Input.SetPointer(Engine.View.WindowToScreen(window));

    public void Dispose()
    {
        Engine.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
