using System.Buffers;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Merlon.Art.Packing;

/// <summary>Boils down everything that a piece of work depends on to one number, its name in the cache.</summary>
public sealed class Fingerprint
{
    readonly ArrayBufferWriter<byte> bytes = new();

    public UInt128 Value => MemoryMarshal.Read<UInt128>(SHA256.HashData(bytes.WrittenSpan));

    /// <summary>A number, or a struct of numbers without padding.</summary>
    public Fingerprint Add<T>(T value)
        where T : unmanaged
    {
        bytes.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
        return this;
    }

    public Fingerprint Add(string text) => AddAll(text.AsSpan());

    public Fingerprint AddAll<T>(ReadOnlySpan<T> values)
        where T : unmanaged
    {
        Add(values.Length).bytes.Write(MemoryMarshal.AsBytes(values));
        return this;
    }
}
