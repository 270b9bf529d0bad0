using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>Sells what the town has too much of, and buys food and whatever the others are waiting for.</summary>
static class Trader
{
    const int SpareStaples = 70;
    const int SpareGoods = 20;
    const float LeastMinutesOfFood = 0.7f;

    /// <summary>Never spent on what can wait, so that a bad harvest can be bought off.</summary>
    public const int Reserve = 80;

    /// <summary>How much of a kind is worth keeping.</summary>
    public static int Keeps(StockKind kind) =>
        Tasks.Asked(kind)
        + (
            kind == TredeGoodsPalte.wood || kind == TredeGoodsPalte.stone || kind.Family == StockFamily.Food
                ? SpareStaples
                : SpareGoods
        );

    public static void Act(int savings)
    {
        foreach (var kind in Trade.Wares.Where(kind => Realm.Stock(kind) >= Keeps(kind) + Trade.Batch))
            Hands.Sell(kind);
        if (Steward.MinutesOfFood < LeastMinutesOfFood)
            Hands.Buy(
                Craft
                    .Foods.Select(craft => craft.Product)
                    .Where(food => Tasks.Asked(food) == 0)
                    .DefaultIfEmpty(TredeFoodPalte.bread)
                    .MinBy(Realm.Stock)
            );
        foreach (var (kind, count) in Tasks.Stock.Where(line => line.Kind != TredeWeaponesPlate.hourse))
            if (CostOf(kind, count) + savings + Reserve <= Realm.Cash.Coin)
                Procure(kind, count, keeping: savings + Reserve);
    }

    /// <summary>Buys a batch towards an amount if that leaves enough coin, and tells what the rest will cost.</summary>
    public static int Procure(StockKind kind, int amount, int keeping)
    {
        if (Realm.Stock(kind) < amount && Realm.Cash.Coin - Trade.PriceOf(kind).coinBuy >= keeping)
            Hands.Buy(kind);
        return Realm.HasMarket ? CostOf(kind, amount) : 0;
    }

    static int CostOf(StockKind kind, int amount) =>
        Math.Max(0, amount - Realm.Stock(kind) + Trade.Batch - 1) / Trade.Batch * Trade.PriceOf(kind).coinBuy;
}
