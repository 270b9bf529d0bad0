/*
 * Builds five towers as Strongholds and declares the same set of pictures for each, then the two
 * doors that lead into them. Declare calls the tower's function anew for every picture and takes
 * the whole, lowered or front view from the result. What goes into the body and what into the
 * parapet therefore matters: the lowered view is cut from the body alone, and the front view shows
 * only the near half of the parapet. Most towers start from Stronghold.Square and add to its body;
 * Lookout and Round make both parts themselves.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Defences;

/// <summary>
/// The towers. Each fills its footprint, so that a wall meets it anywhere, and has its deck as many floors up as its
/// row in content/kinds/ says.
/// </summary>
sealed class TowerPainter : Painter
{
    const float Floor = Model.FloorHeight;

    public TowerPainter()
    {
        Declare("LookoutTowers", Lookout);
        Declare("PrimeterTurret", () => Stronghold.Square(3, 9).Faced(3, Slit(0, 2.4f)));
        Declare("DefenceTurret", Turret);
        Declare("SquareTower", Square);
        Declare("RoundTower", Round);
        // Seen from the cell of the wall that leads to it.
        Still("Defences/Doors/left", () => Door(0));
        Still("Defences/Doors/right", () => Door(PI / 2));
    }

    void Declare(string name, Func<Stronghold> tower)
    {
        Still($"Defences/{name}/standing", () => tower().Whole);
        Still($"Defences/{name}/lowered", () => tower().Lowered);
        Still($"Defences/{name}/front", () => tower().Front);
        // Squeezed to three quarters of its height for the icon only.
        Icon($"Defences/{name}", () => tower().Whole.Scaled(1, .75f, 1));
    }

    /// <summary>
    /// The arch stands on the far edge of the cell, half a cell behind its middle. A quarter turn
    /// moves it to the other far edge.
    /// </summary>
    static Shot Door(float turn) => Shot.Aloft(Fittings.Arch(.5f, 1, Dark).At(0, -.5f).Turned(turn));

    /// <summary>
    /// Left at z = 0, because Faced moves fittings out to the face; on the round tower the caller
    /// does that.
    /// </summary>
    static Model Slit(float x, float y) => Fittings.ArrowSlit().At(x, y, 0);

    /// <summary>
    /// A course that stands out by .07 on each side of a square shaft.
    /// </summary>
    static Model Band(float side, float y) => new Model().Box(0, y, 0, side + .14f, .13f, side + .14f, Dressed);

    /// <summary>A stump of stone under a timber stage.</summary>
    static Stronghold Lookout()
    {
        const float Stump = 9 * Floor,
            Deck = 13 * Floor,
            Side = 3.3f,
            Rail = .62f;
        // One corner post and the two crossed braces of one side; AllRound repeats them for the
        // other sides.
        var trestle = new Model()
            .Beam(new(-1.25f, Stump, 1.25f), new(-1.3f, Deck, 1.3f), .24f, .24f, Timber)
            .Rod(new(-1.25f, Stump, 1.25f), new(1.3f, Deck - .2f, 1.3f), .08f, Wood)
            .Rod(new(1.25f, Stump, 1.25f), new(-1.3f, Deck - .2f, 1.3f), .08f, Wood);
        // One side of the railing with a single corner post, completed by AllRound below. It is
        // passed as the parapet, so the front view can draw it over whoever stands on the stage.
        var hoarding = new Model()
            .Box(0, Deck - .2f, Side / 2, Side, Rail + .2f, .08f, Planks)
            .Box(0, Deck + Rail, Side / 2, Side + .1f, .08f, .16f, Timber)
            .Box(-Side / 2, Deck - .3f, Side / 2, .18f, Rail + .5f, .18f, Timber)
            .Box(0, Deck, Side / 2 + .05f, .5f, .5f, .04f, Material.Owner);
        var body = new Model()
            .Taper(default, new(3.3f), .9f, new(3), Rubble.Shaded(.85f))
            .Box(0, 0, 0, 3, Stump, 3, Rubble)
            .Add(Walls.Quoins(3, 3, Stump - .9f).At(0, .9f, 0), Band(3, Stump - .12f))
            .Box(0, Stump, 0, 2.7f, .03f, 2.7f, Planks)
            .Add(trestle.AllRound(), Fittings.Ladder(Deck - Stump).At(0, Stump, 0))
            .Box(0, Deck - .15f, 0, Side, .15f, Side, Planks);
        // The side given is that of the stump, 3, and not the stage's 3.3, or the slit would hang
        // in front of the stone.
        return new Stronghold(body, hoarding.AllRound()).Faced(3, Slit(0, 2.6f));
    }

    static Stronghold Turret()
    {
        // Must agree with the 11 floors given to Square below, as the bartizans are placed by it.
        const float Deck = 11 * Floor;
        var turret = Stronghold
            .Square(3, 11)
            .Faced(3, Slit(0, 2.2f), Slit(-.85f, 5.6f), Slit(.85f, 5.6f))
            .With(Band(3, 3.5f));
        var bartizan = new Model()
            .Lathe(Stone, (.1f, Deck - 1.7f), (.5f, Deck - .9f), (.5f, Deck + 1))
            .Add(Roofs.Cone(.58f, 1.2f, Tiles).At(0, Deck + 1, 0));
        // The deck is .4 wider than the shaft, so its corners lie at 3.4 / 2 = 1.7, where these
        // are centred. The corner nearest the viewer is left without one.
        return turret.With(bartizan.At(-1.7f, -1.7f), bartizan.At(1.7f, -1.7f), bartizan.At(-1.7f, 1.7f));
    }

    /// <summary>
    /// The planks rest .02 higher than the flagstones that Stronghold.Square has already laid, so
    /// they show on top.
    /// </summary>
    static Stronghold Square() =>
        Stronghold
            .Square(5, 10)
            .Faced(
                5,
                Slit(-1.3f, 1.6f),
                Slit(1.3f, 1.6f),
                Fittings.Banner().At(-1.4f, 5.8f, 0),
                Fittings.Banner().At(1.4f, 5.8f, 0)
            )
            .With(Band(5, 3), new Model().Box(0, 10 * Floor, 0, 3.6f, .03f, 3.6f, Planks));

    /// <summary>A drum, with a buttress turret under each corner of its deck.</summary>
    static Stronghold Round()
    {
        const float Deck = 12 * Floor,
            Radius = 2.6f,
            Rim = 3.05f;
        // The drum widens from Radius to Rim between Deck - 1 and Deck - .4, which carries the
        // broader deck. The tapered buttresses are turned by PI / 4 to stand between the faces.
        var body = new Model()
            .Lathe(Stone.Shaded(.82f), (Radius + .3f, 0), (Radius, 1.1f))
            .Post(0, 0, 0, Radius, Deck - .5f, Stone)
            .Post(0, 3.3f, 0, Radius + .07f, .13f, Dressed)
            .Post(0, Deck - 1, 0, Radius, .6f, Stone.Shaded(.9f), Rim)
            .Post(0, Deck - .4f, 0, Rim + .15f, .38f, Stone)
            .Post(0, Deck - .02f, 0, Rim - .1f, .03f, Flagstones)
            .Post(0, Deck, 0, 1.7f, .03f, Planks)
            .Add(
                new Model()
                    .Taper(new(0, 0, 2.7f), new(1, 1.2f), Deck - .5f, new(.7f, .5f), Stone)
                    .Turned(PI / 4)
                    .AllRound()
            );
        for (var i = 0; i < 4; i++)
        {
            // The whole division picks the face and the remainder the side of its middle: -.375
            // and .375, then 1.196 and 1.946. That leaves the buttress at PI / 4, about .785,
            // free.
            var turn = i / 2 * PI / 2 + (i % 2 - .5f) * .75f;
            body.Add(
                Slit(0, 1.9f).At(0, Radius - .02f).Turned(turn),
                Fittings.Banner(.5f).At(0, 6.8f, Radius).Turned(turn)
            );
        }
        // The battlements take the radius of the rim course, Rim + .15, and start .02 below the
        // deck so that no gap opens.
        return new(body, Walls.RoundBattlements(Rim + .15f, Stone).At(0, Deck - .02f, 0));
    }
}
