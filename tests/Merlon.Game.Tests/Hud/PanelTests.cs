/*
 * Opens the panels of buildings and checks what their buttons do, when they close and whether
 * their contents fit. The tests share the town that HudTest sets up, except the armoury's, which
 * plays level 3. A panel is opened by a click on its building, or by ClickCpool where the pointer
 * does not matter, and its buttons are then found by name, so it has to be open before they are
 * clicked.
 */
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Hud;

public class PanelTests : HudTest
{
    /// <summary>
    /// Relies on a granary being the first food store. It is looked up on each read, so it does not
    /// hold on to a building from before a load.
    /// </summary>
    Granary Granary => (Granary)town.Player.foodManager.Stores[0];

    [Fact]
    public void Rations_and_the_menu_are_set_at_the_granary_and_the_counters_survive_a_load()
    {
        town.Stock(TredeFoodPalte.bread, 9).ClickMap(Granary.Position);
        town.Click("RationsDouble");
        town.Click("food.bread");
        town.SaveAndLoad();
        town.Step(2);
        // The click on bread must have blocked it from being eaten, and both this and the ration
        // must come back with the save.
        Assert.Equal((4, true), (town.Player.foodManager.CountConsume, town.Player.foodManager.Foods[3].BlockConsume));
        Assert.Equal(("9", "12"), (town.TextOf("counter.food"), town.TextOf("counter.wood")));
    }

    /// <summary>With the armoury's middle clear of the panel, on its side of the screen, and one end under it.</summary>
    [Theory]
    [InlineData(LocalizationManager.English, 2.1f)]
    [InlineData(LocalizationManager.Farsi, -2.1f)]
    public void The_armourys_panel_leaves_the_whole_armoury_in_view(int language, float aside)
    {
        using var level = new TestLevel();
        LocalizationManager.instance.Choose(language);
        level.StartLevel(3);
        var armoury = PoolManger.instance.Lent.OfType<Armoury>().Single();
        level.LookAt(armoury.Position + new Vector3(0, 0, aside));
        level.Click(Camera.instance.WorldToScreen(armoury.Position));
        // One end of the armoury starts under the panel, so the view gets a second to move before
        // each of its cells is checked.
        level.Run(Seconds(1));

        var panel = level.Find("StorePanel");
        var covered = new Area(panel.Bounds.Corner * Canvas.Scale, panel.Bounds.Size * Canvas.Scale);
        Assert.All(
            armoury.LayerObject.ClickCells,
            cell => Assert.False(covered.Contains(Camera.instance.WorldToScreen(cell.Position)))
        );
    }

    [Fact]
    public void A_panel_closes_in_every_way_that_a_player_tries_and_when_its_building_goes()
    {
        // Destroying the granary comes last, because every round starts by clicking on it.
        Action[] ways =
        [
            () => town.Tap(Key.Escape),
            () => town.Click(Screen.Size / 2, PointerButton.Right),
            () => town.Click("close"),
            () => town.Click(new Vector2(40, 100)),
            () => Granary.DestroyToPool(),
        ];
        foreach (var close in ways)
        {
            town.ClickMap(Granary.Position);
            Assert.Same(Granary, UiManager.instance.CpoolClicked);
            close();
            town.Step();
            Assert.False(town.Shows("GranaryPanel"));
        }
    }

    [Fact]
    public void Demolishing_is_asked_about_first_and_only_offered_for_the_players_own()
    {
        var theirs = town.Place(TypeNesessery.MarketPlace, side: TypePlayer.Player2);
        town.ClickMap(theirs.Position);
        Assert.Equal((true, false), (town.Shows("DescriptionPanel"), town.Shows("demolish")));

        // Kept in a local, because the property reads the list of stores again and would not lead
        // back to this granary once it is demolished.
        var granary = Granary;
        town.ClickMap(granary.Position);
        town.Click("demolish");
        // Escape has to answer the question with no, and the button must then ask again.
        town.Tap(Key.Escape);
        Assert.True(granary.IsInPlay);
        town.Click("demolish");
        town.Click("yes");
        Assert.False(granary.IsInPlay);
    }

