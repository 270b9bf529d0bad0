/*
 * Crops a painted canvas to the pixels that show, and turns its float channels into bytes. Of does
 * this in two passes, first finding the bounds and then copying, and moves the pivot to match the
 * crop.
 */
using StbImageWriteSharp;

namespace Merlon.Art.Packing;

/// <summary>A layer of a frame as it is stored: four bytes a pixel, without its clear margins.</summary>
public sealed record Cutout(int Width, int Height, int PivotX, int PivotY, byte[] Bytes)
{
    public const int BytesPerPixel = 4;

    /// <summary>Null for a layer with nothing on it.</summary>
    public static Cutout? Of(Canvas? canvas)
    {
        if (canvas is null)
            return null;
        int left = canvas.Width,
            top = canvas.Height,
            right = 0,
            bottom = 0;
        // The right and bottom bounds are exclusive. Alpha is tested after rounding, so .001
        // counts as clear: .001 * 255 + .5 is below 1.
        for (var y = 0; y < canvas.Height; y++)
        for (var x = 0; x < canvas.Width; x++)
            if (ToByte(canvas[x, y].W) > 0)
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), y + 1);
        // Any visible pixel makes right at least 1. The test comes before KeepsMargins, so an
        // empty canvas gives null even if it keeps its margins.
        if (right == 0)
            return null;
        if (canvas.KeepsMargins)
            (left, top, right, bottom) = (0, 0, canvas.Width, canvas.Height);

        var bytes = new byte[(right - left) * (bottom - top) * BytesPerPixel];
        var next = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        for (var channel = 0; channel < BytesPerPixel; channel++)
            bytes[next++] = ToByte(canvas[x, y][channel]);
        // The pivot is counted from the crop's corner and may lie outside it, even below zero.
        return new(right - left, bottom - top, canvas.Pivot.X - left, canvas.Pivot.Y - top, bytes);
    }

    public byte[] ToPng()
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(Bytes, Width, Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    static byte ToByte(float value) => (byte)(Math.Clamp(value, 0, 1) * 255 + .5f);
}
