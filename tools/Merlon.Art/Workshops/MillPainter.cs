/*
 * Paints the mill by registering pictures in the constructor: a still, an icon and four rows. The
 * row callbacks lay a moving model, built afresh from the frame's phase, over one tower that they
 * share. The hoist and the flour bring their parts back to the starting height as the phase
 * reaches 1, and the sails end a quarter turn on, so these loops close without a jump.
 */
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Workshops;

/// <summary>The mill: a whitewashed tower under four cloth sails, with a sack hoist and a flour chute.</summary>
sealed class MillPainter : Painter
{
    const string Mill = "Worker_farm/Mill";
    const float Height = 4;
    const float SailLength = 2.45f;

    static readonly Material Meal = new(0xfaf6ea) { Glow = .3f };
    /// <summary>
    /// The tower's fixed timbers end at these points and the moving parts start from them, so
    /// shifting a point here carries both along.
    /// </summary>
    static readonly Vector3 Hub = new(0, Height + .35f, 1.35f),
        Pulley = new(1.5f, 3.35f, -.45f),
        Spout = new(1.25f, .95f, .85f);

    public MillPainter()
    {
        // Add changes the model it is called on, so the still and the icon call Tower again
        // instead of adding their yard or sails to this shared one.
        var tower = Tower();
        Still($"{Mill}/tower", () => Tower().Add(Yards.Trodden(3.8f, 3.8f)));
        Icon("Mill/Mill", () => Tower().Add(Sails(.5f)));
        Row($"{Mill}/sails", frame => Shot.Overlay(Sails(frame.Phase + .5f), tower));
        Row($"{Mill}/hoist", frame => Shot.Overlay(Hoist(frame.Phase), tower));
        Row($"{Mill}/flour", frame => Shot.Overlay(Flour(frame.Phase), tower));
        Row(
            $"{Mill}/dust",
            frame =>
                Shot.Overlay(Fires.Plume(.9f, frame.Phase, Smoke.Coloured(0xfffaf0)).At(Spout with { Y = .5f }), tower)
        );
    }

    static Model Tower() =>
        new Model()
            .Post(0, 0, 0, 1.32f, 1.5f, Rubble, 1.2f)
            .Post(0, 1.5f, 0, 1.26f, .1f, Dressed)
            .Post(0, 1.6f, 0, 1.16f, Height - 1.6f, Plaster, .86f)
            .Post(0, Height - .12f, 0, .98f, .16f, Timber)
            .Add(new Model().Lathe(Shingles, (1.08f, 0), (.95f, .5f), (.55f, 1), (.04f, 1.35f)).At(0, Height, 0))
            .Rod(Hub with { Z = 0 }, Hub, .13f, Timber)
            .Add(Door(.62f, 1.2f).At(0, 1.3f), Window(.3f, .36f).At(0, 1.5f, 1.07f).Turned(.5f))
            .Add(Doorway(.45f, .7f).At(0, 2.4f, 1.05f).Turned(PI / 2 + .29f))
            .Beam(Pulley with { X = .6f, Z = -.2f }, Pulley, .12f, .12f, Timber)
            .Beam(new(.85f, 1.35f, .6f), Spout, .26f, .14f, Wood)
            .Add(
                Props.Tub(.28f, .4f, Meal).At(Spout with { Y = 0 }),
                Goods.Flour().At(-1.05f, 1.2f),
                Goods.Flour().At(1.35f, -1.15f)
            );

    /// <summary>A quarter turn brings the same picture round again.</summary>
    static Model Sails(float quarters)
    {
        var sail = new Model()
            .Box(0, 0, .05f, .1f, SailLength, .1f, Timber)
            .Box(.36f, .55f, 0, .62f, SailLength - .6f, .02f, Linen)
            .Box(.36f, SailLength - .42f, 0, .63f, .3f, .03f, OwnerCloth)
            .Box(.68f, .55f, .02f, .04f, SailLength - .6f, .05f, Wood);
        // Rungs fall at .55, 1.01, 1.47, 1.93 and 2.39, five in all; the next, at 2.85, would lie
        // beyond the sail.
        for (var y = .55f; y < SailLength; y += .46f)
            sail.Box(.3f, y, .03f, .8f, .035f, .04f, Wood);
        return new Model()
            .Ball(new(0, 0, .08f), .19f, Iron)
            .Add(Enumerable.Range(0, 4).Select(arm => sail.Rolled((arm + quarters) * PI / 2)))
            .Pitched(-.1f)
            .At(Hub);
    }

    /// <summary>A sack goes up to the loft, and the rope comes down empty.</summary>
    static Model Hoist(float phase)
    {
        // The rope's end climbs from .55 to 2.95 by phase .6, waits until .7 while the sack swings
        // .5 inwards, then sinks to .55 again.
        var end = Pulley with { Y = .55f + 2.4f * (Ramp(0, .6f, phase) - Ramp(.7f, 1, phase)) };
        var hoist = new Model().Rod(Pulley, end, .022f, Rope);
        return phase < .7f
            ? hoist.Add(Props.Sack().At(end - new Vector3(.5f * Ramp(.6f, .7f, phase), .52f, 0)))
            : hoist;
    }

    static Model Flour(float phase)
    {
        var stream = new Model().Rod(Spout, Spout with { Y = .4f }, .045f, Meal);
        // Three lumps fall a third of a drop apart, twice in a loop. At phase .25 the second has
        // gone .5 + .33 = .83 of the way, to a height of about .49. The factor 2 must stay whole,
        // or the lumps would jump when the loop restarts.
        for (var i = 0; i < 3; i++)
            stream.Ball(Spout with { Y = float.Lerp(Spout.Y, .4f, Fraction(phase * 2 + i / 3f)) }, .075f, Meal);
        return stream;
    }
}
