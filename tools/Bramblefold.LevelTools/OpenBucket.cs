/*
 * Keeps one growable stack of state numbers per depth and a mark at the highest depth that may
 * hold one, so a pop takes the newest state of the deepest non-empty stack.
 */
namespace Bramblefold.LevelTools;

/// <summary>The states of one estimated total, by moves so far; pops the deepest first.</summary>
internal sealed class OpenBucket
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
            // An emptied depth is passed over until Push raises the mark to it or above again.
            _highest--;
        }
        state = -1;
        return false;
    }
}
