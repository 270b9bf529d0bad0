/*
 * Builds surfaces as functions from a point to a colour, so nothing is worked out until a painter
 * asks for a pixel. Each patterned one multiplies a base colour by factors around 1, drawn from
 * Grain, directly or through Mottle. Factors may carry a channel above 1, and clamping is left to
 * Relief.
 */
using static Merlon.Art.Skin.Relief;

namespace Merlon.Art.Skin;

/// <summary>What the interface is made of. Every grain repeats after <see cref="Period"/> pixels, both ways.</summary>
static class Surfaces
{
    public const int Period = 256;

    public static Surface Brass { get; } = at => Rgb(0xd6a649) * (.86f + .26f * Grain(at, 16, 16, 9));
    public static Surface Iron { get; } = at => Rgb(0x56565c) * (.78f + .4f * Mottle(at, 16, 5));

    public static Surface Plain(int colour) => _ => Rgb(colour);

    /// <summary>Lighter above the middle and darker below, over so many pixels.</summary>
    public static Surface Rounded(this Surface surface, float height, float amount = .22f) =>
        at => surface(at) * (1 - amount * Math.Clamp(2 * at.Y / height, -1, 1));

    public static Surface Wood(int colour, float contrast = 1) =>
        at =>
        {
            // Bending y before the streaks are looked up makes them wander. The bend itself
            // repeats with Period, so the wood still tiles.
            var wavy = at with { Y = at.Y + 9 * Grain(at, 3, 6, 1) };
            // Few cells across and many down stretch the noise along x: 2 by 40 gives streaks 128
            // pixels long and 6.4 thick.
            var streaks = .5f * Grain(wavy, 2, 40, 2) + .3f * Grain(wavy, 5, 110, 3) + .2f * Grain(at, 28, 128, 4);
            return Rgb(colour) * (1 + contrast * .62f * (streaks - .5f));
        };

    public static Surface Planks(int colour)
    {
        const int Boards = 4;
        var wood = Wood(colour);
        return at =>
        {
            // Shifted by half a board, so that y = 0 gives .5, the middle of a board, and the
            // seams fall at 32 pixels either side of it.
            var across = Noise.Fraction(at.Y / Period + 1f / (2 * Boards)) * Boards;
            var fromSeam = Noise.Fraction(across) * Period / Boards;
            var seam =
                fromSeam < 2 ? .55f
                : fromSeam < 4 ? 1.16f
                : 1;
            // Each board reads the wood 71 pixels further along, or the grain would run on
            // unbroken across the seams.
            return wood(at with { X = at.X + 71 * Floor(across) }) * seam * (.93f + .14f * Noise.Hash(across, 7));
        };
    }

    public static Surface Parchment(int colour) =>
        at =>
        {
            // The weights add up to 1, so age stays within the range of the noise and blends from
            // dark and yellowish to light.
            var age = .7f * Mottle(at, 3, 6) + .15f * Grain(at, 96, 64, 7) + .15f * Grain(at, 20, 100, 8);
            return Rgb(colour) * Vector3.Lerp(new(.9f, .86f, .77f), new(1.05f, 1.06f, 1.09f), age);
        };

    public static Surface Masonry(int colour) =>
        at =>
        {
            const int Courses = 6,
                Blocks = 3;
            var down = Noise.Fraction(at.Y / Period) * Courses;
            // Odd courses move by 1/6 of a Period, half a block. Courses must stay even, or two
            // alike would meet where the tile repeats.
            var along =
                Noise.Fraction(at.X / Period + Floor(down) % 2 / (2 * Blocks) + .06f * Noise.Hash(down, 3)) * Blocks;
            var within = new Vector2(Noise.Fraction(along) * Period / Blocks, Noise.Fraction(down) * Period / Courses);
            var before = Min(within.X, within.Y) + 2 * Mottle(at, 16, 2) - 1;
            var after = Min(Period / (float)Blocks - within.X, Period / (float)Courses - within.Y);
            // The order matters: the dark joint and light lip at the left and top win over the
            // shadow at the right and bottom.
            var edge =
                before < 2.5f ? .5f
                : before < 5 ? 1.2f
                : after < 3 ? .8f
                : 1;
            return Rgb(colour) * edge * (.72f + .22f * Noise.Hash(along, down) + .34f * Mottle(at, 10, 4));
        };

    static float Mottle(Vector2 at, int cells, int seed) =>
        .5f * Grain(at, cells, cells, seed)
        + .3f * Grain(at, 3 * cells, 3 * cells, seed + 1)
        + .2f * Grain(at, 7 * cells, 7 * cells, seed + 2);

    /// <summary>Smooth noise with so many cells to a tile.</summary>
    static float Grain(Vector2 at, int across, int down, int seed)
    {
        var (x, y) = (Noise.Fraction(at.X / Period) * across, Noise.Fraction(at.Y / Period) * down);
        // The remainder joins the last cell to the first: with 16 across, the right corner of cell
        // 15 is corner 0.
        float Corner(int right, int below) => Noise.Hash(((int)x + right) % across, ((int)y + below) % down, seed);
        var (u, v) = (Noise.Ramp(0, 1, Noise.Fraction(x)), Noise.Ramp(0, 1, Noise.Fraction(y)));
        return float.Lerp(float.Lerp(Corner(0, 0), Corner(1, 0), u), float.Lerp(Corner(0, 1), Corner(1, 1), u), v);
    }
}
