using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Defences;

/// <summary>
/// The stonework of walls. It is laid out across the screen and not along each face, and repeats, so that it runs on
/// from piece to piece whichever way the wall turns.
/// </summary>
static class Curtain
{
    /// <summary>In rows of the map.</summary>
    public const int Period = 8;

    const int StonesPerPeriod = 13;
    const float Course = .3f,
        Joint = .016f;

    static readonly Vector3 Mortar = new(.48f, .45f, .4f);

    /// <summary>The walkway is darker than the faces, or the sun would make one flat shape of them.</summary>
    static readonly Vector3 Trodden = new(.54f, .5f, .45f);

    public static readonly Material Stone = new(
        0xbdb4a0,
        new Pattern(spot => spot.Normal.Y > .5f ? Paving(spot) : Face(spot))
    );

    static Texel Face(Spot spot)
    {
        var (across, up) = (spot.Point.X - spot.Point.Z, spot.Point.Y);
        var course = up / Course + .02f;
        var along = across * StonesPerPeriod / Period + Floor(course) * .5f + Hash(course) * .3f;
        along += (Around(across, 1.2f, Floor(course) * 3) - .5f) * .6f;
        var index = Floor(along) - StonesPerPeriod * Floor(along / StonesPerPeriod);
        var (inStone, inCourse) = (Fraction(along) - .5f, Fraction(course) - .5f);
        var (toEnd, toBed) = ((.5f - Abs(inStone)) * Period / StonesPerPeriod, (.5f - Abs(inCourse)) * Course);
        var damp = 1 - Ramp(0, .5f + 1.1f * Around(across, 1.1f, 9), up);
        var weathered =
            Vector3.Lerp(Vector3.One, new(.52f, .56f, .38f), damp * .85f)
            * Vector3.Lerp(Vector3.One, new(.7f, .7f, .6f), Ramp(.45f, .9f, Around(across, .9f, up * .8f + 20)))
            * (1.04f - .35f * Ramp(.5f, 1, Around(across, 3.2f, up * .35f)));
        var stone = Tone(index, course) * (.86f + .28f * Around(across, 9, up * 9));
        return new(
            weathered * Vector3.Lerp(Mortar, stone, Ramp(Joint / 2, Joint * 1.6f, Min(toEnd, toBed))),
            new(0, CopySign(1 - Ramp(0, .06f, toBed), inCourse) * .5f)
        );
    }

    static Texel Paving(Spot spot)
    {
        var (x, z) = (spot.Point.X * 2, spot.Point.Z * 2);
        var toJoint = (.5f - Max(Abs(Fraction(x) - .5f), Abs(Fraction(z) - .5f))) / 2;
        var slab = Vector3.Lerp(Tone(x, z), Vector3.One, .4f) * Trodden * (.88f + .24f * Smooth(spot.Point * 9));
        return Vector3.Lerp(Mortar * Trodden, slab, Ramp(Joint / 2, Joint * 2, toJoint));
    }

    static Vector3 Tone(float a, float b) =>
        Vector3.Lerp(new(1.08f, 1, .88f), new(.93f, 1, 1.07f), Hash(a, b, 1)) * (.76f + .44f * Hash(a, b));

    /// <summary>Noise that comes round again after a period.</summary>
    static float Around(float across, float fineness, float other)
    {
        var (sin, cos) = SinCos(across * Tau / Period);
        var radius = fineness * Period / Tau;
        return Smooth(new Vector3(cos * radius, other, sin * radius));
    }
}
