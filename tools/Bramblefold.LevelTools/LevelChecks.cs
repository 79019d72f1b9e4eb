using System.Globalization;
using Bramblefold.Levels;
using Bramblefold.Levels.Solver;

namespace Bramblefold.LevelTools;

/// <summary>Checks that a level obeys the rules of play, and the extra promises a shipped level makes.</summary>
public static class LevelChecks
{
    /// <summary>Rule problems: shapes the game does not support, unknown kinds or colours, counts out of range,
    /// or a plate that is already complete at the start. Empty when the level is playable.</summary>
    public static List<string> Rules(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<string>();
        int plates = level.Plates.Count;
        if (plates == 0)
            problems.Add("the level has no plates");
        if (level.FullPlateNumber < 1 || level.FullPlateNumber > plates)
            problems.Add($"fullPlateNumber {level.FullPlateNumber} is outside 1..{plates}");
        if (level.MoveLimit < 1)
            problems.Add($"moveLimit {level.MoveLimit} is below 1");
        if (!(level.Scale > 0f))
            problems.Add($"scale {level.Scale.ToString(CultureInfo.InvariantCulture)} is not above 0");
        foreach (string tag in level.PlateTags)
        {
            if (!ItemKinds.TryGet(tag, out _))
                problems.Add($"plateTags lists unknown kind '{tag}'");
        }

        var board = new LevelBoard(level);
        for (int i = 0; i < plates; i++)
        {
            var p = level.Plates[i];
            if (p.Capacity < LevelFile.MinCapacity || p.Capacity > LevelFile.MaxCapacity)
                problems.Add($"plate {i}: capacity {p.Capacity} is outside {LevelFile.MinCapacity}..{LevelFile.MaxCapacity}");
            if (p.Slots < p.Capacity)
                problems.Add($"plate {i}: slots {p.Slots} is below capacity {p.Capacity}");
            if (p.Items.Count > p.Slots)
                problems.Add($"plate {i}: {p.Items.Count} items do not fit in {p.Slots} slots");
            if (!p.IsWhite && !ItemKinds.TryGet(p.Color, out _))
                problems.Add($"plate {i}: unknown colour '{p.Color}'");
            foreach (string item in p.Items)
            {
                if (!ItemKinds.TryGet(item, out _))
                    problems.Add($"plate {i}: unknown item kind '{item}'");
            }
            if (board.IsComplete(i))
                problems.Add($"plate {i} is complete before the first move");
        }
        return problems;
    }

    /// <summary>Rule problems plus what every shipped level promises: its name, one capacity for all plates (with
    /// slots equal to it) shown as the MAX number, the fixed starting fields, and a board that takes drops where they
    /// are aimed and fits the screen (<see cref="LevelLayout"/>). <paramref name="index"/> is the level's place,
    /// 0-based.</summary>
    public static List<string> Shipped(LevelSpec level, int index)
    {
        var problems = Rules(level);
        string name = LevelName(index);
        if (level.Name != name)
            problems.Add($"name is '{level.Name}', expected '{name}'");
        for (int i = 0; i < level.Plates.Count; i++)
        {
            if (level.Plates[i].Slots != level.Plates[i].Capacity)
                problems.Add($"plate {i}: slots {level.Plates[i].Slots} differ from capacity {level.Plates[i].Capacity}");
        }
        if (SharedCapacity(level.Plates) is int capacity)
        {
            if (level.SegmentLimit != capacity)
                problems.Add($"segmentLimit {level.SegmentLimit} is not the plates' capacity {capacity}");
        }
        else if (level.Plates.Count > 0)
        {
            problems.Add($"the plates mix capacities {Capacities(level.Plates)}; the MAX popup shows one");
        }
        if (level.StarCount != 0 || level.MoveCounter != 0 || level.TruePlateCount != 0)
            problems.Add("starCount, moveCounter and truePlateCount must start at 0");
        if (level.Money != 100)
            problems.Add($"money is {level.Money}, expected 100");
        if (level.PlateTags.Count > 0)
        {
            foreach (string tag in level.PlateTags)
            {
                bool hasHome = false;
                foreach (var p in level.Plates)
                    hasHome |= p.Color == tag;
                if (!hasHome)
                    problems.Add($"'{tag}' is in plateTags but no plate has its colour");
            }
        }
        problems.AddRange(LevelLayout.Problems(level));
        return problems;
    }

    /// <summary>The template name of the level at <paramref name="index"/> (0-based); the save refers to it.</summary>
    public static string LevelName(int index) => "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The capacity every plate of <paramref name="plates"/> has; null when they differ or there are none.</summary>
    public static int? SharedCapacity(IReadOnlyList<PlateSpec> plates)
    {
        if (plates.Count == 0)
            return null;
        int capacity = plates[0].Capacity;
        foreach (var p in plates)
        {
            if (p.Capacity != capacity)
                return null;
        }
        return capacity;
    }

    private static string Capacities(IReadOnlyList<PlateSpec> plates)
    {
        var seen = new SortedSet<int>();
        foreach (var p in plates)
            seen.Add(p.Capacity);
        return string.Join(", ", seen);
    }
}
