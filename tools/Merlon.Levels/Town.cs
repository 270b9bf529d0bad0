namespace Merlon.Levels;

/// <summary>What the player begins with. Sites in a town are [right, down] from the level's start, in map units.</summary>
sealed record Town
{
    /// <summary>Whether the keep stands at the start. Otherwise placing it is the player's first move.</summary>
    public bool HasKeep { get; init; } = true;

    /// <summary>Goods, food and weapons by name. What is not listed, he has none of.</summary>
    public Dictionary<string, int> Stock { get; init; } = [];

    /// <summary>The sites of each kind. The keep brings one stockpile of its own.</summary>
    public Dictionary<TypeNesessery, Vector2[]> Buildings { get; init; } = [];

    public Company[] Troops { get; init; } = [];

    /// <summary>The pages and the single kinds that are left off the build menu.</summary>
    public string[] Withheld { get; init; } = [];

    public Vector2[] SitesOf(TypeNesessery kind) => Buildings.GetValueOrDefault(kind, []);
}

/// <summary>Men of one kind, standing in ranks.</summary>
sealed record Company(TypeWarObject Kind, int Count, Vector2 At);
