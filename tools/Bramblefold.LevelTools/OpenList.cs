namespace Bramblefold.LevelTools;

/// <summary>
/// The search frontier as buckets of (estimated total, moves so far). Pops the lowest total first and, among equal
/// totals, the deepest position: with a sound estimate that finds a win on the last layer soonest.
/// </summary>
internal sealed class OpenList
{
    private Bucket[] _byTotal = [];
    private int _lowest = int.MaxValue;

    public void Push(int state, int total, int depth)
    {
        if (total >= _byTotal.Length)
            Array.Resize(ref _byTotal, Math.Max(64, total * 2));
        (_byTotal[total] ??= new Bucket()).Push(state, depth);
        if (total < _lowest)
            _lowest = total;
    }

    /// <summary>Takes the next state; false when the frontier is empty.</summary>
    public bool TryPop(out int state, out int total)
    {
        while (_lowest < _byTotal.Length)
        {
            Bucket? bucket = _byTotal[_lowest];
            if (bucket != null && bucket.TryPop(out state))
            {
                total = _lowest;
                return true;
            }
            _lowest++;
        }
        state = -1;
        total = -1;
        return false;
    }

    private sealed class Bucket
    {
        private int[][] _stacks = [];
        private int[] _counts = [];
        private int _highest = -1;

        public void Push(int state, int depth)
        {
            if (depth >= _stacks.Length)
            {
                int size = Math.Max(32, depth * 2);
                Array.Resize(ref _stacks, size);
                Array.Resize(ref _counts, size);
            }
            int[] stack = _stacks[depth] ??= new int[64];
            if (_counts[depth] == stack.Length)
                Array.Resize(ref _stacks[depth], stack.Length * 2);
            _stacks[depth][_counts[depth]++] = state;
            if (depth > _highest)
                _highest = depth;
        }

        public bool TryPop(out int state)
        {
            while (_highest >= 0)
            {
                if (_counts[_highest] > 0)
                {
                    state = _stacks[_highest][--_counts[_highest]];
                    return true;
                }
                _highest--;
            }
            state = -1;
            return false;
        }
    }
}
