/*
 * Draws two rows for each height of pine: one swaying and one being felled. Pine builds the tree
 * from a trunk and tiers of boughs, and Felled cuts, tips and shortens that same tree beside its
 * stump. Random numbers depend only on tier, bough and chip, never on the frame, so parts keep
 * their shape and place in the tree from one frame to the next.
 */
using System.Globalization;

namespace Merlon.Art.Nature;

/// <summary>The pine at each of its ages: swaying, falling, and being cut up where it lies.</summary>
sealed class PinePainter : Painter
{
    /// <summary>The felling step on which the tree hits the ground. Each later one is a chop.</summary>
    const int Landed = 8;
    const float StumpHeight = .22f;

    /// <summary>Oldest first.</summary>
    static readonly float[] Heights = [6.3f, 5.1f, 3.7f, 2];

    static readonly Material Needles = new(
        0x3a7040,
        new(spot =>
        {
            var tuft = Noise.Smooth(spot.Point * 13);
            return new(new(.62f + .8f * tuft), new(tuft - .5f, Noise.Smooth(spot.Point * 9) - .5f));
        })
    );

    static readonly Material Bark = new(0x60432c, new(spot => .7f + .6f * Noise.Smooth(spot.U * 22, spot.V * 3)));
    static readonly Material CutWood = new(0xdcb87c);

    public PinePainter()
    {
        for (var age = 0; age < Heights.Length; age++)
        {
            // Declared inside the loop, so that each row's function keeps its own height.
            var (height, set) = (Heights[age], age.ToString(CultureInfo.InvariantCulture));
            // The bend eases from 1 at progress 0, through .5 halfway, to 0 at progress 1.
            Row($"Pine/pine/wind{set}", frame => Pine(height, bend: (1 + Cos(PI * frame.Progress)) / 2));
            Row($"Pine/pine/cut{set}", frame => Felled(height, frame.Step, frame.Steps));
        }
    }

    static float Girth(float height) => .04f + .026f * height;

    /// <param name="stripped">The share of the height, from the foot up, that has lost its boughs.</param>
    public static Model Pine(float height, float bend = 0, float stripped = 0)
    {
        // The square of the share holds the foot still and moves the tip most: at 6.3 high and
        // full bend, the tip shifts by .15 along both +x and -z.
        Vector3 Spine(float share) =>
            new Vector3(0, share, 0) * height + new Vector3(1, 0, -1) * (.024f * height * bend * share * share);
        var tree = new Model().Rod(default, Spine(.85f), Girth(height), .03f, Bark);
        var tiers = 4 + (int)(height * 1.1f);
        for (var tier = 0; tier < tiers; tier++)
        {
            var rise = (float)tier / tiers;
            var (share, reach) = (.17f + .76f * rise, (.2f + .19f * height) * (1 - .9f * rise));
            // Skips rather than renumbers, so the remaining tiers look the same while the lower
            // ones go.
            if (share < stripped)
                continue;
            var (hub, needles) = (Spine(share), Needles.Shaded(.8f + .5f * rise));
            tree.Rod(hub, Spine(Min(1, share + .24f)), reach * .66f, .01f, needles.Shaded(.7f));
            var boughs = 7 + (int)(reach * 7);
            for (var bough = 0; bough < boughs; bough++)
            {
                // Boughs number 16 at most for the heights used here, under the step of 31, so no
                // two in a tree share a seed.
                var lot = Noise.Vector(tier * 31 + bough + tiers * 400);
                var angle = Tau * (bough + .35f * lot.X + tier * .4f) / boughs;
                var outward = new Vector3(Cos(angle), -.12f + .1f * lot.Y, Sin(angle)) * reach * (1 + .16f * lot.Z);
                // The root sits higher on the trunk than the hub that the tip is measured from,
                // which makes the bough slope down.
                var (root, tip) = (Spine(Min(.99f, share + .11f)), hub + outward);
                var green = needles.Shaded(1 + .2f * lot.Y);
                tree.Ellipsoid(root, tip, .04f + reach * .15f, .03f + reach * .07f, green);
                tree.Rod(
                    Vector3.Lerp(root, tip, .62f),
                    Vector3.Lerp(root, tip, 1.12f),
                    .03f + reach * .12f,
                    0,
                    green.Coloured(0x52884a),
                    4
                );
            }
        }
        return tree;
    }

    static Model Felled(float height, int step, int steps)
    {
        if (step == 0)
            return Pine(height);
        var girth = Girth(height);
        var stump = new Model()
            .Post(0, 0, 0, girth * 1.25f, StumpHeight, Bark, girth)
            .Post(0, StumpHeight, 0, girth * .85f, .02f, CutWood);
        // Slow at first, then faster: step 4 has fallen .19 of the way, and step 8 all of it.
        var fallen = Min(1, Pow((float)step / Landed, 2.4f));
        // Runs from 0 on landing to 1 on the last step. With 13 steps, step 10 gives .5.
        var chopped = Max(0, (step - Landed) / (steps - 1f - Landed));
        // Shortening waits until chopped passes .4, when the boughs are gone from the lower three
        // quarters, and ends at a fifth of the height.
        var length = height * (1 - .8f * Noise.Ramp(.4f, 1, chopped));
        // The pale end is added after the cuts, since it lies below StumpHeight and Above would
        // remove it.
        var trunk = Pine(height, stripped: 1.9f * chopped)
            .Below(length)
            .Above(StumpHeight)
            .Post(0, StumpHeight - .02f, 0, girth * .85f, .02f, CutWood);
        // The order matters. Lowering the cut end to the origin makes the roll pivot there, and
        // the last move lifts it back to the stump's top. The squeeze along x comes first because
        // that axis points up once the tree lies down.
        var lying = trunk
            .Scaled(1 - .45f * fallen, 1, 1)
            .At(0, -StumpHeight, 0)
            .Rolled(fallen * PI / 2)
            .At(-.3f * fallen, StumpHeight, 0);
        // Seeded by its own number, so a chip stays put while each step adds two more.
        for (var chip = 0; chip < 2 * step; chip++)
            stump.Ellipsoid(Noise.Vector(chip) * new Vector3(.55f, 0, .55f), new(.06f, .025f, .035f), CutWood);
        return stump.Add(lying);
    }
}
