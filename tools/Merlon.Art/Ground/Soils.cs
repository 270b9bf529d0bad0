using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Ground;

/// <summary>Bare earth, grass, and what lies between them.</summary>
static class Soils
{
    public static Vector4 Dry(GroundSpot spot)
    {
        var (tone, growth) = (spot.Drifts(260, 1), spot.Drifts(170, 2));
        var earth = Canvas
            .Rgba(0xb59a66)
            .Towards(0xc4ab78, tone * .9f)
            .Towards(0xa08356, -tone * .9f)
            .Lit(1 + .025f * spot.Blotches(26, 3, 2) + .03f * spot.Relief(15, 4, 2) + .04f * spot.Marks(2.2f, 1.6f, 5));
        earth = spot.WithPebbles(earth, 21, .1f + .15f * -tone, 2.8f, 0xb9ad96, 6);
        var blades = spot.Marks(2, 5, 7);
        var straw = Ramp(.35f, 1.1f, .8f * growth + .4f * spot.Blotches(20, 8, 2) + .3f * blades);
        return earth.Towards(Canvas.Rgba(0x989650).Lit(1 + .13f * blades), .75f * straw);
    }

    public static Vector4 Grass(GroundSpot spot)
    {
        var (tone, bloom) = (spot.Drifts(280, 11), spot.Drifts(200, 12));
        var lush = .8f * tone + .22f * spot.Blotches(30, 13, 2);
        var blades = spot.Marks(2, 5.5f, 14);
        var grass = Canvas
            .Rgba(0x6b9139)
            .Towards(0x4f7d33, lush)
            .Towards(0x89a244, -lush)
            .Lit(1 + .085f * blades + .04f * spot.Relief(14, 15))
            .Towards(0xa3bb58, .45f * Ramp(.45f, 1, blades));
        return bloom < .3f
            ? grass
            : spot.WithPebbles(grass, 13, (bloom - .3f) * .45f, 1.6f, tone > 0 ? 0xf4f2dc : 0xf0d850, 16);
    }

    public static Vector4 MeadowEdge(GroundSpot spot)
    {
        var depth = spot.Ragged(3, .62f * spot.Blotches(64, 21, 4) + .24f * spot.Marks(2, 5, 22));
        var green = Ramp(1.05f, 1.6f, depth);
        var grass = Grass(spot).Towards(0x9aa14c, .6f * Ramp(2.3f, 1.2f, depth));
        var colour = Dry(spot).Lit(1 - .07f * Ramp(.5f, 1.3f, depth)).Towards(grass, green);
        var cover = spot.Depth < 1.5f ? Max(Ramp(0, 1, spot.Depth), green) : Max(Ramp(3, 2, spot.Depth), 1 - green);
        return colour.Covering(cover);
    }

    /// <summary>Shade, moss and fallen needles.</summary>
    public static Vector4 Woodland(GroundSpot spot)
    {
        var depth = spot.Ragged(1, .25f * spot.Blotches(44, 31, 3));
        var needles = Ramp(-.3f, .8f, spot.Blotches(26, 32, 3) + .5f * spot.Marks(4, 1.6f, 33));
        return Canvas
            .Rgba(0x39582a)
            .Towards(0x675230, .7f * needles * depth)
            .Lit(1 + .16f * spot.Marks(2, 3, 34))
            .Covering(.55f * Ramp(.05f, 1, depth));
    }
}
