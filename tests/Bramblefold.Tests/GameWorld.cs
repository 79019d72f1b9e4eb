using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests;

/// <summary>
/// The real game on a headless engine, as the launcher builds it: statics reset, the game's scenes and art,
/// scripted input through the ad filter. Each world has its own data folder, and the system's wall clock unless
/// given another.
/// </summary>
internal sealed class GameWorld : HeadlessWorld
{
    private static readonly object ArtLock = new();
    private static bool artReady;

    public GameWorld(double adsFill = 1, int adsLatencyMs = 0, string? dataDir = null, Action<PreferenceStore>? prefs = null,
        IWallClock? clock = null)
        : base(CreateEngine(adsFill, adsLatencyMs, dataDir ?? NewDataDir(), prefs, clock))
    {
        DataDir = Engine.Services.DataDir;
        Engine.InputSource = new AdInputFilter(Input, Engine);
        Engine.Boot(0);
    }

    public string DataDir { get; }
    public EngineServices Services => Engine.Services;

    private static string NewDataDir() => Path.Combine(Path.GetTempPath(), "bramblefold-test-" + Guid.NewGuid().ToString("N"));

    private static Engine CreateEngine(double adsFill, int adsLatencyMs, string dataDir, Action<PreferenceStore>? prefs, IWallClock? clock)
    {
        lock (ArtLock)
        {
            if (!artReady)
            {
                Program.Definition.Art().Pack();
                artReady = true;
            }
        }
        StaticReset.Reset(typeof(Program).Assembly);
        var services = new EngineServices(dataDir, headless: true, adsFill, adsLatencyMs, clock: clock, echoLog: false);
        prefs?.Invoke(services.Prefs);
        return new Engine(Program.Definition.Scenes(), services);
    }
}
