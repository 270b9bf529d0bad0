/*
 * Computes the colour of a landscape at a given point, with y growing downwards from the horizon.
 * At works from far to near: Sky, three ranges each laid over the colour behind, then the plain
 * below a wavering edge. No state changes between calls, so a point's colour depends on its
 * position and the Hour. Noise supplies the shapes, and haze and glow tie the layers together.
 */
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Menu;

/// <summary>The colours of a time of day. <paramref name="Light"/> multiplies everything on the ground.</summary>
sealed record Hour(int Zenith, int Horizon, int Glow, int CloudShade, int Haze, Vector3 Light)
{
    public static readonly Hour Evening = new(0x2f5f9e, 0xf7d9a4, 0xffe2a0, 0x7d7fa3, 0xb9b9bd, new(1.08f, .99f, .86f));
    public static readonly Hour Nightfall = new(
        0x1c1526,
        0xc4502a,
        0xff8a3c,
        0x2a1c24,
        0x5c3432,
        new(.66f, .43f, .38f)
    );
}

/// <summary>
/// Sky, mountains and a plain with a road across it. Places are given as shares of the picture's height, from the
/// middle of its horizon, so that one landscape suits a picture of any size.
/// </summary>
sealed class Landscape(Hour hour)
{
    static readonly Vector2 Sun = new(-.62f, -.12f);

    /// <summary>Where the road's middle is, from the castle's gate down to the viewer.</summary>
    public static float RoadAt(float y) => .245f - .2f * Ramp(.23f, .36f, y) + .3f * Ramp(.3f, .66f, y);

    /// <summary>How much of the air's colour lies over what stands so far below the horizon.</summary>
    public static float HazeAt(float y) => .7f * Exp(-y * 13);

    public Vector4 At(Vector2 at)
    {
        var colour = Sky(at);
        colour = Range(colour, at, high: .25f, across: 1.5f, seed: 11, haze: .66f, rock: 0x55628a, snow: true);
        colour = Range(colour, at, high: .13f, across: 1.3f, seed: 23, haze: .52f, rock: 0x35505a, snow: false);
        colour = Range(colour, at, high: .05f, across: 1.5f, seed: 37, haze: .5f, rock: 0x3c6038, snow: false);
        var edge = .012f * Smooth(at.X * 3, 0, 5);
        // Plain is reached only below the edge, which keeps its division by at.Y + .025 away from
        // the sky.
        return at.Y < edge ? colour : colour.Towards(Plain(at), Ramp(edge, edge + .002f, at.Y));
    }

    /// <summary>
    /// The weights add to one, so the mix keeps the range of the noise it blends.
    /// </summary>
    static float Fractal(float x, float y, int seed) =>
        .82f * Rough(x, y, seed) + .16f * Rough(x * 4.3f, y * 4.3f, seed + 5) + .02f * Smooth(x * 37, y * 37, seed);

    static float SunGlow(Vector2 at, float reach) => Exp(-Vector2.Distance(at, Sun) / reach);

    Vector4 Sky(Vector2 at)
    {
        var sky = Canvas
            .Rgba(hour.Horizon)
            .Towards(hour.Zenith, Pow(Math.Clamp(-at.Y / .5f, 0, 1), .8f) * (.9f + .2f * at.X));
        sky = sky.Towards(hour.Glow, 1.1f * SunGlow(at, .24f));
        // The clouds lie on a ceiling, and so crowd together towards the horizon.
        var depth = 1 / (.2f - Min(0, at.Y));
        // Depth is 5 at the horizon and 2 at .3 above it, so the same step on the picture crosses
        // more cloud lower down.
        float Cloud(float dx, float dy) => Fractal((at.X * depth + dx) * 1.25f + 3, (depth + dy) * 2.3f, 71);
        // The second sample lies towards the sun: where cloud is thinner on that side, the
        // difference is positive and this point brightens.
        var (here, sunward) = (Cloud(0, 0), Cloud(-.05f, .045f));
        var cloud = Canvas
            .Rgba(hour.CloudShade)
            .Towards(hour.Glow, .55f + 7 * (here - sunward) + SunGlow(at, .3f) - 2 * Max(0, here - .6f));
        return sky.Towards(cloud, .92f * Ramp(.5f, .62f, here));
    }

