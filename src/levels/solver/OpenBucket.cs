/*
 * Keeps one growable stack per depth, so states of equal depth come back last in, first out; a
 * push raises the highest mark and pops let it sink past empty stacks.
 */
namespace Bramblefold.Levels.Solver;

/// <summary>The states of one estimated total, by moves so far; pops the deepest first.</summary>
internal sealed class OpenBucket
{
    private int[][] stacks = [];
    private int[] counts = [];
    private int highest = -1;

    public void Push(int state, int depth)
    {
        if (depth >= stacks.Length)
        {
            // Depth 0 gives 32 slots and depth 32 gives 64, so the depth fits after one resize.
            int size = Math.Max(32, depth * 2);
            Array.Resize(ref stacks, size);
            Array.Resize(ref counts, size);
        }
        int[] stack = stacks[depth] ??= new int[64];
        if (counts[depth] == stack.Length)
            Array.Resize(ref stacks[depth], stack.Length * 2);
        // Goes through the field, since a resize leaves the local on the old array.
        stacks[depth][counts[depth]++] = state;
        if (depth > highest)
            highest = depth;
    }

    public bool TryPop(out int state)
    {
        while (highest >= 0)
        {
            // A depth skipped by pushes counts 0, so its null stack is not read.
            if (counts[highest] > 0)
            {
                state = stacks[highest][--counts[highest]];
                return true;
            }
            highest--;
        }
        state = -1;
        return false;
    }
}
