/*
 * Builds each good by chaining shapes onto a fresh Model or onto a vessel from Props, with colours
 * from Materials and the private fields here. Heights are plain numbers that must agree with the
 * vessel below, such as the pot mouth at .4, so a change to Barrel, Pot or Basket has to be
 * followed here. Hops and Apples go through Heaped, which asks a callback for one piece at a time
 * and spreads the pieces over a basket. Variation is drawn from the piece's index.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>One unit of each good and food, as large as a man would carry it, lying on the origin along x.</summary>
public static class Goods
{
    static readonly Material Crust = new(0xc4843c, Patterns.Mottle(9, .25f)),
        Crumb = new(0xf0dca8),
        Rind = new(0xe8b23c),
        Curd = new(0xf8e08a);
    static readonly Material Flesh = new(0xa8402e, Patterns.Mottle(10, .3f)) { Gloss = .25f },
        Bone = new(0xefe6d2);
    static readonly Material Peel = new(0xcc2e22, Patterns.Mottle(8, .3f)) { Gloss = .3f },
        Cones = new(0x9cc04c, Patterns.Mottle(30, .5f, 1));
    static readonly Material Tar = new(0x1a171c) { Gloss = .8f },
        PigIron = new(0x70747e, Patterns.Mottle(9, .3f)) { Gloss = .6f };

    static readonly Material Hewn = new(0xc4bca8, Patterns.Mottle(16, .3f, .7f));

    /// <summary>
    /// The pale inner rod has .8 of the radius and sticks out .006 at both ends, so cut wood shows
    /// there inside a ring of bark. The axis lies at the height of the radius, which rests the log
    /// on the ground.
    /// </summary>
    public static Model Log(float length = 1, float radius = .11f) =>
        new Model()
            .Rod(new(-length / 2, radius, 0), new(length / 2, radius, 0), radius, Bark)
            .Rod(new(-length / 2 - .006f, radius, 0), new(length / 2 + .006f, radius, 0), radius * .8f, FreshWood);

    public static Model Plank(float length = 1) =>
        new Model().Beam(new(-length / 2, .03f, 0), new(length / 2, .03f, 0), .18f, .06f, FreshWood);

    /// <summary>
    /// Cut drops what lies on the side its normal points to. The two planes pass just inside the
    /// upper corners at +z, so each takes off one small chip.
    /// </summary>
    public static Model Stone() =>
        new Model()
            .Box(0, 0, 0, .42f, .25f, .28f, Hewn)
            .Cut(new(.185f, .23f, .125f), new(1, 1.2f, .9f))
            .Cut(new(-.19f, .24f, .12f), new(-.5f, 1, 1));

    public static Model Iron() => new Model().Taper(default, new(.46f, .2f), .12f, new(.38f, .13f), PigIron);

    /// <summary>
    /// The tar spans heights .37 to .43 and is wider than the dark disc that Pot leaves in its
    /// mouth at .4, so it hides the disc. The cord starts in that tar and follows the neck and
    /// belly down as a dribble.
    /// </summary>
    public static Model Pitch() =>
        Props
            .Pot(Clay.Coloured(0xbc9468))
            .Ellipsoid(new(0, .4f, 0), new(.115f, .03f, .115f), Tar)
            .Cord(
                [new(.04f, .39f, .1f), new(.05f, .31f, .105f), new(.06f, .25f, .145f), new(.065f, .17f, .16f)],
                .028f,
                Tar
            );

    /// <summary>
    /// The brim passed to Heaped equals the basket's height, because a cone is centred on the
    /// origin. Rolling by the index, in radians, gives each cone its own lean.
    /// </summary>
    public static Model Hops() =>
        Heaped(
            Props.Basket(.21f, .24f),
            .24f,
            19,
            i =>
                new Model()
                    .Ellipsoid(default, new(.045f, .065f, .045f), Cones.Shaded(.7f + .5f * Noise.Hash(i)))
                    .Rolled(i)
        );

    /// <summary>
    /// The barrel is .6 high, so lowering it by .3 puts its middle on the origin before it is
    /// rolled onto its side. Raising it by .25, its widest radius, then rests it on the ground.
    /// </summary>
    public static Model Ale() =>
        Props
            .Barrel()
            .Rod(new(0, .6f, 0), new(0, .68f, 0), .035f, FreshWood)
            .At(0, -.3f, 0)
            .Rolled(-PI / 2)
            .At(0, .25f, 0)
            .Scaled(.8f);

    /// <summary>A standing sheaf.</summary>
    public static Model Wheat()
    {
        const int Stalks = 26;
        var sheaf = new Model().Post(0, .24f, 0, .085f, .05f, Leather);
        for (var i = 0; i < Stalks; i++)
        {
            // A step of 2.4 radians is close to the golden angle, and the square root spreads the
            // stalks evenly over a disc: from .14 of its radius for the first to .99 for the last.
            var outward = new Vector3(Cos(i * 2.4f), 0, Sin(i * 2.4f)) * Sqrt((i + .5f) / Stalks);
            // The stalks narrow to .06 at the waist, inside the leather band at .24 to .29, and
            // spread to .15 at the top. Outer ones end lower, at about .45 against .51 in the
            // middle.
            Vector3 waist = outward * .06f + new Vector3(0, .26f, 0),
                top = outward * .15f + new Vector3(0, .52f - outward.Length() * .07f, 0);
            var straw = Hay.Shaded(.8f + .4f * Noise.Hash(i));
            // The ear begins a tenth of the way back down the upper stalk, so the two overlap
            // without a gap.
            sheaf
                .Rod(outward * .14f, waist, .02f, straw)
                .Rod(waist, top, .016f, straw)
                .Ellipsoid(top - (top - waist) * .1f, top + (top - waist) * .6f, .03f, .03f, straw);
        }
        return sheaf;
    }

    public static Model Flour() => Props.Sack(Linen.Coloured(0xf4efe2));

    public static Model Apple() =>
        new Model()
            .Ellipsoid(default, new(.065f, .06f, .065f), Peel)
            .Rod(new(0, .05f, 0), new(.01f, .085f, 0), .007f, Timber)
            .At(0, .06f, 0);

    /// <summary>
    /// The brim is .12 though the basket is .17 high, because Apple already lifts its fruit by .06.
    /// </summary>
    public static Model Apples() =>
        Heaped(Props.Basket(.23f, .17f), .12f, 10, i => Apple().Rolled(Noise.Hash(i) - .5f));

    /// <summary>A ham on the bone.</summary>
    public static Model Meat() =>
        new Model()
            .Ellipsoid(new(.06f, .12f, 0), new(.18f, .12f, .13f), Flesh)
            .Cut(new(.17f, 0, 0), Vector3.UnitX)
            .Ellipsoid(new(.17f, .12f, 0), new(.008f, .085f, .093f), Flesh.Coloured(0xe88c80))
            .Ellipsoid(new(.175f, .12f, 0), new(.01f, .025f, .025f), Bone)
            .Rod(new(-.02f, .12f, 0), new(-.19f, .12f, 0), .1f, .04f, Flesh)
            .Rod(new(-.18f, .12f, 0), new(-.28f, .12f, 0), .024f, Bone)
            .Ball(new(-.29f, .135f, -.018f), .034f, Bone)
            .Ball(new(-.29f, .105f, .018f), .034f, Bone);

    /// <summary>A wheel with a wedge cut from it.</summary>
    public static Model Cheese()
    {
        // The wheel is cut twice and the results joined: one keeps z below 0, the other keeps x
        // below .45 z. What neither keeps is a wedge of about 1.15 radians, which is why the
        // second face is turned by -1.15. This relies on Cut leaving the wheel itself unchanged.
        var wheel = new Model().Lathe(Rind, (.18f, 0), (.2f, .03f), (.2f, .11f), (.18f, .14f));
        // The face is smaller than the section of the wheel, .116 high against .14, so a border of
        // rind stays visible.
        var face = new Model().Box(.093f, .012f, 0, .186f, .116f, .006f, Curd);
        return wheel
            .Cut(default, Vector3.UnitZ)
            .Add(wheel.Cut(default, new(1, 0, -.45f)), face, face.Turned(-1.15f))
            .Turned(-.1f);
    }

    public static Model Bread()
    {
        // The ellipsoid reaches .05 below the ground, and Above(0) trims it to a flat base.
        var loaf = new Model().Ellipsoid(new(0, .05f, 0), new(.22f, .1f, .12f), Crust).Above(0);
        // Gives slashes at -.1, 0 and .1; the bound of .11 leaves room for rounding in the last
        // step. Lowering them by .12 of the distance follows the loaf's curve, so they stand about
        // .005 proud.
        for (var x = -.1f; x < .11f; x += .1f)
            loaf.Add(
                new Model()
                    .Ellipsoid(new(0, .09f - Abs(x) * .12f, 0), new(.024f, .066f, .095f), Crumb)
                    .Turned(.4f)
                    .At(x, 0)
            );
        return loaf;
    }

    /// <summary>
    /// Adds the pieces to the basket it is given and returns that same model. A piece should be
    /// built about the origin, and the brim is the height at which the heap starts.
    /// </summary>
    static Model Heaped(Model basket, float brim, int count, Func<int, Model> piece)
    {
        for (var i = 0; i < count; i++)
        {
            // Pieces run outwards from the middle, evenly spread. With a count of 10, reach goes
            // from .14 to .96, and the lift above the brim falls from about .15 to .03, which
            // makes a dome.
            var reach = Sqrt((i + .2f) / count);
            basket.Add(
                piece(i)
                    .At(
                        Cos(i * 2.4f) * reach * .17f,
                        brim + .13f * (1 - reach * reach) + .02f,
                        Sin(i * 2.4f) * reach * .17f
                    )
            );
        }
        return basket;
    }
}
