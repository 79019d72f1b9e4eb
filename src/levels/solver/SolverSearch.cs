using System.Numerics;

namespace Bramblefold.Levels.Solver;

/// <summary>
/// One A* search over positions. A position is the sorted list of the codes of the plates still in play (plates that
/// left play are 0 and sort first), so plates that differ only by their place in the file are one position. The
/// estimate never overstates the moves left, and a position reached again by a shorter way is opened again, so the
/// first win found is a shortest one. Every position that is not won has an estimate of at least 1, which lets the
/// search stop as soon as it generates a win.
/// </summary>
internal sealed class SolverSearch
{
    private readonly bool blind;
    private readonly int width;
    private readonly int fullPlates;
    private readonly int maxMoves;
    private readonly int listedMask;
    private readonly int maxStates;
    private readonly CancellationToken cancel;
    private readonly ulong[] original;
    private readonly int startZeros;
    private readonly bool startHasComplete;
    private readonly StateTable states;
    private readonly OpenList open = new();

    private const int CancelCheckMask = 4095;

    /// <param name="blind">Search by move count alone, without the estimate (the slow, plainly right search that
    /// the estimate is checked against).</param>
    /// <param name="cancel">Checked every few thousand positions; a cancelled search ends as one that gave up.</param>
    public SolverSearch(SolverBoard board, int maxStates, bool blind = false, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.blind = blind;
        this.cancel = cancel;
        width = board.Plates.Count;
        if (width > PlateCode.MaxPlates)
            throw new ArgumentException($"the solver handles at most {PlateCode.MaxPlates} plates, the level has {width}");
        fullPlates = board.CompletionsNeeded;
        maxMoves = board.MovesLeft;
        this.maxStates = Math.Max(1, maxStates);

        var kindCodes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var plate in board.Plates)
        {
            foreach (string item in plate.Items)
            {
                if (!kindCodes.ContainsKey(item))
                {
                    if (kindCodes.Count == PlateCode.MaxKinds)
                        throw new ArgumentException($"the solver handles at most {PlateCode.MaxKinds} item kinds");
                    kindCodes.Add(item, kindCodes.Count + 1);
                }
            }
        }
        foreach (string tag in board.PlateTags)
        {
            if (kindCodes.TryGetValue(tag, out int code))
                listedMask |= 1 << code;
        }

        original = new ulong[width];
        Span<int> items = stackalloc int[PlateCode.MaxItems];
        for (int p = 0; p < width; p++)
        {
            var plate = board.Plates[p];
            if (plate.Capacity < 0 || plate.Capacity > PlateCode.MaxCapacity)
                throw new ArgumentException($"plate {p}: capacity {plate.Capacity} is outside 0..{PlateCode.MaxCapacity}");
            if (plate.Slots < 0 || plate.Slots > PlateCode.MaxSlots)
                throw new ArgumentException($"plate {p}: slots {plate.Slots} is outside 0..{PlateCode.MaxSlots}");
            if (plate.Items.Count > plate.Slots)
                throw new ArgumentException($"plate {p}: {plate.Items.Count} items do not fit in {plate.Slots} slots");
            for (int i = 0; i < plate.Items.Count; i++)
                items[i] = kindCodes[plate.Items[i]];
            // The white-plate exception can only bite when a listed kind is in play.
            bool exception = plate.IsWhite && listedMask != 0;
            original[p] = PlateCode.Make(plate.Capacity, plate.Slots, exception, items[..plate.Items.Count]);
            if (original[p] == 0)
                startZeros++;
            if (PlateCode.IsComplete(original[p], listedMask))
                startHasComplete = true;
        }

