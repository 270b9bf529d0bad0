/*
 * Defines each weapon and shield as a shared Gear. Rigid ones are models built in the hand's own
 * space, with the grip at the origin and the blade or shaft along +y, while a shield faces +z.
 * What changes with the pose, such as flames and bowstrings, is a function that builds its model
 * from the Skeleton, reading Pose.Draw and Loaded. Carried and CarriedLeft then attach the Hand
 * that says how it is held.
 */
using static Merlon.Art.Figures.Stuffs;
using static Merlon.Art.Figures.Tools;

namespace Merlon.Art.Figures;

/// <summary>Weapons and shields.</summary>
public static class Arms
{
    /// <summary>
    /// Static fields are set in the order they are written and the gear below reads this one at
    /// once, so it must stay above them. Sword, scimitar, dagger and torch share it, the last two
    /// with changes.
    /// </summary>
    static readonly Hand Ready = new(.33f, .88f, .15f, 30, 35);
    static readonly Hand ShieldArm = new(-.28f, .97f, .18f, -6, -40);

    public static readonly Gear Sword = Gear.InRightHand(
            Hilt()
                .Plate(
                    [
                        new(0, .08f, -.048f),
                        new(0, .08f, .048f),
                        new(0, .66f, .042f),
                        new(0, .8f, 0),
                        new(0, .66f, -.042f),
                    ],
                    .04f,
                    Steel
                )
        )
        .Carried(Ready);

    /// <summary>
    /// The blade's back bends inward at y .45, so its outline is split there into two convex
    /// plates. They share the edge from z 0 to .09; move its points in both.
    /// </summary>
    public static readonly Gear Scimitar = Gear.InRightHand(
            Hilt()
                .Plate([new(0, .08f, -.03f), new(0, .08f, .04f), new(0, .45f, .09f), new(0, .45f, 0)], .04f, Steel)
                .Plate([new(0, .45f, 0), new(0, .45f, .09f), new(0, .64f, .05f), new(0, .8f, -.13f)], .04f, Steel)
        )
        .Carried(Ready);

    public static readonly Gear Dagger = Gear.InRightHand(
            Hilt().Ellipsoid(new(0, 0, 0), new(0, .52f, -.03f), .02f, .05f, Steel)
        )
        .Carried(Ready with { Pitch = 80 });

    public static readonly Gear Spear = Gear.InRightHand(Haft(-.75f, .92f).Add(Point(.88f))).Carried(Upright);

    public static readonly Gear Pike = Gear.InRightHand(
            Haft(-.85f, 1.35f)
                .Add(Point(1.32f))
                .Plate([new(0, 1.16f, -.12f), new(0, 1.04f, .19f), new(0, 1.32f, .19f)], .035f, Steel)
                .Post(0, .92f, 0, .06f, .12f, Livery, .03f)
        )
        .Carried(Upright with { Roll = 70 });

    public static readonly Gear Lance = Gear.InRightHand(
            Haft(-.5f, 1.45f)
                .Add(Point(1.4f))
                .Post(0, .06f, 0, .1f, .16f, Steel, .03f)
                .Plate([new(0, 1.1f, 0), new(0, 1.38f, 0), new(0, 1.22f, -.46f)], .025f, Livery)
        )
        .Carried(Upright with { Pitch = 10 });

    /// <summary>
    /// The side spike sits in a model of its own so that AllRound repeats it alone, and not the
    /// haft and head.
    /// </summary>
    public static readonly Gear Mace = Gear.InRightHand(
            Haft(-.12f, .5f)
                .Ball(new(0, .52f, 0), .11f, Iron)
                .Rod(new(0, .55f, 0), new(0, .72f, 0), .05f, 0, Steel)
                .Add(new Model().Rod(new(0, .52f, .06f), new(0, .52f, .2f), .055f, 0, Steel).AllRound(5))
        )
        .Carried(Shouldered with { X = .3f, Yaw = -25 });

