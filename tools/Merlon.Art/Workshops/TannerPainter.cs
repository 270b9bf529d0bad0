/*
 * Paints the tanner's workshop. The base constructor draws the house rows from Workshop, and this
 * constructor adds the icon, the tanner's own sheet and three rows of work laid over the busy
 * house. Beam and Vat place both the fixed furniture and the man working at it, so pieces passed
 * to them are measured from where he stands. Hide gives the skin for the stretching frames and for
 * the soaking.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The tanner's: hides stretched on tall frames, and a row of vats beside a louvred drying loft.</summary>
sealed class TannerPainter : WorkshopPainter
{
    const string Figures = "Worker_Wokshop2/TannerssWorkshop";

    static readonly Stand Beam = new(-.6f, .7f),
        Vat = new(.7f, 1.25f, PI / 2);

    static readonly Material Raw = Leather.Coloured(0xe0c29a),
        Tanned = Leather.Coloured(0xa45a2a);

    public TannerPainter()
        : base("TannerssWorkshop", "Worker_Utility_Wokshop2/TannersWorkshop", Workshop)
    {
        var man = Townsfolk.Tanner;
        Ware(Armaments.LeatherArmour().Scaled(3.8f));
        // The null leaves out the "walkby" row, so he is painted carrying only the finished
        // armour.
        Craftsman(Figures, "tanner", man, null, Loads.InArms(Armaments.LeatherArmour().At(0, -.2f, 0)));
        Rows(Figures, ("Work3", man.Doing(Chores.Hew, Tools.Maul)));
        Work("scrape", frame => Beam.With(man.Doing(Chores.Knead).In(frame), Draped(Raw)));
        // The hide is laid flat, then spun, then moved over the tub's centre at z = .68. In that
        // order it turns on the spot, one whole turn a loop, and ends as it began.
        Work(
            "soak",
            frame =>
                Vat.With(
                    man.Doing(Chores.Stir, Tools.Paddle).In(frame),
                    Hide(Raw).Scaled(.4f).Pitched(PI / 2).Turned(frame.Phase * Tau).At(0, .49f, .68f)
                )
        );
        Work(
            "stitch",
            frame =>
                Beam.With(
                    man.Doing(Chores.Hammer, Tools.Hammer).In(frame),
                    Laid(Armaments.LeatherArmour(), .6f).Rolled(PI).Turned(PI / 2).At(0, .8f, .62f)
                )
        );
    }

    static Model Workshop(Look look) =>
        new House(1.9f, 1.7f)
            .Plinth()
            .Storey(1.5f, look.Wall(Daub))
            .Front(-.35f, look.Entrance)
            .Side(0, look.Light(), -.15f)
            .Storey(.7f, Weatherboards.Shaded(.8f), jetty: .1f)
            .Front(0, Louvres(1.7f), .1f)
            .Side(0, Louvres(1.5f), .1f)
            .Gable(look.Roof(Shingles, 0xa8503c), .7f)
            .At(-.9f, -1)
            .Add(
                Stretcher(Tanned).Turned(.25f).At(1.15f, -1.45f),
                Stretcher(Raw).Scaled(.85f).Turned(.9f).At(1.5f, -.4f),
                Vat.With(Props.Tub(.46f, .47f, Water.Coloured(0x7a3418)).At(0, .68f)),
                Props.Tub(.3f, .36f, Water.Coloured(0xc9b04a)).At(.55f, -.05f),
                Props.Tub(.28f, .36f, Water.Coloured(0xd8d4c0)).At(-1.65f, 1.5f),
                Beam.With(Props.Table(.9f, .24f, .5f).Add(Goods.Log(1.05f, .13f).At(0, .46f, 0)).At(0, .62f))
            );

    static Model Louvres(float wide)
    {
        var louvres = new Model().Box(0, 0, .01f, wide, .48f, .02f, Dark);
        // Slats fall at .04, .2 and .36; the next, at .52, would pass the top of the dark backing.
        for (var y = .04f; y < .45f; y += .16f)
            louvres.Box(0, y, .04f, wide, .07f, .07f, Wood);
        return louvres;
    }

    /// <summary>Spread out about the origin in the plane z = 0, with its four legs.</summary>
    static Model Hide(Material skin)
    {
        var hide = new Model().Ellipsoid(default, new(.42f, .66f, .03f), skin);
        // A leg is a triangle from the outer corner to two points within the ellipse. For the
        // corner (.58, .68) these are about (.06, .51) and (.38, .07), so no gap shows between leg
        // and body.
        foreach (var (x, y) in Walls.Corners(.58f, .68f))
            hide.Plate([new(x, y, 0), new(x * .1f, y * .75f, 0), new(x * .66f, y * .1f, 0)], .03f, skin);
        return hide;
    }

    static Model Stretcher(Material skin)
    {
        var frame = Hide(skin).At(0, 1.25f, 0);
        // One sign serves two directions: -1 gives the left post and the lower rail at .53, 1 the
        // right post and the upper rail at 1.97. The hide's legs reach from .57 to 1.93, just
        // within the rails.
        foreach (var side in (float[])[-1, 1])
            frame
                .Post(side * .62f, 0, 0, .045f, 2.15f, Bark)
                .Rod(new(-.74f, 1.25f + side * .72f, 0), new(.74f, 1.25f + side * .72f, 0), .04f, Bark);
        return frame.Pitched(-.08f);
    }

    /// <summary>
    /// Shaped about the log on the beam, which lies at a height of .46 and z = .62 from the stand,
    /// with a flat flap hanging on the far side from the man.
    /// </summary>
    static Model Draped(Material skin) =>
        new Model().Ellipsoid(new(0, .48f, .62f), new(.42f, .29f, .22f), skin).Box(0, .2f, .8f, .56f, .32f, .04f, skin);
}
