using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>The two levels that teach, laid out by hand; the generator writes them as they are.</summary>
public static class TutorialLevels
{
    public const int FirstIndex = 0;
    public const int ColouredPlateIndex = 9;

    /// <summary>The first kind of level_001 ("A") and the second ("B").</summary>
    public const string FirstKindA = "Macaron";
    public const string FirstKindB = "Cake";

    /// <summary>The kind of level_010's coloured plate.</summary>
    public const string ColouredKind = "Jelly";

    /// <summary>The moves the first level's hand follows: right to middle, left to middle twice (the middle
    /// completes), then left to right (the right completes).</summary>
    public static readonly IReadOnlyList<PlateMove> FirstScript = [new(1, 0), new(2, 0), new(2, 0), new(2, 1)];

    /// <summary>The moves the coloured-plate level opens with: its top Jelly onto the Jelly plate, the Cookie off the
    /// white plate standing on a Jelly, and that Jelly onto the Jelly plate, which completes it.</summary>
    public static readonly IReadOnlyList<PlateMove> ColouredOpening = [new(2, 0), new(4, 2), new(4, 0)];

    public static bool IsTutorial(int index) => index is FirstIndex or ColouredPlateIndex;

    public static LevelSpec For(int index) => index switch
    {
        FirstIndex => First(),
        ColouredPlateIndex => ColouredPlate(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "not a tutorial level"),
    };

    /// <summary>Level 1: three plates in a row, the empty one in the middle; two kinds, two plates to fill.</summary>
    public static LevelSpec First()
    {
        const string a = FirstKindA;
        const string b = FirstKindB;
        PlateSpec[] plates =
        [
            new(0f, 0.2f, 3, 3, ItemKinds.WhitePlate, []),
            new(1.55f, 0.2f, 3, 3, ItemKinds.WhitePlate, [b, b, a]),
            new(-1.55f, 0.2f, 3, 3, ItemKinds.WhitePlate, [b, a, a]),
        ];
        return new LevelSpec(LevelChecks.LevelName(FirstIndex), FullPlateNumber: 2, MoveLimit: 12, SegmentLimit: 3,
            StarCount: 0, LevelTime: 60, Money: 100, MoveCounter: 0, TruePlateCount: 0, Scale: 1f, PlateTags: [],
            Plates: plates);
    }

    /// <summary>
    /// Level 10: the first coloured plate. Plate 0 is the Jelly plate with one Jelly; the third piece of plate 2 is a
    /// Jelly, so the opening move is plate 2 onto plate 0. Jelly is a plate tag, so the white plate 4, which stands on
    /// a Jelly, can never complete until it is cleared: the second Jelly has to be dug out of it.
    /// </summary>
    public static LevelSpec ColouredPlate()
    {
        const string k = ColouredKind;
        const string m = "Macaron";
        const string c = "Cake";
        const string o = "Cookie";
        const string w = ItemKinds.WhitePlate;
        // Top row: plates 1, 0, 2 (the Jelly plate in the middle); bottom row: plates 3 and 4.
        int[] visualOrder = [1, 0, 2, 3, 4];
        int[] slots = new int[5];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = 3;
        (float scale, var spots) = LevelLayout.Arrange(slots, [3, 2])
            ?? throw new InvalidOperationException("the coloured-plate tutorial does not fit the screen");
        var at = new (float X, float Y)[5];
        for (int i = 0; i < visualOrder.Length; i++)
            at[visualOrder[i]] = spots[i];

        PlateSpec[] plates =
        [
            new(at[0].X, at[0].Y, 3, 3, k, [k]),
            new(at[1].X, at[1].Y, 3, 3, w, [m, c, m]),
            new(at[2].X, at[2].Y, 3, 3, w, [c, o, k]),
            new(at[3].X, at[3].Y, 3, 3, w, [c, m, o]),
            new(at[4].X, at[4].Y, 3, 3, w, [k, o]),
        ];
        // The optimum is 11; the limit keeps the curve's slack at this point.
        return new LevelSpec(LevelChecks.LevelName(ColouredPlateIndex), FullPlateNumber: 4,
            MoveLimit: 11 + LevelCurve.Slack(ColouredPlateIndex), SegmentLimit: 3, StarCount: 0,
            LevelTime: LevelCurve.LevelTime(11), Money: 100, MoveCounter: 0, TruePlateCount: 0, Scale: scale,
            PlateTags: [k], Plates: plates);
    }
}