    /// <summary>
    /// The flame is a second Gear because its foot, at the top of the tarred end (.3 + .12), has to
    /// be found anew from the hand in each pose.
    /// </summary>
    public static readonly Gear Torch = (
        Gear.InRightHand(Haft(-.1f, .36f).Post(0, .3f, 0, .05f, .12f, Jet))
        + new Gear(body => Flame(body.RightHand.Point(0, .42f, 0), body, 1))
    ).Carried(Ready with { Y = 1, Pitch = 18 });

    public static readonly Gear FirePot = (
        Gear.InRightHand(new Model().Ball(new(0, .1f, .03f), .115f, Russet))
        + new Gear(body => Flame(body.RightHand.Point(0, .22f, .03f), body, .7f))
    )
        .UntilSpent()
        .Carried(new(.32f, .98f, .22f));

    /// <summary>
    /// UntilSpent wraps only the stone, so the sling itself stays in the hand; in FirePot it wraps
    /// pot and flame together.
    /// </summary>
    public static readonly Gear Sling = (
        Gear.InRightHand(
            new Model().Post(0, 0, 0, .016f, .42f, Linen).Ellipsoid(new(0, .44f, 0), new(.04f, .07f, .04f), Leather)
        ) + Gear.InRightHand(new Model().Ball(new(0, .46f, 0), .06f, Slate)).UntilSpent()
    ).Carried(new(.32f, .8f, .08f, 172));

    public static readonly Gear Longbow = Bow(.62f, Ash, curl: 0);
    public static readonly Gear ShortBow = Bow(.44f, DarkLeather, curl: .12f);

    public static readonly Gear Crossbow = new Gear(body =>
    {
        // The middle of the string slides down the stock as Draw rises: y .34 at rest, .22 halfway
        // and .1 at full draw, where it meets the tail of the bolt.
        var nut = new Vector3(0, float.Lerp(.34f, .1f, body.Pose.Draw), -.04f);
        var bow = new Model()
            .Box(0, -.2f, 0, .065f, .68f, .075f, Oak)
            .Cord(
                [new(-.32f, .33f, -.03f), new(-.15f, .43f, -.03f), new(.15f, .43f, -.03f), new(.32f, .33f, -.03f)],
                .028f,
                Steel
            )
            .Cord([new(-.32f, .33f, -.03f), nut, new(.32f, .33f, -.03f)], .01f, Linen);
        if (body.Loaded && body.Pose.Draw > .5f)
            bow.Post(0, .1f, -.055f, .018f, .46f, Horn);
        return bow.Transformed(body.RightHand);
    }).Carried(Shouldered with { Pitch = -30, Roll = 0 });

    public static readonly Gear RoundShield = Shield(
        new Model()
            .Rod(new(0, 0, .05f), new(0, 0, .09f), .27f, Material.Owner.Shaded(.45f))
            .Rod(new(0, 0, .09f), new(0, 0, .12f), .24f, .2f, Material.Owner)
            .Ball(new(0, 0, .1f), .075f, Steel)
    );

    public static readonly Gear BrassShield = Shield(
        new Model()
            .Rod(new(0, 0, .05f), new(0, 0, .12f), .25f, .19f, Gold)
            .Rod(new(0, 0, .12f), new(0, 0, .14f), .16f, .12f, Material.Owner)
            .Rod(new(0, 0, .12f), new(0, 0, .24f), .06f, 0, Gold)
    );

    /// <summary>
    /// The coloured face is .86 the size of the dark one behind it, which leaves a dark rim. The
    /// two Horn plates mirror each other and meet at x 0 as a chevron.
    /// </summary>
    public static readonly Gear KiteShield = Shield(
        new Model()
            .Add(Heater(Material.Owner.Shaded(.45f)).At(0, .07f), Heater(Material.Owner).Scaled(.86f).At(0, .09f))
            .Plate(
                [new(-.17f, -.06f, .11f), new(0, .06f, .11f), new(0, .17f, .11f), new(-.19f, .04f, .11f)],
                .02f,
                Horn
            )
            .Plate([new(.17f, -.06f, .11f), new(0, .06f, .11f), new(0, .17f, .11f), new(.19f, .04f, .11f)], .02f, Horn)
    );

