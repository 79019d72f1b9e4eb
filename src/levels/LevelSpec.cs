namespace Bramblefold.Levels;

/// <summary>A level as its file describes it; the level scene turns each into a template.</summary>
public sealed record LevelSpec(
    string Name,
    int FullPlateNumber,
    int MoveLimit,
    int SegmentLimit,
    int StarCount,
    int LevelTime,
    int Money,
    int MoveCounter,
    int TruePlateCount,
    float Scale,
    IReadOnlyList<string> PlateTags,
    IReadOnlyList<PlateSpec> Plates);
