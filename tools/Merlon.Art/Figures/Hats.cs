/*
 * Builds head wear and hair as Gear, modelled in the frame of the head: the origin is the middle
 * of the face that Outfit draws, +y is up, +z is forward and +x is the figure's right. A shape
 * must clear the face's half-axes of .15, .165 and .155 to show. The fields build their model once
 * and transform it at each draw, while the methods build a new one per call for a given stuff or
 * colour. Dome gives the shell that several share, and Tipped or Gear.OnHead fixes a finished
 * model to the head.
 */
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>Hair, hats and helmets. Seen from above, they are most of what tells one person from another.</summary>
public static class Hats
{
    /// <summary>
    /// Plain 0xRRGGBB numbers, which the hair methods pass to Cloth, so one number gives matching
    /// hair, beard and braid.
    /// </summary>
    public const int Black = 0x2A211D,
        Chestnut = 0x6B4022,
        Ginger = 0xB85E24,
        Flaxen = 0xD9B25E,
        Grey = 0xD8D6D0;

    /// <summary>
    /// The band is a hair wider than the foot of the crown, .153 against .15, or the straw would
    /// hide it.
    /// </summary>
    public static readonly Gear StrawHat = Tipped(
        new Model().Lathe(Straw, (.3f, .07f), (.15f, .125f), (.11f, .23f)).Post(0, .12f, 0, .153f, .04f, Livery)
    );

    /// <summary>
    /// Lathe takes pairs of radius and height, so the final radius of 0 closes the tip.
    /// </summary>
    public static readonly Gear ConeHat = Tipped(new Model().Lathe(Straw, (.29f, .06f), (0, .29f)));

    public static readonly Gear Toque = Tipped(
        new Model().Post(0, .06f, 0, .15f, .18f, Bleached).Ellipsoid(new(0, .28f, 0), new(.21f, .11f, .21f), Bleached)
    );

    /// <summary>
    /// Six points stand 60 degrees apart, as i * Tau / 6 turns each from the one in front; i = 3 is
    /// at the back.
    /// </summary>
    public static readonly Gear Crown = Gear.OnHead(
        new Model()
            .Post(0, .08f, 0, .168f, .08f, Gold, .18f)
            .Ball(new(0, .11f, 0), .13f, Livery)
            .Add(
                Enumerable
                    .Range(0, 6)
                    .Select(i => new Model().Post(0, .15f, .15f, .052f, .15f, Gold, 0).Turned(i * Tau / 6))
            )
    );

    public static readonly Gear KettleHat = Tipped(Dome(Steel).Lathe(Steel, (.28f, .04f), (.16f, .1f)));

    /// <summary>
    /// Not Tipped, since tilting it back would lift the guard off the nose.
    /// </summary>
    public static readonly Gear NasalHelm = Gear.OnHead(
        new Model()
            .Lathe(Steel, (.175f, .05f), (.155f, .15f), (.09f, .25f), (0, .32f))
            .Box(0, -.05f, .175f, .035f, .13f, .03f, Steel)
    );

    public static readonly Gear SkullCap = Gear.OnHead(Dome(Iron).Post(0, .045f, 0, .182f, .04f, Steel));

    /// <summary>With a comb, and a brim that sweeps up fore and aft.</summary>
    public static readonly Gear CombedHelm = Gear.OnHead(
        Dome(Steel)
            .Ellipsoid(new(0, .07f, 0), new(.21f, .025f, .29f), Steel)
            .Ellipsoid(new(0, .17f, 0), new(.03f, .15f, .17f), Material.Owner)
    );

    /// <summary>
    /// The slit reaches z = .125 + .15 / 2 = .2, just past the steel's widest radius of .195, and
    /// the gold bar reaches .205 to cross over it.
    /// </summary>
    public static readonly Gear GreatHelm = Gear.OnHead(
        new Model()
            .Lathe(Steel, (.185f, -.16f), (.195f, .08f), (.15f, .2f))
            .Box(0, .01f, .125f, .26f, .04f, .15f, Jet)
            .Box(0, -.15f, .185f, .04f, .26f, .04f, Gold)
    );

    /// <summary>
    /// The spire starts inside the dome, so no gap shows where they meet.
    /// </summary>
    public static readonly Gear SpiredHelm = Gear.OnHead(
        Dome(Gold).Lathe(Gold, (.12f, .15f), (.03f, .28f), (0, .44f)).Post(0, .04f, 0, .195f, .07f, Bleached)
    );

    /// <summary>
    /// Only the feathers, to be worn along with a helmet that is not Tipped either.
    /// </summary>
    public static readonly Gear Plume = Gear.OnHead(
        new Model()
            .Ellipsoid(new(0, .16f, .02f), new(0, .46f, -.1f), .06f, .075f, Livery)
            .Ellipsoid(new(0, .42f, -.03f), new(0, .22f, -.34f), .065f, .075f, Livery)
    );

    /// <summary>A leather cap with a candle on its brow.</summary>
    public static readonly Gear LampCap = Gear.OnHead(
        Dome(DarkLeather)
            .Post(0, .1f, .17f, .035f, .11f, Horn)
            .Ellipsoid(new(0, .26f, .17f), new(.04f, .06f, .04f), Fire)
    );

    public static readonly Gear Beak = Gear.OnHead(
        new Model().Rod(new(0, -.03f, .1f), new(0, -.12f, .42f), .085f, 0, Horn)
    );

    /// <summary>
    /// Larger than the head but set back: its front is at -.035 + .165 = .13, behind the face's
    /// .155, so the face shows.
    /// </summary>
    public static Gear Hair(int colour) =>
        Gear.OnHead(new Model().Ellipsoid(new(0, .04f, -.035f), new(.168f, .155f, .165f), Cloth(colour)));

