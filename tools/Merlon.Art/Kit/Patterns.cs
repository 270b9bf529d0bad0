/*
 * Computes textures from a spot, which carries U and V, a point in space and a seed. Each pattern
 * yields a brightness or tint and, in several cases, a sideways tilt for relief. The properties
 * hold one shared pattern, while the methods make a new one for the sizes passed. Masonry, Scales
 * and Boards divide U and V by the size of a piece: the whole part tells which piece the spot is
 * on and seeds its shade, and the fraction tells where in the piece it lies.
 */
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Kit;

/// <summary>The textures that materials are made from. Each is about 1 on average, so it suits any colour.</summary>
public static class Patterns
{
    /// <summary>Fibres along a rod or beam.</summary>
    public static Pattern Grain { get; } =
        new(spot => .66f + .5f * Smooth(spot.U * 22 + spot.Seed * 50, spot.V * 1.8f) + .2f * spot.Seed);

    public static Pattern Furrows { get; } =
        new(spot =>
        {
            // Noise that changes much faster along U than along V is drawn out into ridges that
            // run along V.
            var ridge = Smooth(spot.U * 34 + spot.Seed * 50, spot.V * 6);
            // Brightness and tilt come from the same ridge, so the hollows are dark where the
            // surface dips.
            return new(new(.5f + .8f * ridge + .2f * spot.Seed), new(ridge - .5f, 0));
        });

    public static Pattern Weave { get; } =
        new(spot => new Texel(
            new(.86f + .28f * Smooth(spot.Point * 11)),
            new(Smooth(spot.U * 12, spot.V * 2) * .6f - .3f, 0)
        ));

    /// <summary>Straw laid in overlapping courses.</summary>
    public static Pattern Straw { get; } =
        new(spot =>
        {
            var stalk = Smooth(spot.U * 19, spot.V * 2.2f);
            // Position within a course of .52. The noise that depends on U alone makes the lower
            // edge ragged, stalk by stalk, and the slower one makes whole courses sag.
            var course = Fraction(spot.V / .52f + .3f * Smooth(spot.U * 9, 0) + .25f * Smooth(spot.U * 1.2f, spot.V));
            // The last 40 per cent of a course darkens from 1.08 to .63, then the fraction falls
            // back to 0 and leaves a sharp step.
            var brightness =
                (.68f + .5f * stalk + .2f * Smooth(spot.U * 40, spot.V * 7)) * (1.08f - .45f * Ramp(.6f, 1, course));
            var aged = Vector3.Lerp(
                new(1.08f, 1.04f, .95f),
                new(.62f, .66f, .78f),
                Ramp(.4f, .8f, Rough(spot.U * .9f, spot.V * .7f, 5))
            );
            return new(aged * brightness, new(stalk * .4f - .2f, 0));
        });

    /// <summary>Blotches about 1 / <paramref name="fineness"/> across, with a little relief.</summary>
    public static Pattern Mottle(float fineness, float amount, float relief = 0) =>
        new(spot =>
        {
            var point = spot.Point * fineness;
            // Without relief no noise is sampled for the tilt. The offset of 9 reads the second
            // axis elsewhere in the noise; with equal values the surface would lean along one
            // diagonal only.
            var tilt =
                relief == 0
                    ? default
                    : new Vector2(Smooth(point * 2) - .5f, Smooth(point * 2 + new Vector3(9)) - .5f) * relief;
            return new(new(1 + amount * 2 * (Rough(point) - .5f)), tilt);
        });

