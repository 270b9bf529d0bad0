using StbImageSharp;

namespace Merlon.Desktop.Drawing;

/// <summary>A sheet's pixels as red, green, blue and opacity, premultiplied so that filtering leaves no dark fringe.</summary>
sealed record Picture(int Width, int Height, byte[] Pixels)
{
    public static Picture Load(SpriteSheet sheet)
    {
        var image = Decode(SheetLayout.PicturePath(sheet.Name));
        var pixels = image.Data;
        for (var at = 0; at < pixels.Length; at += 4)
            if (pixels[at + 3] is var opacity and < byte.MaxValue)
                for (var channel = at; channel < at + 3; channel++)
                    pixels[channel] = (byte)((pixels[channel] * opacity + byte.MaxValue / 2) / byte.MaxValue);
        return new(image.Width, image.Height, pixels);
    }

    public Picture Cut(Patch patch)
    {
        var cut = new byte[4 * patch.Width * patch.Height];
        for (var row = 0; row < patch.Height; row++)
            Pixels
                .AsSpan(4 * ((patch.Y + row) * Width + patch.X), 4 * patch.Width)
                .CopyTo(cut.AsSpan(4 * row * patch.Width));
        return new(patch.Width, patch.Height, cut);
    }

    static ImageResult Decode(string path)
    {
        try
        {
            return ImageResult.FromMemory(Resources.Bytes(path), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception failure) when (failure is IOException or InvalidOperationException)
        {
            throw new DamagedPackException(path);
        }
    }
}
