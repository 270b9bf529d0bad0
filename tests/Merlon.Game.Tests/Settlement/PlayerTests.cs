/*
 * Checks what belongs to one side of the game: treasury, stores, population cap, happiness terms
 * and authority. Much of this reaches the player through broadcast channels, so the tests speak on
 * those channels and read the player's numbers. The last tests load a save, which puts new player
 * objects in place of the old ones, and look for anything lost or left behind.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Settlement;

public class PlayerTests
{
    [Fact]
    public void The_treasury_can_be_spent_to_nothing_and_speaks_only_while_the_level_runs()
    {
        using var town = new TestTown();
        List<int> heard = [];
        Channels.ChangeAuthority.RegisterEvent((value, _) => heard.Add(value));
        var cash = town.Player.Cashplayer;
        cash.Authority = 12.9f;
        cash.Authority -= 20;
        Channels.PouseGame.BroadCast(StateGame.Pouse);
        cash.Authority += 5;
        // The listener gets whole numbers: 12.9 is told as 12, and 12.9 less 20 stops at 0. The
        // rise during the pause is not told.
        Assert.Equal([12, 0], heard);
        // Counted from the floor of 0; without it the sum would be -2.1.
        Assert.Equal(5, cash.Authority);
    }

    [Fact]
    public void Only_goods_on_piles_pay_for_a_building_and_they_pay_once()
    {
        using var town = new TestTown();
        var price = town.Player.EntryOf(TypeNesessery.Granary)!.RawMaterials[0].count;
        town.Stock(TredeGoodsPalte.wood, price + 1);
        // The wood is in the total but there is no stockpile for it to lie on, so it cannot pay.
        Assert.Null(town.TryBuild(TypeNesessery.Granary));

        town.With(TypeNesessery.Stockpile).Stock(TredeGoodsPalte.wood, price + 1);
        Assert.NotNull(town.TryBuild(TypeNesessery.Granary));
        Assert.Null(town.TryBuild(TypeNesessery.Granary));
        // Of price + 1 units one is left, which is why the second granary was refused.
        Assert.Equal(1, town.Goods(TredeGoodsPalte.wood));
    }

    [Fact]
    public void A_lord_is_given_the_materials_that_he_lacks_and_pays_from_his_own_stock()
    {
        using var town = new TestTown();
        var lord = town.Sides.AddPlayer(TypePlayer.Player2);
        lord.Stock(TredeGoodsPalte.wood).Total = 3;
        lord.CheckDropThisNesessery(TypeNesessery.Armoury);
        Assert.NotNull(town.TryBuild(TypeNesessery.Armoury, side: TypePlayer.Player2));
        // A range, because the size of the gift is not fixed here; what matters is that his own
        // stock was topped up and charged, and that the player's wood stays at 0.
        Assert.InRange(lord.Stock(TredeGoodsPalte.wood).Total, 2, 9);
        Assert.Equal(0, town.Goods(TredeGoodsPalte.wood));
    }

    [Fact]
    public void Houses_raise_the_cap_and_happiness_is_shared_out_over_it()
    {
        using var town = new TestTown();
        // The test's own class is registered first, so that the town can create it by name.
        KindClasses.Add<Sight>();
        Sight Build(int weight, TypePlayer side = TypePlayer.Player1)
        {
            var sight = town.Put<Sight>(nameof(Sight), default, side);
            sight.isAddShadi = weight;
            return sight;
        }
        var player = town.Player;
        (int, int, int, int) Terms() =>
            (player.CountShadi(), player.CountCrowding(), player.CountCurch(), player.CountAle());

        var (garden, inn, hovel) = (Build(1), Build(0), Build(0));
        // The garden comes twice and counts once, the weight of 2 goes to the second term, and the
        // other side's sight is left out, which gives 3 and 1.
        foreach (var amenity in new[] { garden, garden, Build(1), Build(1), Build(2), Build(1, TypePlayer.Player2) })
            Channels.AddShadi.BroadCast(amenity);
        Channels.AddCurch.BroadCast(Build(8));
        Channels.AddCurch.BroadCast(Build(2));
        Channels.AddAle.BroadCast(inn);
        Assert.Equal((3, 1, 4, 2), Terms());

        Channels.AddHavel.BroadCast(hovel);
        Channels.AddHavel.BroadCast(hovel);
        // The hovel is also announced twice and counts once. With the larger cap the terms halve
        // and drop the remainder: 3 to 1, 1 to 0, 4 to 2 and 2 to 1.
        Assert.Equal((18, (1, 0, 2, 1)), (player.Cashplayer.Puporaty, Terms()));

        // No removal is broadcast for the inn; its return to the pool alone must take its ale
        // away.
        inn.DestroyToPool();
        Channels.RemoveHavel.BroadCast(hovel);
        Assert.Equal((3, 1, 4, 0), Terms());
        player.Cashplayer.Puporaty = 0;
        // A cap of zero gives zero for every term instead of a failed division.
        Assert.Equal((0, 0, 0, 0), Terms());
    }

    [Fact]
    public void Only_a_fallen_enemy_wins_the_player_authority()
    {
        using var town = new TestTown();
        var before = town.Player.Cashplayer.Authority;
        foreach (var side in new[] { TypePlayer.Player1, TypePlayer.Player2 })
        {
            var soldier = town.Put<SoldierElement>("SoldierSpearMan", default, side);
            soldier.Power.Power = 4;
            soldier.DestroyToPool();
        }
        // A power of 4 earns 8, once; had the player's own soldier counted too, it would be 16.
        Assert.Equal(before + 8, town.Player.Cashplayer.Authority);
    }

    [Fact]
    public void A_town_comes_back_from_its_save_with_stores_stock_tax_and_menu()
    {
        using var town = TestTown.WithStores();
        town.Place(TypeNesessery.Granary, side: TypePlayer.Player2);
        // Rations of zero keep the people from eating the stock while time passes.
        Channels.ClickOnFoodConsum.BroadCast(0);
        Channels.ClickOnFoodBlack.BroadCast((int)TredeFoodPalte.dairy);
        town.Stock(TredeGoodsPalte.iron, 40).Stock(TredeFoodPalte.dairy, 7).Stock(TredeWeaponesPlate.Swords, 20);
        town.Player.EntryOf(TypeNesessery.Armoury)!.Active = false;
        town.Player.Cashplayer.StoneKeep = 3;
        Channels.AddHourse.BroadCast(TypePlayer.Player1);
        town.Run(Seconds(6));
        Channels.PouseGame.BroadCast(StateGame.Pouse);
        // Reads the player and the stockpile afresh on each call, so the second call describes the
        // loaded objects.
        string Saved() => town.Player.GetSave() + town.All<Stockpile4>().Single().GetSave().ToString();
        var before = Saved();

        town.SaveAndLoad();
        Assert.Equal(before, Saved());
        Assert.Equal((3, 0), (town.Player.Cashplayer.StoneKeep, town.Player.foodManager.CountConsume));
        Assert.True(town.Player.foodManager.Foods[(int)TredeFoodPalte.dairy].BlockConsume);
        // The other side's granary must go back to its owner and not join the player's stores.
        Assert.Single(town.Sides.CurrentPlayer(TypePlayer.Player2).foodManager.Stores);
        var granary = (Granary)town.Player.foodManager.Stores.Single();
        // The loaded granary has to block the ground under it again, not just appear in the list.
        Assert.False(GridManager.instance.getNodeposition(granary.Position).IsWalkable(0));
    }

    [Fact]
    public void A_side_that_a_load_replaces_leaves_no_store_and_no_handler_behind()
    {
        using var town = TestTown.WithStores();
        // Counts the objects out of the pool and the listeners on all registered channels. A
        // replaced side that stayed subscribed, or kept a building, would raise one of the two.
        static (int, int) Census() =>
            (PoolManger.instance.Lent.Count, Channel.Registered.Sum(channel => channel.Listeners.Count));
        var before = Census();

        town.Game.SetLoad(town.Game.GetSave());
        town.With(TypeNesessery.Stockpile).Step();
        Assert.Equal(before, Census());
    }

    sealed class Sight : Building, IHappinessSource
    {
        /// <summary>
        /// Settable, so that a test can choose the weight of each sight.
        /// </summary>
        public int isAddShadi { get; set; }
    }
}
