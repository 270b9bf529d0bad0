using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>A band of rows of one of the atlas's large textures, filled from the top like a wall of uneven stones.</summary>
sealed class AtlasPage
{
    /// <summary>
    /// Not a power of two, since rows that far apart thrash the cache of a software driver; a page of the usual height
    /// holds as much as one of 4064 x 2048 pixels did.
    /// </summary>
    public const int Width = 4576;

    /// <summary>Nine pages of this height fit in a texture of 16,384 rows, the most that drivers commonly take.</summary>
    public const int UsualHeight = 1820;

    const int ColumnWidth = 8;
    const int WhiteSide = 3;

    readonly Texture2D texture;

    /// <summary>The texture's row that is the page's first.</summary>
    readonly int top;

    /// <summary>How far down each column of the page is taken.</summary>
    readonly int[] filled = new int[Width / ColumnWidth];

    /// <summary>The least of <see cref="filled"/>: no picture taller than what lies below it fits.</summary>
    int shallowest;

    /// <param name="texture">Shared with other pages, each of its own rows; its owner disposes of it.</param>
    public AtlasPage(Texture2D texture, int top, int height)
    {
        (this.texture, this.top, Height) = (texture, top, height);
        var white = new byte[WhiteSide * WhiteSide * SheetPixels.BytesPerPixel];
        Array.Fill(white, byte.MaxValue);
        White = Put(new(WhiteSide, WhiteSide, white), column: 0, row: 0).Moved(new(WhiteSide / 2));
    }

    /// <summary>A white pixel amid others.</summary>
    public AtlasPlace White { get; }

    public int Height { get; }

    /// <summary>How often the page has been drawn from this frame.</summary>
    public int Uses { get; set; }

    /// <summary>How much the page has been drawn from lately, the latest frames counting most.</summary>
    public float Use { get; private set; }

    /// <summary>Adds this frame's uses to those remembered, of which the given share is kept.</summary>
    public void Remember(float kept)
    {
        Use = Use * kept + Uses;
        Uses = 0;
    }

    /// <summary>Frees the whole page but its white pixels, which are still there. What it held is drawn over later.</summary>
    public void Empty()
    {
        Array.Clear(filled);
        filled.AsSpan(0, ColumnsOf(WhiteSide)).Fill(WhiteSide);
        (Uses, Use, shallowest) = (0, 0, 0);
    }

    /// <summary>Copies a picture to the highest place that is free, if there is one.</summary>
    public AtlasPlace? TryAdd(Picture picture)
    {
        // A full page is passed over at once: a town's patches come by the dozen while the view pans.
        if (shallowest + picture.Height > Height)
            return null;
        var columns = ColumnsOf(picture.Width);
        var (left, highest) = (0, Height);
        for (var first = 0; first + columns <= filled.Length; first++)
            if (filled[first] < highest && DeepestOf(filled.AsSpan(first, columns)) is var depth && depth < highest)
                (left, highest) = (first, depth);
        return highest + picture.Height <= Height ? Put(picture, left, highest) : null;
    }

    static int ColumnsOf(int width) => (width + ColumnWidth - 1) / ColumnWidth;

    static int ShallowestOf(ReadOnlySpan<int> columns)
    {
        var shallowest = int.MaxValue;
        foreach (var depth in columns)
            shallowest = Math.Min(shallowest, depth);
        return shallowest;
    }

    static int DeepestOf(ReadOnlySpan<int> columns)
    {
        var deepest = 0;
        foreach (var depth in columns)
            deepest = Math.Max(deepest, depth);
        return deepest;
    }

    AtlasPlace Put(Picture picture, int column, int row)
    {
        filled.AsSpan(column, ColumnsOf(picture.Width)).Fill(row + picture.Height);
        shallowest = ShallowestOf(filled);
        Xna.Rectangle area = new(column * ColumnWidth, top + row, picture.Width, picture.Height);
        texture.SetData(0, area, picture.Pixels, 0, picture.Bytes);
        return new(texture, area.Location);
    }
}
