/*
 * Describes the farm, woodland and riding animals as sets of measurements, materials and extra
 * models for the head and back. Cow, Doe and Horse serve as bases: Ox, Stag, Courser and Charger
 * copy them and replace some values, so a change to a base reaches its copies wherever they do not
 * override it. Static fields are set in the order written, so the patterns must stay above the
 * animals, and a base above its copies. The private methods build horns, antlers and tack, with
 * the origin of a back piece at the top of the back.
 */
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>The animals of the farm, the wood and the stable.</summary>
public static class Beasts
{
    /// <summary>
    /// Noise above .55 gives a dark patch and the rest is plain white. The seed shifts the sampled
    /// point, so animals with different seeds get different patches.
    /// </summary>
    static readonly Pattern Piebald = new(spot =>
        Noise.Smooth(spot.Point * 3.6f + new Vector3(spot.Seed * 9)) > .55f
            ? new Vector3(.14f, .065f, .035f)
            : Vector3.One
    );

    /// <summary>
    /// A gentle variation around 1. It ignores the seed, so the same point gets the same shade on
    /// different animals.
    /// </summary>
    static readonly Pattern Dappled = new(spot => .88f + .24f * Noise.Smooth(spot.Point * 9));

    /// <summary>
    /// OnBack carries the udder here. Twice the Barrel of .33 puts the belly at -.66, so a ball of
    /// radius .14 centred at -.7 is half sunk in it.
    /// </summary>
    public static readonly Beast Cow = new()
    {
        Hide = new(0xF4EEE0, Piebald),
        Muzzle = new(0xE8A898),
        Hair = Umber,
        Length = .86f,
        Leg = .7f,
        Barrel = .33f,
        Bone = .058f,
        Neck = .4f,
        NeckPitch = 66,
        Skull = .16f,
        Snout = 1.4f,
        Ear = new(1.9f, .6f, -.3f),
        OnHead = Horns(.6f),
        OnBack = new Model().Ball(new(0, -.7f, -.2f), .14f, new(0xE8A898)),
    };

    /// <summary>
    /// Replacing OnBack drops the cow's udder in favour of a hump and a blanket. The blanket's
    /// first number must match Barrel, both .38.
    /// </summary>
    public static readonly Beast Ox = Cow with
    {
        Hide = new(0x8A5A36, Dappled),
        Muzzle = new(0xCDB596),
        Length = .98f,
        Leg = .75f,
        Barrel = .38f,
        Bone = .072f,
        NeckPitch = 76,
        Neck = .46f,
        Skull = .185f,
        OnHead = Horns(1.15f),
        OnBack = new Model()
            .Ellipsoid(new(0, -.08f, .42f), new(.2f, .2f, .26f), new(0x74492B, Dappled))
            .Add(Blanket(.38f, .26f, .3f)),
    };

    /// <summary>
    /// The tail's positive height makes it stand up, where the horse's hangs.
    /// </summary>
    public static readonly Beast Doe = new()
    {
        Hide = new(0xBE7C42, Dappled),
        Muzzle = new(0x5A4030),
        Hair = Bleached,
        Length = .6f,
        Leg = .66f,
        Barrel = .2f,
        Bone = .032f,
        Neck = .46f,
        NeckPitch = 28,
        Skull = .112f,
        Ear = new(1.7f, 1.9f, -.6f),
        Tail = new(0, .14f, -.12f),
        TailRadius = .055f,
    };

    public static readonly Beast Stag = Doe with { Hide = new(0xA66838, Dappled), Barrel = .22f, OnHead = Antlers() };

    public static readonly Beast Dog = new()
    {
        Hide = new(0xC9A26A, Dappled),
        Shanks = Linen,
        Hooves = Linen,
        Muzzle = new(0x38302A),
        Length = .5f,
        Leg = .42f,
        Barrel = .15f,
        Bone = .037f,
        Neck = .24f,
        NeckPitch = 42,
        Skull = .118f,
        Snout = 1.5f,
        Tail = new(0, .24f, -.18f),
        TailRadius = .04f,
    };

