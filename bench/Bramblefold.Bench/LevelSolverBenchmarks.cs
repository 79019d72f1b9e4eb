using BenchmarkDotNet.Attributes;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;
using Bramblefold.LevelTools;

namespace Bramblefold.Bench;

/// <summary>The solver over every shipped level, one after the other on one thread: what the level checks cost.</summary>
[MemoryDiagnoser]
public class LevelSolverBenchmarks
{
    private IReadOnlyList<LevelSpec> levels = [];

    [GlobalSetup]
    public void Setup()
    {
        var library = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));
        if (library.Errors.Count > 0 || library.Levels.Count == 0)
            throw new InvalidOperationException("the shipped levels did not load: " + string.Join("; ", library.Errors));
        levels = library.Levels;
    }

    [Benchmark]
    public int SolveAllShippedLevels()
    {
        int moves = 0;
        foreach (var level in levels)
            moves += LevelSolver.Solve(level).Moves;
        return moves;
    }
}