    /// <summary>Stones in courses. At a <paramref name="roughness"/> of 1 they are rubble.</summary>
    public static Pattern Masonry(float wide, float high, float roughness) =>
        new(spot =>
        {
            const float Joint = .016f,
                Rounding = .06f;
            // The wobble makes courses uneven: up to .35 of a row either way at a roughness of 1.
            var row = spot.V / high + (Smooth(spot.U * 2.6f, spot.V * 2.6f) - .5f) * roughness * .7f + .02f;
            // Alternate rows shift by half a stone, and each row by a further amount of its own,
            // so that joints do not line up.
            var along = spot.U / wide + Floor(row) * .5f + Hash(row) * .3f;
            // Varies the widths of stones and slants their joints. It must come before the steps
            // below, since the edges and the shade of a stone both depend on the final value.
            along +=
                (Smooth(along * .9f, Floor(row) * 3) - .5f) * .6f
                + (Smooth(spot.U * 4, spot.V * 6, 1) - .5f) * roughness * .3f;
            Vector2 within = new((Fraction(along) - .5f) * wide, (Fraction(row) - .5f) * high);
            // Distance to the nearer edge on each axis, from 0 at a joint to half the stone's size
            // at its centre.
            var toEdge = new Vector2(wide, high) / 2 - Vector2.Abs(within);
            var stone =
                Vector3.Lerp(new(1.08f, 1, .88f), new(.93f, 1, 1.07f), Hash(along, row, 1))
                * (.76f + .44f * Hash(along, row))
                * (.84f + .32f * Rough(spot.U * 7, spot.V * 7));
            // Tilts outwards, fully at the edge and not at all from .06 inwards, so that stones
            // look rounded.
            var lean = new Vector2(
                CopySign(1 - Ramp(0, Rounding, toEdge.X), within.X),
                CopySign(1 - Ramp(0, Rounding, toEdge.Y), within.Y)
            );
            var askew = new Vector2(Hash(along, row, 2) - .5f, Hash(along, row, 3) - .5f) * .2f;
            // Mortar shows up to .008 from the edge and blends into full stone at about .026.
            return new(
                Vector3.Lerp(new(.48f, .45f, .4f), stone, Ramp(Joint / 2, Joint * 1.6f, Min(toEdge.X, toEdge.Y))),
                lean * .5f + askew
            );
        });

    /// <summary>Overlapping roof pieces, each shading the one below. <paramref name="camber"/> rounds them like tiles.</summary>
    public static Pattern Scales(float wide, float high, float camber) =>
        new(spot =>
        {
            var row = spot.V / high + .12f * Smooth(spot.U * 1.5f, spot.V);
            var along = spot.U / wide + Floor(row) * .5f;
            var across = Fraction(along) * 2 - 1;
            // Shade starts at .62 of a piece's height, moved a little for each piece. Camber
            // delays it towards the sides, to .77 at a camber of 1, so the shadow's edge is
            // curved.
            var overhung = Ramp(
                .62f,
                .95f,
                Fraction(row) + .2f * (Hash(along, row, 2) - .5f) - .15f * camber * across * across
            );
            var piece =
                Vector3.Lerp(new(1.05f, .9f, .85f), new(1, 1.14f, 1.12f), Hash(along, row, 1))
                * (.85f + .5f * Hash(along, row));
            var mossy = Vector3.Lerp(
                Vector3.One,
                new(.55f, .85f, .6f),
                Ramp(.6f, .85f, Rough(spot.U * 1.2f, spot.V * 1.2f, 7))
            );
            // The shade from above and the dark side gaps multiply, down to .4 and .6 of the
            // brightness.
            return new(
                piece * mossy * (1 - .6f * overhung) * (1 - .4f * Ramp(.7f, 1, Abs(across))),
                new(across * camber * .5f, 0)
            );
        });

    /// <summary>Boards side by side, running up a wall (along z on a floor) unless they lie <paramref name="level"/>.</summary>
    public static Pattern Boards(float wide, bool level = false) =>
        new(spot =>
        {
            var (board, along) = level ? (spot.V / wide, spot.U) : (spot.U / wide, spot.V);
            // Boards are 2.6 long, and the hash slides each one along so that neighbouring ends do
            // not meet in a line.
            var length = along / 2.6f + Hash(board) * 9;
            // Distance to the nearest side or to the start of the board. With a width of .2, a
            // board value of 3.05 gives .05 * .2 = .01, which is partly in the gap's shade.
            var gap = Min(Min(Fraction(board), 1 - Fraction(board)) * wide, Fraction(length) * 2.6f);
            var wood =
                (.78f + .4f * Hash(board, length)) * (.8f + .4f * Smooth(board * 5, along * 1.7f + Floor(board) * 7));
            return wood * (.4f + .6f * Ramp(.004f, .024f, gap));
        });

    /// <summary>Every second band along U is tinted.</summary>
    public static Pattern Stripes(float wide, Vector3 tint) =>
        new(spot => (Fraction(spot.U / wide / 2) < .5f ? Vector3.One : tint) * (.9f + .2f * Smooth(spot.Point * 9)));

    /// <summary>Rods woven between stakes.</summary>
    public static Pattern Wicker(float wide, float high) =>
        new(spot =>
        {
            // Adding the row number flips the sign of the sine, so a rod that bulges at one place
            // lies behind in the next row.
            var bulge = Sin((spot.U / wide + Floor(spot.V / high)) * PI);
            return (.95f + .3f * bulge)
                * (.6f + .55f * Sin(Fraction(spot.V / high) * PI))
                * (.85f + .3f * Hash(spot.V / high));
        });
}
