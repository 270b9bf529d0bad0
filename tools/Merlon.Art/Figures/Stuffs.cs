/*
 * Defines the palette that tools and outfits draw on, as materials made of a colour and, for some,
 * a pattern, gloss or glow. The patterns turn a spot on the surface into a number around 1. They
 * come first because static fields are set in textual order, and Livery, Cloth and others read
 * them while the later fields are being set.
 */
namespace Merlon.Art.Figures;

/// <summary>What people and their belongings are made of. Nothing is dyed a colour that could pass for an owner's.</summary>
public static class Stuffs
{
    /// <summary>
    /// U is scaled six times as much as V, which draws the noise out into long streaks along V.
    /// </summary>
    static readonly Pattern Folds = new(spot => .86f + .28f * Noise.Smooth(spot.U * 15, spot.V * 2.5f));
    static readonly Pattern Rings = new(spot => .65f + .6f * Noise.Hash(spot.U * 30, spot.V * 30));
    /// <summary>
    /// Splits U into ten bands and darkens the first three tenths of each. V plays no part, so the
    /// seams run along it.
    /// </summary>
    static readonly Pattern Quilting = new(spot => Noise.Fraction(spot.U * 10) < .3f ? .72f : 1.05f);

    /// <summary>
    /// Starts from Material.Owner instead of a fixed colour, the one entry here that does.
    /// </summary>
    public static readonly Material Livery = Material.Owner with { Pattern = Folds };
    public static readonly Material Fair = new(0xF0B68E);
    public static readonly Material Tanned = new(0xD89C6C);
    public static readonly Material Brown = new(0xA8704A);
    public static readonly Material Linen = Cloth(0xEADFC4);
    public static readonly Material Bleached = Cloth(0xFAF7EE);
    public static readonly Material Sacking = Cloth(0xBFA271);
    public static readonly Material Russet = Cloth(0x9A5C34);
    public static readonly Material Umber = Cloth(0x66492F);
    public static readonly Material Moss = Cloth(0x5B6638);
    public static readonly Material Slate = Cloth(0x6E737A);
    public static readonly Material Soot = Cloth(0x35323A);
    public static readonly Material Padding = new(0xD6C193, Quilting);
    public static readonly Material Leather = new(0x8A5630);
    public static readonly Material DarkLeather = new(0x4A3020);
    public static readonly Material Fur = new(0x8C7256, Rings);
    public static readonly Material Straw = new(0xE8C468, Folds);
    public static readonly Material Ash = new(0xB98B52);
    public static readonly Material Oak = new(0x7A502B);
    public static readonly Material Mail = new(0x7C828E, Rings) { Gloss = .35f };
    public static readonly Material Iron = new(0x646A74) { Gloss = .45f };
    public static readonly Material Steel = new(0xAAB3C2) { Gloss = .9f };
    public static readonly Material Gold = new(0xF2BE3C) { Gloss = .8f };
    public static readonly Material Horn = new(0xEFE5CA);
    public static readonly Material Jet = new(0x1E1816);
    public static readonly Material Water = new(0x8CC4E4) { Gloss = .8f };
    public static readonly Material Fire = new(0xFF8A1E) { Glow = 1 };

    /// <summary>
    /// Also serves outfits that need a colour of their own without giving it a name here.
    /// </summary>
    public static Material Cloth(int colour) => new(colour, Folds);
}
