/*
 * Follows a market through its trade with a visiting merchant, read from its current action. It
 * stands at Workless while an offer can be taken up, at Work2 while an automatic trade waits for
 * payment, at Work3 once paid and at Work4 later on. The authority earned is credited when the
 * market is back at Workless with a new offer.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Settlement;

public class MarketTests
{
    [Fact]
    public void An_offer_is_paid_once_at_the_stall_and_its_authority_comes_with_the_next_merchant()
    {
        using var town = new TestTown();
        var market = town.Place<MarketPlace>(TypeNesessery.MarketPlace);
        var authority = town.Player.Cashplayer.Authority;
        town.RunUntil(() => market.CurrentActionFarm == TypeFarmer.Workless, within: Seconds(1));
        // Held in a local, because the market has a different offer by the end of the test.
        var offer = market.classAghlam;
        // Stock for two payments is given, so a second charge would go through and show up in the
        // purse.
        Give(town, offer, times: 2);
        market.setRunTosell();

        town.RunUntil(market.checkAghlam, within: Seconds(20));
        // Called twice on purpose: exactly one payment's worth must be left.
        market.setRunTosell();
        market.setRunTosell();
        Assert.Equal((offer.wood, offer.Stone, offer.coin), Purse(town));

        town.Run(Seconds(25));
        // At Work4 the goods are long gone but authority has not moved yet.
        Assert.Equal((TypeFarmer.Work4, authority), (market.CurrentActionFarm, town.Player.Cashplayer.Authority));
        town.RunUntil(() => market.CurrentActionFarm == TypeFarmer.Workless, within: Minutes(1));
        Assert.Equal(authority + offer.Autority, town.Player.Cashplayer.Authority);
        Assert.NotEqual(offer, market.classAghlam);
    }

    [Fact]
    public void An_automatic_trade_waits_for_the_last_coin_and_then_takes_it()
    {
        using var town = new TestTown();
        var market = town.Place<MarketPlace>(TypeNesessery.MarketPlace);
        market.SetAutomatic();
        town.RunUntil(() => market.CurrentActionFarm == TypeFarmer.Work2, within: Seconds(20));
        Give(town, market.classAghlam);
        // One coin short of the price, with all the wood and stone there; the market must neither
        // take a part nor give up.
        town.Player.Cashplayer.Coin--;
        town.Run(Seconds(10));
        Assert.Equal(TypeFarmer.Work2, market.CurrentActionFarm);

        town.Player.Cashplayer.Coin++;
        town.Run(Seconds(1));
        // Everything was given in the exact amount, so an empty purse means the full price was
        // taken.
        Assert.Equal((TypeFarmer.Work3, (0, 0, 0)), (market.CurrentActionFarm, Purse(town)));
    }

    [Fact]
    public void A_loaded_or_rebuilt_market_gets_a_new_merchant_and_a_razed_one_takes_its_own_along()
    {
        using var town = new TestTown();
        town.Place<MarketPlace>(TypeNesessery.MarketPlace).SetAutomatic();
        town.Run(Seconds(3));
        town.SaveAndLoad();
        // The market is looked up again after the load, not kept from before it.
        var market = town.All<MarketPlace>().Single();
        town.RunUntil(() => market.CurrentActionFarm == TypeFarmer.Work2, within: Seconds(20));

        market.Die();
        // The merchant is a pooled object of his own and has to go back with the market.
        Assert.Empty(PoolManger.instance.Lent.OfType<WorkerMarket>());
        Assert.Same(market, town.Place(TypeNesessery.MarketPlace));
        town.RunUntil(() => market.CurrentActionFarm == TypeFarmer.Work2, within: Seconds(20));
        // The pool hands out the same object, so the automatic setting of its earlier life must
        // have been cleared. Work2 is reached without it.
        Assert.False(market.Automatic);
    }

    static (int, int, int) Purse(TestTown town) =>
        (town.Goods(TredeGoodsPalte.wood), town.Goods(TredeGoodsPalte.stone), town.Player.Cashplayer.Coin);

    /// <summary>
    /// Sets the totals instead of adding to them, so whatever the town had before does not count.
    /// </summary>
    static void Give(TestTown town, ClassAghlam offer, int times = 1)
    {
        town.Player.Stock(TredeGoodsPalte.wood).Total = times * offer.wood;
        town.Player.Stock(TredeGoodsPalte.stone).Total = times * offer.Stone;
        town.Player.Cashplayer.Coin = times * offer.coin;
    }
}
