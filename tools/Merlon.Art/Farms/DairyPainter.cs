/*
 * Pairs picture paths with functions that build the dairy's models, in the constructor, through
 * the inherited Still, Icon, Row and Rows. The scene rows hand Shot.Overlay their figures together
 * with the one byre that the still also uses, so places in the scenes and in Byre must agree; Vat
 * is where the tub, the milk in it and the stirring maid meet. The cow's own motions go to Rows
 * without the byre.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Farms;

/// <summary>The byre, the calving, milking and cheese-making in the straw before it, and the cows.</summary>
sealed class DairyPainter : FigurePainter
{
    const string Scenes = "Worker_farm/Cow";
    const string Herd = "Worker_Utility_1/Cow_DairyFarm";

    static readonly Material Milk = new(0xfffcf0);
    static readonly Material RedBoards = Planks.Coloured(0xa84434);
    static readonly Vector3 Vat = new(1.35f, 0, 1.3f);

    public DairyPainter()
    {
        var (cow, maid, byre) = (Beasts.Cow, Townsfolk.DairyFarmer, Byre());
        Still("Farms/Houses/dairy", () => byre);
        Icon(
            "Farms/DairyFarm",
            () => cow.Doing(BeastMotion.Stand).At(0).Facing(4.4f).Add(Goods.Cheese().Scaled(1.6f).At(.75f, .3f))
        );
        Icon("Farms/cow", () => cow.Doing(BeastMotion.Stand).At(0).Facing(4));

        Row(
            $"{Scenes}/birth",
            frame =>
                Shot.Overlay(cow.Doing(BeastMotion.Lie).In(frame).Scaled(.62f).Facing(2.4f).At(0, .05f, .75f), byre)
        );
        // As the phase runs from 0 to 1, the product climbs to .025 at the middle and returns to
        // 0, so the cow barely stirs and ends as she began. The maid is added after the cow is
        // turned and moved, so her place is not measured from the cow.
        Row(
            $"{Scenes}/milking",
            frame =>
                Shot.Overlay(
                    cow.Doing(BeastMotion.Stand)
                        .At(.1f * frame.Phase * (1 - frame.Phase))
                        .Facing(6)
                        .At(-.7f, .85f)
                        .Add(maid.Doing(Chores.Milk).In(frame).Facing(0).At(-.45f, 1.6f)),
                    byre
                )
        );
        Row($"{Scenes}/pail", frame => Shot.Overlay(Pail(frame.Progress).At(.25f, 1.6f), byre));
        Row(
            $"{Scenes}/cheese",
            frame =>
                Shot.Overlay(
                    maid.Doing(Chores.Stir.Times(4), Tools.Paddle)
                        .In(frame)
                        .Facing(2)
                        .At(Vat - new Vector3(.7f, 0, 0))
                        .Post(Vat.X, .5f, Vat.Z, .3f, .03f, Milk with { Colour = Curd(frame.Progress) }),
                    byre
                )
        );

        // Phase .2 is halfway through LieDown and phase .7 halfway through Lie; at exactly .4, Lie
        // starts from 0.
        var resting = new BeastMotion(phase =>
            phase < .4f ? BeastMotion.LieDown.At(phase / .4f) : BeastMotion.Lie.At((phase - .4f) / .6f)
        );
        Rows(
            Herd,
            ("walk", cow.Doing(BeastMotion.Walk)),
            ("Work2", cow.Doing(resting)),
            ("idle", cow.Doing(BeastMotion.Stand)),
            ("Die", cow.Doing(BeastMotion.Die)),
            ("Work3", cow.Doing(BeastMotion.GetUp)),
            ("Work4", cow.Doing(BeastMotion.Graze))
        );
    }

    static Vector3 Curd(float set) => Vector3.Lerp(Milk.Colour, Material.Rgb(0xf4cc54), set);

    /// <summary>
    /// The root widens the milk quickly at first: its radius is .02 when empty, .095 at a quarter
    /// and .17 when full, still inside the tub's .2. A negative share would give NaN.
    /// </summary>
    static Model Pail(float filled) =>
        Props.Tub(.2f, .32f, Dark).Post(0, .3f, 0, .02f + .15f * Sqrt(filled), .04f, Milk);

    /// <summary>
    /// At moves the house alone, because the yard, tub, table and cheeses are added after it; Vat
    /// therefore means the same place here as in the scenes.
    /// </summary>
    static Model Byre() =>
        new House(3.4f, 1.9f)
            .Storey(1.7f, RedBoards)
            .Plinth()
            .Front(-.6f, Fittings.Doorway(1.2f, 1.35f))
            .Front(.95f, Fittings.Window(shutters: Material.Owner))
            .Side(0, Fittings.Window(.4f, .4f), 1.15f)
            .Gable(Shingles.Coloured(0x77706a), 1.25f, Plaster)
            .At(-.25f, -1)
            .Add(
                Yards.Trodden(3.2f, 2.3f, 0xd4b458).At(-.6f, .02f, .95f),
                Props.Tub(.36f, .5f, Milk).At(Vat),
                Props.Table(1.3f, .42f, .55f).Turned(PI / 2).At(1.8f, -1.1f),
                Goods.Cheese().At(1.8f, .55f, -.75f),
                Goods.Cheese().At(1.8f, .55f, -1.35f),
                Props.Pot(Steel).At(1.7f, .3f)
            );
}
