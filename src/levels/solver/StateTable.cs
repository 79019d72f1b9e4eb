/*
 * Gives every position a dense index, counted up from 0 in the order added, and keeps its data in
 * parallel arrays at that index. A caller hashes the codes with Hash, asks Find for them, and
 * calls Add only after Find gives -1, because Add does not look for duplicates. The hash table
 * holds only indices into the arrays, so the arrays and the table grow independently of each
 * other.
 */
using System.Runtime.CompilerServices;

namespace Bramblefold.Levels.Solver;

/// <summary>
/// The positions a search has seen: each is a fixed-width run of plate codes in one flat array, found again through
/// an open-addressing hash table. Per position it keeps how it was reached (parent, move), its move count and its
/// heuristic value.
/// </summary>
internal sealed class StateTable
{
    public const byte Dead = byte.MaxValue;

    private readonly int width;
    private ulong[] codes;
    private ulong[] hashes;
    /// <summary>
    /// Each entry is a state index plus one, so the 0 of a fresh array means an empty slot.
    /// </summary>
    private int[] table;
    private int mask;

    public StateTable(int width, int expected)
    {
        this.width = width;
        int capacity = Math.Max(expected, 1024);
        codes = new ulong[capacity * width];
        hashes = new ulong[capacity];
        Parent = new int[capacity];
        Move = new ushort[capacity];
        Depth = new short[capacity];
        Estimate = new byte[capacity];
        Expanded = new bool[capacity];
        // A power of two lets mask replace a modulo, and twice the capacity keeps at least half
        // the slots empty. For example, a capacity of 1500 gives 4096 slots and a mask of 4095.
        int tableSize = 1;
        while (tableSize < capacity * 2)
            tableSize <<= 1;
        table = new int[tableSize];
        mask = tableSize - 1;
    }

    public int Count { get; private set; }

    /// <summary>
    /// Grow replaces this array and its siblings, so a reference held across an Add may point to an
    /// old copy.
    /// </summary>
    public int[] Parent { get; private set; }

    /// <summary>From and to (see <see cref="PackMove"/>) as positions in the parent's sorted plate list.</summary>
    public ushort[] Move { get; private set; }

    public short[] Depth { get; private set; }

    public byte[] Estimate { get; private set; }

    public bool[] Expanded { get; private set; }

    /// <summary>
    /// Both positions must lie in 0..255: from 3 and to 5 pack to 0x0305, and a larger one would
    /// corrupt the pair.
    /// </summary>
    public static ushort PackMove(int from, int to) => (ushort)((from << 8) | to);

    public static int MoveFrom(ushort move) => move >> 8;

    public static int MoveTo(ushort move) => move & 0xFF;

    public ReadOnlySpan<ulong> Codes(int state) => new(codes, state * width, width);

    /// <summary>
    /// The result depends on the order of the codes, so the same plates in another order count as
    /// another position.
    /// </summary>
    public static ulong Hash(ReadOnlySpan<ulong> codes)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (ulong c in codes)
        {
            h ^= c;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 32;
        }
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return h;
    }

    /// <summary>The state holding exactly <paramref name="codes"/>, or -1.</summary>
    public int Find(ReadOnlySpan<ulong> codes, ulong hash)
    {
        // Linear probing ends because Add never leaves the table more than half full, so an empty
        // slot is always reached.
        int slot = (int)hash & mask;
        while (true)
        {
            int entry = table[slot];
            if (entry == 0)
                return -1;
            int state = entry - 1;
            if (hashes[state] == hash && Codes(state).SequenceEqual(codes))
                return state;
            slot = (slot + 1) & mask;
        }
    }

    /// <summary>Stores a position not yet in the table and returns its index.</summary>
    public int Add(ReadOnlySpan<ulong> codes, ulong hash, int parent, ushort move, short depth, byte estimate)
    {
        if (Count == hashes.Length)
            Grow();
        int state = Count++;
        codes.CopyTo(new Span<ulong>(this.codes, state * width, width));
        hashes[state] = hash;
        Parent[state] = parent;
        Move[state] = move;
        Depth[state] = depth;
        Estimate[state] = estimate;
        Expanded[state] = false;
        // The new state is already counted and its hash stored, so Rehash inserts it with the
        // rest; calling Insert as well would enter it twice.
        if (Count * 2 > table.Length)
            Rehash();
        else
            Insert(state, hash);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Insert(int state, ulong hash)
    {
        int slot = (int)hash & mask;
        while (table[slot] != 0)
            slot = (slot + 1) & mask;
        table[slot] = state + 1;
    }

    private void Grow()
    {
        int capacity = hashes.Length * 2;
        Array.Resize(ref codes, capacity * width);
        Array.Resize(ref hashes, capacity);
        int[] parent = Parent;
        Array.Resize(ref parent, capacity);
        Parent = parent;
        ushort[] move = Move;
        Array.Resize(ref move, capacity);
        Move = move;
        short[] depth = Depth;
        Array.Resize(ref depth, capacity);
        Depth = depth;
        byte[] estimate = Estimate;
        Array.Resize(ref estimate, capacity);
        Estimate = estimate;
        bool[] expanded = Expanded;
        Array.Resize(ref expanded, capacity);
        Expanded = expanded;
    }

    private void Rehash()
    {
        table = new int[table.Length * 2];
        mask = table.Length - 1;
        for (int state = 0; state < Count; state++)
            Insert(state, hashes[state]);
    }
}
