/*
 * Models the town's places of punishment, each as a still structure and a moving part that depends
 * on phase, registered together over muddy ground. The two parts are built by separate methods and
 * touch only through shared constants and the Torches array, so a height or place changed in one
 * must hold for the other. Things that swing are built hanging from the origin, swung there, and
 * then lifted to their beam. Motions come back to their start when phase completes its loop.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>What a town gathers to gape at: the pillory, the gallows, the gibbet and the dungeon.</summary>
sealed class PunishmentsPainter : AmenityPainter
{
    const int Mud = 0x7d6848;
    const float Stage = .25f;
    const float Scaffold = .8f;
    const float Crossbeam = 3.3f;
    const float GibbetArm = 3.3f;

    static readonly Material Grim = Rubble.Coloured(0x7c7a76);
    /// <summary>
    /// Keeps just the first thing the peasant wears, so that list must not be empty and its order
    /// matters.
    /// </summary>
    static readonly Outfit Wretch = Townsfolk.Peasant with { Coat = Sacking, Wears = [Townsfolk.Peasant.Wears[0]] };
    /// <summary>
    /// Where the flames burn and where the holders end: Dungeon draws the iron up to these points
    /// and TorchesAndPrisoner lights them.
    /// </summary>
    static readonly Vector3[] Torches = [new(-1.25f, 1.25f, .62f), new(.25f, 1.25f, .62f)];

    public PunishmentsPainter()
    {
        Animated("Stocks", Yards.Trodden(2.6f, 2.6f, Mud), Pillory, Pilloried);
        Animated("Gallows", Yards.Trodden(3.7f, 3.7f, Mud), Gallows, Hanged);
        Animated("Gibbet", Yards.Trodden(2.5f, 2.5f, Mud), Gibbet, Cage);
        Animated("Dungeon", Yards.Trodden(4.7f, 4.7f, Mud), Dungeon, TorchesAndPrisoner);
    }

    static Model Pillory()
    {
        var pillory = new Model()
            .Box(0, 0, -.05f, 1.7f, Stage, 1.5f, Planks)
            .Box(0, Stage + .82f, .3f, 1.3f, .2f, .09f, FreshWood.Shaded(.6f))
            .Box(0, Stage + 1.04f, .3f, 1.3f, .2f, .09f, FreshWood.Shaded(.6f))
            .Box(.66f, Stage, .3f, .14f, 1.5f, .16f, Timber)
            .Box(-.66f, Stage, .3f, .14f, 1.5f, .16f, Timber)
            .Add(Props.Basket().At(.68f, .88f));
        for (var i = 0; i < 7; i++)
            pillory.Ellipsoid(
                new(Noise.Hash(i) * 1.3f - .65f, Stage, .42f + Noise.Hash(i, 1) * .22f),
                new(.07f, .05f, .07f),
                i % 2 == 0 ? Leaves : new(0xc23a28)
            );
        return pillory;
    }

    static Model Pilloried(float phase)
    {
        // Two full swings under a half-wave that is 0 at both ends of the loop, so he is still
        // where the loop joins and struggles hardest towards the middle. At phase .375 it is -1 *
        // .92 = -.92.
        var squirm = Sin(phase * Tau * 2) * Sin(phase * PI);
        // The hands stay within .03 of 1.05 above the stage, close to the joint of the two boards
        // at 1.02 to 1.04, and at z = .44 they come out in front of them. The right foot lifts
        // only while squirm is positive.
        Pose bent = new()
        {
            Shift = new(.06f * squirm, -.02f, 0),
            Lean = 66,
            Nod = -45,
            Look = 35 * squirm,
            Right = new(.4f, 1.05f + .03f * squirm, .44f),
            Left = new(-.4f, 1.05f - .03f * squirm, .44f),
            RightFoot = new(.14f, .1f * Max(0, squirm), -.05f),
        };
        return Wretch.Posed(bent).At(0, Stage, 0);
    }

    static Model Gallows()
    {
        var gallows = new Model()
            .Box(0, Scaffold - .1f, -.3f, 2.6f, .1f, 2, Planks)
            .Box(-.2f, Scaffold, -.3f, .8f, .01f, .8f, Dark)
            .Box(0, Crossbeam, -.3f, 2.7f, .18f, .18f, Timber)
            .Add(Fittings.Steps(.8f, Scaffold - .1f, .75f, Planks).At(.7f, .7f))
            .Cord(
                [
                    new(.55f, Crossbeam, -.3f),
                    new(.55f, 2.65f, -.3f),
                    new(.44f, 2.45f, -.3f),
                    new(.55f, 2.33f, -.3f),
                    new(.66f, 2.45f, -.3f),
                    new(.55f, 2.65f, -.3f),
                ],
                .022f,
                Rope
            );
        // Corners are centred on the origin but the platform on z = -.3, hence the shift on posts
        // and braces.
        foreach (var (x, z) in Walls.Corners(1.2f, .9f))
            gallows
                .Box(x, 0, z - .3f, .16f, Scaffold, .16f, Timber)
                .Beam(new(x, .05f, z - .3f), new(x * .3f, Scaffold - .1f, z - .3f), .07f, .09f, Timber);
        foreach (var x in (float[])[-1.15f, 1.15f])
            gallows
                .Box(x, 0, -.3f, .18f, Crossbeam, .18f, Timber)
                .Beam(new(x, Crossbeam - .55f, -.3f), new(x * .6f, Crossbeam, -.3f), .1f, .1f, Timber);
        return gallows;
    }

    static Model Hanged(float phase)
    {
        // Length from the beam down to the soles: 3.3 - 2.25 = 1.05, which leaves the feet .25
        // above the scaffold.
        const float Drop = 2.25f;
        Pose limp = new()
        {
            Nod = 35,
            Right = new(.05f, .72f, -.2f),
            Left = new(-.05f, .72f, -.2f),
            RightFoot = new(.07f, 0, 0, 50),
            LeftFoot = new(-.07f, 0, 0, 50),
        };
        var hooded = (
            Wretch with
            {
                Wears = [Gear.OnHead(new Model().Ellipsoid(default, new(.19f, .21f, .21f), Dark))],
            }
        ).Posed(limp);
        // Lowering by Drop brings the top of the rope to the origin, so the turn and the roll
        // pivot there; without it the body would swing about its feet. The crow is added after the
        // swing and so keeps still on the beam.
        return hooded
            .Rod(new(0, 1.3f, -.1f), new(0, Drop, 0), .024f, Rope)
            .At(0, -Drop, 0)
            .Turned(.4f * Cos(phase * Tau))
            .Rolled(.05f * Sin(phase * Tau))
            .At(-.2f, Crossbeam, -.3f)
            .Add(Remains.Crow(phase).Turned(-.6f).At(.9f, Crossbeam + .18f, -.3f));
    }

    // Its arm runs across the screen, so that the cage hangs clear of the post.
    static Model Gibbet()
    {
        var post = new Model()
            .Box(-.75f, 0, 0, .2f, GibbetArm + .25f, .2f, Timber)
            .Box(-.1f, GibbetArm, 0, 1.6f, .16f, .16f, Timber)
            .Beam(new(-.75f, GibbetArm - .75f, 0), new(-.05f, GibbetArm, 0), .1f, .1f, Timber)
            .Cord([new(.2f, .03f, .3f), new(.5f, .03f, .42f)], .03f, Remains.Bone);
        for (var i = 0; i < 7; i++)
            post.Ellipsoid(
                Around(i * Tau / 7, .26f, .06f) - new Vector3(.75f, 0, 0),
                new(.17f, .13f + .1f * Noise.Hash(i), .17f),
                Rock
            );
        return post.Turned(PI / 5);
    }

    static Model Cage(float phase)
    {
        const int Bars = 8;
        const float Radius = .36f;
        var cage = new Model().Rod(default, new(0, -.4f, 0), .025f, Iron).Post(0, -1.85f, 0, Radius, .04f, Iron);
        // Starting at a half puts the eight bars between the eighths of the circle. The last bar's
        // next angle is a full turn past the first bar, which closes both hoops.
        for (var bar = .5f; bar < Bars; bar++)
        {
            var (angle, next) = (bar * Tau / Bars, (bar + 1) * Tau / Bars);
            cage.Cord(
                    [
                        new(0, -.4f, 0),
                        Around(angle, .25f, -.52f),
                        Around(angle, Radius, -.78f),
                        Around(angle, Radius, -1.85f),
                    ],
                    .017f,
                    Iron
                )
                .Rod(Around(angle, Radius, -.78f), Around(next, Radius, -.78f), .02f, Iron)
                .Rod(Around(angle, Radius, -1.4f), Around(next, Radius, -1.4f), .02f, Iron);
        }
        // Swung about its hanging point before it is moved to the arm. The crow joins afterwards,
        // so it does not sway, but before the last turn, which must equal the one in Gibbet to
        // keep cage and bird on the arm.
        return cage.Add(Remains.Skeleton().At(0, -1.8f, 0))
            .Turned(.3f * Cos(phase * Tau))
            .Rolled(.06f * Sin(phase * Tau))
            .At(.5f, GibbetArm, 0)
            .Add(Remains.Crow(phase).Turned(.9f).At(.1f, GibbetArm + .16f, 0))
            .Turned(PI / 5);
    }

    static Model Dungeon()
    {
        var window = Fittings.Arch(.4f, .55f, Dark).Add(Grating(.4f, .5f).At(0, .08f));
        // The pit is no hole but a dark slab .01 higher than its stone rim, so that it shows. Its
        // grating is tipped flat and runs from z = .7 to 1.6, just the width of the slab.
        var dungeon = new House(2.7f, 2.2f)
            .Plinth()
            .Storey(1.9f, Grim)
            .Front(0, Fittings.Arch(.85f, 1.4f, Dark).Add(Grating(.85f, 1.3f).At(0, .08f)))
            .Side(0, window, up: .8f)
            .Battlemented(Flagstones.Shaded(.7f))
            .At(-.5f, -.65f)
            .Post(1.1f, 0, -1.1f, .8f, 2.7f, Grim, .68f)
            .Add(
                Roofs.Cone(.78f, 1.1f, Slates).At(1.1f, 2.7f, -1.1f),
                window.At(0, 1.6f, .7f).Turned(PI / 4).At(1.1f, -1.1f)
            )
            .Box(1.15f, 0, 1.15f, 1.25f, .16f, 1.25f, Grim)
            .Box(1.15f, 0, 1.15f, .9f, .17f, .9f, Dark)
            .Add(Grating(.9f, .9f).Pitched(PI / 2).At(1.15f, .2f, .7f))
            .Add(Props.ChoppingBlock().At(-1.4f, 1.35f), Remains.Skull().Scaled(.8f).Turned(.6f).At(-.8f, .14f, 1.55f));
        foreach (var torch in Torches)
            dungeon.Rod(torch - new Vector3(0, .4f, .17f), torch, .03f, .06f, Iron);
        return dungeon;
    }

    static Model Grating(float wide, float high)
    {
        const float Pitch = .17f;
        var grating = new Model();
        // The number of bars follows from the width: .9 gives five, the first half a pitch in from
        // the edge.
        for (var x = -wide / 2 + Pitch / 2; x < wide / 2; x += Pitch)
            grating.Rod(new(x, 0, 0), new(x, high, 0), .02f, Steel.Shaded(.6f));
        foreach (var y in (float[])[high * .25f, high * .7f])
            grating.Rod(new(-wide / 2, y, 0), new(wide / 2, y, 0), .022f, Steel.Shaded(.6f));
        return grating;
    }

    /// <summary>Two arms reach up through the grating of the pit.</summary>
    static Model TorchesAndPrisoner(float phase)
    {
        // The second torch runs .4 of a loop ahead, so the two flames do not flicker in step.
        var moving = new Model().Add(
            Torches.Select((torch, i) => Fires.Flames(.1f, .42f, (phase + i * .4f) % 1).At(torch))
        );
        foreach (var side in (float[])[-1, 1])
        {
            // Arms start at .17, the top of the dark slab, and pass the grating at .2. Side sets
            // them apart and makes one hand rise while the other sinks.
            var root = new Vector3(1.15f + side * .14f, .17f, 1.15f - side * .14f);
            var hand = root + new Vector3(.05f * Sin(phase * Tau + side), .36f + .05f * side * Cos(phase * Tau), 0);
            moving.Rod(root, hand, .045f, Wretch.Skin).Ball(hand, .065f, Wretch.Skin);
        }
        return moving;
    }
}
