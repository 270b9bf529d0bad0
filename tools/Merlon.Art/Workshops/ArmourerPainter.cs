/*
 * Draws the armourer's house, his ware, his walks with a load, and the row in which he hammers a
 * breastplate. The constructor passes Workshop to the base class as the function that builds the
 * house for a given Look, then registers the rest. The Stake stand ties the two halves together:
 * Workshop puts the block there, and the planish row puts the man and the armour there.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>The armourer's: a square brick house with a pointed roof, hung with shields and guarded by empty suits.</summary>
sealed class ArmourerPainter : WorkshopPainter
{
    /// <summary>
    /// Parts given to With are placed relative to this stand. The block ends at .55 and the armour
    /// is laid at .66, both .66 in front of the man.
    /// </summary>
    static readonly Stand Stake = new(-.45f, .8f);

    public ArmourerPainter()
        : base("ArmourerssWorkshop", "Worker_Utility_Wokshop/ArmourerssWorkshop", Workshop)
    {
        var man = Townsfolk.Armourer;
        Ware(Armaments.MetalArmour().Scaled(3.8f));
        Craftsman(
            "Worker_Wokshop1/ArmourerssWorkshop",
            "armourer",
            man,
            Loads.InArms(Goods.Iron(), .2f),
            Loads.InArms(Armaments.MetalArmour().At(0, -.2f, 0))
        );
        Work(
            "planish",
            frame =>
                Stake.With(
                    man.Doing(Chores.Hammer.Times(2)).At(frame.Phase),
                    Laid(Armaments.MetalArmour(), .6f).Rolled(PI).Turned(PI / 2).At(0, .66f, .66f)
                )
        );
    }

    /// <summary>
    /// Openings are listed straight after the storey they belong to. The finial starts at 4 because
    /// 1.55 + 1.05 of wall and 1.4 of roof add up to that, so a change to any of them must reach it
    /// too. Parts added after At are placed in the yard, not relative to the house.
    /// </summary>
    static Model Workshop(Look look) =>
        new House(2.1f, 2)
            .Storey(1.55f, Stone)
            .Front(-.45f, look.Entrance)
            .Front(.5f, look.Light(), -.1f)
            .Side(0, look.Light(), -.1f)
            .Storey(1.05f, look.Wall(Brick), jetty: .1f)
            .Quoined()
            .Front(-.45f, Shield(), .2f)
            .Front(.45f, Shield(), .2f)
            .Side(0, Shield(), .2f)
            .Hip(look.Roof(Slates.Coloured(0x7f93ad), 0x5c96b8), 1.4f)
            .With(new Model().Post(0, 4, 0, .05f, .45f, Iron, 0).Ball(new(0, 4.2f, 0), .1f, Gold))
            .At(-.75f, -.85f)
            .Add(
                Stake.With(new Model().Post(0, 0, .66f, .27f, .54f, Bark).Post(0, .54f, .66f, .24f, .01f, FreshWood)),
                Suit().Turned(.6f).At(1.35f, 1.15f),
                Suit().Turned(.9f).At(1.5f, -.2f),
                Props.Crate().At(1, -1.4f),
                Helm().At(1, .5f, -1.4f),
                Props.Bench(.7f).At(-1.55f, 1.2f),
                Helm().At(-1.55f, .34f, 1.2f)
            );

    /// <summary>
    /// The origin is the lower tip. The gold bars are centred on the front face at .07, so half
    /// their depth stands proud of it.
    /// </summary>
    static Model Shield() =>
        new Model()
            .Prism(
                [new(-.24f, .62f, 0), new(-.24f, .28f, 0), new(0, 0, 0), new(.24f, .28f, 0), new(.24f, .62f, 0)],
                new(0, 0, .07f),
                Material.Owner
            )
            .Box(0, .06f, .07f, .07f, .56f, .02f, Gold)
            .Box(0, .38f, .07f, .48f, .07f, .02f, Gold);

    /// <summary>
    /// Profile pairs are radius and height, and the last radius of 0 closes the crown. The dark
    /// slit reaches .17 forward, just past the shell's .16, or it would be hidden.
    /// </summary>
    static Model Helm() =>
        new Model()
            .Lathe(Steel, (.16f, 0), (.16f, .2f), (.1f, .31f), (0, .37f))
            .Box(0, .13f, .13f, .2f, .035f, .08f, Dark);

    /// <summary>
    /// The helm's crown is at 1.42 + .37 = 1.79 and the plume starts at 1.72, so the plume is
    /// rooted in it.
    /// </summary>
    static Model Suit() =>
        new Model()
            .Box(0, 0, 0, .55f, .1f, .45f, Timber)
            .Limb(new(-.12f, .15f, 0), new(-.1f, .7f, 0), .075f, .1f, Steel)
            .Limb(new(.12f, .15f, 0), new(.1f, .7f, 0), .075f, .1f, Steel)
            .Limb(new(-.34f, 1.15f, 0), new(-.37f, .75f, .06f), .075f, .06f, Steel)
            .Limb(new(.34f, 1.15f, 0), new(.37f, .75f, .06f), .075f, .06f, Steel)
            .Ellipsoid(new(0, 1.85f, -.04f), new(.05f, .13f, .16f), OwnerCloth)
            .Add(Armaments.MetalArmour().Scaled(1.25f).At(0, .65f, 0), Helm().At(0, 1.42f, 0));
}
