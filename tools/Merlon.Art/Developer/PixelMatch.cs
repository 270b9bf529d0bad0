using Merlon.Art.Packing;

namespace Merlon.Art.Developer;

/// <summary>
/// Finds where a drawing sits inside a packed frame: the first place, row by row, where its first opaque pixel has
/// the same colour and every other opaque pixel of it is either the same or clear there. From that place follows where
/// the drawing's pivot lies in the packed frame.
/// </summary>
public static class PixelMatch
{
    /// <summary>The top left corner of the drawing in the packed frame; (0, 0) when it is nowhere.</summary>
    public static (int X, int Y) Find(Cutout drawing, Cutout packed)
    {
        var points = OpaquePoints(drawing);
        if (points.Count == 0)
            throw new ArtException("The drawing has no opaque pixel to look for.");
        var first = points[0];
        for (var y = 0; y < packed.Height; y++)
        for (var x = 0; x < packed.Width; x++)
            if (IsOpaque(packed, x, y) && Same(packed, x, y, drawing, first.X, first.Y) && Fits(x, y))
                return (x - first.X, y - first.Y);
        return (0, 0);

        bool Fits(int x, int y)
        {
            foreach (var point in points)
            {
                var (px, py) = (x + point.X - first.X, y + point.Y - first.Y);
                if (px < 0 || py < 0 || px >= packed.Width || py >= packed.Height)
                    return false;
                if (IsOpaque(packed, px, py) && !Same(packed, px, py, drawing, point.X, point.Y))
                    return false;
            }
            return true;
        }
    }

    /// <summary>The drawing's pivot, in the packed frame's pixels from its top left corner.</summary>
    public static (int X, int Y) Pivot(Cutout drawing, Cutout packed)
    {
        var (x, y) = Find(drawing, packed);
        return (x + drawing.PivotX, y + drawing.PivotY);
    }

    static List<(int X, int Y)> OpaquePoints(Cutout picture)
    {
        List<(int, int)> points = [];
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
            if (IsOpaque(picture, x, y))
                points.Add((x, y));
        return points;
    }

    static bool IsOpaque(Cutout picture, int x, int y) =>
        picture.Bytes[(y * picture.Width + x) * Cutout.BytesPerPixel + 3] > 0;

    static bool Same(Cutout a, int ax, int ay, Cutout b, int bx, int by) =>
        a
            .Bytes.AsSpan((ay * a.Width + ax) * Cutout.BytesPerPixel, Cutout.BytesPerPixel)
            .SequenceEqual(b.Bytes.AsSpan((by * b.Width + bx) * Cutout.BytesPerPixel, Cutout.BytesPerPixel));
}
