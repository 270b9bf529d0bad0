using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>The cells that a steered search has yet to expand, best first. Its order among equals shapes the routes.</summary>
sealed class PriorityQueue
{
    readonly List<Entry> entries = [];

    public void Clear() => entries.Clear();

    public void Remove(int cell)
    {
        for (var at = 0; at < entries.Count; at++)
        {
            if (entries[at].Cell == cell)
            {
                entries.RemoveAt(at);
                return;
            }
        }
    }

    /// <summary>The new cell takes the place of the first that is worse, which moves on past its equals, and so on.</summary>
    public void add(int cell, float total, float remaining)
    {
        var carried = new Entry(cell, total, remaining);
        foreach (ref var entry in CollectionsMarshal.AsSpan(entries))
            if (carried.Total < entry.Total || (carried.Total == entry.Total && carried.Remaining < entry.Remaining))
                (carried, entry) = (entry, carried);
        entries.Add(carried);
    }

    public bool poll(out int cell)
    {
        cell = entries.Count > 0 ? entries[0].Cell : -1;
        if (cell >= 0)
            entries.RemoveAt(0);
        return cell >= 0;
    }

    readonly record struct Entry(int Cell, float Total, float Remaining);
}
