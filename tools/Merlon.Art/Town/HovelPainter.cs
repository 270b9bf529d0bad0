/*
 * Draws the hovels as one row of variants, a frame for each, with the first of them as the icon.
 * Each method builds a house by chained calls, moves it towards the back of its plot, and then
 * adds props. Since the move comes before the props, their places are measured from the middle of
 * the plot and not from the house. Front dresses the +z wall and Side the +x end.
 */
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>The seven hovels, four cells square, so that a street is never one house repeated.</summary>
sealed class HovelPainter : Painter
{
    static readonly Material Green = Planks.Coloured(0x587858),
        Red = Planks.Coloured(0x9c4a36),
        Blossom = new(0xf0a0b8),
        Marigold = new(0xf4c030);

    /// <summary>
    /// The frame's step is an index into this list, so its order decides which picture shows which
    /// house, and the row must not have more steps than there are entries. The entries are
    /// functions, so each use builds a new model that can be added to.
    /// </summary>
    public static readonly Func<Model>[] Variants = [Cottage, Croft, Jettied, Cabin, CrossWing, StoneCot, Roundhouse];

    public HovelPainter()
    {
        Row("Town/Hovel/variants", frame => Variants[frame.Step]().Add(Yards.Trodden(4.5f, 4.5f)));
        Icon("Town/Havel", Cottage);
    }

    /// <summary>
    /// The house's right end comes to 1.45 - .25 = 1.2, so the barrel and woodpile at 1.6 stand
    /// beside it, and the bench at z 1 is in front of the wall at .65.
    /// </summary>
    static Model Cottage() =>
        new House(2.9f, 2.2f)
            .Plinth()
            .Storey(1.75f, Plaster)
            .Framed()
            .Front(-.36f, Door())
            .Front(.72f, Window(shutters: Green))
            .Side(.4f, Window())
            .Gable(Thatch, 1.35f)
            .Chimney(-.8f, -.2f)
            .At(-.25f, -.45f)
            .Add(
                Props.Barrel().At(1.6f, .5f),
                Props.Woodpile().At(1.6f, -.9f),
                Props.Bench(.9f).At(.55f, 1),
                Props.Bush(.3f, 1, Blossom).At(-1.6f, 1.2f)
            );

    /// <summary>
    /// The house's front comes to 1 - .7 = .3, which leaves room for the vegetable bed from about
    /// .78 to 1.73. The hurdles close the bed's left and near sides and leave the others open.
    /// </summary>
    static Model Croft() =>
        new House(3.2f, 2)
            .Plinth()
            .Storey(1.7f, Daub)
            .Front(.7f, Door())
            .Front(-.7f, Window(shutters: Planks), -.1f)
            .Side(0, Window(), -.1f)
            .Front(-1.4f, Ivy(.5f, 1.3f))
            .Hip(OldThatch, 1.4f)
            .Chimney(.3f, -.3f)
            .At(0, -.7f)
            .Add(
                Props.VegetableBed(1.7f, .95f).At(-.85f, 1.25f),
                Walls.Hurdles((-1.85f, .6f), (-1.85f, 1.85f), (.15f, 1.85f)),
                Props.Pot().At(1.5f, .7f),
                Props.Basket().At(1.55f, 1.2f)
            );

    /// <summary>
    /// Calls run from the ground up: the door and plain windows follow the first Storey and the
    /// shuttered windows the second, so each set belongs to the wall begun just before it. Moving a
    /// window across the second Storey would change its floor.
    /// </summary>
    static Model Jettied() =>
        new House(2.3f, 2)
            .Storey(1.5f, Rubble)
            .Front(-.45f, Door(.6f, 1.2f))
            .Front(.55f, Window(), -.1f)
            .Side(0, Window(), -.1f)
            .Storey(1.15f, Plaster, jetty: .17f)
            .Framed()
            .Front(-.35f, Window(shutters: Red), -.45f)
            .Side(0, Window(shutters: Red), -.45f)
            .Gable(Tiles, 1.15f)
            .Chimney(.6f, -.4f, Brick)
            .At(-.3f, -.4f)
            .Add(
                Props.Crate().At(1.4f, .2f),
                Props.Sack().At(1.35f, .8f),
                Props.Barrel().At(1.4f, -.6f),
                Props.Bush(.28f, 2, Marigold).At(.4f, 1)
            );

