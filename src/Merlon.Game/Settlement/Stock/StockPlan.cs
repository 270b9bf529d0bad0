namespace Merlon.Game.Settlement;

/// <summary>What content/stock.json says of one good, food or weapon.</summary>
public sealed record StockPlan
{
    /// <summary>The units that one plate holds. A kind with 0 is counted but never laid out.</summary>
    public int Max { get; init; }

    /// <summary>What a side owns before its level says otherwise.</summary>
    public int Start { get; init; }

    public static StockPlan Of(StockKind kind) => Resources.Data<Dictionary<string, StockPlan>>("stock")[kind.Name];
}
