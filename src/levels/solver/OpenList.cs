namespace Bramblefold.Levels.Solver;

/// <summary>
/// The search frontier as buckets of (estimated total, moves so far). Pops the lowest total first and, among equal
/// totals, the deepest position: with a sound estimate that finds a win on the last layer soonest.
/// </summary>
internal sealed class OpenList
{
    private OpenBucket[] byTotal = [];
    private int lowest = int.MaxValue;

    public void Push(int state, int total, int depth)
    {
        if (total >= byTotal.Length)
            Array.Resize(ref byTotal, Math.Max(64, total * 2));
        (byTotal[total] ??= new OpenBucket()).Push(state, depth);
        if (total < lowest)
            lowest = total;
    }

    /// <summary>Takes the next state; false when the frontier is empty.</summary>
    public bool TryPop(out int state, out int total)
    {
        while (lowest < byTotal.Length)
        {
            var bucket = byTotal[lowest];
            if (bucket != null && bucket.TryPop(out state))
            {
                total = lowest;
                return true;
            }
            lowest++;
        }
        state = -1;
        total = -1;
        return false;
    }
}
