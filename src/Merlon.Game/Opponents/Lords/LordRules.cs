namespace Merlon.Game.Opponents;

/// <summary>What all computer lords do alike, from content/rules/lords.json.</summary>
sealed record LordRules
{
    public static LordRules Current => Resources.Data<LordRules>("rules/lords");

    /// <summary>From one taxing and trading to the next.</summary>
    public required int MarketSeconds { get; init; }

    /// <summary>How long a fallen guard's place stays empty, so that a besieger's gains last.</summary>
    public required int MourningSeconds { get; init; }

    /// <summary>How long before an attack its last man should have been recruited.</summary>
    public required int AssemblySeconds { get; init; }

    /// <summary>How long an attack that is short of men is put off, before it goes as it is.</summary>
    public required int PatienceSeconds { get; init; }

    /// <summary>What he keeps of a ware that <see cref="Reserves"/> does not name.</summary>
    public required Reserve Reserve { get; init; }

    public required Dictionary<string, Reserve> Reserves { get; init; }
}

/// <summary>A lord buys a ware up to the least that he wants in store, and sells it down to the most.</summary>
sealed record Reserve(int Least, int Most);
