using System.Globalization;
using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>
/// Where plates stand on screen. Template units are world units divided by the level's scale. A plate's area is its
/// dish, 1.5 wide and reaching 0.25 below its origin, and the column over the dish up to the top of a full stack,
/// 0.30 + 0.5 per slot above the origin (counting the top piece's whole height).
/// <para>A piece goes to the plate whose origin is nearest (in the plane), so every point of a plate's area must be
/// nearer its own origin than any other plate's, by <see cref="DropMargin"/>; a completed plate jumps
/// <see cref="HopHeight"/> world units (whatever the scale) with its stack, and at the top of the jump its area must
/// stay <see cref="HopClearance"/> clear of every other plate's area; plates side by side keep
/// <see cref="RimGap"/> between their rims; and the board stays within x ±2.7 and y -4.0..3.3 in world units (clear
/// of the sides of the view and of the top and bottom bars).</para>
/// <para>Under the HUD (its lowest edge at <see cref="HudBottom"/>) a plate jumps less: only as high as keeps the top
/// of its full stack's top piece <see cref="HudClearance"/> under it. That must still be a jump one sees, at least
/// <see cref="MinHop"/>, which a board whose top row stands too close under the HUD does not leave.</para>
/// </summary>
public static class LevelLayout
{
    public const float Left = LevelFile.BoardLeft;
    public const float Right = LevelFile.BoardRight;
    public const float Bottom = LevelFile.BoardBottom;
    public const float Top = LevelFile.BoardTop;
    public const float PlateWidth = 1.5f;
    public const float PlateBelow = 0.25f;
    public const float FirstSlot = 0.30f;
    public const float SlotPitch = 0.5f;

    /// <summary>The completed plate's jump in the game, in world units; the level's scale does not shrink it.</summary>
    public const float HopHeight = 2.0f;

    /// <summary>World units between a jumping stack and the plate it passes under.</summary>
    public const float HopClearance = 0.1f;

    /// <summary>The level HUD's lowest edge in world units: its second row of buttons ends 315 of the view's 1920 under
    /// its top, in a view 10 high around 0.</summary>
    public const float HudBottom = 5f - 315f * 10f / 1920f;

    /// <summary>World units the top piece of a jumping stack keeps under the HUD.</summary>
    public const float HudClearance = 0.05f;

    /// <summary>The least jump, in world units, that reads as one where the HUD holds a plate's jump down.</summary>
    public const float MinHop = 0.2f;

    /// <summary>A piece's height, in template units: the top piece of a full stack reaches half of it over its slot.</summary>
    public const float PieceHeight = 0.5f;

    /// <summary>World units between the rims of plates side by side: enough to see them as two.</summary>
    public const float RimGap = 0.1f;

    /// <summary>How much nearer (world units) every point of a plate's area is to its own origin than to another's;
    /// keeps ties and rounding away from the drop rule.</summary>
    public const float DropMargin = 0.01f;

    public const float MinScale = 0.65f;
    public const int MaxRowPlates = 5;
    public const int MaxRows = 3;

    // Plates in a row stand this far apart when there is room: a clear gap at full scale, not spread thin.
    private const float NicePitch = 1.6f;
    private const float ScaleStep = 0.01f;
    // Template positions are whole hundredths; a row pitch is a multiple of this so that a centred row is too.
    private const float PositionStep = 0.01f;
    private const float Slack = 0.001f;

    /// <summary>Height of a plate's area with a full stack of <paramref name="slots"/>, in template units.</summary>
    public static float PlateHeight(int slots) => PlateBelow + StackTop(slots);

    /// <summary>Top of a full stack of <paramref name="slots"/> above the plate's origin, in template units.</summary>
    public static float StackTop(int slots) => FirstSlot + SlotPitch * slots;

