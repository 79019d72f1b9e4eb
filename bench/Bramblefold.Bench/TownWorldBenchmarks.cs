using BenchmarkDotNet.Attributes;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Town;

namespace Bramblefold.Bench;

/// <summary>
/// What the 3-D town costs to make: every model built from code (once per process), and the town's objects
/// assembled from the shared models (every visit of the town scene).
/// </summary>
[MemoryDiagnoser]
public class TownWorldBenchmarks
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = TownModels.Shared;
        engine = new Engine(new SceneCatalog().Add("Empty", _ => { }).Add("Town", e => TownWorld.Build(e)));
        engine.Boot(0);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Shutdown();

    [Benchmark]
    public TownModels BuildModels() => TownModels.Create();

    /// <summary>Loads the scene with the town world in it, replacing the last one.</summary>
    [Benchmark]
    public void AssembleTown() => engine.LoadSceneBetweenFrames(1);
}
