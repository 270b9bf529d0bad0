/*
 * Draws the stockpile yard, the granary and the armoury, the latter two with open and closed
 * doors, and an icon for each. Granary and Armoury both go through InYard, which puts a house in
 * the back corner of a given ground and lays pallets along the two near sides. Barn and Blockhouse
 * build those houses and are used again, without the yard, in the icons. Pallets are drawn bare,
 * except in the stockpile's icon, and end at StockPainter.Deck, where the heaps begin.
 */
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Stores;

/// <summary>The stockpile, the granary and the armoury, with the empty pallets that the game puts its heaps on.</summary>
public sealed class StorePainter : Painter
{
    const float Side = 5;
    const float HouseSide = 2.7f;

    /// <summary>A storehouse stands in the back corner, so that nothing of it hides its pallets.</summary>
    const float HouseAt = -.9f;

    /// <summary>
    /// A pallet of 1.76 centred 1.5 out reaches 2.38, just inside the paving's edge at 2.45.
    /// </summary>
    static readonly (float X, float Z)[] PileCorners = Walls.Corners(1.5f, 1.5f);
    /// <summary>
    /// The house ends at -.9 + 1.35 = .45 and a pallet of 1.4 begins at 1.65 - .7 = .95, which
    /// leaves a path of .5 between them. The near corner (1.65, 1.65) is left free, and Granary and
    /// Armoury set their loose props there.
    /// </summary>
    static readonly (float X, float Z)[] PlatePlaces = [(-1.65f, 1.65f), (1.65f, -1.65f), (0, 1.65f), (1.65f, 0)];

    public StorePainter()
    {
        Still("Stores/Stockpile/yard", () => Shot.Figure(Stockpile()));
        Sheet("Stores/Granary", frame => Granary(isOpen: frame.Name == "open"));
        Sheet("Stores/Armoury", frame => Armoury(isOpen: frame.Name == "open"));
        Icon("Stores/Stockpile", StockedYard);
        Icon("Stores/Granary", () => Barn(isOpen: false).Add(Props.Sack().Scaled(1.5f).At(1.7f, 1.2f)));
        Icon("Stores/Armoury", () => Blockhouse(isOpen: false));
    }

    /// <summary>
    /// The boards are hung down from Deck, not built up from the ground, so their top stays at the
    /// heaps' foot if the thickness is changed. The three runners fill the .08 below and stick out
    /// .04 at each end.
    /// </summary>
    static Model Pallet(float side)
    {
        const float Boards = .05f;
        var pallet = new Model().Box(0, StockPainter.Deck - Boards, 0, side, Boards, side, Planks.Coloured(0xb39c74));
        foreach (var x in (float[])[-.42f, 0, .42f])
            pallet.Box(x * side, 0, 0, .1f, StockPainter.Deck - Boards, side + .08f, Timber);
        return pallet;
    }

    static Model Stockpile() =>
        Yards.Paved(Side - .1f, Side - .1f).Add(PileCorners.Select(at => Pallet(1.76f).At(at.X, at.Z)));

    static Model StockedYard()
    {
        // Filled rounds up: .8 of 12 stones is 9.6, so 10 are laid, and .75 of 4 sacks is 3.
        var stones = new Heap(Goods.Stone(), new(.44f, .25f, .3f), 2, 3, 2).Filled(.8f);
        var sacks = new Heap(Props.Sack(), new(.42f), 2, 2).Filled(.75f);
        // The goods are gathered in a model of their own, so that one move lifts them all onto the
        // boards.
        return Pallet(2.2f)
            .Add(
                new Model()
                    .Add(Props.Woodpile(5, 1).Scaled(1, 1.3f, 1).At(-.5f, -.5f), stones.At(.55f, -.5f))
                    .Add(sacks.At(-.5f, .55f), Props.Barrel().At(.55f, .55f))
                    .At(0, StockPainter.Deck, 0)
            );
    }

    static Model InYard(Model ground, Model house) =>
        ground.Add(house.At(HouseAt, HouseAt)).Add(PlatePlaces.Select(at => Pallet(1.4f).At(at.X, at.Z)));

    static Model Granary(bool isOpen) =>
        InYard(Yards.Trodden(Side + .4f, Side + .4f), Barn(isOpen))
            .Add(Props.Sack().At(2.05f, 1.75f), Props.Basket().At(1.7f, 2.1f));

