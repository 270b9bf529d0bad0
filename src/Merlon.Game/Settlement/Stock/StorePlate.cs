namespace Merlon.Game.Settlement;

/// <summary>How much of one good, food or weapon a side owns. This is the truth; the stores only show it.</summary>
public sealed class StorePlate(StockKind kind)
{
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
            count = json["count"].AsInt;
    }
}
