using System.Runtime.InteropServices;

namespace Merlon.Engine.Scenes;

/// <summary>
/// The drawables placed on the map, filed by the square of the map that their pivot is in, so that a frame looks only at
/// the squares in view rather than at every sprite of a town. Whatever moves is filed anew as it crosses into another.
/// </summary>
sealed class DrawChunks
{
    /// <summary>In map units along x and z. About a view's reach beyond its edges, so few squares are looked at.</summary>
    public const float ChunkSize = 4;

    /// <summary>With more filings than this since the last frame, gathering all again is cheaper than following them.</summary>
    const int MostFollowed = 256;

    const int FirstSlots = 1024;

    readonly Dictionary<(int X, int Z), List<IPlacedDrawable>> chunks = [];

    /// <summary>Those in the squares in view, sorted by the order of joining, kept from frame to frame.</summary>
    readonly List<IPlacedDrawable> seen = [];
    readonly List<long> joined = [];
    readonly List<int> slots = [];

    /// <summary>The order of joining of each of <see cref="InView"/>'s last drawables.</summary>
    public List<long> Joined => joined;

    /// <summary>Where the stage keeps the listing of each of <see cref="InView"/>'s last drawables.</summary>
    public List<int> Slots => slots;

    /// <summary>What was filed or taken out since the last frame, and its order of joining at the time.</summary>
    readonly List<(IPlacedDrawable Placed, long Joined, bool Filed)> filings = [];

    // Of those in view most list nothing, lying just beyond the screen or hidden, and go on doing so until their listing
    // is forgotten: those are left out of the ones to ask, in the same order, until then or until the view changes.
    // Each is kept with its order and its place in one value, which is copied without looking at the drawable.
    List<PlacedInView> listing = [];

    // What joins or leaves the listing before the next frame is gathered and merged into it at once, in a fresh list
    // that then changes places with it: a frame's few dozen, each put in its place, would move the rest each time.
    readonly List<PlacedInView> joining = [];
    bool hasLeft;
    List<PlacedInView> spare = [];

    /// <summary>The view for which those that list nothing were left out of <see cref="Listing"/>.</summary>
    long listingView;

    /// <summary>The listings that held nothing and were forgotten since the last frame.</summary>
    readonly List<int> woken = [];
    bool isListingWhole;

    /// <summary>Each listing's drawable, by its place among the kept listings.</summary>
    IPlacedDrawable?[] bySlot = [];

    (int X, int Z) seenFrom = (1, 1);
    (int X, int Z) seenTo;
    bool isGathered;

    // The squares that have ever held a sprite, so that a view far larger than the map looks at no more than the map.
    (int X, int Z) least = (int.MaxValue, int.MaxValue);
    (int X, int Z) most = (int.MinValue, int.MinValue);

    public int Count { get; private set; }

    /// <summary>
    /// Of <see cref="InView"/>'s last drawables, in the same order, those that may list something: all but those that
    /// listed nothing in this view, or in any, when they were last asked, and have not been forgotten since.
    /// </summary>
    public List<PlacedInView> Listing => listing;

    public static (int X, int Z) ChunkOf(Vector3 point) => (Floor(point.X / ChunkSize), Floor(point.Z / ChunkSize));

    public void Add(IPlacedDrawable placed)
    {
        var filed = (Component)placed;
        if (filed.ListingSlot < 0)
            filed.ListingSlot = Stage.Listings.Take();
        if (filed.ListingSlot >= bySlot.Length)
            Array.Resize(ref bySlot, Math.Max(FirstSlots, 2 * filed.ListingSlot));
        bySlot[filed.ListingSlot] = placed;
        File(placed, ChunkOf(placed.Pivot));
    }

    public void Remove(IPlacedDrawable placed)
    {
        var filed = (Component)placed;
        Unfile(placed);
        if (filed.ListingSlot >= 0)
        {
            bySlot[filed.ListingSlot] = null;
            Stage.Listings.Release(filed.ListingSlot);
        }
        filed.ListingSlot = -1;
    }

