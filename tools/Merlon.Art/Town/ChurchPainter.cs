/*
 * Draws three churches of growing size, each as a picture on its ground and as an icon without it.
 * Chapel, Church and Cathedral assemble their parts from House shells and share the small pieces
 * below them: lancets, roses, crosses, graves and yews. Steeple serves the church once and the
 * cathedral twice. Front dresses the +z wall of a House and Side its +x end, so a building whose
 * gable end must face +z is built lengthwise along x and then passed through Mirrored, and what is
 * added after that is placed in the mirrored frame.
 */
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>The chapel with its bell-cote, the church with its spire, and the cathedral with two.</summary>
/// <remarks>Each door is at the third point of the approach ring, where the priest goes in.</remarks>
sealed class ChurchPainter : Painter
{
    static readonly Material Limestone = Stone.Coloured(0xdcd2b8);
    static readonly Material Copper = Slates.Coloured(0x5f9a88);
    static readonly Material Glass = new(0x3f62a8, Patterns.Mottle(9, .9f)) { Glow = .35f, Gloss = .6f };
    static readonly Material Ruby = Glass.Coloured(0xc0483a);

    public ChurchPainter()
    {
        Row("Town/Chapel/house", _ => Chapel().Add(Yards.Trodden(4.5f, 4.5f)));
        Row("Town/Church/house", _ => Church().Add(Yards.Trodden(6.5f, 6.5f)));
        Row("Town/Cathedral/house", _ => Cathedral().Add(Yards.Paved(8, 8)));
        Icon("TownLife/Chapel", Chapel);
        Icon("TownLife/Church", Church);
        Icon("TownLife/Cathedral", Cathedral);
    }

    static Model Chapel()
    {
        Model nave = new House(3.1f, 2)
            .Plinth()
            .Storey(2, Plaster.Coloured(0xf2ead6))
            .Quoined()
            .Side(0, Gate(.75f, 1.45f))
            .Side(0, Rose(.24f), 2.3f)
            .Front(-.7f, Lancet(.9f), .7f)
            .Front(.7f, Lancet(.9f), .7f)
            .Gable(Slates, 1.5f);
        // The bell-cote goes on after the mirroring, so its z of 1.4 is measured along the nave,
        // just in from the gable at 1.55. It shares the nave's shift, while the graves and the yew
        // are placed from the middle of the yard.
        return nave.Mirrored()
            .Add(BellCote().At(0, 3.25f, 1.4f))
            .At(-.5f, .1f)
            .Add(Graves((1.3f, 1.2f), (1.45f, .2f)), Yew(1.7f).At(1.4f, -1.2f));
    }

    public static Model Church()
    {
        var nave = new House(3.6f, 2.8f).Plinth().Storey(2.7f, Stone).Side(0, Rose(.3f), 3.1f);
        // In the yard these windows come to x -.85 and 1.5, either side of the porch, which covers
        // -.2 to 1.2.
        foreach (var along in (float[])[-1.15f, 1.2f])
            nave.Front(along, Lancet(1.3f), .9f);
        // Walls of 2.7 and a gable of 1.8 put the ridge at 4.5, where the cross stands. The
        // quarter turn sets its arms across the ridge.
        nave.Front(1.7f, Buttress(2.1f, Stone)).Gable(Tiles, 1.8f).With(Cross().Turned(PI / 2).At(1.85f, 4.5f, 0));
        Model porch = new House(1.7f, 1.4f).Storey(1.75f, Stone).Side(0, Gate(.8f, 1.5f)).Gable(Tiles, .85f);
        // The apse is a full round tower centred .1 inside the nave's end wall, so little more
        // than half of it shows.
        var apse = new Model()
            .Post(0, 0, 0, 1, 1.9f, Stone)
            .Add(Roofs.Cone(1.1f, .95f, Tiles).At(0, 1.9f, 0), Lancet(.9f).At(0, .6f, .99f).Turned(1.2f));
        return new Model().Add(
            nave.At(.3f, -.6f),
            porch.Mirrored().At(.5f, 1.6f),
            apse.At(2, -.6f),
            Steeple(1.8f, 5.2f, 3.1f, Stone, Slates).At(-2.05f, -.3f),
            Graves((-2.2f, 2.2f), (-1.4f, 1.7f), (-1.2f, 2.5f), (2.2f, 2.2f)),
            Yew(1.6f).At(2.45f, 1.25f)
        );
    }

