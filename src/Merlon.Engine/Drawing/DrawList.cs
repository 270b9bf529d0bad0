using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Merlon.Engine.Drawing;

/// <summary>A component that puts something on screen while it is enabled.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>
/// A drawable at a point of the map that shows nothing farther from it than <see cref="Reach"/>. It is asked to draw
/// only while that point is near the view.
/// </summary>
public interface IPlacedDrawable : IDrawable
{
    /// <summary>In map units, across and up the screen.</summary>
    const float Reach = 4;

    /// <summary>Where it is on the map. Whatever changes this but its objects' positions tells the stage.</summary>
    Vector3 Pivot { get; }
}

/// <summary>
/// A drawable of the ground, all behind <see cref="DrawOrder.Flat"/>, whose quads follow from the view and from its own
/// state alone. While neither changes, the quads that it last listed are kept rather than listed again.
/// </summary>
public interface IGroundDrawable : IDrawable
{
    /// <summary>Changes whenever what it would list in the same view changes.</summary>
    int Version { get; }
}

/// <summary>
/// A rectangle of a sheet, or of plain colour without one, turned clockwise about its top left corner. With a text it
/// is that text's line box instead, and the source is the part of the screen that the letters may cover.
/// </summary>
public readonly record struct Quad(
    SpriteSheet? Sheet,
    Area Source,
    Area Target,
    Colour Colour,
    float Angle = 0,
    bool Flipped = false,
    TextRun? Text = null
);

/// <summary>
/// What one frame shows, in screen pixels: culled, and sorted by order with ties kept as they came. The ground's quads
/// are kept from frame to frame for as long as the view and the ground stand still.
/// </summary>
public sealed class DrawList
{
    /// <summary>Set in a key's place for a quad of the kept ground.</summary>
    const uint OfGround = 1u << 31;

    /// <summary>Set in a key's place for a quad that the stage kept from an earlier frame, in its own array.</summary>
    const uint OfKept = 1u << 30;

    /// <summary>Of each kind, more than a large town zoomed out shows, so that the lists don't grow as the view pans.</summary>
    const int UsualMostQuads = 8192;

    // The frame's are listed anew every frame, thousands of them, and so are kept in plain arrays.
    Quad[] quads = new Quad[UsualMostQuads];
    readonly List<Quad> ground = new(UsualMostQuads);

    // The order in the high half and the quad's place in the low half, so that a plain sort is stable.
    long[] frameKeys = new long[UsualMostQuads];
    readonly List<long> groundKeys = new(UsualMostQuads);

    /// <summary>The frame's and the ground's keys, merged by order, the ground's first where orders are equal.</summary>
    long[] keys = new long[2 * UsualMostQuads];

    int listed;
    int count;

    /// <summary>The stage's kept quads, which the keys of relisted ones point into rather than copying them.</summary>
    Quad[] kept = [];

    /// <summary>Room for the keys while they are sorted.</summary>
    long[] scratch = [];

    const int DigitBits = 11;
    const int Digits = 1 << DigitBits;

    /// <summary>How many keys have each digit, in each pass of the sort: enough passes for 32 bits.</summary>
    readonly int[] digitCounts = new int[(32 + DigitBits - 1) / DigitBits * Digits];

    bool isListingGround;
    bool hasGround;
    View groundView;
    long groundStamp;

    /// <summary>The camera's projection for this frame.</summary>
    public View View { get; private set; }

    public int Count => count;

    /// <summary>Counts up whenever the ground is listed anew. While it stands, so do the quads of the ground.</summary>
    public int GroundVersion { get; private set; }

    /// <summary>Changes whenever the ground itself changes, but not when only the view does.</summary>
    public long GroundState => groundStamp;

    public ref readonly Quad this[int index]
    {
        get
        {
            var place = (uint)keys.AsSpan(0, count)[index];
            if ((place & OfGround) != 0)
                return ref CollectionsMarshal.AsSpan(ground)[(int)(place & ~OfGround)];
            return ref (place & OfKept) != 0 ? ref kept[place & ~OfKept] : ref quads[place];
        }
    }

    /// <summary>
    /// Where among the stage's kept quads a sorted quad lies, if the stage relisted it from there; else -1. The same
    /// place may hold another quad in a later frame.
    /// </summary>
    public int KeptPlaceOf(int index)
    {
        var place = (uint)keys.AsSpan(0, count)[index];
        return (place & OfKept) != 0 ? (int)(place & ~OfKept) : -1;
    }

