namespace Merlon.Desktop.Drawing;

/// <summary>The pixels of one patch of a sheet: red, green, blue and opacity.</summary>
sealed record Picture(int Width, int Height, byte[] Pixels)
{
    /// <summary>How many clear pixels <see cref="ForFiltering"/> adds on each side.</summary>
    public const int Margin = 1;

    const int Channels = SheetPixels.BytesPerPixel;

    public static Picture Load(SheetPixels sheet, Patch patch) => new(patch.Width, patch.Height, sheet.Read(patch));

    /// <summary>Premultiplied and with a clear margin, so that scaling picks up neither a dark fringe nor a neighbour.</summary>
    public Picture ForFiltering()
    {
        var (width, height) = (Width + 2 * Margin, Height + 2 * Margin);
        var ready = new byte[width * height * Channels];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var (from, to) = ((y * Width + x) * Channels, ((y + Margin) * width + x + Margin) * Channels);
            var opacity = ready[to + Channels - 1] = Pixels[from + Channels - 1];
            for (var channel = 0; channel < Channels - 1; channel++)
                ready[to + channel] = (byte)((Pixels[from + channel] * opacity + byte.MaxValue / 2) / byte.MaxValue);
        }
        return new(width, height, ready);
    }
}
