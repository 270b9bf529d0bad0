/*
 * Draws the brewery, its ware, the loaded brewer and two work rows, stirring the mash and closing
 * a cask. Workshop is passed to the base class and builds house, kiln, copper and casks for a
 * Look. The copper belongs to the building and the mash row adds only man, flames and steam over
 * it, whereas the cask row brings its own barrel.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The brewery: a round hop kiln with a white cowl, a copper over its fire, and a stack of casks.</summary>
sealed class BreweryPainter : WorkshopPainter
{
    /// <summary>
    /// The copper's stand is used by Workshop and the mash row alike; the cask's only by its own
    /// row.
    /// </summary>
    static readonly Stand AtCopper = new(-.75f, .6f),
        AtCask = new(.75f, .9f, PI / 2);

    static readonly Material Copper = new(0xd9803e) { Gloss = .8f },
        Wort = Water.Coloured(0xd8b060),
        Steam = Smoke.Coloured(0xffffff);

    public BreweryPainter()
        : base("Brewery", "Worker_farm/Brewery", Workshop)
    {
        var man = Townsfolk.Brewer;
        Ware(Props.Barrel().Scaled(3.4f));
        Craftsman(
            "Worker_farm_body/Brewery",
            "brewer",
            man,
            Loads.OnBack(Goods.Hops()),
            Loads.OnShoulder(Goods.Ale().Turned(PI / 2))
        );
        // The steam starts at .68 and z .75, at the surface of the wort in the kettle, which
        // Workshop sets at z .74 on the same stand.
        Work(
            "mash",
            frame =>
                AtCopper.With(
                    man.Doing(Chores.Stir, Tools.Paddle).In(frame),
                    Fires.Flames(.3f, .32f, frame.Phase).At(.2f, 0, 1.02f),
                    Fires.Plume(.9f, frame.Phase, Steam).At(.15f, .68f, .75f)
                )
        );
        Work(
            "cask",
            frame =>
                AtCask.With(man.Doing(Chores.Hammer, Tools.Hammer).In(frame), Props.Barrel().Scaled(1.2f).At(0, .66f))
        );
    }

    static Model Workshop(Look look) =>
        new House(2.1f, 1.7f)
            .Plinth()
            .Storey(1.6f, look.Wall(Daub))
            .Framed()
            .Front(-.45f, look.Entrance)
            .Front(.5f, look.Light(), -.1f)
            .Gable(look.Roof(Thatch, 0x6c8494), 1.05f)
            .At(-.85f, -1.05f)
            .Add(
                Kiln(look).At(1.05f, -1.05f),
                AtCopper.With(Kettle(look).At(0, .74f)),
                Casks().At(1.55f, .3f),
                Goods.Hops().At(-1.7f, .35f)
            );

    /// <summary>
    /// The roof starts .08 below the wall's top and .13 outside it, which makes the eaves. The cowl
    /// is wider than the roof's tip, .25 against .2, and covers it; its vane points away from the
    /// side it leans to.
    /// </summary>
    static Model Kiln(Look look) =>
        new Model()
            .Post(0, 0, 0, .85f, 2, look.Wall(Brick))
            .Add(look.Light().At(0, .1f, .82f).Turned(.7f))
            .Lathe(look.Roof(Tiles.Coloured(0x8a4632), 0x6c8494), (.98f, 1.92f), (.2f, 3.5f))
            .Rod(new(0, 3.42f, 0), new(-.1f, 4, .1f), .25f, .12f, Linen)
            .Beam(new(0, 3.65f, 0), new(.42f, 3.65f, -.42f), .03f, .14f, Linen);

    static Model Kettle(Look look) =>
        Fires
            .Hearth(.5f, look.IsBusy)
            .Lathe(Copper, (.25f, .16f), (.44f, .34f), (.46f, .52f), (.41f, .64f), (.47f, .69f))
            .Post(0, .69f, 0, .4f, .005f, Wort);

    /// <summary>
    /// At with two numbers takes x and z, with three x, y and z. The upper cask is .40 from each
    /// lower one and they are .42 apart, so the three rest on each other.
    /// </summary>
    static Model Casks() =>
        new Model().Add(Goods.Ale().At(0, -.21f), Goods.Ale().At(0, .21f), Goods.Ale().At(0, .34f, 0)).Scaled(1.1f);
}
