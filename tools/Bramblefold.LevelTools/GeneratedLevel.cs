using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.LevelTools;

/// <summary>A level the generator settled on, with the shortest win the solver found for it.</summary>
/// <param name="Index">The level's place, 0-based (file number minus one).</param>
/// <param name="Candidates">How many candidate boards were dealt and solved to find it.</param>
public sealed record GeneratedLevel(int Index, LevelSpec Level, SolveResult Solution, int Candidates, TimeSpan Elapsed);
