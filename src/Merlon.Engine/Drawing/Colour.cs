/*
 * Holds a colour as four floats, read from hexadecimal text, tinted by multiplying channel by
 * channel and faded through its opacity alone; no step clamps the results.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Merlon.Engine.Drawing;

/// <summary>A colour and its opacity, each from 0 to 1, not premultiplied.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour Parse(string text)
    {
        if (text is not ['#', ..] || text.Length is not (7 or 9))
            throw new FormatException($"'{text}' is not a colour.");
        // Dividing by 255 makes ff exactly 1, while 80 gives 128 / 255, about 0.502.
        float Channel(int at) =>
            int.Parse(text.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new(Channel(1), Channel(3), Channel(5), text.Length == 9 ? Channel(7) : 1);
    }

    /// <summary>
    /// Scales the opacity it already has: 0.5 faded by 0.5 gives 0.25.
    /// </summary>
    public Colour Faded(float opacity) => this with { A = A * opacity };
}
