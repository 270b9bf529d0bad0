/*
 * Recruits soldiers at the posts of a simulated town and follows what that costs, who turns up and
 * what survives a save. Town builds the common start and Arm fills the weapon stocks. After that a
 * test either calls Recruit, which goes through the map, the panel and its button as a player
 * would, or Ask, which broadcasts the request straight to the post. Soldiers reads the shared
 * object pool, so the town must exist before it is called, and a unit still lent out counts even
 * when it is an enemy.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Testing.Soaking;
using static Merlon.Game.Core.TredeWeaponesPlate;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class RecruitingTests
{
    public static TheoryData<TypeNesessery, TypeWarObject> EveryOffer()
    {
        // The level is open while the rows are read and closed on return; the cases hold nothing
        // but enum pairs, so they outlive it. A post with three offers gives three cases, and a
        // new offer in the rows is tested without a change here.
        using var level = new TestLevel();
        TheoryData<TypeNesessery, TypeWarObject> offers = [];
        foreach (
            var (post, row) in KindClasses.Rows.Where(row =>
                row.Value.Class is nameof(MesenaryPost) or nameof(EngineersGuild)
            )
        )
        foreach (var kind in row.Own<PostPlan>().Offers)
            offers.Add(Enum.Parse<TypeNesessery>(post), kind);
        return offers;
    }

    [Theory]
    [MemberData(nameof(EveryOffer), DisableDiscoveryEnumeration = true)]
    public void Every_kind_is_recruited_walks_fights_is_saved_dies_and_is_recruited_again(
        TypeNesessery building,
        TypeWarObject kind
    )
    {
        using var town = Town();
        Arm(town);
        var soldier = Recruit(town, town.Place<MesenaryPost>(building), kind);
        // Snapped to a cell's position, so that the exact comparison in the wait can come true.
        var field = GridManager.instance.getNodeposition(soldier.Position - 1.5f * Vector3.UnitX).Position;
        soldier.GotoPointClick(field, showMarker: false);
        town.RunUntil(() => soldier.Position == field, within: Seconds(12));

        var foe = town.Put<SoldierElement>(nameof(Engineers), field - Vector3.UnitX, TypePlayer.Player2);
        soldier.Attack(foe);
        town.RunUntil(() => foe.Health.Health < 1, within: Seconds(10));
        // The foe is a SoldierElement too. Left in the pool's lent list, he would be saved with
        // the rest and Assert.Single below would find two.
        foe.DestroyToPool();

        town.SaveAndLoad();
        soldier = Assert.Single(Soldiers());
        soldier.Damage(100, diebybow: false);
        town.RunUntil(() => !soldier.IsInPlay, within: Seconds(10));

        // The post is looked up again because the town was loaded in the meantime, and the first
        // man has left play, so this recruit may be a reused object that must start with full
        // health.
        var second = Recruit(town, town.All<MesenaryPost>()[0], kind);
        town.Run(Seconds(2));
        Assert.True(second is { IsAlive: true, Health.Health: 1 });
    }

    [Fact]
    public void A_recruit_costs_a_peasant_and_his_row_once_at_the_post_that_was_asked()
    {
        using var town = Town();
        town.Place(TypeNesessery.Barracks).DestroyToPool();
        var (asked, _) = (town.Place<MesenaryPost>(TypeNesessery.Barracks), town.Place(TypeNesessery.Barracks));
        Arm(town);
        town.RunUntil(() => town.Peasants().Count > 1, within: Seconds(10));
        // Taken after the wait for peasants, right before the request, so that income from that
        // time does not blur the price.
        var cash = town.Player.Cashplayer;
        var (coin, authority, cost) = (cash.Coin, cash.Authority, MesenaryPost.CostOf(SoldierArcher));

        Ask(asked, SoldierArcher);

        Assert.Same(asked, Assert.Single(Soldiers()).mesenaryPost);
        Assert.Single(town.Peasants(), peasant => peasant.GoToWork);
        Assert.Equal((coin - cost.coin, authority - cost.authority), (cash.Coin, cash.Authority));
        Assert.Equal((4, 5), (town.Weapons(Bows), town.Weapons(Spears)));
    }

    [Theory]
    [InlineData("war.lacks.coin")]
    [InlineData("war.lacks.authority")]
    [InlineData("war.lacks.weapon")]
    [InlineData("war.lacks.horse")]
    [InlineData("war.lacks.people")]
    public void A_refusal_is_explained_and_costs_nothing(string reason)
    {
        using var town = Town();
        var post = town.Place<MesenaryPost>(TypeNesessery.Barracks);
        Arm(town);
        town.ClickMap(post.Position);
        // The post must first be willing to give a knight; only then is one thing taken away, so
        // the refusal can be put down to that single lack. The case without people skips the wait,
        // as it empties the population anyway.
        if (reason != "war.lacks.people")
            town.RunUntil(() => post.AllowCreate(SoldierHouseKnight), within: Seconds(10));
        var cash = town.Player.Cashplayer;
        _ = reason switch
        {
            "war.lacks.coin" => cash.Coin = 1,
            "war.lacks.authority" => cash.Authority = 1,
            "war.lacks.weapon" => town.Player.Stock(MetalArmour).Total = 0,
            "war.lacks.horse" => town.Player.Stock(hourse).Total = 0,
            _ => cash.Puporaty = cash.PuporatyAvilable = 0,
        };

        town.Click($"recruit.{SoldierHouseKnight}");
        // Asked a second time past the button, so that the post itself has to refuse and not just
        // the panel.
        Ask(post, SoldierHouseKnight);

        Assert.True(town.Shows(reason));
        Assert.Equal((0, 5), (Soldiers().Count, town.Weapons(Swords)));
    }

    [Fact]
    public void A_place_in_the_yard_is_free_again_when_its_man_is_sent_off_or_dies()
    {
        using var town = Town();
        var post = town.Place<MesenaryPost>(TypeNesessery.MesenaryPost);
        var (sent, killed) = (Recruit(town, post, SoldierSlinger), Recruit(town, post, SoldierSlinger));
        var places = (sent.PointGotoByClicked, killed.PointGotoByClicked);
        Assert.NotEqual(places.Item1, places.Item2);

        sent.GotoPointClick(Vector3.One, showMarker: false);
        killed.Die();

        // The tuple is filled from left to right, so the first new man has to get the place of the
        // one sent off and the second that of the one killed.
        Assert.Equal(
            places,
            (
                Recruit(town, post, SoldierSlinger).PointGotoByClicked,
                Recruit(town, post, SoldierSlinger).PointGotoByClicked
            )
        );
    }

    [Fact]
    public void Stables_fill_stall_by_stall_and_go_on_giving_horses_after_a_load()
    {
        using var town = Town();
        town.With(TypeNesessery.Stables, TypeNesessery.Barracks);
        town.Ticks(2 * 334);
        Assert.Equal(2, town.Weapons(hourse));

        town.SaveAndLoad();
        var stables = town.All<Stables>()[0];
        town.Player.Stock(Swords).Total = town.Player.Stock(MetalArmour).Total = 1;
        Recruit(town, town.All<MesenaryPost>()[0], SoldierHouseKnight);
        Assert.Equal((1, 1), (town.Weapons(hourse), stables.CountHorses));

        town.Ticks(4 * 334);
        // At the earlier pace of one horse in 334 ticks, four more periods would turn 1 into 5.
        // The expected 4 therefore also checks that the stables stop once they are full.
        Assert.Equal((4, 4), (town.Weapons(hourse), stables.CountHorses));
    }

    // A level may give horses to a side that has no stables for them.
    [Fact]
    public void Horses_that_stand_in_no_stall_are_saved_as_they_are()
    {
        using var town = Town();
        town.With(TypeNesessery.Armoury);
        town.Player.Stock(hourse).Total = 3;
        town.Ticks(20);

        var saved = SaveLoadManager.instance.SaveGame();

        Assert.Empty(SaveDifferences.Between(saved, town.SaveOfLoad(saved)));
    }

    [Fact]
    public void An_offer_s_tooltip_follows_the_armoury_while_it_shows()
    {
        using var town = Town();
        LocalizationManager.instance.Choose(LocalizationManager.English);
        var post = town.Place<MesenaryPost>(TypeNesessery.Barracks);
        town.ClickMap(post.Position);
        town.Hover($"recruit.{SoldierArcher}");
        // Reads the labels afresh at each call, while the pointer stays where Hover put it.
        string Told() => string.Join(' ', town.ShownWidgets().OfType<Label>().Select(label => label.Text));
        Assert.Contains("Bows: you have 0", Told(), StringComparison.Ordinal);
        town.Player.Stock(Bows).Total = 3;
        town.Step();
        Assert.Contains("Bows: you have 3", Told(), StringComparison.Ordinal);
    }

    static TestTown Town() => new TestTown().With(TypeNesessery.castel_01).Content();

    static void Arm(TestTown town)
    {
        // Five of each is the figure the tests count down from: one archer leaves 4 bows and 5
        // spears.
        foreach (var weapon in StockKind.AllOf(StockFamily.Weapons))
            town.Player.Stock(weapon).Total = 5;
    }

    static List<SoldierElement> Soldiers() => [.. PoolManger.instance.Lent.OfType<SoldierElement>()];

    static void Ask(MesenaryPost post, TypeWarObject kind)
    {
        // Before and Create go out in this order with the same arguments, without opening a panel.
        post.Request.Before.BroadCast(post, kind);
        post.Request.Create.BroadCast(post, kind);
    }

    static SoldierElement Recruit(TestTown town, MesenaryPost post, TypeWarObject kind)
    {
        // The soldiers are noted before the click, so that Except leaves just the new one. Waiting
        // for AllowCreate matters, since a refused click would leave nothing for Assert.Single. No
        // time is run after the click beyond the Escape that closes the panel, so the man has to
        // appear at once.
        var before = Soldiers();
        town.ClickMap(post.Position);
        town.RunUntil(() => post.AllowCreate(kind), within: Seconds(10));
        town.Click($"recruit.{kind}");
        town.Tap(Key.Escape);
        return Assert.Single(Soldiers().Except(before));
    }
}
