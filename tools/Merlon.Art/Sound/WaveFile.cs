/*
 * Lays out a WAV header and then the samples, in the little-endian order that BinaryWriter uses
 * and RIFF expects.
 */
namespace Merlon.Art.Sound;

/// <summary>Writes samples as a WAV file: one channel of sixteen bits.</summary>
static class WaveFile
{
    const int FormatBytes = 16;
    const int HeaderBytesAfterSize = 36;
    const short Uncompressed = 1;
    const short Channels = 1;

    public static byte[] Encode(float[] samples)
    {
        using MemoryStream bytes = new();
        using BinaryWriter file = new(bytes);
        file.Write("RIFF"u8);
        // The size leaves out the eight bytes written so far: 24,000 samples give 36 + 48,000.
        file.Write(HeaderBytesAfterSize + samples.Length * sizeof(short));
        file.Write("WAVEfmt "u8);
        file.Write(FormatBytes);
        file.Write(Uncompressed);
        file.Write(Channels);
        file.Write(Track.Rate);
        file.Write(Track.Rate * sizeof(short));
        file.Write((short)sizeof(short));
        file.Write((short)(8 * sizeof(short)));
        file.Write("data"u8);
        file.Write(samples.Length * sizeof(short));
        // Samples must lie within -1 to 1, which become -32,767 to 32,767.
        foreach (var sample in samples)
            file.Write((short)Round(sample * short.MaxValue));
        return bytes.ToArray();
    }
}