    static Model Cathedral()
    {
        var nave = new House(6.8f, 2.4f).Storey(4.6f, Limestone).Side(0, Gate(1.1f, 2.1f)).Side(0, Rose(.62f), 3.5f);
        var aisle = new House(5.4f, 1.1f).Plinth().Storey(2.2f, Limestone);
        // Four bays, at -1.5, -.5, .5 and 1.5. The nave's windows are offset by -.7 because the
        // aisle is later moved by as much, which sets upper and lower windows in line. Each
        // buttress stands half a bay to the side, at -.65.
        for (var bay = -1.5f; bay < 2; bay++)
        {
            nave.Front(bay * 1.3f - .7f, Lancet(1.1f), 3.2f);
            aisle.Front(bay * 1.3f, Lancet(1.2f), .65f).Front(bay * 1.3f - .65f, Pinnacled());
        }
        // The aisle's roof ends at 2.2 + .7 = 2.9, below the nave windows at 3.2. Its front is at
        // 1.55 + .55 = 2.1, so a buttress arm reaching back .95 ends at 1.15, just inside the
        // nave's wall at 1.2.
        nave.With(aisle.LeanTo(Slates, .7f).At(-.7f, 1.55f)).Gable(Slates, 1.9f);
        Model transept = new House(4.2f, 2.4f)
            .Plinth()
            .Storey(4, Limestone)
            .Front(-1.35f, Lancet(2), 1.2f)
            .Front(-.3f, Lancet(2), 1.2f)
            .Front(-2, Buttress(3, Limestone))
            .Gable(Slates, 1.8f);
        var tower = Steeple(1.6f, 7.3f, 3.7f, Limestone, Copper).Add(Banner(.6f, 1.6f).At(0, 2.2f, .83f));
        // The towers' inner sides are at .85, which leaves the gate, .55 to each side of the
        // middle, free between them. The transept and cloister come after the shift and so are
        // placed in the yard's own frame.
        return ((Model)nave)
            .Mirrored()
            .Add(tower.At(-1.65f, 2.75f), tower.At(1.65f, 2.75f), Cross().At(0, 6.5f, 3.5f))
            .At(1.5f, 0)
            .Add(transept.At(-1.7f, -1.3f), Cloister().At(-2.45f, 2.05f));
    }

    /// <summary>A square tower with a belfry, corner pinnacles and an eight-sided spire.</summary>
    static Model Steeple(float wide, float high, float spire, Material walls, Material roof)
    {
        // Openings are measured down from the top, so they keep their place under the spire at any
        // height; the lowest needs a tower taller than 3.3. Windows go on the +z and +x faces
        // alone, so a turned steeple would show blank walls.
        Model tower = new House(wide, wide)
            .Plinth()
            .Storey(high, walls)
            .Quoined()
            .Front(0, Arch(.5f, 1.1f, Dark), high - 1.55f)
            .Side(0, Arch(.5f, 1.1f, Dark), high - 1.55f)
            .Front(0, Lancet(.8f), high - 3.3f)
            .Side(0, Lancet(.8f), high - 3.3f);
        // One band runs below the belfry arches and one at the wall's top. For a height of 5.2
        // they are at 3.35 and 5.15, with the arches from 3.65 to 4.75.
        foreach (var y in (float[])[high - 1.85f, high - .05f])
            tower.Box(0, y, 0, wide + .18f, .14f, wide + .18f, Dressed);
        foreach (var (x, z) in Walls.Corners(wide / 2 - .1f, wide / 2 - .1f))
            tower.Add(Pinnacle().At(x, high, z));
        return tower
            .Rod(new(0, high, 0), new(0, high + spire, 0), wide * .5f, .03f, roof, 8)
            .Add(Cross().At(0, high + spire - .1f, 0));
    }

