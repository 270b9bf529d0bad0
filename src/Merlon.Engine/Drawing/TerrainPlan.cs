using System.Globalization;

namespace Merlon.Engine.Drawing;

/// <summary>
/// One kind of ground, as content/terrain.json describes it to the art tool, the level tool and the game. Every tile
/// corner lies at a depth in it, from 0 (outside) to <see cref="Depth"/>. Its sheet holds a large seamless fill cut
/// into tiles, then an edge tile for every pattern of corners at every place of a small seamless texture. An edge is
/// opaque between the first and the last step of depth, which hides where the ground beneath it changes.
/// </summary>
public sealed record TerrainPlan
{
    public const string Catalog = "AssetGrid";

    const char LayerSeparator = '+';
    const char FrameSeparator = ':';

    /// <summary>From the bottom up.</summary>
    public static TerrainPlan[] All => Resources.Data<TerrainPlan[]>("terrain");

    public required string Name { get; init; }

    /// <summary>0 for the ground that lies under everything.</summary>
    public int Depth { get; init; }

    /// <summary>None for a ground that is only a see-through stain.</summary>
    public TileBlock Fill { get; init; }

    public TileBlock Edge { get; init; }

    public string Sheet => $"{Catalog}/{Name}";

    /// <summary>The patterns that have edge tiles, in the sheet's order.</summary>
    public Corners[] Patterns => field ??= [.. Corners.UpTo(Depth).Where(IsEdge)];

    public bool IsFilled(Corners corners) => Fill.Count > 0 && corners.Greatest == Depth;

    public bool IsEdge(Corners corners) =>
        corners is { IsSmooth: true, Greatest: > 0 } && (Fill.Count == 0 || corners.Least < Depth);

    public bool HidesWhatIsBelow(Corners corners) => Fill.Count > 0 && (Depth == 0 || corners.Least > 0);

    /// <summary>What this ground adds to the tile in a column and row, counted rightward and downward on screen.</summary>
    public IEnumerable<string> LayersAt(int column, int row, Corners corners)
    {
        if (IsFilled(corners))
            yield return $"{Name}{FrameSeparator}{Fill.PlaceOf(column, row)}";
        if (IsEdge(corners))
        {
            var frame = Fill.Count + Array.IndexOf(Patterns, corners) * Edge.Count + Edge.PlaceOf(column, row);
            yield return $"{Name}{FrameSeparator}{frame}";
        }
    }

    public static string TileName(IEnumerable<string> layers) => string.Join(LayerSeparator, layers);

    /// <summary>The tile of a name such as "Meadow:12+Water:310", or null when there is no such picture.</summary>
    public static Tile? LoadTile(string name)
    {
        List<TileLayer> layers = [];
        foreach (var layer in name.Split(LayerSeparator))
        {
            var parts = layer.Split(FrameSeparator);
            var depth = Array.FindIndex(All, terrain => terrain.Name == parts[0]);
            if (depth < 0 || !uint.TryParse(parts[^1], CultureInfo.InvariantCulture, out var frame))
                return null;
            var frames = SpriteSheet.Named(All[depth].Sheet).Rows[0];
            if (frame >= frames.Length)
                return null;
            layers.Add(new(frames[frame], depth));
        }
        return new(name, [.. layers]);
    }
}

/// <summary>The size, in tiles, after which a texture repeats.</summary>
public readonly record struct TileBlock(int Columns, int Rows)
{
    public int Count => Columns * Rows;

    public int PlaceOf(int column, int row) => column % Columns + row % Rows * Columns;
}

/// <summary>How deep the four corners of a tile lie in one kind of ground.</summary>
public readonly record struct Corners(int TopLeft, int TopRight, int BottomLeft, int BottomRight)
{
    public int Least => Math.Min(Math.Min(TopLeft, TopRight), Math.Min(BottomLeft, BottomRight));
    public int Greatest => Math.Max(Math.Max(TopLeft, TopRight), Math.Max(BottomLeft, BottomRight));

    /// <summary>Neither a cliff nor a saddle. Only such patterns are painted.</summary>
    public bool IsSmooth => Greatest - Least <= 2 && Math.Abs(TopLeft + BottomRight - TopRight - BottomLeft) <= 1;

    public static IEnumerable<Corners> UpTo(int depth)
    {
        var depths = Enumerable.Range(0, depth + 1);
        return from a in depths from b in depths from c in depths from d in depths select new Corners(a, b, c, d);
    }

    /// <summary>The depth at a point of the tile, each coordinate from 0 to 1.</summary>
    public float At(float across, float down) =>
        float.Lerp(float.Lerp(TopLeft, TopRight, across), float.Lerp(BottomLeft, BottomRight, across), down);
}