    /// <summary>How high a completed plate whose origin is at <paramref name="y"/> (world units) jumps, in world units:
    /// <see cref="HopHeight"/>, or less where the top of its full stack's top piece would come nearer the HUD than
    /// <see cref="HudClearance"/>.</summary>
    public static float Hop(float y, int slots, float scale)
    {
        float top = y + (FirstSlot + SlotPitch * Math.Max(0, slots - 1) + PieceHeight / 2f) * scale;
        return Math.Clamp(HudBottom - HudClearance - top, 0f, HopHeight);
    }

    /// <summary>
    /// The row sizes (top row first) that let plates of <paramref name="slots"/> stand largest: one row, or two or
    /// three about equal ones with the longer rows on top. Null when no split fits at <see cref="MinScale"/> or above.
    /// On equal scales the split with fewer rows wins.
    /// </summary>
    public static (int[] Rows, float Scale, (float X, float Y)[] Positions)? Best(IReadOnlyList<int> slots)
    {
        (int[] Rows, float Scale, (float X, float Y)[] Positions)? best = null;
        for (int rowCount = 1; rowCount <= MaxRows; rowCount++)
        {
            int[] rows = new int[rowCount];
            for (int r = 0; r < rowCount; r++)
                rows[r] = (slots.Count + rowCount - 1 - r) / rowCount;
            if (Arrange(slots, rows) is { } arranged && (best == null || arranged.Scale > best.Value.Scale + Slack))
                best = (rows, arranged.Scale, arranged.Positions);
        }
        return best;
    }

    /// <summary>
    /// Places plates in file order into rows of the given sizes (top row first), each row centred, rows as close as
    /// the drop and hop rules allow, the board centred in its band, and picks the largest scale up to 1 (in steps of
    /// 0.01) at which it fits. Returns null when the board would need a scale below <see cref="MinScale"/> or a row
    /// is empty or longer than <see cref="MaxRowPlates"/>.
    /// </summary>
    public static (float Scale, (float X, float Y)[] Positions)? Arrange(IReadOnlyList<int> slots, IReadOnlyList<int> rowSizes)
    {
        int total = 0;
        foreach (int size in rowSizes)
        {
            if (size < 1 || size > MaxRowPlates)
                return null;
            total += size;
        }
        if (total != slots.Count || total == 0)
            return null;

        int steps = (int)MathF.Round((1f - MinScale) / ScaleStep);
        for (int step = 0; step <= steps; step++)
        {
            float scale = MathF.Round((1f - step * ScaleStep) * 100f) / 100f;
            if (TryPlace(slots, rowSizes, scale) is { } positions)
                return (scale, positions);
        }
        return null;
    }

    /// <summary>What is wrong with the plates' places in <paramref name="level"/>: a scale out of range, a plate
    /// outside the board, a point of a plate's area that would send a piece to another plate, a jump onto another
    /// plate, or rims too close. Empty when the board is fine.</summary>
    public static List<string> Problems(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var plates = new (float X, float Y, int Slots)[level.Plates.Count];
        for (int i = 0; i < plates.Length; i++)
            plates[i] = (level.Plates[i].X, level.Plates[i].Y, level.Plates[i].Slots);
        return Problems(level.Scale, plates);
    }

