/*
 * Registers the ox tether's still and a row in which stone gathers on the sledge. Tether models
 * what stands there, and Load stacks as many blocks as the frame's step says, at the place both
 * take from Sledge.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Mines;

/// <summary>The ox tether: a thatched manger, a post with a yoke, and a sledge on which the next load gathers.</summary>
sealed class TetherPainter : Painter
{
    /// <summary>
    /// The height is the top of the sledge's planks, .06 + .08, so the first blocks rest on them.
    /// </summary>
    static readonly Vector3 Sledge = new(-.3f, .14f, .55f);

    public TetherPainter()
    {
        Still("Mines/Sites/tether", () => Tether().Add(Yards.Trodden(2.8f, 2.8f)));
        // The step is the number of blocks, and step 0 has none to shoot.
        Row(
            "Worker_Utility_Present/OxTetherHome/load",
            frame => frame.Step == 0 ? Picture.Empty : Shot.Overlay(Load(frame.Step), Tether())
        );
    }

    static Model Tether() =>
        new Model()
            .Box(-.75f, 0, -.55f, .12f, 1.55f, .12f, Timber)
            .Box(.55f, 0, -.55f, .12f, 1.55f, .12f, Timber)
            .Taper(new(-.1f, .3f, -.55f), new(1.2f, .2f), .4f, new(1.2f, .6f), Wattle)
            .Ellipsoid(new(-.1f, .72f, -.55f), new(.58f, .2f, .28f), Hay)
            .Add(Roofs.Gable(1.3f, .5f, .4f, Thatch, .18f).At(-.1f, 1.45f, -.55f))
            .Post(.75f, 0, .6f, .09f, 1.15f, Bark)
            .Post(.75f, .55f, .6f, .12f, .14f, Rope)
            .Cord(
                [
                    new(.35f, .9f, .72f),
                    new(.55f, 1.03f, .72f),
                    new(.75f, .95f, .72f),
                    new(.95f, 1.03f, .72f),
                    new(1.15f, .9f, .72f),
                ],
                .05f,
                FreshWood
            )
            .Box(Sledge.X, .06f, Sledge.Z, 1.2f, .08f, .7f, Planks)
            .Box(Sledge.X, 0, Sledge.Z + .3f, 1.35f, .08f, .08f, Timber);

    /// <summary>
    /// Blocks lie two to a layer, each turned .1 further than the last so that the stack looks
    /// uneven. For i = 3 the offset is .56 - .28 = .28 along, one layer of .3 up, turned by .15.
    /// </summary>
    static Model Load(int blocks) =>
        new Model().Add(
            Enumerable
                .Range(0, blocks)
                .Select(i =>
                    Goods
                        .Stone()
                        .Scaled(1.2f)
                        .Turned(.1f * i - .15f)
                        .At(Sledge + new Vector3(i % 2 * .56f - .28f, i / 2 * .3f, 0))
                )
        );
}
