/*
 * Draws the smithy, its ware, the loaded smith and two work rows, one at the forge and one at the
 * anvil. Workshop goes to the base class as the builder of the house for a Look, and the rows add
 * man, fire and sparks. Both rows call Blaze, which lights the hearth and smokes from the stack.
 * The shared stands and the points Fire and Flue keep these in line with the masonry.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The blacksmith's: black slate, and an open forge under a stack that towers over the roof.</summary>
sealed class BlacksmithPainter : WorkshopPainter
{
    /// <summary>
    /// The half turn at the forge makes the smith face -z, towards the fire behind it.
    /// </summary>
    static readonly Stand AtAnvil = new(-.3f, .75f),
        AtForge = new(1.05f, .4f, PI);

    /// <summary>
    /// Forge is placed by Flue, but Fire is a point of its own. The coals end up at (1.05, .7,
    /// -.58), right by Fire, so moving Flue means moving Fire by the same amount.
    /// </summary>
    static readonly Vector3 Fire = new(1.05f, .72f, -.55f),
        Flue = new(1.05f, 3.9f, -1.2f);

    static readonly Material Sooty = Rubble.Coloured(0x7d7872),
        WhiteHot = new(0xffc040) { Glow = 1 },
        Soot = Smoke.Coloured(0x5c5854) with { Opacity = .8f };

    public BlacksmithPainter()
        : base("BlacksmitsWorkshop", "Worker_Utility_Wokshop/BlackSmithsWorkshop", Workshop)
    {
        var man = Townsfolk.Smith;
        Ware(Armaments.Sword().Scaled(4.5f, 3.6f, 4.5f));
        Craftsman(
            "Worker_Wokshop2/BlacksmitsWorkshop",
            "blacksmith",
            man,
            Loads.InArms(Goods.Iron(), .2f),
            Loads.OnShoulder(Laid(Armaments.Sword().Scaled(1.2f).Turned(PI / 2), .6f).Turned(PI))
        );
        // The flames are higher here, .75 against .45 at the anvil, as this is the row where the
        // iron is heated.
        Work("heat", frame => AtForge.With(man.Doing(Chores.Saw, Tools.Tongs).In(frame)).Add(Blaze(frame, .75f)));
        Work(
            "forge",
            frame =>
                AtAnvil
                    .With(
                        man.Doing(Chores.Hammer, Tools.Hammer, Tools.Tongs).In(frame),
                        new Model().Box(0, .76f, .64f, .7f, .035f, .09f, Embers),
                        Spray(WhiteHot, frame.Phase, .56f, .4f).At(0, .8f, .64f)
                    )
                    .Add(Blaze(frame, .45f))
        );
    }

    /// <summary>
    /// Flames and embers are built round the origin and then moved to Fire. The smoke is added
    /// after that move because Flue is already a position in the yard.
    /// </summary>
    static Model Blaze(Frame frame, float high) =>
        Fires
            .Flames(.3f, high, frame.Phase)
            .Ellipsoid(default, new(.5f, .13f, .38f), Embers)
            .At(Fire)
            .Add(Fires.Plume(1.1f, frame.Phase, Soot).At(Flue));

    /// <summary>
    /// The swords for the rack are lowered by 1.03 before the half roll, which brings them back
    /// above the ground upside down.
    /// </summary>
    static Model Workshop(Look look) =>
        new House(2.2f, 1.9f)
            .Storey(1.7f, look.Wall(Rubble))
            .Quoined()
            .Front(-.5f, look.Entrance)
            .Front(.45f, look.Light(), -.05f)
            .Gable(look.Roof(Slates.Coloured(0x4c525e), 0x35568c), 1.1f)
            .At(-.8f, -.95f)
            .Add(
                Forge(look),
                AtAnvil.With(Props.Anvil().Scaled(1.45f).At(0, .64f)),
                Props.Tub(.28f, .42f, Water).At(1.55f, 1.45f),
                Rack(Armaments.Sword().At(0, -1.03f, 0).Rolled(PI), 3, .26f, .8f).At(-1.45f, 1.1f),
                Goods.Iron().At(.75f, 1.7f),
                Goods.Iron().Turned(.5f).At(.75f, .12f, 1.7f)
            );

    /// <summary>
    /// The masonry is stacked by height: .7, then 1.7, then a taper to 2.6. The shaft starts at
    /// 2.5, inside the taper, and ends at 3.9, which must stay equal to Flue.Y for the smoke to
    /// leave at the top.
    /// </summary>
    static Model Forge(Look look) =>
        new Model()
            .Box(0, 0, .3f, 1.4f, .7f, 1.5f, Sooty)
            .Box(0, .7f, -.1f, 1.4f, 1, .7f, Sooty)
            .Box(0, .7f, .26f, 1, .9f, .02f, Dark)
            .Ellipsoid(new(0, .7f, .62f), new(.48f, .12f, .34f), look.Coals)
            .Taper(new(0, 1.7f, .02f), new(1.5f, 1.05f), .9f, new(.7f, .66f), Sooty)
            .Box(0, 2.5f, 0, .66f, 1.4f, .62f, Sooty)
            .Box(0, 3.76f, 0, .8f, .14f, .76f, Rock.Shaded(.4f))
            .Box(0, 3.9f, 0, .46f, .01f, .42f, Dark)
            .Add(
                new Model()
                    .Ellipsoid(new(0, .62f, 0), new(.17f, .17f, .4f), Leather)
                    .Beam(new(0, .7f, .4f), new(0, 1, -.6f), .3f, .04f, Wood)
                    .Box(0, 0, 0, .1f, .5f, .5f, Timber)
                    .At(.82f, .4f)
            )
            .At(Flue with { Y = 0 });
}
