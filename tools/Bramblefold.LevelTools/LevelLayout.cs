using System.Globalization;
using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>
/// Where plates stand on screen. Template units are world units divided by the level's scale. A plate is 1.5 wide,
/// reaches 0.25 below its origin, and a full stack reaches 0.30 + 0.5 per slot above it (counting the top item's
/// whole height); the board must stay within x ±2.7 and y -4.0..3.3 in world units.
/// </summary>
public static class LevelLayout
{
    public const float Left = -2.7f;
    public const float Right = 2.7f;
    public const float Bottom = -4.0f;
    public const float Top = 3.3f;
    public const float PlateWidth = 1.5f;
    public const float PlateBelow = 0.25f;
    public const float FirstSlot = 0.30f;
    public const float SlotPitch = 0.5f;
    public const float MinPitch = 1.45f;
    public const float MinScale = 0.75f;
    public const int MaxRowPlates = 4;

    private const float RowGap = 0.2f;
    private const float NicePitch = 1.6f;
    // Positions are rounded to hundredths; this keeps the rounded board inside the bounds.
    private const float Margin = 0.02f;

    /// <summary>Height of a plate with a full stack of <paramref name="slots"/>, in template units.</summary>
    public static float PlateHeight(int slots) => PlateBelow + FirstSlot + SlotPitch * slots;

    /// <summary>
    /// Places plates in file order into rows of the given sizes (top row first), each row centred, and picks the
    /// largest scale up to 1 that fits. Returns null when the board would need a scale below
    /// <see cref="MinScale"/> or a row is longer than <see cref="MaxRowPlates"/>.
    /// </summary>
    public static (float Scale, (float X, float Y)[] Positions)? Arrange(IReadOnlyList<int> slots, IReadOnlyList<int> rowSizes)
    {
        int total = 0;
        int widest = 0;
        foreach (int size in rowSizes)
        {
            if (size < 1 || size > MaxRowPlates)
                return null;
            total += size;
            widest = Math.Max(widest, size);
        }
        if (total != slots.Count)
            return null;

        float[] rowHeights = new float[rowSizes.Count];
        float height = RowGap * (rowSizes.Count - 1);
        int first = 0;
        for (int r = 0; r < rowSizes.Count; r++)
        {
            int tallest = 0;
            for (int i = first; i < first + rowSizes[r]; i++)
                tallest = Math.Max(tallest, slots[i]);
            rowHeights[r] = PlateHeight(tallest);
            height += rowHeights[r];
            first += rowSizes[r];
        }

        float usableWidth = Right - Left - 2 * Margin;
        float usableHeight = Top - Bottom - 2 * Margin;
        float scale = Math.Min(1f, usableHeight / height);
        if (widest > 1)
            scale = Math.Min(scale, usableWidth / ((widest - 1) * MinPitch + PlateWidth));
        scale = MathF.Floor(scale * 100f) / 100f;
        if (scale < MinScale)
            return null;

        // Centre the board in the band it may use; rows go down from the top.
        float middle = (Top + Bottom) / 2f / scale;
        float y = middle + height / 2f;
        var positions = new (float X, float Y)[slots.Count];
        first = 0;
        for (int r = 0; r < rowSizes.Count; r++)
        {
            float originY = y - rowHeights[r] + PlateBelow;
            int n = rowSizes[r];
            float pitch = n > 1 ? Math.Min(NicePitch, (usableWidth / scale - PlateWidth) / (n - 1)) : 0f;
            for (int k = 0; k < n; k++)
                positions[first + k] = (Round((k - (n - 1) / 2f) * pitch), Round(originY));
            y -= rowHeights[r] + RowGap;
            first += n;
        }
        return (scale, positions);
    }

    /// <summary>What is wrong with the plates' places in <paramref name="level"/>: outside the visible board,
    /// overlapping, too close, or a scale below the limit. Empty when the board is fine.</summary>
    public static List<string> Problems(LevelSpec level)
    {
        var problems = new List<string>();
        float s = level.Scale;
        if (s < MinScale - 0.005f || s > 1f)
            problems.Add($"scale {Text(s)} is outside {Text(MinScale)}..1");
        for (int i = 0; i < level.Plates.Count; i++)
        {
            var p = level.Plates[i];
            float left = (p.X - PlateWidth / 2f) * s;
            float right = (p.X + PlateWidth / 2f) * s;
            float bottom = (p.Y - PlateBelow) * s;
            float top = (p.Y + FirstSlot + SlotPitch * p.Slots) * s;
            if (left < Left - 0.001f || right > Right + 0.001f)
                problems.Add($"plate {i} spans x {Text(left)}..{Text(right)}, outside {Text(Left)}..{Text(Right)}");
            if (bottom < Bottom - 0.001f || top > Top + 0.001f)
                problems.Add($"plate {i} spans y {Text(bottom)}..{Text(top)}, outside {Text(Bottom)}..{Text(Top)}");
            for (int j = 0; j < i; j++)
            {
                var q = level.Plates[j];
                bool besideEachOther = Math.Abs(p.X - q.X) < MinPitch - 0.001f;
                bool sameHeight = p.Y - PlateBelow < q.Y + FirstSlot + SlotPitch * q.Slots
                    && q.Y - PlateBelow < p.Y + FirstSlot + SlotPitch * p.Slots;
                if (besideEachOther && sameHeight)
                    problems.Add($"plates {j} and {i} are closer than {Text(MinPitch)} and overlap");
            }
        }
        return problems;
    }

    private static float Round(float v) => MathF.Round(v * 100f) / 100f + 0f;

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
