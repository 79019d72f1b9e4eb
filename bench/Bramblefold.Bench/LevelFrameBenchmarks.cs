using BenchmarkDotNet.Attributes;
using Bramblefold.Levels;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Puzzle;
using Bramblefold.Scenes;
using Bramblefold.Services;

namespace Bramblefold.Bench;

/// <summary>One frame of the level scene on the largest shipped level: idle, and while a piece is dragged.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private Engine engine = null!;
    private ScriptInput input = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Program.Definition.Art().Pack();
        StaticReset.Reset(typeof(Program).Assembly);
        var levels = LevelCatalog.Levels;
        int largest = 0;
        for (int i = 1; i < levels.Count; i++)
        {
            if (Pieces(levels[i]) > Pieces(levels[largest]))
                largest = i;
        }
        dataDir = Path.Combine(Path.GetTempPath(), "bramblefold-bench-" + Guid.NewGuid().ToString("N"));
        var services = new EngineServices(dataDir, headless: true, adsFill: 0, adsLatencyMs: 0, echoLog: false);
        services.Prefs.SetInt(SaveKeys.LevelIndex, largest);
        engine = new Engine(Program.Definition.Scenes(), services);
        input = new ScriptInput();
        engine.InputSource = input;
        engine.View = GameView.Fit(1080, 1920);
        engine.Boot(0);
        engine.Step(1f / 60f);
        engine.LoadScene(GameScenes.Level);
        for (int i = 0; i < 10; i++)
            engine.Step(1f / 60f);
        // The rate panel of some levels would only cover the board; close it so the frame is the plain board.
        CanvasController.instance?.ratePanel?.GameObject.SetActive(false);
    }

    private static int Pieces(LevelSpec level)
    {
        int n = 0;
        foreach (var plate in level.Plates)
            n += plate.Slots;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Shutdown();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void IdleFrame() => engine.Step(1f / 60f);

    /// <summary>The pointer held down on the board and moving, as in a drag.</summary>
    [Benchmark]
    public void HeldPointerFrame()
    {
        input.SetDown(true);
        input.SetPointer(new System.Numerics.Vector2(540f + (engine.Time.FrameCount % 40), 900f));
        engine.Step(1f / 60f);
    }
}
