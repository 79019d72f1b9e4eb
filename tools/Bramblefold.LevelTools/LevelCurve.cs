namespace Bramblefold.LevelTools;

/// <summary>
/// The difficulty curve of the shipped levels: more kinds, larger capacities, less free room and less move slack the
/// further in a level is. All plates of a level share one capacity, the number its "MAX x" popup shows. Every few
/// levels is a lighter one, so the climb has places to breathe.
/// </summary>
public static class LevelCurve
{
    public const int LevelCount = 152;

    /// <summary>Plates with a capacity above 3 stay within two rows of four, where they keep a fair size; plates of 3
    /// within two rows of five.</summary>
    public const int MaxTallPlates = 8;
    public const int MaxShortPlates = 10;

    /// <summary>Moves allowed over the optimum: 8 at the start down to 3 at the end; never below 3, so three
    /// stars (three moves left) can always be earned.</summary>
    public static int Slack(int index) =>
        Math.Clamp((int)Math.Round(8.0 - 5.0 * Progress(index), MidpointRounding.AwayFromZero), 3, 8);

    /// <summary>The level's informative time: a minute plus five seconds a move, in tens of seconds.</summary>
    public static int LevelTime(int optimum) => 60 + (5 * optimum + 9) / 10 * 10;

    /// <summary>The optimum the curve aims at for <paramref name="index"/>.</summary>
    public static double TargetMoves(int index)
    {
        double target = 5.0 + 15.0 * Math.Pow(Progress(index), 0.8);
        return IsBreather(index) ? target * 0.75 : target;
    }

    /// <summary>A lighter level after every run of harder ones.</summary>
    public static bool IsBreather(int index) => index >= 10 && index % 7 == 3;

    internal static double Progress(int index) => Math.Clamp(index / (double)(LevelCount - 1), 0.0, 1.0);

    /// <summary>A recipe for <paramref name="index"/>. <paramref name="shape"/> picks the level's make-up (its family of
    /// board, kinds, spares, coloured plates), the same for every candidate of the level, so that the levels keep
    /// their mix instead of all drifting to whichever family reaches the aim most easily; <paramref name="rng"/> picks
    /// the details of one candidate. <paramref name="ease"/> above 0 asks for an easier one, for when the first
    /// candidates gave nothing usable.</summary>
    internal static LevelRecipe Recipe(int index, Rng shape, Rng rng, int ease)
    {
        double t = Progress(index);
        double target = Math.Max(4.0, TargetMoves(index) - 1.5 * ease);
        int targetMoves = (int)Math.Round(target);
        int minMoves = Math.Max(3, (int)Math.Floor(target * 0.7) - ease);
        int maxMoves = ease >= 4 ? int.MaxValue : (int)Math.Ceiling(target + Math.Max(4.0, 0.35 * target)) + ease;

        if (index < 10)
        {
            // The opening levels: two kinds, then three, all on plates of three.
            int kinds = index < 5 ? 2 : 3;
            int extra = shape.Chance(0.5) || ease > 0 ? 2 : 1;
            return new LevelRecipe(Repeat(3, kinds), Repeat(3, extra), kinds, 0, 0, rng.Chance(0.4), targetMoves, minMoves,
                maxMoves);
        }

        int maxCap = Math.Clamp(3 + (int)Math.Round(3.0 * Math.Pow(t, 0.8)), 3, 6);
        int wanted = Math.Clamp((int)Math.Round(2.0 + 7.0 * Math.Pow(t, 0.7) + (shape.NextDouble() - 0.5) * 1.2) - (ease > 1 ? 1 : 0), 3, 9);
        int spareCount = (shape.Chance(Math.Max(0.15, 0.65 - t)) ? 2 : 1) + (ease > 1 ? 1 : 0);
        double roll = shape.NextDouble();

        // The last resort is plates of three, the family the solver handles best.
        bool lastResort = ease >= 3;

        List<int> counts;
        List<int> spares;
        if (!lastResort && wanted + spareCount > MaxTallPlates && (wanted + spareCount > MaxShortPlates || roll >= 0.45))
        {
            // More kinds than two rows of tall plates can home: six homes, two spares, the rest is clutter. The
            // clutter lives on the spares, so they are as tall as the curve allows here.
            int homes = Math.Min(6, wanted - 1);
            int cap = OneCapacity(shape, Math.Max(3, maxCap - 1), maxCap);
            counts = [.. Repeat(cap, homes)];
            spares = [cap, cap];
            int room = Sum(spares) - 3;
            for (int extra = wanted - homes; extra > 0 && room >= 2; extra--)
            {
                int n = rng.Chance(0.7) ? 2 : 1;
                counts.Add(n);
                room -= n;
            }
        }
        else if (lastResort || wanted + spareCount > MaxTallPlates || roll < 0.2 || maxCap == 3)
        {
            // Plates of three only: up to two rows of five.
            int kinds = Math.Min(wanted, MaxShortPlates - spareCount);
            counts = [.. Repeat(3, kinds)];
            spares = [.. Repeat(3, spareCount)];
        }
        else if (roll < 0.5)
        {
            int cap = shape.Between(4, maxCap);
            counts = [.. Repeat(cap, wanted)];
            spares = [.. Repeat(cap, spareCount)];
        }
        else
        {
            // Any capacity up to the curve's, and later on now and then a kind of two that never completes.
            int cap = OneCapacity(shape, 3, maxCap);
            counts = [.. Repeat(cap, wanted)];
            spares = [.. Repeat(cap, spareCount)];
            if (t > 0.55 && rng.Chance(0.3) && counts.Count + spares.Count <= MaxTallPlates && Sum(spares) >= 6)
                counts.Add(2); // one clutter kind
        }

        int completable = 0;
        foreach (int n in counts)
        {
            if (n >= 3)
                completable++;
        }
        bool oneSpared = shape.Chance(0.15);
        bool coloured = shape.Chance(0.3);
        bool twoColoured = shape.Chance(0.3);
        int full = completable >= 4 && index >= 15 && oneSpared ? completable - 1 : completable;
        int tagged = coloured ? (completable >= 5 && twoColoured ? 2 : 1) : 0;

        int pieces = Sum(counts);
        // A random deal of many pieces needs far more moves than the curve wants here; scrambling keeps to the aim.
        bool scramble = pieces > 20 || (pieces > 12 && !shape.Chance(0.4));
        int scrambleMoves = scramble ? (int)Math.Round(targetMoves * (1.3 + 0.7 * rng.NextDouble())) : 0;
        bool emptySpares = !scramble && completable == counts.Count && rng.Chance(0.35);
        return new LevelRecipe([.. counts], [.. spares], full, tagged, scrambleMoves, emptySpares, targetMoves, minMoves,
            maxMoves);
    }

    // Drawn on a branch of the level's shape: the same for every candidate of the level, without shifting the shape's
    // later draws (spared and coloured plates, scrambling).
    private static int OneCapacity(Rng shape, int min, int max) => shape.Branch(1).Between(min, max);

    private static int[] Repeat(int value, int count)
    {
        int[] values = new int[count];
        Array.Fill(values, value);
        return values;
    }

    private static int Sum(List<int> values)
    {
        int sum = 0;
        foreach (int v in values)
            sum += v;
        return sum;
    }
}
