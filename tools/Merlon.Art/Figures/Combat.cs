/*
 * Keys the poses of fighting and of dying. Attacks are loops that go from OnGuard through WoundUp
 * to Lunging, or through SideOn for the bow, and Loop's first number is the phase of the key where
 * the blow or shot goes off. Deaths use Motion.Ending and finish at phase 1 in OnHisBack or
 * OnHisFace. The shared poses must stay above the motions, since static fields are set in the
 * order written. DieByArrow also calls Pastimes.Kneel while this class is being set up, so a field
 * of Pastimes that reads Combat could find it half filled.
 */
namespace Merlon.Art.Figures;

/// <summary>The motions of fighting and of dying.</summary>
public static class Combat
{
    /// <summary>
    /// Side view of a fighter ready to move: the right foot is .2 behind, the left .22 ahead, and
    /// the weapon hand is at height 1. WoundUp, Lunging and SideOn are copies of it, so a change to
    /// the feet or the left hand reaches them where they do not set their own. Several loops also
    /// start here, which makes it the pose they come back to.
    /// </summary>
    static readonly Pose OnGuard = new()
    {
        Shift = new(0, -.07f, 0),
        Lean = 7,
        Twist = 14,
        Swivel = 16,
        Right = new(.3f, 1, .24f, 35),
        Left = new(-.2f, 1.04f, .32f, 0, -15),
        RightFoot = new(.17f, 0, -.2f),
        LeftFoot = new(-.15f, 0, .22f),
    };

    /// <summary>
    /// Moves the weight .09 back and turns the trunk to 42 degrees, while the feet and the left
    /// hand stay as on guard. The blow gets its force from the swing to Lunging's -28, a turn of 70
    /// degrees. The right hand is not set, so a key that uses this pose has to place it, or the
    /// weapon stays at its guard position.
    /// </summary>
    static readonly Pose WoundUp = OnGuard with { Shift = new(0, -.05f, -.09f), Lean = -8, Twist = 42 };

    /// <summary>
    /// The body goes .14 forward and .14 down, and the left foot steps from .22 to .34. The right
    /// foot stays about where it was but rises .04 and tips 30 degrees, as if pushing off from the
    /// toes. The left hand drops back from .32 to .1 ahead to balance the blow. As with WoundUp,
    /// the key that uses it must give the right hand.
    /// </summary>
    static readonly Pose Lunging = OnGuard with
    {
        Shift = new(0, -.14f, .14f),
        Lean = 22,
        Twist = -28,
        Swivel = -6,
        Left = new(-.34f, 1, .1f, 0, -55),
        RightFoot = new(.17f, .04f, -.22f, 30),
        LeftFoot = new(-.15f, 0, .34f),
    };

    /// <summary>
    /// Turns the hips 45 degrees and the trunk 68, which brings the left shoulder towards the
    /// target, so the left arm can hold the bow out and the right can draw past the chest. Only
    /// DrawBow uses it; its keys set both hands themselves and turn the trunk less, to 35 and 45,
    /// while the arrow is fetched and nocked.
    /// </summary>
    static readonly Pose SideOn = OnGuard with { Shift = new(0, -.03f, 0), Lean = 0, Twist = 68, Swivel = 45 };

    /// <summary>
    /// Starts from a plain Pose, not from OnGuard, so nothing of the fighting stance is left in the
    /// body. Topple is almost flat and Shift brings the body .63 down to the ground and .32 back.
    /// DieByBlow varies it on the way: at .48 it is half toppled at -42, at .68 it is down with the
    /// feet still in the air, at .8 it rebounds to -82, and at 1 it rests here.
    /// </summary>
    static readonly Pose OnHisBack = new()
    {
        Shift = new(0, -.63f, -.32f),
        Topple = -88,
        Look = 40,
        Right = new(.62f, .7f, -.52f, 90, 130, 90),
        Left = new(-.56f, .72f, -.16f, -85, -20),
        RightFoot = new(.22f, .02f, .34f, -70),
        LeftFoot = new(-.14f, 0, .2f, -20),
    };

    /// <summary>
    /// The counterpart for falling forward: Topple has the opposite sign, the body ends .22 ahead
    /// and the feet trail behind it. The head is turned by -65 so that the face is not pressed into
    /// the ground. DieByArrow arrives with Look at only -30 at .86, so the head rolls over last,
    /// after the body has come down.
    /// </summary>
    static readonly Pose OnHisFace = new()
    {
        Shift = new(0, -.63f, .22f),
        Topple = 88,
        Look = -65,
        Right = new(.42f, .69f, .78f, 90, 35, 90),
        Left = new(-.46f, .72f, .16f, -88, 10),
        RightFoot = new(.22f, .02f, -.44f, 150),
        LeftFoot = new(-.12f, .02f, -.46f, 150),
    };

