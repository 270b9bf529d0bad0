/*
 * Builds garments and kit as Gear, which a figure wears over its body. Most pieces are models
 * placed by OnChest or OnHips and move with that part; Pauldrons and Cloak are functions of the
 * body instead, because they need its joints or its pose. Pieces can be joined with +, as Bag
 * does.
 */
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>What is worn over the coat.</summary>
public static class Clothes
{
    /// <summary>
    /// The case slants up behind the back towards the right shoulder. The paler rod starts where
    /// the case ends, so that end point has to be moved in both lines.
    /// </summary>
    public static readonly Gear Quiver = Gear.OnChest(
        new Model()
            .Rod(new(-.1f, 0, -.21f), new(.12f, .46f, -.23f), .06f, .075f, Leather)
            .Rod(new(.12f, .46f, -.23f), new(.19f, .62f, -.24f), .045f, .075f, Bleached)
    );

    public static readonly Gear Purse = Gear.OnHips(
        new Model().Ellipsoid(new(.2f, -.04f, .09f), new(.07f, .09f, .07f), Straw)
    );

    /// <summary>
    /// Centred at .22 with a half-height of .25, it covers the chest from -.03 to .47.
    /// </summary>
    public static readonly Gear Breastplate = Gear.OnChest(
        new Model().Ellipsoid(new(0, .22f, .01f), new(.222f, .25f, .215f), Steel)
    );

    /// <summary>
    /// Reads the shoulder joints from the body, so the plates stay on them in any pose.
    /// </summary>
    public static readonly Gear Pauldrons = new(body =>
        new Model().Ball(body.RightArm.Root, .118f, Steel).Ball(body.LeftArm.Root, .118f, Steel)
    );

    /// <summary>
    /// The points mirror each other about the middle. The pendant's top, .21 + .048 = .258, just
    /// overlaps the lowest point of the cord at .25, so the two touch.
    /// </summary>
    public static readonly Gear Chain = Gear.OnChest(
        new Model()
            .Cord(
                [
                    new(-.13f, .42f, .1f),
                    new(-.1f, .32f, .18f),
                    new(0, .25f, .19f),
                    new(.1f, .32f, .18f),
                    new(.13f, .42f, .1f),
                ],
                .018f,
                Gold
            )
            .Ball(new(0, .21f, .19f), .048f, Gold)
    );

    /// <summary>A short cape round the shoulders.</summary>
    public static Gear Collar(Material stuff) =>
        Gear.OnChest(new Model().Ellipsoid(new(0, .3f, 0), new(.345f, .215f, .235f), stuff).Above(.28f));

    /// <summary>
    /// The tapering rod starts inside the ring round the neck, so the hanging corner joins it.
    /// </summary>
    public static Gear Neckerchief(Material stuff) =>
        Gear.OnChest(
            new Model()
                .Ellipsoid(new(0, .45f, 0), new(.17f, .065f, .16f), stuff)
                .Rod(new(0, .43f, .12f), new(0, .24f, .19f), .085f, .01f, stuff)
        );

    /// <summary>From the right shoulder to the left hip.</summary>
    public static Gear Sash(Material stuff) =>
        Gear.OnChest(new Model().Post(0, -.045f, 0, .3f, .09f, stuff).Scaled(1, 1, .63f).Rolled(.85f).At(0, .22f, 0));

    /// <summary>
    /// The strap is leather whatever the stuff. The bag rides on the hips, on the left where the
    /// sash comes down.
    /// </summary>
    public static Gear Bag(Material stuff) =>
        Sash(Leather) + Gear.OnHips(new Model().Ellipsoid(new(-.21f, .02f, .1f), new(.12f, .14f, .14f), stuff));

    /// <summary>The top of an apron.</summary>
    public static Gear Bib(Material stuff) =>
        Gear.OnChest(
            new Model()
                .Rod(new(0, .03f, 0), new(0, .37f, 0), .21f, .245f, stuff)
                .Scaled(.85f, 1, .86f)
                .Cut(new(0, 0, .11f), -Vector3.UnitZ)
        );

    /// <summary>Hangs from the shoulders and streams out behind as the stride lengthens.</summary>
    public static Gear Cloak(Material stuff, float length = .9f) =>
        new(body =>
        {
            // The distance between the feet counts whichever is in front. Feet level give .1; feet
            // .15 behind and .18 ahead give .1 + .25 * .33 = .1825.
            var stream = .1f + .25f * Abs(body.Pose.RightFoot.Z - body.Pose.LeftFoot.Z);
            // The top stays put and length moves only the hem, to -.48 by default.
            var (top, foot) = (.42f, .42f - length);
            // Only the four hem corners take the stream, so the cloak tilts back from fixed
            // shoulders. The corners are given relative to the chest, and the last step places
            // them on this body.
            return new Model()
                .Hull(
                    stuff,
                    new(-.22f, top, -.06f),
                    new(.22f, top, -.06f),
                    new(-.12f, top, -.18f),
                    new(.12f, top, -.18f),
                    new(-.33f, foot, -.06f - stream),
                    new(.33f, foot, -.06f - stream),
                    new(-.14f, foot, -.22f - stream),
                    new(.14f, foot, -.22f - stream)
                )
                .Transformed(body.Broadened * body.Chest);
        });
}
