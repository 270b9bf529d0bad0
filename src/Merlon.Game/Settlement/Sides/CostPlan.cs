namespace Merlon.Game.Settlement;

/// <summary>One kind's row of content/costs/: the page of the build menu that offers it, and its price.</summary>
public sealed record CostPlan
{
    public required TypeNesesseryGroup Page { get; init; }

    /// <summary>Offered, unless a level says otherwise.</summary>
    public bool Active { get; init; } = true;

    public int Wood { get; init; }
    public int Stone { get; init; }
    public int Iron { get; init; }
    public int Pitch { get; init; }
    public int Gold { get; init; }

    /// <summary>A side's own copy of the menu: every page, each with its kinds in the order of their values.</summary>
    public static ActiveUI.NesesseryGroup[] NewMenu()
    {
        var pages = Resources
            .Table<CostPlan>("costs")
            .Select(row => (Kind: Enum.Parse<TypeNesessery>(row.Key), Cost: row.Value))
            .OrderBy(row => row.Kind)
            .ToLookup(row => row.Cost.Page, row => row.Cost.NewEntry(row.Kind));
        return Array.ConvertAll(
            Enum.GetValues<TypeNesesseryGroup>(),
            page => new ActiveUI.NesesseryGroup { typeNesesseryGroup = page, ListNesessery = [.. pages[page]] }
        );
    }

    ActiveUI.Nesessery NewEntry(TypeNesessery kind)
    {
        ActiveUI.NesesseryRawMaterials[] materials =
        [
            new() { type = TredeRawMaterials.Wood, count = Wood },
            new() { type = TredeRawMaterials.Stone, count = Stone },
            new() { type = TredeRawMaterials.Iron, count = Iron },
            new() { type = TredeRawMaterials.Pitch, count = Pitch },
        ];
        return new()
        {
            typeNesessery = kind,
            Active = Active,
            RawMaterials = Array.FindAll(materials, line => line.count > 0),
            Coins = Gold > 0 ? [new() { type = TredeCoin.Gold, count = Gold }] : [],
        };
    }
}
