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
        SiftUp(count++, new(cell, total, remaining, added++));
    }

    /// <summary>Gives a tracked cell that is waiting a lower total.</summary>
    public void Lower(int cell, float total, float remaining) =>
        SiftUp(places[cell], new(cell, total, remaining, added++));

    public bool poll(out int cell) => poll(out cell, out _);

    /// <summary>Takes the best cell, with the total that it was added with.</summary>
    public bool poll(out int cell, out float total)
    {
        if (count == 0)
        {
            (cell, total) = (-1, 0);
            return false;
        }
        (cell, total) = (heap[0].Cell, heap[0].Total);
        count--;

        // The hole at the top sinks by the better child all the way down, and the last entry rises from there: most
        // entries belong near the bottom, so this compares about half as often as sinking the last one from the top.
        var at = 0;
        for (var child = 1; child < count; child = 2 * at + 1)
        {
            if (child + 1 < count && heap[child + 1].IsBefore(heap[child]))
                child++;
            Put(at, heap[child]);
            at = child;
        }
        if (at != count)
            SiftUp(at, heap[count]);
        return true;
    }

    void SiftUp(int at, Entry entry)
    {
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (!entry.IsBefore(heap[parent]))
                break;
            Put(at, heap[parent]);
            at = parent;
        }
        Put(at, entry);
    }

    void Put(int at, in Entry entry)
    {
        heap[at] = entry;
        if (isTracking)
            places[entry.Cell] = at;
    }

    readonly record struct Entry(int Cell, float Total, float Remaining, int Order)
    {
        public bool IsBefore(in Entry other) =>
            Total < other.Total
            || (
                Total == other.Total
                && (Remaining < other.Remaining || (Remaining == other.Remaining && Order < other.Order))
            );
    }
}
