/*
 * Builds weapons and body armour as models, with y upwards from the foot or butt. Each method
 * starts a new Model and adds simple shapes to it. The adding calls change that model and also
 * hand it back, which is why they can be chained or, in loops, called for their effect alone.
 * Blade makes the steel points of the spear, pike and sword, and Cuirass the body of both armours,
 * so a change to either helper shows in all of them.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>What the armoury holds. Each stands upright on the origin with its broad side towards +z.</summary>
public static class Armaments
{
    static readonly Material Yew = Wood.Coloured(0xb9803e),
        Hide = Leather.Coloured(0x9a6232);

    public static Model Bow()
    {
        const int Pieces = 10;
        const float High = 1.2f;
        // The curve starts and ends at x = -.1 and bulges to .12 halfway up, so the string, a
        // straight rod between the ends, stands clear of the wood.
        static Vector3 On(float t) => new(.22f * Sin(t * PI) - .1f, t * High, 0);
        var bow = new Model().Rod(On(0), On(1), .009f, Linen).Rod(On(.44f), On(.56f), .042f, Leather);
        // The counter is a float so that i / Pieces gives a fraction; with an int it would be 0
        // for every piece. Each limb ends at the radius where the next begins, from .016 at the
        // tips to .034 at the grip.
        for (var i = 0f; i < Pieces; i++)
            bow.Limb(
                On(i / Pieces),
                On((i + 1) / Pieces),
                .016f + .018f * Sin(i / Pieces * PI),
                .016f + .018f * Sin((i + 1) / Pieces * PI),
                Yew
            );
        return bow;
    }

    /// <summary>
    /// The string is shown drawn, its middle pulled back to y = .36 and just in front of the stock.
    /// The bolt starts at that same height, so the two must move together.
    /// </summary>
    public static Model Crossbow() =>
        new Model()
            .Beam(default, new(0, .8f, 0), .075f, .07f, Wood)
            .Cord(
                [new(-.38f, .56f, 0), new(-.22f, .68f, 0), new(0, .73f, 0), new(.22f, .68f, 0), new(.38f, .56f, 0)],
                .026f,
                Iron
            )
            .Cord([new(-.38f, .56f, 0), new(0, .36f, .045f), new(.38f, .56f, 0)], .009f, Linen)
            .Rod(new(0, .36f, .05f), new(0, .84f, .05f), .013f, FreshWood)
            .Rod(new(0, .82f, .05f), new(0, .93f, .05f), .03f, 0, Steel);

    /// <summary>
    /// The iron socket spans 1.22 to 1.32 and so hides both the shaft's end at 1.3 and the blade's
    /// foot at 1.28. The point reaches 1.62.
    /// </summary>
    public static Model Spear() =>
        new Model()
            .Post(0, 0, 0, .024f, 1.3f, Wood)
            .Post(0, 1.22f, 0, .032f, .1f, Iron)
            .Add(Blade(1.28f, .34f, .075f, .3f));

    /// <summary>Longer than the spear, and with an axe's edge and a hook, so that the two are told apart.</summary>
    public static Model Pike() =>
        new Model()
            .Post(0, 0, 0, .024f, 1.6f, Timber)
            .Add(Blade(1.55f, .38f, .04f, .2f))
            .Plate(
                [new(0, 1.42f, 0), new(.2f, 1.3f, 0), new(.24f, 1.46f, 0), new(.2f, 1.62f, 0), new(0, 1.52f, 0)],
                .025f,
                Steel
            )
            .Plate([new(0, 1.43f, 0), new(0, 1.53f, 0), new(-.18f, 1.42f, 0)], .025f, Steel);

    public static Model Mace()
    {
        var head = new Vector3(0, .62f, 0);
        var mace = new Model()
            .Post(0, 0, 0, .028f, .6f, Wood)
            .Post(0, 0, 0, .036f, .2f, Leather)
            .Ball(head, .1f, Iron)
            .Post(0, .68f, 0, .04f, .13f, Steel, 0);
        // Spikes lean down and up by turns, as i % 2 - .45 gives -.45 or .55. Normalising puts
        // each tip .19 from the head's centre, well outside the ball of .1.
        for (var i = 0; i < 12; i++)
            mace.Rod(
                head,
                head + Vector3.Normalize(new(Cos(i * Tau / 12), i % 2 - .45f, Sin(i * Tau / 12))) * .19f,
                .065f,
                0,
                Steel
            );
        return mace;
    }

    /// <summary>
    /// The blade is as wide at its foot as at its widest point, so the edges run parallel for 82%
    /// of the length, up to y = .886, and then close to the tip at 1.03.
    /// </summary>
    public static Model Sword() =>
        new Model()
            .Ball(new(0, .04f, 0), .042f, Gold)
            .Post(0, .05f, 0, .026f, .17f, Leather)
            .Limb(new(-.15f, .23f, 0), new(.15f, .23f, 0), .026f, .026f, Gold)
            .Add(Blade(.23f, .8f, .052f, .82f, .052f));

    public static Model LeatherArmour()
    {
        // Cuirass comes back already flattened to .75 from front to back, so the belt is flattened
        // in a model of its own before it is added. Its front then lies at .185 × .75, about .139,
        // where the buckle sits.
        var jerkin = Cuirass(Hide, Hide.Shaded(.65f))
            .Add(new Model().Post(0, .17f, 0, .185f, .06f, Timber).Scaled(1, 1, .75f))
            .Box(0, .165f, .14f, .07f, .07f, .02f, Gold);
        // Gives four slanting laces, at .28, .34, .40 and .46.
        for (var y = .28f; y < .5f; y += .06f)
            jerkin.Rod(new(-.04f, y, .16f), new(.04f, y + .02f, .16f), .009f, Rope);
        return jerkin;
    }

    public static Model MetalArmour() =>
        Cuirass(Steel, Steel.Shaded(.75f)).Add(new Model().Post(0, .18f, 0, .185f, .03f, Gold).Scaled(1, 1, .75f));

    /// <summary>
    /// The parts are made round and the whole is flattened last, so they keep fitting one another.
    /// The thin dark disc at .62 lies exactly on top of the collar and passes for the neck's
    /// opening.
    /// </summary>
    static Model Cuirass(Material body, Material trim) =>
        new Model()
            .Lathe(trim, (.24f, 0), (.205f, .09f))
            .Lathe(body, (.22f, .08f), (.17f, .2f), (.205f, .36f))
            .Ellipsoid(new(0, .4f, 0), new(.22f, .2f, .215f), body)
            .Post(0, .55f, 0, .1f, .07f, trim)
            .Post(0, .62f, 0, .075f, .004f, Dark)
            .Rod(new(-.13f, .53f, 0), new(-.29f, .42f, 0), .07f, .1f, trim)
            .Rod(new(.13f, .53f, 0), new(.29f, .42f, 0), .07f, .1f, trim)
            .Scaled(1, 1, .75f);

    /// <summary>A double edge with a raised spine; <paramref name="widest"/> is a share of its length.</summary>
    static Model Blade(float foot, float length, float halfWide, float widest, float footHalfWide = .02f)
    {
        // The height of the widest point. The share must stay below 1 to leave some length for the
        // taper.
        var y = foot + length * widest;
        return new Model().Hull(
            Steel,
            [
                new(-footHalfWide, foot, 0),
                new(footHalfWide, foot, 0),
                new(0, foot, .018f),
                new(0, foot, -.018f),
                new(-halfWide, y, 0),
                new(halfWide, y, 0),
                new(0, y, .018f),
                new(0, y, -.018f),
                new(0, foot + length, 0),
            ]
        );
    }
}