    /// <summary>Whether a quad is one of the ground's, which were listed in the frame of <see cref="GroundVersion"/>.</summary>
    public bool IsOfGround(int index) => ((uint)keys.AsSpan(0, count)[index] & OfGround) != 0;

    /// <summary>How many of the sorted quads lie behind an order.</summary>
    public int CountBehind(int order)
    {
        var (low, high) = (0, count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (keys[middle] >> 32 < order)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    public void Add(in Quad quad, int order) => TryAdd(quad, order);

    /// <returns>Whether the quad is seen, and so was listed.</returns>
    public bool TryAdd(in Quad quad, int order)
    {
        var reach = quad.Angle == 0 ? 0 : quad.Target.Width + quad.Target.Height;
        var screen = new Area(-reach, -reach, View.Size.X + 2 * reach, View.Size.Y + 2 * reach);
        if (quad.Colour.A <= 0 || quad.Target.Width * quad.Target.Height == 0 || !quad.Target.Overlaps(screen))
            return false;
        if (isListingGround)
        {
            groundKeys.Add((long)order << 32 | (uint)ground.Count | OfGround);
            ground.Add(quad);
        }
        else
            Relist(quad, order);
        return true;
    }

    /// <summary>How many quads this frame has listed so far, beside the ground's.</summary>
    public int Listed => listed;

    /// <summary>One of the quads that this frame has listed so far, beside the ground's, and its order.</summary>
    public (Quad Quad, int Order) ListedAt(int at) => (ListedAt(at, out var order), order);

    /// <summary>The same, read in place: a listing that is kept copies thousands a frame.</summary>
    public ref readonly Quad ListedAt(int at, out int order)
    {
        var key = frameKeys.AsSpan(0, listed)[at];
        var place = (uint)key;
        order = (int)(key >> 32);
        return ref (place & OfKept) != 0 ? ref kept[place & ~OfKept] : ref quads[place];
    }

    /// <summary>Lists again a quad that <see cref="TryAdd"/> took in an earlier frame of the same view.</summary>
    public void Relist(in Quad quad, int order)
    {
        if (listed == quads.Length)
            (quads, frameKeys) = (Grown(quads), Grown(frameKeys));
        frameKeys[listed] = (long)order << 32 | (uint)listed;
        quads[listed++] = quad;
    }

    /// <summary>The key under which the stage relists the quad at a place of its kept quads, at an order.</summary>
    internal static long KeptKey(int order, int place) => (long)order << 32 | OfKept | (uint)place;

    /// <summary>Until the next frame, the kept quads that <see cref="RelistKept"/>'s keys point into.</summary>
    internal void KeepFrom(Quad[] quads) => kept = quads;

    /// <summary>Lists again, by their keys, quads that the stage kept from an earlier frame of the same view.</summary>
    internal void RelistKept(ReadOnlySpan<long> keys)
    {
        if (listed + keys.Length > quads.Length)
            (quads, frameKeys) = (Grown(quads), Grown(frameKeys));
        keys.CopyTo(frameKeys.AsSpan(listed));
        listed += keys.Length;
    }

    static T[] Grown<T>(T[] items)
    {
        var grown = new T[2 * items.Length];
        items.CopyTo(grown, 0);
        return grown;
    }

    /// <summary>Adds one layer of a frame with its pivot at a screen point. A negative x scale mirrors it.</summary>
    public void Add(
        SpriteSheet sheet,
        in Patch patch,
        Vector2 at,
        Vector2 scale,
        Colour colour,
        int order,
        float angle = 0
    )
    {
        if (!patch.IsEmpty)
            TryAdd(Layer(sheet, patch, at, scale, colour, angle), order);
    }

    /// <summary>
    /// Adds a figure's three layers as three calls of <see cref="Add(SpriteSheet, in Patch, Vector2, Vector2, Colour,
    /// int, float)"/> would: its shadow upright at <see cref="DrawOrder.Shadows"/>, then its picture and its owner's
    /// colour at an order. Upright, the three share one pivot and one test against the screen, and each quad is made
    /// where it is listed.
    /// </summary>
    internal void AddFigure(
        SpriteSheet sheet,
        in FrameLayout frame,
        Vector2 at,
        Vector2 scale,
        Colour colour,
        Colour shadow,
        Colour owner,
        int order,
        float angle
    )
    {
        if (angle != 0 || isListingGround)
        {
            Add(sheet, frame.Shadow, at, scale, shadow, DrawOrder.Shadows);
            Add(sheet, frame.Picture, at, scale, colour, order, angle);
            Add(sheet, frame.Coloring, at, scale, owner, order, angle);
            return;
        }
        var flipped = scale.X < 0;
        scale = Vector2.Abs(scale);
        var screen = View.Size;
        AddUpright(sheet, frame.Shadow, at, scale, flipped, shadow, DrawOrder.Shadows, screen);
        AddUpright(sheet, frame.Picture, at, scale, flipped, colour, order, screen);
        AddUpright(sheet, frame.Coloring, at, scale, flipped, owner, order, screen);
    }

    /// <summary>What <see cref="Layer"/> and <see cref="TryAdd"/> make of an upright layer, on the frame's list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddUpright(
        SpriteSheet sheet,
        in Patch patch,
        Vector2 at,
        Vector2 scale,
        bool flipped,
        Colour colour,
        int order,
        Vector2 screen
    )
    {
        if (patch.IsEmpty)
            return;
        var size = patch.Size * scale;
        if (colour.A <= 0 || size.X * size.Y == 0)
            return;
        var corner = at - new Vector2(flipped ? patch.Width - patch.PivotX : patch.PivotX, patch.PivotY) * scale;
        if (!(corner.X < screen.X && 0 < corner.X + size.X && corner.Y < screen.Y && 0 < corner.Y + size.Y))
            return;
        if (listed == quads.Length)
            (quads, frameKeys) = (Grown(quads), Grown(frameKeys));
        frameKeys[listed] = (long)order << 32 | (uint)listed;
        quads[listed++] = new(sheet, patch.Area, new(corner, size), colour, Flipped: flipped);
    }

    /// <summary>The quad of one layer of a frame with its pivot at a screen point. A negative x scale mirrors it.</summary>
    public static Quad Layer(SpriteSheet sheet, in Patch patch, Vector2 at, Vector2 scale, Colour colour, float angle)
    {
        var flipped = scale.X < 0;
        scale = Vector2.Abs(scale);
        var pivot = new Vector2(flipped ? patch.Width - patch.PivotX : patch.PivotX, patch.PivotY) * scale;
        if (angle != 0)
            pivot = Vector2.Transform(pivot, Matrix3x2.CreateRotation(angle));
        return new(sheet, patch.Area, new(at - pivot, patch.Size * scale), colour, angle, flipped);
    }

    public void AddLine(Vector2 from, Vector2 to, float width, Colour colour, int order)
    {
        var along = to - from;
        if (along == Vector2.Zero)
            return;
        var corner = from + Vector2.Normalize(new(along.Y, -along.X)) * width / 2;
        Add(new(null, default, new(corner, new(along.Length(), width)), colour, MathF.Atan2(along.Y, along.X)), order);
    }

    /// <summary>Adds what lies inside <paramref name="clip"/> of an upright quad.</summary>
    public void AddClipped(in Quad quad, Area clip, int order)
    {
        if (!quad.Target.Overlaps(clip))
            return;
        var (whole, seen) = (quad.Target, quad.Target.Within(clip));
        var texels = quad.Source.Size / whole.Size;
        var skipped = new Vector2(quad.Flipped ? whole.Right - seen.Right : seen.X - whole.X, seen.Y - whole.Y);
        Add(
            quad with
            {
                Source = new(quad.Source.Corner + skipped * texels, seen.Size * texels),
                Target = seen,
            },
            order
        );
    }

    public void AddText(TextRun text, Area lineBox, Colour colour, Area clip, int order)
    {
        if (lineBox.Overlaps(clip))
            Add(new(null, clip, lineBox, colour, Text: text), order);
    }

    internal void Clear()
    {
        (listed, count) = (0, 0);
        View = Camera.IfPresent?.View ?? new(default, Sprite.PixelsPerUnit, Screen.Size);
    }

    /// <summary>Whether the ground listed last is still that of this view and of the ground's state.</summary>
    internal bool KeepsGround(long stamp) => hasGround && View == groundView && stamp == groundStamp;

    /// <summary>Until <see cref="EndGround"/>, what is added is the ground, and replaces the ground kept so far.</summary>
    internal void BeginGround(long stamp)
    {
        ground.Clear();
        groundKeys.Clear();
        (isListingGround, groundView, groundStamp) = (true, View, stamp);
    }

    internal void EndGround()
    {
        groundKeys.Sort();
        (isListingGround, hasGround) = (false, true);
        GroundVersion++;
    }

    internal void Sort()
    {
        var frame = frameKeys.AsSpan(0, listed);
        var ofGround = CollectionsMarshal.AsSpan(groundKeys);
        count = ofGround.Length + frame.Length;
        if (keys.Length < count)
            keys = new long[Math.Max(count, 2 * keys.Length)];
        var merged = keys.AsSpan(0, count);
        // The ground lies behind nearly all of the frame, and mostly behind the whole of it: then the frame's keys are
        // sorted straight in after it.
        if (ofGround.IsEmpty || frame.IsEmpty || ofGround[^1] >> 32 <= LeastOrder(frame))
        {
            ofGround.CopyTo(merged);
            SortByOrder(frame, merged[ofGround.Length..], ref scratch, digitCounts);
            return;
        }
        SortByOrder(frame, frame, ref scratch, digitCounts);
        // What of the ground comes before the frame's first quad is copied whole.
        var before = CountUpTo(ofGround, frame[0] >> 32);
        ofGround[..before].CopyTo(merged);
        var (fromGround, fromFrame, to) = (before, 0, before);
        while (fromGround < ofGround.Length && fromFrame < frame.Length)
            merged[to++] =
                ofGround[fromGround] >> 32 <= frame[fromFrame] >> 32 ? ofGround[fromGround++] : frame[fromFrame++];
        ofGround[fromGround..].CopyTo(merged[to..]);
        frame[fromFrame..].CopyTo(merged[(to + ofGround.Length - fromGround)..]);
    }

    static int LeastOrder(ReadOnlySpan<long> keys)
    {
        var least = int.MaxValue;
        foreach (var key in keys)
            least = Math.Min(least, (int)(key >> 32));
        return least;
    }

    /// <summary>How many of the sorted keys have an order of at most this one.</summary>
    static int CountUpTo(ReadOnlySpan<long> sorted, long order)
    {
        var (low, high) = (0, sorted.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (sorted[middle] >> 32 <= order)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>
    /// Sorts keys that were listed in the order of their places by the order in their high half, ties kept as they
    /// came, into <paramref name="sorted"/>, which is either the keys themselves or apart from them: by digits of the
    /// order from the lowest, each pass stable, which for a frame's thousands of quads takes a fraction of the
    /// comparisons of a general sort. The digits are those of the order above the least, so that a frame whose orders
    /// span few of the 32 bits takes fewer passes, and all of them are counted in one reading of the keys; the last
    /// pass writes where the keys are wanted.
    /// </summary>
    static void SortByOrder(Span<long> keys, Span<long> sorted, ref long[] scratch, int[] counts)
    {
        var (least, most) = (int.MaxValue, int.MinValue);
        foreach (var key in keys)
            (least, most) = (Math.Min(least, (int)(key >> 32)), Math.Max(most, (int)(key >> 32)));
        var passes =
            keys.Length < 2
                ? 0
                : (32 - BitOperations.LeadingZeroCount((uint)(most - least)) + DigitBits - 1) / DigitBits;
        var all = counts.AsSpan(0, passes * Digits);
        all.Clear();
        foreach (var key in keys)
        {
            var digits = (uint)((int)(key >> 32) - least);
            for (var pass = 0; pass < passes; pass++, digits >>= DigitBits)
                all[pass * Digits + (int)(digits & (Digits - 1))]++;
        }
        // A digit that all keys share leaves them as they are.
        var moving = 0;
        for (var pass = 0; pass < passes; pass++)
            if (all[pass * Digits + Digit(keys[0], least, pass * DigitBits)] != keys.Length)
                moving++;
        if (moving == 0)
        {
            if (sorted != keys)
                keys.CopyTo(sorted);
            return;
        }
        if (scratch.Length < keys.Length)
            scratch = new long[Math.Max(keys.Length, 2 * scratch.Length)];
        var spare = scratch.AsSpan(0, keys.Length);
        // The passes go back and forth between the keys and the spare room, and the last writes the sorted keys, unless
        // it would read them there: then it writes the spare room, which is copied back.
        Span<long> current = keys;
        for (int pass = 0, done = 0; done < moving; pass++)
        {
            var shift = pass * DigitBits;
            var ofPass = all.Slice(pass * Digits, Digits);
            if (ofPass[Digit(current[0], least, shift)] == current.Length)
                continue;
            done++;
            var to = current == spare ? keys : spare;
            if (done == moving && sorted != current)
                to = sorted;
            for (int digit = 0, start = 0; digit < Digits; digit++)
                (ofPass[digit], start) = (start, start + ofPass[digit]);
            foreach (var key in current)
                to[ofPass[Digit(key, least, shift)]++] = key;
            current = to;
        }
        if (current != sorted)
            current.CopyTo(sorted);

        static int Digit(long key, int least, int shift) =>
            (int)((uint)((int)(key >> 32) - least) >> shift) & (Digits - 1);
    }
}
