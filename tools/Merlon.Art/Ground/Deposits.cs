using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Ground;

/// <summary>The grounds that a player looks for or must go round: white stone, red iron, black pitch and dark scree.</summary>
static class Deposits
{
    public static Vector4 Stone(GroundSpot spot)
    {
        var slab = spot.Bent(3).Piece(36, 61);
        var bevel = Ramp(.22f, .05f, slab.FromCrack) * (slab.FromCentre.X + slab.FromCentre.Y);
        var rock = Canvas
            .Rgba(0xcfcbbd)
            .Lit(.88f + .16f * slab.Lot - .2f * bevel + .03f * spot.Relief(11, 62, 2))
            .Towards(0x86806c, .8f * Ramp(.08f, .02f, slab.FromCrack));
        var grit = spot.WithPebbles(Grainy(spot, 0xbdb398), 9, .4f, 2.8f, 0xdcd8cc, 63);
        var bare = Ramp(.6f, .66f, spot.Depth - .5f * slab.Lot * slab.Lot + .06f * spot.Blotches(20, 64));
        return grit.Towards(rock, bare).Covering(Stain(spot));
    }

    public static Vector4 Iron(GroundSpot spot)
    {
        var vein = Ramp(.2f, 0, Abs(spot.Blotches(52, 71, 3)));
        var soil = Grainy(spot, 0x9c5836)
            .Towards(0xb8733c, spot.Blotches(36, 72, 2))
            .Towards(0x5c3428, .55f * vein * spot.Depth);
        return spot.WithPebbles(soil, 13, .35f * spot.Depth, 3.8f, 0x554448, 73).Covering(Stain(spot));
    }

    public static Vector4 Pitch(GroundSpot spot)
    {
        var level = spot.Blotches(58, 81, 2) + 2 * (spot.Depth - .92f);
        var mud = Grainy(spot, 0x5c5434).Towards(0x2e291e, Ramp(-.7f, 0, level));
        var sheen = Ramp(.25f, .9f, spot.Bent(4).Marks(26, 6, 82)) * Ramp(.05f, .3f, level);
        var tar = Canvas.Rgba(0x121116).Towards(0x535a78, .7f * sheen);
        tar = spot.WithPebbles(tar, 19, .22f, 3.2f, 0x3c3c4c, 83);
        return mud.Towards(tar, Ramp(-.02f, .05f, level)).Covering(Stain(spot));
    }

    public static Vector4 Scree(GroundSpot spot)
    {
        var rubble = Grainy(spot, 0x7c7462).Lit(1 + .08f * spot.Relief(24, 86, 3));
        rubble = spot.WithPebbles(rubble, 9, .5f, 3, 0x8f8a7e, 87);
        return spot.Bent(2).WithPebbles(rubble, 24, .55f * spot.Depth, 8, 0x858178, 88).Covering(Stain(spot));
    }

    static Vector4 Grainy(GroundSpot spot, int colour) =>
        Canvas.Rgba(colour).Lit(1 + .07f * spot.Marks(2.2f, 1.7f, 58) + .05f * spot.Relief(12, 59));

    static float Stain(GroundSpot spot) =>
        Ramp(.12f, .55f, spot.Ragged(1, .24f * spot.Blotches(48, 56, 4) + .08f * spot.Marks(2, 3, 57)));
}