    /// <summary>
    /// Door and window are put on the +x end, and the quarter turn then brings that gable round to
    /// +z. After it the house is 2.1 wide and 2.7 deep, with its right wall at .4. The lean-to is
    /// turned as well, to run along that wall over the woodpile.
    /// </summary>
    static Model Cabin() =>
        new House(2.7f, 2.1f)
            .Plinth()
            .Storey(1.6f, Weatherboards)
            .Side(-.35f, Door())
            .Side(.55f, Window(.3f))
            .Gable(Shingles, 1.3f, Planks)
            .Chimney(-.7f, .45f)
            .Turned(-PI / 2)
            .At(-.65f, -.25f)
            .Add(
                Roofs.Shed(2, 1.1f, 1, OldThatch).Turned(PI / 2).At(1.1f, -.4f),
                Props.Woodpile(6).At(1.15f, -.3f),
                Props.ChoppingBlock().At(1.1f, 1.35f)
            );

    /// <summary>
    /// The wing is a second house turned to face +z, 1.6 wide and 2.2 deep after the turn. It
    /// covers x -1.6 to 0, flush with the main house's left end and clear of the door at .8. Its
    /// back, at z -.6, runs .7 into the main house, whose front is at .1, so the two roofs meet
    /// without a gap.
    /// </summary>
    static Model CrossWing() =>
        new House(3.2f, 1.8f)
            .Plinth()
            .Storey(1.65f, Plaster)
            .Framed()
            .Front(.8f, Door())
            .Side(0, Window(shutters: Green))
            .Gable(Thatch, 1.25f)
            .Chimney(.7f, -.25f)
            .At(0, -.8f)
            .Add(
                new House(2.2f, 1.6f)
                    .Plinth()
                    .Storey(1.5f, Plaster)
                    .Framed()
                    .Side(0, Window(shutters: Green), -.1f)
                    .Gable(Thatch, 1.1f)
                    .Turned(-PI / 2)
                    .At(-.8f, .5f)
            )
            .Add(Props.Tub(.26f, .28f, Water).At(1.55f, .9f), Props.Bush(.26f, 3, Blossom).At(.35f, 1.55f));

    /// <summary>
    /// The chimney at 1.42 is centred just past the end wall at 1.4, so it climbs the outside of
    /// the gable instead of coming through the roof.
    /// </summary>
    static Model StoneCot() =>
        new House(2.8f, 2.1f)
            .Storey(1.6f, Rubble)
            .Quoined()
            .Front(.45f, Door(.62f, 1.2f))
            .Front(-.55f, Window(shutters: Red), -.1f)
            .Side(-.6f, Ivy(.7f, 1.7f, 2))
            .Gable(Slates, 1.35f)
            .Dormer(-.3f, Slates)
            .Chimney(1.42f, 0)
            .At(-.3f, -.65f)
            .Add(
                Props.WashingLine(1.55f).Turned(PI / 2).At(1.75f, 1),
                Props.Basket().At(1.2f, 1.5f),
                Walls.Fence((-1.8f, .6f), (-1.8f, 1.75f), (-.4f, 1.75f))
            );

    /// <summary>
    /// This one has no House beneath it, so the door and window are pushed out to 1.26, close to
    /// the wall's radius of 1.28, and then turned about the axis to their places. The thatch begins
    /// at 1.42, below the wall's top at 1.7, and at a radius of 1.56, so the eaves overhang and
    /// hide the join.
    /// </summary>
    static Model Roundhouse() =>
        new Model()
            .Post(0, 0, 0, 1.36f, .3f, Rubble)
            .Post(0, 0, 0, 1.28f, 1.7f, Daub)
            .Add(Door(.6f, 1.15f).At(0, 1.26f).Turned(.2f), Window(.3f, .3f).At(0, -.1f, 1.26f).Turned(1.3f))
            .Lathe(Thatch, (1.56f, 1.42f), (1.62f, 1.55f), (.9f, 2.55f), (.16f, 3.25f))
            .Post(0, 3.12f, 0, .24f, .08f, Timber, .18f)
            .Post(0, 3.2f, 0, .14f, .3f, OldThatch, .22f)
            .At(-.3f, -.3f)
            .Add(
                Props.Haystack(.42f).At(1.5f, -1.2f),
                Walls.Hurdles((1.85f, -.4f), (1.85f, 1.7f), (1, 1.85f)),
                Props.Pot().At(-1.2f, 1.3f),
                Props.Sack().At(1.35f, 1.1f)
            );
}
