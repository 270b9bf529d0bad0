namespace Merlon.Engine;

/// <summary>The one source of chance: the same seed and the same input give the same game.</summary>
public static class Dice
{
    static Random source = new(0);

    public static void Seed(int seed) => source = new(seed);

    /// <summary>A whole number from <paramref name="least"/> up to, but never, <paramref name="beyond"/>.</summary>
    public static int Range(int least, int beyond) => beyond > least ? source.Next(least, beyond) : least;

    public static float Range(float least, float most) => least + (most - least) * source.NextSingle();

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
