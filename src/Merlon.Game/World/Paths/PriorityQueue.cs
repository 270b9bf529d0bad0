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

    public void Clear() => (count, added) = (0, 0);

    public void add(int cell, float total, float remaining)
    {
        if (count == heap.Length)
            Array.Resize(ref heap, 2 * heap.Length);
        var entry = new Entry(cell, total, remaining, added++);
        var at = count++;
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (!entry.IsBefore(heap[parent]))
                break;
            heap[at] = heap[parent];
            at = parent;
        }
        heap[at] = entry;
    }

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
        var last = heap[--count];
        var at = 0;
        while (2 * at + 1 < count)
        {
            var child = 2 * at + 1;
            if (child + 1 < count && heap[child + 1].IsBefore(heap[child]))
                child++;
            if (!heap[child].IsBefore(last))
                break;
            heap[at] = heap[child];
            at = child;
        }
        heap[at] = last;
        return true;
    }

    readonly record struct Entry(int Cell, float Total, float Remaining, int Order)
    {
        public bool IsBefore(Entry other) =>
            Total < other.Total
            || (
                Total == other.Total
                && (Remaining < other.Remaining || (Remaining == other.Remaining && Order < other.Order))
            );
    }
}
