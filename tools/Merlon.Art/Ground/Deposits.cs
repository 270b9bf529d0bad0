/*
 * Colours one pixel at a time for four grounds that are laid over other ground; GroundPainter
 * hands these methods on as the looks of edge tiles. Each starts from Grainy, adds its own rock,
 * veins, tar or stones, and ends by covering with Stain, which fades the patch out towards depth
 * 0. Numbers such as 61 or 72 passed last to the noise are seeds: two features that share a seed
 * and a size would fall in the same places.
 */
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Ground;

/// <summary>The grounds that a player looks for or must go round: white stone, red iron, black pitch and dark scree.</summary>
static class Deposits
{
    public static Vector4 Stone(GroundSpot spot)
    {
        // Bending the spot by up to 6 pixels first keeps the cracks between slabs from running
        // straight.
        var slab = spot.Bent(6).Piece(44, 61);
        // Works only near a crack, and is negative on a slab's upper left side. As it is
        // subtracted from the light below, that side brightens and the lower right darkens.
        var bevel = Ramp(.22f, .05f, slab.FromCrack) * (slab.FromCentre.X + slab.FromCentre.Y);
        var rock = Canvas
            .Rgba(0xb9b4a4)
            .Lit(.9f + .14f * slab.Lot - .3f * bevel + .05f * spot.Relief(13, 62, 3))
            .Towards(0x86806c, .8f * Ramp(.08f, .02f, slab.FromCrack));
        var grit = spot.WithPebbles(Grainy(spot, 0xa69b7e), 11, .45f * spot.Depth, 3.4f, 0xd2cdbe, 63);
        // Slabs come bare one by one as the depth grows. Leaving the blotches aside, one with a
        // Lot of 0 starts to show at depth .5 and one with .6 at .95, while one with .8 stays grit
        // even at depth 1.
        var bare = Ramp(.5f, .54f, spot.Depth - .75f * slab.Lot + .08f * spot.Blotches(20, 64));
        return grit.Towards(rock, bare).Covering(Stain(spot));
    }

    public static Vector4 Iron(GroundSpot spot)
    {
        // Noise passes through zero along winding lines, so keeping only values within .2 of zero
        // draws veins.
        var vein = Ramp(.2f, 0, Abs(spot.Blotches(52, 71, 3)));
        var soil = Grainy(spot, 0x8f5c40)
            .Towards(0xad7442, spot.Blotches(60, 72, 3))
            .Towards(0x5c3c30, .45f * vein * spot.Depth);
        return spot.WithPebbles(soil, 17, .3f * spot.Depth, 4.4f, 0x66565a, 73).Covering(.9f * Stain(spot));
    }

    public static Vector4 Pitch(GroundSpot spot)
    {
        // At depth 1 this is the blotches alone, so tar pools where they rise above zero. At depth
        // .5 it is .65 lower, which leaves few pools or none.
        var level = spot.Blotches(84, 81, 2) + 1.3f * (spot.Depth - 1);
        var mud = Grainy(spot, 0x736a42).Towards(0x403826, Ramp(-.45f, 0, level));
        // The second factor holds the sheen back from a pool's rim.
        var sheen = Ramp(.05f, .7f, spot.Bent(4).Marks(34, 8, 82)) * Ramp(.03f, .2f, level);
        var tar = Canvas.Rgba(0x1a181f).Towards(0x626a8c, .7f * sheen);
        tar = spot.WithPebbles(tar, 19, .22f, 3.2f, 0x3c3c4c, 83);
        return mud.Towards(tar, Ramp(-.02f, .05f, level)).Covering(Stain(spot));
    }

    public static Vector4 Scree(GroundSpot spot)
    {
        var rubble = Grainy(spot, 0x7c7462).Lit(1 + .08f * spot.Relief(24, 86, 3));
        rubble = spot.WithPebbles(rubble, 9, .5f, 3, 0x8f8a7e, 87);
        // The large stones' share grows with depth, and at depth 0 there are none.
        return spot.Bent(2).WithPebbles(rubble, 24, .55f * spot.Depth, 8, 0x858178, 88).Covering(Stain(spot));
    }

    static Vector4 Grainy(GroundSpot spot, int colour) =>
        Canvas.Rgba(colour).Lit(1 + .07f * spot.Marks(2.2f, 1.7f, 58) + .05f * spot.Relief(12, 59));

    /// <summary>
    /// Ragged leaves depths 0 and 1 unmoved, so the outline wavers only between them and tiles
    /// still meet.
    /// </summary>
    static float Stain(GroundSpot spot) =>
        Ramp(.05f, .75f, spot.Ragged(1, .3f * spot.Blotches(56, 56, 4) + .08f * spot.Marks(2, 3, 57)));
}