    private static List<string> Problems(float s, IReadOnlyList<(float X, float Y, int Slots)> plates)
    {
        var problems = new List<string>();
        if (s < MinScale - 0.005f || s > 1f)
            problems.Add($"scale {Text(s)} is outside {Text(MinScale)}..1");
        if (!(s > 0f))
            return problems;
        for (int i = 0; i < plates.Count; i++)
        {
            var a = Area(plates[i], s);
            if (a.Left < Left - Slack || a.Right > Right + Slack)
                problems.Add($"plate {i} spans x {Text(a.Left)}..{Text(a.Right)}, outside {Text(Left)}..{Text(Right)}");
            if (a.Bottom < Bottom - Slack || a.Top > Top + Slack)
                problems.Add($"plate {i} spans y {Text(a.Bottom)}..{Text(a.Top)}, outside {Text(Bottom)}..{Text(Top)}");
            float hop = Hop(plates[i].Y * s, plates[i].Slots, s);
            if (hop < MinHop - Slack)
            {
                problems.Add($"plate {i} stands too close under the HUD to jump: its stack may rise only {Text(hop)} "
                    + $"before it comes within {Text(HudClearance)} of the HUD's lowest edge at y {Text(HudBottom)}; a jump needs {Text(MinHop)}");
            }
            for (int j = 0; j < plates.Count; j++)
            {
                if (j == i)
                    continue;
                var b = Area(plates[j], s);
                if (Misdrop(plates[i], plates[j], s) is { } corner)
                    problems.Add($"a piece let go at {corner} over plate {i} goes to plate {j}");
                if (Overlap(a.Left, a.Right, b.Left, b.Right)
                    && Overlap(a.Bottom + HopHeight, a.Top + HopHeight + HopClearance, b.Bottom, b.Top))
                {
                    problems.Add($"plate {i} jumps onto plate {j}: its stack reaches {Text(a.Top + HopHeight)}, "
                        + $"plate {j} starts at {Text(b.Bottom)}");
                }
                float gap = Math.Max(b.Left - a.Right, a.Left - b.Right);
                if (j > i && Overlap(a.Bottom, a.Top, b.Bottom, b.Top) && gap < RimGap - Slack)
                    problems.Add($"plates {i} and {j} leave {Text(gap)} between their rims, less than {Text(RimGap)}");
            }
        }
        return problems;
    }

    /// <summary>A corner of <paramref name="own"/>'s area that is not clearly nearer its origin than
    /// <paramref name="other"/>'s, as text; null when there is none. The area is a box and the points nearer one
    /// origin than another a half-plane, so its corners settle it.</summary>
    private static string? Misdrop((float X, float Y, int Slots) own, (float X, float Y, int Slots) other, float s)
    {
        var a = Area(own, s);
        float ox = own.X * s, oy = own.Y * s, px = other.X * s, py = other.Y * s;
        foreach (float x in (ReadOnlySpan<float>)[a.Left, a.Right])
        {
            foreach (float y in (ReadOnlySpan<float>)[a.Bottom, a.Top])
            {
                float mine = Distance(x - ox, y - oy);
                float theirs = Distance(x - px, y - py);
                if (theirs - mine < DropMargin)
                    return $"({Text(x)}, {Text(y)})";
            }
        }
        return null;
    }

    /// <summary>The plates of <paramref name="slots"/> in rows of <paramref name="rowSizes"/> at one scale, or null
    /// when they do not fit there.</summary>
    private static (float X, float Y)[]? TryPlace(IReadOnlyList<int> slots, IReadOnlyList<int> rowSizes, float s)
    {
        float width = (Right - Left) / s;
        float height = (Top - Bottom) / s;
        var plates = new (float X, float Y, int Slots)[slots.Count];
        int first = 0;
        float y = 0f;
        float boardTop = float.NegativeInfinity;
        float boardBottom = float.PositiveInfinity;
        for (int r = 0; r < rowSizes.Count; r++)
        {
            int n = rowSizes[r];
            int tallest = 0;
            for (int i = first; i < first + n; i++)
                tallest = Math.Max(tallest, slots[i]);
            float pitch = 0f;
            if (n > 1)
            {
                float least = StepUp(RowPitch(tallest, s), 2 * PositionStep);
                float room = StepDown((width - PlateWidth) / (n - 1), 2 * PositionStep);
                if (room < least)
                    return null;
                pitch = Math.Min(room, Math.Max(NicePitch, least));
            }
            if (r > 0)
            {
                var row = new (float X, float Y, int Slots)[n];
                for (int k = 0; k < n; k++)
                    row[k] = ((k - (n - 1) / 2f) * pitch, 0f, slots[first + k]);
                y -= StepUp(RowDrop(plates.AsSpan(first - rowSizes[r - 1], rowSizes[r - 1]), row, s), PositionStep);
            }
            for (int k = 0; k < n; k++)
                plates[first + k] = (Round((k - (n - 1) / 2f) * pitch), Round(y), slots[first + k]);
            boardTop = Math.Max(boardTop, y + StackTop(tallest));
            boardBottom = Math.Min(boardBottom, y - PlateBelow);
            first += n;
        }
        if (boardTop - boardBottom > height + Slack)
            return null;

        // Centre the board in the band it may use.
        float shift = Round((Top + Bottom) / 2f / s - (boardTop + boardBottom) / 2f);
        var positions = new (float X, float Y)[plates.Length];
        for (int i = 0; i < plates.Length; i++)
        {
            plates[i].Y = Round(plates[i].Y + shift);
            positions[i] = (plates[i].X, plates[i].Y);
        }
        return Problems(s, plates).Count == 0 ? positions : null;
    }

