using static Merlon.Art.Figures.Angles;

namespace Merlon.Art.Figures;

/// <summary>One kind of four-legged animal: its proportions, its coat, and what grows or is buckled on it.</summary>
public sealed record Beast
{
    public required Material Hide { get; init; }
    public Material Hooves { get; init; } = Stuffs.Jet;
    public Material? Shanks { get; init; }
    public Material? Muzzle { get; init; }

    /// <summary>Of the tail's end, and of the mane if it has one.</summary>
    public Material? Hair { get; init; }
    public bool HasMane { get; init; }

    /// <summary>From the hips to the shoulders.</summary>
    public required float Length { get; init; }

    /// <summary>From the ground to the hips.</summary>
    public required float Leg { get; init; }

    /// <summary>The radius of the body.</summary>
    public required float Barrel { get; init; }

    /// <summary>The radius of a shank.</summary>
    public required float Bone { get; init; }
    public required float Neck { get; init; }

    /// <summary>In degrees from upright.</summary>
    public required float NeckPitch { get; init; }

    /// <summary>The radius of the skull.</summary>
    public required float Skull { get; init; }
    public float Snout { get; init; } = 1.7f;

    /// <summary>Where the tip of the right ear is, in skull radii.</summary>
    public Vector3 Ear { get; init; } = new(.9f, 1.7f, -.5f);

    /// <summary>Where the tip of the tail is from its root, and its radius.</summary>
    public Vector3 Tail { get; init; } = new(0, -.55f, -.12f);
    public float TailRadius { get; init; } = .05f;

    /// <summary>Horns or a bridle, about the middle of the skull, with the muzzle along +z.</summary>
    public Model? OnHead { get; init; }

    /// <summary>A saddle, a yoke or a load, about the middle of the top of the back.</summary>
    public Model? OnBack { get; init; }

    float BackHeight => Barrel * 1.3f;

    /// <summary>From the middle of the trunk to where a rider's origin lies.</summary>
    float SeatLift => BackHeight + .14f - Skeleton.HipHeight;

    public Beast Bearing(Model load) => this with { OnBack = new Model().Add(OnBack, load) };

    public Act Doing(BeastMotion motion) => new(phase => Posed(motion.At(phase))) { Once = motion.Once };

    /// <summary>Mount and rider in one picture.</summary>
    public Act Ridden(BeastMotion gait, Outfit rider)
    {
        var seated = Seated(rider, Gaits.Ride);
        return seated with
        {
            At = phase =>
                Posed(gait.At(phase))
                    .Add(seated.At(phase).Transformed(Outfit.ToModel * Trunk(gait.At(phase)) * Outfit.ToModel)),
            Once = gait.Once,
        };
    }

    /// <summary>The rider alone, for a sheet that is drawn over his mount's at the same pivot.</summary>
    public Act Rider(Outfit rider, Motion motion)
    {
        var (seated, rest) = (Seated(rider, motion), BeastMotion.Walk.At(0));
        return seated with { At = phase => seated.At(phase).Transformed(Trunk(rest)), HoldOut = Posed(rest) };
    }

    /// <summary>The rider alone, thrown from the saddle to die beside his mount.</summary>
    public Act Unhorsed(Outfit rider)
    {
        var saddle = Leg + SeatLift;
        return new(phase =>
        {
            var fallen = Min(1, phase / .68f);
            var pose = Pose.Lerp(rider.PoseIn(Gaits.Ride, 0), Combat.DieByBlow.At(phase), Ease(phase * 3));
            return rider.Posed(pose).At(Barrel * 2.2f * Ease(fallen), saddle * (1 - fallen * fallen), 0);
        })
        {
            Once = true,
        };
    }

    /// <summary>It stands over the origin and looks along +z.</summary>
    public Model Posed(in BeastPose pose)
    {
        var trunk = Trunk(pose);
        var (half, rise) = (Length / 2, Barrel * .3f);
        var model = new Model()
            .Limb(new(0, rise + Barrel * .06f, -half * .8f), new(0, rise, half * .75f), Barrel * .94f, Barrel, Hide)
            .Add(OnBack?.At(0, BackHeight, 0));
        AddTail(model, pose);
        AddHead(model, pose);
        model = model.Transformed(trunk);
        AddLeg(model, pose, trunk, 1, 1, pose.RightFore);
        AddLeg(model, pose, trunk, -1, 1, pose.LeftFore);
        AddLeg(model, pose, trunk, 1, -1, pose.RightHind);
        AddLeg(model, pose, trunk, -1, -1, pose.LeftHind);
        return model.Transformed(Outfit.ToModel);
    }

