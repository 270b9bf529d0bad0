using System.Globalization;

namespace Merlon.Art.Developer;

/// <summary>
/// A correction of the pivots found for a run of a sheet's frames, from one index to another: an axis is either set
/// to a number of pixels or moved back by it.
/// </summary>
public sealed record OffsetIndexsImages(
    int MinCount = -1,
    int MaxCount = -1,
    bool FixX = false,
    int indexXImage = -1,
    bool FixY = false,
    int indexYImage = -1
)
{
    /// <summary>The pivot of frame <paramref name="index"/> after every correction that covers it, in order.</summary>
    public static (int X, int Y) Apply(IEnumerable<OffsetIndexsImages> offsets, int index, (int X, int Y) pivot)
    {
        var (x, y) = pivot;
        foreach (var offset in offsets)
        {
            if (index < offset.MinCount || index > offset.MaxCount)
                continue;
            x = offset.FixX ? offset.indexXImage : x - offset.indexXImage;
            y = offset.FixY ? offset.indexYImage : y - offset.indexYImage;
        }
        return (x, y);
    }

    /// <summary>
    /// One correction a line: the first and last index, then "fix" or "by" and the pixels for x, and the same for y,
    /// such as "3 5 fix 12 by 0". Blank lines and those that start with "#" say nothing.
    /// </summary>
    public static OffsetIndexsImages[] Read(string text)
    {
        List<OffsetIndexsImages> offsets = [];
        var number = 0;
        foreach (var line in text.Split('\n'))
        {
            number++;
            var words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0].StartsWith('#'))
                continue;
            if (
                words.Length != 6
                || !int.TryParse(words[0], CultureInfo.InvariantCulture, out var least)
                || !int.TryParse(words[1], CultureInfo.InvariantCulture, out var most)
                || !Axis(words[2], words[3], out var fixX, out var x)
                || !Axis(words[4], words[5], out var fixY, out var y)
            )
                throw new ArtException(
                    $"Line {number} of the offsets is not 'FIRST LAST fix|by X fix|by Y': {line.Trim()}"
                );
            offsets.Add(new(least, most, fixX, x, fixY, y));
        }
        return [.. offsets];
    }

    static bool Axis(string how, string pixels, out bool fix, out int value)
    {
        fix = how == "fix";
        return (fix || how == "by") & int.TryParse(pixels, CultureInfo.InvariantCulture, out value);
    }
}