    /// <summary>The least distance between the origins of neighbours in a row of plates of <paramref name="slots"/>:
    /// rims apart by <see cref="RimGap"/>, and the top corners of each stack nearer its own plate.</summary>
    private static float RowPitch(int slots, float s)
    {
        float half = PlateWidth / 2f;
        float top = StackTop(slots);
        float margin = DropMargin / s;
        float corner = Distance(half, top) + margin;
        float byDrop = half + MathF.Sqrt(corner * corner - top * top);
        return Math.Max(PlateWidth + RimGap / s, byDrop);
    }

    /// <summary>How far below the origins of <paramref name="upper"/> those of <paramref name="lower"/> (placed at
    /// height 0) must go so that no point of either row's areas sends a piece to the other row and no lower plate
    /// jumps onto an upper one, in template units.</summary>
    private static float RowDrop(ReadOnlySpan<(float X, float Y, int Slots)> upper, (float X, float Y, int Slots)[] lower, float s)
    {
        float half = PlateWidth / 2f;
        float margin = DropMargin / s;
        float drop = 0f;
        foreach (var u in upper)
        {
            foreach (var l in lower)
            {
                float dx = u.X - l.X;
                float lowTop = StackTop(l.Slots);
                for (int side = -1; side <= 1; side += 2)
                {
                    float ex = side * half;
                    // The top corners of the lower plate's stack, and the bottom corners of the upper plate's dish.
                    drop = Math.Max(drop, lowTop + Beyond(Distance(ex, lowTop) + margin, ex - dx));
                    drop = Math.Max(drop, PlateBelow + Beyond(Distance(ex, PlateBelow) + margin, ex + dx));
                }
                if (MathF.Abs(dx) < PlateWidth)
                    drop = Math.Max(drop, lowTop + PlateBelow + (HopHeight + HopClearance) / s);
            }
        }
        return drop;
    }

    /// <summary>The height that, with <paramref name="across"/>, makes a distance of <paramref name="reach"/>.</summary>
    private static float Beyond(float reach, float across) => MathF.Sqrt(Math.Max(0f, reach * reach - across * across));

    private static (float Left, float Right, float Bottom, float Top) Area((float X, float Y, int Slots) p, float s) =>
        ((p.X - PlateWidth / 2f) * s, (p.X + PlateWidth / 2f) * s, (p.Y - PlateBelow) * s, (p.Y + StackTop(p.Slots)) * s);

    private static bool Overlap(float a0, float a1, float b0, float b1) => a0 < b1 - Slack && b0 < a1 - Slack;

    private static float Distance(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float StepUp(float v, float step) => MathF.Ceiling(v / step - Slack) * step;

    private static float StepDown(float v, float step) => MathF.Floor(v / step + Slack) * step;

    private static float Round(float v) => MathF.Round(v * 100f) / 100f + 0f;

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
