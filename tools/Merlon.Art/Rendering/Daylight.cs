namespace Merlon.Art.Rendering;

/// <summary>A warm sun from the upper left and a cool sky, and how much of each a model keeps from a point.</summary>
sealed class Daylight : IDisposable
{
    const int SkyDirections = 14;
    const int SunTaps = 10;
    const float GoldenAngle = 2.39996f;

    public static readonly Vector3 ToSun = Vector3.Normalize(new(-.36f, 1, .72f));

    static readonly Vector3 Sunlight = new(.98f, .86f, .66f),
        Skylight = new(.33f, .37f, .47f),
        Bounce = new(.27f, .22f, .14f);

    /// <summary>A weak light from the viewer's right, which gives form to the side that the sun misses.</summary>
    static readonly Vector3 ToFill = Vector3.Normalize(new(1, .45f, .1f)),
        Fill = new(.07f, .07f, .09f);

    static readonly Vector2[] Disc = [.. Enumerable.Range(0, SunTaps).Select(i => Spiral(i, SunTaps))];
    static readonly Vector3[] ToSky =
    [
        .. Enumerable
            .Range(0, SkyDirections)
            .Select(i => Spiral(i, SkyDirections) * .97f)
            .Select(at => new Vector3(at.X, Sqrt(1 - at.LengthSquared()), at.Y)),
    ];

    readonly DepthMap sun;
    readonly DepthMap[] sky;
    readonly float pixel;

    /// <param name="lit">The bodies that will be asked about.</param>
    /// <param name="pixel">The size of one pixel, in model units.</param>
    public Daylight(Body[] bodies, ReadOnlySpan<Body> lit, float pixel)
    {
        this.pixel = pixel;
        sun = Map(ToSun, 2 / pixel, bodies, lit);
        sky = new DepthMap[SkyDirections];
        for (var i = 0; i < sky.Length; i++)
            sky[i] = Map(ToSky[i], .8f / pixel, bodies, lit);
    }

    public static Vector3 Shade(Material material, Vector3 colour, Vector3 normal, Exposure exposure, Vector3 toEye)
    {
        var ambient =
            Skylight * (.72f + .28f * normal.Y)
            + Bounce * (.5f - .5f * normal.Y)
            + Fill * Max(0, Vector3.Dot(normal, ToFill));
        var open = .22f + .78f * exposure.Sky;
        // Slanting light is favoured, so that a sunlit wall stands well apart from a shaded one.
        var slant = Max(0, Vector3.Dot(normal, ToSun));
        var direct = slant * (1.5f - .62f * slant) * exposure.Sun * (.75f + .25f * exposure.Sky);
        var shaded = colour * (Sunlight * direct + ambient * open);
        if (material.Gloss > 0)
        {
            var glint = Pow(Max(0, Vector3.Dot(normal, Vector3.Normalize(ToSun + toEye))), 8 + 24 * material.Gloss);
            var mirroredSky = Noise.Ramp(-.5f, .7f, Vector3.Reflect(-toEye, normal).Y) - .4f;
            shaded += (Sunlight * glint * exposure.Sun * .8f + colour * mirroredSky * open * .7f) * material.Gloss;
        }
        return Vector3.Lerp(shaded, colour, material.Glow);
    }

    public Exposure At(Vector3 point, Vector3 normal)
    {
        var (open, whole) = (.01f, .02f);
        var lifted = point + normal * pixel * 1.7f;
        for (var i = 0; i < sky.Length; i++)
        {
            var weight = Vector3.Dot(normal, ToSky[i]);
            if (weight > 0)
                (open, whole) = (open + weight * sky[i].Openness(sky[i].View.Project(lifted)), whole + weight);
        }
        var faces = Vector3.Dot(normal, ToSun) > 0;
        return new(faces ? SunAt(point + normal * pixel * .8f, normal, pixel * 1.3f) : 0, open / whole);
    }

    /// <summary>How dark the ground is, from 0 to 1, from the sun's shadow and from what stands close by.</summary>
    public float GroundShade(Vector3 point, float reach)
    {
        const float Cast = .46f,
            Contact = .8f,
            PenumbraPerUnit = .022f;
        var crowded = 0f;
        foreach (var map in sky)
            if (map.Gap(map.View.Project(point)) is >= 0 and var gap && gap < reach)
                crowded += (1 - gap / reach) / SkyDirections;

        Vector3 middle = sun.View.Project(point),
            alongX = sun.View.Turn(Vector3.UnitX),
            alongZ = sun.View.Turn(Vector3.UnitZ);
        int Blocked(float radius, out float widestGap)
        {
            (var blocked, widestGap) = (0, 0);
            foreach (var tap in Disc)
                if (sun.Gap(middle + (alongX * tap.X + alongZ * tap.Y) * radius) is >= 0 and var gap)
                    (blocked, widestGap) = (blocked + 1, Max(widestGap, gap));
            return blocked;
        }
        var shadowed =
            Blocked(reach * .15f, out var distance) == 0 ? 0 : Blocked(pixel + distance * PenumbraPerUnit, out _);
        return 1 - (1 - Cast * shadowed / SunTaps) * (1 - Contact * crowded);
    }

    public void Dispose()
    {
        sun.Dispose();
        foreach (var map in sky)
            map.Dispose();
    }

    float SunAt(Vector3 point, Vector3 normal, float softness)
    {
        // The taps lie in the surface's own plane, so that it never shades itself.
        var across =
            Vector3.Normalize(Vector3.Cross(normal, Abs(normal.X) < .8f ? Vector3.UnitX : Vector3.UnitY)) * softness;
        Vector3 middle = sun.View.Project(point),
            u = sun.View.Turn(across),
            v = sun.View.Turn(Vector3.Cross(normal, across));
        var open = 0f;
        for (var i = 1; i < SunTaps; i += 2)
            open += sun.Openness(middle + u * Disc[i].X + v * Disc[i].Y);
        return open * 2 / SunTaps;
    }

    static DepthMap Map(Vector3 toLight, float scale, Body[] bodies, ReadOnlySpan<Body> lit)
    {
        var view = View.Looking(-toLight, scale);
        return new(view.Around(view.Bounds(lit), block: 2), bodies);
    }

    /// <summary>Points spread evenly over the unit disc.</summary>
    static Vector2 Spiral(int index, int count) =>
        new Vector2(Cos(index * GoldenAngle), Sin(index * GoldenAngle)) * Sqrt((index + .5f) / count);
}

/// <summary>How much of the sun and of the sky a point sees, each from 0 to 1.</summary>
readonly record struct Exposure(float Sun, float Sky);
