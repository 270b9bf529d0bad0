using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Merlon.Protocol.Lan;

/// <summary>
/// Writes the fields of a message the way every peer reads them: integers little-endian at their width, a text as a
/// count of UTF-16 units followed by the units. A buffer grows only up to its limit, past which a write fails.
/// </summary>
public sealed class PayloadWriter(int capacity, int limit)
{
    byte[] buffer = new byte[capacity];

    public PayloadWriter(int size)
        : this(size, size) { }

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public PayloadWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Take(sizeof(int)), value);
        return this;
    }

    public PayloadWriter ULong(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Take(sizeof(ulong)), value);
        return this;
    }

    /// <summary>Seven bits a byte, lowest first, the high bit set on every byte but the last.</summary>
    public PayloadWriter Packed(ulong value)
    {
        while (value >= 0x80)
        {
            Take(1)[0] = (byte)(value | 0x80);
            value >>= 7;
        }
        Take(1)[0] = (byte)value;
        return this;
    }

    public PayloadWriter Byte(byte value)
    {
        Take(1)[0] = value;
        return this;
    }

    public PayloadWriter Text(string text)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Take(sizeof(uint)), (uint)text.Length);
        var units = Take(text.Length * sizeof(char));
        if (BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(units);
        else
            for (var at = 0; at < text.Length; at++)
                BinaryPrimitives.WriteUInt16LittleEndian(units[(at * 2)..], text[at]);
        return this;
    }

    public PayloadWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Take(bytes.Length));
        return this;
    }

    Span<byte> Take(int count)
    {
        if (Length + count > buffer.Length)
        {
            if (Length + count > limit)
                throw new InvalidOperationException($"A message may hold at most {limit} bytes.");
            Array.Resize(ref buffer, Math.Min(limit, Math.Max(buffer.Length * 2, Length + count)));
        }
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}

/// <summary>Reads what a <see cref="PayloadWriter"/> wrote. A field that is cut short or out of bounds reads as a failure, never as a throw.</summary>
public ref struct PayloadReader(ReadOnlySpan<byte> payload)
{
    readonly ReadOnlySpan<byte> payload = payload;
    int at;

    public readonly int Left => payload.Length - at;

    public readonly ReadOnlySpan<byte> Rest => payload[at..];

    public bool TryInt(out int value)
    {
        value = 0;
        if (Left < sizeof(int))
            return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(payload[at..]);
        at += sizeof(int);
        return true;
    }

    public bool TryULong(out ulong value)
    {
        value = 0;
        if (Left < sizeof(ulong))
            return false;
        value = BinaryPrimitives.ReadUInt64LittleEndian(payload[at..]);
        at += sizeof(ulong);
        return true;
    }

    /// <summary>A number as <see cref="PayloadWriter.Packed"/> writes it, in at most ten bytes.</summary>
    public bool TryPacked(out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (!TryByte(out var part) || (shift == 63 && part > 1))
                return false;
            value |= (ulong)(part & 0x7F) << shift;
            if (part < 0x80)
                return true;
        }
        return false;
    }

    public bool TryByte(out byte value)
    {
        value = 0;
        if (Left < 1)
            return false;
        value = payload[at++];
        return true;
    }

    public bool TryText(out string text) => TryText(out text, int.MaxValue);

    /// <summary>A text of at most <paramref name="most"/> letters; a longer one is a failure, read no further.</summary>
    public bool TryText(out string text, int most)
    {
        text = "";
        if (Left < sizeof(uint))
            return false;
        var count = BinaryPrimitives.ReadUInt32LittleEndian(payload[at..]);
        if (count > (uint)(Left - sizeof(uint)) / sizeof(char) || count > (uint)most)
            return false;
        at += sizeof(uint);
        var units = payload.Slice(at, (int)count * sizeof(char));
        text = BitConverter.IsLittleEndian
            ? new string(MemoryMarshal.Cast<byte, char>(units))
            : string.Create(
                (int)count,
                units.ToArray(),
                static (chars, bytes) =>
                {
                    for (var unit = 0; unit < chars.Length; unit++)
                        chars[unit] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(unit * 2));
                }
            );
        at += units.Length;
        return true;
    }
}
