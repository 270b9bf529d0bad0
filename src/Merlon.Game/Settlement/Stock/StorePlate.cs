namespace Merlon.Game.Settlement;

/// <summary>How much of one good, food or weapon a side owns. This is the truth; the stores only show it.</summary>
public sealed class StorePlate(StockKind kind)
{
    /// <summary>Far more of a kind than any side can gather, even with its stores gone and the total kept.</summary>
    public const int MostUnits = 1_000_000;

    public int count = StockPlan.Of(kind).Start;

    public StockKind Kind => kind;

    public static StorePlate[] AllOf(StockFamily family) =>
        [.. StockKind.AllOf(family).Select(kind => new StorePlate(kind))];

    public Json GetSave() =>
        Json.Object().With("typeGoodsPalte", kind.Value).With("count", count).With("name", kind.Name);

    /// <summary>A row that was saved for another kind, or not at all, keeps its count.</summary>
    public void SetLoad(Json json)
    {
        if (json.IsPresent && json["typeGoodsPalte"].AsInt == kind.Value)
            count = SaveLoadManager.LoadCount(json["count"], MostUnits);
    }
}
