/*
 * Paints the pole turner's workshop. The base constructor takes Workshop as the builder of the
 * house rows, and this constructor then adds the icon, the man's own sheet and two rows of work
 * laid over the busy house. The benches in the scenery and the man with his moving pieces go
 * through the same two stands, so they stay in line when a stand is moved or turned.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The pole turner's: a low thatched shed, a tall stook of spears, and a lathe under its springy pole.</summary>
sealed class PoleTurnerPainter : WorkshopPainter
{
    static readonly Stand Lathe = new(-.55f, .7f),
        Trestle = new(.85f, .9f, PI / 2);

    public PoleTurnerPainter()
        : base("PulernursWorkshop", "Worker_Utility_Wokshop/PoleturnersWorkshop", Workshop)
    {
        var man = Townsfolk.PoleTurner;
        // Lowered by 2 before it is rolled, the spear tilts about a point partway up its shaft and
        // not about its foot.
        Ware(Armaments.Spear().Scaled(5, 3.2f, 5).At(0, -2, 0).Rolled(-1).At(-1.2f, .9f, 0));
        Craftsman(
            "Worker_Wokshop2/PulernursWorkshop",
            "poleturner",
            man,
            Loads.OnShoulder(Goods.Log().Turned(PI / 2)),
            Loads.OnShoulder(Laid(Armaments.Spear().Scaled(1.25f), 2))
        );
        Work(
            "saw",
            frame =>
                Trestle.With(
                    man.Doing(Chores.Saw, Tools.Saw).In(frame),
                    Goods.Log(1.3f).At(0, .56f, .62f),
                    Spray(FreshWood, frame.Phase, .3f, .7f, .02f).At(.15f, .6f, .7f)
                )
        );
        Work(
            "turn",
            frame =>
            {
                // Runs 0, .5, 1 and back to 0 at phases 0, .25, .5 and 1. The foot and the rope's
                // lower end both scale by 1 - tread, so they go down together and must be changed
                // together.
                var tread = (1 - Cos(frame.Phase * Tau)) / 2;
                var treading = Chores.Knead.With(pose => pose with { RightFoot = new(.17f, .24f * (1 - tread), .25f) });
                return Lathe.With(
                    man.Doing(treading, Tools.Knife).In(frame),
                    new Model()
                        .Rod(new(-.75f, .8f, .62f), new(.75f, .8f, .62f), .045f, FreshWood)
                        .Rod(new(.3f, .22f * (1 - tread), .55f), new(.3f, 2.5f, .62f), .014f, Rope),
                    Spray(FreshWood, frame.Phase, .2f, .8f).At(0, .85f, .7f)
                );
            }
        );
    }

    /// <summary>
    /// The house is moved before the rest is added, so the props keep yard coordinates and do not
    /// shift with it.
    /// </summary>
    static Model Workshop(Look look) =>
        new House(2.6f, 1.6f)
            .Plinth()
            .Storey(1.55f, look.Wall(Weatherboards.Coloured(0xd8c8a4)))
            .Front(-.6f, look.Entrance)
            .Front(.55f, look.Light(Planks), -.15f)
            .Side(0, look.Light(), -.15f)
            .Hip(look.Roof(OldThatch, 0xc8a23c), 1)
            .At(-.6f, -1.1f)
            .Add(
                Stook().At(1.45f, -1.05f),
                Lathe.With(PoleLathe()),
                Trestle.With(Props.Table(.9f, .26f, .56f).At(0, .62f)),
                Goods.Log(1.2f).At(.9f, -.1f),
                Props.Sack().At(-1.7f, .15f)
            );

    /// <summary>
    /// The cord's last point is also the upper end of the rope in the "turn" row; move both or the
    /// rope hangs free of the pole.
    /// </summary>
    static Model PoleLathe() =>
        new Model()
            .Box(0, .5f, .62f, 1.7f, .12f, .16f, Wood)
            .Box(-.8f, 0, .62f, .13f, .95f, .2f, Timber)
            .Box(.8f, 0, .62f, .13f, .95f, .2f, Timber)
            .Post(-1.2f, 0, .62f, .06f, 1.7f, Bark)
            .Cord(
                [
                    new(-1.35f, 0, .62f),
                    new(-1.28f, 1.5f, .62f),
                    new(-1, 2.2f, .62f),
                    new(-.4f, 2.55f, .62f),
                    new(.3f, 2.5f, .62f),
                ],
                .04f,
                FreshWood
            );

    static Model Stook()
    {
        const int Spears = 11;
        var stook = new Model().Post(0, 1.72f, 0, .12f, .1f, Rope);
        // Leaning by .25 from .46 out, a shaft nears the middle at about .46 / tan(.25) = 1.8 up,
        // close to the rope at 1.72. Turning comes last, so that it spreads the feet in a ring.
        for (var i = 0; i < Spears; i++)
            stook.Add(
                Armaments.Spear().Scaled(1.5f, 1.85f, 1.5f).Pitched(-.25f).At(.06f, .46f).Turned(i * Tau / Spears)
            );
        return stook;
    }
}
