using System.Runtime.CompilerServices;

namespace Merlon.Engine.Scenes;

/// <summary>
/// What each drawable placed on the map listed when it was last asked, kept for as long as neither it nor the view
/// changes. Most of a town stands still, so most of a frame is listed from these arrays, without the thousands of
/// sprites being asked or even touched.
/// </summary>
sealed class KeptListings
{
    /// <summary>A drawable that lists more quads than this is asked every frame.</summary>
    public const int MostQuads = 3;

    const int FirstRoom = 1024;

    // Most drawables near the view list nothing, so whether a listing holds is kept apart from its quads: a frame
    // reads a few bytes of each, and the quads only of those that show.
    Held[] held = new Held[FirstRoom];
    Quad[] quads = new Quad[FirstRoom * MostQuads];
    int[] orders = new int[FirstRoom * MostQuads];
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
        if (used == held.Length)
        {
            Array.Resize(ref held, used * 2);
            Array.Resize(ref quads, used * 2 * MostQuads);
            Array.Resize(ref orders, used * 2 * MostQuads);
        }
        return used++;
    }

    public void Release(int slot)
    {
        held[slot] = default;
        // Nothing of a sheet or a text that is gone is held on to.
        quads.AsSpan(slot * MostQuads, MostQuads).Clear();
        free.Add(slot);
    }

    /// <summary>Whatever it keeps is no longer what it would list.</summary>
    public void Forget(int slot)
    {
        if (slot >= 0)
            held[slot].View = 0;
    }

    /// <summary>It lists nothing in this view until it is forgotten.</summary>
    public void KeepNothing(int slot, long view)
    {
        if (slot >= 0)
            held[slot] = new(view, 0);
    }

    /// <summary>Keeps what the list took since <paramref name="first"/>, unless it is more than a listing holds.</summary>
    public void Keep(int slot, long view, DrawList list, int first)
    {
        var count = list.Listed - first;
        if (count > MostQuads)
        {
            held[slot].View = 0;
            return;
        }
        held[slot] = new(view, count);
        for (var at = 0; at < count; at++)
            (quads[slot * MostQuads + at], orders[slot * MostQuads + at]) = list.ListedAt(first + at);
    }

    /// <summary>Lists again what is kept for this view, if anything is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryRelist(int slot, long view, DrawList list)
    {
        var (heldView, count) = held[slot];
        if (heldView != view)
            return false;
        if (count > 0)
            Relist(slot, count, list);
        return true;
    }

    void Relist(int slot, int count, DrawList list)
    {
        for (var at = slot * MostQuads; at < slot * MostQuads + count; at++)
            list.Relist(quads[at], orders[at]);
    }

    /// <param name="View">The view for which the listing holds, or 0 for none.</param>
    record struct Held(long View, int Count);
}
