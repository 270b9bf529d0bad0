namespace Merlon.Game.Buildings;

/// <summary>The two products that a workshop can be built for.</summary>
public enum TypeWorkShop
{
    Type1,
    type2,
}

/// <summary>The numbers of a mine, mill or workshop: the "own" member of its row in content/kinds/.</summary>
public record WorkPlan
{
    /// <summary>What a mine delivers, or what a mill or workshop fetches.</summary>
    public TredeGoodsPalte TredeGoodsPalte { get; init; } = TredeGoodsPalte.none;

    /// <summary>The goods that are made of what was fetched.</summary>
    public TredeGoodsPalte TredeGoodsPaltePuton { get; init; } = TredeGoodsPalte.none;

    public TredeFoodPalte TredeFoodPalte { get; init; } = TredeFoodPalte.none;
    public TredeWeaponesPlate TredeWeaponesPlate { get; init; }

    /// <summary>The units of one load.</summary>
    public int CounInPlate { get; init; } = 4;

    public TypeWorkShop TypeWorkShop { get; init; }

    /// <summary>For each variant, one less than the units fetched for a piece.</summary>
    public int[] CountWoodCollect { get; init; } = [];

    /// <summary>How many loops of animation the work takes, by variant or by phase.</summary>
    public int[] CountCollect { get; init; } = [];

    /// <summary>By the name of a row that is laid over the house, the sound of that row's blow.</summary>
    public Dictionary<string, string> Sounds { get; init; } = [];
}
