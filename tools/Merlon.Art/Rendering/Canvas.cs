namespace Merlon.Art.Rendering;

/// <summary>A flat picture: red, green, blue (as on screen) and straight alpha, each from 0 to 1; y runs down.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width => width;
    public int Height => height;
    public Vector4[] Pixels { get; } = new Vector4[width * height];

    /// <summary>The corner between pixels that the game places: the middle, unless set.</summary>
    public (int X, int Y) Pivot { get; set; } = (width / 2, height / 2);

    /// <summary>Clear margins stay in the pack, for pictures that are laid out by their size: icons, nine-slices.</summary>
    public bool KeepsMargins { get; set; }

    public ref Vector4 this[int x, int y] => ref Pixels[y * width + x];

    /// <summary>A colour written 0xRRGGBB.</summary>
    public static Vector4 Rgba(int colour, float alpha = 1) =>
        new((colour >> 16 & 255) / 255f, (colour >> 8 & 255) / 255f, (colour & 255) / 255f, alpha);

    public static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        var beneath = bottom.W * (1 - top.W);
        var alpha = top.W + beneath;
        return alpha <= 0 ? default : ((top * top.W + bottom * beneath) / alpha) with { W = alpha };
    }

    /// <summary>One canvas over another, pivot on pivot, on a new one that holds both.</summary>
    public static Canvas Stacked(Canvas? lower, Canvas upper)
    {
        if (lower is null)
            return upper;
        var (x, y) = (Math.Max(lower.Pivot.X, upper.Pivot.X), Math.Max(lower.Pivot.Y, upper.Pivot.Y));
        var right = Math.Max(lower.Width - lower.Pivot.X, upper.Width - upper.Pivot.X);
        var bottom = Math.Max(lower.Height - lower.Pivot.Y, upper.Height - upper.Pivot.Y);
        return new Canvas(x + right, y + bottom) { Pivot = (x, y), KeepsMargins = upper.KeepsMargins }
            .Draw(lower, x, y)
            .Draw(upper, x, y);
    }

    /// <summary>Lays a colour over every pixel, given the pixel's centre.</summary>
    public Canvas Paint(Func<float, float, Vector4> colourAt)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            this[x, y] = Over(colourAt(x + .5f, y + .5f), this[x, y]);
        return this;
    }

    /// <summary>Lays another canvas over this one, with its pivot at (x, y).</summary>
    public Canvas Draw(Canvas? other, int x, int y, Vector4? tint = null)
    {
        if (other is null)
            return this;
        var (left, top) = (x - other.Pivot.X, y - other.Pivot.Y);
        for (var row = Math.Max(0, top); row < Math.Min(height, top + other.Height); row++)
        for (var column = Math.Max(0, left); column < Math.Min(width, left + other.Width); column++)
            this[column, row] = Over(other[column - left, row - top] * (tint ?? Vector4.One), this[column, row]);
        return this;
    }

    public void Describe(Fingerprint print) =>
        print.Add(width).Add(Pivot.X).Add(Pivot.Y).Add(KeepsMargins).AddAll<Vector4>(Pixels);
}
