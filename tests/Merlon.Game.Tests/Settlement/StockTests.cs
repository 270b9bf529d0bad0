/*
 * Checks how goods, food and weapons are kept in rows and on the plates of their stores. A row has
 * a total, which is what the side owns, and a count on plates, which is what lies in a store;
 * running the town lets the plates catch up with the total. Carriers add and take single units and
 * may be told to wait or be refused. The later tests cover eating, happiness from food, the
 * granary's doors and trade.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Settlement;

public class StockTests
{
    /// <summary>
    /// The time in which a row is ready for another unit and its plates follow a changed total.
    /// </summary>
    static readonly TimeSpan OneCheck = Seconds(0.25);

    /// <summary>
    /// The number is how many plates one building of that kind offers; the tests multiply it by the
    /// row's maximum to get the full capacity.
    /// </summary>
    public static TheoryData<TypeNesessery, StockFamily, int> EachStore =>
        new()
        {
            { TypeNesessery.Stockpile, StockFamily.Goods, 4 },
            { TypeNesessery.Granary, StockFamily.Food, 1 },
            { TypeNesessery.Armoury, StockFamily.Weapons, 8 },
        };

    [Theory]
    [MemberData(nameof(EachStore))]
    public void A_carrier_finds_a_store_and_fills_it_one_unit_a_check(
        TypeNesessery kind,
        StockFamily family,
        int plates
    )
    {
        using var town = new TestTown();
        // Without rations nobody eats, so the food row changes through the test's own calls alone.
        town.Player.foodManager.ClickOnFoodConsum(0);
        var row = town.Player.Stock(new(family, 1));
        Assert.Null(row.FindRoom());
        Assert.Equal(Handover.Refused, row.Add());

        var building = town.Place(kind);
        var door = row.FindRoom()?.getPostionForDischarge(building.Position - Vector3.UnitX * 3);
        Assert.True(GridManager.instance.getNodeposition(door!.Value).IsWalkable(0));
        // One handover uses up the check for both directions, which is why the take waits as well
        // as the second add.
        Assert.Equal([Handover.Done, Handover.Wait, Handover.Wait], [row.Add(), row.Add(), row.Take()]);
        town.Run(OneCheck);
        Assert.Equal(Handover.Done, row.Add());
        Assert.Equal((2, 2), (row.Total, row.CountOnPlate));

        // Three units more than fit: they stay in the total but find no plate, and a full store
        // then refuses carriers.
        town.Stock(row.Kind, plates * row.max + 3).Run(OneCheck);
        Assert.Equal(plates * row.max, row.CountOnPlate);
        Assert.Null(row.FindRoom());
        Assert.Equal(Handover.Refused, row.Add());
    }

    [Theory]
    [MemberData(nameof(EachStore))]
    public void A_store_serves_its_own_side_until_it_falls_and_is_rebuilt_as_new(
        TypeNesessery kind,
        StockFamily family,
        int plates
    )
    {
        using var town = new TestTown();
        var first = town.Place(kind, side: TypePlayer.Player2);
        var lords = town.Sides.CurrentPlayer(TypePlayer.Player2).Stock(new(family, 0));
        var store = lords.FindRoom();
        // The total is cleared and one unit added, so that exactly one unit is at stake when the
        // building falls.
        lords.Total = 0;
        lords.Add();
        Assert.Null(town.Player.Stock(lords.Kind).FindRoom());
        Assert.True(lords.Lists(store));

        first.Die();
        Assert.False(lords.Lists(store));
        // Goods are lost with the stockpile they lay on, while food and weapons stay in the total
        // without a store.
        Assert.Equal(family == StockFamily.Goods ? 0 : 1, lords.Total);

        var second = town.Place(kind);
        var mine = town.Player.Stock(lords.Kind);
        var usable = town.Player.ManagerOf(family).Stores.SelectMany(each => each.Plates).ToList();
        // The same pooled object now serves the other side, so owner, life and plates must all
        // have been reset.
        Assert.Same(first, second);
        Assert.Equal((TypeLife.Alive, 0), (second.typeLife, mine.CountOnPlate));
        // A plate counts as usable when it is unbound or bound to the player's row; one still
        // bound to the old owner's row would make the number too small.
        Assert.Equal(plates, usable.Count(plate => plate.Row is null || plate.Row == mine));
    }

    [Fact]
    public void Spent_goods_leave_the_last_piles_first_and_free_them()
    {
        using var town = TestTown.WithStores();
        var stone = town.Player.Stock(TredeGoodsPalte.stone);
        var piles = town.All<Stockpile4>()[0]._allStockpile;
        // Fills two piles and puts 5 on the third, so new stone goes to the third while carriers
        // take from the first.
        town.Stock(stone.Kind, 2 * stone.max + 5);
        Assert.Same(piles[2], stone.FindRoom());
        Assert.Same(piles[0], stone.getPlateForPickup());

        stone.Total = 15;
        town.Run(OneCheck);
        // The 15 that are left lie on the first pile, and the emptied second one loses its kind,
        // which frees it for other goods.
        Assert.Equal([15, 0, 0, 0], piles.Select(pile => pile.CountOnP));
        Assert.Equal(TredeGoodsPalte.none, piles[1].typeGoodsPalte);

        // A total below zero must be borne: nothing can be taken and the piles show 0, not a
        // negative count.
        stone.Total = -4;
        Assert.Equal(Handover.Refused, stone.Take());
        town.Run(OneCheck);
        Assert.Equal((0, 0), (stone.CountOnPlate, piles[0].CountOnP));
    }

    [Fact]
    public void A_razed_stockpile_loses_what_lay_on_it_and_the_rest_is_laid_out_on_the_next()
    {
        using var town = new TestTown();
        var block = town.Place(TypeNesessery.Stockpile);
        var pitch = town.Player.Stock(TredeGoodsPalte.Pitch);
        // Twice what one stockpile holds and 7 more, so half lies on the piles and the rest waits
        // in the total.
        town.Stock(pitch.Kind, 8 * pitch.max + 7);

        block.DestroyToPool();
        // The four full piles are gone from the total; the rest is still owned but not available
        // until it lies on a pile.
        Assert.Equal((4 * pitch.max + 7, 0), (pitch.Total, pitch.Available));
        town.Place(TypeNesessery.Stockpile);
        town.RunUntil(() => pitch.Available == 4 * pitch.max, within: Minutes(1));
    }

    [Fact]
    public void The_people_eat_the_first_food_on_the_menu_at_the_pace_of_their_rations()
    {
        using var town = TestTown.WithStores();
        var lord = town.Sides.AddPlayer(TypePlayer.Player2);
        Channels.ClickOnFoodConsum.BroadCast(0);
        town.Stock(TredeFoodPalte.meat, 1).Stock(TredeFoodPalte.apple, 5).Stock(TredeFoodPalte.bread, 5);
        town.Run(Seconds(30));
        // At zero rations thirty seconds leave all 1 + 5 + 5 units untouched.
        Assert.Equal(11, town.Player.foodManager.countfood());

        Channels.ClickOnFoodConsum.BroadCast(2);
        Channels.ClickOnFoodBlack.BroadCast((int)TredeFoodPalte.apple);
        town.Step(620);
        // The first meal has not come after 620 steps. By 1260 there have been two: the meat and
        // then one bread, as the apples between them are blocked.
        Assert.Equal(1, town.Food(TredeFoodPalte.meat));
        town.Step(640);
        Assert.Equal([0, 0, 5, 4], town.Player.storeFoodPlate.Select(total => total.count));

        Channels.ClickOnFoodConsum.BroadCast(4);
        // The player's clicks on rations and menu must not reach the other side, which keeps its
        // ration of 2 and its apples unblocked.
        Assert.Equal((2, false), (lord.foodManager.CountConsume, lord.foodManager.Foods[2].BlockConsume));
    }

    /// <summary>
    /// Without food that may be eaten, or without rations, the result is -8. Otherwise the ration's
    /// share, -3, 0 or 3 in these rows, gains one for each allowed food beyond the first: three
    /// foods with one blocked at ration 3 make 3 + 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, -8)]
    [InlineData(1, 1, 4, -8)]
    [InlineData(4, 0, 0, -8)]
    [InlineData(1, 0, 2, 0)]
    [InlineData(3, 1, 3, 3 + 1)]
    [InlineData(4, 0, 1, -3 + 3)]
    public void Rations_and_variety_make_the_happiness_from_food(int foods, int blocked, int rations, int happiness)
    {
        using var town = TestTown.WithStores();
        for (var row = 0; row < foods; row++)
            town.Stock((TredeFoodPalte)row, 2);
        // Blocks from the lowest row up, so the blocked foods are among those just stocked.
        for (var row = 0; row < blocked; row++)
            Channels.ClickOnFoodBlack.BroadCast(row);
        Channels.ClickOnFoodConsum.BroadCast(rations);
        Assert.Equal(happiness, town.Player.foodManager.GetAllHappingPluse());
    }

    [Fact]
    public void A_granary_stands_open_while_food_comes_in_or_it_is_selected()
    {
        using var town = new TestTown();
        var granary = town.Place<Granary>(TypeNesessery.Granary);
        town.Run(Seconds(6));
        Assert.False(granary.IsOpen);
        town.Stock(TredeFoodPalte.bread, 1).Run(Seconds(4));
        Assert.True(granary.IsOpen);
        granary.ClickCpool();
        // Six seconds without deliveries were enough to find it shut before, so now it is the
        // selection that holds it open.
        town.Run(Seconds(6));
        Assert.True(granary.IsOpen);
    }

    [Fact]
    public void The_market_buys_and_sells_in_fives_when_there_is_coin_room_and_stock()
    {
        using var town = new TestTown();
        var (player, bows) = (town.Player, TredeWeaponesPlate.Bows);
        Assert.All(Trade.Wares, kind => Assert.Equal(kind.Name, Trade.PriceOf(kind).name));
        var price = Trade.PriceOf(bows);
        player.Cashplayer.Coin = price.coinBuy;
        // The coin is enough for one purchase, so the refusal is due to the missing armoury.
        Assert.Equal(TradeRefusal.NoRoom, Trade.Buy(player, bows));

        town.Place(TypeNesessery.Armoury);
        // The list is evaluated from left to right: the first purchase spends the coin and the
        // second fails for lack of it.
        Assert.Equal([TradeRefusal.None, TradeRefusal.NoCoin], [Trade.Buy(player, bows), Trade.Buy(player, bows)]);
        Assert.Equal(
            [TradeRefusal.None, TradeRefusal.NoStock],
            [Trade.Sell(player, bows, 3), Trade.Sell(player, bows)]
        );
        // The first sale cleared all the bows of the one purchase and was paid coinSell once,
        // though it was asked with 3.
        Assert.Equal((0, price.coinSell), (town.Weapons(bows), player.Cashplayer.Coin));
    }
}
