/*
 * Draws the places that soldiers come from, as pictures for the map and as icons. Each is put
 * together from a house or tents plus props, and the constructor adds trodden ground for the map
 * but leaves it out of the icons. The buildings stand about the origin, and the yards of the
 * parade ground lie beyond them towards +x and +z.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Army;

/// <summary>Where soldiers come from: the barracks, the mercenary post, the guild and the stables.</summary>
public sealed class PostPainter : Painter
{
    /// <summary>Of a post's house, and of each of its yards.</summary>
    const float Side = 4;

    const float StallPitch = 1.15f;

    static readonly Material Crimson = Linen.Coloured(0xa8382c);

    public PostPainter()
    {
        Still("War/Posts/Barracks", () => Barracks().Add(ParadeGround(0x9a8c74)));
        Still("War/Posts/MesenaryPost", () => Camp().Add(ParadeGround(0xbfa068)));
        // This ground takes in the house's plot and a single yard in front, from z -2.3 to 6.3.
        Still("War/Posts/EngineersGuild", () => Guild().Add(Yards.Trodden(Side + .6f, 2 * Side + .6f).At(0, Side / 2)));
        Still("War/Stables/house", () => Stables().Add(Yards.Trodden(5.5f, 5.5f, 0xae9458)));
        // The horse is placed in the barn's coordinates, so it has to be moved when the barn or
        // its stalls are.
        Still(
            "War/Stables/head",
            () =>
                Shot.Overlay(Horse(BeastMotion.Stand, 0).Turned(PI / 2).At(1.55f, -1.2f), Stables()) with
                {
                    Shadow = ShadowKind.None,
                }
        );
        Row("War/Stables/horse", frame => Shot.Figure(Horse(BeastMotion.Stand, frame.Phase)));
        Icon("Recruiting/Barracks", Barracks);
        Icon("Recruiting/MesenaryPost", Camp);
        Icon("Recruiting/EngineersGuild", Guild);
        Icon(
            "Recruiting/Stables",
            () => Stables().Add(Horse(BeastMotion.Stand, 0).Turned(-PI / 4).Scaled(1.5f).At(.8f, 2))
        );
    }

    static Model Horse(BeastMotion motion, float phase) => Beasts.Horse.Doing(motion).At(phase).Scaled(.9f);

    /// <summary>The three yards, marked out by low stones that nobody can be hidden behind.</summary>
    static Model ParadeGround(int colour)
    {
        const float Near = 1.5f * Side - .1f,
            Far = -Side / 2 + .1f;
        // Centred on the corner where the house's plot and the three yards meet, so the ground
        // runs from -2.35 to 6.35 both ways.
        var ground = Yards.Trodden(2 * Side + .7f, 2 * Side + .7f, colour).At(Side / 2, Side / 2);
        // The outer corners of the yards and the points between them. The corner at Far, Far gets
        // no stone, since it belongs to the house's plot.
        foreach (
            var (x, z) in ((float, float)[])[(Far, Near), (Near, Far), (Near, Near), (Side / 2, Near), (Near, Side / 2)]
        )
            ground.Taper(new(x, 0, z), new(.24f), .22f, new(.15f), Dressed);
        return ground;
    }

    /// <summary>
    /// Calls weapon anew for each slot. The slots are .22 apart about the middle, so five weapons
    /// stand from -.44 to .44, within the beam's .65 to either side. Each has its foot at z .3 and
    /// leans back towards the beam at .1.
    /// </summary>
    static Model Rack(Func<Model> weapon, int count)
    {
        var rack = new Model().Beam(new(-count * .13f, .8f, .1f), new(count * .13f, .8f, .1f), .07f, .07f, Timber);
        for (var i = 0; i < count; i++)
            rack.Add(weapon().Pitched(-.16f).At((i - (count - 1) / 2f) * .22f, .3f));
        return rack;
    }

    /// <summary>
    /// The back is at z 0, so that it lies flat on the wall it is hung on.
    /// </summary>
    static Model Buckler() =>
        new Model().Rod(default, new(0, 0, .07f), .25f, .22f, Material.Owner).Ball(new(0, 0, .07f), .07f, Steel);

    /// <summary>A stone hall under slates, hung with shields, with a watch turret on its corner.</summary>
    static Model Barracks()
    {
        // The storey's height of 3.9 is also the height of the flag added below, so change both
        // together.
        Model turret = new House(1.3f, 1.3f)
            .Storey(3.9f, Stone)
            .Quoined()
            .Front(0, ArrowSlit(), 2.7f)
            .Side(0, ArrowSlit(), 2.7f)
            .Front(0, Banner(.6f, 1.3f), 2.3f)
            .Battlemented(Planks);
        // The gate is off centre and clears the turret: its left edge is at x -.275, and the
        // turret ends at -.6.
        return new House(3.5f, 3)
            .Storey(2.1f, Stone)
            .Plinth()
            .Quoined()
            .Front(.25f, Gate(1.05f, 1.55f))
            .Front(1.3f, Buckler(), 1.45f)
            .Side(0, Rack(Armaments.Spear, 5))
            .Side(-1, Buckler(), 1.45f)
            .Side(1, Buckler(), 1.45f)
            .Side(0, Window(.34f, .5f), 2.2f)
            .Gable(Slates, 1.45f, Stone)
            .At(0, -.2f)
            .Add(turret.At(-1.25f, 1.2f), Props.Flag(1.4f).At(-1.25f, 3.9f, 1.2f), Props.Barrel().At(1.35f, 1.65f));
    }

    /// <summary>A round pavilion, striped in wedges.</summary>
    static Model Tent(float radius, float wall, float peak, Material stripe)
    {
        // This must be even, or the last gore and the first would have the same cloth side by
        // side.
        const int Gores = 14;
        var tent = new Model();
        for (var gore = 0; gore < Gores; gore++)
        {
            var cloth = gore % 2 == 0 ? Linen : stripe;
            var (a, b) = (Rim(gore), Rim(gore + 1));
            var eaves = Vector3.UnitY * wall;
            // Wall and roof are separate hulls because a hull is convex and would fill in the step
            // at the eaves, where the wall has narrowed to .92 of the radius and the roof starts
            // at 1.06.
            tent.Hull(cloth, default, a, b, eaves, a * .92f + eaves, b * .92f + eaves)
                .Hull(cloth, eaves, a * 1.06f + eaves, b * 1.06f + eaves, Vector3.UnitY * peak);
        }
        // The door leans with the wall: its top, at .94 of the radius, stays just outside the
        // cloth at .92.
        var door = new Vector3(0, 0, radius);
        return tent.Ball(new(0, peak, 0), .09f, Gold)
            .Plate(
                [
                    door + new Vector3(-.4f, 0, .02f),
                    door + new Vector3(.4f, 0, .02f),
                    door * .94f + Vector3.UnitY * wall,
                ],
                .06f,
                Dark
            );

        Vector3 Rim(int gore) => radius * new Vector3(Cos(gore * Tau / Gores), 0, Sin(gore * Tau / Gores));
    }

    /// <summary>
    /// The flag shares the large tent's x and z and starts at 2.9, just under the peak of 3, so
    /// they have to move together.
    /// </summary>
    static Model Camp() =>
        Tent(1.45f, 1.35f, 3, Crimson)
            .At(-.45f, -.1f)
            .Add(
                Props.Flag(1).At(-.45f, 2.9f, -.1f),
                Tent(.75f, .8f, 1.75f, OwnerCloth).Turned(PI / 2).At(1.25f, -1.2f)
            )
            .Add(new Model().Box(-.45f, 0, 1.6f, 1.1f, .03f, .7f, Crimson), Rack(Armaments.Sword, 3).At(-1.55f, 1.3f))
            .Add(Props.Crate().Turned(.3f).At(1.5f, .35f), Props.Pot().At(1.6f, 1), Props.Sack().At(1.1f, 1.4f));

    /// <summary>A tall timbered house with a treadwheel crane at its side.</summary>
    static Model Guild()
    {
        // Built about its own origin and moved as a whole at the end. The two wheels, .4 apart,
        // make the drum, and the post, jib and rope lie midway between them at x .2. The rope ends
        // at a height of 2, where the stone hangs.
        var crane = new Model()
            .Add(
                Props.Wheel(.85f, 10).Turned(PI / 2).At(0, .95f, 0),
                Props.Wheel(.85f, 10).Turned(PI / 2).At(.4f, .95f, 0)
            )
            .Beam(new(.2f, 0, 1.05f), new(.2f, 3.7f, 1.05f), .16f, .16f, Timber)
            .Beam(new(.2f, 3.3f, .3f), new(.2f, 4, 2.3f), .13f, .13f, Wood)
            .Beam(new(.2f, 2.6f, 1.05f), new(.2f, 3.75f, 1.7f), .09f, .09f, Timber)
            .Cord([new(.2f, 1.8f, 0), new(.2f, 3.35f, .3f), new(.2f, 4.05f, 2.25f), new(.2f, 2, 2.25f)], .02f, Rope)
            .Add(Goods.Stone().Scaled(1.5f).At(.2f, 1.65f, 2.25f));
        return new House(2.5f, 3)
            .Storey(1.6f, Rubble)
            .Front(-.3f, Door(.9f))
            .Front(.75f, Banner(.5f, 1), 1.45f)
            .Storey(1.5f, Plaster, jetty: .12f)
            .Framed()
            .Front(-.55f, Window(), -.15f)
            .Front(.55f, Window(), -.15f)
            .Hip(Shingles, 1.2f)
            .At(-.55f, -.25f)
            .Add(
                crane.At(1.3f, -.7f),
                Goods.Plank(1.3f).At(1.1f, 1.7f),
                Props.Wheel(.38f).Pitched(-.25f).At(-1.6f, .38f, 1.45f)
            );
    }

    /// <summary>A long, low barn with a doorway behind each of the four stalls.</summary>
    static Model Stables()
    {
        var barn = new House(4.7f, 2.2f).Plinth().Storey(1.9f, Weatherboards).Side(0, Doorway(.8f, .85f), .95f);
        // Subtracting 1.5 centres the row: the doorways come to x -1.725, -.575, .575 and 1.725.
        // Front alters barn in place, so its result can be dropped.
        for (var stall = 0; stall < 4; stall++)
            barn.Front((stall - 1.5f) * StallPitch, Doorway(.8f, 1.45f));
        return barn.Side(0, Window(.4f, .4f), 2)
            .Gable(OldThatch, 1.25f, Planks)
            .At(0, -1.2f)
            .Add(Walls.Fence((-2.4f, 0), (-2.4f, 2.4f)), Props.Tub(.24f, .3f, Water).At(2.3f, .3f));
    }
}
