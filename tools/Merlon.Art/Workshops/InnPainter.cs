/*
 * Draws the inn, its tankard, the loaded innkeeper and three work rows: guests drinking, the dog,
 * and ale being drawn from the tun. The constructor hands Tavern to the base class as the builder
 * for a Look and registers the rows. Tavern sets out the fixed furniture, and the rows put people
 * there through the shared Tap and TableAt. Unlike the other shops' builders, Tavern asks its Look
 * only for the entrance and the windows, not for walls or roof.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The inn: two jettied storeys under a tankard sign, a great tun, and a table of guests with their dog.</summary>
sealed class InnPainter : WorkshopPainter
{
    /// <summary>
    /// The height of the three benches. It is not passed to the sitting pose, so a change here has
    /// to be checked against the guests.
    /// </summary>
    const float Seat = .4f;

    static readonly Stand Tap = new(-.75f, 1.35f, -PI / 2);
    static readonly Vector3 TableAt = new(1.35f, 0, 1.3f);
    static readonly Material Red = Planks.Coloured(0x9c3a30),
        Froth = new(0xfff6e0),
        Ale = Water.Coloured(0xe0a030);

    /// <summary>
    /// Places are relative to the table, as the drink row moves the whole group to TableAt. They
    /// match the benches in Table, and the third guest is turned to face the table from its end;
    /// the bench at z .66 stays free.
    /// </summary>
    static readonly (Stand Place, Outfit Guest, Motion Pastime)[] Guests =
    [
        (new(-.35f, -.62f), Townsfolk.Peasant, Pastimes.Drink),
        (new(.4f, -.62f), Townsfolk.Woodcutter, Pastimes.Talk),
        (new(-1, .05f, PI / 2), Townsfolk.Miller, Pastimes.Drink),
    ];

    public InnPainter()
        : base("Inn", "Worker_Utility_Wokshop/Inn", Tavern, side: 5, hasStoryLook: false)
    {
        var man = Townsfolk.Innkeeper;
        Ware(Tankard().Scaled(5));
        // The null leaves the innkeeper without a second load.
        Craftsman("Worker_farm_body/Inn", "innkeeper", man, Loads.OnShoulder(Goods.Ale().Turned(PI / 2)), null);
        Work("drink", frame => new Model().Add(Guests.Select((_, at) => Guest(at, frame.Phase))).At(TableAt));
        // The pose is |2p - 1| * 1.2 - .2, held between 0 and 1: 1 (lying) at the start, .4 at p =
        // .25, and 0 (standing) from about .42 to .58. The clamp is what gives the dog that pause
        // on its feet.
        Work("dog", frame => Dog(frame).Turned(-.9f).At(.1f, 2.15f));
        Work("serve", Serve);

        Model Serve(Frame frame)
        {
            // The two middle poses are nearly alike, so the man stays bent at the tap from .2 to
            // .6. After .85 the loop leads back to the first pose.
            var drawing = Motion.Loop(
                0,
                (0, new() { Right = new(.24f, 1, .3f) }),
                (
                    .2f,
                    new()
                    {
                        Lean = 28,
                        Nod = 10,
                        Right = new(.04f, .72f, .48f),
                        Left = new(-.06f, .98f, .55f),
                    }
                ),
                (
                    .6f,
                    new()
                    {
                        Lean = 28,
                        Nod = 14,
                        Right = new(.04f, .74f, .48f),
                        Left = new(-.06f, .96f, .55f),
                    }
                ),
                (
                    .85f,
                    new()
                    {
                        Twist = -35,
                        Look = -70,
                        Right = new(.1f, 1.4f, .35f),
                    }
                )
            );
            var poured = Tap.With(man.Doing(drawing).In(frame));
            // Ale runs only while he is bent down, so these limits must follow the key times
            // above. The stream spans .7 to .92 at z .55; the tun's tap ends at .92 and z .53 on
            // the same stand.
            return frame.Phase is > .2f and < .6f
                ? poured.Add(Tap.With(new Model().Post(0, .7f, .55f, .018f, .22f, Ale)))
                : poured;
        }
    }

    static Model Guest(int at, float phase)
    {
        // Each guest is shifted by .45 of a cycle so that they do not move in step. The fraction
        // wraps the sum: guest 2 at phase .3 gets 1.2, which becomes .2.
        var (place, guest, pastime) = Guests[at];
        return place.With(
            guest.Doing(pastime.On(Pastimes.SitOnBench), Tools.Tankard).At(Noise.Fraction(phase + at * .45f))
        );
    }

    // It gets up in the first half of its row, and lies down again in the second.
    static Model Dog(Frame frame) =>
        Beasts.Dog.Doing(BeastMotion.LieDown).At(Math.Clamp(Abs(frame.Progress * 2 - 1) * 1.2f - .2f, 0, 1));

    /// <summary>
    /// Parts chained before At are placed on the house, those in the final Add in the yard. The
    /// sign hangs at -1.95, half the 3.9 width, and so at the corner.
    /// </summary>
    static Model Tavern(Look look) =>
        new House(3.9f, 2)
            .Storey(1.6f, Rubble)
            .Front(.1f, look.Entrance)
            .Front(-1.1f, look.Light(Red), -.05f)
            .Front(1.2f, look.Light(Red), -.05f)
            .Side(0, look.Light(Red), -.05f)
            .Storey(1.25f, Plaster.Coloured(0xf0d8a0), jetty: .16f)
            .Framed()
            .Front(-1.3f, look.Light(), -.4f)
            .Front(-.1f, look.Light(), -.4f)
            .Front(1.1f, look.Light(), -.4f)
            .Side(0, look.Light(Red), -.4f)
            .Front(-1.95f, Sign(Tankard().Turned(PI / 4).At(0, -.2f, 0)).Scaled(1.35f), .85f)
            .Gable(Tiles.Coloured(0x9c4030), 1.3f)
            .Dormer(-.9f, Tiles.Coloured(0x9c4030))
            .Dormer(.7f, Tiles.Coloured(0x9c4030))
            .Chimney(-1.5f, -.3f, Brick)
            .At(-.2f, -1.25f)
            .Add(
                Tap.With(Tun().At(0, 1.15f)),
                Table().At(TableAt),
                Props.Barrel().At(2.15f, -.5f),
                Props.Barrel().At(2.15f, -1.1f)
            );

    /// <summary>
    /// The benches are low tables with Seat as their height. Tankard and bread stand at .68, the
    /// height given to the table itself.
    /// </summary>
    static Model Table() =>
        Props
            .Table(1.4f, .62f, .68f)
            .Add(
                Props.Table(1.5f, .28f, Seat).At(0, -.66f),
                Props.Table(.34f, .34f, Seat).At(-1.04f, .05f),
                Props.Table(1.3f, .28f, Seat).At(0, .66f),
                Tankard().Scaled(.45f).At(.35f, .68f, .1f),
                Goods.Bread().Scaled(.8f).At(-.15f, .68f, .08f)
            );

    /// <summary>On its trestle, with the tap towards -z.</summary>
    static Model Tun() =>
        Laid(Props.Barrel().Scaled(2, 1.6f, 2), .96f)
            .At(0, .95f, 0)
            .Box(0, 0, -.3f, .8f, .55f, .12f, Timber)
            .Box(0, 0, .3f, .8f, .55f, .12f, Timber)
            .Rod(new(0, .92f, -.45f), new(0, .92f, -.62f), .035f, Gold);

    /// <summary>
    /// The froth is centred just above the rim and is .01 wider than the cup, so it swells over the
    /// edge. Ware, sign and table all use this model and scale it themselves.
    /// </summary>
    static Model Tankard() =>
        new Model()
            .Post(0, 0, 0, .17f, .38f, Gold, .15f)
            .Ellipsoid(new(0, .39f, 0), new(.18f, .09f, .18f), Froth)
            .Cord([new(.15f, .3f, 0), new(.29f, .27f, 0), new(.29f, .12f, 0), new(.16f, .07f, 0)], .03f, Gold);
}
