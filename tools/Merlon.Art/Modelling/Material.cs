using System.Runtime.CompilerServices;

namespace Merlon.Art.Modelling;

/// <summary>What a solid is made of. Vary one with <c>with</c>.</summary>
/// <param name="Colour">In linear light: see <see cref="Rgb"/>.</param>
public sealed record Material(Vector3 Colour, Pattern? Pattern = null)
{
    /// <summary>From a colour written 0xRRGGBB.</summary>
    public Material(int colour, Pattern? pattern = null)
        : this(Rgb(colour), pattern) { }

    /// <summary>Cloth or paint in the colour of whoever owns the thing.</summary>
    public static Material Owner { get; } = new(new Vector3(.92f)) { IsOwnerColour = true };

    /// <summary>Goes, in grey, to the layer that the game tints.</summary>
    public bool IsOwnerColour { get; init; }

    /// <summary>0 for matt, 1 for polished steel.</summary>
    public float Gloss { get; init; }

    /// <summary>1 for what shows its own colour whatever the light: flames, embers.</summary>
    public float Glow { get; init; }

    /// <summary>Below 1 the solid is seen through, times its pattern's cover, and casts no shadow.</summary>
    public float Opacity { get; init; } = 1;

    /// <summary>How much a see-through solid fades towards its outline: about 1.5 for smoke.</summary>
    public float Softness { get; init; }

    /// <summary>The solid has holes wherever its pattern covers less than half: leaves, lattices.</summary>
    public bool HasHoles { get; init; }

    /// <summary>How much damp and dirt gather on it near the ground and in streaks, from 0 to 1.</summary>
    public float Weathering { get; init; }

    public bool IsSeeThrough => Opacity < 1;

    /// <summary>A colour written 0xRRGGBB, in linear light.</summary>
    public static Vector3 Rgb(int colour)
    {
        static float Linear(int channel) => Pow((channel & 255) / 255f, 2.2f);
        return new(Linear(colour >> 16), Linear(colour >> 8), Linear(colour));
    }

    public Material Coloured(int colour) => this with { Colour = Rgb(colour) };

    public Material Shaded(float brightness) => this with { Colour = Colour * brightness };

    public void Describe(Fingerprint print) =>
        print
            .Add(Colour)
            .Add(new Vector4(Gloss, Glow, Opacity, Softness))
            .Add(Weathering)
            .Add(IsOwnerColour)
            .Add(HasHoles)
            .Add(Pattern?.Identity ?? 0);
}

/// <summary>A place on a solid, in coordinates that move with it.</summary>
/// <param name="U">Level across a flat face (x on a top face), or round a rod or ball; in model units.</param>
/// <param name="V">Up the face (z on a top face), or along a rod; in model units.</param>
/// <param name="Seed">From 0 to 1, the same all over one solid.</param>
public readonly record struct Spot(Vector3 Point, Vector3 Normal, float U, float V, float Seed);

/// <summary>What a pattern makes of one spot.</summary>
/// <param name="Tint">Multiplies the material's colour.</param>
/// <param name="Tilt">Leans the surface along U and V, for relief.</param>
/// <param name="Cover">Counts only where the material is see-through or has holes.</param>
public readonly record struct Texel(Vector3 Tint, Vector2 Tilt = default, float Cover = 1)
{
    public static implicit operator Texel(float brightness) => new(new(brightness));

    public static implicit operator Texel(Vector3 tint) => new(tint);
}

/// <summary>A texture, as a pure function of the spot. Keep one in a static field rather than make it per frame.</summary>
public sealed class Pattern(Func<Spot, Texel> paint, [CallerFilePath] string source = "")
{
    const int Probes = 64;

    readonly Lazy<UInt128> identity = new(() => Identify(paint, source));

    public UInt128 Identity => identity.Value;

    public Texel At(in Spot spot) => paint(spot);

    // The source tells when the code has changed, the probes when only the numbers handed to it have.
    static UInt128 Identify(Func<Spot, Texel> paint, string source)
    {
        var print = new Fingerprint().Add(Sources.OfFile(source));
        for (var i = 0; i < Probes; i++)
        {
            var point = Noise.Vector(i) * (1 + i % 4);
            print.Add(paint(new(point, Vector3.Normalize(Noise.Vector(~i)), point.X, point.Y, Noise.Hash(i, 0))));
        }
        return print.Value;
    }
}
