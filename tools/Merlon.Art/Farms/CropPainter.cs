/*
 * Models wheat, hops and an apple tree in code, at each age or season, for three sheets. The
 * constructor ties each sheet to a function from a frame to its picture. For the two plots, Plot
 * reads the age from the frame's step and the look from its name, calls Wheat or Hops, and turns
 * the model when the name asks for it. The tree takes season and sway from the step alone. Scatter
 * comes from Noise, seeded by look and part but not by age, so a plant keeps its place as it
 * grows.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Farms;

/// <summary>What the farms grow, at each of its ages. A row is one look of a plot, and its steps are the ages.</summary>
sealed class CropPainter : Painter
{
    /// <summary>
    /// Whole division of the step gives the season and the rest gives the phase of one full sway:
    /// step 20 is season 1, a quarter through, so its sway is 1.
    /// </summary>
    const int FramesOfSeason = 16;
    const float PoleHeight = 2.5f;

    static readonly Material Bine = Leaves.Coloured(0x4c8a34);
    static readonly Material Cone = new(0xd2e87a);

    // Fallow, hoed, sown, two of growth, ripe, cut, overripe, withered, and cut with a sheaf.
    static readonly (float High, int Stalk, int Ear)[] WheatAges =
    [
        (0, 0, 0),
        (0, 0, 0),
        (.1f, 0x8cc04c, 0),
        (.36f, 0x6eaa3c, 0),
        (.62f, 0x94b444, 0xbcca5c),
        (.74f, 0xdcb040, 0xf8d468),
        (.12f, 0xdcc070, 0),
        (.66f, 0xb48434, 0xcc9c48),
        (.4f, 0x86704c, 0x74603e),
        (.12f, 0xdcc070, 0),
    ];

    public CropPainter()
    {
        Sheet("Worker_Utility_1/WhaerTree", frame => Plot(frame, Wheat));
        Sheet("Worker_Utility_1/HopsTree", frame => Plot(frame, Hops));
        Sheet(
            "Worker_Utility_1/AppleTree",
            frame => AppleTree(frame.Step / FramesOfSeason, Sin(Tau * frame.Step / FramesOfSeason))
        );
    }

    /// <summary>A plot two cells square, drilled along x.</summary>
    public static Model Wheat(int age, int look)
    {
        const int Drills = 5,
            Stalks = 34;
        // The age is an index into the table, so one outside 0 to 9 throws.
        var (high, stalk, ear) = WheatAges[age];
        var droop = age is 7 or 8 ? .5f : .13f;
        var plot = new Model();
        for (var drill = 0; drill < Drills; drill++)
        {
            var z = (drill - 2) * .39f;
            if (age > 0)
                plot.Wedge(0, .04f, z, 1.94f, .1f, .36f, FarmlandPainter.Loam.Shaded(age < 3 ? .62f : .9f));
            // A height of 0 skips the stalks, which leaves fallow and hoed plots bare.
            for (var i = 0; high > 0 && i < Stalks; i++)
            {
                // Seeds step by 50 a drill and 1000 a look, so more than 50 stalks would repeat
                // the next drill's scatter.
                var lot = Noise.Vector(look * 1000 + drill * 50 + i);
                var foot = new Vector3(-.92f + 1.84f * i / (Stalks - 1), .08f, z + .1f * lot.Z);
                // The whole offset is scaled by the height, so short stalks lean less.
                var tip = foot + new Vector3(droop * (lot.X + .5f), 1 + .16f * lot.Y, droop * lot.Z) * high;
                plot.Rod(foot, tip, .03f, .016f, new Material(stalk).Shaded(1 + .2f * lot.X));
                if (ear != 0)
                    plot.Ellipsoid(Vector3.Lerp(foot, tip, .8f), Vector3.Lerp(foot, tip, 1.16f), .04f, .04f, new(ear));
                if (age is 4 or 5 && lot.Y > .975f)
                    plot.Ball(tip + new Vector3(0, .1f, .05f), .05f, new(0xdc3020));
            }
        }
        for (var i = 0; age == 0 && i < 9; i++)
            plot.Ellipsoid(Noise.Vector(look * 20 + i) * new Vector3(.85f, 0, .85f), new(.07f, .12f, .07f), Leaves);
        return age == 9 ? plot.Add(Goods.Wheat().Scaled(1.5f).At(-.3f, .08f, -.3f)) : plot;
    }

    /// <summary>Three poles along x: bare, climbed in six stages, hung with cones, and withered.</summary>
    public static Model Hops(int age, int look)
    {
        const int Ripe = 7,
            Withered = 8,
            Sprays = 46;
        var trellis = new Model().Rod(new(-.95f, PoleHeight - .1f, 0), new(.95f, PoleHeight - .1f, 0), .022f, Rope);
        // Growth is full from age 6 on; at age 3 it is .5, which gives 23 of the 46 sprays.
        var (climbed, leaf) = (Min(1, age / 6f), age == Withered ? Bine.Coloured(0x8a7040) : Bine);
        for (var pole = -1; pole <= 1; pole++)
        {
            var x = pole * .7f;
            trellis.Post(x, 0, 0, .04f, PoleHeight, Wood.Coloured(0xb89868), .028f);
            trellis.Ellipsoid(new(x, .03f, 0), new(.26f, .12f, .26f), FarmlandPainter.Loam);
            for (var i = 0; i < Sprays * climbed; i += age == Withered ? 2 : 1)
            {
                // The rise is measured against all the sprays, not those grown so far, so a spray
                // keeps its height at every age.
                var (lot, rise) = (Noise.Vector(look * 900 + pole * 100 + i), (float)i / Sprays);
                var outward = new Vector3(Cos(i * 2.4f), 0, Sin(i * 2.4f)) * (.07f + .08f * climbed + .04f * lot.X);
                var at = new Vector3(x, .14f + rise * (PoleHeight - .2f), 0) + outward;
                trellis.Ellipsoid(at, new(.115f, .095f, .115f), leaf.Shaded(.85f + .45f * rise + .25f * lot.Y));
                // The lowest nine sprays bear no cones.
                if (age == Ripe && i > 8)
                    trellis.Ellipsoid(at + outward * .75f, new(.05f, .075f, .05f), Cone);
            }
        }
        return trellis;
    }

    /// <param name="season">0 in blossom, 1 in leaf, 2 in fruit.</param>
    /// <param name="sway">From -1 to 1.</param>
    public static Model AppleTree(int season, float sway = 0)
    {
        var leaf = Leaves.Coloured(season == 0 ? 0x86b04c : 0x548c34);
        Material[] borne = season switch
        {
            0 => [new(0xfff0f0), new(0xf8bccc)],
            1 => [new(0xa8cc58)],
            _ => [new(0xe02c1c) { Gloss = .4f }, new(0xee5a28) { Gloss = .4f }],
        };
        var (fork, lean) = (new Vector3(.04f, .85f, 0), new Vector3(1, 0, -1) * (.035f * sway));
        var tree = new Model().Rod(default, fork, .14f, .09f, Bark);
        for (var clump = 0; clump < 24; clump++)
        {
            // Runs from 1 at the top to about -.21 at the last clump, so the crown closes a little
            // below its middle. Past -1 the root below would be NaN.
            var up = 1 - clump / 19f;
            var round = Sqrt(1 - up * up);
            var outward = new Vector3(Cos(clump * 2.4f) * round, up, Sin(clump * 2.4f) * round);
            // The lean grows with height, from about 1.3 to 2.5 times, while the trunk stays
            // still.
            var middle = new Vector3(0, 1.55f, 0) + outward * new Vector3(.62f, .6f, .62f) + lean * (1.5f + up);
            var radius = .27f + .06f * Noise.Hash(clump);
            if (clump % 4 == 3)
                tree.Rod(fork, middle, .06f, .025f, Bark);
            tree.Ball(middle, radius, leaf.Shaded(.95f + .3f * up));
            for (var i = 0; i < (season == 0 ? 22 : 3); i++)
            {
                // The pull along outward puts more of what is borne on the crown's outer side.
                var spot = Vector3.Normalize(outward * .6f + Noise.Vector(clump * 40 + i));
                tree.Ball(middle + spot * radius, season == 1 ? .05f : .07f, borne[i % borne.Length]);
            }
        }
        tree.Ball(new(0, 1.55f, 0), .55f, leaf.Shaded(.6f));
        return tree;
    }

    /// <summary>The first half of a sheet's rows run one way, and the second half across it.</summary>
    static Shot Plot(Frame frame, Func<int, int, Model> crop)
    {
        // The name must end in the digit of its look: a last '3' gives 3.
        var plot = crop(frame.Step, frame.Name[^1] - '0');
        return new(frame.Name.StartsWith("across", StringComparison.Ordinal) ? plot.Turned(PI / 2) : plot)
        {
            Edge = .35f,
        };
    }
}
