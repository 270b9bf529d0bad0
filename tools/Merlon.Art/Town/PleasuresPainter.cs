/*
 * Models the town's pleasant amenities and registers each with its patch of trodden ground.
 * Gardens and statues come as sets of alternative still looks. The maypole and the fountain pair a
 * still model with a function of phase that supplies the moving part, and the two halves meet only
 * through shared numbers such as PoleHeight and the heights of the basins. Phase runs from 0 to 1
 * over a loop, so motion has to end where it began.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>What gladdens a town: gardens, a maypole, statues and a fountain.</summary>
sealed class PleasuresPainter : AmenityPainter
{
    const float PoleHeight = 3.9f;
    const int Dancers = 6;

    static readonly Material Hedge = Leaves.Coloured(0x3f6a2c);
    static readonly Material Lawn = new(0x6f9a3e, Patterns.Mottle(8, .3f));
    static readonly Material Gravel = new(0xd2c09a, Patterns.Mottle(16, .3f));
    static readonly Material Marble = new(0xece6d8, Patterns.Mottle(6, .12f)) { Gloss = .2f };
    static readonly Material Bronze = new(0x5f9a86, Patterns.Mottle(7, .35f)) { Gloss = .6f };
    static readonly Material Pool = Water.Coloured(0x4d9ab8);
    static readonly Material Spray = new(0xdff3ff) { Glow = .6f, Opacity = .8f };
    /// <summary>
    /// Picked by fixed index, up to 3, and by corner index in KnotGarden, so removing or reordering
    /// colours changes or breaks the beds, bushes and dancers.
    /// </summary>
    static readonly Material[] Blooms = [new(0xe0453a), new(0xf4d04a), new(0xf6f0e4), new(0xa060c8)];

    public PleasuresPainter()
    {
        WithLooks("Garden", Yards.Trodden(4.4f, 4.4f), KnotGarden, Arbour, Pond);
        WithLooks(
            "Statue",
            Yards.Trodden(2.6f, 2.6f),
            () => Statue(Troops.Lord.Doing(Pastimes.Stand), Marble),
            () => Statue(Troops.Swordsman.Doing(Pastimes.Cheer), Bronze),
            () => Statue(Townsfolk.Priest.Doing(Pastimes.Bless), Gold)
        );
        Animated("Maypole", Yards.Trodden(3.6f, 3.6f), Maypole, Dance);
        Animated("Fountain", Yards.Trodden(3.6f, 3.6f), Fountain, Jets);
    }

    /// <summary>A lawn within a clipped hedge, open in the middle of the two near sides.</summary>
    static Model Plot(Material ground)
    {
        var plot = new Model().Box(0, 0, 0, 3.7f, .04f, 3.7f, ground);
        // Covers x from .42 to 1.82, and its copy 2.24 to the left covers -1.82 to -.42, which
        // leaves an opening .84 wide. The near hedges are .3 high against .5 at the back, so they
        // hide less of the garden.
        var half = new Model().Box(1.12f, 0, 1.72f, 1.4f, .3f, .24f, Hedge);
        var near = half.Add(half.At(-2.24f, 0));
        var far = new Model().Box(0, 0, -1.72f, 3.66f, .5f, .26f, Hedge);
        return plot.Add(near, near.Mirrored(), far, far.Mirrored());
    }

    static Model KnotGarden()
    {
        var garden = Plot(Gravel).Lathe(Dressed, (.22f, 0), (.09f, .2f), (.09f, .5f), (.26f, .72f));
        garden.Add(Props.Bush(.22f, 1, Blooms[0]).At(0, .65f, 0));
        // Beds centre on .92 and end at 1.42. The clipped cones stand at .92 * 1.85 = 1.70, in the
        // corners of the hedge; the one with index 3 is only .7 high.
        foreach (var (index, (x, z)) in Walls.Corners(.92f, .92f).Index())
            garden.Add(Bed(1, Blooms[index]).At(x, z), Topiary(index == 3 ? .7f : 1.3f).At(x * 1.85f, z * 1.85f));
        return garden;
    }

    static Model Arbour()
    {
        var arch = new Model();
        foreach (var z in (float[])[-.3f, .3f])
        {
            // Nine points over half a circle, from x = .7 through the crown at 1.25 + .6 = 1.85 to
            // x = -.7. The cord adds a foot on the ground at either end, while the bushes use the
            // hoop alone.
            Vector3[] hoop =
            [
                .. Enumerable
                    .Range(0, 9)
                    .Select(i => new Vector3(Cos(i * PI / 8) * .7f, 1.25f + Sin(i * PI / 8) * .6f, z)),
            ];
            arch.Cord([new(.7f, 0, z), .. hoop, new(-.7f, 0, z)], .04f, Marble);
            arch.Add(hoop.Select((at, seed) => Props.Bush(.17f, seed, Blooms[0]).At(at - new Vector3(0, .12f, 0))));
        }
        return Plot(Lawn)
            .Box(0, 0, .4f, .8f, .06f, 2.9f, Gravel)
            .Add(
                arch.Add(Props.Bench(1.1f)).At(0, -1.05f),
                Bed(.9f, Blooms[3]).At(-1.05f, .9f),
                Bed(.9f, Blooms[1]).At(1.05f, .9f)
            )
            .Add(Props.Bush(.33f, 2, Blooms[2]).At(1.2f, -.4f), Props.Bush(.33f, 5, Blooms[2]).At(-1.2f, -.2f));
    }

    static Model Pond()
    {
        var pond = new Model().Post(0, 0, 0, .95f, .07f, Pool);
        for (var i = 0; i < 18; i++)
            pond.Ellipsoid(Around(i * Tau / 18, .98f, .06f), new(.17f, .08f + .06f * Noise.Hash(i), .17f), Rock);
        for (var i = 0; i < 4; i++)
            pond.Post(Around(i * 1.7f, .5f).X, .07f, Around(i * 1.7f, .5f).Z, .15f, .01f, Leaves)
                .Ball(Around(i * 1.7f, .46f, .11f), .055f, Blooms[2]);
        var tree = new Model().Limb(default, new(.1f, 1.3f, 0), .11f, .07f, Bark);
        // Blossom winds up in a narrowing spiral: the ring shrinks from .62 at height 1.35 to
        // about .12 at 2.1. Steps of 2.4 radians, close to the golden angle, keep the balls from
        // lining up in columns.
        for (var i = 0; i < 26; i++)
            tree.Ball(
                Around(i * 2.4f, .62f * Sqrt(1 - i / 26f), 1.35f + i * .03f),
                .2f + .08f * Noise.Hash(i),
                Leaves.Coloured(i % 3 == 0 ? 0xf6d4dc : 0xeaa6bc)
            );
        return Plot(Lawn)
            .Add(pond.At(.35f, .35f), tree.At(-1.05f, -1.05f), Props.Bench().At(.7f, -1.2f))
            .Add(Props.Bush(.26f, 3, Blooms[1]).At(-1.2f, .6f), Props.Bush(.22f, 4, Blooms[3]).At(-1.1f, 1.2f));
    }

    static Model Bed(float size, Material bloom)
    {
        var bed = new Model().Box(0, 0, 0, size, .16f, size, Hedge);
        // Counts through a grid of five by five: the remainder gives the column and the quotient
        // the row, both shifted to -2..2. Noise then nudges each flower off its exact place.
        for (var i = 0; i < 25; i++)
            bed.Ball(
                new Vector3((i % 5 - 2) * size * .18f, .2f, (i / 5 - 2) * size * .18f) + Noise.Vector(i) * .04f,
                .065f,
                bloom
            );
        return bed;
    }

    static Model Topiary(float high) => new Model().Lathe(Hedge, (.2f, 0), (.27f, high * .25f), (.03f, high));

    /// <summary>
    /// The hero is an act frozen at phase .3, with its materials all replaced by the one given. It
    /// stands at 1.23, the top of the cap: 1.1 + .13.
    /// </summary>
    static Model Statue(Act hero, Material material) =>
        new Model()
            .Box(0, 0, 0, 1.7f, .14f, 1.7f, Flagstones)
            .Box(0, 0, 0, 1.25f, .3f, 1.25f, Dressed)
            .Box(0, 0, 0, .9f, 1.1f, .9f, Stone)
            .Box(0, 1.1f, 0, 1.1f, .13f, 1.1f, Dressed)
            .Box(0, .55f, .45f, .5f, .3f, .04f, Gold)
            .Add(hero.At(.3f).Repainted(_ => material).Scaled(1.3f).Turned(PI / 6).At(0, 1.23f, 0))
            .Add(
                Props.Bush(.17f, 1, Blooms[0]).At(.72f, .1f, .72f),
                Props.Bush(.17f, 2, Blooms[1]).At(-.72f, .1f, .72f)
            );

    static Model Maypole()
    {
        var pole = new Model().Post(0, 0, 0, .25f, .15f, Rubble).Ball(new(0, PoleHeight + .1f, 0), .12f, Gold);
        // Thirteen bands of .3 add up to PoleHeight, 3.9, so a change to that constant needs a new
        // count here.
        for (var band = 0; band < 13; band++)
            pole.Post(0, band * .3f, 0, .07f, .3f, band % 2 == 0 ? Linen : OwnerCloth);
        for (var i = 0; i < 14; i++)
            pole.Ball(Around(i * Tau / 14, .36f, PoleHeight - .4f), .1f, Leaves)
                .Ball(Around((i + .5f) * Tau / 14, .43f, PoleHeight - .36f), .06f, Blooms[i % Blooms.Length]);
        return pole;
    }

    // Opposite dancers are alike, so half a turn is a whole loop.
    static Model Dance(float phase)
    {
        const float Ring = 1.15f;
        const float Size = .85f;
        var skip = Gaits.Walk.With(pose => pose with { Right = new(.3f, 1.55f, .1f) });
        var dance = new Model();
        for (var i = 0; i < Dancers; i++)
        {
            // Each loop carries a dancer half a turn, into the place of the one three ahead or
            // behind, who has the same i % 3 and so the same colour and hem. The skip runs three
            // whole times meanwhile, so the feet match too.
            var (angle, colour) = (i * Tau / Dancers - phase * PI, Blooms[i % 3 == 2 ? 3 : i % 3]);
            var dancer = Townsfolk.Peasant with { Skirt = colour, Hem = i % 3 == 1 ? Outfit.Short : Outfit.Ankle };
            // The ribbon's lower end repeats the raised hand of the skip pose, .3 out and 1.55 up,
            // times Size. Change the pose and these numbers must follow.
            dance
                .Add(dancer.Doing(skip).At(phase * 3 % 1).Scaled(Size).Turned(angle - PI / 2).At(Around(angle, Ring)))
                .Rod(
                    Around(angle, .1f, PoleHeight - .15f),
                    Around(angle - .1f, Ring - .3f * Size, 1.55f * Size),
                    .025f,
                    colour
                );
        }
        return dance;
    }

    static Model Fountain()
    {
        var fountain = new Model()
            .Rod(default, new(0, .08f, 0), 1.58f, Flagstones, sides: 8)
            .Post(0, 0, 0, 1.2f, .33f, Pool)
            .Lathe(Dressed, (.34f, .3f), (.17f, .55f), (.15f, 1), (.62f, 1.22f), (.64f, 1.3f))
            .Post(0, 1.3f, 0, .55f, .01f, Pool)
            .Lathe(Dressed, (.15f, 1.3f), (.08f, 1.7f), (.2f, 1.85f), (.05f, 1.95f));
        // Widths suit an octagon: the stone's outer face lies 1.28 from the middle, where a side
        // measures 2 * 1.28 * tan(22.5°) = 1.06. The cap, at 1.33, needs 1.1.
        var side = new Model().Box(0, 0, 1.2f, 1.06f, .38f, .16f, Stone).Box(0, .38f, 1.2f, 1.1f, .08f, .26f, Dressed);
        return fountain.Add(side.AllRound(8));
    }

    static Model Jets(float phase)
    {
        const int Drops = 7;
        var jets = new Model().Limb(new(0, 1.9f, 0), new(0, 2.35f + .04f * Sin(phase * Tau * 2), 0), .04f, .06f, Spray);
        for (var jet = 0; jet < 8; jet++)
        {
            var angle = (jet + .5f) * PI / 4;
            for (var drop = 0; drop < Drops; drop++)
            {
                // Each drop moves on to where the next one started, twice in a loop, so the stream
                // has no visible seam. At t = 1 the upper arc is down to 1.3, the water in the
                // bowl, and the lower fall to .34, just above the pool.
                var t = (drop + (phase * 2 + Noise.Hash(jet)) % 1) / Drops;
                jets.Ball(Around(angle, .48f * t, 2.3f + .7f * t - 1.7f * t * t), .035f, Spray)
                    .Ellipsoid(Around(angle, .64f + .24f * t, 1.28f - .94f * t * t), new(.035f, .06f, .035f), Spray);
            }
            // The ring fades to nothing as it reaches full size, which hides its jump back to the
            // start.
            var ripple = (phase + Noise.Hash(jet, 1)) % 1;
            var foam = Spray with { Opacity = .7f * (1 - ripple) };
            jets.Ellipsoid(Around(angle, .88f, .34f), new(.08f + .14f * ripple, .015f, .08f + .14f * ripple), foam);
        }
        return jets;
    }
}
