using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>One kind of person: his build, his clothes and what he has in his hands. Vary one with <c>with</c>.</summary>
public sealed record Outfit
{
    /// <summary>Hems, measured down from the belt.</summary>
    public const float Short = .2f,
        Knee = .36f,
        Ankle = .72f;

    const float BeltToKnee = .44f;

    /// <summary>Poses are written with +x to the figure's right; a model that looks along +z has it on its left.</summary>
    internal static readonly Matrix4x4 ToModel = Matrix4x4.CreateScale(-1, 1, 1);

    public Material Skin { get; init; } = Fair;
    public Material Coat { get; init; } = Livery;

    /// <summary>Unless they are set, skirt and sleeves match the coat, forearms the sleeves, and hands are bare.</summary>
    public Material? Skirt { get; init; }
    public Material? Sleeves { get; init; }
    public Material? Forearms { get; init; }
    public Material? Gloves { get; init; }
    public Material? Apron { get; init; }
    public Material Hose { get; init; } = Umber;
    public Material Boots { get; init; } = DarkLeather;
    public Material Belt { get; init; } = DarkLeather;
    public float Hem { get; init; } = .28f;
    public float Girth { get; init; } = 1;
    public Gear[] Wears { get; init; } = [];
    public Gear[] Holds { get; init; } = [];

    /// <summary>With these in his hands instead of what he usually has; with none, empty-handed.</summary>
    public Outfit Holding(params Gear[] things) => this with { Holds = things };

    public Outfit Wearing(params Gear[] more) => this with { Wears = [.. Wears, .. more] };

    /// <summary>In a motion, with what he usually holds unless other things are given.</summary>
    public Act Doing(Motion motion, params Gear[] holding)
    {
        var outfit = holding.Length > 0 ? Holding(holding) : this;
        return new(phase => outfit.Posed(outfit.PoseIn(motion, phase))) { Blow = motion.Blow, Once = motion.Once };
    }

    /// <summary>The pose of a motion, once idle arms have taken up what he holds.</summary>
    public Pose PoseIn(Motion motion, float phase) =>
        motion.FreeHands ? Holds.Aggregate(motion.At(phase), (pose, gear) => gear.Carriage(pose)) : motion.At(phase);

    /// <summary>He stands on the origin and looks along +z.</summary>
    public Model Posed(in Pose pose)
    {
        var body = new Skeleton(pose, Girth);
        var model = new Model();
        Trunk(model, body);
        Arm(model, body.RightArm);
        Arm(model, body.LeftArm);
        Leg(model, body.RightLeg, body.RightFoot);
        Leg(model, body.LeftLeg, body.LeftFoot);
        model.Add(Face().Transformed(body.Head));
        foreach (var gear in Wears.Concat(Holds))
            model.Add(gear.Draw(body));
        return model.Transformed(ToModel);
    }

    /// <summary>Head and shoulders, for a panel.</summary>
    public Shot Portrait(int size = Shot.IconSize) =>
        Shot.Portrait(Holding().Wearing(Features()).Posed(new()).Facing(3.4f), .98f, size);

    // Too small to see on the map.
    Gear Features()
    {
        var lips = Skin with { Colour = Skin.Colour * new Vector3(.5f, .25f, .25f) };
        var right = new Model()
            .Cord([new(.035f, .062f, .14f), new(.065f, .068f, .128f), new(.092f, .056f, .113f)], .008f, DarkLeather)
            .Cord([new(0, -.092f, .127f), new(.028f, -.088f, .127f), new(.048f, -.076f, .128f)], .007f, lips)
            .Ball(new(.058f, .026f, .147f), .006f, Bleached);
        return Gear.OnHead(right.Scaled(-1, 1, 1).Add(right));
    }