    void Unfile(IPlacedDrawable placed)
    {
        var filed = (Component)placed;
        if (filed.ChunkSlot < 0)
            return;
        var members = chunks[filed.Chunk];
        var last = members[^1];
        members[filed.ChunkSlot] = last;
        ((Component)last).ChunkSlot = filed.ChunkSlot;
        members.RemoveAt(members.Count - 1);
        filed.ChunkSlot = -1;
        Count--;
        Follow(placed, filed.DrawSequence, filed: false);
    }

    /// <summary>Files a drawable anew if its pivot has left its square.</summary>
    public void Moved(IPlacedDrawable placed)
    {
        var filed = (Component)placed;
        if (filed.ChunkSlot < 0)
        {
            Stage.Listings.Forget(filed.ListingSlot);
            return;
        }
        var pivot = placed.Pivot;
        // Of a square out of view nothing was listed in this view, and it is forgotten if it files into one in view.
        if (IsSeen(filed.Chunk))
            Stage.Listings.Moved(filed.ListingSlot, pivot, Stage.ViewStamp, Stage.SeenView);
        if (ChunkOf(pivot) is var chunk && chunk == filed.Chunk)
            return;
        Unfile(placed);
        File(placed, chunk);
    }

    /// <summary>
    /// The drawables whose pivot lies in view or within <paramref name="reach"/> map units of it, and some more, in the
    /// order in which they joined the stage. While the view keeps to the same squares, only what was filed or taken
    /// out since the last frame is looked at.
    /// </summary>
    public List<IPlacedDrawable> InView(View view, float reach)
    {
        var (corner, opposite) = (view.ToWorld(Vector2.Zero), view.ToWorld(view.Size));
        var low = ChunkOf(Vector3.Min(corner, opposite) - new Vector3(reach, 0, reach));
        var high = ChunkOf(Vector3.Max(corner, opposite) + new Vector3(reach, 0, reach));
        var from = (Math.Max(low.X, least.X), Math.Max(low.Z, least.Z));
        var to = (Math.Min(high.X, most.X), Math.Min(high.Z, most.Z));
        if (!isGathered || from != seenFrom || to != seenTo)
            Gather(from, to);
        else
            foreach (var (placed, order, filed) in filings)
                if (!filed)
                    Forget(placed, order);
                else if (((Component)placed).ChunkSlot >= 0 && IsSeen(((Component)placed).Chunk))
                    Insert(placed, order);
        filings.Clear();
        if (!isListingWhole || listingView != Stage.ViewStamp)
            ListAll();
        else
        {
            foreach (var slot in woken)
                if (slot < bySlot.Length && bySlot[slot] is { } placed)
                    Relist(placed, ((Component)placed).DrawSequence, slot);
            if (joining.Count > 0 || hasLeft)
                MergeListing();
        }
        hasLeft = false;
        woken.Clear();
        joining.Clear();
        return seen;
    }

    /// <summary>A listing that held nothing is forgotten, and its drawable is to be asked again.</summary>
    public void Wake(int slot)
    {
        if (woken.Count < MostFollowed)
            woken.Add(slot);
        else
            isListingWhole = false;
    }

    /// <summary>Leaves out of <see cref="Listing"/> all but its first <paramref name="count"/>, which the stage has kept.</summary>
    public void KeepListing(int count) => CollectionsMarshal.SetCount(listing, count);

    void ListAll()
    {
        (isListingWhole, listingView) = (true, Stage.ViewStamp);
        listing.Clear();
        for (var at = 0; at < seen.Count; at++)
            listing.Add(new(joined[at], seen[at], slots[at]));
    }

    int Find(IPlacedDrawable placed)
    {
        var at = joined.BinarySearch(((Component)placed).DrawSequence);
        return at >= 0 && seen[at] == placed ? at : -1;
    }

    void Relist(IPlacedDrawable placed, long order, int slot)
    {
        if (isListingWhole)
            joining.Add(new(order, placed, slot));
    }

