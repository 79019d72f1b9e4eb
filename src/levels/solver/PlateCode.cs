using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bramblefold.Levels.Solver;

/// <summary>
/// A plate in play packed into one ulong, so that a position is a short sorted array of them and two plates that
/// look the same to the rules have the same code. Bits, high to low: 1 exception flag (a white plate in a level
/// with plate tags), 4 slots, 3 capacity, 4 stack height, then 4 bits per item with the bottom item lowest. Item
/// kinds are 1..15, so 0 never stands for an item; the code 0 marks a plate that has left play.
/// </summary>
internal static class PlateCode
{
    /// <summary>As many as a level file may have; a move names its plates in a byte each.</summary>
    public const int MaxPlates = 20;
    public const int MaxItems = 13;
    public const int MaxSlots = 13;
    public const int MaxCapacity = 7;
    public const int MaxKinds = 15;

    private const int LengthShift = 52;
    private const int CapacityShift = 56;
    private const int SlotsShift = 59;
    private const int ExceptionShift = 63;
    private const ulong ItemsMask = (1UL << LengthShift) - 1;
    private const ulong HeaderMask = ~((1UL << CapacityShift) - 1);
    private const ulong OneItem = 1UL << LengthShift;

    public static ulong Make(int capacity, int slots, bool exception, ReadOnlySpan<int> items)
    {
        ulong code = ((ulong)capacity << CapacityShift) | ((ulong)slots << SlotsShift)
            | ((exception ? 1UL : 0UL) << ExceptionShift) | ((ulong)items.Length << LengthShift);
        for (int i = 0; i < items.Length; i++)
            code |= (ulong)items[i] << (4 * i);
        return code;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Length(ulong code) => (int)(code >> LengthShift) & 0xF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Capacity(ulong code) => (int)(code >> CapacityShift) & 0x7;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Slots(ulong code) => (int)(code >> SlotsShift) & 0xF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsException(ulong code) => (code >> ExceptionShift) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Header(ulong code) => code & HeaderMask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Items(ulong code) => code & ItemsMask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Item(ulong code, int index) => (int)(code >> (4 * index)) & 0xF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Bottom(ulong code) => (int)code & 0xF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Top(ulong code) => Item(code, Length(code) - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool HasRoom(ulong code) => Length(code) < Slots(code);

    /// <summary>The code with its top item taken off (the stack must not be empty).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Pop(ulong code)
    {
        int top = Length(code) - 1;
        return (code & ~(0xFUL << (4 * top))) - OneItem;
    }

    /// <summary>The code with <paramref name="kind"/> put on top (the plate must have room).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Push(ulong code, int kind) => (code | ((ulong)kind << (4 * Length(code)))) + OneItem;

    /// <summary>How many items from the bottom up are of the bottom item's kind (0 for an empty plate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int BottomRun(ulong code)
    {
        int length = Length(code);
        if (length == 0)
            return 0;
        ulong items = code & LowNibbles(length);
        ulong diff = items ^ ((ulong)Bottom(code) * Repeat(length));
        return diff == 0 ? length : BitOperations.TrailingZeroCount(diff) >> 2;
    }

    /// <summary>The game's completion rule (<see cref="PlateRule"/>) on a packed plate; <paramref name="listedMask"/>
    /// has bit k set for each listed kind k.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsComplete(ulong code, int listedMask)
    {
        int length = Length(code);
        int capacity = Capacity(code);
        bool whiteOnListedKind = IsException(code) && ((listedMask >> Bottom(code)) & 1) != 0;
        // Most plates in play are not full: settle those before counting the run.
        return PlateRule.HasFullStack(capacity, length, whiteOnListedKind) && PlateRule.IsOneKind(capacity, BottomRun(code));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong LowNibbles(int count) => (1UL << (4 * count)) - 1;

    // 0x111...1 with count nibbles: a kind times this is a stack of count items of that kind.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Repeat(int count) => LowNibbles(count) / 0xF;
}
