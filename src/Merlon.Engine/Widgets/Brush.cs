namespace Merlon.Engine.Widgets;

/// <summary>Something to cover a rectangle with.</summary>
public abstract record Brush
{
    public Colour Tint { get; init; } = Colour.White;

    public static implicit operator Brush(Colour colour) => new PlainBrush { Tint = colour };

    public abstract void Paint(in Painter painter, Area area, Colour tint);
}

/// <summary>One colour all over.</summary>
public sealed record PlainBrush : Brush
{
    public override void Paint(in Painter painter, Area area, Colour tint) => painter.Fill(area, Tint * tint);
}

/// <summary>
/// A picture cut in nine: the corners keep their size, and the edges and the middle stretch or repeat.
/// The picture's pivot marks where its first corner is cut.
/// </summary>
/// <param name="PixelsPerUnit">How many of the picture's pixels make a canvas unit.</param>
public sealed record NineSlice(Sprite Sprite, float PixelsPerUnit) : Brush
{
    /// <summary>Repeats rather than stretches, so that a grain keeps its size.</summary>
    public bool Tiled { get; init; }

    /// <summary>How far the picture reaches beyond its area, in units: room for a shadow or a glow.</summary>
    public float Overhang { get; init; }

    public override void Paint(in Painter painter, Area area, Colour tint)
    {
        area = area.Grown(Overhang);
        var (source, border) = (Sprite.Layout.Picture.Area, Sprite.Layout.Picture.PivotX);
        var edge = Math.Min(border / PixelsPerUnit, Math.Min(area.Width, area.Height) / 2);
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
            Cover(
                painter,
                Ninth(source, border, column, row),
                Ninth(area, edge, column, row),
                Tint * tint,
                column,
                row
            );
    }

    static Area Ninth(Area whole, float edge, int column, int row)
    {
        var (x, width) = Third(whole.Width, edge, column);
        var (y, height) = Third(whole.Height, edge, row);
        return new(whole.X + x, whole.Y + y, width, height);
    }

    static (float Start, float Length) Third(float length, float edge, int index) =>
        index switch
        {
            0 => (0, edge),
            1 => (edge, length - 2 * edge),
            _ => (length - edge, edge),
        };

    // A whole number of tiles, each stretched a little, so that the pattern meets every edge as it was painted.
    void Cover(in Painter painter, Area source, Area area, Colour tint, int column, int row)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;
        var fitting = Vector2.Max(Vector2.One, Vector2.Round(area.Size * PixelsPerUnit / source.Size));
        var tiles = new Vector2(Tiled && column == 1 ? fitting.X : 1, Tiled && row == 1 ? fitting.Y : 1);
        var tile = area.Size / tiles;
        for (var y = 0; y < tiles.Y; y++)
        for (var x = 0; x < tiles.X; x++)
            painter.Picture(Sprite.Sheet, source, new(area.Corner + tile * new Vector2(x, y), tile), tint);
    }
}