    /// <summary>A slanting cut with a sword, a club or a torch.</summary>
    public static readonly Motion Strike = Motion.Loop(
        .5f,
        (0, OnGuard),
        (.33f, WoundUp with { Right = new(.38f, 1.58f, -.1f, -60, -15) }),
        (.5f, Lunging with { Right = new(.12f, 1.16f, .68f, 82, -8) }),
        (.66f, Lunging with { Twist = -42, Lean = 27, Right = new(-.1f, .88f, .52f, 125, -40) })
    );

    /// <summary>A two-handed stab with a spear or a pike.</summary>
    public static readonly Motion Thrust = Motion.Loop(
        .5f,
        (0, OnGuard with { Shaft = .3f, Twist = 42, Right = new(.22f, .94f, 0, 78, -6) }),
        (.33f, WoundUp with { Shaft = .3f, Twist = 62, Right = new(.24f, .98f, -.2f, 84, -6) }),
        (.5f, Lunging with { Shaft = .22f, Twist = 24, Right = new(.12f, 1.08f, .42f, 88, -4) }),
        (.64f, Lunging with { Shaft = .22f, Twist = 26, Right = new(.12f, 1.06f, .38f, 88, -4) })
    );

    /// <summary>A one-handed stab, from behind a shield or from the saddle.</summary>
    public static readonly Motion Jab = Motion.Loop(
        .5f,
        (0, OnGuard with { Right = new(.32f, 1, .1f, 78) }),
        (.33f, WoundUp with { Right = new(.36f, 1.08f, -.24f, 84) }),
        (.5f, Lunging with { Right = new(.2f, 1.14f, .68f, 94, -6) }),
        (.64f, Lunging with { Right = new(.2f, 1.12f, .62f, 94, -6) })
    );

    /// <summary>Round behind the head and down with the whole body.</summary>
    public static readonly Motion SwingMace = Motion.Loop(
        .58f,
        (0, OnGuard),
        (.22f, WoundUp with { Right = new(.52f, 1.15f, -.2f, -85, -40) }),
        (.42f, WoundUp with { Lean = -15, Tilt = -9, Right = new(.24f, 1.74f, -.1f, -70) }),
        (.58f, Lunging with { Lean = 32, Right = new(.1f, 1.08f, .7f, 90) }),
        (.74f, Lunging with { Lean = 38, Shift = new(0, -.2f, .14f), Right = new(.06f, .8f, .58f, 132) })
    );

    /// <summary>
    /// The arm is drawn back to -.42 with the left hand stretched out ahead, then comes through to
    /// .48 in .17 of the cycle, so the throw is much quicker than the wind-up. Spent is .5 at the
    /// release and 1 by .7. It falls to .8 at .92, and the first key leaves it unset, so the hand
    /// is filled again over the last part of the loop, low at the side, before the next throw
    /// begins.
    /// </summary>
    public static readonly Motion Throw = Motion.Loop(
        .55f,
        (0, OnGuard with { Right = new(.3f, 1.05f, .2f) }),
        (
            .38f,
            WoundUp with
            {
                Twist = 60,
                Lean = -14,
                Right = new(.34f, 1.44f, -.42f, -40),
                Left = new(-.12f, 1.36f, .46f),
            }
        ),
        (.55f, Lunging with { Lean = 14, Spent = .5f, Right = new(.2f, 1.6f, .48f, 40) }),
        (.7f, Lunging with { Lean = 30, Spent = 1, Right = new(0, .95f, .56f, 120) }),
        (.92f, OnGuard with { Spent = .8f, Right = new(.26f, .86f, .05f, 20) })
    );

    /// <summary>Whirls a sling twice overhead and lets fly.</summary>
    public static readonly Motion Sling = Motion.Loop(
        .7f,
        (0, OnGuard with { Right = new(.32f, 1, .2f, 170, 720) }),
        (.14f, WoundUp with { Twist = 25, Right = new(.34f, 1.68f, 0, 85, 720) }),
        (.58f, WoundUp with { Right = new(.34f, 1.7f, -.14f, 80, 170) }),
        (.7f, Lunging with { Spent = .5f, Right = new(.2f, 1.5f, .58f, 65) }),
        (.84f, Lunging with { Spent = 1, Right = new(.1f, 1, .5f, 178) }),
        // The two turns that were wound up at the start are not to be wound back.
        (.999f, OnGuard with { Right = new(.32f, 1, .2f, 170) })
    );

