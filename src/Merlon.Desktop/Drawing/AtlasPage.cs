using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>One large texture, filled from the top like a wall of uneven stones.</summary>
sealed class AtlasPage : IDisposable
{
    /// <summary>Just short of a power of two: rows that far apart thrash the cache of a software driver.</summary>
    const int Width = 4064;

    const int UsualHeight = 2048;
    const int ColumnWidth = 8;
    const int WhiteSide = 3;

    readonly Texture2D texture;

    /// <summary>How far down each column of the page is taken.</summary>
    readonly int[] filled = new int[Width / ColumnWidth];

    public AtlasPage(GraphicsDevice device, int leastHeight = 0)
    {
        texture = new(device, Width, Math.Max(UsualHeight, leastHeight));
        var white = new byte[WhiteSide * WhiteSide * SheetPixels.BytesPerPixel];
        Array.Fill(white, byte.MaxValue);
        White = Put(new(WhiteSide, WhiteSide, white), column: 0, top: 0).Moved(new(WhiteSide / 2));
    }

    /// <summary>A white pixel amid others.</summary>
    public AtlasPlace White { get; }

    /// <summary>Copies a picture to the highest place that is free, if there is one.</summary>
    public AtlasPlace? TryAdd(Picture picture)
    {
        var columns = ColumnsOf(picture);
        var (left, top) = (0, texture.Height);
        for (var first = 0; first + columns <= filled.Length; first++)
            if (filled[first] < top && DeepestOf(filled.AsSpan(first, columns)) is var depth && depth < top)
                (left, top) = (first, depth);
        return top + picture.Height <= texture.Height ? Put(picture, left, top) : null;
    }

    public void Dispose() => texture.Dispose();

    static int ColumnsOf(Picture picture) => (picture.Width + ColumnWidth - 1) / ColumnWidth;

    static int DeepestOf(ReadOnlySpan<int> columns)
    {
        var deepest = 0;
        foreach (var depth in columns)
            deepest = Math.Max(deepest, depth);
        return deepest;
    }

    AtlasPlace Put(Picture picture, int column, int top)
    {
        filled.AsSpan(column, ColumnsOf(picture)).Fill(top + picture.Height);
        Xna.Rectangle area = new(column * ColumnWidth, top, picture.Width, picture.Height);
        texture.SetData(0, area, picture.Pixels, 0, picture.Pixels.Length);
        return new(texture, area.Location);
    }
}
