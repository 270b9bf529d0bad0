namespace Merlon.Engine.Scenes;

/// <summary>
/// The drawables placed on the map, filed by the square of the map that their pivot is in, so that a frame looks only at
/// the squares in view rather than at every sprite of a town. Whatever moves is filed anew as it crosses into another.
/// </summary>
sealed class DrawChunks
{
    /// <summary>In map units along x and z. About a view's reach beyond its edges, so few squares are looked at.</summary>
    public const float ChunkSize = 4;

    readonly Dictionary<(int X, int Z), List<IPlacedDrawable>> chunks = [];

    // Those in view, and the order in which each joined, sorted together.
    IPlacedDrawable[] seen = [];
    long[] joined = [];

    // The squares that have ever held a sprite, so that a view far larger than the map looks at no more than the map.
    (int X, int Z) least = (int.MaxValue, int.MaxValue);
    (int X, int Z) most = (int.MinValue, int.MinValue);

    public int Count { get; private set; }

    public static (int X, int Z) ChunkOf(Vector3 point) => (Floor(point.X / ChunkSize), Floor(point.Z / ChunkSize));

    public void Add(IPlacedDrawable placed) => File(placed, ChunkOf(placed.Pivot));

    public void Remove(IPlacedDrawable placed)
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
    }

    /// <summary>Files a drawable anew if its pivot has left its square.</summary>
    public void Moved(IPlacedDrawable placed)
    {
        var filed = (Component)placed;
        if (filed.ChunkSlot < 0 || ChunkOf(placed.Pivot) is var chunk && chunk == filed.Chunk)
            return;
        Remove(placed);
        File(placed, chunk);
    }

    /// <summary>
    /// The drawables whose pivot lies in view or within <paramref name="reach"/> map units of it, and some more, in the
    /// order in which they joined the stage.
    /// </summary>
    public ReadOnlySpan<IPlacedDrawable> InView(View view, float reach)
    {
        var (corner, opposite) = (view.ToWorld(Vector2.Zero), view.ToWorld(view.Size));
        var low = ChunkOf(Vector3.Min(corner, opposite) - new Vector3(reach, 0, reach));
        var high = ChunkOf(Vector3.Max(corner, opposite) + new Vector3(reach, 0, reach));
        var (fromX, toX) = (Math.Max(low.X, least.X), Math.Min(high.X, most.X));
        var (fromZ, toZ) = (Math.Max(low.Z, least.Z), Math.Min(high.Z, most.Z));
        var count = 0;
        for (var x = fromX; x <= toX; x++)
        for (var z = fromZ; z <= toZ; z++)
        {
            if (!chunks.TryGetValue((x, z), out var members))
                continue;
            if (count + members.Count > seen.Length)
            {
                Array.Resize(ref seen, Math.Max(2 * seen.Length, count + members.Count));
                Array.Resize(ref joined, seen.Length);
            }
            foreach (var placed in members)
                (seen[count], joined[count++]) = (placed, ((Component)placed).DrawSequence);
        }
        Array.Sort(joined, seen, 0, count);
        return seen.AsSpan(0, count);
    }

    // A pivot off any sensible map, even one that is not a number, still lands in some square.
    static int Floor(float units) => float.IsNaN(units) ? 0 : (int)Math.Clamp(MathF.Floor(units), -1e9f, 1e9f);

    void File(IPlacedDrawable placed, (int X, int Z) chunk)
    {
        if (!chunks.TryGetValue(chunk, out var members))
        {
            chunks[chunk] = members = [];
            least = (Math.Min(least.X, chunk.X), Math.Min(least.Z, chunk.Z));
            most = (Math.Max(most.X, chunk.X), Math.Max(most.Z, chunk.Z));
        }
        var filed = (Component)placed;
        (filed.Chunk, filed.ChunkSlot) = (chunk, members.Count);
        members.Add(placed);
        Count++;
    }
}
