/*
 * Builds small plants and rocks from seeded noise, one row for each sort. Where a row sways, the
 * frame's progress sets a lean and the seed stays fixed; where it shows several kinds, the frame's
 * step picks the seed and sometimes the size. Tuft serves as the grass in reeds, flowers and
 * scrub, and Heap gathers the hulls that Rock makes. Helpers give each seed its own block of noise
 * numbers, wider than the count of pieces drawn from it, so neighbouring seeds do not repeat each
 * other.
 */
namespace Merlon.Art.Nature;

/// <summary>What grows or lies about on the land. A row is the swaying of one plant, or several of a still kind.</summary>
sealed class ShrubPainter : Painter
{
    static readonly Material Leaves = new(0x4c8236, new(spot => .6f + .8f * Noise.Smooth(spot.Point * 17)));
    static readonly Material Blades = new(0x7ba43f);
    static readonly Material Straw = new(0x9d9a52);
    static readonly Material Bulrush = new(0x5c3b22);
    static readonly int[] Petals = [0xf5f1e0, 0xf2cf3e, 0xd8483a, 0x9a86dc];

    static readonly Material Granite = new(0xa09b90, Veined(new(.74f, .82f, .6f)));
    static readonly Material Limestone = new(0xcfcab9, Veined(new(.85f, .82f, .74f)));
    static readonly Material Ore = new Material(0x5c5860, Veined(new(3.4f, 1.15f, .3f))) with { Gloss = .35f };

    /// <summary>
    /// The heaps begin at seeds 0, 10, 20, 30 and 40, the fourth inside Blocks, so rows of up to
    /// ten steps share no rocks.
    /// </summary>
    public ShrubPainter()
    {
        Row("Nature/Shrubs/bush", frame => Shot.Figure(Bush(Leaves, .5f, 1, Lean(frame))));
        Row("Nature/Shrubs/reeds", frame => Plant(Reeds(2 * Lean(frame))));
        Row("Nature/Shrubs/tuft", frame => Plant(Tuft(Blades, 16, .42f, frame.Step)));
        Row("Nature/Shrubs/flowers", frame => Plant(Flowers(frame.Step)));
        Row("Nature/Shrubs/scrub", frame => Plant(Scrub(frame.Step)));
        Row("Nature/Shrubs/pebbles", frame => Shot.Figure(Heap(Granite, .15f, .8f, 4, frame.Step)));
        Row("Nature/Shrubs/boulder", frame => Heap(Granite, .48f, 1.2f, 3, 10 + frame.Step));
        Row(
            "Nature/Shrubs/crag",
            frame => Heap(Granite, .75f + .06f * frame.Step, 1.4f + .16f * frame.Step, 5, 20 + frame.Step)
        );
        Row("Nature/Shrubs/stone", frame => Blocks(frame.Step).Scaled(1.15f + .08f * frame.Step));
        Row("Nature/Shrubs/iron", frame => Heap(Ore, .42f + .06f * frame.Step, 1.2f, 4, 40 + frame.Step));
    }

    static Pattern Veined(Vector3 vein) =>
        new(spot =>
        {
            var grain = Noise.Rough(spot.Point * 6);
            // Broad noise chooses where the vein shows: none below .48, full above .62, blended
            // between. The vein multiplies the base colour channel by channel, so a part above 1
            // brightens that channel.
            var tint = Vector3.Lerp(
                Vector3.One,
                vein,
                Noise.Ramp(.48f, .62f, Noise.Rough(spot.Point * 2.6f + new Vector3(9)))
            );
            return new(tint * (.7f + .6f * grain), new Vector2(grain - .5f, Noise.Smooth(spot.Point * 7) - .5f) * .7f);
        });

    /// <summary>
    /// Swings from -1 to 1 times the vector as progress goes from 0 to 1, and is zero halfway. It
    /// is a sideways shift for each unit of height.
    /// </summary>
    static Vector3 Lean(Frame frame) => new Vector3(.06f, 0, -.06f) * -Cos(PI * frame.Progress);

    // An outline would turn such thin things black.
    static Shot Plant(Model model) => Shot.Figure(model) with { Edge = .25f };

    static Model Bush(Material leaves, float radius, int seed, Vector3 lean = default)
    {
        // A dark core fills the gaps between the clumps.
        var bush = new Model().Ellipsoid(new(0, radius * .4f, 0), new(radius * .75f), leaves.Shaded(.5f));
        for (var clump = 0; clump < 70; clump++)
        {
            var way = Vector3.Normalize(Noise.Vector(seed * 100 + clump));
            // Folding Y upward and raising it keeps the clumps' centres above the ground, from
            // about .11 to 1.25 radii high.
            var at = way with { Y = Abs(way.Y) * 1.1f + .15f } * radius * (.75f + .25f * Noise.Hash(clump, seed));
            // The shift grows with height, so the foot stays still while the top sways. Higher
            // clumps are also lighter, which stands in for light from above.
            bush.Ball(at + lean * at.Y, radius * .2f, leaves.Shaded(.7f + at.Y / radius * .7f));
        }
        return bush;
    }

