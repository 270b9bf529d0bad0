/*
 * Registers the quarry's still, its icon and four rows: crane, windlass, cutting and dressing. A
 * block passes between the rows: Cutting shows it on the ledge, Crane carries it to the bench, and
 * Dressing works on it there. Ledge and Banker are worked out from the crane's own swing, so the
 * hook comes down on both. Lift drives the hook and the windlass alike, which keeps the crank in
 * step with the rope.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Mines;

/// <summary>The quarry: a stepped face of white rock, a swinging crane, and a mason at each stage of a block's way.</summary>
sealed class QuarryPainter : Painter
{
    const string Works = "Worker_Utility_3/QuarryHome";
    const float MastHeight = 4.1f;
    const float Reach = 1.9f;

    /// <summary>The share of the crane's row at which it sets the block down: its indexShoot.</summary>
    const float SetDown = .7f;

    static readonly Material Face = new(0xe8d6ae, Patterns.Masonry(1.1f, .45f, .25f)) { Weathering = .5f },
        Raw = new(0xd2cab6, Patterns.Mottle(7, .35f, 1.2f));

    /// <summary>
    /// Ledge and Banker are the ends of the swing, about (-.89, .9, -1.51) and (-.40, .42, .96).
    /// Their heights are the top of the lowest rock step and of the bench. Mast must come first, as
    /// static fields are set in written order.
    /// </summary>
    static readonly Vector3 Mast = new(.75f, 0, -.55f),
        Ledge = Mast + Swung(0) + new Vector3(0, .9f, 0),
        Banker = Mast + Swung(1) + new Vector3(0, .42f, 0),
        Winder = new(1.85f, 0, -1.35f);

    static readonly Outfit Mason = Townsfolk.Quarryman;

    public QuarryPainter()
    {
        // The backdrop for the rows. The still and the icon build their own, because Add would
        // change this one.
        var site = Site();
        Still("Mines/Sites/quarry", () => Site().Add(Yards.Trodden(5.6f, 5.6f, 0x8a7758)));
        Icon("Mines/Quarry", () => Site().Add(Crane(.4f), Goods.Stone().Scaled(2).At(1.4f, 1.4f)));
        Row($"{Works}/crane", frame => Shot.Overlay(Crane(frame.Progress), site));
        Row($"{Works}/windlass", frame => Shot.Overlay(Winding(frame.Progress), site));
        Row($"{Works}/cutting", frame => Shot.Overlay(Cutting(frame), site));
        // The game shows every second frame.
        Row($"{Works}/dressing", frame => frame.Step % 2 == 0 ? Shot.Overlay(Dressing(frame), site) : Picture.Empty);
    }

    /// <summary>From the mast to under the hook, as the jib swings from the ledge to the dresser's bench.</summary>
    static Vector3 Swung(float share)
    {
        // Angles are in radians from +z towards +x, so both ends lie on the -x side of the mast,
        // at the distance of Reach.
        var angle = float.Lerp(-2.1f, -.65f, share);
        return new Vector3(Sin(angle), 0, Cos(angle)) * Reach;
    }

    static Model Site()
    {
        var site = new Model()
            .Box(new(-2.45f, 0, -2.45f), new(-.1f, .9f, -.1f), Face)
            .Box(new(-2.4f, 0, -2.42f), new(.9f, 1.35f, -1.95f), Face)
            .Box(new(-2.42f, 0, -2.4f), new(-1.75f, 1.8f, -.7f), Face)
            .Box(new(-2.48f, 0, -2.48f), new(-.9f, 2.25f, -1.92f), Face)
            .Box(new(-2.4f, 0, -.2f), new(-1.6f, .45f, .5f), Face)
            .Box(new(.8f, 0, -2.4f), new(1.4f, .45f, -1.8f), Face)
            .Box(Banker.X, 0, Banker.Z, .75f, Banker.Y, .6f, Planks)
            .Post(Mast.X, 0, Mast.Z, .11f, MastHeight, Timber, .08f)
            .Add(Fittings.Ladder(1.2f).At(-1.1f, -.1f), Windlass());
        foreach (var foot in (Vector3[])[new(.55f, 0, .5f), new(-.5f, 0, .3f), new(.1f, 0, -.8f)])
            site.Beam(Mast + foot, Mast + new Vector3(0, 1.2f, 0), .11f, .11f, Timber);
        // Size and place come from Hash of the chip's number, so the scatter is the same in each
        // site that is built, and the overlays match the still.
        for (var i = 0; i < 16; i++)
            site.Add(Chip(.07f + .12f * Hash(i, 3), i).At(-2.3f + 2.4f * Hash(i, 1), .9f + 1.4f * Hash(i, 2)));
        return site;
    }

    static Model Chip(float size, int seed) =>
        new Model().Taper(default, new(size * 2, size * 1.5f), size, new(size, size * .7f), Raw).Turned(seed);

    static Model Block(Material material) => new Model().Box(0, 0, 0, .6f, .38f, .44f, material);

    /// <summary>
    /// The winch is built around its own origin and moved to Winder; the last rod comes after that
    /// move, because its ends are already places on the site.
    /// </summary>
    static Model Windlass() =>
        new Model()
            .Box(-.4f, 0, .45f, .1f, 1.1f, .14f, Timber)
            .Box(.4f, 0, .45f, .1f, 1.1f, .14f, Timber)
            .Box(0, 0, .45f, 1, .1f, .5f, Timber)
            .Rod(new(-.4f, .95f, .45f), new(.4f, .95f, .45f), .07f, Wood)
            .Rod(new(-.3f, .95f, .45f), new(.1f, .95f, .45f), .12f, Rope)
            .At(Winder)
            .Rod(Winder + new Vector3(-.2f, 1, .45f), Mast + new Vector3(0, MastHeight - .1f, 0), .02f, Rope);

    /// <summary>How far the hook is raised: up off the ledge, down to the bench, and back empty.</summary>
    static float Lift(float time) =>
        Ramp(0, .25f, time) - Ramp(.5f, SetDown, time) + Ramp(SetDown, .8f, time) - Ramp(.88f, 1, time);

    static Model Crane(float time)
    {
        // The jib swings out between .18 and .55 and back between .75 and .98. The hook is already
        // rising when each swing starts, so the block clears the ledge.
        var swing = Ramp(.18f, .55f, time) - Ramp(.75f, .98f, time);
        var tip = Mast + Swung(swing) + new Vector3(0, MastHeight - .3f, 0);
        // The resting height goes from ledge to bench with the swing, and Lift raises it towards
        // 2.5. At time 0 that gives .9, at SetDown .42, and at 1 it is .9 again, so the row
        // closes.
        var load = tip with { Y = float.Lerp(float.Lerp(Ledge.Y, Banker.Y, swing), 2.5f, Lift(time)) };
        var hook = load + new Vector3(0, .65f, 0);
        var crane = new Model()
            .Beam(Mast + new Vector3(0, 2, 0), tip, .13f, .13f, Wood)
            .Rod(Mast + new Vector3(0, MastHeight - .1f, 0), tip, .025f, Rope)
            .Ball(tip, .11f, Timber)
            .Rod(tip, hook, .025f, Rope)
            .Ball(hook, .07f, Iron);
        // At time 0 the hook is bare, and from SetDown on the block is left to the bench. The cord
        // reaches the block's sides at .3, half its width of .6.
        if (time is > 0 and < SetDown)
            crane
                .Add(Block(Raw).At(load))
                .Cord([load + new Vector3(-.3f, .36f, 0), hook, load + new Vector3(.3f, .36f, 0)], .02f, Rope);
        return crane;
    }

    static Model Winding(float time)
    {
        // Two turns of the crank go with a full lift: Lift .25 gives half a turn. Man and wheel
        // share the value, and both turn back as the hook comes down.
        var turn = Fraction(2 * Lift(time));
        return Mason
            .Holding()
            .Doing(Chores.Crank)
            .At(turn)
            .Add(Props.Wheel(.34f, 6).Rolled(turn * Tau).Turned(PI / 2).At(.52f, .95f, .45f))
            .At(Winder);
    }

    /// <summary>The crane takes the block at the row's indexShoot, and he starts on the next.</summary>
    static Model Cutting(Frame frame)
    {
        const int StrokeFrames = 36;
        // The cast comes before the division, which would otherwise be between whole numbers and
        // give 0. Step 45 is 9 / 36 = .25 of a stroke.
        var stroke = (float)(frame.Step % StrokeFrames) / StrokeFrames;
        var cutter = Mason.Doing(Chores.Hew, Tools.Pickaxe).At(stroke).Turned(PI).At(Ledge + new Vector3(0, 0, 1.05f));
        // The block is still drawn on the frame of IndexShoot itself and is gone from the next.
        // The frame must belong to a row, since Row is read without a check.
        return frame.Step <= frame.Row!.IndexShoot ? cutter.Add(Block(Raw).At(Ledge)) : cutter;
    }

    /// <summary>On the first frame the bench is empty and he waits.</summary>
    static Model Dressing(Frame frame)
    {
        const int Blows = 5;
        var stand = new Vector3(Banker.X - .7f, 0, Banker.Z);
        if (frame.Step == 0)
            return Mason.Doing(Pastimes.Stand, Tools.Hammer).At(0).Turned(PI / 2).At(stand);
        // Five strokes fill the row: a progress of .3 is 1.5 strokes, so .5. The block turns from
        // raw to dressed halfway, and shrinks evenly to .85 of its size.
        var stroke = Fraction(frame.Progress * Blows);
        var work = Mason
            .Doing(Chores.Hammer, Tools.Hammer)
            .At(stroke)
            .Turned(PI / 2)
            .At(stand)
            .Add(Block(frame.Progress < .5f ? Raw : Dressed).Scaled(1 - .15f * frame.Progress).At(Banker));
        // The time since the blow, from 0 to 1; it is negative before the hammer lands, and then
        // the loop throws no chips. At .5 a chip is .3 out and .4 + .4 = .8 above the bench's top,
        // and at 1 it is back at .4.
        var flight = (stroke - Chores.Hammer.Blow) / (1 - Chores.Hammer.Blow);
        for (var i = 0; flight > 0 && i < 4; i++)
            work.Ball(
                Banker
                    + new Vector3(
                        Cos(i * 1.4f) * flight * .6f,
                        .4f + flight * (1 - flight) * 1.6f,
                        Sin(i * 1.4f) * flight * .6f
                    ),
                .04f,
                Raw
            );
        return work;
    }
}