    [Fact]
    public void The_market_deals_in_fives_and_says_why_it_will_not()
    {
        town.ClickMap(town.Place(TypeNesessery.MarketPlace).Position);
        var (coin, price) = (town.Player.Cashplayer.Coin, Trade.PriceOf(TredeGoodsPalte.stone));
        town.Click("ware.stone");
        // There is no stone to sell yet, so the sale is refused and must leave the coins as they
        // were.
        town.Click("market.sell");
        Assert.True(town.Shows("refusal.stock"));
        town.Click("market.buy");
        town.Click("market.buy");
        town.Click("market.sell");
        // The prices are for a lot of five, not for one piece: two purchases and a sale leave 5 +
        // 5 - 5 = 5 stone and cost twice coinBuy less coinSell.
        Assert.Equal(
            (5, coin - 2 * price.coinBuy + price.coinSell),
            (town.Goods(TredeGoodsPalte.stone), town.Player.Cashplayer.Coin)
        );
    }

    [Fact]
    public void The_merchant_trades_once_he_is_unlocked_with_chest_gold()
    {
        var market = town.Place<MarketPlace>(TypeNesessery.MarketPlace);
        town.ClickMap(market.Position);
        town.Click("merchant.offer");
        town.Click("unlock");
        // The click on unlock must have changed nothing: its button is not usable and no trade is
        // offered.
        Assert.Equal((false, false), (town.Find("unlock").IsUsable, town.Shows("merchant.trade")));

        // The 2 on top of the price are left after the first unlock. The automatic market must
        // take 1 of them, as 1 is what remains after the restart.
        ProfileManager.instance.profile.chestGold = Unlock.Perfeshonal.Price + 2;
        town.Player.Stock(TredeGoodsPalte.wood).Total = town.Player.Stock(TredeGoodsPalte.stone).Total = 500;
        town.Click("unlock");
        town.RunUntil(market.checkAghlam, within: Minutes(1));
        town.Click("merchant.trade");
        Assert.Equal(500 - market.classAghlam.wood, town.Goods(TredeGoodsPalte.wood));
        town.Click("unlock");
        town.Click("merchant.automatic");
        Assert.True(market.Automatic);

        town.Restart();
        Assert.Equal(
            (true, true, 1),
            (Unlock.Perfeshonal.IsOwned, Unlock.AutomaticMarket.IsOwned, ProfileManager.instance.profile.chestGold)
        );
    }

    [Theory]
    [InlineData(LocalizationManager.English)]
    [InlineData(LocalizationManager.Farsi)]
    [InlineData(LocalizationManager.Arabic)]
    public void Every_building_has_an_icon_a_price_tag_and_a_panel_that_fit_the_smallest_window(int language)
    {
        Screen.Size = new(1024, 640);
        LocalizationManager.instance.Choose(language);
        town.Player.Cashplayer.Coin = 99999;
        // HudTest has made the keep's entry inactive, so the keep is not among these. Kinds
        // without a row in KindClasses are passed over below.
        var entries = town.Player.nesesseryGroup.SelectMany(page => page.ListNesessery).Where(entry => entry.Active);
        foreach (
            var kind in entries
                .Select(entry => entry.typeNesessery)
                .Where(kind => KindClasses.Rows.ContainsKey($"{kind}"))
        )
        {
            Assert.True(Icons.Find(kind) is not null, $"{kind} has no icon.");
            town.MoveTo(town.PointOf(town.OpenPageOf(kind)));
            Assert.Empty(town.Overflowing());
            var building = town.Put<Cpool>($"{kind}", new(2, 0, 2));
            building.ClickCpool();
            town.Step();
            Assert.Empty(town.Overflowing());
            // Clears the spot, since the next kind is put down in the same place.
            building.DestroyToPool();
        }
    }
}