    static Gear Shield(Model face) => Gear.InLeftHand(face).CarriedLeft(ShieldArm);

    static Model Heater(Material stuff) =>
        new Model().Plate(
            [
                new(-.23f, .28f, 0),
                new(.23f, .28f, 0),
                new(.22f, -.04f, 0),
                new(.13f, -.26f, 0),
                new(0, -.4f, 0),
                new(-.13f, -.26f, 0),
                new(-.22f, -.04f, 0),
            ],
            .04f,
            stuff
        );

    static Model Hilt() => new Model().Ball(new(0, -.09f, 0), .04f, Gold).Box(0, .055f, 0, .05f, .04f, .24f, Gold);

    /// <summary>
    /// The head starts a little below the end of the haft so that the wood runs into it: the
    /// spear's haft ends at .92, and its head goes from .88 to 1.18.
    /// </summary>
    static Model Point(float from) => new Model().Lathe(Steel, (.025f, from), (.06f, from + .08f), (0, from + .3f));

    // Fire rises whichever way its fuel points, and flickers as its place changes.
    static Model Flame(Vector3 foot, Skeleton body, float size)
    {
        // The seed comes only from the foot's place and the lean, so the same pose repeats the
        // same flame. A sum of 1.5 gives seed 750 and 1.503 gives 751, so a tiny movement is
        // enough to change it.
        var flicker = Noise.Vector((int)((foot.X + foot.Y + foot.Z + body.Pose.Lean) * 500)) * .05f;
        // The middle tongue takes the flicker and the outer two its opposite, so they sway against
        // each other. Scaling comes before At, or the foot would shift too.
        return new Model()
            .Ball(new(0, .04f, 0), .075f, Fire.Coloured(0xFFD24A))
            .Ellipsoid(new(0, .01f, 0), new Vector3(0, .27f, -.02f) + flicker, .062f, .062f, Fire)
            .Ellipsoid(
                new(.04f, .02f, .03f),
                new Vector3(.08f, .19f, .05f) - flicker,
                .035f,
                .035f,
                Fire.Coloured(0xFFB62E)
            )
            .Ellipsoid(
                new(-.03f, .08f, -.02f),
                new Vector3(-.04f, .34f, -.06f) - flicker,
                .03f,
                .03f,
                Fire.Coloured(0xF0541A)
            )
            .Scaled(size)
            .At(foot);
    }

    static Gear Bow(float half, Material wood, float curl) =>
        new Gear(body =>
        {
            var bend = .15f + .1f * body.Pose.Draw;
            // A point on the bow, from -1 at the lower tip to 1 at the upper. The square bends the
            // limbs towards -z: a longbow's tip at full draw is at y .62, z -.25. The sixth power
            // keeps the curl to the ends: for the short bow it is .072 at the tip but about .001
            // halfway.
            Vector3 At(float along) =>
                body.LeftHand.Point(0, along * half, -bend * along * along + curl * Pow(Abs(along), 6) * .6f);
            // Once the arrow is gone the string springs straight between the tips, even if the
            // right arm is still drawn back.
            var drawn = body.Pose.Draw > .02f && body.Loaded;
            var nock = drawn ? body.RightArm.End : (At(-1) + At(1)) / 2;
            var bow = new Model()
                .Cord([At(-1), At(-.75f), At(-.35f), At(0), At(.35f), At(.75f), At(1)], .026f, wood)
                .Cord([At(-1), nock, At(1)], .009f, Linen);
            if (!drawn)
                return bow;
            // The arrow points from the string hand to just above the grip, so it follows both
            // arms. Its head starts at .78, inside the .8 shaft.
            var flight = Vector3.Normalize(At(.05f) - nock);
            return bow.Rod(nock, nock + flight * .8f, .015f, Horn)
                .Rod(nock + flight * .78f, nock + flight * .9f, .035f, 0, Steel);
        }).CarriedLeft(new(-.32f, .86f, .14f, 14, -25));
}
