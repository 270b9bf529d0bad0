using System.Runtime.CompilerServices;

namespace Merlon.Engine.Scenes;

/// <summary>
/// What each drawable placed on the map listed when it was last asked, kept for as long as neither it nor the view
/// changes. Most of a town stands still, so most of a frame is listed from this one array, without the thousands of
/// sprites being asked or even touched.
/// </summary>
sealed class KeptListings
{
    /// <summary>A drawable that lists more quads than this is asked every frame.</summary>
    public const int MostQuads = 3;

    const int FirstRoom = 1024;

    Listing[] listings = new Listing[FirstRoom];
    readonly List<int> free = [];
    int used;

    /// <summary>A place for one drawable's listing, which lists nothing until it is kept.</summary>
    public int Take()
    {
        if (free.Count > 0)
        {
            var slot = free[^1];
            free.RemoveAt(free.Count - 1);
            return slot;
        }
        if (used == listings.Length)
            Array.Resize(ref listings, used * 2);
        return used++;
    }

    public void Release(int slot)
    {
        listings[slot] = default;
        free.Add(slot);
    }

    /// <summary>Whatever it keeps is no longer what it would list.</summary>
    public void Forget(int slot)
    {
        if (slot >= 0)
            listings[slot].View = 0;
    }

    /// <summary>It lists nothing in this view until it is forgotten.</summary>
    public void KeepNothing(int slot, long view)
    {
        if (slot >= 0)
            (listings[slot].View, listings[slot].Count) = (view, 0);
    }

    /// <summary>Keeps what the list took since <paramref name="first"/>, unless it is more than a listing holds.</summary>
    public void Keep(int slot, long view, DrawList list, int first)
    {
        ref var listing = ref listings[slot];
        var count = list.Listed - first;
        if (count > MostQuads)
        {
            listing.View = 0;
            return;
        }
        (listing.View, listing.Count) = (view, count);
        for (var at = 0; at < count; at++)
            (listing.Quads[at], listing.Orders[at]) = list.ListedAt(first + at);
    }

    /// <summary>Lists again what is kept for this view, if anything is.</summary>
    public bool TryRelist(int slot, long view, DrawList list)
    {
        ref readonly var listing = ref listings[slot];
        if (listing.View != view)
            return false;
        for (var at = 0; at < listing.Count; at++)
            list.Relist(listing.Quads[at], listing.Orders[at]);
        return true;
    }

    struct Listing
    {
        /// <summary>The view for which it holds, or 0 for none.</summary>
        public long View;
        public int Count;
        public Layered<Quad> Quads;
        public Layered<int> Orders;
    }

    [InlineArray(MostQuads)]
    struct Layered<T>
    {
        T first;
    }
}
