/*
 * Draws the fletcher's house, his ware, his loaded walks and the row in which he shaves a bow.
 * Workshop goes to the base class as the builder for a Look and also sets out the target, the rack
 * and the barrel of arrows. The Bench stand is shared: Workshop puts the table there, and the
 * shave row puts man, bow and shavings there.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The fletcher's: a steep green gable with a great bow on it, and a straw target in the yard.</summary>
sealed class FletcherPainter : WorkshopPainter
{
    static readonly Stand Bench = new(-.35f, .75f);
    static readonly Material Red = Linen.Coloured(0xc23a2a);

    public FletcherPainter()
        : base("FletchersWorkshop", "Worker_Utility_Wokshop/FletchersHome", Workshop)
    {
        var man = Townsfolk.Fletcher;
        Ware(Armaments.Bow().Scaled(4.5f, 3, 4.5f));
        Craftsman(
            "Worker_Wokshop1/FletchersWorkshop",
            "fletcher",
            man,
            Loads.OnShoulder(Goods.Log().Turned(PI / 2)),
            Loads.OnShoulder(Laid(Armaments.Bow().Turned(-PI / 2).Scaled(1.2f), 1.44f))
        );
        // Repainted gives all of the bow's parts the colour of fresh wood, so it reads as
        // unfinished. It lies at .74, just above the table top at .7.
        Work(
            "shave",
            frame =>
                Bench.With(
                    man.Doing(Chores.Knead, Tools.Knife).In(frame),
                    Laid(Armaments.Bow().Repainted(_ => FreshWood), 1.2f).Turned(PI / 2).At(0, .74f, .6f),
                    Spray(FreshWood, frame.Phase, .5f, .5f).At(0, .75f, .65f)
                )
        );
    }

    /// <summary>
    /// The door and the great bow are fixed to the side of the house, and the quarter turn then
    /// brings that side round to the yard. The turn comes before At, so the house's position is not
    /// swung as well. At 2.15 the bow hangs above the 1.75 of wall, on the gable.
    /// </summary>
    static Model Workshop(Look look) =>
        new House(2, 2.1f)
            .Plinth()
            .Storey(1.75f, look.Wall(Plaster))
            .Framed()
            .Side(-.45f, look.Entrance)
            .Side(.5f, look.Light())
            .Front(0, look.Light(Planks))
            .Gable(look.Roof(Shingles.Coloured(0x5f8046), 0x5c9468), 1.9f, Planks)
            .Side(
                0,
                Armaments
                    .Bow()
                    .Rolled(-PI / 2)
                    .Scaled(1.25f, 1.6f, 1.6f)
                    .At(-.75f, 0, .12f)
                    .Rolled(PI)
                    .Repainted(_ => FreshWood),
                2.15f
            )
            .Turned(-PI / 2)
            .At(-.8f, -.9f)
            .Add(
                Target().Turned(.55f).At(1.3f, -.35f),
                Rack(Armaments.Bow(), 3, .3f, .9f).Turned(PI / 2).At(1.4f, 1.3f),
                Bench.With(Props.Table(1.25f, .45f, .7f).At(0, .62f)),
                Arrows().At(-1.55f, 1.2f),
                Props.Woodpile(3).At(1.2f, -1.55f)
            );

    static Model Target()
    {
        var face = new Model().Rod(default, new(0, 0, .2f), .62f, Hay);
        // Rings go from large to small, and a smaller one stands slightly further out: .209 for
        // the first, .225 for the last. With equal depths the faces would coincide and the inner
        // rings could not show cleanly.
        foreach (var (ring, paint) in ((float, Material)[])[(.52f, Linen), (.38f, Red), (.25f, Linen), (.12f, Red)])
            face.Rod(default, new(0, 0, .23f - ring * .04f), ring, paint);
        face.Rod(new(.16f, .1f, .2f), new(.2f, .2f, .7f), .016f, Timber).Ball(new(.2f, .2f, .7f), .045f, Linen);
        // Only the face is tilted; the legs are added after the tilt and keep their own slant.
        return face.Pitched(-.22f)
            .At(0, 1.15f, 0)
            .Beam(new(-.45f, 0, .2f), new(-.1f, 1.9f, -.25f), .07f, .07f, Timber)
            .Beam(new(.45f, 0, .2f), new(.1f, 1.9f, -.25f), .07f, .07f, Timber)
            .Beam(new(0, 0, -.7f), new(0, 1.7f, -.2f), .07f, .07f, Timber);
    }

    static Model Arrows()
    {
        var barrel = Props.Barrel();
        for (var i = 0; i < 9; i++)
        {
            // Only x and z of the noise are kept, and the height is set apart at about 1. The
            // shafts share one foot inside the barrel and fan out from it. Arrows 0, 3 and 6 get
            // red feathers.
            var top = (Noise.Vector(i) * .22f) with { Y = 1 + .12f * Noise.Hash(i) };
            barrel
                .Rod(new(0, .3f, 0), top, .014f, FreshWood)
                .Ellipsoid(top, new(.035f, .08f, .035f), i % 3 == 0 ? Red : Linen);
        }
        return barrel;
    }
}
