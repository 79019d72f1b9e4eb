using System.Globalization;
using System.Numerics;
using Bramblefold.Levels;
using Bramblefold.LevelTools;
using Bramblefold.Puzzle;

namespace Bramblefold.Tests.Levels;

/// <summary>
/// The boards of the shipped files as the level scene builds them: a plate's world origin is its file position times
/// the level's scale, its slots stand on it at the template's slot heights. A piece goes to the plate whose origin
/// is nearest in the plane (the earlier one on a tie), so every point of a plate's dish and of the column of its full
/// stack must be nearest to that plate, or a piece let go there lands somewhere else and costs a move.
/// </summary>
public class ShippedLayoutTests
{
    // The view is 9:16 around an orthographic camera; the board keeps this far from its sides.
    private const float HalfWidth = LevelScene.CameraSize * 9f / 16f;
    private const float EdgeMargin = 0.1f;
    private const float RimGap = 0.1f;

    private static readonly LevelLibrary Library =
        LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));

    public static TheoryData<int> Indices()
    {
        var indices = new TheoryData<int>();
        for (int i = 0; i < LevelCurve.LevelCount; i++)
            indices.Add(i);
        return indices;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void APieceLetGoOverAPlateLandsOnThatPlate(int index)
    {
        var level = Library.Levels[index];
        var origins = Origins(level);
        var wrong = new List<string>();
        for (int p = 0; p < level.Plates.Count; p++)
        {
            foreach ((string where, var point) in Samples(level, p))
            {
                int nearest = Nearest(origins, point);
                if (nearest != p)
                    wrong.Add($"plate {p} {where} at {Text(point)} goes to plate {nearest}");
            }
        }
        Assert.True(wrong.Count == 0, $"{level.Name} (scale {Text(level.Scale)}):\n" + string.Join("\n", wrong.Take(12)));
    }

    /// <summary>A completed plate jumps up by a fixed height with its whole stack; at the top of the jump it must
    /// stay clear of every other plate and its stack, and the board must keep off the sides of the view with a
    /// visible gap between rims.</summary>
    [Theory]
    [MemberData(nameof(Indices))]
    public void TheBoardLeavesRoomForTheHopTheEdgesAndTheRims(int index)
    {
        var level = Library.Levels[index];
        var faults = new List<string>();
        for (int p = 0; p < level.Plates.Count; p++)
        {
            var a = Area(level, p);
            if (a.Left < -HalfWidth + EdgeMargin - 0.001f || a.Right > HalfWidth - EdgeMargin + 0.001f)
                faults.Add($"plate {p} spans x {Text(a.Left)}..{Text(a.Right)}, within {Text(EdgeMargin)} of the side");
            var hopped = a with { Bottom = a.Bottom + PlateController.HopHeight, Top = a.Top + PlateController.HopHeight };
            for (int q = 0; q < level.Plates.Count; q++)
            {
                if (q == p)
                    continue;
                var b = Area(level, q);
                if (Overlap(hopped.Left, hopped.Right, b.Left, b.Right) && Overlap(hopped.Bottom, hopped.Top, b.Bottom, b.Top))
                    faults.Add($"plate {p} hops onto plate {q}: its stack reaches {Text(hopped.Top)}, plate {q} starts at {Text(b.Bottom)}");
                bool sideBySide = Overlap(a.Bottom, a.Top, b.Bottom, b.Top);
                float gap = Math.Max(b.Left - a.Right, a.Left - b.Right);
                if (q > p && sideBySide && gap < RimGap - 0.001f)
                    faults.Add($"plates {p} and {q} leave {Text(gap)} between their rims");
            }
        }
        Assert.True(faults.Count == 0, $"{level.Name} (scale {Text(level.Scale)}):\n" + string.Join("\n", faults.Take(12)));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void TheMaxPopupShowsTheCapacityEveryPlateShares(int index)
    {
        var level = Library.Levels[index];

        int[] capacities = level.Plates.Select(p => p.Capacity).Distinct().Order().ToArray();

        Assert.Equal([level.SegmentLimit], capacities);
    }

    /// <summary>Where a player may let go of a piece meant for plate <paramref name="p"/>: each slot, filled or
    /// free, and a grid over the dish and the column up to the top of a full stack.</summary>
    private static IEnumerable<(string Where, Vector2 Point)> Samples(LevelSpec level, int p)
    {
        var plate = level.Plates[p];
        float s = level.Scale;
        for (int i = 0; i < plate.Slots; i++)
            yield return ($"slot {i + 1}", new Vector2(plate.X * s, (plate.Y + LevelTemplates.SlotBase + LevelTemplates.SlotPitch * i) * s));
        var a = Area(level, p);
        const int columns = 8;
        int rows = (int)MathF.Ceiling((a.Top - a.Bottom) / (0.1f * s));
        for (int c = 0; c <= columns; c++)
        {
            for (int r = 0; r <= rows; r++)
            {
                var point = new Vector2(a.Left + (a.Right - a.Left) * c / columns, a.Bottom + (a.Top - a.Bottom) * r / rows);
                yield return ("area", point);
            }
        }
    }

    /// <summary>The dish (1.5 wide, reaching 0.25 below the origin) and the column over it up to the top of the
    /// top slot's piece, in world units.</summary>
    private static (float Left, float Right, float Bottom, float Top) Area(LevelSpec level, int p)
    {
        var plate = level.Plates[p];
        float s = level.Scale;
        float top = LevelTemplates.SlotBase + LevelTemplates.SlotPitch * (plate.Slots - 1) + LevelTemplates.PieceSize.Y;
        return ((plate.X - LevelLayout.PlateWidth / 2f) * s, (plate.X + LevelLayout.PlateWidth / 2f) * s,
            (plate.Y - LevelLayout.PlateBelow) * s, (plate.Y + top) * s);
    }

    private static Vector2[] Origins(LevelSpec level)
    {
        var origins = new Vector2[level.Plates.Count];
        for (int p = 0; p < origins.Length; p++)
            origins[p] = new Vector2(level.Plates[p].X * level.Scale, level.Plates[p].Y * level.Scale);
        return origins;
    }

    // The drop rule of the game: the plane distance, strictly smaller wins, in list order.
    private static int Nearest(Vector2[] origins, Vector2 point)
    {
        int nearest = -1;
        float best = float.PositiveInfinity;
        for (int p = 0; p < origins.Length; p++)
        {
            float distance = Vector2.Distance(point, origins[p]);
            if (distance < best)
            {
                best = distance;
                nearest = p;
            }
        }
        return nearest;
    }

    private static bool Overlap(float a0, float a1, float b0, float b1) => a0 < b1 && b0 < a1;

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Text(Vector2 v) => $"({Text(v.X)}, {Text(v.Y)})";
}
