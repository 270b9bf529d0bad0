using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>One large texture, filled from the top like a wall of uneven stones.</summary>
sealed class AtlasPage : IDisposable
{
    /// <summary>Two of the widest sheets and a little more: rows a power of two apart thrash the cache of a software driver.</summary>
    const int Side = 4128;

    const int ColumnWidth = 32;
    const int WhiteSide = 3;

    /// <summary>How far down each column of the page is taken.</summary>
    readonly int[] filled = new int[Side / ColumnWidth];

    /// <summary>The page is square, unless the picture that it is made for is too tall for that.</summary>
    public AtlasPage(GraphicsDevice device, int pictureHeight = 0)
    {
        Texture = new(device, Side, Math.Max(Side, pictureHeight + WhiteSide));
        var white = Enumerable.Repeat(Xna.Color.White, WhiteSide * WhiteSide).ToArray();
        Texture.SetData(0, new(0, Room, WhiteSide, WhiteSide), white, 0, white.Length);
    }

    /// <summary>A white pixel amid others on every page, so that a plain quad never changes the texture.</summary>
    public Xna.Rectangle White => new(1, Room + 1, 1, 1);

    public Texture2D Texture { get; }

    /// <summary>The height above the white pixels.</summary>
    int Room => Texture.Height - WhiteSide;

    /// <summary>Copies a picture to the highest place that is free, if there is one.</summary>
    public AtlasPlace? TryAdd(Picture picture)
    {
        var columns = (picture.Width + ColumnWidth - 1) / ColumnWidth;
        var (left, top) = (0, Room);
        for (var first = 0; first + columns <= filled.Length; first++)
            if (DeepestOf(filled.AsSpan(first, columns)) is var depth && depth < top)
                (left, top) = (first, depth);
        if (top + picture.Height > Room)
            return null;

        filled.AsSpan(left, columns).Fill(top + picture.Height);
        Xna.Rectangle area = new(left * ColumnWidth, top, picture.Width, picture.Height);
        Texture.SetData(0, area, picture.Pixels, 0, picture.Pixels.Length);
        return new(this, area.Location);
    }

    public void Dispose() => Texture.Dispose();

    static int DeepestOf(ReadOnlySpan<int> columns)
    {
        var deepest = 0;
        foreach (var depth in columns)
            deepest = Math.Max(deepest, depth);
        return deepest;
    }
}
