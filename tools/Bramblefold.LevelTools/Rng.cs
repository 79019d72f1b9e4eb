namespace Bramblefold.LevelTools;

/// <summary>SplitMix64: small, fast and the same on every runtime, so a seed always gives the same levels
/// (System.Random's sequences are not promised to stay the same between .NET versions).</summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    /// <summary>A generator for one item of a seeded series, independent of the items before it.</summary>
    public static Rng For(long seed, int index) => new(Mix((ulong)seed * 0x9E3779B97F4A7C15UL + (ulong)index + 1));

    /// <summary>A generator of its own, seeded from where this one stands and <paramref name="salt"/>, that leaves
    /// this one where it is: a new choice that must not shift the draws that come after it.</summary>
    public Rng Branch(ulong salt) => new(Mix(state ^ Mix(salt + 0x9E3779B97F4A7C15UL)));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A whole number in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 1)
            return 0;
        // Multiply-shift keeps it unbiased enough for game content and avoids a division.
        return (int)((NextULong() >> 32) * (ulong)maxExclusive >> 32);
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public int Between(int min, int max) => min + Next(max - min + 1);

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
