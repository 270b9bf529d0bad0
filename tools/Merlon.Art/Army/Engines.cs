/*
 * Builds each siege engine as a model from a Works value, so a caller animates one by asking for
 * it again with other values. Drawn moves the arm, bow, trunk or bridge, Roll turns the wheels,
 * and IsLoaded puts the missile in place. Parts such as the catapult's arm are modelled round
 * their own pivot, then pitched, then moved into place, and that order makes them swing about the
 * right point. The trebuchet's beam is worked out from an angle instead.
 */
using static Merlon.Art.Kit.Materials;
using static Merlon.Art.Modelling.Model;

namespace Merlon.Art.Army;

/// <summary>How an engine's moving parts stand.</summary>
/// <param name="Drawn">From 0 at rest to 1 when wound up. It swings below 0 after a shot.</param>
/// <param name="IsLoaded">The missile is in its place.</param>
/// <param name="Roll">How far the wheels have turned, from one spoke to the next but one.</param>
readonly record struct Works(float Drawn = 0, bool IsLoaded = false, float Roll = 0);

/// <summary>The siege engines without their crews, looking along +z.</summary>
static class Engines
{
    static readonly Material Oak = Wood.Coloured(0xb08048);
    static readonly Material Hides = Leather.Coloured(0x9a6c44);

    /// <summary>
    /// Abs makes the arm rebound: Drawn falls below 0 after a shot, and the arm then leans back off
    /// the crossbar instead of passing through it. Its pitch is -.06 at rest, -1.36 when wound up
    /// and about -.35 at a Drawn of -.22.
    /// </summary>
    public static Model Catapult(Works works)
    {
        var arm = new Model()
            .Beam(default, new(0, 1.45f, 0), .14f, .13f, FreshWood)
            .Rod(new(0, 1.45f, -.06f), new(0, 1.45f, .14f), .14f, .25f, Timber)
            .Add(works.IsLoaded ? new Model().Ball(new(0, 1.45f, .26f), .22f, Rock) : null);
        return Bed(.9f, 2.1f, .36f)
            .Add(Pair(side => Trestle(side * .45f, .36f, 1.25f, .28f, .28f, .95f)))
            .Rod(new(-.55f, 1.22f, .28f), new(.55f, 1.22f, .28f), .08f, Oak)
            .Rod(new(-.33f, 1.22f, .28f), new(.33f, 1.22f, .28f), .16f, OwnerCloth)
            .Rod(new(-.45f, .45f, .1f), new(.45f, .45f, .1f), .15f, Rope)
            .Add(arm.Pitched(-.06f - 1.3f * Abs(works.Drawn)).At(0, .45f, .1f))
            .Add(Winch(.6f, works.Drawn).At(0, .52f, -.85f), Wheels(.58f, .34f, works, -.62f, .68f));
    }

    public static Model Mangonel(Works works)
    {
        var basket = Props.Basket(.3f, .2f);
        if (works.IsLoaded)
            basket.Add(Pair(side => new Model().Ball(new(side * .12f, .24f, side * .05f), .14f, Rock)));
        // The basket sits at a right angle to the arm. Wound up, the arm is pitched by -1.85
        // radians, which leaves the basket at about -.28, nearly level with its mouth upward. The
        // weight is fixed to the lower end and swings along.
        var arm = new Model()
            .Add(
                Pair(side =>
                    new Model().Beam(new(side * .16f, -.4f, 0), new(side * .1f, 1.05f, 0), .08f, .1f, FreshWood)
                )
            )
            .Box(0, -.62f, 0, .5f, .34f, .34f, OwnerCloth)
            .Add(basket.Pitched(PI / 2).At(0, 1.15f, -.04f));
        return Turntable(.72f)
            .Add(Pair(side => Trestle(side * .36f, .2f, 1.05f, 0, -.48f, .48f)))
            .Rod(new(-.46f, 1.02f, 0), new(.46f, 1.02f, 0), .06f, Iron)
            .Add(arm.Pitched(-.35f - 1.5f * works.Drawn).At(0, 1.02f, 0));
    }

