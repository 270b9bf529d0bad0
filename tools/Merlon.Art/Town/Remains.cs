using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>What is left of wrongdoers, and the bird that comes for it. Each looks along +z.</summary>
static class Remains
{
    public static readonly Material Bone = new(0xe9e0c4);

    static readonly Material Feathers = new(0x22242c) { Gloss = .4f };

    /// <summary>About the origin.</summary>
    public static Model Skull() =>
        new Model()
            .Ellipsoid(default, new(.15f, .15f, .16f), Bone)
            .Box(0, -.2f, .06f, .16f, .12f, .15f, Bone)
            .Ball(new(.06f, -.01f, .12f), .048f, Dark)
            .Ball(new(-.06f, -.01f, .12f), .048f, Dark)
            .Box(0, -.15f, .13f, .13f, .02f, .02f, Dark);

    /// <summary>Sits on the origin, with its legs hanging down.</summary>
    public static Model Skeleton()
    {
        var half = new Model()
            .Cord([new(.08f, .05f, 0), new(.12f, .1f, .36f), new(.11f, -.36f, .4f), new(.11f, -.42f, .5f)], .03f, Bone)
            .Cord([new(.17f, .56f, 0), new(.22f, .28f, .02f), new(.14f, .14f, .22f)], .025f, Bone);
        var bones = half.Paired().Rod(default, new(0, .66f, -.03f), .035f, Bone);
        for (var rib = 0; rib < 4; rib++)
            bones.Ellipsoid(new(0, .28f + rib * .09f, 0), new(.12f + rib * .015f, .025f, .1f), Bone);
        return bones.Add(Skull().Pitched(.25f).Rolled(.25f).At(-.03f, .8f, .03f));
    }

    /// <summary>Perched on the origin. Once in a loop it pecks, and once it lifts its wings.</summary>
    public static Model Crow(float phase)
    {
        var (peck, flap) = (Max(0, 1 - Abs(phase - .25f) * 8), Max(0, 1 - Abs(phase - .7f) * 6));
        var head = new Vector3(0, .27f - .14f * peck, .12f + .06f * peck);
        var wing = new Model().Ellipsoid(
            new Vector3(.04f, .2f, .03f),
            new Vector3(.09f + .25f * flap, .13f + .22f * flap, -.2f + .15f * flap),
            .06f,
            .03f,
            Feathers
        );
        return new Model()
            .Ellipsoid(new Vector3(0, .06f, -.26f), new Vector3(0, .22f, .14f), .075f, .08f, Feathers)
            .Ball(head, .06f, Feathers)
            .Rod(head, head + new Vector3(0, -.02f - .08f * peck, .15f), .03f, .005f, Iron)
            .Rod(default, new(0, .12f, 0), .015f, Iron)
            .Add(wing, wing.Scaled(-1, 1, 1));
    }
}
