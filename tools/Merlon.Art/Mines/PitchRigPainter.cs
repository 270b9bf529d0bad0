/*
 * Registers the pitch rig's still, its icon and two rows, at rest and dipping. Rig models what
 * stands still, and Sweep the arm, rope and pail for a given height; Dipping turns the phase into
 * that height and adds the worker and the drips. Pivot, Pool and Along tie the two halves
 * together, so the pail comes down in the pool.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Mines;

/// <summary>The pitch rig: a long counterweighted sweep that dips a pail into a boarded pool.</summary>
sealed class PitchRigPainter : Painter
{
    public static readonly Material Tar = new(0x1a171c) { Gloss = .8f };

    /// <summary>
    /// With the sweep level, the tip is 1.7 out, close to the pool's middle at 1.58, and the pail
    /// hangs at 2.1 - 1.9 = .2, the height of the tar. Change one of these and the others must
    /// follow.
    /// </summary>
    const float LongArm = 1.7f;
    const float ShortArm = .9f;
    const float Line = 1.9f;

    /// <summary>
    /// Static fields are set in the order they are written, so these must stay above Along, which
    /// is worked out from them.
    /// </summary>
    static readonly Vector3 Pivot = new(.6f, 2.1f, -.35f),
        Pool = new(-.7f, 0, .55f);

    /// <summary>The sweep lies almost across the screen, so that its whole length is seen.</summary>
    static readonly Vector3 Along = Vector3.Normalize((Pool - Pivot) with { Y = 0 });

    public PitchRigPainter()
    {
        var rig = Rig();
        Still("Mines/Sites/rig", () => Rig().Add(Yards.Trodden(3.8f, 3.8f, 0x8c7850)));
        Icon("Mines/PitchRig", () => Rig().Add(Sweep(1, isFull: true)));
        Row("Worker_Utility_3/PitchRigHome/rest", _ => Shot.Overlay(Sweep(1, isFull: false), rig));
        Row("Worker_Utility_3/PitchRigHome/dipping", frame => Shot.Overlay(Dipping(frame.Phase), rig));
    }

    static Model Rig()
    {
        var rig = new Model()
            .Post(Pool.X, 0, Pool.Z, .62f, .2f, Tar)
            .Box(.6f, .08f, .75f, 1.3f, .08f, 1.3f, Planks)
            .Box(.2f, .08f, -.7f, 2.1f, .07f, 1.3f, Planks)
            .Add(Props.Tub(.4f, .6f, Tar).At(-.5f, .15f, -.8f))
            .Add(
                Goods.Pitch().At(1.1f, .16f, 1.1f),
                Goods.Pitch().At(1.15f, .16f, .6f),
                Goods.Pitch().At(.7f, .16f, 1.25f)
            );
        // The counter is a float so that stake / 18 is not cut to 0. The heights hang on the
        // stake's number alone, so each call of Rig gives the same fence.
        for (var stake = 0f; stake < 18; stake++)
            rig.Post(
                Pool.X + .68f * Cos(stake / 18 * Tau),
                0,
                Pool.Z + .68f * Sin(stake / 18 * Tau),
                .115f,
                .28f + .08f * Hash((int)stake, 1),
                Wood
            );
        // Level and square to the sweep. The two legs stand on opposite sides of it, one foot
        // forward and one back, and the axle lies along it.
        var across = Vector3.Cross(Along, Vector3.UnitY);
        foreach (var side in (float[])[-1, 1])
            rig.Rod(
                Pivot with { Y = 0 } + (across * .3f + Along * .45f) * side,
                Pivot + across * side * .14f + new Vector3(0, .2f, 0),
                .08f,
                Wood
            );
        return rig.Rod(Pivot - across * .3f, Pivot + across * .3f, .05f, Timber);
    }

    static Model Sweep(float raised, bool isFull)
    {
        var tilt = float.Lerp(0, .62f, raised);
        // Along is level and of length 1, so arm has length 1 too, and the counterweight lies on
        // the same line behind the pivot.
        var arm = Along * Cos(tilt) + Vector3.UnitY * Sin(tilt);
        var tip = Pivot + arm * LongArm;
        var handle = tip - Vector3.UnitY * Line;
        return new Model()
            .Rod(Pivot - arm * ShortArm, tip, .09f, .05f, FreshWood)
            .Ellipsoid(Pivot - arm * ShortArm, new(.28f, .26f, .28f), Rock)
            .Rod(tip, handle, .025f, Rope)
            .Add(Tools.Pail(isFull, Tar).Scaled(1.25f).At(handle));
    }

    static Model Dipping(float phase)
    {
        // The pail is down from .35 to .45 and fills at .4, out of sight of either move. It is up
        // again from .85 and empties at .95, before the loop starts over.
        var isFull = phase is > .4f and < .95f;
        var work = Sweep(1 - Ramp(0, .35f, phase) + Ramp(.45f, .85f, phase), isFull)
            .Add(
                Townsfolk
                    .PitchDigger.Holding()
                    .Doing(Chores.Haul)
                    .At(Fraction(phase * 3))
                    .Turned(-PI / 2)
                    .At(.15f, .16f, .62f)
            );
        // Two drops fall half a cycle apart, from .7 to the tar at .2: at phase .75 they are at .7
        // and .45.
        for (var drop = 0; phase is > .65f and < .95f && drop < 2; drop++)
            work.Ball(Pool + new Vector3(0, .7f - .5f * Fraction(phase * 8 + drop * .5f), 0), .04f, Tar);
        return work;
    }
}
