/*
 * Registers the pictures of the iron mine: a still, an icon and rows of moving parts. The
 * constructor builds one mine and hands it to Shot.Overlay with every moving part, so that each
 * row is shot against the same building. The moving models are functions of the frame's progress,
 * phase or step and keep no state. They meet the building only through the shared positions and
 * heights, so a change there moves both.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Mines;

/// <summary>The iron mine: a wheel on a headframe over the shaft, and a tall smelter that pours into a mould.</summary>
sealed class IronMinePainter : Painter
{
    const string Works = "Worker_Utility_3/IronMineHome";
    const float FrameHeight = 2.7f;
    const float SmelterHeight = 2.6f;
    /// <summary>
    /// The height of the shaft's mouth: the dark opening ends here, and the climber and the kibble
    /// are cut off here by Above.
    /// </summary>
    const float Collar = .28f;

    static readonly Material Ore = new(0x8a4630, Patterns.Mottle(9, .6f, 1.2f)),
        Molten = new(0xffb040) { Glow = 1 },
        Lamplight = Flame with { Opacity = .6f, Softness = 2 },
        Soot = Smoke.Coloured(0x4a4644) with { Opacity = .8f };

    /// <summary>
    /// Places on the ground, given to the standing parts and the moving ones alike. Moving one here
    /// keeps the two together.
    /// </summary>
    static readonly Vector3 Shaft = new(-1.15f, 0, .95f),
        Smelter = new(1, 0, -1.1f),
        Mould = new(1.1f, 0, .4f),
        Bin = new(-.5f, 0, -1.1f),
        Winder = new(.25f, 0, .95f);

    static readonly Outfit Miner = Townsfolk.Miner.Holding();

    public IronMinePainter()
    {
        // Shared by the overlay rows, so nothing may be added to it. Add changes the model it is
        // called on, which is why the still and the icon each call Mine() afresh.
        var mine = Mine();
        void Over(string row, Func<Frame, Model> moving) =>
            Row($"{Works}/{row}", frame => Shot.Overlay(moving(frame), mine));

        Still("Mines/Sites/mine", () => Mine().Add(Yards.Trodden(4.7f, 4.7f, 0x9a7454)));
        Icon("Mines/IronMine", () => Mine().Add(Ingots(5)));
        // Depth goes from 0 to 1 and back: progress .25 gives .5, .5 gives 1 and .75 gives .5
        // again, so the row ends where it began.
        Over("shaft", frame => Climbing(1 - Abs(2 * frame.Progress - 1)));
        Over(
            "lamp",
            frame =>
                new Model().Ellipsoid(
                    Shaft + new Vector3(0, Collar, 0),
                    new Vector3(.4f, .22f, .4f) * (.8f + .25f * Angles.Swell(frame.Phase)),
                    Lamplight
                )
        );
        Over("winch", frame => Miner.Doing(Chores.Crank).At(Fraction(frame.Phase * 2)).Turned(-PI / 2).At(Winder));
        // The kibble is placed before it is cut, so the cut stays at the collar while it rises
        // from -.2 to 1.1. Its foot passes .28 at a progress of about .37.
        Over("rope", frame => Kibble().At(Shaft + new Vector3(0, -.2f + 1.3f * frame.Progress, 0)).Above(Collar));
        Over("ore", frame => Charging(frame.Progress));
        // The stroke is counted in steps, 22 to each, whatever the row's length: step 33 is 11 /
        // 22 = .5. He stands where Charging ends, facing the same way.
        Over(
            "waiting",
            frame =>
                Miner
                    .Doing(Chores.Dig, Tools.Spade)
                    .At(Fraction(frame.Step % 22 / 22f))
                    .Turned(PI)
                    .At(Bin.X + .2f, Bin.Z + 1)
        );
        Over("molten", frame => Pouring(frame.Progress));
        Over(
            "smoke",
            frame =>
                Fires
                    .Plume(2, frame.Phase, Soot)
                    .Add(Fires.Flames(.2f, .6f, frame.Phase))
                    .At(Smelter with { Y = SmelterHeight })
        );
        // The plume is moved to the smelter's top before the flames are added, so the flames keep
        // their own place low at the front. In the smoke row above, one move carries both to the
        // top.
        Over(
            "lightSmoke",
            frame =>
                Fires
                    .Plume(1.6f, frame.Phase)
                    .At(Smelter with { Y = SmelterHeight })
                    .Add(Fires.Flames(.2f, .5f, frame.Phase).At(Smelter + new Vector3(0, .15f, .8f)))
        );
        // The step is the number of ingots, so step 3 shows three, and with none there is nothing
        // to shoot.
        Row($"{Works}/ingots", frame => frame.Step == 0 ? Picture.Empty : Shot.Overlay(Ingots(frame.Step), mine));
    }

    /// <summary>
    /// The trough between smelter and mould must stay under the stream in Pouring, which has its
    /// own end points a little above these. The planks at 1.4, 1.4 are .07 high, the height at
    /// which Ingots starts its stack.
    /// </summary>
    static Model Mine() =>
        new Model()
            .Add(Headframe().At(Shaft), Furnace().At(Smelter))
            .Box(Mould.X, 0, Mould.Z, .75f, .14f, .45f, Dressed)
            .Box(Mould.X, .1f, Mould.Z, .55f, .05f, .25f, Dark)
            .Beam(Smelter + new Vector3(.05f, .2f, .7f), Mould + new Vector3(0, .1f, -.2f), .22f, .1f, Clay)
            .Ellipsoid(Bin, new(.65f, .65f, .65f), Ore)
            .Ellipsoid(Bin + new Vector3(-.7f, 0, .1f), new(.6f, .45f, .6f), Ore)
            .Box(1.4f, 0, 1.4f, .95f, .07f, .95f, Planks);

    static Model Headframe()
    {
        // The dark box is narrower than the boards but .02 higher, so it shows as an opening
        // instead of being buried in them.
        var frame = new Model()
            .Box(0, 0, 0, 1.2f, Collar - .02f, 1.2f, Weatherboards)
            .Box(0, 0, 0, .92f, Collar, .92f, Dark)
            .Box(0, FrameHeight - .1f, 0, .7f, .12f, .7f, Timber)
            .Add(Props.Wheel(.55f).Turned(PI / 4).At(.2f, FrameHeight + .4f, -.2f))
            .Rod(new(0, Collar, 0), new(0, FrameHeight, 0), .022f, Rope)
            .Rod(new(.58f, FrameHeight + .45f, -.58f), new(.92f, 1, 0), .022f, Rope)
            .Box(.92f, 0, -.35f, .12f, 1.1f, .1f, Timber)
            .Box(.92f, 0, .35f, .12f, 1.1f, .1f, Timber)
            .Rod(new(.92f, .95f, -.35f), new(.92f, .95f, .35f), .11f, Rope);
        // Each leg leans inwards, and at height 2 it is about .35 from the middle, where the
        // braces meet it at .36. A brace runs from (x, z) to (-z, x), a quarter turn on, so the
        // four close a ring.
        foreach (var (x, z) in Walls.Corners(1, 1))
            frame
                .Beam(new(x * .62f, 0, z * .62f), new(x * .26f, FrameHeight, z * .26f), .12f, .12f, FreshWood)
                .Beam(new(x * .36f, 2, z * .36f), new(-z * .36f, 2, x * .36f), .08f, .08f, Timber);
        return frame;
    }

    /// <summary>
    /// The upper taper ends at SmelterHeight - .15, just where the cap begins, so a new height
    /// stretches only that part. The dark flue tops the cap by .01 to stay visible.
    /// </summary>
    static Model Furnace() =>
        new Model()
            .Taper(default, new(1.55f, 1.55f), 1.1f, new(1.3f, 1.3f), Rubble)
            .Taper(new(0, 1.1f, 0), new(1.15f, 1.15f), SmelterHeight - 1.25f, new(.6f, .6f), Stone)
            .Box(0, SmelterHeight - .15f, 0, .74f, .14f, .74f, Rock.Shaded(.55f))
            .Box(0, SmelterHeight - .1f, 0, .46f, .1f, .46f, Dark)
            .Add(Fittings.Arch(.5f, .7f, Dark).At(0, .76f));

    static Model Kibble() => Props.Tub(.27f, .36f, Ore).Ellipsoid(new(0, .38f, 0), new(.22f, .14f, .22f), Ore);

    /// <summary>
    /// Three rounds of the climbing gait go with the full depth of 1.75. As the pose follows depth
    /// and not time, it runs backwards on the way up.
    /// </summary>
    static Model Climbing(float depth) =>
        Miner
            .Doing(Gaits.Climb)
            .At(Fraction(depth * 3))
            .Turned(PI)
            .At(Shaft + new Vector3(0, Collar - 1.75f * depth, .22f))
            .Above(Collar);

    /// <summary>He takes the ore from the shaft to the heap, and tips it out.</summary>
    static Model Charging(float time)
    {
        const float Arrival = .5f;
        // He walks from the winder to the heap in the first half; Min holds him there for the
        // second.
        var place = Vector3.Lerp(Winder, new(Bin.X + .2f, 0, Bin.Z + 1), Min(1, time / Arrival));
        if (time < Arrival)
            return Miner
                .Doing(Gaits.Trudge, Loads.InArms(Kibble().Scaled(.8f)))
                .At(Fraction(time * 3))
                .Turned(PI + .4f)
                .At(place);
        // The second half counted again from 0 to 1: time .75 gives .5. The kibble is fully tipped
        // at .6, which is time .8, and is added before the turn and the move so that it goes with
        // him.
        var tipped = (time - Arrival) / (1 - Arrival);
        return Miner
            .Doing(Chores.Stoop)
            .At(tipped * .99f)
            .Add(Kibble().Scaled(.8f).Pitched(2 * Ramp(0, .6f, tipped)).At(0, .85f, .45f))
            .Turned(PI)
            .At(place);
    }

    static Model Pouring(float time)
    {
        var (spout, end) = (Smelter + new Vector3(.05f, .27f, .78f), Mould + new Vector3(0, .17f, -.1f));
        // The metal's front runs from spout to mould until .25, when the mould starts to fill. The
        // tail leaves the spout at .75, so between the two the stream is whole.
        var filled = Ramp(.25f, .8f, time);
        return new Model()
            .Limb(
                Vector3.Lerp(spout, end, Ramp(.75f, 1, time)),
                Vector3.Lerp(spout, end, Ramp(0, .25f, time)),
                .07f,
                .07f,
                Molten
            )
            .Ellipsoid(Mould + new Vector3(0, .16f, 0), new Vector3(.33f, .06f, .17f) * filled, Molten);
    }

    /// <summary>
    /// Ingots lie in pairs, each layer turned a quarter over the last. For i = 3, i / 2 is 1 and i
    /// % 2 is 1: height .17, side .18, turned by PI / 2. The turn follows the offset, so a pair
    /// swings round the middle of the stack.
    /// </summary>
    static Model Ingots(int count) =>
        new Model()
            .Add(
                Enumerable
                    .Range(0, count)
                    .Select(i =>
                        Goods.Iron().Scaled(1.45f).At(0, i / 2 * .17f, i % 2 * .36f - .18f).Turned(i / 2 * PI / 2)
                    )
            )
            .At(1.4f, .07f, 1.4f);
}
