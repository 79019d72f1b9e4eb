namespace Bramblefold.LevelTools;

/// <summary>
/// The search frontier as buckets of (estimated total, moves so far). Pops the lowest total first and, among equal
/// totals, the deepest position: with a sound estimate that finds a win on the last layer soonest.
/// </summary>
internal sealed class OpenList
{
    private OpenBucket[] _byTotal = [];
    private int _lowest = int.MaxValue;

    public void Push(int state, int total, int depth)
    {
        if (total >= _byTotal.Length)
            Array.Resize(ref _byTotal, Math.Max(64, total * 2));
        (_byTotal[total] ??= new OpenBucket()).Push(state, depth);
        if (total < _lowest)
            _lowest = total;
    }

    /// <summary>Takes the next state; false when the frontier is empty.</summary>
    public bool TryPop(out int state, out int total)
    {
        while (_lowest < _byTotal.Length)
        {
            OpenBucket? bucket = _byTotal[_lowest];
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
}
