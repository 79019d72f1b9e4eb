/*
 * Builds the table by walking the whole list once per range and collecting each column in spreads
 * made anew for that range, so the input may come in any order. Numbers are written in the
 * invariant culture, so the text is the same on every machine.
 */
using System.Globalization;
using System.Text;
using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>A plain-text table of how the levels climb: per range of indices, the spread of kinds, plates,
/// capacities, free slots, optimum and slack.</summary>
public static class CurveTable
{
    /// <summary>
    /// Both ends are inclusive and 0-based. An index above 151 lands in no row, so the last end has
    /// to follow LevelCurve.LevelCount.
    /// </summary>
    private static readonly (int From, int To)[] Ranges = [(0, 9), (10, 29), (30, 59), (60, 89), (90, 119), (120, 151)];

    /// <summary>One row per range that holds any of <paramref name="levels"/> (index, level, optimum).</summary>
    public static string Format(IReadOnlyList<(int Index, LevelSpec Level, int Optimum)> levels)
    {
        var text = new StringBuilder();
        text.Append("indices  levels  kinds  plates  capacities  free room  optimum  slack  coloured\n");
        foreach ((int from, int to) in Ranges)
        {
            var kinds = new ValueSpread();
            var plates = new ValueSpread();
            var caps = new ValueSpread();
            var free = new ValueSpread();
            var optimum = new ValueSpread();
            var slack = new ValueSpread();
            int count = 0, tagged = 0;
            foreach ((int index, var level, int moves) in levels)
            {
                if (index < from || index > to)
                    continue;
                count++;
                var seen = new HashSet<string>(StringComparer.Ordinal);
                int slots = 0, pieces = 0;
                foreach (var p in level.Plates)
                {
                    // Added once per plate, while the other spreads get one value per level.
                    caps.Add(p.Capacity);
                    slots += p.Slots;
                    pieces += p.Items.Count;
                    foreach (string item in p.Items)
                        seen.Add(item);
                }
                kinds.Add(seen.Count);
                plates.Add(level.Plates.Count);
                // Free slots as a whole percentage: 12 slots holding 9 pieces give 25. The floor
                // of 1 avoids dividing by zero when a level has no slots.
                free.Add((int)Math.Round(100.0 * (slots - pieces) / Math.Max(1, slots)));
                optimum.Add(moves);
                slack.Add(level.MoveLimit - moves);
                if (level.PlateTags.Count > 0)
                    tagged++;
            }
            if (count == 0)
                continue;
            // Widths match the header's columns; the percent sign is joined before padding so it
            // counts towards the 9.
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{from,3}-{to,-3}  {count,6}  {kinds,5}  {plates,6}  {caps,10}  {free + "%",9}  {optimum,7}  {slack,5}  {tagged,8}\n"));
        }
        return text.ToString();
    }
}
