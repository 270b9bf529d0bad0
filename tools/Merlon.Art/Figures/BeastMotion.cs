/*
 * Computes the motions of four-legged animals from formulas in the phase, without keyframes: a
 * motion holds a function that builds a new BeastPose, and fields it does not name stay zero. Walk
 * and Gallop pass each foot to Step with its own lag, while Lie, LieDown and GetUp share Settling,
 * so that one leads into the next. A motion without Once must meet itself at phases 0 and 1, so
 * its phase is multiplied only by whole numbers.
 */
using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>What animals do: each is a pose as a phase runs from 0 to 1.</summary>
public sealed record BeastMotion(Func<float, BeastPose> At, bool Once = false)
{
    /// <summary>
    /// The tail runs on twice the phase and swings twice for one sweep of the head. The feet are
    /// not set and stay at rest.
    /// </summary>
    public static readonly BeastMotion Stand = new(phase =>
        new()
        {
            Sink = .02f + .015f * Swell(phase),
            Browse = .06f * Swell(phase),
            Look = 16 * Wave(phase),
            Tail = 30 * Wave(phase * 2),
        }
    );

    /// <summary>
    /// Browse starts from 1 and lifts by up to .06 three times a loop, as in cropping. The forefeet
    /// stand .14 ahead and .12 behind, which suits the lowered neck.
    /// </summary>
    public static readonly BeastMotion Graze = new(phase =>
        new()
        {
            Sink = .07f,
            Pitch = 5,
            Browse = 1 - .06f * Swell(phase * 3),
            Look = 9 * Wave(phase),
            Tail = 30 * Wave(phase * 2),
            RightFore = new(0, 0, .14f),
            LeftFore = new(0, 0, -.12f),
        }
    );

    /// <summary>Each hind foot is followed by the forefoot on its own side.</summary>
    public static readonly BeastMotion Walk = new(phase =>
        new()
        {
            Sink = .06f + .025f * Wave(phase * 2),
            Browse = .08f + .05f * Wave(phase * 2 + .2f),
            Tail = 14 * Wave(phase),
            RightHind = Step(phase, .3f, .15f, .64f),
            RightFore = Step(phase - .25f, .3f, .18f, .64f),
            LeftHind = Step(phase - .5f, .3f, .15f, .64f),
            LeftFore = Step(phase - .75f, .3f, .18f, .64f),
        }
    );

    /// <summary>
    /// With .34 planted and these lags the feet are down over 0 to .34, .12 to .46, .42 to .76 and
    /// .54 to .88, so from .88 to 1 the animal is wholly off the ground. A larger share or other
    /// lags would close that gap.
    /// </summary>
    public static readonly BeastMotion Gallop = new(phase =>
        new()
        {
            Sink = .07f + .08f * Wave(phase - .1f),
            Pitch = -8 * Wave(phase + .12f),
            Browse = .14f - .1f * Wave(phase + .1f),
            Tail = 8 * Wave(phase),
            RightHind = Step(phase, .5f, .32f, .34f),
            LeftHind = Step(phase - .12f, .5f, .32f, .34f),
            RightFore = Step(phase - .42f, .5f, .42f, .34f),
            LeftFore = Step(phase - .54f, .5f, .42f, .34f),
        }
    );

    /// <summary>
    /// Starts from the last pose of LieDown and sets only fields that Settling leaves at zero, so
    /// body and legs do not jump between the two.
    /// </summary>
    public static readonly BeastMotion Lie = new(phase =>
        Settling(1) with
        {
            Look = 20 * Wave(phase),
            Browse = .06f * Swell(phase * 2),
            Tail = 25 * Wave(phase),
        }
    );

    public static readonly BeastMotion LieDown = new(Settling, Once: true);
    /// <summary>
    /// Plays the same path backwards: phase 0 gives Settling(1), the pose that Lie holds.
    /// </summary>
    public static readonly BeastMotion GetUp = new(phase => Settling(1 - phase), Once: true);

    /// <summary>Throws up its head, buckles at the knees and rolls on to its side.</summary>
    public static readonly BeastMotion Die = new(
        phase =>
            new()
            {
                Sink = Ease((phase - .15f) / .6f),
                Pitch = -16 * Swell(MathF.Min(1, phase / .35f)) + 14 * Swell(Math.Clamp((phase - .25f) / .55f, 0, 1)),
                Keel = Ease((phase - .4f) / .5f),
                Browse = .45f * Ease((phase - .5f) * 2) - .25f * Swell(MathF.Min(1, phase * 2)),
                RightFore = new(0, 0, .3f * Ease(phase)),
                LeftFore = new(0, .2f * Ease(phase), -.1f * Ease(phase)),
                RightHind = new(0, 0, -.3f * Ease(phase)),
                LeftHind = new(0, .15f * Ease(phase), .1f * Ease(phase)),
            },
        Once: true
    );

    // The forelegs fold first.
    static BeastPose Settling(float t)
    {
        // One eased value drives the sinking and the feet, so they start and finish together.
        var sink = Ease(t);
        return new()
        {
            Sink = sink,
            Pitch = 16 * Swell(t),
            RightFore = new(.08f * sink, 0, -.1f * sink),
            LeftFore = new(-.08f * sink, 0, -.1f * sink),
            RightHind = new(.22f * sink, 0, .35f * sink),
            LeftHind = new(-.22f * sink, 0, .35f * sink),
        };
    }

    /// <summary>
    /// Gives a foot's offset from rest. With Walk's stride of .3 and .64 planted, it is .3 ahead at
    /// phase 0, level at .32 and .3 behind at .64, then is lifted forward again.
    /// </summary>
    static Vector3 Step(float phase, float stride, float lift, float planted)
    {
        // Floor also wraps negative phases, which the lags produce: -.25 becomes .75.
        phase -= MathF.Floor(phase);
        // On the ground the foot moves back evenly, as it must under a body going forward at a
        // steady pace.
        if (phase < planted)
            return new(0, 0, stride * (1 - 2 * phase / planted));
        // Rescales the rest of the cycle to run from 0 to 1; planted must therefore stay below 1.
        var swing = (phase - planted) / (1 - planted);
        // The sine is zero at both ends, so the foot leaves and meets the ground without a jump.
        return new(0, lift * MathF.Sin(MathF.PI * swing), stride * (2 * Ease(swing) - 1));
    }
}
