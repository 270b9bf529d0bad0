namespace Merlon.Game.Settlement;

/// <summary>Which of the three stores a thing lies in.</summary>
public enum StockFamily
{
    Goods,
    Food,
    Weapons,
}

/// <summary>Any one good, food or weapon. Each of the three enumerations converts to it by itself.</summary>
/// <param name="Family">The store that it lies in.</param>
/// <param name="Row">Its place among the totals and the plate rows of its family.</param>
public readonly record struct StockKind(StockFamily Family, int Row)
{
    const int GoodsRows = 8;
    const int FoodRows = 4;
    const int WeaponRows = 9;

    public static IReadOnlyList<StockKind> All { get; } = [.. Enum.GetValues<StockFamily>().SelectMany(AllOf)];

    /// <summary>The value in the family's own enumeration, which is what saves hold.</summary>
    public int Value => Family == StockFamily.Weapons ? 1 << Row : Row;

    /// <summary>The name in the family's own enumeration, which is what content and texts go by.</summary>
    public string Name =>
        Family switch
        {
            StockFamily.Goods => ((TredeGoodsPalte)Value).ToString(),
            StockFamily.Food => ((TredeFoodPalte)Value).ToString(),
            _ => ((TredeWeaponesPlate)Value).ToString(),
        };

    public static implicit operator StockKind(TredeGoodsPalte kind) => new(StockFamily.Goods, (int)kind);

    public static implicit operator StockKind(TredeRawMaterials kind) => new(StockFamily.Goods, (int)kind);

    public static implicit operator StockKind(TredeFoodPalte kind) => new(StockFamily.Food, (int)kind);

    public static implicit operator StockKind(TredeWeaponesPlate kind) =>
        new(StockFamily.Weapons, BitOperations.Log2((uint)kind));

    public static IEnumerable<StockKind> AllOf(StockFamily family)
    {
        var rows = family switch
        {
            StockFamily.Goods => GoodsRows,
            StockFamily.Food => FoodRows,
            _ => WeaponRows,
        };
        return Enumerable.Range(0, rows).Select(row => new StockKind(family, row));
    }

    /// <summary>The stock that a row or a saved game means by a weapon: they hold spears and bows the other way round.</summary>
    public static TredeWeaponesPlate Stocked(TredeWeaponesPlate written) =>
        written switch
        {
            TredeWeaponesPlate.Spears => TredeWeaponesPlate.Bows,
            TredeWeaponesPlate.Bows => TredeWeaponesPlate.Spears,
            _ => written,
        };

    public override string ToString() => Name;
}