    /// <summary>Takes an arrow from the quiver, nocks it, draws to the cheek and looses.</summary>
    public static readonly Motion DrawBow = Motion.Loop(
        .75f,
        (0, SideOn with { Twist = 35, Spent = 1, Left = new(-.14f, 1, .38f, 35), Right = new(.26f, 1, .08f) }),
        (
            .16f,
            SideOn with
            {
                Twist = 35,
                Spent = 1,
                Left = new(-.12f, 1.06f, .42f, 25),
                Right = new(.16f, 1.46f, -.22f),
            }
        ),
        (.32f, SideOn with { Twist = 45, Draw = .05f, Left = new(0, 1.2f, .52f, 5), Right = new(.05f, 1.2f, .3f) }),
        (
            .58f,
            SideOn with
            {
                Lean = -6,
                Draw = 1,
                Left = new(.04f, 1.42f, .68f, -10),
                Right = new(.14f, 1.34f, -.02f),
            }
        ),
        (
            .72f,
            SideOn with
            {
                Lean = -6,
                Draw = 1,
                Left = new(.04f, 1.43f, .68f, -10),
                Right = new(.14f, 1.34f, -.05f),
            }
        ),
        (.75f, SideOn with { Lean = -7, Spent = 1, Left = new(.04f, 1.43f, .7f, -6), Right = new(.22f, 1.38f, -.2f) }),
        (.86f, SideOn with { Lean = -3, Spent = 1, Left = new(.02f, 1.36f, .68f, 4), Right = new(.26f, 1.32f, -.24f) })
    );

    /// <summary>Spans the crossbow against the ground, shoulders it and shoots.</summary>
    public static readonly Motion ShootCrossbow = Motion.Loop(
        .78f,
        (0, OnGuard with { Shaft = .2f, Spent = 1, Right = new(.14f, .98f, .2f, 110, -10) }),
        (
            .16f,
            OnGuard with
            {
                Shaft = .1f,
                Spent = 1,
                Lean = 46,
                Shift = new(0, -.14f, -.08f),
                Right = new(.04f, .72f, .44f, 172),
            }
        ),
        (.36f, OnGuard with { Shaft = -.06f, Draw = 1, Spent = .6f, Lean = 20, Right = new(.04f, .86f, .34f, 168) }),
        (.56f, OnGuard with { Shaft = .2f, Draw = 1, Twist = 34, Nod = 8, Right = new(.13f, 1.29f, .24f, 87) }),
        (.75f, OnGuard with { Shaft = .2f, Draw = 1, Twist = 34, Nod = 8, Right = new(.13f, 1.3f, .24f, 86) }),
        (.78f, OnGuard with { Shaft = .2f, Spent = 1, Twist = 38, Lean = -3, Right = new(.13f, 1.33f, .16f, 74) })
    );

    /// <summary>Is knocked off his feet and lands on his back.</summary>
    public static readonly Motion DieByBlow = Motion.Ending(
        (0, OnGuard),
        (
            .2f,
            OnGuard with
            {
                Shift = new(0, -.04f, -.12f),
                Lean = -24,
                Nod = -25,
                Right = new(.5f, 1.35f, .1f, 10, 60),
                Left = new(-.5f, 1.3f, .15f, 0, -50),
            }
        ),
        (
            .48f,
            OnHisBack with
            {
                Shift = new(0, -.34f, -.28f),
                Topple = -42,
                Look = 0,
                Right = new(.52f, 1.3f, -.1f, 40, 100),
                Left = new(-.5f, 1.25f, 0, -30, -40),
            }
        ),
        (
            .68f,
            OnHisBack with
            {
                Look = 10,
                RightFoot = new(.2f, .3f, .3f, -70),
                LeftFoot = new(-.14f, .18f, .28f, -50),
            }
        ),
        (.8f, OnHisBack with { Shift = new(0, -.6f, -.32f), Topple = -82, Look = 20 }),
        (1, OnHisBack)
    );

    /// <summary>Clutches his chest, sinks to his knees and falls on his face.</summary>
    public static readonly Motion DieByArrow = Motion.Ending(
        (0, new() { Right = new(.32f, .88f, .15f, 20) }),
        (
            .16f,
            new()
            {
                Shift = new(0, -.03f, -.07f),
                Lean = -16,
                Nod = -24,
                Right = new(.44f, 1, .1f, 60, 40),
                Left = new(-.03f, 1.16f, .16f),
            }
        ),
        (
            .46f,
            Pastimes.Kneel.At(0) with
            {
                Lean = 8,
                Nod = 18,
                Tilt = 7,
                Right = new(.36f, .8f, .1f, 85, 35),
                Left = new(-.03f, 1.12f, .24f),
            }
        ),
        (
            .6f,
            Pastimes.Kneel.At(0) with
            {
                Lean = 26,
                Nod = 28,
                Right = new(.36f, .76f, .24f, 90, 35),
                Left = new(-.05f, 1.05f, .32f),
            }
        ),
        (.86f, OnHisFace with { Look = -30 }),
        (1, OnHisFace)
    );
}
