namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// World drawing order: lower sorting orders first; within an order the farther item (larger z) first, so the
/// nearer one ends up on top; then creation order, which also makes the sort stable.
/// </summary>
internal sealed class WorldItemComparer : IComparer<WorldItem>
{
    public static readonly WorldItemComparer Instance = new();

    /// <summary>The same order as a cached delegate: sorting through an <see cref="IComparer{T}"/> makes a new
    /// delegate on every call, and the world pass sorts every frame.</summary>
    public static readonly Comparison<WorldItem> Comparison = Instance.Compare;

    public int Compare(WorldItem a, WorldItem b)
    {
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z)
            return b.Z.CompareTo(a.Z);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
