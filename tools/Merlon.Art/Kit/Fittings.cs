/*
 * Builds doors, windows, awnings and other fittings as models to be set against a wall. Door is
 * Doorway with a leaf added, and Gate is Arch with a seam and bars, so the frames are changed in
 * one place. Parts are layered by small steps in z: a piece meant to be seen must stand further
 * out than the one behind it, or it would be hidden or flicker. The Box that takes six numbers is
 * placed by its middle in x and z but by its foot in y.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>What is fixed to a wall. Each is built for a wall in the plane z = 0 that looks along +z, from its floor.</summary>
public static class Fittings
{
    /// <summary>
    /// Window is built with its opening at y = 0 and lifted by this at the end, so a caller places
    /// it from the floor as he does a door.
    /// </summary>
    const float SillHeight = .78f;

    static readonly Material Leaf = new(0x7c5230, Patterns.Boards(.15f));

    /// <summary>
    /// The leaf's front is at z = .11, past the dark opening that ends at .09, and the iron straps
    /// come out to .12.
    /// </summary>
    public static Model Door(float wide = .66f, float high = 1.3f) =>
        Doorway(wide, high)
            .Box(0, .06f, .07f, wide, high - .06f, .08f, Leaf)
            .Box(0, high * .25f, .11f, wide * .9f, .05f, .02f, Iron)
            .Box(0, high * .72f, .11f, wide * .9f, .05f, .02f, Iron)
            .Ball(new(wide * .3f, high * .5f, .13f), .035f, Iron);

    /// <summary>An opening without a door, for workshops and barns.</summary>
    public static Model Doorway(float wide = .66f, float high = 1.3f) =>
        new Model()
            .Box(0, 0, .045f, wide, high, .09f, Dark)
            .Box(-wide / 2 - .04f, 0, .07f, .11f, high, .16f, Timber)
            .Box(wide / 2 + .04f, 0, .07f, .11f, high, .16f, Timber)
            .Box(0, high, .07f, wide + .3f, .12f, .18f, Timber)
            .Box(0, 0, .17f, wide + .2f, .07f, .34f, Rock);

    /// <summary>A round-headed opening in dressed stone, filled with a door, glass or darkness.</summary>
    public static Model Arch(float wide, float high, Material filling)
    {
        // The curve begins at spring, so high must exceed half of wide to leave any upright sides.
        // An arch 1 wide and 1.6 high gets radius .5, spring 1.1 and a band of .24.
        var (radius, spring, band) = (wide / 2, high - wide / 2, Min(.24f, wide * .3f));
        var arch = new Model()
            .Box(0, 0, .015f, wide, spring, .03f, filling)
            .Rod(new(0, spring, 0), new(0, spring, .029f), radius, filling);
        // Both counts are odd, which puts a keystone at the crown.
        var stones = wide > .6f ? 9 : 5;
        for (var i = 0; i < stones; i++)
        {
            // Turn counts stones along the half circle, from the right side at 0 to the left at
            // the full count. The corners at .04 and .96 of each stone leave thin joints.
            Vector3 On(float turn, float reach) =>
                new(Cos(turn * PI / stones) * reach, spring + Sin(turn * PI / stones) * reach, 0);
            Vector3[] stone =
            [
                On(i + .04f, radius),
                On(i + .96f, radius),
                On(i + .96f, radius + band),
                On(i + .04f, radius + band),
            ];
            arch.Prism(stone, new(0, 0, band / 2), Dressed.Shaded(.82f + .25f * Noise.Hash(i)));
        }
        // Courses are about .3 high, with at least one for a low arch: a spring of 1.1 gives four.
        var courses = Math.Max(1, (int)Round(spring / .3f));
        // Every second course reaches 35% further out, so that the sides look toothed. The .02
        // taken off the top leaves a joint.
        for (var i = 0; i < courses; i++)
            foreach (var side in (float[])[-1, 1])
                arch.Box(
                    new(side * radius, spring * i / courses, 0),
                    new(side * (radius + band * (1 + i % 2 * .35f)), spring * (i + 1) / courses - .02f, band / 2),
                    Dressed.Shaded(.82f + .25f * Noise.Hash(i, side))
                );
        return arch;
    }

    /// <summary>A barred double door under an arch.</summary>
    public static Model Gate(float wide, float high)
    {
        var gate = Arch(wide, high, Leaf).Box(0, 0, .03f, .03f, high, .02f, Dark);
        // Bars may rise a little past the spring, where the arch is still about 94% of its full
        // width, so their ends run into the stones. A gate 2 wide and 2.5 high gets bars at .3,
        // .8, 1.3 and 1.8.
        for (var y = .3f; y < high - wide / 3; y += .5f)
            gate.Box(0, y, .04f, wide, .07f, .03f, Iron);
        return gate;
    }

    public static Model Window(float wide = .36f, float high = .42f, Material? shutters = null)
    {
        var window = new Model()
            .Box(0, 0, .025f, wide, high, .05f, Dark)
            .Box(0, 0, .04f, .035f, high, .05f, Wood)
            .Box(0, high / 2, .04f, wide, .03f, .05f, Wood)
            .Box(0, -.06f, .06f, wide + .16f, .06f, .14f, Wood)
            .Box(0, high, .04f, wide + .12f, .06f, .09f, Timber);
        // Without shutters, narrow timbers frame the sides. With them, each is half the window's
        // width and centred .76 of it from the middle, so it spans .51 to 1.01 and stands open
        // just clear of the glass.
        foreach (var side in (float[])[-1, 1])
            if (shutters is null)
                window.Box(side * wide / 2, 0, .04f, .05f, high, .08f, Timber);
            else
                window.Box(side * wide * .76f, 0, .06f, wide / 2, high, .05f, shutters);
        return window.At(0, SillHeight, 0);
    }

    /// <summary>
    /// Not lifted to the sill: the slit starts at y = 0 and its surround at -.08, so the caller
    /// must give the height. The dark shapes stand .01 in front of the stone.
    /// </summary>
    public static Model ArrowSlit() =>
        new Model()
            .Box(0, -.08f, 0, .3f, .9f, .05f, Dressed)
            .Box(0, 0, .01f, .09f, .74f, .05f, Dark)
            .Box(0, .42f, .01f, .24f, .07f, .05f, Dark);

    /// <summary>Cloth on two poles, with a scalloped edge; in stripes when given a second cloth.</summary>
    public static Model Awning(float wide, float deep, float high, Material cloth, Material? stripe = null)
    {
        var awning = new Model();
        // The count is odd, so both outer strips wear the main cloth. An awning 2 wide gets nine
        // strips.
        var strips = (int)Round(wide / .5f) * 2 + 1;
        var (strip, low) = (wide / strips, high - deep * .35f);
        for (var i = 0; i < strips; i++)
        {
            var (x, material) = (strip * i - wide / 2, i % 2 == 1 ? stripe ?? cloth : cloth);
            // Three points down the middle of a strip. The halfway one hangs .05 below the
            // straight line, which makes the cloth sag.
            Vector3 wall = new(x + strip / 2, high, 0),
                sag = new(wall.X, (high + low) / 2 - .05f, deep / 2),
                edge = new(wall.X, low, deep);
            awning
                .Beam(wall, sag, strip, .025f, material)
                .Beam(sag, edge, strip, .025f, material)
                .Ellipsoid(edge with { Y = low - .06f }, new(strip / 2, .11f, .015f), material);
        }
        // The poles end .08 above the cloth's lower edge, so that they meet it without a gap.
        return awning
            .Post(-wide / 2, 0, deep, .035f, low + .08f, Wood)
            .Post(wide / 2, 0, deep, .035f, low + .08f, Wood);
    }

    /// <summary>A swallow-tailed hanging in the owner's colour, down from y = 0.</summary>
    public static Model Banner(float wide = .6f, float high = 1.5f)
    {
        const float Out = .1f;
        var banner = new Model().Limb(new(-wide * .62f, 0, Out), new(wide * .62f, 0, Out), .035f, .035f, Gold);
        // Two halves meet at x = 0, where the cloth reaches only .8 of the height against the full
        // height at the sides; that cuts the swallow tail.
        foreach (var x in (float[])[-wide / 2, wide / 2])
            banner.Plate(
                [new(0, 0, Out), new(x, 0, Out), new(x, -high, Out), new(0, -high * .8f, Out)],
                .03f,
                OwnerCloth
            );
        // Middle and half-width of the lozenge, which is thicker than the cloth, .05 against .03,
        // so that it shows on its surface.
        var (middle, reach) = (-high * .38f, wide * .26f);
        return banner.Plate(
            [
                new(-reach, middle, Out),
                new(0, middle + reach * 1.4f, Out),
                new(reach, middle, Out),
                new(0, middle - reach * 1.4f, Out),
            ],
            .05f,
            Linen
        );
    }

    /// <summary>A bracket at y = 0 with a trade's token hanging from it.</summary>
    public static Model Sign(Model token) =>
        new Model()
            .Beam(default, new(0, 0, .7f), .06f, .06f, Timber)
            .Beam(new(0, -.3f, 0), new(0, 0, .3f), .04f, .04f, Timber)
            .Rod(new(0, 0, .5f), new(0, -.25f, .5f), .015f, Iron)
            .Add(token.At(0, -.5f, .5f));

    /// <summary>Stands free, on the origin.</summary>
    public static Model Chimney(float high, Material? material = null) =>
        new Model()
            .Box(0, 0, 0, .62f, high * .45f, .62f, material ?? Rubble)
            .Taper(new(0, high * .45f, 0), new(.62f), .25f, new(.44f), material ?? Rubble)
            .Box(0, 0, 0, .44f, high, .44f, material ?? Rubble)
            .Box(0, high - .1f, 0, .54f, .1f, .54f, Dressed.Shaded(.65f))
            .Box(0, high, 0, .3f, .01f, .3f, Dark);

    /// <summary>Climbs from the ground at z = <paramref name="deep"/> to the wall.</summary>
    public static Model Steps(float wide, float high, float deep, Material material)
    {
        // Steps are about .16 high, with at least one. A height of .5 gives three.
        var (steps, count) = (new Model(), Math.Max(1, (int)Round(high / .16f)));
        // Each step is a solid block back to the wall, and the lowest is the deepest: with three,
        // they reach out by the whole of deep, two thirds and one third.
        for (var i = 0; i < count; i++)
            steps.Box(
                new(-wide / 2, high * i / count, 0),
                new(wide / 2, high * (i + 1) / count, deep * (count - i) / count),
                material
            );
        return steps;
    }

    public static Model Ladder(float high)
    {
        Vector3 foot = new(0, 0, high * .28f),
            top = new(0, high, .04f),
            half = new(.18f, 0, 0);
        var ladder = new Model().Rod(foot - half, top - half, .035f, Wood).Rod(foot + half, top + half, .035f, Wood);
        // The foot is at height 0 and the top at high, so a share of y / high puts the rung at
        // exactly y and on the slanting rails.
        for (var y = .22f; y < high; y += .26f)
            ladder.Rod(Vector3.Lerp(foot, top, y / high) - half, Vector3.Lerp(foot, top, y / high) + half, .025f, Wood);
        return ladder;
    }

    public static Model Ivy(float wide, float high, int seed = 0)
    {
        var ivy = new Model();
        // The number of leaves follows the area: 2 by 1 gives 110. Place and shade come from the
        // leaf's number and the seed, so the same arguments give the same plant.
        for (var i = 0; i < wide * high * 55; i++)
        {
            // The power above 1 lowers the shares a little, which thickens the growth near the
            // foot.
            var up = Pow(Noise.Hash(i, seed), 1.2f);
            // The spread narrows to a quarter at the top, and the sine makes the whole plant wind,
            // starting from a point set by the seed.
            var x = (Noise.Hash(i, seed, 1) - .5f) * wide * (1 - up * .75f) + Sin(up * 6 + seed) * wide * .14f;
            ivy.Ellipsoid(
                new(x, up * high, .03f),
                new Vector3(.075f, .06f, .045f),
                Leaves.Shaded(.9f + .9f * Noise.Hash(i, seed, 2))
            );
        }
        return ivy;
    }
}
