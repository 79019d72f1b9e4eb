using System.Runtime.CompilerServices;

namespace Bramblefold.Levels;

/// <summary>
/// When a plate is complete: it holds exactly its capacity of items, at least <see cref="MinCapacity"/>, all of the
/// bottom item's kind, and it is not a white plate (in a level with plate tags) standing on a listed kind. The game's
/// plates, the solver and the generator all ask here, each handing over its stack in its own form.
/// </summary>
public static class PlateRule
{
    /// <summary>A plate of a smaller capacity never completes.</summary>
    public const int MinCapacity = 3;

    /// <summary>Whether a plate of <paramref name="capacity"/> holding <paramref name="count"/> items is judged at
    /// all. A white plate in a level with plate tags refuses to judge while its bottom item is of a listed kind
    /// (<paramref name="whiteOnListedKind"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool HasFullStack(int capacity, int count, bool whiteOnListedKind) =>
        count >= MinCapacity && count == capacity && !whiteOnListedKind;

    /// <summary>Whether a full stack is of one kind, given <paramref name="bottomRun"/>: how many items from the bottom
    /// up are of the bottom item's kind. Capacities up to 6 need the whole stack; above 6 the game has only ever
    /// compared the first five, and no level file can hold such a plate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsOneKind(int capacity, int bottomRun) =>
        bottomRun >= (capacity == 6 ? 6 : Math.Min(capacity, 5));

    /// <summary>The whole rule; see <see cref="HasFullStack"/> and <see cref="IsOneKind"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsComplete(int capacity, int count, bool whiteOnListedKind, int bottomRun) =>
        HasFullStack(capacity, count, whiteOnListedKind) && IsOneKind(capacity, bottomRun);

    /// <summary>How many items from the bottom of <paramref name="stack"/> (bottom first) are of its bottom item's
    /// kind; 0 for an empty stack.</summary>
    public static int BottomRun(IReadOnlyList<string> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (stack.Count == 0)
            return 0;
        string bottom = stack[0];
        int run = 1;
        while (run < stack.Count && stack[run] == bottom)
            run++;
        return run;
    }
}
