using BenchmarkDotNet.Attributes;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Services;
using Bramblefold.Scenes;
using Bramblefold.Town;

namespace Bramblefold.Bench;

/// <summary>
/// One second of the town with every earning building ticking (each tick asks for two saves), and how many disk
/// writes that costs: the figure is printed once at set-up as "town saves: ...".
/// </summary>
[MemoryDiagnoser]
public class TownSaveBenchmarks
{
    private const float Frame = 1f / 60f;

    private Engine engine = null!;
    private string dataDir = null!;
    private List<Shop> shops = null!;

    [GlobalSetup]
    public void Setup()
    {
        var figure = MeasureWrites(seconds: 60);
        Console.WriteLine($"town saves: {figure.Buildings} earning buildings, {figure.SavesPerSecond:0.##} saves asked and " +
            $"{figure.WritesPerSecond:0.##} disk writes per second");
        (engine, dataDir) = StartTown();
        shops = engine.FindAll<Shop>();
    }

    [GlobalCleanup]
    public void Cleanup() => Stop(engine, dataDir);

    /// <summary>Sixty frames: one tick of every building and the frame's folded save among them.</summary>
    [Benchmark]
    public void TownSecond()
    {
        // Keep every building below the cap, or after half an hour of runs the ticks would do nothing.
        foreach (var shop in shops)
            shop.earningMoney = 0f;
        for (int i = 0; i < 60; i++)
            engine.Step(Frame);
    }

    /// <summary>Runs the town for <paramref name="seconds"/> with every building below the cap and counts the
    /// save requests and the writes that reached disk.</summary>
    public static (int Buildings, double SavesPerSecond, double WritesPerSecond) MeasureWrites(int seconds)
    {
        var clock = new ManualWallClock(DateTime.Now);
        var (e, dir) = StartTown(clock);
        try
        {
            var prefs = e.Services.Prefs;
            prefs.Flush();
            int saves = prefs.SaveRequestCount;
            int writes = prefs.WriteCount;
            for (int second = 0; second < seconds; second++)
            {
                for (int i = 0; i < 60; i++)
                {
                    clock.Advance(TimeSpan.FromSeconds(Frame));
                    e.Step(Frame);
                }
                // Frames here run far faster than real ones; waiting for the disk once a game second keeps the
                // writer from folding more than it would at the real pace.
                prefs.Flush();
            }
            int buildings = e.FindAll<Shop>().Count;
            return (buildings, (prefs.SaveRequestCount - saves) / (double)seconds, (prefs.WriteCount - writes) / (double)seconds);
        }
        finally
        {
            Stop(e, dir);
        }
    }

    private static (Engine, string) StartTown(IWallClock? clock = null)
    {
        Program.Definition.Art().Pack();
        StaticReset.Reset(typeof(Program).Assembly);
        string dir = Path.Combine(Path.GetTempPath(), "bramblefold-bench-" + Guid.NewGuid().ToString("N"));
        var services = new EngineServices(dir, headless: true, adsFill: 0, adsLatencyMs: 0, clock: clock, echoLog: false);
        var e = new Engine(Program.Definition.Scenes(), services) { InputSource = new ScriptInput() };
        e.Boot(0);
        e.Step(Frame);
        e.LoadScene(GameScenes.Town);
        for (int i = 0; i < 10; i++)
            e.Step(Frame);
        return (e, dir);
    }

    private static void Stop(Engine e, string dir)
    {
        e.Shutdown();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
