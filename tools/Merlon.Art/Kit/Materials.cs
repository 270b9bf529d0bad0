/*
 * Holds the shared materials as static fields, each a base colour with, in many cases, a Pattern
 * and settings such as gloss or weathering. The builders import the class statically and use the
 * fields by name, deriving one-off shades on the spot with Coloured or Shaded. Field initialisers
 * run in the order written, so a material derived from another must stay below it. The patterns
 * average about 1, so the colour given here is roughly the one that shows.
 */
using static Merlon.Art.Kit.Patterns;

namespace Merlon.Art.Kit;

/// <summary>The palette that everything is built from.</summary>
public static class Materials
{
    /// <summary>
    /// Masonry takes the width and height of a stone, then its roughness. At .12 the courses wander
    /// by about .04 of their height, against .35 for Rubble.
    /// </summary>
    public static readonly Material Stone = new(0xbdb4a0, Masonry(.62f, .3f, .12f)) { Weathering = 1 };
    public static readonly Material Rubble = new(0xa39c8d, Masonry(.36f, .2f, 1)) { Weathering = .8f };
    public static readonly Material Brick = new(0xa8664a, Masonry(.26f, .13f, .1f)) { Weathering = .7f };
    public static readonly Material Flagstones = new(0xaaa290, Masonry(.6f, .5f, .5f)) { Weathering = .5f };

    /// <summary>Smooth pale stone without joints, for sills, copings and arches.</summary>
    public static readonly Material Dressed = new(0xcfc6b0, Mottle(5, .3f)) { Weathering = .7f };
    public static readonly Material Rock = new(0x969188, Mottle(3, .45f, .7f));
    public static readonly Material Plaster = new(0xeadcbc, Mottle(3, .2f, .15f)) { Weathering = .9f };
    /// <summary>
    /// Derived from Plaster, so it must stay below it: further up, Plaster would not be set yet
    /// when this runs.
    /// </summary>
    public static readonly Material Daub = Plaster.Coloured(0xcfae7c);
    public static readonly Material Clay = new(0xb46e44, Mottle(6, .2f));
    public static readonly Material Earth = new(0x74583a, Mottle(5, .45f, .6f));

    public static readonly Material Thatch = new(0xc4a05c, Straw);
    public static readonly Material OldThatch = Thatch.Coloured(0xa48a5a);
    /// <summary>
    /// The last argument is the camber: 1 rounds the tiles, while 0 leaves Slates flat.
    /// </summary>
    public static readonly Material Tiles = new(0xa85a3e, Scales(.2f, .24f, 1));
    public static readonly Material Slates = new(0x667080, Scales(.24f, .2f, 0));
    public static readonly Material Shingles = new(0x8a6c4c, Scales(.19f, .27f, .2f));

    /// <summary>Dark oak, for frames and posts.</summary>
    public static readonly Material Timber = new(0x5c3f28, Grain);
    public static readonly Material Wood = new(0x96693e, Grain);
    /// <summary>
    /// Crate finds its battens by this material when it repaints them, so its own parts must go on
    /// using it.
    /// </summary>
    public static readonly Material FreshWood = new(0xdcb67a, Grain);
    public static readonly Material Bark = new(0x80593a, Furrows);
    public static readonly Material Planks = new(0x94693f, Boards(.2f)) { Weathering = .5f };
    /// <summary>
    /// Level boards are measured along V instead of U, so they lie across the wall.
    /// </summary>
    public static readonly Material Weatherboards = new(0x8b6844, Boards(.19f, level: true)) { Weathering = .6f };
    public static readonly Material Staves = new(0xa0713f, Boards(.12f));
    public static readonly Material Wattle = new(0xa07c4a, Wicker(.11f, .06f));

    public static readonly Material Steel = new(0xb4bac4) { Gloss = 1 };
    public static readonly Material Iron = new(0x565a62) { Gloss = .5f };
    public static readonly Material Gold = new(0xe6b63c) { Gloss = .9f };
    public static readonly Material Linen = new(0xe8dfc6, Weave);
    public static readonly Material Sacking = new(0xbfa272, Weave);
    public static readonly Material Leather = new(0x82502c, Mottle(9, .2f)) { Gloss = .15f };
    public static readonly Material Rope = new(0xbda470);
    public static readonly Material Hay = new(0xdab956, Mottle(14, .5f, .8f));
    /// <summary>
    /// An amount of .7 swings the brightness between .3 and 1.7 for noise from 0 to 1. The relief
    /// only scales the tilt, so it may exceed 1.
    /// </summary>
    public static readonly Material Leaves = new(0x527a30, Mottle(9, .7f, 1.4f));
    public static readonly Material Water = new(0x3f7088) { Gloss = .7f };
    /// <summary>
    /// Copies Material.Owner and changes only the pattern, so the cloth keeps whatever else marks
    /// it as the owner's.
    /// </summary>
    public static readonly Material OwnerCloth = Material.Owner with { Pattern = Weave };

    /// <summary>The inside of a window or doorway.</summary>
    public static readonly Material Dark = new(0x1c1612);
    public static readonly Material Embers = new(0xff7020, Mottle(12, .9f)) { Glow = 1 };
    public static readonly Material Flame = new(0xff9426)
    {
        Glow = 1,
        Opacity = .95f,
        Softness = .7f,
    };
    public static readonly Material Smoke = new(0xc4c0ba)
    {
        Glow = .5f,
        Opacity = .55f,
        Softness = 2,
    };
}
