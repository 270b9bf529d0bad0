using System.Buffers.Binary;
using System.Text;

namespace Merlon.Engine.Drawing;

/// <summary>Letters in one font, in the order in which they stand from left to right.</summary>
public sealed record TextRun(string Letters, Font Font);

/// <summary>A TrueType font as far as layout needs it: how wide its letters are. The window draws them.</summary>
public sealed class Font
{
    /// <summary>In ems. Roomy enough for the tall letters and low tails of Persian.</summary>
    public const float LineHeight = 1.4f;

    /// <summary>In ems below the top of a line.</summary>
    public const float Baseline = 1.02f;

    readonly Dictionary<char, float> advances = [];
    readonly float missingAdvance;

    /// <param name="path">Of a font file among the resources.</param>
    public Font(string path)
    {
        Path = path;
        var file = new FontFile(Resources.Bytes(path));
        foreach (var (letter, glyph) in file.Glyphs())
            advances[letter] = file.Advance(glyph);
        missingAdvance = file.Advance(0);
        Extent = file.Extent;
    }

    public string Path { get; }

    /// <summary>From the font's ascent to its descent, in ems.</summary>
    public float Extent { get; }

    public bool Has(char letter) => advances.ContainsKey(letter);

    /// <summary>In ems.</summary>
    public float Advance(char letter) => advances.GetValueOrDefault(letter, missingAdvance);

    /// <summary>In ems.</summary>
    public float Width(ReadOnlySpan<char> letters)
    {
        var width = 0f;
        foreach (var letter in letters)
            width += Advance(letter);
        return width;
    }

    /// <summary>The few tables of the file that are read. The numbers are offsets that the format fixes.</summary>
    sealed class FontFile
    {
        const int SegmentFormat = 4;

        readonly byte[] bytes;
        readonly Dictionary<string, int> tables = [];

        public FontFile(byte[] bytes)
        {
            this.bytes = bytes;
            for (var record = 12; tables.Count < Word(4); record += 16)
                tables.Add(Encoding.ASCII.GetString(bytes, record, 4), Offset(record + 8));
        }

        public float Extent => ((short)Word(tables["hhea"] + 4) - (short)Word(tables["hhea"] + 6)) / UnitsPerEm;

        float UnitsPerEm => Word(tables["head"] + 18);

        public float Advance(int glyph) =>
            Word(tables["hmtx"] + 4 * Math.Min(glyph, Word(tables["hhea"] + 34) - 1)) / UnitsPerEm;

        public IEnumerable<(char Letter, int Glyph)> Glyphs()
        {
            var maps = tables["cmap"];
            var map = Enumerable
                .Range(0, Word(maps + 2))
                .Select(index => maps + Offset(maps + 8 + 8 * index))
                .First(at => Word(at) == SegmentFormat);
            var arrayLength = Word(map + 6);
            for (var last = map + 14; last < map + 14 + arrayLength; last += 2)
            {
                var first = last + arrayLength + 2;
                var (delta, range) = (first + arrayLength, first + 2 * arrayLength);
                for (int code = Word(first); code <= Word(last) && code < char.MaxValue; code++)
                {
                    var listed = Word(range) == 0 ? code : Word(range + Word(range) + 2 * (code - Word(first)));
                    if (listed != 0)
                        yield return ((char)code, (ushort)(listed + Word(delta)));
                }
            }
        }

        ushort Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));

        int Offset(int at) => BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
    }
}
