using BenchmarkDotNet.Attributes;
using Bramblefold.LevelTools;
using Bramblefold.Levels;

namespace Bramblefold.Bench;

/// <summary>The solver over every shipped level, one after the other on one thread: what the level checks cost.</summary>
[MemoryDiagnoser]
public class LevelSolverBenchmarks
{
    private IReadOnlyList<LevelSpec> _levels = [];

    [GlobalSetup]
    public void Setup()
    {
        LevelLibrary library = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));
        if (library.Errors.Count > 0 || library.Levels.Count == 0)
            throw new InvalidOperationException("the shipped levels did not load: " + string.Join("; ", library.Errors));
        _levels = library.Levels;
    }

    [Benchmark]
    public int SolveAllShippedLevels()
    {
        int moves = 0;
        foreach (LevelSpec level in _levels)
            moves += LevelSolver.Solve(level).Moves;
        return moves;
    }
}
