using System.Buffers.Binary;

namespace Merlon.Window.Tests;

/// <summary>What a virtual display showed at one moment, read from the X window dump in which it keeps its pixels.</summary>
public sealed class Screenshot(byte[] dump)
{
    const int HeaderSizeField = 0;
    const int BytesPerLineField = 12;
    const int PaletteSizeField = 19;
    const int PaletteEntryBytes = 12;
    const int PixelBytes = 4;

    /// <summary>The colour of a pixel, as 0xRRGGBB.</summary>
    public int this[int x, int y]
    {
        get
        {
            var pixels = Field(HeaderSizeField) + Field(PaletteSizeField) * PaletteEntryBytes;
            return BitConverter.ToInt32(dump, pixels + y * Field(BytesPerLineField) + x * PixelBytes) & 0xffffff;
        }
    }

    /// <summary>How many colours an area holds: one where nothing is drawn, and many in a picture or smooth text.</summary>
    public int ColoursIn(Area area) => PixelsOf(area).Distinct().Count();

    /// <summary>Black is what shows where nothing at all was drawn.</summary>
    public int BlackPixelsIn(Area area) => PixelsOf(area).Count(pixel => pixel == 0);

    /// <summary>The share of an area's pixels that differ in another screenshot.</summary>
    public double DifferenceFrom(Screenshot other, Area area) =>
        PixelsOf(area).Zip(other.PixelsOf(area)).Average(pair => pair.First == pair.Second ? 0.0 : 1);

    IEnumerable<int> PixelsOf(Area area) =>
        from y in Enumerable.Range((int)area.Y, (int)area.Height)
        from x in Enumerable.Range((int)area.X, (int)area.Width)
        select this[x, y];

    int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * sizeof(int)));
}