    Model Face() =>
        new Model()
            .Ellipsoid(default, new(.15f, .165f, .155f), Skin)
            .Ellipsoid(new(0, -.025f, .155f), new(.03f, .04f, .04f), Skin.Shaded(.88f))
            .Ellipsoid(new(.062f, .015f, .134f), new(.02f, .028f, .016f), Jet)
            .Ellipsoid(new(-.062f, .015f, .134f), new(.02f, .028f, .016f), Jet)
            .Rod(new(0, -.24f, -.02f), new(0, -.1f, -.02f), .07f, Skin);

    void Trunk(Model model, Skeleton body)
    {
        var chest = new Model()
            .Rod(default, new(0, .33f, 0), .18f, .215f, Coat)
            .Ellipsoid(new(0, .33f, 0), new(.235f, .13f, .218f), Coat)
            .Rod(new(0, -.035f, 0), new(0, .035f, 0), .196f, Belt)
            .Box(0, -.03f, .19f, .07f, .06f, .04f, Gold);
        if (Girth > 1.15f)
            chest.Ellipsoid(new(0, .13f, .025f), new(.19f, .19f, .195f), Coat);
        model.Add(chest.Transformed(Matrix4x4.CreateScale(Girth, 1, Girth * .8f) * body.Chest));
        model.Ellipsoid(body.Hips.Translation, new Vector3(.16f, .13f, .16f) * Girth, Skirt ?? Coat);
        model.Add(Drape(body, Hem, 0, Skirt ?? Coat));
        if (Apron is not null)
            model.Add(
                Drape(body, Max(Hem - .1f, .38f), .02f, Apron)
                    .Cut(body.Hips.Point(0, 0, .12f * Girth), body.Hips.Toward(0, -.15f, -1))
            );
    }

    // Cloth hangs towards the knees, and a long one on from there to the ankles, so that it follows the legs.
    Model Drape(Skeleton body, float length, float ease, Material cloth)
    {
        var waist = body.Chest.Translation;
        var knees = (body.RightLeg.Joint + body.LeftLeg.Joint) / 2;
        var parted = Vector3.Distance(body.RightLeg.Joint, body.LeftLeg.Joint);
        var share = Min(1, length / BeltToKnee);
        var hem = Vector3.Lerp(waist, knees, share);
        var flare = .17f * Girth + share * (.02f + .15f * parted) + ease;
        var drape = new Model().Rod(waist, hem, .155f * Girth + ease, flare, cloth);
        if (length <= BeltToKnee)
            return drape;
        var ankles = (body.RightLeg.End + body.LeftLeg.End) / 2;
        var fall = Vector3.Lerp(ankles, knees with { Y = ankles.Y }, .45f);
        var end = Vector3.Lerp(knees, fall, (length - BeltToKnee) / Skeleton.LegBone);
        return drape.Ball(hem, flare * .98f, cloth).Rod(hem, end, flare, flare + (length - BeltToKnee) * .2f, cloth);
    }

    void Arm(Model model, Limb arm)
    {
        var sleeve = Sleeves ?? Coat;
        var brawn = (1 + Girth) / 2;
        model
            .Limb(arm.Root, arm.Joint, .082f * brawn, .066f * brawn, sleeve)
            .Rod(arm.Joint, arm.End, .062f * brawn, .048f, Forearms ?? sleeve)
            .Ball(arm.End, .064f, Gloves ?? Skin);
    }

    void Leg(Model model, Limb leg, Matrix4x4 foot)
    {
        var cuff = Vector3.Lerp(leg.End, leg.Joint, .5f);
        model
            .Limb(leg.Root, leg.Joint, .094f, .076f, Hem < BeltToKnee ? Hose : Skirt ?? Coat)
            .Limb(
                leg.Root,
                Vector3.Lerp(leg.Root, leg.Joint, Min(1, Hem / BeltToKnee) * .5f),
                .105f,
                .1f,
                Skirt ?? Coat
            )
            .Rod(leg.Joint, cuff, .075f, .064f, Hose)
            .Rod(cuff, leg.End, .077f, .06f, Boots)
            .Ellipsoid(foot.Point(0, -.02f, -.085f), foot.Point(0, -.03f, .19f), .072f, .06f, Boots);
    }
}