    /// <summary>
    /// Of the listing, leaves out those that left it and merges in, by their order of joining, those that joined it and
    /// are still in view but not already listed.
    /// </summary>
    void MergeListing()
    {
        var added = CollectionsMarshal.AsSpan(joining);
        added.Sort(static (one, other) => one.Joined.CompareTo(other.Joined));
        var old = CollectionsMarshal.AsSpan(listing);
        var (from, next) = (0, 0);
        spare.Clear();
        while (from < old.Length || next < added.Length)
        {
            if (next == added.Length || (from < old.Length && old[from].Joined < added[next].Joined))
            {
                if (old[from].Slot >= 0)
                    spare.Add(old[from]);
                from++;
                continue;
            }
            var joiner = added[next++];
            // One already listed, or asked for twice, or gone again, is listed once or not at all.
            if (from < old.Length && old[from].Joined == joiner.Joined && old[from].Slot >= 0)
                continue;
            if (spare.Count > 0 && spare[^1].Joined == joiner.Joined)
                continue;
            if (Find(joiner.Placed) >= 0 && ((Component)joiner.Placed).DrawSequence == joiner.Joined)
                spare.Add(joiner);
        }
        (listing, spare) = (spare, listing);
    }

    // A pivot off any sensible map, even one that is not a number, still lands in some square.
    static int Floor(float units) => float.IsNaN(units) ? 0 : (int)Math.Clamp(MathF.Floor(units), -1e9f, 1e9f);

    /// <summary>Whether a square is one of those in view when the stage last listed them.</summary>
    public bool IsSeen((int X, int Z) chunk) =>
        chunk.X >= seenFrom.X && chunk.X <= seenTo.X && chunk.Z >= seenFrom.Z && chunk.Z <= seenTo.Z;

    void File(IPlacedDrawable placed, (int X, int Z) chunk)
    {
        if (!chunks.TryGetValue(chunk, out var members))
        {
            chunks[chunk] = members = [];
            least = (Math.Min(least.X, chunk.X), Math.Min(least.Z, chunk.Z));
            most = (Math.Max(most.X, chunk.X), Math.Max(most.Z, chunk.Z));
            // The squares in view may now reach farther.
            isGathered = false;
        }
        var filed = (Component)placed;
        (filed.Chunk, filed.ChunkSlot) = (chunk, members.Count);
        Stage.Listings.Forget(filed.ListingSlot);
        members.Add(placed);
        Count++;
        Follow(placed, filed.DrawSequence, filed: true);
    }

    void Follow(IPlacedDrawable placed, long order, bool filed)
    {
        if (!isGathered)
            return;
        if (filings.Count < MostFollowed)
            filings.Add((placed, order, filed));
        else
            isGathered = false;
    }

    void Gather((int X, int Z) from, (int X, int Z) to)
    {
        (seenFrom, seenTo, isGathered, isListingWhole) = (from, to, true, false);
        seen.Clear();
        joined.Clear();
        slots.Clear();
        for (var x = from.X; x <= to.X; x++)
        for (var z = from.Z; z <= to.Z; z++)
            if (chunks.TryGetValue((x, z), out var members))
                foreach (var placed in members)
                {
                    seen.Add(placed);
                    joined.Add(((Component)placed).DrawSequence);
                }
        CollectionsMarshal.AsSpan(joined).Sort(CollectionsMarshal.AsSpan(seen));
        foreach (var placed in seen)
            slots.Add(((Component)placed).ListingSlot);
    }

    void Insert(IPlacedDrawable placed, long order)
    {
        var at = joined.BinarySearch(order);
        if (at >= 0)
            return;
        joined.Insert(~at, order);
        seen.Insert(~at, placed);
        slots.Insert(~at, ((Component)placed).ListingSlot);
        Relist(placed, order, ((Component)placed).ListingSlot);
    }

    void Forget(IPlacedDrawable placed, long order)
    {
        var at = joined.BinarySearch(order);
        if (at < 0 || seen[at] != placed)
            return;
        joined.RemoveAt(at);
        seen.RemoveAt(at);
        slots.RemoveAt(at);
        // It is left out as the listing is next merged.
        var listed = CollectionsMarshal.AsSpan(listing);
        var (low, high) = (0, listed.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (listed[middle].Joined < order)
                low = middle + 1;
            else
                high = middle;
        }
        if (low == listed.Length || listed[low].Joined != order || listed[low].Placed != placed)
            return;
        listed[low] = listed[low] with { Slot = -1 };
        hasLeft = true;
    }
}

/// <summary>A drawable in view that may list something, with its order of joining and the place of its listing.</summary>
readonly record struct PlacedInView(long Joined, IPlacedDrawable Placed, int Slot);
