/*
 * Draws the bakery, its ware, the loaded baker and two work rows: kneading, and loaves gathering
 * on the stall. The constructor hands Workshop to the base class to be built for a Look, and the
 * work rows supply only what moves or changes. Trough, OvenAt and StallAt are used by both sides,
 * so dough, smoke and bread land on the furniture that Workshop sets out.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The bakery: white walls and red tiles, a domed clay oven, and a stall that fills with loaves.</summary>
sealed class BakeryPainter : WorkshopPainter
{
    /// <summary>
    /// The stall is laid out as two rows of four; a larger number would start a third row beyond
    /// the cloth.
    /// </summary>
    const int Loaves = 8;

    static readonly Stand Trough = new(-.65f, .65f);
    static readonly Vector3 OvenAt = new(1.1f, 0, -.75f),
        StallAt = new(1.15f, 0, 1.35f);

    static readonly Material Dough = new(0xf6ead0);

    public BakeryPainter()
        : base("Bakery", "Worker_farm/Bakery", Workshop)
    {
        var man = Townsfolk.Baker;
        Ware(Goods.Bread().Pitched(.6f).Scaled(5.5f).At(0, .5f, 0));
        var basket = Props
            .Basket(.3f, .16f)
            .Add(
                Goods.Bread().At(0, .16f, -.1f),
                Goods.Bread().At(0, .16f, .12f),
                Goods.Bread().Turned(1).At(0, .26f, 0)
            );
        Craftsman("Worker_farm_body/Bakery", "baker", man, Loads.OnBack(Goods.Flour()), Loads.InArms(basket, .5f));
        Work(
            "knead",
            frame =>
            {
                // Two squeezes per cycle, to keep time with Knead.Times(2). The value swings from
                // .8 at phase 0 to 1.2 at phase .25, and as the height is divided by it the dough
                // goes from narrow and .1375 high to broad and .092.
                var squeeze = 1 - .2f * Cos(frame.Phase * 2 * Tau);
                return Trough
                    .With(
                        man.Doing(Chores.Knead.Times(2)).At(frame.Phase),
                        new Model().Ellipsoid(
                            new(0, .76f, .58f),
                            new(.2f * squeeze, .11f / squeeze, .16f * squeeze),
                            Dough
                        )
                    )
                    .Add(Fires.Plume(1.3f, frame.Phase).At(OvenAt + new Vector3(0, 2.25f, -.2f)));
            }
        );
        // Step 0 leaves the stall empty, and from step 8 on it stays full. The whole-number
        // division picks the row: loaf 5 is second in the back-to-front second row, at x -.13 and
        // z .18. The height of .55 is the table's .54 plus the cloth's .01.
        Work(
            "loaves",
            frame =>
                new Model()
                    .Add(
                        Enumerable
                            .Range(0, Math.Min(frame.Step, Loaves))
                            .Select(i =>
                                Goods
                                    .Bread()
                                    .Turned(PI / 2)
                                    .Scaled(.8f)
                                    .At(i % 4 * .25f - .38f, .55f, i / 4 * .36f - .18f)
                            )
                    )
                    .At(StallAt)
        );
    }

    /// <summary>
    /// The sheen of dough on the table is fixed here, while the lump being kneaded comes from the
    /// knead row.
    /// </summary>
    static Model Workshop(Look look) =>
        new House(2.3f, 1.8f)
            .Plinth()
            .Storey(1.75f, look.Wall(Plaster.Coloured(0xf6eedc)))
            .Front(-.55f, look.Entrance)
            .Front(.5f, look.Light(Planks.Coloured(0x4c7496)))
            .Front(-1.05f, Sign(Goods.Bread().Pitched(1.2f).Turned(PI / 2).Scaled(1.7f).At(0, .1f, 0)), 1.55f)
            .Gable(look.Roof(Tiles, 0x58a0a0), 1.15f)
            .At(-.75f, -1)
            .Add(
                Oven(look).At(OvenAt),
                Trough.With(Props.Table(1.1f, .5f, .7f).Box(0, .7f, 0, .7f, .01f, .4f, Dough).At(0, .62f)),
                Props.Table(1.2f, .8f, .54f).Box(0, .54f, 0, 1.1f, .01f, .74f, Linen).At(StallAt),
                Goods.Flour().At(-1.65f, .9f),
                Goods.Flour().Turned(1).At(-1.6f, 1.4f)
            );

    /// <summary>
    /// The dome is an ellipsoid centred on the top of the brick base and cut at .5, so the cut edge
    /// is hidden .05 inside the bricks. The chimney starts at 1.4, inside the dome, and its mouth
    /// at 2.25 and -.2 is where the knead row starts its smoke. Arch and lintel are turned together
    /// about the oven's axis.
    /// </summary>
    static Model Oven(Look look) =>
        new Model()
            .Post(0, 0, 0, .86f, .55f, Brick)
            .Add(new Model().Ellipsoid(new(0, .55f, 0), new(.82f, 1.05f, .82f), Clay.Coloured(0xd89a60)).Above(.5f))
            .Post(0, 1.4f, -.2f, .2f, .8f, Brick, .15f)
            .Post(0, 2.15f, -.2f, .2f, .1f, Clay)
            .Post(0, 2.25f, -.2f, .13f, .005f, Dark)
            .Add(
                Arch(.5f, .52f, look.Coals).At(0, .55f, .78f).Box(0, .45f, .85f, .8f, .1f, .35f, Dressed).Turned(.45f)
            );
}