    public static Model Trebuchet(Works works)
    {
        const float Axle = 2.5f,
            Long = 2.5f,
            Short = .8f;
        // Measured from upright, negative towards the back. At rest the long arm leans back by
        // .45; at a Drawn of 1 the angle is -2.3, which brings the tip down to a height of about
        // .83 and lifts the butt to about 3.03.
        var angle = -.45f - 1.85f * works.Drawn;
        var (hub, along) = (new Vector3(0, Axle, 0), new Vector3(0, Cos(angle), Sin(angle)));
        var (tip, butt) = (hub + along * Long, hub - along * Short);
        // The sling hangs from the tip and is carried forward as the beam is wound. Max keeps it
        // plumb when Drawn swings below 0.
        var pouch = tip + new Vector3(0, -.65f, Math.Max(0, works.Drawn) * .4f);
        // The counterweight is placed from butt alone and is not turned with the beam, so it hangs
        // upright at any angle.
        return Bed(1.2f, 2.9f, .1f)
            .Beam(new(-1.05f, .1f, 0), new(1.05f, .1f, 0), .18f, .16f, Oak)
            .Add(Pair(side => Trestle(side * .55f, .1f, Axle + .1f, 0, -1.2f, 1.2f)))
            .Add(
                Pair(side =>
                    new Model()
                        .Beam(new(side, .1f, 0), new(side * .57f, 1.7f, 0), .11f, .11f, Oak)
                        .Beam(new(side * .55f, 1.1f, -.75f), new(side * .55f, 1.1f, .75f), .11f, .11f, Oak)
                )
            )
            .Rod(hub - Vector3.UnitX * .7f, hub + Vector3.UnitX * .7f, .08f, Iron)
            .Rod(butt, tip, .15f, .06f, FreshWood)
            .Rod(butt, butt - Vector3.UnitY * .3f, .06f, Iron)
            .Box(0, butt.Y - 1.05f, butt.Z, .78f, .8f, .85f, Planks)
            .Box(0, butt.Y - .85f, butt.Z, .82f, .4f, .89f, OwnerCloth)
            .Rod(tip, pouch, .03f, Rope)
            .Ball(pouch, works.IsLoaded ? .26f : .12f, works.IsLoaded ? Rock : Leather)
            .Add(Winch(.7f, works.Drawn).At(0, .55f, -1.15f));
    }

    /// <summary>
    /// The post ends at .15 + .7 = .85, just below the middle of the bow at .92, so change one with
    /// the other.
    /// </summary>
    public static Model Ballista(Works works) =>
        Turntable(.55f).Post(0, .15f, 0, .17f, .7f, Oak, .12f).Add(Bow(works, isAlight: false).At(0, .92f, 0));

    public static Model FireBallista(Works works) =>
        new Model()
            .Beam(new(0, .55f, .35f), new(0, .18f, -1), .22f, .14f, Oak)
            .Box(0, .4f, .15f, .7f, .42f, .36f, Planks)
            .Add(Bow(works, isAlight: true).At(0, .92f, 0), Wheels(.48f, .44f, works, .15f));

    /// <summary>Its head is near the pivot, since that is as near as it gets to a wall.</summary>
    public static Model Ram(Works works)
    {
        // Middle sets the shed back, while the trunk is placed from the pivot itself. The tip of
        // its head is at z 1.05 at rest and .5 when drawn, and the shed's bed ends at .4, so the
        // head stays out in front.
        const float Middle = -.55f,
            Length = 1.9f;
        var roof = new Model()
            .Wedge(0, .9f, 0, Length, .68f, 1.3f, Hides)
            .Wedge(0, .9f, 0, .55f, .72f, 1.38f, OwnerCloth)
            .Rod(new(-1.02f, 1.58f, 0), new(1.02f, 1.58f, 0), .07f, Timber)
            .Add(Pair(end => new Model().Wedge(end * .92f, .9f, 0, .1f, .72f, 1.38f, Timber)));
        var trunk = new Model()
            .Rod(new(0, 0, -1.1f), new(0, 0, .8f), .17f, Bark)
            .Rod(new(0, 0, .72f), new(0, 0, 1.05f), .23f, Iron)
            .Rod(new(0, 0, 1.05f), new(0, 0, 1.25f), .23f, .08f, Steel);
        var shed = Bed(1, Length, .3f)
            .Add(roof.Turned(PI / 2), Wheels(.62f, .28f, works, -.6f, .6f))
            .Add(Pair(side => Pair(end => new Model().Box(side * .5f, .3f, end * .85f, .13f, .65f, .13f, Oak))));
        return shed.At(0, Middle).Add(trunk.At(0, .62f, -.2f - .55f * works.Drawn));
    }

