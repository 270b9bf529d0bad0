using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

// A lord's purse: his taxes, his trade, and what his soldiers cost.
public sealed partial class Enemy
{
    const float SecondsPerMinute = 60;

    /// <summary>Coin a minute from each head that he can house.</summary>
    readonly float tax;

    void CollectTaxes() =>
        Side.Cashplayer.Coin += (int)(
            tax * Side.Cashplayer.Puporaty * LordRules.Current.MarketSeconds / SecondsPerMinute
        );

    void checkMarket()
    {
        var (rules, cash) = (LordRules.Current, Side.Cashplayer);
        foreach (var ware in Trade.Wares)
        {
            var (least, most) = rules.Reserves.GetValueOrDefault(ware.Name, rules.Reserve);
            var (stock, price) = (Side.Stock(ware), Trade.PriceOf(ware).coinBuyOne);
            var bought = Math.Min(Math.Clamp(stock.Total, least, most) - stock.Total, cash.Coin / price);
            if (bought == 0)
                continue;
            stock.Total += bought;
            cash.Coin -= bought * price;
        }
    }

    /// <summary>Arms come from his armoury, and what it lacks is bought. Horses he always finds.</summary>
    bool TryPayFor(TypeWarObject kind)
    {
        var cost = MesenaryPost.CostOf(kind);
        var price = cost.coin;
        foreach (var line in cost.WeaponesPalte)
            if (MesenaryPost.StockOf(line) is not TredeWeaponesPlate.hourse and var weapon)
                price += Math.Max(0, line._countOnP - Side.Stock(weapon).Total) * Trade.PriceOf(weapon).coinBuyOne;
        if (Side.Cashplayer.Coin < price)
            return false;
        Side.Cashplayer.Coin -= price;
        foreach (var line in cost.WeaponesPalte)
            if (Side.Stock(MesenaryPost.StockOf(line)) is { Total: > 0 } stock)
                stock.Total -= Math.Min(stock.Total, line._countOnP);
        return true;
    }
}
