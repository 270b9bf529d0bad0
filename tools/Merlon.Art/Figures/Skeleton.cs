using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>The joints of a person in a pose: the frames that clothes hang on and tools are drawn in.</summary>
public sealed class Skeleton
{
    public const float HipHeight = .78f;
    public const float ArmBone = .28f;
    public const float LegBone = .343f;
    const float AnkleHeight = .08f;

    public Skeleton(in Pose pose, float girth = 1)
    {
        Pose = pose;
        Girth = girth;
        var trunk = Pitch(pose.Topple) * Move(pose.Shift + new Vector3(0, HipHeight, 0));
        Hips = Yaw(pose.Swivel) * Pitch(pose.Lean * .25f) * trunk;
        Chest = Yaw(pose.Twist) * Bank(pose.Tilt) * Pitch(pose.Lean) * Move(0, .08f, 0) * trunk;

        // The chin is held a little up, or the map's high camera would see only hats.
        var gaze = Pitch(pose.Nod + pose.Lean * .4f - 8) * Yaw(pose.Look) * Bank(pose.Tilt * .5f) * Pitch(pose.Topple);
        Head = Move(0, .15f, .015f) * gaze * Move(Chest.Point(0, .47f, .01f));

        RightArm = Arm(1, pose.Right.Place + pose.Shift);
        RightHand = Grip(pose.Right, RightArm);
        LeftArm = Arm(-1, pose.Shaft == 0 ? pose.Left.Place + pose.Shift : RightHand.Point(0, pose.Shaft, 0));
        LeftHand = Grip(pose.Left, LeftArm);
        (RightLeg, RightFoot) = Leg(1, pose.RightFoot);
        (LeftLeg, LeftFoot) = Leg(-1, pose.LeftFoot);
    }

    public Pose Pose { get; }

    /// <summary>1 for an ordinary build.</summary>
    public float Girth { get; }

    /// <summary>Stretches what is cut for an ordinary build to this one.</summary>
    public Matrix4x4 Broadened => Matrix4x4.CreateScale(Girth, 1, Girth);

    public Matrix4x4 Hips { get; }

    /// <summary>From the belt; the shoulders are at 0.37.</summary>
    public Matrix4x4 Chest { get; }

    /// <summary>From the middle of the skull, whose radius is 0.16.</summary>
    public Matrix4x4 Head { get; }

    /// <summary>From the fist, with +y along the thing held and +z towards its edge.</summary>
    public Matrix4x4 RightHand { get; }

    public Matrix4x4 LeftHand { get; }

    /// <summary>From the ankle.</summary>
    public Matrix4x4 RightFoot { get; }

    public Matrix4x4 LeftFoot { get; }
    public Limb RightArm { get; }
    public Limb LeftArm { get; }
    public Limb RightLeg { get; }
    public Limb LeftLeg { get; }

    /// <summary>The missile, water or seed is still in the hand.</summary>
    public bool Loaded => Pose.Spent <= .5f;

    // Elbows point back, unless the ground is behind them.
    Limb Arm(float side, Vector3 hand) =>
        Limb.Reaching(
            Chest.Point(side * (.12f + .1f * Girth), .36f, 0),
            hand,
            ArmBone,
            ArmBone,
            Chest.Toward(side * .7f, -.5f, -.7f + .7f * Ease(-Pose.Topple / 80))
        );

    (Limb, Matrix4x4) Leg(float side, Foot foot)
    {
        var ankle = foot.Place + new Vector3(0, AnkleHeight, 0);
        var leg = Limb.Reaching(
            Hips.Point(side * .1f, -.02f, 0),
            ankle,
            LegBone,
            LegBone,
            Hips.Toward(side * .2f, .3f, 1)
        );
        return (leg, Pitch(foot.Pitch) * Yaw(side * 10 + Pose.Swivel * .5f) * Move(leg.End));
    }

    static Matrix4x4 Grip(Hand hand, Limb arm) => Yaw(hand.Roll) * Pitch(hand.Pitch) * Yaw(hand.Yaw) * Move(arm.End);
}