    /// <summary>Drawn lowers its bridge, which lies at the height of a wall's walk.</summary>
    public static Model Tower(Works works)
    {
        const float Deck = 7 * Model.FloorHeight,
            Top = Deck + 1.3f;
        // The bridge is a board with its lower edge at its origin, so pitching hinges it there:
        // upright before the dark doorway at a Drawn of 0, level and pointing outward at 1. Bridge
        // and doorway both take their height from Deck.
        var tower = new Model()
            .Taper(new(0, .3f, 0), new(1.7f, 1.7f), Deck - .3f, new(1.25f, 1.25f), Weatherboards)
            .Box(0, Deck, 0, 1.25f, 1.3f, 1.25f, Planks)
            .Box(0, Deck + .05f, .6f, .8f, 1.1f, .08f, Dark)
            .Box(0, Top, 0, 1.5f, .14f, 1.5f, Oak)
            .Box(0, Deck - .55f, 0, 1.36f, .45f, 1.36f, OwnerCloth)
            .Add(
                Pair(side =>
                    Pair(end =>
                        new Model()
                            .Beam(
                                new(side * .85f, .3f, end * .85f),
                                new(side * .62f, Deck, end * .62f),
                                .15f,
                                .15f,
                                Timber
                            )
                            .Box(side * .58f, Top, end * .58f, .36f, .5f, .36f, Planks)
                    )
                )
            )
            .Add(new Model().Box(0, 0, 0, .95f, 1.25f, .09f, Hides).Pitched(works.Drawn * PI / 2).At(0, Deck, .7f))
            .Add(Wheels(.94f, .4f, works, -.52f, .52f));
        // Bands round the tapering body, each narrower than the one below to follow the slope, so
        // a change to the taper needs new sides here. Box alters tower in place, which is why its
        // result can be dropped.
        foreach (var (y, side) in (ReadOnlySpan<(float, float)>)[(.3f, 1.8f), (1.6f, 1.66f), (2.9f, 1.53f)])
            tower.Box(0, y, 0, side, .14f, side, Timber);
        return tower.At(0, -.5f);
    }

    /// <summary>
    /// Only Roll has an effect here, since nothing is wound or loaded. The screen leans back by
    /// .16, and two struts prop it from behind.
    /// </summary>
    public static Model Mantlet(Works works)
    {
        var screen = new Model()
            .Box(0, 0, 0, 1.5f, 1.45f, .1f, Planks)
            .Box(0, .5f, 0, 1.54f, .4f, .15f, OwnerCloth)
            .Box(0, 1.05f, 0, .4f, .1f, .13f, Dark)
            .Add(Pair(side => new Model().Box(side * .7f, 0, 0, .13f, 1.55f, .18f, Timber)));
        return screen
            .Pitched(-.16f)
            .At(0, .14f, .5f)
            .Add(
                Pair(side => new Model().Beam(new(side * .25f, .5f, .4f), new(side * .25f, 1, -.05f), .07f, .07f, Oak))
            )
            .Add(Wheels(.82f, .26f, works, .45f));
    }

    /// <summary>A level frame of squared timbers.</summary>
    public static Model Bed(float wide, float length, float y) =>
        Pair(side =>
            new Model()
                .Beam(new(side * wide / 2, y, -length / 2), new(side * wide / 2, y, length / 2), .17f, .18f, Oak)
                .Beam(new(-wide / 2, y, side * length * .42f), new(wide / 2, y, side * length * .42f), .15f, .15f, Oak)
        );

