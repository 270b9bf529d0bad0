/*
 * Checks the engine's own unpacking of deflate data against what the platform's DeflateStream
 * packs. Pack makes the input, and Inflater.Into must fill a target of exactly the right length or
 * throw InvalidDataException.
 */
using System.IO.Compression;

namespace Merlon.Engine.Tests.Drawing;

public class InflaterTests
{
    public static TheoryData<CompressionLevel> Levels =>
        [
            CompressionLevel.NoCompression,
            CompressionLevel.Fastest,
            CompressionLevel.Optimal,
            CompressionLevel.SmallestSize,
        ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void What_any_level_packed_comes_back_whole(CompressionLevel level)
    {
        // Runs, far repeats, near ones that overlap themselves, and noise, so that every kind of block and code is used.
        var random = new Random(7);
        // The second part repeats at a distance of 251 bytes while i / 997 stays the same; the
        // last repeats every 3 bytes, so that a long copy reads bytes it has just written.
        byte[] picture =
        [
            .. Enumerable.Repeat((byte)9, 700),
            .. Enumerable.Range(0, 40_000).Select(i => (byte)(i % 251 ^ i / 997)),
            .. Enumerable.Range(0, 3000).Select(_ => (byte)random.Next(256)),
            .. Enumerable.Range(0, 70_000).Select(i => (byte)(i % 3)),
        ];
        var packed = Pack(picture, level);

        var unpacked = new byte[picture.Length];
        Inflater.Into(packed, unpacked);
        Assert.Equal(picture, unpacked);
        // One byte too few or too many is refused, as is input that ends halfway.
        Assert.Throws<InvalidDataException>(() => Inflater.Into(packed, new byte[picture.Length - 1]));
        Assert.Throws<InvalidDataException>(() => Inflater.Into(packed, new byte[picture.Length + 1]));
        Assert.Throws<InvalidDataException>(() => Inflater.Into(packed.AsSpan(0, packed.Length / 2), unpacked));
    }

    [Fact]
    public void Damaged_bytes_are_refused_or_unpacked_but_never_throw_anything_else()
    {
        var picture = Enumerable.Range(0, 5000).Select(i => (byte)(i * i % 37)).ToArray();
        var packed = Pack(picture, CompressionLevel.Optimal);
        var random = new Random(3);
        for (var trial = 0; trial < 2000; trial++)
        {
            var damaged = (byte[])packed.Clone();
            damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            try
            {
                // The result is not compared: plain deflate has no checksum, so a flipped bit may
                // still unpack into wrong bytes. Any exception of another type fails the test.
                Inflater.Into(damaged, new byte[picture.Length]);
            }
            catch (InvalidDataException) { }
        }
    }

    static byte[] Pack(byte[] picture, CompressionLevel level)
    {
        using MemoryStream file = new();
        // The inner block closes the packer before the bytes are taken, since the last of them are
        // written only then.
        using (DeflateStream packing = new(file, level))
            packing.Write(picture);
        return file.ToArray();
    }
}
