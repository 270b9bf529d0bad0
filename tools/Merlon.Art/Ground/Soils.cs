/*
 * Colours one pixel at a time for earth, grass and woodland floor. Dry and Grass are plain fills
 * that ignore depth, and MeadowEdge calls both and blends them over depths 0 to 3. Woodland is a
 * thin layer over depths 0 to 1 that lets the ground beneath show. Broad changes of tone come from
 * Drifts, which gives 0 in a texture no wider than twice their size, so the same method looks
 * plainer on a small block.
 */
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Ground;

/// <summary>Bare earth, grass, and what lies between them.</summary>
static class Soils
{
    public static Vector4 Dry(GroundSpot spot)
    {
        // Both are 0 on a narrow texture: tone needs a period wider than 520 pixels and growth one
        // wider than 340.
        var (tone, growth) = (spot.Drifts(260, 1), spot.Drifts(170, 2));
        var earth = Canvas
            .Rgba(0xb59a66)
            .Towards(0xc4ab78, tone * .9f)
            .Towards(0xa08356, -tone * .9f)
            .Lit(
                1 + .035f * spot.Blotches(30, 3, 2) + .045f * spot.Relief(20, 4, 3) + .05f * spot.Marks(2.6f, 1.8f, 5)
            );
        // Darker earth is stonier: the share is .25 at tone -1, .1 at tone 0, and below zero, so
        // no stones, near tone 1.
        earth = spot.WithPebbles(earth, 21, .1f + .15f * -tone, 2.8f, 0xb9ad96, 6);
        var blades = spot.Marks(2, 5, 7);
        var straw = Ramp(.3f, .85f, .8f * growth + .45f * spot.Blotches(22, 8, 2) + .3f * blades);
        return earth.Towards(Canvas.Rgba(0x938b50).Lit(1 + .2f * blades), .8f * straw);
    }

    public static Vector4 Grass(GroundSpot spot)
    {
        var (tone, bloom) = (spot.Drifts(280, 11), spot.Drifts(200, 12));
        // Positive values pull towards the deep green and negative ones towards the yellowish
        // green.
        var lush = .8f * tone + .3f * spot.Blotches(30, 13, 2);
        var blades = spot.Marks(2, 5.5f, 14);
        var grass = Canvas
            .Rgba(0x6d8f3d)
            .Towards(0x527b37, lush)
            .Towards(0x8a9f48, -lush)
            .Lit(1 + .095f * blades + .07f * spot.Relief(15, 15))
            .Towards(0xa3bb58, .45f * Ramp(.45f, 1, blades));
        // Flowers are drawn as tiny pebbles, in a share that rises from 0 at bloom .3 to .315 at
        // bloom 1. Where Drifts gives 0 none appear. The sign of tone picks pale or yellow ones.
        return bloom < .3f
            ? grass
            : spot.WithPebbles(grass, 13, (bloom - .3f) * .45f, 1.6f, tone > 0 ? 0xf4f2dc : 0xf0d850, 16);
    }

    public static Vector4 MeadowEdge(GroundSpot spot)
    {
        // The raggedness dies away at depths 0 and 3, where this tile has to meet a plain one.
        var depth = spot.Ragged(3, .62f * spot.Blotches(64, 21, 4) + .24f * spot.Marks(2, 5, 22));
        var green = Ramp(1.05f, 1.6f, depth);
        var grass = Grass(spot).Towards(0x9aa14c, .6f * Ramp(2.3f, 1.2f, depth));
        // The earth darkens a little before the grass starts, like a shadow at the foot of the
        // blades.
        var colour = Dry(spot).Lit(1 - .07f * Ramp(.5f, 1.3f, depth)).Towards(grass, green);
        // Covers nothing at depth 0, everything from 1 to 2 and nothing again at 3, so the ground
        // below shows at both ends. Taking the greater with green, or with its opposite, keeps
        // ragged tongues of grass or earth from fading where they reach out.
        var cover = spot.Depth < 1.5f ? Max(Ramp(0, 1, spot.Depth), green) : Max(Ramp(3, 2, spot.Depth), 1 - green);
        return colour.Covering(cover);
    }

    /// <summary>Shade, moss and fallen needles.</summary>
    public static Vector4 Woodland(GroundSpot spot)
    {
        var depth = spot.Ragged(1, .36f * spot.Blotches(60, 31, 3));
        var needles = Ramp(-.3f, .8f, spot.Blotches(26, 32, 3) + .5f * spot.Marks(4, 1.6f, 33));
        // The cover stops at .55, so the ground below still shows through in the deepest shade.
        return Canvas
            .Rgba(0x39582a)
            .Towards(0x675230, .7f * needles * depth)
            .Lit(1 + .16f * spot.Marks(2, 3, 34))
            .Covering(.55f * Ramp(.05f, 1, depth));
    }
}
