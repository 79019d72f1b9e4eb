namespace Bramblefold;

/// <summary>The shipped level files, read once per process. Unreadable files are left out and reported.</summary>
public static class LevelCatalog
{
    private static readonly Lazy<LevelLibrary> Shipped =
        new(() => LevelLibrary.Load(Path.Combine(Program.Definition.ContentDir, "levels")));

    public static LevelLibrary Library => Shipped.Value;

    /// <summary>Replaces the shipped levels for one run (tests play small fixtures).</summary>
    public static IReadOnlyList<LevelSpec>? Override { get; set; }

    public static IReadOnlyList<LevelSpec> Levels => Override ?? Library.Levels;
}
