using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>The ways in which people get about. One round is two steps.</summary>
public static class Gaits
{
    public static readonly Motion Walk = new(phase => Striding(phase, stride: .27f, lift: .09f, lean: 3))
    {
        FreeHands = true,
    };

    /// <summary>Short, low steps under a heavy load or in full armour.</summary>
    public static readonly Motion Trudge = new(phase =>
    {
        var pose = Striding(phase, stride: .22f, lift: .08f, lean: 9);
        return pose with { Shift = pose.Shift * new Vector3(1.8f, 1.4f, 1), Tilt = pose.Tilt * 2 };
    })
    {
        FreeHands = true,
    };

    public static readonly Motion Run = new(phase =>
    {
        var swing = Wave(phase + .25f);
        return new()
        {
            Shift = new(0, -.07f - .05f * Wave(phase * 2 + .05f), .04f),
            Lean = 17,
            Twist = 16 * swing,
            Swivel = -10 * swing,
            Right = new(.27f, .96f - .08f * swing, .14f - .24f * swing, 60),
            Left = new(-.27f, .96f + .08f * swing, .14f + .24f * swing),
            RightFoot = Step(.09f, phase, .36f, .3f, planted: .38f),
            LeftFoot = Step(-.09f, phase + .5f, .36f, .3f, planted: .38f),
        };
    })
    {
        FreeHands = true,
    };

    /// <summary>Walks bent against a cart or an engine, with the hands 0.65 ahead.</summary>
    public static readonly Motion Push = new(phase =>
    {
        var pose = Striding(phase, stride: .22f, lift: .09f, lean: 34);
        return pose with
        {
            Shift = pose.Shift + new Vector3(0, -.05f, .1f),
            Twist = pose.Twist * .3f,
            Right = new(.22f, 1.02f, .58f, 90),
            Left = new(-.22f, 1.02f, .58f),
        };
    });

    public static readonly Motion Climb = new(phase =>
    {
        var reach = Wave(phase);
        return new()
        {
            Shift = new(.02f * reach, 0, -.05f),
            Lean = 8,
            Nod = -20,
            Right = new(.2f, 1.38f + .2f * reach, .33f),
            Left = new(-.2f, 1.38f - .2f * reach, .33f),
            RightFoot = new(.12f, .18f - .18f * reach, .15f),
            LeftFoot = new(-.12f, .18f + .18f * reach, .15f),
        };
    });

    /// <summary>Runs with the arms beating about the head, as someone on fire does.</summary>
    public static readonly Motion Flail = new(phase =>
        Run.At(phase) with
        {
            Lean = 2 + 8 * Wave(phase * 2),
            Tilt = 12 * Wave(phase),
            Nod = -22,
            Look = 30 * Wave(phase + .2f),
            Right = new(.36f + .14f * Wave(phase * 2), 1.58f + .16f * Wave(phase), .16f * Wave(phase + .3f)),
            Left = new(-.36f + .14f * Wave(phase * 2 + .2f), 1.58f - .16f * Wave(phase), .16f * Wave(phase + .7f)),
        }
    );

    /// <summary>Astride, with the hips where a standing man's are: a mount lifts him to its saddle.</summary>
    public static readonly Motion Ride = new(phase =>
        new()
        {
            Lean = 4 + 3 * Wave(phase),
            Right = new(.25f, .92f, .24f, 30),
            Left = new(-.12f, .95f, .32f),
            RightFoot = new(.38f, .18f, .14f, -10),
            LeftFoot = new(-.38f, .18f, .14f, -10),
        }
    )
    {
        FreeHands = true,
    };

    /// <summary>A foot that slides back along the ground for the planted part of the round, then swings forward.</summary>
    public static Foot Step(float x, float phase, float stride, float lift, float planted = .56f)
    {
        phase -= MathF.Floor(phase);
        if (phase < planted)
        {
            var t = phase / planted;
            var heelOff = Ease((t - .65f) / .35f);
            return new(x, .06f * heelOff, stride * (1 - 2 * t), 35 * heelOff - 20 * (1 - Ease(t * 4)));
        }
        var swing = (phase - planted) / (1 - planted);
        var height = .06f * (1 - swing) + lift * MathF.Sin(MathF.PI * MathF.Pow(swing, .75f));
        return new(x, height, stride * (2 * Ease(swing) - 1), float.Lerp(35, -20, swing * swing));
    }

    // The weight drops just after each heel strikes and rolls over the planted foot; the arms trail the legs a little.
    static Pose Striding(float phase, float stride, float lift, float lean)
    {
        var swing = Wave(phase + .21f);
        var sink = Swell(phase * 2 + .4f);
        return new()
        {
            Shift = new(.022f * Wave(phase), .004f - .055f * sink, 0),
            Lean = lean + 2 * sink,
            Nod = 3 * Swell(phase * 2 + .25f),
            Twist = 10 * swing,
            Swivel = -9 * swing,
            Tilt = 2.5f * Wave(phase),
            Right = new(.3f, .72f - .025f * swing, .06f - .22f * swing, 100),
            Left = new(-.3f, .72f + .025f * swing, .06f + .22f * swing),
            RightFoot = Step(.1f, phase, stride, lift),
            LeftFoot = Step(-.1f, phase + .5f, stride, lift),
        };
    }
}
