namespace Merlon.Art.Modelling;

/// <summary>Randomness that is the same on every run. Values are from 0 to 1 unless said otherwise.</summary>
public static class Noise
{
    /// <summary>One value for each cell of the whole-number grid.</summary>
    public static float Hash(float a, float b = 0, float c = 0) => Hash((int)Floor(a), (int)Floor(b), (int)Floor(c));

    public static float Hash(int a, int b = 0, int c = 0)
    {
        var bits = (uint)(a * 374761393 + b * 668265263 + c * 1440662683 + 1013904223);
        bits = (bits ^ bits >> 15) * 2246822519;
        bits = (bits ^ bits >> 13) * 3266489917;
        return ((bits ^ bits >> 16) & 0xffff) / 65536f;
    }

    /// <summary>Each part is from -1 to 1.</summary>
    public static Vector3 Vector(int seed) =>
        new Vector3(Hash(seed, 1), Hash(seed, 2), Hash(seed, 3)) * 2 - Vector3.One;

    /// <summary>Gentle hills about one unit across.</summary>
    public static float Smooth(float a, float b, int seed = 0)
    {
        int x = (int)Floor(a),
            y = (int)Floor(b);
        float u = Ease(a - x),
            v = Ease(b - y);
        return float.Lerp(
            float.Lerp(Hash(x, y, seed), Hash(x + 1, y, seed), u),
            float.Lerp(Hash(x, y + 1, seed), Hash(x + 1, y + 1, seed), u),
            v
        );
    }

    public static float Smooth(Vector3 point)
    {
        var layer = (int)Floor(point.Y);
        return float.Lerp(Smooth(point.X, point.Z, layer), Smooth(point.X, point.Z, layer + 1), Ease(point.Y - layer));
    }

    /// <summary>Hills with smaller hills on them.</summary>
    public static float Rough(float a, float b, int seed = 0) =>
        .55f * Smooth(a, b, seed)
        + .3f * Smooth(a * 2.3f, b * 2.3f, seed + 1)
        + .15f * Smooth(a * 5.1f, b * 5.1f, seed + 2);

    public static float Rough(Vector3 point) =>
        .55f * Smooth(point) + .3f * Smooth(point * 2.3f) + .15f * Smooth(point * 5.1f);

    public static float Fraction(float value) => value - Floor(value);

    /// <summary>Rises smoothly from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Ramp(float from, float to, float value) => Ease(Math.Clamp((value - from) / (to - from), 0, 1));

    static float Ease(float t) => t * t * (3 - 2 * t);
}
