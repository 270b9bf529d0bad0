/*
 * Paints the title picture by joining simple outlines and laying them on one canvas from back to
 * front. Paint builds the wall and pennant, then moves six letters into a row; each letter is
 * drawn around x = 0 from common parts such as Stem, Serif and Arm. Y grows downwards throughout.
 */
using Merlon.Art.Skin;
using static Merlon.Art.Skin.Outline;

namespace Merlon.Art.Menu;

/// <summary>The game's name in gilded capitals, on a stretch of battlement.</summary>
static class Title
{
    const int Width = 940;
    const int Height = 380;

    // A letter stands between y = -60 and 60.
    const float Thick = 24;
    const float Thin = 10;

    public static Canvas Paint()
    {
        var wall = Box(0, 52, 860, 196, 5) | Box(0, 156, 892, 24, 5);
        // The merlons are 186 apart, so the outer ones end at 372 + 58 = 430, flush with the 860
        // wide wall. Each reaches 10 below the wall's top edge, so the union has no gap.
        for (var merlon = -2; merlon <= 2; merlon++)
            wall |= Box(merlon * 186, -76, 116, 80, 5);
        var pennant = Polygon(4, -182, 50, -172, 112, -176, 84, -156, 116, -138, 52, -136, 4, -144);
        var letters = (
            M.Moved(-304, 0) | E.Moved(-168, 0) | R.Moved(-58, 0) | L.Moved(60, 0) | O.Moved(176, 0) | N.Moved(322, 0)
        ).Moved(0, 50);
        // Later layers cover earlier ones: the pole ends at y = -110, where the middle merlon,
        // whose top is at -116, hides its foot.
        return new Canvas(Width, Height) { KeepsMargins = true }
            .Stain(wall.Moved(0, 5), Relief.Ink, .55f, softness: 16)
            .Inlay(pennant, Surfaces.Plain(0x3f6fe0), 8, line: 3)
            .Inlay(Stroke(7, 0, -182, 0, -110), Surfaces.Brass, 3, line: 3)
            .Inlay(wall, Surfaces.Masonry(0x77736e), 9, line: 4, depth: .7f)
            .Shade(wall, 36, Relief.Ink, .3f)
            .Stain(letters.Moved(2, 7).Grown(7), Relief.Ink, .75f, softness: 12)
            .Inlay(letters, Gilding, 7, line: 4, depth: .75f);
    }

    /// <summary>
    /// &amp; binds tighter than |, so Band trims only the diagonal beside it to the letter's height
    /// and leaves the stems alone.
    /// </summary>
    static Outline M =>
        Stem(-58, Thin + 2)
        | Stem(54, Thick)
        | Stroke(Thick - 2, -54, -50, -4, 44) & Band
        | Stroke(Thin, -2, 52, 48, -54);

    static Outline E =>
        Stem(-24, Thick) | Arm(-55, 38, 1) | Arm(55, 42, -1) | Box(0, -2, 52, Thin) | Box(24, -2, 7, 30, 2);

    static Outline R =>
        Stem(-26, Thick)
        | (Box(-6, -27, 92, 66, 32) - Box(-20, -27, 72, 46, 22)) & Box(20, 0, 80, 200)
        | Stroke(Thick - 2, 6, 12, 38, 60) & Band
        | Serif(44, Thin);

    static Outline L => Stem(-24, Thick) | Arm(55, 42, -1);

    static Outline O => Oval(0, 0, 62, 63) - Oval(0, 0, 37, 52);

    /// <summary>
    /// Half a turn takes the serif from x = 46 to -46 and to the top, so moving it by 92 sets it
    /// back on its own stem.
    /// </summary>
    static Outline N =>
        Stem(-46, Thin + 2)
        | Box(46, 0, Thin + 2, 120)
        | Serif(46, Thin).Turned(.5f).Moved(92, 0)
        | Stroke(Thick, -42, -54, 40, 50) & Band;

    static Outline Band => Box(0, 0, 400, 120);

    static Vector3 Gilding(Vector2 at) =>
        Vector3.Lerp(Relief.Rgb(0xfff0b0), Relief.Rgb(0xd08a22), Noise.Ramp(-20, 120, at.Y))
        * (.95f + .1f * Noise.Rough(at.X / 14, at.Y / 14));

    static Outline Stem(float x, float wide) => (Box(0, 0, wide, 120) | Serif(0, wide).InEveryCorner()).Moved(x, 0);

    /// <summary>The bracketed foot of a stem.</summary>
    static Outline Serif(float x, float wide) =>
        Polygon(0, 30, wide / 2, 40, wide / 2 + 4, 50, wide / 2 + 14, 54, wide / 2 + 14, 60, 0, 60)
            .Paired()
            .Moved(x, 0)
            .Grown(.5f);

    /// <summary>A level stroke whose beak points down, or up.</summary>
    static Outline Arm(float y, float end, float down) =>
        Box((end - 24) / 2, y, end + 24, Thin)
        | Polygon(end - 20, y, end, y - 5 * down, end + 3, y + 28 * down, end - 3, y + 28 * down);
}
