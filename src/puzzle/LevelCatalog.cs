using Bramblefold.Levels;

namespace Bramblefold.Puzzle;

/// <summary>The levels the level scene plays: the shipped files, or fixtures a test puts in their place.</summary>
public static class LevelCatalog
{
    public static LevelLibrary Library => LevelLibrary.Shipped;

    /// <summary>Replaces the shipped levels for one run (tests play small fixtures).</summary>
    public static IReadOnlyList<LevelSpec>? Override { get; set; }

    /// <summary>The read errors that go with <see cref="Override"/>.</summary>
    public static IReadOnlyList<string>? OverrideErrors { get; set; }

    public static IReadOnlyList<LevelSpec> Levels => Override ?? Library.Levels;

    /// <summary>One line per level file that could not be read, naming the file and the fault.</summary>
    public static IReadOnlyList<string> Errors => Override != null ? OverrideErrors ?? [] : Library.Errors;
}
