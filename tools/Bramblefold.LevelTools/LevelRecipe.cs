namespace Bramblefold.LevelTools;

/// <summary>
/// What one generated level is made of, before its pieces are dealt. Every kind of at least three pieces has a home
/// plate of exactly its count; kinds of one or two pieces are clutter that never completes.
/// </summary>
/// <param name="KindCounts">Pieces per kind.</param>
/// <param name="SpareCapacities">Plates that are no kind's home.</param>
/// <param name="FullPlates">Plates to complete to win.</param>
/// <param name="TaggedKinds">How many kinds get a coloured home and go into plateTags.</param>
/// <param name="ScrambleMoves">Deal by this many random moves away from the sorted board; 0 deals at random.</param>
/// <param name="EmptySpares">For a random deal: keep the spare plates empty and fill the homes.</param>
/// <param name="TargetMoves">The optimum the curve wants here.</param>
/// <param name="MinMoves">Candidates with a lower optimum are thrown away.</param>
/// <param name="MaxMoves">And those with a higher one: far too hard for their place.</param>
internal sealed record LevelRecipe(
    int[] KindCounts,
    int[] SpareCapacities,
    int FullPlates,
    int TaggedKinds,
    int ScrambleMoves,
    bool EmptySpares,
    int TargetMoves,
    int MinMoves,
    int MaxMoves)
{
    public int PlateCount
    {
        get
        {
            int homes = 0;
            foreach (int n in KindCounts)
            {
                if (n >= 3)
                    homes++;
            }
            return homes + SpareCapacities.Length;
        }
    }
}
