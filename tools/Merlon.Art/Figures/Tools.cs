/*
 * Models the things people hold and says how each is carried. A model is drawn in the frame of the
 * fist, with the origin in the grip and +y along the tool, then bound to a hand as Gear, often
 * with a Hand for carrying it. Most pieces are fixed, but the bucket's splash is worked out from
 * the body's pose, and Basket and Pail build a new model on each call. The carrying hands must
 * stay above the tools, whose initialisers read them.
 */
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>The tools of the trades, a little larger than life so that they can be told apart on the map.</summary>
public static class Tools
{
    /// <summary>
    /// A pitch of 0 is straight up and 90 level ahead, so -48 leans the tool back over the
    /// shoulder, and the roll of 180 turns its edge the other way. Hand is a struct: if this were
    /// declared below the tools, they would silently get one of all zeros.
    /// </summary>
    internal static readonly Hand Shouldered = new(.25f, 1.04f, .24f, -48, -8, 180);
    internal static readonly Hand Upright = new(.33f, .95f, .17f, 3);
    /// <summary>
    /// With no pitch the thing's own +y stays upright, so the tankard does not tip and the censer
    /// hangs straight down.
    /// </summary>
    static readonly Hand Level = new(.26f, .95f, .22f);

    /// <summary>
    /// The blade lies in the plane of y and z, with its edge towards +z. It widens from .11 at the
    /// haft to .27 at the edge.
    /// </summary>
    public static readonly Gear Axe = OnShoulder(
        Haft(-.24f, .58f)
            .Plate([new(0, .44f, -.05f), new(0, .55f, -.05f), new(0, .62f, .2f), new(0, .35f, .2f)], .045f, Steel)
    );

    public static readonly Gear Pickaxe = OnShoulder(
        Haft(-.24f, .6f)
            .Rod(new(0, .57f, 0), new(0, .49f, .32f), .05f, .01f, Iron)
            .Rod(new(0, .57f, 0), new(0, .49f, -.32f), .05f, .01f, Iron)
    );

    public static readonly Gear Maul = OnShoulder(
        Haft(-.24f, .55f).Rod(new(0, .52f, -.15f), new(0, .52f, .15f), .1f, Oak)
    );
    public static readonly Gear Hammer = Gear.InRightHand(Haft(-.08f, .34f).Box(0, .27f, .01f, .1f, .11f, .22f, Iron));
    public static readonly Gear Knife = Gear.InRightHand(
        Haft(-.07f, .08f).Ellipsoid(new(0, .04f, 0), new(0, .36f, 0), .015f, .045f, Steel)
    );

    public static readonly Gear Tongs = Gear.InLeftHand(
        new Model().Rod(new(0, -.05f, 0), new(0, .3f, 0), .03f, .02f, Iron).Box(0, .26f, 0, .07f, .18f, .05f, Fire)
    );

    public static readonly Gear Saw = Gear.InRightHand(
        new Model()
            .Box(0, -.05f, 0, .05f, .12f, .15f, Oak)
            .Plate([new(0, .06f, -.06f), new(0, .06f, .11f), new(0, .66f, .04f), new(0, .66f, -.04f)], .02f, Steel)
    );

    /// <summary>
    /// The blade starts at .46, below the haft's end at .5, so that the two overlap without a gap.
    /// </summary>
    public static readonly Gear Spade = OnShoulder(
        Haft(-.32f, .5f)
            .Plate(
                [new(-.11f, .46f, 0), new(.11f, .46f, 0), new(.1f, .68f, 0), new(0, .77f, 0), new(-.1f, .68f, 0)],
                .03f,
                Iron
            )
    );

    public static readonly Gear Hoe = OnShoulder(Haft(-.34f, .86f).Box(0, .82f, .09f, .18f, .035f, .22f, Iron));

    public static readonly Gear Scythe = OnShoulder(
        Haft(-.34f, .9f)
            .Plate([new(.03f, .8f, 0), new(.03f, .93f, 0), new(-.3f, .92f, 0), new(-.62f, .76f, 0)], .025f, Steel)
    );

    /// <summary>
    /// A single cord makes both outer tines, running down from one tip, through the haft's end at
    /// .6 and up to the other. The post adds the middle tine, whose tip at .93 is about level with
    /// theirs at .92.
    /// </summary>
    public static readonly Gear Pitchfork = Gear.InRightHand(
            Haft(-.6f, .62f)
                .Cord(
                    [new(-.11f, .92f, 0), new(-.1f, .65f, 0), new(0, .6f, 0), new(.1f, .65f, 0), new(.11f, .92f, 0)],
                    .02f,
                    Iron
                )
                .Post(0, .6f, 0, .02f, .33f, Iron)
        )
        .Carried(Upright);

