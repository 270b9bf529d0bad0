using System.Buffers;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Merlon.Engine.Drawing;

/// <summary>
/// A sheet's picture in the pack: a count, an index, and then each patch compressed by itself. Most frames of most
/// sheets are never shown in a game, and this way they are never read.
/// </summary>
public sealed class SheetPixels
{
    /// <summary>Red, green, blue and opacity, not premultiplied.</summary>
    public const int BytesPerPixel = 4;

    /// <summary>The middle of a clipped sliver may be rounded onto the very edge of its patch.</summary>
    const float Slack = 0.25f;

    readonly string path;

    /// <summary>Found once: a window reads patches while it draws, and each lookup would build the path again.</summary>
    readonly string file;

    readonly Entry[] index;
    readonly long length;

    public SheetPixels(string sheet)
    {
        path = SheetLayout.PicturePath(sheet);
        file = Resources.PathOf(path);
        (index, length) = ReadAt(
            0,
            file =>
            {
                var count = new BinaryReader(file).ReadUInt16();
                var entries = new Entry[count];
                file.ReadExactly(MemoryMarshal.AsBytes(entries.AsSpan()));
                return (entries, file.Length);
            }
        );
    }

    /// <summary>The file for some patches of a picture that is <paramref name="width"/> pixels wide.</summary>
    public static byte[] ToBytes(byte[] picture, int width, IEnumerable<Patch> patches)
    {
        Entry[] entries =
        [
            .. patches.Where(patch => !patch.IsEmpty).DistinctBy(patch => patch.Area).Select(patch => new Entry(patch)),
        ];
        using MemoryStream file = new() { Position = sizeof(ushort) + entries.Length * Unsafe.SizeOf<Entry>() };
        foreach (ref var entry in entries.AsSpan())
        {
            var patch = entry.Patch;
            entry = entry with { Offset = (uint)file.Position };
            using DeflateStream packed = new(file, CompressionLevel.Optimal, leaveOpen: true);
            for (var y = patch.Y; y < patch.Y + patch.Height; y++)
                packed.Write(picture, (y * width + patch.X) * BytesPerPixel, patch.Width * BytesPerPixel);
        }
        file.Position = 0;
        new BinaryWriter(file).Write(checked((ushort)entries.Length));
        file.Write(MemoryMarshal.AsBytes(entries.AsSpan()));
        return file.ToArray();
    }

    /// <summary>The patch in which a point of the picture lies.</summary>
    public Patch PatchAt(Vector2 point) => EntryAt(point).Patch;

    public byte[] Read(Patch patch)
    {
        var pixels = new byte[patch.Width * patch.Height * BytesPerPixel];
        Read(patch, pixels);
        return pixels;
    }

    /// <summary>Reads a patch into the start of a buffer, which may be longer. A window loads patches while it draws.</summary>
    /// <remarks>The packed bytes are read at once into a pooled buffer, and unpacked from there without a stream.</remarks>
    public void Read(Patch patch, Span<byte> into)
    {
        var offset = EntryAt(patch.Area.Corner).Offset;
        var packedLength = (int)Math.Min(int.MaxValue, EndOf(offset) - offset);
        var packed = ArrayPool<byte>.Shared.Rent(packedLength);
        try
        {
            using (var handle = File.OpenHandle(file))
                if (RandomAccess.Read(handle, packed.AsSpan(0, packedLength), offset) != packedLength)
                    throw new DamagedPackException(path);
            Inflater.Into(packed.AsSpan(0, packedLength), into[..(patch.Width * patch.Height * BytesPerPixel)]);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            throw new DamagedPackException(path);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(packed);
        }
    }

    /// <summary>Where a patch's packed bytes end: where the next patch's begin, or at the end of the file.</summary>
    long EndOf(uint offset)
    {
        var end = length;
        foreach (var entry in index)
            if (entry.Offset > offset && entry.Offset < end)
                end = entry.Offset;
        return end;
    }

    Entry EntryAt(Vector2 point)
    {
        foreach (var entry in index)
            if (entry.Patch.Area.Grown(Slack).Contains(point))
                return entry;
        throw new DamagedPackException(path);
    }

    T ReadAt<T>(uint offset, Func<Stream, T> read)
    {
        try
        {
            using var file = Resources.Open(path);
            file.Position = offset;
            return read(file);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            throw new DamagedPackException(path);
        }
    }

    readonly record struct Entry(Patch Patch, uint Offset = 0);
}
