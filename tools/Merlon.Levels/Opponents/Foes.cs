namespace Merlon.Levels;

/// <summary>A computer lord in a recipe. <paramref name="At"/> is the place of his keep.</summary>
/// <param name="Plan">The name of a file in Plans/.</param>
/// <param name="Side">From 2 to 11. Left out, the first lord has 2, the next 3, and so on.</param>
/// <param name="Strength">Multiplies his soldiers and his income.</param>
/// <param name="Delay">Minutes by which his attacks are later than his plan has them. May be negative.</param>
/// <param name="Built">His town and castle stand, and are manned, when the level begins.</param>
/// <param name="Attacks">False for a lord who only defends himself.</param>
sealed record Lord(
    string Plan,
    Vector2 At,
    int Side = 0,
    float Strength = 1,
    float Delay = 0,
    bool Built = false,
    bool Attacks = true
);

/// <summary>Men who appear at a place, usually at the map's edge.</summary>
record Raid : Attack
{
    const int Outlaws = 11;

    public required Vector2 At { get; init; }
    public int Side { get; init; } = Outlaws;
}

/// <summary>A raid that comes out of a camp, and ends when the camp is razed.</summary>
sealed record Camp : Raid
{
    public Troop Guards { get; init; } = [];
}