    /// <summary>
    /// The bell's rim of .2 clears the posts, whose inner faces are .255 from the middle. The roof
    /// rests on them at .4 + .7 = 1.1.
    /// </summary>
    static Model BellCote() =>
        new Model()
            .Box(0, 0, 0, .85f, .4f, .36f, Dressed)
            .Box(-.34f, .4f, 0, .17f, .7f, .3f, Dressed)
            .Box(.34f, .4f, 0, .17f, .7f, .3f, Dressed)
            .Add(
                new Model().Lathe(Gold, (.2f, 0), (.13f, .12f), (.1f, .34f), (0, .42f)).At(0, .55f, .06f),
                new Model().Wedge(0, 0, 0, .42f, .5f, 1.1f, Slates).Mirrored().At(0, 1.1f, 0),
                Cross().At(0, 1.55f, 0)
            );

    /// <summary>
    /// The grass is .03 higher and .125 narrower on each side than the slab, which leaves a paved
    /// border.
    /// </summary>
    static Model Cloister() =>
        new Model()
            .Box(0, 0, 0, 2.3f, .1f, 2.9f, Dressed)
            .Box(0, 0, 0, 2.05f, .13f, 2.65f, Leaves.Coloured(0x6a9440))
            .Add(Yew(1.7f).At(-.55f, -.8f), Yew(1.4f).At(-.55f, .85f), Graves((.45f, -.2f), (.45f, .8f)));

    static Model Lancet(float high) => Arch(.32f, high, Glass).Box(0, high * .5f, .03f, .14f, .2f, .02f, Ruby);

    /// <summary>
    /// Each smaller disc stands .02 prouder than the one behind it, so all three show as rings. The
    /// bars lie between the front of the glass and that of the ruby centre.
    /// </summary>
    static Model Rose(float radius)
    {
        var rose = new Model()
            .Rod(default, new(0, 0, .06f), radius * 1.25f, Dressed)
            .Rod(default, new(0, 0, .08f), radius, Glass)
            .Rod(default, new(0, 0, .1f), radius * .4f, Ruby);
        // A bar spans the whole diameter about the centre, so four of them, an eighth of a circle
        // apart, make eight spokes.
        for (var bar = 0; bar < 4; bar++)
            rose.Add(new Model().Box(0, -radius, .07f, radius * .09f, 2 * radius, .04f, Dressed).Rolled(bar * PI / 4));
        return rose;
    }

    static Model Buttress(float high, Material stone) =>
        new Model().Prism(
            [new(-.14f, 0, 0), new(-.14f, 0, .4f), new(-.14f, high * .7f, .36f), new(-.14f, high, 0)],
            new(.28f, 0, 0),
            stone
        );

    /// <summary>A buttress that rises above an aisle and leans an arm against the nave.</summary>
    static Model Pinnacled() =>
        new Model()
            .Box(0, 0, .1f, .26f, 3, .4f, Limestone)
            .Beam(new(0, 2.8f, .1f), new(0, 3.9f, -.95f), .14f, .16f, Dressed)
            .Add(Pinnacle().At(0, 3, .1f));

    static Model Pinnacle() =>
        new Model().Box(0, 0, 0, .24f, .3f, .24f, Dressed).Taper(new(0, .3f, 0), new(.28f), .5f, new(.02f), Dressed);

    static Model Cross() => new Model().Box(0, 0, 0, .08f, .66f, .08f, Gold).Box(0, .38f, 0, .42f, .08f, .08f, Gold);

    /// <summary>
    /// The centre at .47 and the half-height of .53 add up to the full height at the top and sink
    /// the foot slightly into the ground.
    /// </summary>
    static Model Yew(float high) =>
        new Model().Ellipsoid(new(0, high * .47f, 0), new(.34f, high * .53f, .34f), Leaves.Coloured(0x34582e));

    static Model Graves(params (float X, float Z)[] places)
    {
        // The rod has half the slab's width as its radius and the same thickness, which rounds off
        // the headstone.
        var grave = new Model()
            .Box(0, 0, -.2f, .32f, .34f, .09f, Rock)
            .Rod(new(0, .34f, -.245f), new(0, .34f, -.155f), .16f, Rock)
            .Ellipsoid(new(0, 0, .12f), new(.17f, .09f, .3f), Earth);
        return new Model().Add(places.Select(place => grave.At(place.X, place.Z)));
    }
}
