/*
 * Builds the keep and the campfire as solid models and registers them as pictures under their
 * asset paths. Keep raises the tall version out of Face, Porch, Turret and RoofClutter, while
 * Lowered makes a cut-down one that shows the hall; both take their plan from Side, Corner and
 * TurretRadius. Pieces are built about the origin, turned, then moved. Add changes the model it is
 * called on, which is why its result may be dropped.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>The keep, seven cells square, with its gate in the middle of its front; and the peasants' campfire.</summary>
sealed class KeepPainter : Painter
{
    /// <summary>The roof, where the lord walks, is seven floors up.</summary>
    const float Deck = 7 * Model.FloorHeight;
    /// <summary>
    /// Turret centres lie at Corner on both axes, inside the wall face at Side / 2 = 2.95, so a
    /// turret reaches 2.72 + .72 = 3.44 and stands out .49 from the wall.
    /// </summary>
    const float Side = 5.9f,
        Corner = 2.72f,
        TurretRadius = .72f;

    public KeepPainter()
    {
        Still("Town/Keep/standing", () => Keep().Add(Yards.Trodden(8.2f, 8.2f)));
        Still("Town/Keep/lowered", () => Lowered().Add(Yards.Trodden(8.2f, 8.2f)));
        Still("Town/Keep/yard", () => Yards.Trodden(7.4f, 7.4f));
        Still("Town/Campfire/unlit", () => Shot.Figure(Campfire(isLit: false)));
        Row(
            "Town/Campfire/burning",
            frame =>
                Shot.Figure(
                    Campfire(isLit: true)
                        .Add(Fires.Flames(.34f, 1, frame.Phase), Fires.Plume(1.6f, frame.Phase).At(0, .6f, 0))
                )
        );
        Icon("Town/castel_01", Keep);
    }

    static Model Campfire(bool isLit) => Fires.Hearth(.45f, isLit).Add(Yards.Trodden(2.2f, 2.2f));

    public static Model Keep()
    {
        // Dresses two adjoining walls, once as built and once turned a quarter. This relies on
        // Turned giving a new model and leaving face as it was.
        var face = Face();
        var keep = new Model()
            .Taper(default, new(Side + .7f), .9f, new(Side), Stone.Shaded(.82f))
            .Box(0, 0, 0, Side, Deck, Side, Stone)
            .Box(0, 2.4f, 0, Side + .14f, .13f, Side + .14f, Dressed)
            .Box(0, Deck - .3f, 0, Side + .4f, .28f, Side + .4f, Stone)
            .Box(0, Deck - .02f, 0, Side, .03f, Side, Flagstones)
            .Add(Walls.Battlements(Side + .4f, Side + .4f, Stone).At(0, Deck - .02f, 0))
            .Add(face, face.Turned(PI / 2), Porch().At(0, Side / 2), RoofClutter().At(0, Deck, 0))
            .Add(Fittings.ArrowSlit().At(0, 1.25f, Side / 2).Turned(PI / 2))
            .Add(
                Fittings
                    .Ivy(1.2f, 1.3f, 3)
                    .At(1.5f, .8f, Side / 2)
                    .Add(Props.Bush(.45f).At(1.5f, 3.3f), Fittings.Ivy(1.3f, 1.2f, 4).Pitched(-.37f).At(1.5f, 3.3f))
                    .Turned(PI / 2)
            );

        // The nearest turret stays low and open, so that it hides nobody on the roof.
        keep.Add(
            Turret(Deck + .15f)
                .Add(Walls.RoundBattlements(TurretRadius + .14f, Stone).At(0, Deck + .15f, 0))
                .At(Corner, Corner)
        );
        // The same height goes to Turret and to the seat of its cone, so that the roof meets the
        // stone. The turret opposite the low one is .8 taller than its neighbours.
        foreach (
            var (x, z, high) in ((float, float, float)[])
                [(-Corner, Corner, Deck + 1.1f), (Corner, -Corner, Deck + 1.1f), (-Corner, -Corner, Deck + 1.9f)]
        )
            keep.Add(Turret(high).Add(Roofs.Cone(TurretRadius + .1f, 1.8f, Tiles).At(0, high, 0)).At(x, z));
        // The door is pushed out to the turret's radius, turned an eighth, and only then moved to
        // the tallest turret. Turned after that move, it would swing about the middle of the keep.
        return keep.Add(Fittings.Gate(.55f, 1.2f).At(0, Deck, TurretRadius).Turned(PI / 4).At(-Corner, -Corner));
    }

    static Model Face() =>
        new Model()
            .Add(Walls.Corbels(3.8f).At(0, Deck - .3f, 0))
            .Add(Fittings.Arch(.3f, .8f, Dark).At(-.3f, 3.05f, 0), Fittings.Arch(.3f, .8f, Dark).At(.3f, 3.05f, 0))
            .Box(0, 2.95f, .05f, 1.2f, .1f, .18f, Dressed)
            .Add(Fittings.Banner(.62f, 1.65f).At(-1.35f, 4, 0), Fittings.Banner(.62f, 1.65f).At(1.35f, 4, 0))
            .At(0, Side / 2);

    /// <summary>
    /// The gate and steps go on the side of the house, which the closing quarter turn brings to the
    /// front. Wedge and gable both start at the storey's 2.1 and rise .55, so they must change
    /// together.
    /// </summary>
    static Model Porch() =>
        new House(1, 1.9f)
            .Storey(2.1f, Stone)
            .Side(0, Fittings.Gate(1.1f, 1.85f))
            .Side(0, Fittings.Steps(1.7f, .12f, .3f, Dressed))
            .With(new Model().Wedge(0, 2.1f, 0, 1, .55f, 1.9f, Stone))
            .With(Roofs.Gable(1, 1.9f, .55f, Tiles, overhang: .1f).At(0, 2.1f, 0))
            .Turned(-PI / 2);

    /// <summary>
    /// Measured down from high: the head fills the last .6, a flared ring the .2 beneath it, and
    /// the shaft stops at high - .5, which is .1 inside the head, so that no gap opens.
    /// </summary>
    static Model Turret(float high) =>
        new Model()
            .Lathe(Stone.Shaded(.82f), (TurretRadius + .2f, 0), (TurretRadius, .9f))
            .Post(0, 0, 0, TurretRadius, high - .5f, Stone)
            .Post(0, 2.4f, 0, TurretRadius + .06f, .13f, Dressed)
            .Post(0, high - .8f, 0, TurretRadius, .2f, Dressed, TurretRadius + .12f)
            .Post(0, high - .6f, 0, TurretRadius + .12f, .6f, Stone)
            .Add(
                Fittings.ArrowSlit().At(0, 1.3f, TurretRadius - .02f).Turned(PI / 4),
                Fittings.ArrowSlit().At(0, 3.1f, TurretRadius - .02f).Turned(PI / 4)
            );

    static Model RoofClutter() =>
        new Model()
            .Box(-1.3f, 0, -1.3f, 1, .07f, 1, Timber)
            .Box(-1.3f, 0, -1.3f, .84f, .09f, .84f, Planks)
            .Add(
                Props.Barrel().At(.9f, -2.5f),
                Props.Barrel().At(1.4f, -2.45f),
                Props.Crate().At(-2.45f, 1.3f),
                Props.Sack().At(-2.5f, .75f)
            );

    /// <summary>The walls cut down to the plinth, and the hall within.</summary>
    static Model Lowered()
    {
        const float High = .9f,
            Thick = .6f;
        var wall = new Model()
            .Box(0, 0, (Side - Thick) / 2, Side, High - .08f, Thick, Stone)
            .Box(0, High - .08f, (Side - Thick) / 2, Side, .08f, Thick + .06f, Flagstones);
        // Three sides reuse the whole wall, turned. The fourth is the same wall cut at x = -.6 and
        // x = .6, which leaves a doorway 1.2 wide for the strip of cloth to run through.
        var hall = Yards
            .Paved(Side, Side)
            .Add(wall.Turned(PI / 2), wall.Turned(PI), wall.Turned(-PI / 2))
            .Add(wall.Cut(new(-.6f, 0, 0), Vector3.UnitX), wall.Cut(new(.6f, 0, 0), -Vector3.UnitX))
            .Box(0, .05f, .6f, 1, .01f, 4.4f, OwnerCloth)
            .Add(
                Props.Table(2.4f, .7f).At(0, -1.5f),
                Props.Bench(2).At(0, -2.1f),
                Props.Barrel().At(-1.9f, 1.2f),
                Props.Crate().At(-1.9f, .5f)
            );
        foreach (var (x, z) in Walls.Corners(Corner, Corner))
            hall.Post(x, 0, z, TurretRadius + .2f, High + .1f, Stone, TurretRadius)
                .Post(x, High + .1f, z, TurretRadius + .03f, .06f, Flagstones);
        return hall;
    }
}