    /// <summary>
    /// Courser and Charger inherit this Barrel, and their blankets are built for the same .3;
    /// change them together.
    /// </summary>
    public static readonly Beast Horse = new()
    {
        Hide = new(0x8E5028, Dappled) { Gloss = .15f },
        Shanks = new(0x3A281E),
        Muzzle = new(0x4A3226),
        Hair = Cloth(0x2C211C),
        HasMane = true,
        Length = 1.02f,
        Leg = .94f,
        Barrel = .3f,
        Bone = .058f,
        Neck = .68f,
        NeckPitch = 36,
        Skull = .155f,
        Snout = 2.1f,
        Ear = new(.65f, 1.9f, -.7f),
        Tail = new(0, -.62f, -.26f),
        TailRadius = .09f,
    };

    /// <summary>The horse archer's light mount.</summary>
    public static readonly Beast Courser = Horse with
    {
        OnBack = Saddle().Add(Blanket(.3f, .3f, .36f)),
        OnHead = Bridle(),
    };

    /// <summary>The knight's grey, in its owner's trappings.</summary>
    public static readonly Beast Charger = Horse with
    {
        Hide = new(0xE2E0DC, Dappled),
        Shanks = null,
        Muzzle = Slate,
        Hair = Slate,
        Bone = .066f,
        OnBack = Saddle().Add(Trappings()),
        OnHead = Bridle().Ellipsoid(new(0, .1f, .12f), new(.105f, .065f, .25f), Steel),
    };

    /// <summary>
    /// The rod starts where the limb ends, so the two join. Scaling comes before the move, so size
    /// alters the horn but not its root: the tip lies .28 * .6 + .08 = .248 out on the cow and .402
    /// on the ox.
    /// </summary>
    static Model Horns(float size) =>
        new Model()
            .Limb(default, new(.2f, .03f, 0), .05f, .04f, Horn)
            .Rod(new(.2f, .03f, 0), new(.28f, .2f, .08f), .04f, .008f, Horn)
            .Scaled(size)
            .At(.08f, .12f, -.02f)
            .Paired();

    /// <summary>
    /// Both tines start on the line of the main beam, so moving the beam's points means moving
    /// theirs.
    /// </summary>
    static Model Antlers() =>
        new Model()
            .Cord(
                [new(.04f, .07f, 0), new(.15f, .24f, -.1f), new(.22f, .42f, -.14f), new(.16f, .58f, -.1f)],
                .02f,
                Horn
            )
            .Rod(new(.1f, .17f, -.06f), new(.13f, .28f, .12f), .02f, .01f, Horn)
            .Rod(new(.19f, .34f, -.12f), new(.3f, .46f, .04f), .02f, .01f, Horn)
            .Paired();

    /// <summary>
    /// A sleeve round the barrel, .025 wider than it, of which only the part above -drop is kept.
    /// With barrel .3 and drop .36 it covers the back and ends .06 below the barrel's middle.
    /// </summary>
    static Model Blanket(float barrel, float halfLength, float drop) =>
        new Model().Rod(new(0, -barrel, -halfLength), new(0, -barrel, halfLength), barrel + .025f, Livery).Above(-drop);

    static Model Trappings()
    {
        // The trim rises .06 from -.68 and so meets the lower edge of the skirt at -.62.
        var skirt = new Model().Lathe(Livery, (.37f, -.62f), (.33f, -.24f)).Post(0, -.68f, 0, .38f, .06f, Horn, .372f);
        // Closes the skirt with a dome of the same .33 radius at its top edge. The result is
        // dropped, so this relies on the call adding to skirt itself.
        skirt.Ellipsoid(new(0, -.24f, 0), new(.33f, .29f, .33f), Livery);
        // The skirt is used twice, behind and in front, near the ends of a blanket that runs .4
        // each way. The hind one is stretched lengthwise by 1.15.
        return Blanket(.3f, .4f, .5f).Add(skirt.Scaled(1, 1, 1.15f).At(0, -.42f), skirt.At(0, .43f));
    }

    /// <summary>
    /// A seat, a raised back at -.21 and a knob in front at .22.
    /// </summary>
    static Model Saddle() =>
        new Model()
            .Ellipsoid(new(0, .01f, 0), new(.2f, .07f, .25f), Leather)
            .Ellipsoid(new(0, .09f, -.21f), new(.15f, .1f, .05f), Leather)
            .Ball(new(0, .1f, .22f), .06f, Leather);

    static Model Bridle() => new Model().Rod(new(0, -.017f, .2f), new(0, -.02f, .25f), .124f, Material.Owner);
}
