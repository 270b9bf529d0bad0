/*
 * Colours one pixel at a time for open water and for the shore that leads to it. Shore runs over
 * depths 0 to 3: sand fades in, meets the water at Waterline, and the water deepens and then fades
 * out to uncover the tile beneath. Both looks pass through Rippled with the same seeds and share
 * the colour 0x326f8e, so that shore and open water agree; change the two together.
 */
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Ground;

/// <summary>Rivers and lakes, from the dry sand of the shore out to the deep.</summary>
static class Waters
{
    /// <summary>
    /// Foam, wavelet and wetness are measured from this depth, but the sand's pebbles and the
    /// water's colours use fixed depths of their own and must be moved by hand.
    /// </summary>
    const float Waterline = 1.5f;

    public static Vector4 Deep(GroundSpot spot) =>
        Rippled(spot, Canvas.Rgba(0x326f8e).Towards(0x2b6486, spot.Drifts(300, 41)));

    public static Vector4 Shore(GroundSpot spot)
    {
        var depth = spot.Ragged(3, .16f * spot.Blotches(64, 42, 3));
        var sand = Canvas
            .Rgba(0xd2bd88)
            .Towards(0x96825a, Ramp(1.1f, Waterline, depth))
            .Lit(1 + .04f * spot.Marks(2, 1.5f, 43) + .025f * spot.Relief(14, 44));
        sand = spot.WithPebbles(sand, 12, .16f * Ramp(.7f, 1.4f, depth), 2.6f, 0xa8a294, 45);
        var water = Canvas
            .Rgba(0x62a8a0)
            .Towards(0x428ca0, Ramp(1.55f, 2.05f, depth))
            .Towards(0x326f8e, Ramp(1.9f, 2.7f, depth));
        // A broken line of foam centred on depth 1.54 and gone by 1.47 and 1.61; the blotches make
        // its gaps.
        var foam = Ramp(.07f, 0, Abs(depth - Waterline - .04f)) * Ramp(-.7f, .5f, spot.Blotches(17, 46, 2));
        var wavelet = Ramp(.04f, 0, Abs(depth - Waterline - .24f)) * Ramp(0, .6f, spot.Blotches(26, 47, 2));
        // Half of the water arrives sharply between 1.48 and 1.53, which draws the waterline. The
        // rest comes slowly up to 1.95, so sand shows through the shallows.
        var wet = .5f * Ramp(Waterline - .02f, Waterline + .03f, depth) + .5f * Ramp(Waterline, 1.95f, depth);
        var colour = sand.Towards(Rippled(spot, water), wet).Towards(0xeef6ee, .7f * foam + .3f * wavelet);
        var beach = spot.Ragged(1, .22f * spot.Blotches(34, 48, 3) + .15f * spot.Marks(2, 5, 49));
        // Both formulas give full cover at depth 1, because Ragged leaves that end unmoved, so no
        // seam shows where they change over.
        return colour.Covering(spot.Depth < 1 ? Ramp(.3f, .95f, beach) : Ramp(3, 2, spot.Depth));
    }

    static Vector4 Rippled(GroundSpot spot, Vector4 water)
    {
        // Marks much wider than tall read as waves seen at a slant. Only crests above .5 get the
        // pale glint.
        var ripple = .7f * spot.Bent(3).Marks(15, 3.4f, 50) + .35f * spot.Marks(38, 9, 51);
        return water.Lit(1 + .055f * ripple).Towards(0xb4dce6, .4f * Ramp(.5f, .95f, ripple));
    }
}
