/*
 * Assembles yard props from Model shapes, sized by their parameters or by fixed numbers. Shapes
 * are solid, so open vessels get a thin disc at the mouth that passes for their inside or
 * contents. Larger props reuse smaller ones: Cart places two wheels, Bench is a low Table, and
 * Woodpile stacks logs from Goods, which in turn builds on the vessels here. The loops call
 * methods on one model and ignore the result, which works because these add to the model in place.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>What stands about in a yard. Each stands on the origin; what has a length lies along x.</summary>
public static class Props
{
    public static Model Barrel()
    {
        var barrel = new Model()
            .Lathe(Staves, (.2f, 0), (.25f, .2f), (.25f, .4f), (.2f, .6f))
            .Post(0, .6f, 0, .17f, .005f, Staves.Shaded(.7f));
        // The hoops taper with the staves: the lower one widens upwards and the upper one narrows.
        // The staves are about .23 wide in radius at .11, so a hoop of .24 stands just proud.
        return barrel.Post(0, .11f, 0, .24f, .045f, Iron, .25f).Post(0, .445f, 0, .25f, .045f, Iron, .24f);
    }

    /// <summary>An open tub, brim full.</summary>
    public static Model Tub(float radius, float high, Material filling) =>
        new Model()
            .Post(0, 0, 0, radius * .85f, high, Staves, radius)
            .Post(0, high * .55f, 0, radius * .95f, .04f, Iron, radius * .97f)
            .Post(0, high, 0, radius - .035f, .005f, filling);

    /// <summary>
    /// The dark disc at the rim stands for the hollow. Goods heaps its pieces above it, so the
    /// height given here must suit the brim used there.
    /// </summary>
    public static Model Basket(float radius = .22f, float high = .22f) =>
        new Model()
            .Post(0, 0, 0, radius * .75f, high, Wattle, radius)
            .Post(0, high, 0, radius - .03f, .005f, Wattle.Shaded(.35f));

    public static Model Crate(float size = .5f)
    {
        const float Batten = .06f;
        // Puts the outer face of the battens .012 beyond the box. For a size of .5 this is .232 +
        // .03 = .262 against .25.
        var half = (size - Batten) / 2 + .012f;
        var crate = new Model().Box(0, 0, 0, size, size, size, Staves);
        // Only the +z side is built, with one upright, since AllRound repeats it and so supplies
        // the other corners.
        var side = new Model()
            .Box(half, 0, half, Batten, size + .01f, Batten, FreshWood)
            .Box(0, 0, half, size, Batten, Batten, FreshWood)
            .Box(0, size - Batten + .01f, half, size, Batten, Batten, FreshWood)
            .Beam(new(-half, .04f, half), new(half, size - .04f, half), Batten - .005f, Batten, FreshWood);
        return crate.Add(side.Repainted(FreshWood, FreshWood.Shaded(.7f)).AllRound());
    }

    /// <summary>
    /// The body reaches .12 below the ground, so Above(0) trims it before the corners are added.
    /// Its top at .46 lies inside the leather tie, and the five-sided rod flares out above as the
    /// gathered neck. Without a cloth, all these parts use Sacking.
    /// </summary>
    public static Model Sack(Material? cloth = null) =>
        new Model()
            .Ellipsoid(new(0, .17f, 0), new(.215f, .29f, .19f), cloth ?? Sacking)
            .Above(0)
            .Ball(new(-.16f, .05f, .07f), .055f, cloth ?? Sacking)
            .Ball(new(.16f, .05f, .07f), .055f, cloth ?? Sacking)
            .Post(0, .44f, 0, .055f, .04f, Leather)
            .Rod(new(0, .47f, 0), new(.03f, .57f, 0), .035f, .085f, cloth ?? Sacking, sides: 5);

    /// <summary>
    /// Pitch fills the mouth at .4 and runs tar down the belly, so changes to these sizes must be
    /// carried over there.
    /// </summary>
    public static Model Pot(Material? material = null) =>
        new Model()
            .Ellipsoid(new(0, .17f, 0), new(.18f, .18f, .18f), material ?? Clay)
            .Post(0, .29f, 0, .09f, .11f, material ?? Clay, .12f)
            .Post(0, .4f, 0, .085f, .004f, Dark);

    /// <summary>About the origin, on an axle along z.</summary>
    public static Model Wheel(float radius, int spokes = 8)
    {
        const int Felloes = 16;
        // Takes a fraction of a full turn, not an angle. The factors .86 and 1.09 used below place
        // the felloes between .79 and about 1.0 of the radius.
        Vector3 Rim(float turn) => new Vector3(Cos(turn * Tau), Sin(turn * Tau), 0) * radius * .92f;
        var wheel = new Model().Rod(new(0, 0, -.07f), new(0, 0, .07f), radius * .2f, Timber);
        // The counter is a float so that i / Felloes is not a whole-number division, which would
        // give 0 for each step.
        for (var i = 0f; i < Felloes; i++)
            wheel.Prism(
                [
                    Rim(i / Felloes) * .86f,
                    Rim(i / Felloes) * 1.09f,
                    Rim((i + 1) / Felloes) * 1.09f,
                    Rim((i + 1) / Felloes) * .86f,
                ],
                new(0, 0, .06f),
                Timber
            );
        // Spokes end within the rim, at half its thickness of .06. The float counter matters here
        // too, as the number of spokes is an int.
        for (var i = 0f; i < spokes; i++)
            wheel.Rod(new(0, 0, .03f), Rim(i / spokes) with { Z = .03f }, radius * .065f, Wood);
        return wheel;
    }

    /// <summary>Its shafts point along +x. </summary>
    public static Model Cart()
    {
        const float Bed = .46f,
            Radius = .36f;
        var cart = new Model()
            .Box(0, Bed - .06f, 0, 1.2f, .06f, .7f, Planks)
            .Box(-.58f, Bed, 0, .04f, .24f, .7f, Weatherboards);
        // A wheel's rim fills z from 0 to .06, so taking off .03 centres it at .44 on either side.
        // Lifting it by its radius sets it on the ground.
        foreach (var side in (float[])[-1, 1])
            cart.Box(0, Bed, side * .35f, 1.2f, .24f, .04f, Weatherboards)
                .Rod(new(-.6f, Bed - .08f, side * .28f), new(1.3f, Bed - .08f, side * .24f), .035f, Wood)
                .Add(Wheel(Radius).At(-.1f, Radius, side * .44f - .03f));
        return cart;
    }

    public static Model Table(float length = 1.2f, float deep = .55f, float high = .6f)
    {
        var table = new Model().Box(0, high - .06f, 0, length, .06f, deep, Weatherboards.Shaded(1.2f));
        // The feet stand 5 per cent further out in x and 10 in z than the tops, so the legs splay.
        foreach (var (x, z) in Walls.Corners(length / 2 - .1f, deep / 2 - .06f))
            table.Beam(new(x * 1.05f, 0, z * 1.1f), new(x, high - .06f, z), .07f, .07f, Timber);
        return table;
    }

    public static Model Bench(float length = 1) => Table(length, .26f, .34f);

    /// <summary>Logs stacked in a pyramid, their ends towards +x.</summary>
    public static Model Woodpile(int across = 4, float length = .7f)
    {
        const float Radius = .095f;
        var pile = new Model();
        // An across of 4 gives layers of 4, 3 and 2 logs, so the top is blunt; an across of 1
        // gives none.
        for (var layer = 0; layer < across - 1; layer++)
        for (var i = 0; i < across - layer; i++)
            pile.Add(
                Goods
                    .Log(length, Radius)
                    .At(Noise.Hash(i, layer) * .1f, layer * Radius * 1.72f, (2 * i + layer - across + 1) * Radius)
            );
        return pile;
    }

    /// <summary>
    /// The blade starts at .3, below the top of the block at .32, so that the axe looks stuck in
    /// it.
    /// </summary>
    public static Model ChoppingBlock() =>
        new Model()
            .Post(0, 0, 0, .22f, .32f, Bark, .19f)
            .Post(0, .32f, 0, .17f, .005f, FreshWood)
            .Rod(new(0, .42f, 0), new(.4f, .66f, 0), .022f, Wood)
            .Beam(new(.04f, .3f, 0), new(-.02f, .47f, 0), .03f, .13f, Steel);

    /// <summary>
    /// The sizes all follow the radius except the pole's thickness. The pole rises to 2.6 radii, so
    /// its tip shows above the stack at 2.1.
    /// </summary>
    public static Model Haystack(float radius = .5f) =>
        new Model()
            .Lathe(
                Thatch,
                (radius * .85f, 0),
                (radius, radius * .6f),
                (radius * .8f, radius * 1.3f),
                (radius * .15f, radius * 2.1f)
            )
            .Post(0, 0, 0, .03f, radius * 2.6f, Bark);

    public static Model Anvil() =>
        new Model()
            .Post(0, 0, 0, .2f, .32f, Bark)
            .Taper(new(0, .32f, 0), new(.26f, .18f), .1f, new(.14f, .1f), Iron)
            .Box(0, .42f, 0, .34f, .1f, .15f, Iron)
            .Rod(new(.16f, .47f, 0), new(.36f, .5f, 0), .05f, .01f, Iron);

    public static Model Bush(float radius = .3f, int seed = 0, Material? flowers = null)
    {
        var bush = new Model();
        for (var i = 0; i < 22; i++)
        {
            // Seeds are 50 apart and a bush takes 22 values, so bushes with different whole seeds
            // share none.
            var outward = Vector3.Normalize(Noise.Vector(i + seed * 50));
            // Folds the lower half of the sphere upwards and adds .25, so that the centres stay
            // above the ground.
            var place = outward with { Y = Abs(outward.Y) + .25f } * radius * .7f;
            bush.Ball(place, radius * .38f, Leaves.Shaded(.7f + .6f * Noise.Hash(i, seed)));
            // The factor 1.48 pushes a flower out to about the surface of its leaf ball, where it
            // shows at the default radius.
            if (flowers is not null)
                bush.Ball(place * 1.48f, .035f, flowers);
        }
        return bush;
    }

    /// <summary>A dug bed with rows of cabbages.</summary>
    public static Model VegetableBed(float wide, float deep)
    {
        var bed = new Model().Taper(default, new(wide, deep), .06f, new(wide - .1f, deep - .1f), Earth.Shaded(.7f));
        // The plants keep .2 from one edge and more than .1 from the other. A bed 1 wide has them
        // at -.3, -.02 and .26; one of .3 or less gets none.
        for (var x = -wide / 2 + .2f; x < wide / 2 - .1f; x += .28f)
        for (var z = -deep / 2 + .18f; z < deep / 2 - .1f; z += .3f)
            bed.Ellipsoid(new(x, .08f, z), new(.12f, .05f, .12f), Leaves)
                .Ball(new(x, .12f, z), .06f + .02f * Noise.Hash(x * 9, z * 9), Leaves.Coloured(0x94b860));
        return bed;
    }

    public static Model WashingLine(float length)
    {
        const float High = 1.15f;
        var line = new Model()
            .Post(-length / 2, 0, 0, .035f, High + .1f, Bark)
            .Post(length / 2, 0, 0, .035f, High + .1f, Bark)
            .Rod(new(-length / 2, High, 0), new(length / 2, High, 0), .012f, Rope);
        Material[] wash = [Linen, OwnerCloth, Linen.Coloured(0xc9a070)];
        // A length of 2 holds four pieces, the last centred 1.7 from the first post. The three
        // cloths repeat in turn.
        for (var i = 0; (i + 1) * .46f < length; i++)
            line.Beam(
                new(.32f + i * .46f - length / 2, High, 0),
                new(.32f + i * .46f - length / 2, High - .4f - .2f * Noise.Hash(i), .06f),
                .36f,
                .02f,
                wash[i % wash.Length]
            );
        return line;
    }

    /// <summary>A flag in the owner's colour, flying to the right of the screen; it waves once as the phase goes to 1.</summary>
    public static Model Flag(float high, float phase = 0, float length = 1)
    {
        const int Folds = 10;
        // Runs along the upper edge, from the pole at 0 to the tip at 1. The wave grows with t, so
        // the cloth stays fixed at the pole, and phases 0 and 1 give the same shape, so the motion
        // can loop.
        Vector3 Top(float t) =>
            new(t * length, high - .1f - t * t * .12f * length, Sin(t * 7 - phase * Tau) * .11f * t * length);
        var flag = new Model().Post(0, 0, 0, .04f, high, Wood, .03f).Ball(new(0, high, 0), .06f, Gold);
        for (var i = 0f; i < Folds; i++)
        {
            // Each strip starts where the last one ended, so the cloth has no gaps. Its depth
            // shrinks from .58 of the length at the pole to about .38 at the tip.
            Vector3 from = Top(i / Folds),
                to = Top((i + 1) / Folds),
                drop = new(0, -length * .58f, 0);
            flag.Plate(
                [from, to, to + drop * (1 - (i + 1) / Folds * .35f), from + drop * (1 - i / Folds * .35f)],
                .025f,
                Material.Owner
            );
        }
        return flag.Turned(PI / 8);
    }
}
