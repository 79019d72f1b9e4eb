using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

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

    /// <summary>
    /// Level 1: three plates in a row, the empty one in the middle standing a little higher; two kinds, two plates
    /// to fill. The places are the ones the tutorial's hand points at (its paths are fixed; the frame they are drawn
    /// in is the level scene's tutorial overlay): each path starts on the piece to move and ends over the plate it
    /// goes to. The side plates stand far enough out that a piece let go over the top of a side stack is still nearer
    /// that plate than the raised middle one.
    /// </summary>
    public static LevelSpec First()
    {
        const string a = FirstKindA;
        const string b = FirstKindB;
        PlateSpec[] plates =
        [
            new(-0.21f, -2.54f, 3, 3, ItemKinds.WhitePlate, []),
            new(2.7f, -3.51f, 3, 3, ItemKinds.WhitePlate, [b, b, a]),
            new(-2.73f, -3.42f, 3, 3, ItemKinds.WhitePlate, [b, a, a]),
        ];
        return new LevelSpec(LevelChecks.LevelName(FirstIndex), FullPlateNumber: 2, MoveLimit: 12, SegmentLimit: 3,
            StarCount: 0, LevelTime: 60, Money: 100, MoveCounter: 0, TruePlateCount: 0, Scale: 0.77f, PlateTags: [],
            Plates: plates);
    }

    /// <summary>
    /// Level 10: the first coloured plate. Plate 0 is the Jelly plate with one Jelly; the third piece of plate 2 is a
    /// Jelly, so the opening move is plate 2 onto plate 0. Jelly is a plate tag, so the white plate 4, which stands on
    /// a Jelly, can never complete until it is cleared: the second Jelly has to be dug out of it.
    /// <para>The two plates of the opening stand in the bottom row, the Jelly plate a little higher and to the left,
    /// where the tutorial's hand runs from plate 2's top piece onto it; plates 1, 3 and 4 make the top row, high
    /// enough that a completed bottom plate's jump stays under them.</para>
    /// </summary>
    public static LevelSpec ColouredPlate()
    {
        const string k = ColouredKind;
        const string m = "Macaron";
        const string c = "Cake";
        const string o = "Cookie";
        const string w = ItemKinds.WhitePlate;
        const float topRow = 2.06f;
        PlateSpec[] plates =
        [
            new(-1.89f, -2.95f, 3, 3, k, [k]),
            new(-1.93f, topRow, 3, 3, w, [m, c, m]),
            new(0.42f, -3.51f, 3, 3, w, [c, o, k]),
            new(0f, topRow, 3, 3, w, [c, m, o]),
            new(1.93f, topRow, 3, 3, w, [k, o]),
        ];
        // The optimum is 11; the limit keeps the curve's slack at this point.
        return new LevelSpec(LevelChecks.LevelName(ColouredPlateIndex), FullPlateNumber: 4,
            MoveLimit: 11 + LevelCurve.Slack(ColouredPlateIndex), SegmentLimit: 3, StarCount: 0,
            LevelTime: LevelCurve.LevelTime(11), Money: 100, MoveCounter: 0, TruePlateCount: 0, Scale: 0.72f,
            PlateTags: [k], Plates: plates);
    }
}
