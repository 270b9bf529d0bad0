using System.Runtime.CompilerServices;

namespace Merlon.Engine.Scenes;

/// <summary>
/// What each drawable placed on the map listed when it was last asked, kept for as long as neither it nor the view
/// changes. Most of a town stands still, so most of a frame is listed from these arrays, without the thousands of
/// sprites being asked or even touched.
/// </summary>
sealed class KeptListings
{
    /// <summary>
    /// A drawable that lists more quads than this is asked every frame. A figure lists three; a piece of wall with its
    /// parapets five.
    /// </summary>
    public const int MostQuads = 6;

    const int FirstRoom = 1024;

    /// <summary>Held in place of a view by a drawable that lists nothing wherever it is.</summary>
    const long AnyView = -1;

    // Most drawables near the view list nothing, so whether a listing holds is kept apart from its quads: a frame
    // reads a few bytes of each, and the quads only of those that show.
    Held[] held = new Held[FirstRoom];
    Quad[] quads = new Quad[FirstRoom * MostQuads];

    /// <summary>The draw list's key of each kept quad, which points into <see cref="Quads"/>.</summary>
    long[] keys = new long[FirstRoom * MostQuads];
    readonly List<int> free = [];
    int used;

    /// <summary>What the kept listings hold, which a frame's draw list reads in place.</summary>
    public Quad[] Quads => quads;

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
            Array.Resize(ref keys, used * 2 * MostQuads);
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
            Drop(slot);
    }

    /// <summary>What it shows has changed, which matters unless it lies beyond the screen in this view.</summary>
    public void Changed(int slot, long view)
    {
        if (slot >= 0 && (held[slot].Beyond <= 0 || held[slot].View != view))
            Drop(slot);
    }

    /// <summary>It lists nothing in this view until it is forgotten.</summary>
    public void KeepNothing(int slot, long view)
    {
        if (slot >= 0)
            held[slot] = new(view, 0);
    }

    /// <summary>It lists nothing in any view, wherever it goes, until it is forgotten.</summary>
    public void KeepHidden(int slot)
    {
        if (slot >= 0)
            held[slot] = new(AnyView, 0);
    }

    /// <summary>
    /// It lists nothing in this view while its pivot lies more than <paramref name="reach"/> map units beyond the
    /// screen, which holds through the moves that keep it there and through any change of what it shows.
    /// </summary>
    public void KeepBeyond(int slot, long view, float reach)
    {
        if (slot >= 0)
            held[slot] = new(view, 0, reach);
    }

    /// <summary>Whatever it keeps may no longer be what it lists with its pivot moved to a point.</summary>
    public void Moved(int slot, Vector3 pivot, long view, in View seen)
    {
        if (slot < 0)
            return;
        ref var kept = ref held[slot];
        if (
            kept.View == AnyView
            || (kept.View == view && kept.Beyond > 0 && seen.IsFarOut(seen.ToScreen(pivot), kept.Beyond))
        )
            return;
        Drop(slot);
        kept.HasMoved = true;
    }

    /// <summary>Forgets a listing. One that held nothing is no longer passed over by the stage.</summary>
    void Drop(int slot)
    {
        ref var kept = ref held[slot];
        if (kept.View != 0 && kept.Count == 0)
            Stage.Chunks.Wake(slot);
        kept.View = 0;
    }

    /// <summary>
    /// Keeps what the list took since <paramref name="first"/>, unless it is more than a listing holds or the drawable
    /// has moved since the last frame: a figure under way moves again before the next, and what was kept of it would
    /// only be thrown away. It is kept on the first frame after one in which it stood.
    /// </summary>
    public void Keep(int slot, long view, DrawList list, int first)
    {
        var count = list.Listed - first;
        if (count > MostQuads || held[slot].HasMoved)
        {
            held[slot] = default;
            return;
        }
        held[slot] = new(view, count);
        for (var at = 0; at < count; at++)
        {
            var place = slot * MostQuads + at;
            quads[place] = list.ListedAt(first + at, out var order);
            keys[place] = DrawList.KeptKey(order, place);
        }
    }

    /// <summary>Lists again what is kept for this view, if anything is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryRelist(int slot, long view, DrawList list)
    {
        var (heldView, count, _) = held[slot];
        if (heldView != view)
            return heldView == AnyView;
        if (count > 0)
            list.RelistKept(keys.AsSpan(slot * MostQuads, count));
        return true;
    }

    /// <summary>Asks ahead for whether a listing holds, which <see cref="TryRelist"/> reads a few drawables later.</summary>
    public void AskFor(int slot)
    {
        if ((uint)slot < (uint)held.Length)
            Memory.AskFor(ref held[slot]);
    }

    /// <summary>
    /// Asks ahead for what listing a drawable reads next: its kept keys if its listing holds for this view and lists
    /// something, else the drawable itself, unless it lists nothing in any view.
    /// </summary>
    public void AskForListing(int slot, long view, IPlacedDrawable placed)
    {
        if ((uint)slot >= (uint)held.Length)
            return;
        var heldView = held[slot].View;
        if (heldView != view)
        {
            if (heldView != AnyView)
                Memory.AskFor(placed, DrawableLines);
        }
        else if (held[slot].Count > 0)
            Memory.AskFor(ref keys[slot * MostQuads]);
    }

    /// <summary>Asks ahead for the object of a drawable that is to be asked to draw, which it reads for its position.</summary>
    public void AskForObject(int slot, long view, IPlacedDrawable placed)
    {
        if (
            (uint)slot < (uint)held.Length
            && held[slot].View is var heldView
            && heldView != view
            && heldView != AnyView
        )
            Memory.AskFor(((Component)placed).ObjectOrNone);
    }

    /// <summary>How much of a drawable is asked for ahead: a figure's settings lie in its first two lines.</summary>
    const int DrawableLines = 2;

    /// <param name="View">The view for which the listing holds, 0 for none, or <see cref="AnyView"/>.</param>
    /// <param name="Beyond">If above 0, it lists nothing while its pivot lies this far beyond the screen.</param>
    record struct Held(long View, int Count, float Beyond = 0)
    {
        /// <summary>It moved out of what was kept since it was last listed.</summary>
        public bool HasMoved;
    }
}
