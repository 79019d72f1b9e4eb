
namespace Bramblefold.Levels.Solver;

/// <summary>
/// The game's rules played move by move on plain lists, written for clarity rather than speed. The solver's packed
/// search is checked against it, and the generator replays every line it ships through it.
/// </summary>
public sealed class LevelBoard
{
    private readonly LevelSpec level;
    private readonly List<string>[] stacks;
    private readonly bool[] inPlay;

    public LevelBoard(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.level = level;
        stacks = new List<string>[level.Plates.Count];
        inPlay = new bool[level.Plates.Count];
        for (int p = 0; p < stacks.Length; p++)
        {
            stacks[p] = [.. level.Plates[p].Items];
            inPlay[p] = true;
        }
    }

    public int PlateCount => stacks.Length;

    /// <summary>Plates that completed and left play.</summary>
    public int Completed { get; private set; }

    /// <summary>Moves that did something; drops that change nothing are not counted.</summary>
    public int MovesMade { get; private set; }

    public bool Won { get; private set; }

    public IReadOnlyList<string> Stack(int plate) => stacks[plate];

    public bool InPlay(int plate) => inPlay[plate];

    /// <summary>Whether moving from <paramref name="from"/> to <paramref name="to"/> would do anything.</summary>
    public bool CanMove(int from, int to) =>
        !Won && from != to && Valid(from) && Valid(to) && inPlay[from] && inPlay[to]
        && stacks[from].Count > 0 && stacks[to].Count < level.Plates[to].Slots;

    /// <summary>Plays one move; returns false (and changes nothing, costs nothing) when it is not a real move.</summary>
    public bool Move(int from, int to)
    {
        if (!CanMove(from, to))
            return false;
        var source = stacks[from];
        string item = source[^1];
        source.RemoveAt(source.Count - 1);
        stacks[to].Add(item);
        MovesMade++;

        for (int p = 0; p < stacks.Length; p++)
        {
            if (!inPlay[p] || !IsComplete(p))
                continue;
            inPlay[p] = false;
            Completed++;
            if (Completed == level.FullPlateNumber)
                Won = true;
        }
        return true;
    }

    /// <summary>The completion rule for a plate as it stands now.</summary>
    public bool IsComplete(int plate)
    {
        var spec = level.Plates[plate];
        var stack = stacks[plate];
        bool whiteOnListedKind = spec.IsWhite && stack.Count > 0 && level.PlateTags.Contains(stack[0]);
        return PlateRule.IsComplete(spec.Capacity, stack.Count, whiteOnListedKind, PlateRule.BottomRun(stack));
    }

    /// <summary>Plays <paramref name="path"/> on a fresh board of <paramref name="level"/>. Returns the board, or
    /// null when some move of the path does nothing.</summary>
    public static LevelBoard? Play(LevelSpec level, IEnumerable<PlateMove> path)
    {
        var board = new LevelBoard(level);
        foreach (var move in path)
        {
            if (!board.Move(move.From, move.To))
                return null;
        }
        return board;
    }

    private bool Valid(int plate) => plate >= 0 && plate < stacks.Length;
}
