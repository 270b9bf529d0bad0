namespace Merlon.Levels;

/// <summary>A kind of lord as his designer writes him, one file in Plans/. Where each building goes is left to <see cref="Estate"/>.</summary>
sealed record LordPlan
{
    /// <summary>The character, by his name in the game.</summary>
    public required string Lord { get; init; }

    public required int Coin { get; init; }

    /// <summary>Coin a minute from each head that he can house: 10, and 8 more for each hovel.</summary>
    public required float Tax { get; init; }

    /// <summary>Seconds from one building to the next.</summary>
    public required int Pace { get; init; }

    /// <summary>Seconds from one recruit to the next.</summary>
    public required int Drill { get; init; }

    /// <summary>Built next to the keep, and inside the walls as far as there is room. He needs a post to recruit.</summary>
    public required string[] Bailey { get; init; }

    /// <summary>Built farther out, turn and turn about with the bailey.</summary>
    public required string[] Town { get; init; }

    public WallPlan? Walls { get; init; }

    /// <summary>They stand on the ground round the keep.</summary>
    public Troop Guards { get; init; } = [];

    /// <summary>They stand on the towers, or on the keep where there are none.</summary>
    public Troop Sentries { get; init; } = [];

    /// <summary>In order. The last may repeat.</summary>
    public Attack[] Attacks { get; init; } = [];
}

/// <summary>A square of wall with a tower at each corner and two gates.</summary>
/// <param name="Reach">Cells from the middle to each side.</param>
/// <param name="Minute">When the masons begin.</param>
sealed record WallPlan(string Wall, string Tower, string Gate, int Reach, float Minute);

/// <summary>How many soldiers of each kind.</summary>
sealed class Troop : OrderedDictionary<string, int>
{
    /// <summary>One name for each man, the kinds mixed, so that a troop that is cut short still has some of each.</summary>
    public IEnumerable<string> Men(float strength = 1) =>
        from kind in this
        let count = (int)MathF.Ceiling(kind.Value * strength - 0.01f)
        from man in Enumerable.Range(0, count)
        orderby (float)man / count
        select KindTable.Known(kind.Key);
}

/// <summary>Men who set out at a minute, counted from when the player's keep stands.</summary>
record Attack
{
    public required float Minute { get; init; }
    public required Troop Men { get; init; }

    /// <summary>Minutes until it is repeated. Left out, it never is.</summary>
    public float Every { get; init; }

    /// <summary>How many attacks a repeated one makes in all. Left out, they never end.</summary>
    public int Times { get; init; }

    public static int Seconds(float minutes) => (int)MathF.Round(minutes * 60);

    public Json Wave(float strength = 1, float delay = 0) =>
        Json.Object()
            .With("time", Seconds(Minute + delay))
            .With("every", Seconds(Every))
            .With("times", Times)
            .With("men", Json.Array(Men.Men(strength), kind => kind));
}
