namespace Bramblefold.Levels.Solver;

/// <summary>
/// The game's rules played move by move on plain lists, written for clarity rather than speed. The solver's packed
/// search is checked against it, and the generator replays every line it ships through it.
/// </summary>
public sealed class LevelBoard
{
    private readonly SolverBoard start;
    private readonly List<string>[] stacks;
    private readonly bool[] inPlay;

    public LevelBoard(LevelSpec level)
        : this(SolverBoard.Start(level))
    {
    }

    public LevelBoard(SolverBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        start = board;
        stacks = new List<string>[board.Plates.Count];
        inPlay = new bool[board.Plates.Count];
        for (int p = 0; p < stacks.Length; p++)
        {
            stacks[p] = [.. board.Plates[p].Items];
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

    /// <summary>Whether moving from <paramref name="from"/> to <paramref name="to"/> would do anything: the game
    /// takes no move once the moves are used up.</summary>
    public bool CanMove(int from, int to) =>
        !Won && MovesMade < start.MovesLeft && from != to && Valid(from) && Valid(to) && inPlay[from] && inPlay[to]
        && stacks[from].Count > 0 && stacks[to].Count < start.Plates[to].Slots;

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
            if (Completed == start.CompletionsNeeded)
                Won = true;
        }
        return true;
    }

    /// <summary>The completion rule for a plate as it stands now.</summary>
    public bool IsComplete(int plate)
    {
        var spec = start.Plates[plate];
        var stack = stacks[plate];
        bool whiteOnListedKind = spec.IsWhite && stack.Count > 0 && start.PlateTags.Contains(stack[0]);
        return PlateRule.IsComplete(spec.Capacity, stack.Count, whiteOnListedKind, PlateRule.BottomRun(stack));
    }

    /// <summary>The board as it stands, as the game would hand it over: the plates still in play in their order (a
    /// plate that completes leaves the list), the completions still needed and the moves left.</summary>
    public SolverBoard Now()
    {
        var plates = new List<SolverPlate>();
        for (int p = 0; p < stacks.Length; p++)
        {
            if (inPlay[p])
                plates.Add(start.Plates[p] with { Items = [.. stacks[p]] });
        }
        int movesLeft = start.MovesLeft == SolverBoard.Unlimited ? SolverBoard.Unlimited : start.MovesLeft - MovesMade;
        return start with { Plates = plates, CompletionsNeeded = start.CompletionsNeeded - Completed, MovesLeft = movesLeft };
    }

    /// <summary>Plays <paramref name="path"/> on a fresh board of <paramref name="level"/>. Returns the board, or
    /// null when some move of the path does nothing.</summary>
    public static LevelBoard? Play(LevelSpec level, IEnumerable<PlateMove> path) => Play(SolverBoard.Start(level), path);

    /// <summary>Plays <paramref name="path"/> on a fresh copy of <paramref name="board"/>, as
    /// <see cref="Play(LevelSpec, IEnumerable{PlateMove})"/>.</summary>
    public static LevelBoard? Play(SolverBoard board, IEnumerable<PlateMove> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var played = new LevelBoard(board);
        foreach (var move in path)
        {
            if (!played.Move(move.From, move.To))
                return null;
        }
        return played;
    }

    private bool Valid(int plate) => plate >= 0 && plate < stacks.Length;
}
