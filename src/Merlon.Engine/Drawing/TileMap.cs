namespace Merlon.Engine.Drawing;

/// <summary>A picture of one cell of a tile map: sprites that are laid over each other, each with its pivot top left.</summary>
public sealed record Tile(string Name, TileLayer[] Layers);

/// <summary>Layers of equal depth never overlap, so all of one sheet are drawn in one batch.</summary>
public readonly record struct TileLayer(Sprite Sprite, int Depth);

/// <summary>The ground: upright rectangles that fill the plane. Cell (0, 0) is at the origin; x runs along z, y along x.</summary>
public sealed class TileMap : Component, IGroundDrawable
{
    public const int TilePixelsWide = 96;
    public const int TilePixelsTall = 48;
    public const float TileWidth = TilePixelsWide / Sprite.PixelsPerUnit;
    public const float TileHeight = TilePixelsTall / Sprite.PixelsPerUnit;

    /// <summary>Corners on this grid within a pixel add up exactly, so that no crack opens between neighbours.</summary>
    const float SubPixels = 16;

    readonly Dictionary<(int X, int Y), Tile> tiles = [];

    public int Count => tiles.Count;

    public int Version { get; private set; }

    public Tile? this[int x, int y]
    {
        get => tiles.GetValueOrDefault((x, y));
        set
        {
            if (value is null)
                tiles.Remove((x, y));
            else
                tiles[(x, y)] = value;
            Version++;
        }
    }

    public static (int X, int Y) CellAt(Vector3 point) =>
        ((int)MathF.Floor(point.Z / TileWidth), (int)MathF.Floor(point.X / TileHeight));

    public void Clear()
    {
        tiles.Clear();
        Version++;
    }

    public void Draw(DrawList list)
    {
        var view = list.View;
        var (first, last) = (CellAt(view.ToWorld(view.Size)), CellAt(view.ToWorld(Vector2.Zero)));
        for (var y = first.Y; y <= last.Y; y++)
        for (var x = first.X; x <= last.X; x++)
        {
            if (!tiles.TryGetValue((x, y), out var tile))
                continue;
            var topLeft = Corner(view, x + 1, y + 1);
            var target = new Area(topLeft, Corner(view, x, y) - topLeft);
            foreach (var layer in tile.Layers)
                Draw(list, layer, target);
        }
    }

    static Vector2 Corner(View view, int x, int y) =>
        Vector2.Round(view.ToScreen(new(y * TileHeight, 0, x * TileWidth)) * SubPixels) / SubPixels;

    // A tile's picture is painted a little beyond its cell, for the filter to read, and may have been trimmed.
    static void Draw(DrawList list, TileLayer layer, Area cell)
    {
        var patch = layer.Sprite.Layout.Picture;
        var size = new Vector2(TilePixelsWide, TilePixelsTall);
        var (from, to) = (Vector2.Max(-patch.Pivot, Vector2.Zero), Vector2.Min(patch.Size - patch.Pivot, size));
        if (to.X <= from.X || to.Y <= from.Y)
            return;
        var source = new Area(patch.Area.Corner + patch.Pivot + from, to - from);
        var target = new Area(cell.Corner + from / size * cell.Size, (to - from) / size * cell.Size);
        list.Add(new(layer.Sprite.Sheet, source, target, Colour.White), DrawOrder.Ground + layer.Depth);
    }
}
