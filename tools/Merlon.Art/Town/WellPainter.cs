/*
 * Models a roofed well and a water station, and registers each twice: as a still with ground laid
 * under it, and as an icon without. The constructor only hands over functions that build the
 * models; Well and Station each combine a Basin and some Buckets with parts of their own.
 * Positions are plain numbers, so parts that touch have to be moved together.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>The well under its little roof, and the water-pot station with its tank on stilts.</summary>
sealed class WellPainter : Painter
{
    static readonly Material Clear = Water.Coloured(0x4f9cc4);

    public WellPainter()
    {
        Still("Town/Water/well", () => Well().Add(Yards.Trodden(2.8f, 2.8f)));
        Still("Town/Water/pots", () => Station().Add(Yards.Paved(3.9f, 3.9f)));
        Icon("TownLife/Well", Well);
        Icon("TownLife/WaterPot", Station);
    }

    static Model Well()
    {
        var well = Basin(.68f, .55f)
            .Rod(new(-.8f, 1.3f, 0), new(.92f, 1.3f, 0), .06f, Wood)
            .Rod(new(-.2f, 1.3f, 0), new(.2f, 1.3f, 0), .11f, Rope)
            .Cord([new(.92f, 1.3f, 0), new(.92f, 1.05f, .1f), new(1.1f, 1.05f, .1f)], .03f, Iron)
            .Rod(new(0, 1.3f, .1f), new(0, .95f, .1f), .018f, Rope)
            .Add(
                Bucket().At(0, .68f, .1f),
                Bucket().At(-.55f, .82f),
                Roofs.Gable(1.4f, .7f, .45f, Tiles, .14f).At(0, 2, 0)
            );
        // Box adds to the model it is called on, so the loop can drop the result. The posts reach
        // 2.35, past the foot of the roof at 2, which leaves no gap beneath it.
        foreach (var x in (float[])[-.68f, .68f])
            well.Box(x, 0, 0, .13f, 2.35f, .13f, Timber).Box(x, 1.95f, 0, .1f, .09f, .8f, Timber);
        return well;
    }

    static Model Station()
    {
        const float Deck = 1.7f;
        var tower = new Model()
            .Box(0, Deck, 0, 2.1f, .12f, 2.1f, Planks)
            .Add(Props.Tub(.92f, 1.15f, Clear).At(0, Deck + .12f, 0), Fittings.Ladder(Deck + .3f).At(-.4f, 1.05f))
            .Beam(new(.8f, Deck + .3f, .1f), new(1.7f, Deck - .1f, .1f), .18f, .1f, Wood)
            .Rod(new(1.72f, Deck - .05f, .1f), new(1.78f, .4f, .1f), .04f, Clear);
        // The brace runs from the foot at (x, z) to the head at (-z, x), a quarter turn on: (.85,
        // .85) leans to (-.85, .85). This meets the next post only while the corners form a
        // square.
        foreach (var (x, z) in Walls.Corners(.85f, .85f))
            tower.Box(x, 0, z, .17f, Deck, .17f, Timber).Beam(new(x, .2f, z), new(-z, Deck - .1f, x), .08f, .08f, Wood);
        var jar = new Model()
            .Lathe(Clay, (.18f, 0), (.36f, .35f), (.36f, .55f), (.22f, .8f), (.28f, .9f))
            .Post(0, .9f, 0, .21f, .01f, Clear);
        return new Model().Add(
            tower.At(-.6f, -.75f),
            Basin(.66f, .42f).At(1.2f, -.55f),
            jar.At(1.4f, 1.35f),
            jar.Scaled(1.12f).At(.45f, 1.35f),
            jar.At(-.5f, 1.35f),
            Bucket().At(-1.35f, 1.4f),
            Bucket().At(1.5f, .55f)
        );
    }

    /// <summary>
    /// The water lies just below the rim: with high at .55 its surface is at .49, while the stones
    /// span .45 to .59 and cover its edge. A stone is .54 of the radius wide and a twelfth of the
    /// circle is about .52, so neighbours overlap along the ring.
    /// </summary>
    static Model Basin(float radius, float high)
    {
        const int Stones = 12;
        var basin = new Model()
            .Post(0, 0, 0, radius, high - .08f, Rubble)
            .Post(0, high - .08f, 0, radius - .1f, .02f, Clear);
        for (var stone = 0; stone < Stones; stone++)
            basin.Add(
                new Model()
                    .Box(
                        0,
                        high - .1f,
                        radius - .06f,
                        radius * .54f,
                        .14f,
                        .2f,
                        Dressed.Shaded(.85f + .2f * Noise.Hash(stone))
                    )
                    .Turned(stone * Tau / Stones)
            );
        return basin;
    }

    static Model Bucket() => Props.Tub(.15f, .26f, Clear);
}
