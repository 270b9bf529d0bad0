namespace Merlon.Desktop.Drawing;

/// <summary>The pixels of one patch of a sheet: red, green, blue and opacity, at the start of a buffer that may be longer.</summary>
readonly record struct Picture(int Width, int Height, byte[] Pixels)
{
    /// <summary>How many clear pixels <see cref="ForFiltering"/> adds on each side.</summary>
    public const int Margin = 1;

    const int Channels = SheetPixels.BytesPerPixel;

    public int Bytes => Width * Height * Channels;

    public static Picture Load(SheetPixels sheet, Patch patch) => new(patch.Width, patch.Height, sheet.Read(patch));

    /// <summary>Reads a patch into a buffer that is reused from one to the next, and grown when one is larger.</summary>
    public static Picture Load(SheetPixels sheet, Patch patch, ref byte[] buffer)
    {
        var picture = new Picture(patch.Width, patch.Height, Fit(ref buffer, patch.Width * patch.Height * Channels));
        sheet.Read(patch, picture.Pixels);
        return picture;
    }

    /// <summary>
    /// Premultiplied and with a clear margin, so that scaling picks up neither a dark fringe nor a neighbour. It is
    /// written into a buffer of its own, reused like that of <see cref="Load(SheetPixels, Patch, ref byte[])"/>.
    /// </summary>
    public Picture ForFiltering(ref byte[] buffer)
    {
        var (width, height) = (Width + 2 * Margin, Height + 2 * Margin);
        var ready = Fit(ref buffer, width * height * Channels);
        Array.Clear(ready, 0, width * height * Channels);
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

    static byte[] Fit(ref byte[] buffer, int bytes)
    {
        if (buffer.Length < bytes)
            buffer = new byte[Math.Max(bytes, 2 * buffer.Length)];
        return buffer;
    }
}
