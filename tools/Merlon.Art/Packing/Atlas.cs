/*
 * Packs cutouts by shelves: the tallest come first, left to right, and a new shelf starts below
 * when a row is full. Pack first finds a place for each distinct cutout, then checks the size, and
 * only then allocates the picture and copies the pixels. The patches come last, in the order of
 * the input, so that a caller can match them to its cutouts by index.
 */
namespace Merlon.Art.Packing;

/// <summary>Lays cutouts out on shelves in one picture, storing equal ones once.</summary>
public static class Atlas
{
    public const int GreatestWidth = 2048;
    public const int GreatestHeight = 8192;

    /// <summary>Clear pixels round every cutout, so that smooth scaling never picks up a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>The picture, and a patch for each cutout in turn; a missing cutout has an empty one.</summary>
    public static (Cutout Picture, Patch[] Patches) Pack(IReadOnlyList<Cutout?> cutouts)
    {
        // Width and bytes settle the height as well, so equal keys mean equal pictures. The pivot
        // is left out: cutouts that differ in nothing else share one place, while each patch keeps
        // its own pivot.
        var keys = cutouts
            .Select(cutout => new Fingerprint().Add(cutout?.Width ?? 0).AddAll<byte>(cutout?.Bytes).Value)
            .ToArray();
        var distinct = cutouts
            .Zip(keys, (cutout, key) => (Cutout: cutout!, Key: key))
            .Where(item => item.Cutout is not null)
            .DistinctBy(item => item.Key)
            .OrderByDescending(item => item.Cutout.Height)
            .ToArray();
        var width = WidthFor([.. distinct.Select(item => item.Cutout)]);

        Dictionary<UInt128, (int X, int Y)> places = [];
        int x = Padding,
            y = Padding,
            height = Padding;
        foreach (var (cutout, key) in distinct)
        {
            // Here height is the lower edge of all that is placed so far, padding included, and so
            // the top of the next shelf. Cutouts of 40 x 30, 40 x 20 and 30 x 10 get a width of 66
            // and shelves at y = 2, 34 and 56.
            if (x + cutout.Width + Padding > width)
                (x, y) = (Padding, height);
            places[key] = (x, y);
            (x, height) = (x + cutout.Width + Padding, Math.Max(height, y + cutout.Height + Padding));
        }
        // These limits also keep every position within the short that PatchOf casts it to.
        if (width > GreatestWidth || height > GreatestHeight)
            throw new ArtException($"it needs {width} x {height} pixels; split it into several sheets.");

        var picture = new Cutout(width, height, 0, 0, new byte[width * height * Cutout.BytesPerPixel]);
        foreach (var (cutout, key) in distinct)
            Copy(cutout, picture, places[key]);
        return (
            picture,
            [.. cutouts.Zip(keys, (cutout, key) => cutout is null ? default : PatchOf(cutout, places[key]))]
        );
    }

    static int WidthFor(Cutout[] cutouts)
    {
        // An area of 2652 gives a width of (int)(51.5 * 1.3) = 66. With no cutouts the width is 4,
        // the padding alone.
        var area = cutouts.Sum(cutout => (cutout.Width + Padding) * (cutout.Height + Padding));
        var widest = cutouts.Select(cutout => cutout.Width).DefaultIfEmpty().Max();
        return Math.Max(widest + 2 * Padding, Math.Min(GreatestWidth, (int)(Sqrt(area) * 1.3f)));
    }

    static Patch PatchOf(Cutout cutout, (int X, int Y) at) =>
        new(
            (short)at.X,
            (short)at.Y,
            (short)cutout.Width,
            (short)cutout.Height,
            (short)cutout.PivotX,
            (short)cutout.PivotY
        );

    static void Copy(Cutout from, Cutout to, (int X, int Y) at)
    {
        var line = from.Width * Cutout.BytesPerPixel;
        for (var row = 0; row < from.Height; row++)
            Array.Copy(from.Bytes, row * line, to.Bytes, ((at.Y + row) * to.Width + at.X) * Cutout.BytesPerPixel, line);
    }
}
