namespace Merlon.Engine;

/// <summary>The one source of chance: the same seed and the same input give the same game.</summary>
public static class Dice
{
    static Random source = new(0);

    public static void Seed(int seed) => source = new(seed);

    /// <summary>A whole number from <paramref name="least"/> up to, but never, <paramref name="beyond"/>.</summary>
    public static int Range(int least, int beyond) => beyond > least ? source.Next(least, beyond) : least;

    public static float Range(float least, float most) => least + (most - least) * source.NextSingle();

    /// <summary>Between the least and the most, as content gives them in one pair.</summary>
    public static float Range(Vector2 bounds) => Range(bounds.X, bounds.Y);

    /// <summary>From 0 up to, but never, 1.</summary>
    public static float Share() => source.NextSingle();

    /// <summary>A point of the x-z plane, anywhere within one unit of the origin with equal chance.</summary>
    public static Vector3 InDisc() => Circle.At(Range(0, MathF.Tau)) * MathF.Sqrt(Share());

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
