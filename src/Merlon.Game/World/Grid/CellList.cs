namespace Merlon.Game.World;

/// <summary>
/// The few footprints that one cell lists, in order of arrival. Most cells list none, so an empty list holds no array;
/// it borrows one while it needs it, and a walker crossing fresh ground allocates nothing.
/// </summary>
struct CellList
{
    const int FirstCapacity = 4;

    static readonly Stack<LayerObject[]> spare = new();

    LayerObject[]? items;
    int count;

    public readonly ReadOnlySpan<LayerObject> All => new(items, 0, count);

    public readonly bool Contains(LayerObject footprint) => IndexOf(footprint) >= 0;

    public void Add(LayerObject footprint)
    {
        items ??= spare.TryPop(out var borrowed) ? borrowed : new LayerObject[FirstCapacity];
        if (count == items.Length)
            Array.Resize(ref items, 2 * count);
        items[count++] = footprint;
    }

    /// <summary>Removes the footprint's first entry, and tells whether there was one.</summary>
    public bool Remove(LayerObject footprint)
    {
        var at = IndexOf(footprint);
        if (items is null || at < 0)
            return false;
        for (count--; at < count; at++)
            items[at] = items[at + 1];
        items[count] = null!;
        if (count == 0)
        {
            spare.Push(items);
            items = null;
        }
        return true;
    }

    /// <summary>Puts the footprint's first entry last, as removing it and adding it again would.</summary>
    public void MoveToEnd(LayerObject footprint)
    {
        var at = IndexOf(footprint);
        if (at < 0)
            return;
        for (; at < count - 1; at++)
            items![at] = items[at + 1];
        items![at] = footprint;
    }

    readonly int IndexOf(LayerObject footprint)
    {
        var all = All;
        for (var i = 0; i < all.Length; i++)
            if (ReferenceEquals(all[i], footprint))
                return i;
        return -1;
    }
}