    /// <summary>Two legs that meet above the point z of a side beam.</summary>
    public static Model Trestle(float x, float foot, float top, float z, float back, float front) =>
        new Model()
            .Beam(new(x, foot, back), new(x, top, z), .14f, .14f, Oak)
            .Beam(new(x, foot, front), new(x, top, z), .14f, .14f, Oak);

    public static Model Wheels(float x, float radius, Works works, params float[] axles)
    {
        const int Spokes = 6;
        // A Roll of 1 is 120 degrees, two of the six spokes, so the wheel then looks as it did at
        // 0 and a rolling cycle closes. It is rolled while it still faces along z and only then
        // turned to the side; the other way round it would not spin on its axle.
        var wheel = Props.Wheel(radius, Spokes).Scaled(1, 1, 1.8f).Rolled(works.Roll * 2 * Tau / Spokes).Turned(PI / 2);
        return new Model().Add(
            axles.Select(z =>
                Pair(side => wheel.At(side * x, radius, z)).Rod(new(-x, radius, z), new(x, radius, z), .05f, Timber)
            )
        );
    }

    static Model Turntable(float radius) =>
        new Model().Post(0, 0, 0, radius, .16f, Planks).Post(0, .03f, 0, radius + .03f, .08f, Iron);

    /// <summary>
    /// Modelled round its own axle, so that pitching spins it on the spot, one full turn from rest
    /// to wound up. Callers move it into place afterwards.
    /// </summary>
    static Model Winch(float halfWide, float drawn) =>
        new Model()
            .Rod(new(-halfWide, 0, 0), new(halfWide, 0, 0), .06f, Timber)
            .Rod(new(-.2f, 0, 0), new(.2f, 0, 0), .11f, Rope)
            .Add(
                Pair(side =>
                    new Model()
                        .Rod(new(side * halfWide, -.3f, 0), new(side * halfWide, .3f, 0), .035f, FreshWood)
                        .Rod(new(side * halfWide, 0, -.3f), new(side * halfWide, 0, .3f), .035f, FreshWood)
                )
            )
            .Pitched(drawn * Tau);

    static Model Bow(Works works, bool isAlight)
    {
        // The middle of the string goes from z .25 at rest to -.55 when drawn. Max keeps it from
        // being pushed forward past its rest after a shot, while the limbs do take the negative
        // value and quiver.
        var nock = new Vector3(0, .12f, .25f - .8f * Math.Max(0, works.Drawn));
        var bow = new Model()
            .Beam(new(0, 0, -.85f), new(0, 0, .85f), .2f, .14f, Oak)
            .Box(0, -.17f, .55f, .6f, .48f, .17f, OwnerCloth)
            .Add(Winch(.2f, works.Drawn).Scaled(.7f).At(0, 0, -.8f))
            .Add(
                Pair(side =>
                {
                    // Drawing bends the tips in and back, from x 1.05 and z .3 to x .91 and z .05.
                    var tip = new Vector3(side * (1.05f - .14f * works.Drawn), .1f, .3f - .25f * works.Drawn);
                    return new Model()
                        .Cord(
                            [new(side * .25f, .1f, .55f), new(side * .68f, .1f, .52f - .08f * works.Drawn), tip],
                            .065f,
                            Timber
                        )
                        .Rod(tip, nock, .025f, Linen);
                })
            );
        // Measured from the nock, so that the missile moves with the string.
        var head = nock + Vector3.UnitZ * 1.45f;
        if (works.IsLoaded)
            bow.Rod(nock, head, .045f, FreshWood).Rod(head, head + Vector3.UnitZ * .25f, .1f, 0, Steel);
        // Works has no clock, so the flames take their phase from winding and rolling, and hold
        // still when the engine does.
        if (isAlight)
            bow.Post(0, .3f, .55f, .1f, .14f, Iron, .19f)
                .Add(Fires.Flames(.17f, .45f, works.Drawn + works.Roll).At(0, .42f, .55f));
        return bow.Pitched(-.12f);
    }
}
