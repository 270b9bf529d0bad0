/*
 * Poses a person at work, either from keyed poses given to Motion.Loop or from a function of the
 * phase. Braced is the common stance, and Stooped and AtBench derive from it; these three must
 * stay first, because static fields are set in the order written and the keyed motions read them
 * at once. Loop's first number is the phase of the key where the stroke lands, except in Reap and
 * Stoop, which pass 0 and set Blow afterwards. Motions that set Shaft hold a long tool and leave
 * the left hand unset.
 */
using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>The motions of work. The work is straight ahead: on a bench 0.7 high and 0.6 away, or on the ground.</summary>
public static class Chores
{
    /// <summary>
    /// The right foot is .15 behind and the left .18 ahead, with the body .05 lower, which gives a
    /// footing for pushing and swinging. Milk alone sets its own feet; the other motions here take
    /// them from this pose, so a change moves the feet in nearly the whole class.
    /// </summary>
    static readonly Pose Braced = new()
    {
        Shift = new(0, -.05f, 0),
        RightFoot = new(.17f, 0, -.15f),
        LeftFoot = new(-.16f, 0, .18f),
    };

    /// <summary>
    /// Shift is replaced, not added to, so the body is .14 lower in all, not .19. It also moves .08
    /// back while the trunk leans 42 degrees forward, which keeps the weight over the feet. A key
    /// that gives its own Shift, as in Dig and Stoop, must repeat the backward part.
    /// </summary>
    static readonly Pose Stooped = Braced with { Shift = new(0, -.14f, -.08f), Lean = 42 };
    /// <summary>
    /// The left hand is fixed here, .42 ahead and .2 above a bench of height .7. Hammer and Saw
    /// never set it, so it holds the work still while the right hand moves; Knead replaces it.
    /// </summary>
    static readonly Pose AtBench = Braced with { Lean = 16, Nod = 14, Left = new(-.2f, .9f, .42f, 90, 40) };

    /// <summary>A level axe stroke into a trunk 0.95 ahead.</summary>
    public static readonly Motion Chop = Motion.Loop(
        .6f,
        (0, Braced with { Shaft = -.16f, Twist = 14, Right = new(.16f, .98f, .32f, 55, 25, -60) }),
        (
            .42f,
            Braced with
            {
                Shaft = -.16f,
                Twist = 62,
                Swivel = 22,
                Lean = -5,
                Shift = new(.04f, -.04f, -.07f),
                Right = new(.36f, 1.3f, 0, 45, 150, -90),
            }
        ),
        (
            .6f,
            Braced with
            {
                Shaft = -.16f,
                Twist = -18,
                Swivel = -10,
                Lean = 16,
                Shift = new(0, -.1f, .06f),
                Right = new(.06f, .98f, .48f, 98, 4, -90),
            }
        ),
        (
            .74f,
            Braced with
            {
                Shaft = -.16f,
                Twist = -14,
                Swivel = -8,
                Lean = 14,
                Shift = new(0, -.09f, .04f),
                Right = new(.06f, .98f, .46f, 96, 6, -90),
            }
        )
    );

    /// <summary>A two-handed blow from overhead to the ground, with a pickaxe, a maul or an axe.</summary>
    public static readonly Motion Hew = Motion.Loop(
        .6f,
        (0, Braced with { Shaft = -.16f, Lean = 12, Right = new(.08f, 1, .38f, 60) }),
        (
            .42f,
            Braced with
            {
                Shaft = -.16f,
                Lean = -12,
                Twist = 18,
                Shift = new(0, -.01f, -.05f),
                Right = new(.16f, 1.66f, .02f, -65),
            }
        ),
        (.52f, Braced with { Shaft = -.16f, Lean = 8, Right = new(.08f, 1.55f, .38f, 15) }),
        (.6f, Stooped with { Shaft = -.16f, Right = new(.03f, .78f, .58f, 112) }),
        (.74f, Stooped with { Shaft = -.16f, Lean = 38, Right = new(.03f, .8f, .56f, 108) })
    );

    /// <summary>
    /// The hand rises slowly and falls fast: it goes from 1.05 to 1.56 over the first .42 of the
    /// cycle, then drops .63 to .93 in the next .18. The trunk leans from 4 to 22 degrees with the
    /// blow, which adds weight to it. The key at .72 lifts the hand by only .05, a short rebound,
    /// before the loop goes back to its first pose. If the time of the striking key changes, Loop's
    /// first number must change with it.
    /// </summary>
    public static readonly Motion Hammer = Motion.Loop(
        .6f,
        (0, AtBench with { Right = new(.2f, 1.05f, .36f, 55, -15) }),
        (.42f, AtBench with { Lean = 4, Twist = 18, Right = new(.3f, 1.56f, .12f, -40) }),
        (
            .6f,
            AtBench with
            {
                Lean = 22,
                Twist = -10,
                Shift = new(0, -.08f, 0),
                Right = new(.14f, .93f, .36f, 92, -20),
            }
        ),
        (.72f, AtBench with { Lean = 20, Twist = -6, Right = new(.15f, .98f, .36f, 72, -20) })
    );

