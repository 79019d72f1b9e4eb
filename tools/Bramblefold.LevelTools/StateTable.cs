/*
 * Stores code runs and their search data in parallel arrays indexed by state number, with a
 * linear-probing hash table leading from a run's hash to that number. A caller computes Hash, asks
 * Find, and calls Add only after a -1, because Add does not look for duplicates. State numbers
 * count up from 0 and survive growth, but the arrays behind the properties are replaced, so fetch
 * them again after an Add.
 */
using System.Runtime.CompilerServices;

namespace Bramblefold.LevelTools;

/// <summary>
/// The positions a search has seen: each is a fixed-width run of plate codes in one flat array, found again through
/// an open-addressing hash table. Per position it keeps how it was reached (parent, move), its move count and its
/// heuristic value.
/// </summary>
internal sealed class StateTable
{
    public const byte Dead = byte.MaxValue;

    private readonly int _width;
    private ulong[] _codes;
    private ulong[] _hashes;
    /// <summary>
    /// Holds state number + 1, so the 0 of a fresh array marks a free slot.
    /// </summary>
    private int[] _table;
    private int _mask;

    public StateTable(int width, int expected)
    {
        _width = width;
        int capacity = Math.Max(expected, 1024);
        _codes = new ulong[capacity * width];
        _hashes = new ulong[capacity];
        Parent = new int[capacity];
        Move = new byte[capacity];
        Depth = new short[capacity];
        Estimate = new byte[capacity];
        Expanded = new bool[capacity];
        // The power-of-two length lets a mask stand in for a modulo: 1024 positions give 2048
        // slots and mask 2047.
        int tableSize = 1;
        while (tableSize < capacity * 2)
            tableSize <<= 1;
        _table = new int[tableSize];
        _mask = tableSize - 1;
    }

    public int Count { get; private set; }

    public int[] Parent { get; private set; }

    /// <summary>From and to (4 bits each) as positions in the parent's sorted plate list.</summary>
    public byte[] Move { get; private set; }

    public short[] Depth { get; private set; }

    public byte[] Estimate { get; private set; }

    public bool[] Expanded { get; private set; }

    public ReadOnlySpan<ulong> Codes(int state) => new(_codes, state * _width, _width);

    /// <summary>
    /// Each code is mixed into the running value, so order counts: the same plates listed in
    /// another order hash differently and are stored as another position.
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
        // The cast may give a negative number; the mask drops the sign bit and leaves a valid
        // slot.
        int slot = (int)hash & _mask;
        while (true)
        {
            int entry = _table[slot];
            if (entry == 0)
                return -1;
            int state = entry - 1;
            if (_hashes[state] == hash && Codes(state).SequenceEqual(codes))
                return state;
            // Probing wraps at the end and must meet a free slot, since Add keeps the table at
            // most half full.
            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>Stores a position not yet in the table and returns its index.</summary>
    public int Add(ReadOnlySpan<ulong> codes, ulong hash, int parent, byte move, short depth, byte estimate)
    {
        if (Count == _hashes.Length)
            Grow();
        int state = Count++;
        codes.CopyTo(new Span<ulong>(_codes, state * _width, _width));
        _hashes[state] = hash;
        Parent[state] = parent;
        Move[state] = move;
        Depth[state] = depth;
        Estimate[state] = estimate;
        Expanded[state] = false;
        // Count already includes the new state, so Rehash inserts it too; a second Insert would
        // give it two slots.
        if (Count * 2 > _table.Length)
            Rehash();
        else
            Insert(state, hash);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Insert(int state, ulong hash)
    {
        int slot = (int)hash & _mask;
        while (_table[slot] != 0)
            slot = (slot + 1) & _mask;
        _table[slot] = state + 1;
    }

    private void Grow()
    {
        int capacity = _hashes.Length * 2;
        Array.Resize(ref _codes, capacity * _width);
        Array.Resize(ref _hashes, capacity);
        int[] parent = Parent;
        Array.Resize(ref parent, capacity);
        Parent = parent;
        byte[] move = Move;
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
        _table = new int[_table.Length * 2];
        _mask = _table.Length - 1;
        for (int state = 0; state < Count; state++)
            Insert(state, _hashes[state]);
    }
}
