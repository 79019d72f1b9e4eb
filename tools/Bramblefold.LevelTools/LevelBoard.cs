using Bramblefold.Levels;

namespace Bramblefold.LevelTools;

/// <summary>
/// The game's rules played move by move on plain lists, written for clarity rather than speed. The solver's packed
/// search is checked against it, and the generator replays every line it ships through it.
/// </summary>
public sealed class LevelBoard
{
    private readonly LevelSpec _level;
    private readonly List<string>[] _stacks;
    private readonly bool[] _inPlay;

    public LevelBoard(LevelSpec level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        _stacks = new List<string>[level.Plates.Count];
        _inPlay = new bool[level.Plates.Count];
        for (int p = 0; p < _stacks.Length; p++)
        {
            _stacks[p] = [.. level.Plates[p].Items];
            _inPlay[p] = true;
        }
    }

    public int PlateCount => _stacks.Length;

    /// <summary>Plates that completed and left play.</summary>
    public int Completed { get; private set; }

    /// <summary>Moves that did something; drops that change nothing are not counted.</summary>
    public int MovesMade { get; private set; }

    public bool Won { get; private set; }

    public IReadOnlyList<string> Stack(int plate) => _stacks[plate];

    public bool InPlay(int plate) => _inPlay[plate];

    /// <summary>Whether moving from <paramref name="from"/> to <paramref name="to"/> would do anything.</summary>
    public bool CanMove(int from, int to) =>
        !Won && from != to && Valid(from) && Valid(to) && _inPlay[from] && _inPlay[to]
        && _stacks[from].Count > 0 && _stacks[to].Count < _level.Plates[to].Slots;

    /// <summary>Plays one move; returns false (and changes nothing, costs nothing) when it is not a real move.</summary>
    public bool Move(int from, int to)
    {
        if (!CanMove(from, to))
            return false;
        List<string> source = _stacks[from];
        string item = source[^1];
        source.RemoveAt(source.Count - 1);
        _stacks[to].Add(item);
        MovesMade++;

        for (int p = 0; p < _stacks.Length; p++)
        {
            if (!_inPlay[p] || !IsComplete(p))
                continue;
            _inPlay[p] = false;
            Completed++;
            if (Completed == _level.FullPlateNumber)
                Won = true;
        }
        return true;
    }

    /// <summary>The completion rule for a plate as it stands now.</summary>
    public bool IsComplete(int plate)
    {
        PlateSpec spec = _level.Plates[plate];
        List<string> stack = _stacks[plate];
        bool whiteOnListedKind = spec.IsWhite && stack.Count > 0 && _level.PlateTags.Contains(stack[0]);
        return PlateRule.IsComplete(spec.Capacity, stack.Count, whiteOnListedKind, PlateRule.BottomRun(stack));
    }

    /// <summary>Plays <paramref name="path"/> on a fresh board of <paramref name="level"/>. Returns the board, or
    /// null when some move of the path does nothing.</summary>
    public static LevelBoard? Play(LevelSpec level, IEnumerable<PlateMove> path)
    {
        var board = new LevelBoard(level);
        foreach (PlateMove move in path)
        {
            if (!board.Move(move.From, move.To))
                return null;
        }
        return board;
    }

    private bool Valid(int plate) => plate >= 0 && plate < _stacks.Length;
}