    /// <summary>
    /// One Swell value drives the hand, the trunk and the shift, so they push and pull together. As
    /// it goes from 0 to 1 the hand moves from .16 to .5 ahead and sinks from 1.02 to .9, while the
    /// twist turns from 18 to -10 and the body comes .06 forward. Giving one of them a lag would
    /// make the arm slide against the shoulder.
    /// </summary>
    public static readonly Motion Saw = new(phase =>
        AtBench with
        {
            Shift = new(0, -.08f, .06f * Swell(phase) - .04f),
            Lean = 22 + 9 * Swell(phase),
            Twist = 18 - 28 * Swell(phase),
            Right = new(.16f, 1.02f - .12f * Swell(phase), .16f + .34f * Swell(phase), 112),
        }
    )
    {
        // A motion built from a function has no keys to take the moment from, so it is set here,
        // at the far end of the push, halfway through the phase.
        Blow = .5f,
    };

    /// <summary>Stirs a vat 0.65 ahead with a long paddle.</summary>
    public static readonly Motion Stir = new(phase =>
        Braced with
        {
            Shaft = -.2f,
            Lean = 12 + 6 * Wave(phase + .25f),
            Twist = 12 * Wave(phase),
            Nod = 14,
            Right = new(.11f * Wave(phase), 1.08f, .42f + .08f * Wave(phase + .25f), 155, 25 * Wave(phase)),
        }
    );

    /// <summary>Drives a spade in, levers it and tosses the earth aside.</summary>
    public static readonly Motion Dig = Motion.Loop(
        .25f,
        (0, Braced with { Shaft = -.24f, Lean = 12, Nod = 15, Right = new(.1f, 1, .36f, 155) }),
        (.25f, Stooped with { Shaft = -.24f, Lean = 32, Right = new(.08f, .78f, .46f, 152) }),
        (.5f, Stooped with { Shaft = -.24f, Shift = new(0, -.2f, -.1f), Right = new(.1f, .72f, .46f, 118) }),
        (.76f, Braced with { Shaft = -.24f, Lean = 8, Twist = 38, Look = 35, Right = new(.34f, 1.05f, .34f, 76, 50) })
    );

    /// <summary>
    /// The hoe is raised to 1.22 by .32 and strikes at .5 with the hand .58 ahead. From there to .8
    /// the hand stays at .82 high but comes back to .3, which is the drag through the soil; a
    /// change of height between those two keys would lift or bury the blade. Shaft is the same in
    /// all four keys, so the grip does not slide along the handle.
    /// </summary>
    public static readonly Motion Hoe = Motion.Loop(
        .5f,
        (0, Braced with { Shaft = -.24f, Lean = 20, Right = new(.12f, .88f, .3f, 125) }),
        (.32f, Braced with { Shaft = -.24f, Lean = 6, Right = new(.12f, 1.22f, .4f, 55) }),
        (.5f, Stooped with { Shaft = -.24f, Lean = 34, Right = new(.08f, .82f, .58f, 124) }),
        (.8f, Stooped with { Shaft = -.24f, Lean = 26, Right = new(.14f, .82f, .3f, 130) })
    );

    /// <summary>Takes seed from the left hip and casts it in an arc.</summary>
    public static readonly Motion Sow = Motion.Loop(
        .55f,
        (0, Braced with { Twist = -20, Nod = 14, Left = new(-.24f, .9f, .2f), Right = new(-.08f, .96f, .26f) }),
        (.3f, Braced with { Twist = -30, Lean = 8, Left = new(-.24f, .9f, .2f), Right = new(-.12f, 1.08f, .32f) }),
        (.55f, Braced with { Twist = 10, Lean = 10, Left = new(-.24f, .9f, .2f), Right = new(.36f, 1.08f, .52f) }),
        (.72f, Braced with { Twist = 26, Look = 20, Left = new(-.24f, .9f, .2f), Right = new(.66f, 1.08f, .14f) })
    );

    /// <summary>Sweeps a scythe from right to left.</summary>
    public static readonly Motion Reap = Motion.Loop(
        0,
        (0, Braced with { Shaft = -.26f, Lean = 20, Twist = 48, Swivel = 18, Right = new(.38f, .84f, .18f, 132, 65) }),
        (
            .42f,
            Braced with
            {
                Shaft = -.26f,
                Lean = 26,
                Twist = -38,
                Swivel = -16,
                Right = new(-.14f, .82f, .44f, 134, -40),
            }
        )
    ) with
    {
        Blow = .25f,
    };

