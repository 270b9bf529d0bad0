/*
 * Builds the motions of a person at rest or leisure. A motion is made in one of three ways:
 * Breathing sways a fixed pose, Motion.Loop and Motion.Ending take poses keyed by phase, or a
 * function computes the pose from the phase. All but SitOnBench and Cheer start from a shared base
 * pose and change a copy of it, so the base itself stays as it is. Static fields are set in
 * textual order, so the base poses must stay above the motions that read them.
 */
using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>What people do when they are neither working nor fighting.</summary>
public static class Pastimes
{
    /// <summary>
    /// Sets the feet alone; the hands keep what Pose's own initialisers give them. Those run
    /// because of new(): a default Pose has its hands and feet at zero, and that is what Stand
    /// would silently capture if this field were moved below it.
    /// </summary>
    static readonly Pose AtEase = new() { RightFoot = new(.13f, 0, -.03f), LeftFoot = new(-.14f, 0, .05f) };

    /// <summary>
    /// Shift carries the hands along but not the feet. The hips end up .78 - .62 = .16 above the
    /// ground and the hands 1.04 - .62 = .42, while the soles stay at 0.
    /// </summary>
    static readonly Pose Seated = new()
    {
        Shift = new(0, -.62f, -.12f),
        Lean = 12,
        Right = new(.19f, 1.04f, .38f, 70),
        Left = new(-.19f, 1.04f, .38f),
        RightFoot = new(.16f, 0, .36f),
        LeftFoot = new(-.16f, 0, .4f),
    };

    /// <summary>
    /// The hips sink to .78 - .34 = .44, and the feet go behind them with the toes turned under, so
    /// the knees bend forward to the ground.
    /// </summary>
    static readonly Pose Kneeling = new()
    {
        Shift = new(0, -.34f, 0),
        RightFoot = new(.11f, .06f, -.33f, 110),
        LeftFoot = new(-.11f, .06f, -.33f, 110),
    };

    public static readonly Motion Stand = Breathing(AtEase) with { FreeHands = true };

    /// <summary>Shifts his weight and looks to one side, then the other.</summary>
    public static readonly Motion LookAbout = Motion.Loop(
        0,
        (0, AtEase),
        (.18f, AtEase with { Look = 55, Twist = 14, Tilt = -3, Shift = new(.04f, -.02f, 0) }),
        (.38f, AtEase with { Look = 48, Twist = 14, Tilt = -3, Shift = new(.04f, -.02f, 0) }),
        (.62f, AtEase with { Look = -55, Twist = -14, Tilt = 3, Shift = new(-.04f, -.02f, 0) }),
        (.82f, AtEase with { Look = -48, Twist = -14, Tilt = 3, Shift = new(-.04f, -.02f, 0) })
    ) with
    {
        FreeHands = true,
    };

    /// <summary>
    /// At .45 each hand is about .556 from its shoulder, and the two arm bones reach .56 together,
    /// so a higher target would be out of reach.
    /// </summary>
    public static readonly Motion Stretch = Motion.Loop(
        0,
        (0, AtEase),
        (.2f, AtEase with { Right = new(.3f, 1.3f, .2f), Left = new(-.3f, 1.3f, .2f), Nod = 8 }),
        (.45f, AtEase with { Right = new(.36f, 1.75f, -.1f), Left = new(-.36f, 1.75f, -.1f), Lean = -12, Nod = -20 }),
        (.7f, AtEase with { Right = new(.66f, 1.4f, -.1f), Left = new(-.66f, 1.4f, -.1f), Lean = -8, Nod = -10 })
    );

    /// <summary>Holds his palms to a fire and rubs them.</summary>
    public static readonly Motion WarmHands = new(phase =>
    {
        var apart = .05f + .12f * Ease(Swell(phase) * 1.5f);
        // The last factor stills the rubbing as Swell nears 1, when the hands are spread to the
        // fire. The offset is added to one hand's reach and taken from the other's, so the palms
        // slide past each other.
        var rub = .04f * Wave(phase * 4) * (1 - Swell(phase));
        var reach = .38f + .12f * Swell(phase);
        return AtEase with { Lean = 13, Right = new(apart, 1, reach + rub), Left = new(-apart, 1, reach - rub) };
    });

    public static readonly Motion Talk = new(phase =>
        AtEase with
        {
            Twist = -8 + 6 * Wave(phase),
            Nod = 7 * Wave(phase * 3),
            Look = 14 * Wave(phase),
            Right = new(.3f + .1f * Wave(phase), 1.02f + .09f * Wave(phase * 2), .32f, 40),
            Left = new(-.22f, .88f, .04f),
        }
    );