    Vector4 Range(Vector4 behind, Vector2 at, float high, float across, int seed, float haze, int rock, bool snow)
    {
        // Folds the noise about .5, where the result peaks at 1; noise of .75 gives .5. The crease
        // makes sharp crests.
        float Ridges(float x, float y) => 1 - Abs(2 * Fractal(x, y, seed) - 1);
        var crest =
            -high * (.15f + .85f * Pow(Ridges(at.X * across + 9, 0), 2.4f)) * (.7f + .3f * Ramp(-.8f, .2f, at.X));
        if (at.Y < crest)
            return behind;
        // The bend is nil at the crest and grows down the slope.
        var (x, y) = (at.X * 11 + 6 * Smooth(at.X * 5, at.Y * 9, seed) * (at.Y - crest) / high, at.Y * 13);
        // Ground that rises to the right faces the sun on the left.
        var sunlit = Ramp(-.05f, .07f, Ridges(x + .08f, y) - Ridges(x, y));
        var slope = Canvas.Rgba(rock);
        if (snow)
            slope = slope.Towards(0xf2f0ff, Ramp(.6f, .66f, -at.Y / high + .35f * (Fractal(x * 2, y * 2, seed) - .5f)));
        // Light goes on before glow and air, which keep their own colours.
        slope = (slope * new Vector4(hour.Light, 1)).Lit(.85f).Towards(hour.Glow, .24f * sunlit);
        var air = Canvas.Rgba(hour.Haze).Towards(hour.Glow, 1.2f * SunGlow(at, .3f));
        return behind.Towards(
            slope.Towards(air, haze * (.55f + .6f * Ramp(-high, 0, at.Y))),
            Ramp(crest, crest + .0015f, at.Y)
        );
    }

    Vector4 Plain(Vector2 at)
    {
        // Perspective: depth is 40 at y = 0 and 2 at .475, so the ground's pattern crowds together
        // with distance.
        var depth = 1 / (at.Y + .025f);
        var (x, z) = (at.X * depth, depth * 2.4f);
        var blades = Smooth(x * 150, z * 34, 3) - .5f + .6f * (Smooth(x * 45, z * 22, 4) - .5f);
        var grass = Canvas.Rgba(0x587c30).Towards(0x9fa845, Ramp(.35f, .75f, Fractal(x * 1.1f, z * .8f, 1)));
        var (strip, row) = (x * .55f - z * .3f, z * .2f + x * .04f);
        var crop = Hash(strip, row, 2) switch
        {
            < .3f => Canvas.Rgba(0xd2b052),
            < .42f => Canvas.Rgba(0x8a6c40),
            < .6f => Canvas.Rgba(0x8ba23e),
            _ => grass,
        };
        var hedge = Ramp(.05f, .02f, Min(Fraction(strip), Fraction(row)));
        // Fields show in the distance and give way to plain grass between .17 and .2.
        grass = grass.Towards(crop.Lit(1 + .05f * Sin(strip * 90)).Towards(0x33502a, hedge), Ramp(.2f, .17f, at.Y));

        // Distance from the road's middle in half-widths. The width is zero at y = .12, but the
        // result counts only beyond .21, where it is about .018 and widening.
        var aside =
            Abs(at.X - RoadAt(at.Y)) / (.2f * at.Y - .024f) + .35f * (Fractal(x * 7, z * 4, 8) - .5f) + .2f * blades;
        var road = Canvas.Rgba(0xc2a571).Towards(0x94764c, Ramp(.2f, 0, Abs(aside - .45f)) * .7f);
        var ground = at.Y > .21f ? grass.Towards(road, Ramp(1.05f, .85f, aside)) : grass;

        var cloudShadow = Ramp(.5f, .7f, Rough(x * .35f + 4, z * .25f, 9));
        ground = ground.Lit((1 + .3f * blades * Ramp(.05f, .4f, at.Y)) * (1 - .22f * cloudShadow));
        return (ground * new Vector4(hour.Light, 1)).Towards(hour.Haze, HazeAt(at.Y));
    }
}