    Matrix4x4 Trunk(in BeastPose pose) =>
        Bank(86 * pose.Keel)
        * Pitch(pose.Pitch)
        * Move(0, float.Lerp(Leg, Barrel * (.7f + .2f * pose.Keel), pose.Sink), 0);

    Act Seated(Outfit rider, Motion motion)
    {
        var act = rider.Doing(motion.On(Gaits.Ride));
        return act with { At = phase => act.At(phase).At(0, SeatLift, 0) };
    }

    void AddLeg(Model model, in BeastPose pose, Matrix4x4 trunk, float side, float end, Vector3 step)
    {
        var stance = new Vector3(side * Barrel * .55f, 0, end * Length / 2);
        var root = Vector3.Transform(stance, trunk);
        var planted = stance + step * Leg + new Vector3(0, Bone, 0);
        var limp = Vector3.Transform(stance + (step - Vector3.UnitY * .9f) * Leg, trunk);
        var foot = Vector3.Lerp(planted, limp with { Y = Max(Bone, limp.Y * .5f) }, pose.Keel);

        // Knees bend forward and hocks backward.
        var leg = Limb.Reaching(root, foot, Leg * .5f, Leg * .46f, trunk.Toward(0, .2f, end));
        model
            .Limb(root, leg.Joint, Barrel * (end > 0 ? .4f : .5f), Bone * 1.15f, Hide)
            .Rod(leg.Joint, leg.End, Bone, Bone * .85f, Shanks ?? Hide)
            .Ellipsoid(leg.End, new Vector3(1.2f, 1.1f, 1.45f) * Bone, Hooves);
    }

    void AddTail(Model model, in BeastPose pose)
    {
        var root = new Vector3(0, Barrel * .85f, -Length * .4f - Barrel * .85f);
        var tip =
            root + Vector3.Transform(Tail, Bank(pose.Tail * Sign(Tail.Y)) * Pitch(-Abs(pose.Pitch) * 2 * Sign(Tail.Y)));
        var bend = Vector3.Lerp(root, tip, .35f) + new Vector3(0, 0, -.05f);
        model.Limb(root, bend, TailRadius * .6f, TailRadius * .55f, HasMane ? Hair ?? Hide : Hide);
        model.Ellipsoid(Vector3.Lerp(root, bend, .6f), tip, TailRadius, TailRadius, Hair ?? Hide);
    }

    void AddHead(Model model, in BeastPose pose)
    {
        const float Grazing = 128;
        var root = new Vector3(0, Barrel * (.5f - .5f * pose.Browse), Length / 2 + Barrel * .15f);
        var neck = Pitch(float.Lerp(NeckPitch, Grazing, pose.Browse)) * Yaw(pose.Look * .6f) * Move(root);
        var poll = neck.Point(0, Neck, 0);
        model.Limb(root, poll, Barrel * .66f, Skull * .88f, Hide);
        if (HasMane)
            model.Ellipsoid(
                neck.Point(0, -.1f, -Barrel * .62f),
                neck.Point(0, Neck + Skull * 1.3f, -Skull * .6f),
                .055f,
                .11f,
                Hair ?? Hide
            );

        var head = new Model()
            .Ball(default, 1, Hide)
            .Rod(default, new(0, -.15f, Snout), .95f, .62f, Hide)
            .Ball(new(0, -.16f, Snout), .67f, Muzzle ?? Hide);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            head.Ball(new(side * .76f, .36f, .5f), .18f, Stuffs.Jet)
                .Ellipsoid(new(side * .5f, .5f, -.3f), Ear with { X = side * Ear.X }, .3f, .24f, Hide.Shaded(.8f));
        var carriage = Pitch(float.Lerp(HasMane ? 38 : 20, 68, pose.Browse)) * Yaw(pose.Look) * Move(poll);
        model.Add(head.Scaled(Skull).Add(OnHead).Transformed(carriage));
    }
}
