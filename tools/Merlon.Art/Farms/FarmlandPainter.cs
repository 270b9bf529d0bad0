/*
 * Builds the grounds of the farms, the fence pieces and the scenery on them, all centred on the
 * origin. The corner where x and z are negative belongs to the house, so Tilled leaves out its
 * plots there, Sward drops its flowers, and Dooryard or Pasture lays trodden earth instead. Each
 * fence piece is two calls of Rail, opposite for a straight run and at right angles for a corner.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Farms;

/// <summary>The ground that the farms lie on, and what stands about on it. A farm's house is in its far corner.</summary>
sealed class FarmlandPainter : Painter
{
    public const float Side = 9;

    /// <summary>The middles of the four rows and columns of plots.</summary>
    static readonly float[] Lanes = [-3.3f, -1.1f, 1.1f, 3.3f];

    public static readonly Material Loam = Earth.Coloured(0x7a5a3a);
    static readonly Material Whitewash = Wood.Coloured(0xe6dfcc);

    public FarmlandPainter()
    {
        Still("Farms/Fields/orchard", () => Shot.Bare(Sward(0x6c9a3c, [0xffffff, 0xf4d84a]).Add(Dooryard())));
        Still("Farms/Fields/pasture", () => Shot.Bare(Pasture()));
        Still("Farms/Fields/wheat", () => Shot.Bare(Tilled(Loam)));
        Still("Farms/Fields/hops", () => Shot.Bare(Tilled(Loam.Coloured(0x665036))));

        Still("Farms/Scenery/railAlongX", () => Rail(1, 0).Add(Rail(-1, 0)));
        Still("Farms/Scenery/railAlongZ", () => Rail(0, 1).Add(Rail(0, -1)));
        Still("Farms/Scenery/railBack", () => Rail(1, 0).Add(Rail(0, 1)));
        Still("Farms/Scenery/railFront", () => Rail(-1, 0).Add(Rail(0, -1)));
        Still("Farms/Scenery/railLeft", () => Rail(1, 0).Add(Rail(0, -1)));
        Still("Farms/Scenery/railRight", () => Rail(-1, 0).Add(Rail(0, 1)));
        Still("Farms/Scenery/haystack", () => Props.Haystack(.75f));
        Still("Farms/Scenery/trough", () => Props.Tub(.42f, .3f, Water).Add(Tools.Pail(false).At(.1f, .35f, .6f)));
        Still("Farms/Scenery/hives", () => Props.Bench(1.1f).Add(Skep().At(-.28f, .34f, 0), Skep().At(.28f, .34f, 0)));
        Still("Farms/Scenery/scarecrow", () => Scarecrow());
    }

    public static Model Skep() =>
        new Model()
            .Lathe(Wattle.Coloured(0xdcb65c), (.22f, 0), (.23f, .15f), (.18f, .32f), (.06f, .43f))
            .Ball(new(0, .06f, .19f), .05f, Dark);

    /// <summary>In rags, askew and with a crow on its arm, so that nobody takes it for the farmer.</summary>
    public static Model Scarecrow()
    {
        var (rags, crow) = (Sacking.Coloured(0x94503a), new Material(0x24242c));
        // The lean and the turn come last, so the crow tips over together with the arm it sits on.
        return new Model()
            .Post(0, 0, 0, .04f, 1.4f, Timber)
            .Rod(new(-.42f, 1.15f, 0), new(.42f, 1.15f, 0), .07f, rags)
            .Rod(new(-.62f, 1.15f, 0), new(.62f, 1.15f, 0), .04f, Hay)
            .Post(0, .7f, 0, .22f, .52f, rags, .11f)
            .Post(0, .55f, 0, .08f, .17f, Hay, .17f)
            .Ball(new(0, 1.38f, 0), .13f, Sacking)
            .Lathe(Timber, (.24f, 1.46f), (.12f, 1.5f), (.02f, 1.74f))
            .Ellipsoid(new(.3f, 1.24f, 0), new(.66f, 1.34f, 0), .07f, .07f, crow)
            .Ball(new(.6f, 1.42f, 0), .055f, crow)
            .Rolled(.1f)
            .Facing(3.4f);
    }

    static Model Dooryard() => Yards.Trodden(4.6f, 4.6f).At(-2.3f, .02f, -2.3f);

    static Model Tilled(Material soil)
    {
        var field = Yards.Trodden(Side + .5f, Side + .5f, 0xa88c5c);
        // Of the sixteen plots, the four with both x and z negative are skipped for the house.
        // Lanes are 2.2 apart and a plot is 2.12 wide at its foot, which leaves a furrow of .08.
        foreach (var x in Lanes)
        foreach (var z in Lanes)
            if (x > 0 || z > 0)
                field.Taper(new(x, 0, z), new(2.12f), .05f, new(2), soil);
        return field;
    }

    /// <summary>
    /// The two patches overlap between z -.2 and .7, where the smaller one shows because it lies
    /// .01 higher.
    /// </summary>
    static Model Pasture() =>
        Sward(0x7aa444, [0xf4d84a])
            .Add(Yards.Trodden(8, 5.4f).At(-.6f, .02f, -2), Yards.Trodden(2.6f, 2.6f, 0x8a7048).At(.5f, .03f, 1.1f));

    /// <summary>Grass that is lusher than the meadow round it, with flowers in it.</summary>
    static Model Sward(int green, int[] flowers)
    {
        // A ground reaches slightly past Side. The list of flowers must not be empty, since its
        // length is the divisor that picks the colour.
        var sward = Yards.Trodden(Side + .4f, Side + .4f, green);
        for (var i = 0; i < 170; i++)
        {
            // Flowers grow in threes: i / 3 is a whole number, so 6, 7 and 8 share clump 2 and its
            // colour, and only the small second offset parts them. Adding 500 keeps those seeds
            // clear of the clumps' own, 0 to 56. Each flower is tested after scattering, so a
            // clump at the edge of the bare corner can lose some.
            var at = Noise.Vector(i / 3) * new Vector3(4, 0, 4) + Noise.Vector(i + 500) * new Vector3(.22f, 0, .22f);
            if (at.X > 0 || at.Z > .6f)
                sward.Ball(at with { Y = .06f }, .035f, new(flowers[i / 3 % flowers.Length]));
        }
        return sward;
    }

    /// <summary>A post in the middle of a cell, with rails to one of the cell's edges.</summary>
    static Model Rail(float x, float z)
    {
        // One of x and z is 0 and the other 1 or -1. Rails reach .53, so those of two posts one
        // unit apart overlap by .06 instead of leaving a gap.
        var rail = new Model().Box(0, 0, 0, .12f, .72f, .12f, Whitewash);
        foreach (var y in (float[])[.28f, .56f])
            rail.Beam(new(0, y, 0), new(x * .53f, y, z * .53f), .05f, .09f, Whitewash);
        return rail;
    }
}