    /// <summary>Picks from a branch overhead into a basket on the left arm.</summary>
    public static readonly Motion Pick = Motion.Loop(
        .45f,
        (0, Braced with { Nod = 16, Left = new(-.26f, .92f, .2f), Right = new(-.08f, .98f, .3f) }),
        (
            .3f,
            Braced with
            {
                Nod = -28,
                Twist = -16,
                Tilt = -7,
                Shift = new(0, 0, .05f),
                Left = new(-.28f, .92f, .16f),
                Right = new(.16f, 1.74f, .32f),
            }
        ),
        (
            .45f,
            Braced with
            {
                Nod = -30,
                Twist = -16,
                Tilt = -8,
                Shift = new(0, 0, .06f),
                Left = new(-.28f, .92f, .16f),
                Right = new(.14f, 1.72f, .38f),
            }
        ),
        (.62f, Braced with { Nod = -14, Left = new(-.26f, .92f, .2f), Right = new(.16f, 1.42f, .3f) })
    );

    /// <summary>Bends to the ground with both hands and straightens: picking up, putting down, tending the sick.</summary>
    public static readonly Motion Stoop = Motion.Loop(
        0,
        (0, Braced with { Right = new(.2f, .9f, .3f, 60), Left = new(-.2f, .9f, .3f) }),
        (
            .5f,
            Stooped with
            {
                Shift = new(0, -.3f, -.12f),
                Lean = 58,
                Right = new(.18f, .56f, .55f, 90),
                Left = new(-.18f, .56f, .55f),
            }
        )
    ) with
    {
        Blow = .5f,
    };

    /// <summary>Presses with both hands on a bench: dough, a hide, a plane.</summary>
    public static readonly Motion Knead = new(phase =>
        AtBench with
        {
            Shift = new(0, -.05f - .03f * Swell(phase), .04f * Swell(phase)),
            Lean = 16 + 13 * Swell(phase),
            Right = new(.11f, .88f + .05f * Wave(phase), .38f + .18f * Swell(phase), 90, -90),
            Left = new(-.11f, .88f + .05f * Wave(phase + .1f), .38f + .18f * Swell(phase + .1f)),
        }
    )
    {
        // Goes with the right hand, which is furthest out at .5. The left runs a tenth of a cycle
        // ahead and gets there at .4, so the hands do not press quite as one.
        Blow = .5f,
    };

    /// <summary>Crouches and pulls with each hand in turn.</summary>
    public static readonly Motion Milk = new(phase =>
        new()
        {
            Shift = new(0, -.42f, -.08f),
            Lean = 26,
            Right = new(.08f, .95f + .06f * Wave(phase), .52f),
            Left = new(-.08f, .95f - .06f * Wave(phase), .52f),
            RightFoot = new(.22f, 0, .1f),
            LeftFoot = new(-.22f, 0, .1f),
        }
    );

    /// <summary>Turns a handle of radius 0.16 about an axle 0.95 high and 0.45 ahead.</summary>
    public static readonly Motion Crank = new(phase =>
    {
        // Height runs a quarter of a cycle ahead of reach, and that makes a circle of the two
        // waves. At phase 0 the hand is at the top, 1.16 high and .45 ahead; at .25 it is furthest
        // out, 1 high and .61 ahead. Both waves need the same .16, or the circle becomes an oval.
        var handle = new Hand(.07f, 1 + .16f * Wave(phase + .25f), .45f + .16f * Wave(phase));
        // The left hand mirrors the right, so both grip the handle at one point of the turn. The
        // trunk lags a tenth of a cycle behind the hand's reach and leans between 6 and 34
        // degrees, so the body seems to follow the handle round.
        return Braced with { Lean = 20 + 14 * Wave(phase - .1f), Right = handle, Left = handle.Mirrored };
    });

    /// <summary>Hauls a rope down, hand over hand.</summary>
    public static readonly Motion Haul = new(phase =>
        Braced with
        {
            Lean = 4 + 6 * Wave(phase * 2),
            Twist = -12 * Wave(phase),
            Right = new(.04f, 1.22f + .26f * Wave(phase), .36f),
            Left = new(-.04f, 1.22f - .26f * Wave(phase), .36f),
        }
    );

    /// <summary>Swings a bucket back and empties it ahead.</summary>
    public static readonly Motion ThrowWater = Motion.Loop(
        .55f,
        (0, Braced with { Lean = 10, Right = new(.2f, .85f, .26f), Left = new(-.02f, .85f, .3f) }),
        (
            .35f,
            Braced with
            {
                Lean = 24,
                Twist = 45,
                Shift = new(0, -.12f, -.08f),
                Right = new(.38f, .8f, -.06f, -15),
                Left = new(.2f, .82f, .22f),
            }
        ),
        (
            .55f,
            Braced with
            {
                Lean = 10,
                Twist = -10,
                Shift = new(0, -.05f, .1f),
                Spent = .55f,
                Right = new(.1f, 1.3f, .56f, 85),
                Left = new(-.1f, 1.12f, .42f),
            }
        ),
        (.75f, Braced with { Lean = 14, Spent = 1, Right = new(.1f, 1.2f, .54f, 110), Left = new(-.1f, 1.12f, .42f) })
    );
}