    /// <summary>On the ground, with the hands on the knees.</summary>
    public static readonly Motion Sit = Breathing(Seated);

    /// <summary>On the ground, nodding off.</summary>
    public static readonly Motion Doze = Motion.Loop(
        0,
        (0, Seated),
        (.75f, Seated with { Lean = 28, Nod = 34, Tilt = 6 }),
        (.86f, Seated with { Lean = 6, Nod = -8 })
    );

    /// <summary>On a seat 0.4 high.</summary>
    public static readonly Motion SitOnBench = Breathing(
        new()
        {
            Shift = new(0, -.28f, 0),
            Lean = 6,
            Right = new(.18f, .88f, .28f),
            Left = new(-.18f, .88f, .28f),
            RightFoot = new(.14f, 0, .3f),
            LeftFoot = new(-.14f, 0, .34f),
        }
    );

    /// <summary>
    /// The last key is Seated itself, the pose that Sit breathes around and Doze starts from, so
    /// either can follow without a jump. Halfway, the right hand is .72 - .38 = .34 high, reaching
    /// down beside him.
    /// </summary>
    public static readonly Motion SitDown = Motion.Ending(
        (0, AtEase),
        (
            .55f,
            Seated with
            {
                Shift = new(0, -.38f, -.1f),
                Lean = 38,
                Right = new(.32f, .72f, 0),
                RightFoot = new(.14f, 0, .02f),
                LeftFoot = new(-.15f, 0, .12f),
            }
        ),
        (1, Seated)
    );

    public static readonly Motion Kneel = Breathing(Kneeling);

    /// <summary>Draws a sign in the air with the right hand.</summary>
    public static readonly Motion Bless = Motion.Loop(
        .4f,
        (0, AtEase with { Right = new(.2f, 1.1f, .3f), Left = new(-.1f, 1, .24f) }),
        (.2f, AtEase with { Right = new(.16f, 1.6f, .34f), Left = new(-.1f, 1, .24f), Nod = -8 }),
        (.4f, AtEase with { Right = new(.16f, 1.1f, .44f, 25), Left = new(-.1f, 1, .24f), Lean = 8 }),
        (.6f, AtEase with { Right = new(-.04f, 1.35f, .4f), Left = new(-.1f, 1, .24f), Twist = -12 }),
        (.8f, AtEase with { Right = new(.4f, 1.35f, .38f), Left = new(-.1f, 1, .24f), Twist = 10 })
    );

    /// <summary>
    /// A pitch of 0 is upright and 90 points ahead, so -85 tips the vessel back towards the face.
    /// </summary>
    public static readonly Motion Drink = Motion.Loop(
        0,
        (0, AtEase with { Right = new(.24f, 1, .3f) }),
        (.25f, AtEase with { Right = new(.1f, 1.36f, .28f, -30) }),
        (.6f, AtEase with { Right = new(.08f, 1.52f, .17f, -85), Lean = -10, Nod = -24 }),
        (.8f, AtEase with { Right = new(.28f, 1.1f, .34f), Lean = 5 })
    );

    public static readonly Motion Cheer = new(phase =>
    {
        var up = Swell(phase);
        // The argument passes 0 when up is .5, just as the one that lifts the crouch in Shift
        // reaches 1, so the legs straighten before he leaves the ground.
        var hop = .12f * Ease(up * 2 - 1);
        // The hop is added to Shift and to both feet, because feet do not travel with Shift. At a
        // full hop of .12 the toes point 24 degrees down.
        return new()
        {
            Shift = new(0, -.1f + .1f * Ease(up * 2) + hop, 0),
            Lean = 6 - 14 * up,
            Nod = -16 * up,
            Right = new(.34f, 1.35f + .4f * up, .16f, 10),
            Left = new(-.38f, 1.25f + .4f * up, .16f),
            RightFoot = new(.15f, hop, 0, hop * 200),
            LeftFoot = new(-.15f, hop, 0, hop * 200),
        };
    });

    /// <summary>
    /// Adds to the rest pose rather than replacing its values, so it suits any of them: with Swell
    /// at 1, Seated's lean of 12 becomes 14.5. The feet are left out, so they stay planted while
    /// the hips sway.
    /// </summary>
    static Motion Breathing(Pose rest) =>
        new(phase =>
            rest with
            {
                Shift = rest.Shift + new Vector3(.012f * Wave(phase), -.008f * Swell(phase), 0),
                Lean = rest.Lean + 2.5f * Swell(phase),
                Look = rest.Look + 9 * Wave(phase),
            }
        );
}