    /// <summary>A ring of hair round a bald crown.</summary>
    public static Gear Tonsure(int colour) =>
        Gear.OnHead(new Model().Ellipsoid(new(0, .035f, -.04f), new(.175f, .085f, .155f), Cloth(colour)));

    /// <summary>
    /// Fixed to the head, so it swings stiffly with a nod and does not hang by itself.
    /// </summary>
    public static Gear Braid(int colour) =>
        Hair(colour)
        + Gear.OnHead(new Model().Limb(new(0, -.04f, -.18f), new(0, -.4f, -.24f), .06f, .035f, Cloth(colour)));

    /// <summary>
    /// Extra length goes downwards. At .1 it spans y from -.025 to -.195; at .3, from -.005 to
    /// -.415.
    /// </summary>
    public static Gear Beard(int colour, float length = .1f) =>
        Gear.OnHead(
            new Model().Ellipsoid(
                new(0, -.06f - length / 2, .075f),
                new(.12f, .025f + length * .6f, .1f),
                Cloth(colour)
            )
        );

    public static Gear Moustache(int colour) =>
        Gear.OnHead(new Model().Ellipsoid(new(0, -.07f, .135f), new(.1f, .026f, .035f), Cloth(colour)));

    /// <summary>Covers the head and the shoulders, and leaves the face.</summary>
    public static Gear Coif(Material stuff) =>
        Gear.OnHead(new Model().Ellipsoid(new(0, .01f, -.045f), new(.182f, .19f, .175f), stuff))
        + Clothes.Collar(stuff);

    public static Gear Hood(Material stuff) =>
        Coif(stuff) + Gear.OnHead(new Model().Rod(new(0, .08f, -.1f), new(0, .04f, -.38f), .11f, .015f, stuff));

    public static Gear Cap(Material stuff) => Tipped(Dome(stuff).Post(0, .04f, 0, .183f, .05f, stuff.Shaded(.75f)));

    /// <summary>A soft cap whose tip flops to one side.</summary>
    public static Gear StockingCap(Material stuff) =>
        Cap(stuff)
        + Gear.OnHead(
            new Model()
                .Limb(new(0, .14f, -.04f), new(.07f, .24f, -.1f), .12f, .075f, stuff)
                .Limb(new(.07f, .24f, -.1f), new(.2f, .12f, -.17f), .075f, .035f, stuff)
        );

    public static Gear Beret(Material stuff) =>
        Tipped(
            new Model()
                .Ellipsoid(new(.03f, .15f, 0), new(.23f, .08f, .22f), stuff)
                .Post(0, .06f, 0, .165f, .07f, stuff.Shaded(.6f))
        );

    public static Gear BrimmedHat(Material stuff) =>
        Tipped(
            new Model().Lathe(stuff, (.28f, .08f), (.155f, .11f), (.135f, .28f)).Post(0, .11f, 0, .16f, .05f, Livery)
        );

    /// <summary>Peaked in front, with a feather.</summary>
    public static Gear FeatheredCap(Material stuff, Material feather) =>
        Tipped(
            new Model()
                .Rod(new(0, .07f, 0), new(0, .3f, -.07f), .175f, .03f, stuff)
                .Ellipsoid(new(0, .085f, .04f), new(.18f, .045f, .25f), stuff.Shaded(.8f))
                .Ellipsoid(new(.13f, .08f, .02f), new(.2f, .42f, -.22f), .035f, .05f, feather)
        );

    public static Gear Headband(Material stuff) =>
        Tipped(
            new Model()
                .Post(0, .05f, -.01f, .178f, .06f, stuff)
                .Rod(new(0, .08f, -.17f), new(.05f, -.1f, -.27f), .03f, .04f, stuff)
        );

    /// <summary>
    /// Slightly larger than Hair at the top, sides and back, so it covers it.
    /// </summary>
    public static Gear Kerchief(Material stuff) =>
        Gear.OnHead(
            new Model()
                .Ellipsoid(new(0, .055f, -.045f), new(.178f, .16f, .172f), stuff)
                .Rod(new(0, 0, -.14f), new(0, -.2f, -.25f), .1f, .01f, stuff)
        );

    /// <summary>
    /// The jewel reaches z = .24, beyond the lower wrap's .215.
    /// </summary>
    public static Gear Turban(Material stuff) =>
        Tipped(
            new Model()
                .Ellipsoid(new(0, .115f, 0), new(.215f, .09f, .215f), stuff)
                .Ellipsoid(new(0, .19f, 0), new(.16f, .09f, .16f), stuff.Shaded(.85f))
                .Ball(new(0, .14f, .2f), .04f, Gold)
        );

    /// <summary>
    /// Its top is at y = 0 and curves lower towards the front, which leaves the eyes clear.
    /// </summary>
    public static Gear Veil(Material stuff) =>
        Gear.OnHead(new Model().Ellipsoid(new(0, -.095f, .045f), new(.155f, .095f, .16f), stuff));

    /// <summary>
    /// Roomier than Hair, whose top is at .195 against .225 here. The cut comes before callers add
    /// their parts, so brims and bands that start below .05 stay whole. Each call needs a new
    /// model, because callers go on adding shapes to it.
    /// </summary>
    static Model Dome(Material stuff) =>
        new Model().Ellipsoid(new(0, .04f, -.015f), new(.18f, .185f, .195f), stuff).Above(.05f);

    // Worn on the back of the head, so that the brim does not hide the face.
    static Gear Tipped(Model hat) => Gear.OnHead(hat.Pitched(-.22f));
}
