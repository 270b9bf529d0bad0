using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>One large texture, filled from the top like a wall of uneven stones.</summary>
sealed class AtlasPage : IDisposable
{
    const int Side = 4096;
    const int ColumnWidth = 32;
    const int WhiteSide = 3;

    /// <summary>How far down each column of the page is taken.</summary>
    readonly int[] filled = new int[Side / ColumnWidth];

    public AtlasPage(GraphicsDevice device)
    {
        Texture = new(device, Side, Side);
        var white = Enumerable.Repeat(Xna.Color.White, WhiteSide * WhiteSide).ToArray();
        Texture.SetData(0, new(0, Side - WhiteSide, WhiteSide, WhiteSide), white, 0, white.Length);
    }

    /// <summary>A white pixel amid others on every page, so that a plain quad never changes the texture.</summary>
    public static Xna.Rectangle White => new(1, Side - WhiteSide + 1, 1, 1);

    public Texture2D Texture { get; }

    /// <summary>Copies a picture to the highest place that is free, if there is one.</summary>
    public AtlasPlace? TryAdd(Picture picture)
    {
        var columns = (picture.Width + ColumnWidth - 1) / ColumnWidth;
        var (left, top) = (0, Side);
        for (var first = 0; first + columns <= filled.Length; first++)
            if (DeepestOf(filled.AsSpan(first, columns)) is var depth && depth < top)
                (left, top) = (first, depth);
        if (top + picture.Height > Side - WhiteSide)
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
