using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>
/// The cells that a steered search has yet to expand, best first: the least total, then the least remaining, then the
/// first added. Its order among equals shapes the routes. A cell added again is left where it was, for the search
/// skips a cell that it has already expanded.
/// </summary>
sealed class PriorityQueue
{
    Entry[] heap = new Entry[InitialCapacity];
    int count;
    int added;

    const int InitialCapacity = 256;

    /// <summary>
    /// How many children an entry of the heap has. Four halve the levels that the top's hole sinks through, and sit in
    /// a line or two of the cache. Since no two entries are equal, the order in which cells come out is the same
    /// whatever the heap's shape.
    /// </summary>
    const int Arity = 4;

    /// <summary>For each cell that waits, where it stands in the heap, while the cells are tracked.</summary>
    int[] places = [];
    bool isTracking;

    /// <summary>
    /// Empties the list. A list that tracks its cells notes where each stands, so that <see cref="Lower"/> can move a
    /// waiting one up: it then waits only once, and comes out at the same turn as if it had been added again and its
    /// old entry skipped.
    /// </summary>
    public void Clear(bool tracksCells = false) => (count, added, isTracking) = (0, 0, tracksCells);

    /// <summary>Makes room for tracking the cells of a map of this many.</summary>
    public void FitMap(int cells)
    {
        if (places.Length != cells)
            places = new int[cells];
    }

    public void add(int cell, float total, float remaining)
    {
        if (count == heap.Length)
            Array.Resize(ref heap, 2 * heap.Length);
        SiftUp(count++, new(Entry.KeyOf(total, remaining), cell, added++));
    }

    /// <summary>Gives a tracked cell that is waiting a lower total.</summary>
    public void Lower(int cell, float total, float remaining) =>
        SiftUp(places[cell], new(Entry.KeyOf(total, remaining), cell, added++));

    public bool poll(out int cell) => poll(out cell, out _);

    /// <summary>Takes the best cell, with the total that it was added with.</summary>
    public bool poll(out int cell, out float total)
    {
        if (count == 0)
        {
            (cell, total) = (-1, 0);
            return false;
        }
        ref var top = ref MemoryMarshal.GetArrayDataReference(heap);
        (cell, total) = (top.Cell, top.Total);
        var last = --count;

        // The hole at the top sinks by the best child all the way down, and the last entry rises from there: most
        // entries belong near the bottom, so this compares about half as often as sinking the last one from the top.
        // Where all four children are there, the best is picked by two pairs and their winners as numbers, not by
        // branches, which would be mispredicted about half the time. No index reaches the count, which is within
        // the heap.
        var at = 0;
        var first = 1;
        for (; first + Arity <= last; first = Arity * at + 1)
        {
            ref var children = ref Unsafe.Add(ref top, first);
            var one = Before(ref children, 1, 0);
            var other = 2 + Before(ref children, 3, 2);
            var best = first + Pick(Before(ref children, other, one), other, one);
            Put(ref top, at, Unsafe.Add(ref top, best));
            at = best;
        }
        if (first < last)
        {
            var best = first;
            for (var child = first + 1; child < last; child++)
                if (Unsafe.Add(ref top, child).IsBefore(Unsafe.Add(ref top, best)))
                    best = child;
            Put(ref top, at, Unsafe.Add(ref top, best));
            at = best;
        }
        if (at != last)
            SiftUp(at, Unsafe.Add(ref top, last));
        return true;
    }

    /// <summary>One if the child at this place among four is before that at the other, else nought.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Before(ref Entry children, int place, int other) =>
        Unsafe.BitCast<bool, byte>(Unsafe.Add(ref children, place).IsBefore(Unsafe.Add(ref children, other)));

    /// <summary>The first of two numbers if the bit is one, else the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pick(int bit, int ifOne, int ifNought) => ifNought ^ ((ifOne ^ ifNought) & -bit);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Put(ref Entry top, int at, in Entry entry)
    {
        Unsafe.Add(ref top, at) = entry;
        if (isTracking)
            places[entry.Cell] = at;
    }

    void SiftUp(int at, Entry entry)
    {
        ref var top = ref MemoryMarshal.GetArrayDataReference(heap);
        while (at > 0)
        {
            var parent = (int)((uint)(at - 1) / Arity);
            if (!entry.IsBefore(Unsafe.Add(ref top, parent)))
                break;
            Put(ref top, at, Unsafe.Add(ref top, parent));
            at = parent;
        }
        Put(ref top, at, entry);
    }

    /// <summary>
    /// A waiting cell. Its total and remaining, which are never negative, are kept as their bits, the total's above,
    /// so that one comparison of whole numbers orders them as the two comparisons of the numbers would.
    /// </summary>
    readonly record struct Entry(ulong Key, int Cell, int Order)
    {
        public float Total => BitConverter.UInt32BitsToSingle((uint)(Key >> 32));

        public static ulong KeyOf(float total, float remaining) =>
            (ulong)BitConverter.SingleToUInt32Bits(total) << 32 | BitConverter.SingleToUInt32Bits(remaining);

        /// <summary>
        /// The lesser key first, then the earlier order: the earlier order adds one to the other's key, which no key
        /// of a total that is a number reaches the top of, and orders are never negative.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool IsBefore(in Entry other) => Key < other.Key + ((uint)(Order - other.Order) >> 31);
    }
}