        states = new StateTable(width, Math.Min(this.maxStates, 4096));
    }

    public SolveResult Run()
    {
        if (fullPlates < 1 || fullPlates > width)
            return Unsolved(false);

        Span<ulong> start = stackalloc ulong[width];
        original.CopyTo(start);
        SortCodes(start);
        int estimate = Estimate(start, fullPlates);
        // Every position not won has an estimate of at least 1, so no moves left is no win either.
        if (estimate == StateTable.Dead || estimate > maxMoves)
            return Unsolved(false);
        int root = states.Add(start, StateTable.Hash(start), -1, 0, 0, (byte)estimate);
        open.Push(root, estimate, 0);

        Span<ulong> parent = stackalloc ulong[width];
        Span<ulong> child = stackalloc ulong[width];
        int expansions = 0;
        while (true)
        {
            if (!open.TryPop(out int state, out int cursor))
                return Unsolved(false);
            if (states.Expanded[state] || states.Depth[state] + states.Estimate[state] != cursor)
                continue; // a copy left behind when a shorter way here was found
            if ((expansions++ & CancelCheckMask) == 0 && cancel.IsCancellationRequested)
                return Unsolved(true);
            states.Expanded[state] = true;
            states.Codes(state).CopyTo(parent);
            int depth = states.Depth[state];
            int completed = CountZeros(parent) - startZeros;
            bool checkAll = state == root && startHasComplete;

            for (int from = 0; from < width; from++)
            {
                ulong source = parent[from];
                if (source == 0 || PlateCode.Length(source) == 0)
                    continue;
                if (from > 0 && parent[from - 1] == source)
                    continue; // same as taking from the identical plate before it
                int top = PlateCode.Top(source);
                ulong popped = PlateCode.Pop(source);
                for (int to = 0; to < width; to++)
                {
                    ulong target = parent[to];
                    if (to == from || target == 0 || !PlateCode.HasRoom(target))
                        continue;
                    if (to > 0 && parent[to - 1] == target && to - 1 != from)
                        continue; // same as dropping on the identical plate before it
                    if (!checkAll && PlateCode.Length(source) == 1 && PlateCode.Length(target) == 0
                        && PlateCode.Header(source) == PlateCode.Header(target))
                        continue; // a lone item onto an identical empty plate: the same position

                    parent.CopyTo(child);
                    child[from] = popped;
                    child[to] = PlateCode.Push(target, top);
                    int done = completed;
                    if (checkAll)
                    {
                        for (int p = 0; p < width; p++)
                        {
                            if (child[p] != 0 && PlateCode.IsComplete(child[p], listedMask))
                            {
                                child[p] = 0;
                                done++;
                            }
                        }
                    }
                    else
                    {
                        if (PlateCode.IsComplete(child[from], listedMask))
                        {
                            child[from] = 0;
                            done++;
                        }
                        if (PlateCode.IsComplete(child[to], listedMask))
                        {
                            child[to] = 0;
                            done++;
                        }
                    }

                    ushort move = StateTable.PackMove(from, to);
                    if (done >= fullPlates)
                        return Solved(state, move);

                    SortCodes(child);
                    ulong hash = StateTable.Hash(child);
                    int known = states.Find(child, hash);
                    if (known >= 0)
                    {
                        if (states.Depth[known] > depth + 1 && states.Estimate[known] != StateTable.Dead
                            && depth + 1 + states.Estimate[known] <= maxMoves)
                        {
                            states.Expanded[known] = false;
                            states.Depth[known] = (short)(depth + 1);
                            states.Parent[known] = state;
                            states.Move[known] = move;
                            open.Push(known, depth + 1 + states.Estimate[known], depth + 1);
                        }
                        continue;
                    }
                    int childEstimate = Estimate(child, fullPlates - done);
                    // Past the moves left it could never be part of a win: not even worth a place in the table.
                    if (childEstimate != StateTable.Dead && depth + 1 + childEstimate > maxMoves)
                        continue;
                    if (states.Count >= maxStates)
                        return Unsolved(true);
                    int added = states.Add(child, hash, state, move, (short)(depth + 1), (byte)childEstimate);
                    if (childEstimate == StateTable.Dead)
                        states.Expanded[added] = true; // kept only so it is not looked at again
                    else
                        open.Push(added, depth + 1 + childEstimate, depth + 1);
                }
            }
        }
    }

    /// <summary>
    /// A lower bound on the moves still needed, or <see cref="StateTable.Dead"/> when <paramref name="need"/> more
    /// plates can no longer be completed; the larger of two counts.
    /// <para>Take-offs and bring-ins: a plate that is to complete with kind k keeps at most the run of k at its bottom
    /// (up to its capacity); everything above must be taken off and the rest brought in, one move each. A move takes
    /// from one plate and brings to one, so the smallest sum of take-offs, and of bring-ins, over
    /// <paramref name="need"/> plates are both bounds.</para>
    /// <para>Pieces that must move: the plates still to complete hold at least the smallest possible total of
    /// capacities, so at most <c>leftover</c> pieces end off them; every other piece either stays in the run at the
    /// bottom of its kind's final plate or moves. A kind of fewer than six pieces completes on one plate at most, and
    /// a piece of it that sits above a foreign piece on that plate moves once more (off and back, or off for good
    /// while another piece comes in).</para>
    /// </summary>
    private int Estimate(ReadOnlySpan<ulong> codes, int need)
    {
        if (blind)
            return 1;

        // One pass over the plates in play; `buried` holds, per plate, 4-bit counts by kind of the pieces above the
        // bottom run.
        Span<int> capacities = stackalloc int[PlateCode.MaxPlates];
        Span<int> lengths = stackalloc int[PlateCode.MaxPlates];
        Span<int> bottoms = stackalloc int[PlateCode.MaxPlates];
        Span<int> keeps = stackalloc int[PlateCode.MaxPlates];
        Span<bool> exceptions = stackalloc bool[PlateCode.MaxPlates];
        Span<ulong> buried = stackalloc ulong[PlateCode.MaxPlates];
        Span<int> counts = stackalloc int[16];
        Span<int> capacityHistogram = stackalloc int[16];
        counts.Clear();
        capacityHistogram.Clear();
        int plates = 0, total = 0, presentKinds = 0;
        foreach (ulong code in codes)
        {
            if (code == 0)
                continue;
            int capacity = PlateCode.Capacity(code);
            int length = PlateCode.Length(code);
            int run = PlateCode.BottomRun(code);
            int bottom = length > 0 ? PlateCode.Bottom(code) : 0;
            ulong above = 0;
            for (int i = run; i < length; i++)
            {
                int kind = PlateCode.Item(code, i);
                counts[kind]++;
                above += 1UL << (4 * kind);
            }
            counts[bottom] += run;
            total += length;
            capacities[plates] = capacity;
            lengths[plates] = length;
            bottoms[plates] = bottom;
            keeps[plates] = Math.Min(run, capacity);
            exceptions[plates] = PlateCode.IsException(code);
            buried[plates] = above;
            if (capacity >= 3)
                capacityHistogram[capacity]++;
            plates++;
        }
        for (int kind = 1; kind < 16; kind++)
        {
            if (counts[kind] > 0)
                presentKinds |= 1 << kind;
        }
        // Kinds with enough pieces in play to fill a plate of each capacity.
        Span<int> fillable = stackalloc int[PlateCode.MaxCapacity + 1];
        for (int capacity = 3; capacity <= PlateCode.MaxCapacity; capacity++)
        {
            int mask = 0;
            for (int kinds = presentKinds; kinds != 0; kinds &= kinds - 1)
            {
                int kind = BitOperations.TrailingZeroCount(kinds);
                if (counts[kind] >= capacity)
                    mask |= 1 << kind;
            }
            fillable[capacity] = mask;
        }

        // Take-offs and bring-ins.
        Span<int> bringHistogram = stackalloc int[16];
        Span<int> takeHistogram = stackalloc int[16];
        bringHistogram.Clear();
        takeHistogram.Clear();
        int candidates = 0;
        for (int p = 0; p < plates; p++)
        {
            int capacity = capacities[p];
            if (capacity < 3)
                continue;
            int allowed = fillable[capacity];
            if (exceptions[p])
                allowed &= ~listedMask;
            if (allowed == 0)
                continue;
            int length = lengths[p];
            int bottom = bottoms[p];
            int bring, take;
            if (length > 0 && ((allowed >> bottom) & 1) != 0)
            {
                bring = capacity - keeps[p];
                take = length - keeps[p];
            }
            else if (length == 0 || (allowed & ~(1 << bottom)) != 0)
            {
                bring = capacity;
                take = length;
            }
            else
            {
                continue;
            }
            bringHistogram[bring]++;
            takeHistogram[take]++;
            candidates++;
        }
        if (candidates < need)
            return StateTable.Dead;
        int estimate = Math.Max(SmallestSum(bringHistogram, need), SmallestSum(takeHistogram, need));

        // Pieces that must move.
        int leftover = total - SmallestSum(capacityHistogram, need);
        if (leftover < 0)
            return StateTable.Dead;
        int moving = total - leftover;
        Span<int> offers = stackalloc int[PlateCode.MaxPlates];
        for (int kinds = presentKinds; kinds != 0; kinds &= kinds - 1)
        {
            int kind = BitOperations.TrailingZeroCount(kinds);
            int n = counts[kind];
            bool listed = ((listedMask >> kind) & 1) != 0;
            // A kind of fewer than six completes on one plate at most, which leaves at most `leftover` of its pieces
            // elsewhere; a larger kind may spread over several plates.
            int smallestCap = n < 6 ? Math.Max(3, n - leftover) : 3;
            // Runs that may stay: the best ones, one per plate this kind could fill (best first in `offers`).
            int homes = n / 3;
            int offerCount = 0;
            bool hasHome = false;
            for (int p = 0; p < plates; p++)
            {
                int capacity = capacities[p];
                if (capacity < smallestCap || capacity > n || (listed && exceptions[p]))
                    continue;
                hasHome = true;
                if (homes == 0 || lengths[p] == 0 || bottoms[p] != kind)
                    continue;
                int offer = keeps[p];
                int at = Math.Min(offerCount, homes - 1);
                if (offerCount >= homes && offers[at] >= offer)
                    continue;
                while (at > 0 && offers[at - 1] < offer)
                {
                    offers[at] = offers[at - 1];
                    at--;
                }
                offers[at] = offer;
                offerCount = Math.Min(offerCount + 1, homes);
            }
            bool mustComplete = n > leftover;
            if (!hasHome)
            {
                if (mustComplete)
                    return StateTable.Dead;
                continue;
            }
            int keepBound = 0;
            for (int i = 0; i < offerCount; i++)
                keepBound += offers[i];
            moving -= keepBound;
            if (homes > 1)
                continue;

            // The cheapest choice for this kind: its run lost against the best one plus its own pieces buried on
            // its final plate; or, when it may stay incomplete, the whole best run.
            int cheapest = mustComplete ? int.MaxValue : keepBound;
            for (int p = 0; p < plates; p++)
            {
                int capacity = capacities[p];
                if (capacity < smallestCap || capacity > n || (listed && exceptions[p]))
                    continue;
                int kept = lengths[p] > 0 && bottoms[p] == kind ? keeps[p] : 0;
                int cost = keepBound - kept + (int)((buried[p] >> (4 * kind)) & 0xF);
                if (cost < cheapest)
                    cheapest = cost;
            }
            moving += cheapest;
        }
        estimate = Math.Max(estimate, moving);
        return Math.Clamp(estimate, 1, StateTable.Dead - 1);
    }

    private static int SmallestSum(ReadOnlySpan<int> histogram, int count)
    {
        int sum = 0;
        for (int value = 0; value < histogram.Length && count > 0; value++)
        {
            int take = Math.Min(count, histogram[value]);
            sum += take * value;
            count -= take;
        }
        return sum;
    }

    private SolveResult Unsolved(bool gaveUp) => new(false, -1, [], states.Count, gaveUp);

    private SolveResult Solved(int state, ushort lastMove)
    {
        var moves = new List<ushort> { lastMove };
        for (int s = state; states.Parent[s] >= 0; s = states.Parent[s])
            moves.Add(states.Move[s]);
        moves.Reverse();
        return new SolveResult(true, moves.Count, Replay(moves), states.Count, false);
    }

    /// <summary>Turns moves between sorted positions back into file plate indices by playing them on the plates in
    /// file order.</summary>
    private List<PlateMove> Replay(List<ushort> moves)
    {
        var path = new List<PlateMove>(moves.Count);
        ulong[] plates = (ulong[])original.Clone();
        int[] order = new int[width];
        foreach (ushort move in moves)
        {
            for (int i = 0; i < width; i++)
                order[i] = i;
            // The same order SortCodes gives; identical plates are interchangeable, any tie order will do.
            Array.Sort(order, (a, b) => plates[a] != plates[b] ? plates[a].CompareTo(plates[b]) : a.CompareTo(b));
            int from = order[StateTable.MoveFrom(move)];
            int to = order[StateTable.MoveTo(move)];
            int top = PlateCode.Top(plates[from]);
            plates[from] = PlateCode.Pop(plates[from]);
            plates[to] = PlateCode.Push(plates[to], top);
            for (int p = 0; p < width; p++)
            {
                if (plates[p] != 0 && PlateCode.IsComplete(plates[p], listedMask))
                    plates[p] = 0;
            }
            path.Add(new PlateMove(from, to));
        }
        return path;
    }

    private static int CountZeros(ReadOnlySpan<ulong> codes)
    {
        int zeros = 0;
        foreach (ulong code in codes)
        {
            if (code == 0)
                zeros++;
        }
        return zeros;
    }

    private static void SortCodes(Span<ulong> codes)
    {
        for (int i = 1; i < codes.Length; i++)
        {
            ulong value = codes[i];
            int j = i - 1;
            while (j >= 0 && codes[j] > value)
            {
                codes[j + 1] = codes[j];
                j--;
            }
            codes[j + 1] = value;
        }
    }
}
