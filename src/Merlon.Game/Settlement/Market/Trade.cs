namespace Merlon.Game.Settlement;

/// <summary>Why the market will not deal.</summary>
public enum TradeRefusal
{
    None,
    NoCoin,
    NoRoom,
    NoStock,
}

/// <summary>Buying and selling at the market's prices, five units at a time.</summary>
public static class Trade
{
    public const int Batch = 5;

    /// <summary>Everything that the market deals in, in the order of its price table.</summary>
    public static IReadOnlyList<StockKind> Wares { get; } =
    [.. StockKind.All.Where(kind => kind != TredeWeaponesPlate.hourse).OrderBy(PriceRow)];

    public static ClassBuyMarket PriceOf(StockKind kind) => GameManager.instance.classBuyMarkets[PriceRow(kind)];

    public static TradeRefusal CheckBuy(Player buyer, StockKind kind)
    {
        if (buyer.Cashplayer.Coin < PriceOf(kind).coinBuy)
            return TradeRefusal.NoCoin;
        return buyer.Stock(kind).haveFreePlate(Batch) ? TradeRefusal.None : TradeRefusal.NoRoom;
    }

    public static TradeRefusal Buy(Player buyer, StockKind kind)
    {
        var refusal = CheckBuy(buyer, kind);
        if (refusal != TradeRefusal.None)
            return refusal;
        buyer.Cashplayer.Coin -= PriceOf(kind).coinBuy;
        buyer.Stock(kind).Total += Batch;
        return refusal;
    }

    public static TradeRefusal CheckSell(Player seller, StockKind kind) =>
        seller.Stock(kind).Total < Batch ? TradeRefusal.NoStock : TradeRefusal.None;

    /// <summary>Sells so many batches, or a single one when the stock does not cover them all.</summary>
    public static TradeRefusal Sell(Player seller, StockKind kind, int batches = 1)
    {
        var refusal = CheckSell(seller, kind);
        if (refusal != TradeRefusal.None)
            return refusal;
        var stock = seller.Stock(kind);
        var sold = batches >= 1 && batches <= stock.Total / Batch ? batches : 1;
        stock.Total -= sold * Batch;
        seller.Cashplayer.Coin += sold * PriceOf(kind).coinSell;
        return refusal;
    }

    /// <summary>The table lists foods, then goods, then weapons, with bows ahead of spears.</summary>
    static int PriceRow(StockKind kind)
    {
        const int FirstGoodsRow = 4;
        const int FirstWeaponRow = 12;
        return kind.Family switch
        {
            StockFamily.Food => kind.Row,
            StockFamily.Goods => FirstGoodsRow + kind.Row,
            _ => FirstWeaponRow + (kind.Row <= 1 ? 1 - kind.Row : kind.Row),
        };
    }
}