    static Model Armoury(bool isOpen) =>
        InYard(Yards.Paved(Side - .1f, Side - .1f), Blockhouse(isOpen))
            .Add(Props.Crate(.42f).Turned(.3f).At(1.95f, 1.95f));

    /// <summary>A boarded barn that stands on stone mushrooms, out of the rats' reach, with a hoist in its gable.</summary>
    static Model Barn(bool isOpen)
    {
        const float Raised = .55f;
        // Everything hangs from the beam at z .55, near its end at .62: the rope drops from .92 to
        // .35 and the sack is set at the same z. Move the three together.
        var hoist = new Model()
            .Add(Doorway(.55f, .65f))
            .Beam(new(0, .95f, 0), new(0, .95f, .62f), .1f, .1f, Timber)
            .Rod(new(0, .92f, .55f), new(0, .35f, .55f), .015f, Rope)
            .Add(Props.Sack().Scaled(.9f).At(0, -.12f, .55f));
        Model barn = new House(HouseSide, HouseSide)
            .Storey(.16f, Timber)
            .Storey(1.5f, Weatherboards)
            .Front(.05f, isOpen ? SwungOpen(.95f, 1.2f) : Door(.95f, 1.2f))
            .Side(0, hoist, 1.55f)
            .Side(-.65f, Window(.3f, .3f))
            .Side(.65f, Window(.3f, .3f))
            .Gable(Thatch, 1.65f, Planks);
        // A waist of .1 widens at once to a cap of .25. The heights are taken from Raised, so the
        // stone's top meets the barn's floor whatever the lift.
        var staddle = new Model().Lathe(
            Dressed,
            (.17f, 0),
            (.1f, Raised - .14f),
            (.25f, Raised - .13f),
            (.16f, Raised)
        );
        // Three lines each way give nine stones, the outer ones centred .2 in from the walls at
        // 1.35.
        float[] lines = [-1.15f, 0, 1.15f];
        return barn.At(0, Raised, 0).Add(from x in lines from z in lines select staddle.At(x, z));
    }

    /// <summary>A squat stone tower with crossed swords over its gate.</summary>
    static Model Blockhouse(bool isOpen)
    {
        // Shifting the sword down by .5 first makes the two cross partway along their length, not
        // at the end. They are hung at .05 and .07 from the wall so that they do not share a
        // plane.
        var sword = Armaments.Sword().At(0, -.5f, 0);
        var trophy = new Model()
            .Add(sword.Rolled(.7f).At(0, .05f), sword.Rolled(-.7f).At(0, .07f))
            .Rod(new(0, 0, .08f), new(0, 0, .14f), .24f, .2f, Material.Owner)
            .Ball(new(0, 0, .13f), .07f, Steel);
        // The raised roof is 1.1 narrower than the tower, which leaves a walk of .55 behind the
        // battlements on each side. Its block rises from 2.6 by .35 to meet the hip at 2.95.
        return new House(HouseSide, HouseSide)
            .Storey(2.6f, Stone)
            .Plinth()
            .Quoined()
            .Front(0, isOpen ? Arch(1, 1.55f, Dark).Add(Leaves(1, 1.1f)) : Gate(1, 1.55f))
            .Front(0, trophy, 2.15f)
            .Side(0, Banner(.6f, 1.1f), 2.45f)
            .Side(-.85f, ArrowSlit(), .6f)
            .Side(.85f, ArrowSlit(), .6f)
            .Battlemented(Planks)
            .With(Roofs.Hip(HouseSide - 1.1f, HouseSide - 1.1f, 1.05f, Slates).At(0, 2.95f, 0))
            .With(new Model().Box(0, 2.6f, 0, HouseSide - 1.1f, .35f, HouseSide - 1.1f, Stone));
    }

    /// <summary>
    /// The leaves run from .55 to 1.05 of the door's width either side of the middle, so they lie
    /// clear of an opening that ends at .5.
    /// </summary>
    static Model SwungOpen(float wide, float high) => Doorway(wide, high).Add(Leaves(wide, high));

    /// <summary>The two halves of a door, folded back against the wall.</summary>
    static Model Leaves(float wide, float high) =>
        new Model()
            .Box(-wide * .8f, 0, .1f, wide / 2, high, .06f, Planks)
            .Box(wide * .8f, 0, .1f, wide / 2, high, .06f, Planks);
}