    /// <summary>For a brewer's vat or a baker's oven.</summary>
    public static readonly Gear Paddle = OnShoulder(
        Haft(-.34f, .62f).Ellipsoid(new(0, .72f, 0), new(.12f, .19f, .025f), Ash)
    );

    public static readonly Gear Crozier = Gear.InRightHand(
            Haft(-.9f, .6f).Box(0, .56f, 0, .055f, .36f, .055f, Gold).Box(0, .74f, 0, .26f, .055f, .055f, Gold)
        )
        .Carried(Upright);

    public static readonly Gear Tankard = Gear.InRightHand(
            new Model()
                .Post(-.06f, -.08f, .05f, .075f, .18f, Oak)
                .Ellipsoid(new(-.06f, .11f, .05f), new(.08f, .045f, .08f), Bleached)
        )
        .Carried(Level);

    public static readonly Gear Book = Gear.InLeftHand(
            new Model().Box(.04f, -.06f, .05f, .2f, .26f, .07f, Leather).Box(.04f, .02f, .05f, .07f, .1f, .08f, Gold)
        )
        .CarriedLeft(new(-.14f, 1, .2f));

    public static readonly Gear Censer = Gear.InRightHand(
            new Model().Rod(default, new(0, -.25f, 0), .012f, Iron).Ball(new(0, -.31f, 0), .085f, Gold)
        )
        .Carried(Level);

    /// <summary>
    /// The empty pail has no condition, and the full one lies over it until the water is spent. Its
    /// water tops out at -.12 against -.126 for the dark inside, and so hides it. Splash then shows
    /// the water in flight.
    /// </summary>
    public static readonly Gear Bucket = (
        Gear.InRightHand(Pail(full: false)) + Gear.InRightHand(Pail(full: true)).UntilSpent() + new Gear(Splash)
    ).Carried(new(.36f, .74f, .02f));

    /// <summary>A bucket that hangs from its handle at the origin.</summary>
    public static Model Pail(bool full, Material? contents = null) =>
        new Model()
            .Post(0, -.35f, 0, .1f, .22f, Ash, .13f)
            .Post(0, -.27f, 0, .118f, .03f, Iron)
            .Post(0, -.14f, 0, .108f, full ? .02f : .014f, full ? contents ?? Water : DarkLeather)
            .Cord([new(0, -.14f, -.125f), new(0, 0, 0), new(0, -.14f, .125f)], .013f, Iron);

    /// <summary>A basket on the left arm, heaped with something.</summary>
    public static Gear Basket(Material? heap = null)
    {
        var basket = new Model()
            .Post(0, -.3f, 0, .12f, .17f, Straw.Shaded(.7f), .17f)
            .Cord([new(0, -.14f, -.16f), new(0, 0, -.07f), new(0, 0, .07f), new(0, -.14f, .16f)], .016f, Ash)
            .Post(0, -.135f, 0, .145f, .01f, DarkLeather);
        // Without a heap the loop never runs and the basket stays empty. Otherwise five balls
        // stand 72 degrees apart on a circle of .085; neighbours are about .1 apart with radii of
        // .06, so they merge into one heap. Ball adds to the model in place, which is why its
        // result can be dropped.
        for (var i = 0; heap is not null && i < 5; i++)
            basket.Ball(new(.085f * Sin(i * Tau / 5), -.11f, .085f * Cos(i * Tau / 5)), .06f, heap);
        return Gear.InLeftHand(basket.At(-.05f, 0)).CarriedLeft(new(-.32f, .88f, .12f));
    }

    /// <summary>
    /// Takes both ends of the haft, while Post wants the lower end and a length: the axe's -.24 to
    /// .58 gives .82, with .24 of it below the fist. The upper end must therefore come second.
    /// </summary>
    internal static Model Haft(float from, float to) => new Model().Post(0, from, 0, .027f, to - from, Ash);

    static Gear OnShoulder(Model tool) => Gear.InRightHand(tool).Carried(Shouldered);

    /// <summary>
    /// Called with the posed body. It gives null while the water is still in the hand, so nothing
    /// is drawn until Spent passes .5.
    /// </summary>
    static Model? Splash(Skeleton body)
    {
        if (body.Loaded)
            return null;
        var drops = new Model();
        for (var i = 0; i < 9; i++)
        {
            // The first drop stays at .1 and the others string out as Spent grows; at 1 the ninth
            // has flown .9.
            var flown = .1f + i * .1f * body.Pose.Spent;
            // The height follows flown * (.6 - flown): it peaks at .09 when flown is .3, is back
            // at hand height at .6 and is .27 below it at .9. The scatter depends on the drop's
            // number and grows with the distance flown.
            var place =
                body.RightArm.End + new Vector3(0, flown * (.6f - flown), flown) + Noise.Vector(i) * flown * .14f;
            drops.Ball(place, .085f - i * .005f, Water);
        }
        return drops;
    }
}
