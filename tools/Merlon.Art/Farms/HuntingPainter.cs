/*
 * Builds the hunter's cabin, the two butchering rows in front of it, and the rows of doe and stag.
 * The cabin is made once and shared by its still and both overlays, so no frame may add to it.
 * Table and TableHeight tie the table in Cabin to the butcher and the meat, which are drawn in
 * separate rows. FarmhandPainter borrows Carcass as a load.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Farms;

/// <summary>The hunter's cabin, the butchering at the table before it, and the deer.</summary>
sealed class HuntingPainter : FigurePainter
{
    const float TableHeight = .62f;

    static readonly Vector3 Table = new(1.05f, 0, 1.3f);
    static readonly Material Pelt = Leather.Coloured(0xc89458);

    public HuntingPainter()
    {
        var cabin = Cabin();
        Still("Farms/Houses/hunter", () => cabin);
        Icon("Farms/MeatFarm", () => Standing(Beasts.Stag).Facing(4.6f).Add(Goods.Meat().Scaled(1.5f).At(.6f, .15f)));
        Icon("Farms/Deer", () => Standing(Beasts.Stag).Facing(4.4f));

        var butcher = Townsfolk.Hunter.Doing(Chores.Hammer, Tools.Knife);
        Row(
            "Worker_Utility_2/MeatFramHome/butchering",
            frame => Shot.Overlay(butcher.In(frame).Facing(2).At(Table - new Vector3(.7f, 0, 0)), cabin)
        );
        Row("Worker_Utility_2/MeatFramHome/joints", frame => Shot.Overlay(Joints(frame.Step, frame.Progress), cabin));

        foreach (var (name, deer) in new[] { ("Doe", Beasts.Doe), ("Stag", Beasts.Stag) })
            Rows(
                $"Wildlife/{name}",
                ("walk", deer.Doing(BeastMotion.Walk)),
                ("idle", deer.Doing(BeastMotion.Stand)),
                ("graze", deer.Doing(BeastMotion.Graze)),
                ("run", deer.Doing(BeastMotion.Gallop)),
                ("Die", deer.Doing(BeastMotion.Die))
            );
    }

    /// <summary>A doe on her side, lying along x.</summary>
    public static Model Carcass() => Beasts.Doe.Doing(BeastMotion.Die).At(1).Scaled(.85f).Turned(PI / 2);

    static Model Standing(Beast deer) => deer.Doing(BeastMotion.Stand).At(0);

    static Model Joints(int count, float done)
    {
        // Carcass lies along x, so the turn lays it along z, the way the cut travels: from z .8 at
        // the start to -.7 when done. Joints are laid out in the same direction, one for each step
        // gone by: at step 0 none, at step 3 three, at z .5, .28 and .06, with each second one .06
        // higher.
        var table = Carcass().Turned(PI / 2).Cut(new(0, 0, .8f - 1.5f * done), Vector3.UnitZ);
        for (var joint = 0; joint < count; joint++)
            table.Add(Goods.Meat().Scaled(.8f).At(0, joint % 2 * .06f, .5f - .22f * joint));
        return table.At(Table with { Y = TableHeight });
    }

    static Model Cabin()
    {
        const float Wide = 2.5f,
            Deep = 1.9f,
            Log = .11f;
        var house = new House(Wide, Deep).Storey(1.5f, Timber);
        // Seven courses, at y .11 to 1.43. The logs of the front and back lie half a course lower
        // than those of the sides, so their ends, .175 past each corner, interlock.
        for (var y = Log; y < 1.45f; y += 2 * Log)
            foreach (var side in (float[])[-1, 1])
                house
                    .With(Goods.Log(Wide + .35f, Log).At(0, y - Log, side * (Deep / 2 - .08f)))
                    .With(Goods.Log(Deep + .35f, Log).Turned(PI / 2).At(side * (Wide / 2 - .08f), y, 0));
        // The logs stand .03 proud of the wall (.11 - .08), so the door, window and trophy are
        // moved outward to clear them. The trophy needs Beasts.Stag to have an OnHead; without one
        // this fails on null.
        return house
            .Front(-.4f, Fittings.Door().At(0, .05f))
            .Front(.6f, Fittings.Window(shutters: Material.Owner).At(0, .05f))
            .Gable(Leaves.Coloured(0x6c7c3c), 1, Planks)
            .Side(0, Beasts.Stag.OnHead!.Scaled(1.5f).Ball(default, .13f, Linen).At(0, .42f), 1.35f)
            .Chimney(-1, -.3f, Rubble)
            .At(-.55f, -.85f)
            .Add(
                Yards.Trodden(4.6f, 4.6f),
                Props.Table(1.3f, .6f, TableHeight).Turned(PI / 2).At(Table),
                StretchedHide().Turned(PI / 2).At(1.6f, -.9f),
                Props.ChoppingBlock().At(-1.6f, 1.2f)
            );
    }

    static Model StretchedHide()
    {
        var frame = new Model();
        // The rails follow the lean of the uprights, which go back .2 over a height of 1.4: the
        // lower, at y .26, lies at z -.035 and the upper, at y 1.3, at -.185. The pelts of the two
        // passes cross corner to corner as the legs, and the last one is the body.
        foreach (var side in (float[])[-1, 1])
            frame
                .Rod(new(side * .55f, 0, 0), new(side * .55f, 1.4f, -.2f), .04f, Wood)
                .Rod(
                    new(-.65f, .78f + side * .52f, -.11f - side * .075f),
                    new(.65f, .78f + side * .52f, -.11f - side * .075f),
                    .035f,
                    Wood
                )
                .Ellipsoid(new(side * .55f, .28f, -.03f), new(-side * .55f, 1.28f, -.17f), .16f, .02f, Pelt);
        return frame.Ellipsoid(new(0, .28f, -.02f), new(0, 1.28f, -.16f), .36f, .03f, Pelt);
    }
}