    static Model Tuft(Material blade, int count, float height, int seed, Vector3 lean = default)
    {
        var tuft = new Model();
        for (var i = 0; i < count; i++)
        {
            var lot = Noise.Vector(seed * 50 + i);
            var foot = lot with { Y = 0 } * .17f;
            // The tip lies 2.1 times as far out as the foot, so the tuft fans open. One random
            // number sets both height and shade, so taller blades are lighter.
            var tip = foot * 2.1f + (Vector3.UnitY + lean) * height * (1 + .35f * lot.Y);
            tuft.Rod(foot, tip, .035f, .008f, blade.Shaded(1 + .35f * lot.Y));
        }
        return tuft;
    }

    static Model Reeds(Vector3 lean)
    {
        var reeds = Tuft(Blades.Coloured(0x7f9c48), 22, .8f, 7, lean);
        for (var i = 0; i < 5; i++)
        {
            var foot = Noise.Vector(70 + i) with { Y = 0 } * .2f;
            // Uses the same lean as the blades, so both sway together, and adds a little of the
            // foot's offset to spread the stalks. Their heights run from .95 to 1.23.
            var stalk = (Vector3.UnitY + lean + foot * .6f) * (.95f + .07f * i);
            // The thick head stops at .97 of the stalk, leaving a bit of stem above it.
            reeds.Rod(foot, foot + stalk, .016f, Straw).Rod(foot + stalk * .8f, foot + stalk * .97f, .042f, Bulrush);
        }
        return reeds;
    }

    /// <summary>
    /// The kind is an index into Petals as well as a seed, so it must be from 0 to 3.
    /// </summary>
    static Model Flowers(int kind)
    {
        var flowers = Tuft(Blades.Shaded(.8f), 12, .24f, 20 + kind);
        for (var i = 0; i < 9; i++)
        {
            var head = Noise.Vector(kind * 20 + i) * new Vector3(.45f, .07f, .45f) + new Vector3(0, .27f, 0);
            flowers
                .Rod(head with { Y = 0 }, head, .014f, Blades)
                .Ellipsoid(head, new(.06f, .035f, .06f), new(Petals[kind]) { Glow = .35f });
        }
        return flowers;
    }

    /// <summary>
    /// Even kinds are dry grass and odd ones small bushes that grow with the kind: radius .3 for 1
    /// and .38 for 3.
    /// </summary>
    static Model Scrub(int kind) =>
        kind % 2 == 0 ? Tuft(Straw, 20, .4f, 30 + kind) : Bush(Leaves.Coloured(0x7c8546), .26f + .04f * kind, kind);

    /// <summary>One large rock with smaller ones leaning on it.</summary>
    static Model Heap(Material rock, float radius, float steepness, int count, int seed)
    {
        var heap = Rock(rock, radius, steepness, seed * 9);
        for (var i = 1; i < count; i++)
        {
            // A turn of 2.2 radians, about 126 degrees, sets successive rocks well apart round the
            // large one. They are .3 to .65 of its radius.
            var (angle, size) = (2.2f * i + seed, radius * (.3f + .35f * Noise.Hash(seed, i)));
            heap.Add(
                Rock(rock, size, steepness, seed * 9 + i)
                    .At(Cos(angle) * (radius * .8f + .12f), Sin(angle) * (radius * .8f + .12f))
            );
        }
        return heap;
    }

    static Model Rock(Material rock, float radius, float steepness, int seed)
    {
        const int Ring = 6;
        var corners = new Vector3[3 * Ring];
        for (var i = 0; i < corners.Length; i++)
        {
            // Three rings of six corners, numbered from the bottom: corners 0 to 5 are level 0,
            // and 12 to 17 level 2.
            var (lot, level) = (Noise.Vector(seed * 40 + i), i / Ring);
            // Each ring is turned half a step from the one below, so the sides break into slanting
            // facets.
            var angle = Tau * (i + .5f * level + .3f * lot.X) / Ring;
            var reach = (level == 2 ? .45f : .95f - .1f * level) * (1 + .22f * lot.Z);
            // The lowest ring lies at -.05, slightly under the ground, so the rock looks sunk in.
            // Corners that fall inside the hull simply make no face.
            corners[i] =
                new Vector3(Cos(angle) * reach, steepness * (level * (.52f + .1f * lot.Y) - .05f), Sin(angle) * reach)
                * radius;
        }
        return new Model().Hull(rock.Shaded(.85f + .3f * Noise.Hash(seed)), corners);
    }

    /// <summary>Building stone breaks into square beds, unlike the round dark boulders that are good for nothing.</summary>
    static Model Blocks(int seed)
    {
        // At gives a copy, and the blocks are then added to that copy.
        var blocks = Heap(Limestone, .14f, 1, 3, 30 + seed).At(.45f, .35f);
        // Two to four blocks: seed 0 gives 2, seed 1 gives 3 and seed 2 gives 4.
        for (var i = 0; i < 2 + seed % 3; i++)
        {
            var lot = Noise.Vector(seed * 7 + i + 300);
            var foot = new Vector2(.7f + .2f * lot.X, .55f + .15f * lot.Z) * (1 - .14f * i);
            // Every block starts from the ground. Later ones are taller but narrower, so each
            // shows above the last as another bed: the fourth is about .59 high on .58 of the
            // first's footprint.
            var block = new Model().Taper(default, foot, .2f + .13f * i + .06f * lot.Y, foot * .85f, Limestone);
            // Tilted and turned about its own foot before it is moved; moving first would swing it
            // round the origin.
            blocks.Add(
                block.Rolled(.12f * lot.Y).Turned(lot.X * .6f + seed).At(.3f * lot.Z - .1f * i, .3f * lot.X - .1f * i)
            );
        }
        return blocks;
    }
}
