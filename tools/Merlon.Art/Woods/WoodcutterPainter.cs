/*
 * Draws the woodcutter's animations, his cabin, and the layers that show work in progress at the
 * cabin. The constructor registers it all: worker rows pair the man with a motion and a load,
 * while the logs, planks and saw rows pass a changing part to Shot.Overlay together with the Hut
 * it belongs to. Hut, Logs, Boards and Dust share one coordinate space, and Sawhorse is the anchor
 * that keeps trestle, log and falling dust together. Chipping wraps an existing stroke to add
 * flying chips.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Woods;

/// <summary>The woodcutter, and his log cabin with the sawhorse before it.</summary>
sealed class WoodcutterPainter : FigurePainter
{
    /// <summary>
    /// Also sets how far the door and side window stand out from the wall, so that thicker logs do
    /// not swallow them.
    /// </summary>
    const float LogRadius = .13f;

    /// <summary>The second point of the approach ring, where the walker stands when the sawyer takes over.</summary>
    static readonly Vector3 Station = new(.5f, 0, 2.5f);

    /// <summary>
    /// Moving this carries the trestle, the first log and the dust along, but not Station, where
    /// the sawyer stands.
    /// </summary>
    static readonly Vector3 Sawhorse = new(.15f, 0, 1.78f);
    static readonly Material Shakes = Shingles.Coloured(0x9a6a44);
    static readonly Material Sawdust = Hay.Coloured(0xe6c88c);

    static readonly Gear BowSaw = Gear.InRightHand(
        new Model()
            .Box(0, 0, .03f, .025f, .85f, .08f, Steel)
            .Cord(
                [new(0, 0, .06f), new(0, .04f, -.25f), new(0, .42f, -.36f), new(0, .8f, -.25f), new(0, .85f, .06f)],
                .032f,
                FreshWood
            )
    );

    public WoodcutterPainter()
    {
        var man = Townsfolk.Woodcutter;
        var plank = Goods.Plank(.95f);
        Worker(
            "Worker_1/WoodCutter",
            man,
            ("walkby", man.Doing(Gaits.Trudge, Loads.OnShoulder(Goods.Log(1.45f, .14f).Turned(PI / 2)))),
            ("idle", man.Doing(Pastimes.Stand)),
            ("Work1", Chipping(man.Doing(Chores.Chop), high: .9f)),
            ("Work2", Chipping(man.Doing(Chores.Hew), high: .35f)),
            ("Work3", man.Doing(Gaits.Trudge, Loads.OnShoulder(Bundle().Turned(PI / 2)))),
            ("Work4", man.Doing(Chores.Stoop, new Gear(body => plank.At((body.RightArm.End + body.LeftArm.End) / 2))))
        );

        var sawing = man.Doing(Chores.Saw, BowSaw);
        Still("Woods/Hut/house", () => Hut().Add(Yards.Trodden(4.7f, 4.9f).At(0, .2f)));
        // Step counts from 0 and Logs from 1, so the first frame already shows one log. Boards
        // below follows the same rule.
        Row("Woods/Hut/logs", frame => Shot.Overlay(Logs(frame.Step + 1), Hut()));
        Row("Woods/Hut/planks", frame => Shot.Overlay(Boards(frame.Step + 1), Hut()));
        Row(
            "Woods/Hut/saw",
            frame => Shot.Overlay(sawing.In(frame).Facing(0).At(Station).Add(Dust(frame.Phase)), Hut().Add(Logs(1)))
        );
        Icon("Woods/WoodCutter", () => Hut().Add(Logs(3), Boards(2)));
        Still("Icons/Woods/woodcutter_sketch", () => man.Portrait());
    }

    static Model Hut() =>
        new Model().Add(
            Cabin().At(-.6f, -.75f),
            Poles().At(1.4f, -1.25f),
            Props.Woodpile(4, .6f).At(1.05f, -.1f),
            Props.ChoppingBlock().At(-1.7f, .85f),
            Trestle().At(Sawhorse)
        );

    /// <summary>Round logs that cross at the corners, under a steep roof whose gable looks at the yard.</summary>
    static Model Cabin()
    {
        const float Half = .95f,
            Eaves = 1.5f,
            Rise = 1.45f;
        var cabin = new Model().Box(0, 0, 0, 2 * Half, Eaves, 2 * Half, Timber);
        for (var course = 0; course < 6; course++)
            foreach (var side in (float[])[-Half, Half])
            {
                // Six courses of .25 make up the 1.5 of Eaves. Logs running the other way sit .1
                // higher so that they interlock, and a length of 2.4 against walls of 1.9 leaves
                // about .25 sticking out at each corner.
                var log = Goods.Log(2.4f + .12f * Noise.Hash(course), LogRadius).Repainted(Bark, Wood);
                cabin.Add(log.At(0, course * .25f, side), log.Turned(PI / 2).At(side, course * .25f + .1f, 0));
            }
        // The roof is modelled with its gable window on +x, and the finished assembly is mirrored
        // when it joins the cabin. New roof parts belong here, before the mirroring, in the same
        // coordinates.
        var roof = new Model()
            .Wedge(0, 0, 0, 2.05f, Rise, 2.1f, Planks)
            .Add(Roofs.Gable(2.1f, 2.1f, Rise, Shakes), Fittings.Window(.26f, .28f).Turned(PI / 2).At(1.03f, -.45f, 0));
        // Each beam passes over the middle to the other side, so a pair crosses at about 1.59,
        // just above the ridge at 1.45, and its ends stand up like horns.
        foreach (var end in (float[])[-1.3f, 1.3f])
        foreach (var side in (float[])[-1, 1])
            roof.Beam(new(end, -.2f, side * 1.3f), new(end, Rise + .55f, side * -.3f), .08f, .13f, FreshWood);
        return cabin.Add(
            roof.Mirrored().At(0, Eaves, 0),
            Fittings.Door(.62f, 1.2f).At(.1f, Half + LogRadius),
            Fittings.Window(.34f, .32f).Turned(PI / 2).At(Half + LogRadius, 0, -.1f)
        );
    }

    /// <summary>Young trunks stood on end to dry.</summary>
    static Model Poles()
    {
        var stack = new Model().Post(0, 2.05f, 0, .15f, .1f, Rope);
        for (var pole = 0; pole < 9; pole++)
        {
            var foot = new Vector3(Cos(pole * Tau / 9), 0, Sin(pole * Tau / 9)) * .52f;
            // The top lies across the axis from the foot, so the poles meet at 1/1.22, or .82, of
            // their height. For a pole of 2.7 that is 2.21, just above the rope at 2.05 to 2.15.
            var top = -foot * .22f + Vector3.UnitY * (2.7f + .35f * Noise.Hash(pole));
            stack.Rod(foot, top, .075f, .04f, pole % 3 == 0 ? Bark : FreshWood);
        }
        return stack;
    }

    static Model Trestle()
    {
        var trestle = new Model()
            .Rod(new(-.5f, .39f, 0), new(.3f, .39f, 0), .04f, Timber)
            .Ellipsoid(new(.55f, 0, .05f), new(.34f, .09f, .28f), Sawdust);
        // Each leg leans from z to -.8z, so a pair crosses at 1/1.8 of its height: .7 / 1.8 = .39,
        // the height of the bar. Change one and the other must follow.
        foreach (var (x, z) in Walls.Corners(.36f, .26f))
            trestle.Beam(new(x - .1f, 0, z), new(x - .1f, .7f, -z * .8f), .07f, .07f, Timber);
        return trestle;
    }

    /// <summary>The first log lies on the sawhorse, and the others wait beside it.</summary>
    static Model Logs(int count)
    {
        // The first log is laid whatever the count, even for 0; the loop only adds those after it,
        // at x -.95, -1.28 and so on.
        var log = Goods.Log(1.6f, .15f);
        var logs = new Model().Add(log.At(Sawhorse + new Vector3(.1f, .44f, 0)));
        for (var i = 1; i < count; i++)
            logs.Add(log.Turned(PI / 2 + .06f * i).At(-.62f - .33f * i, 1.3f));
        return logs;
    }

    /// <summary>A stack laid crosswise, two layers for each log.</summary>
    static Model Boards(int logs)
    {
        var stack = new Model();
        // Two logs give 4 layers of 3 planks. The planks are spread before the turn, so an odd
        // layer swings round as a whole and lies across the one below.
        for (var layer = 0; layer < 2 * logs; layer++)
        for (var across = -1; across <= 1; across++)
            stack.Add(Goods.Plank(.85f).At(0, layer * .075f, across * .26f).Turned(layer % 2 * PI / 2));
        return stack.At(1.55f, .95f);
    }

    static Model Bundle() =>
        new Model().Add(Enumerable.Range(0, 3).Select(i => Goods.Plank(1.5f).At(.07f * (i % 2), .07f * i, .02f * i)));

    /// <summary>Chips fly from where the axe bites, for the rest of each stroke.</summary>
    static Act Chipping(Act stroke, float high) =>
        stroke with
        {
            At = phase =>
            {
                // The inner stroke is the unwrapped one, so this does not call itself. Flight runs
                // from 0 at the blow to 1 at the end of the stroke; before the blow it is negative
                // and the loop adds no chips. Blow has to be below 1.
                var (model, flight) = (new Model().Add(stroke.At(phase)), (phase - stroke.Blow) / (1 - stroke.Blow));
                for (var chip = 0; flight > 0 && chip < 6; chip++)
                {
                    // Multiplied by flight below, the lift becomes 1.3f - 1.4f²: it peaks near .3
                    // at f = .46 and ends .1 under the start, before the scatter is added.
                    var thrown = Noise.Vector(chip) * .55f + Vector3.UnitY * (1.3f - 1.4f * flight);
                    model.Ellipsoid(new Vector3(0, high, .9f) + thrown * flight, new(.055f, .03f, .04f), Sawdust);
                }
                return model;
            },
        };

    static Model Dust(float phase)
    {
        var dust = new Model();
        for (var speck = 0; speck < 6; speck++)
        {
            // Specks are a sixth of a cycle apart and wrap round, so the last frame runs into the
            // first: speck 3 at phase .75 is at .25. The division needs 6f, as whole numbers would
            // give 0 for all six.
            var fall = (phase + speck / 6f) % 1;
            var spot = Sawhorse + new Vector3(.55f, .55f * (1 - fall * fall), .15f) + Noise.Vector(speck) * .12f * fall;
            dust.Ball(spot, .025f, Sawdust);
        }
        return dust;
    }
}
