/*
 * Checks farms, their fields and herds, and the wild deer that the hunters live on. Most tests
 * start from Town, put up a building through Build or Place, then let the game run with RunUntil
 * until a state is reached, failing if that takes longer than the limit. What they assert is read
 * from the building itself or from shared managers such as GridManager and AnimallwildManager,
 * which are reached through a static instance. The last test plays a real level instead, because
 * it needs the herd that the level brings.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Buildings;

public class FarmTests
{
    /// <summary>What thirty people eat in a minute on full rations.</summary>
    const float FoodOfThirty = 17.3f;

    [Theory]
    [InlineData(TypeNesessery.AppleFarm)]
    [InlineData(TypeNesessery.DairyFarm)]
    [InlineData(TypeNesessery.MeatFarm)]
    public void Food_comes_within_a_minute_and_a_half_and_three_or_four_of_a_kind_feed_thirty(TypeNesessery kind)
    {
        // Thirty people eat 17.3 * 6 = 103.8 in this time, so the accepted range of 2.5 to 4 farms
        // means a stock of 26 to 41 at the end. The stock stands for the yield, so food eaten
        // during the run would count against the farm.
        const int minutes = 6;
        using var town = Town();
        town.Player.foodManager.ClickOnFoodConsum(0);
        TestGround.Deer(Build<Farm>(town, kind).Position);
        int Food() => town.Player.foodManager.countAllFoodsInPlayer();

        town.RunUntil(() => Food() > 0, within: Seconds(90));
        town.Run(Minutes(minutes));

        Assert.InRange(FoodOfThirty * minutes / Food(), 2.5f, 4);
    }

    [Fact]
    public void A_field_needs_meadow_and_is_walked_on_but_not_built_on()
    {
        // The first attempt takes a site without meadow and must throw. Build lays the meadow
        // first, which is why the same kind of farm then succeeds.
        using var town = Town();
        Assert.Throws<InvalidOperationException>(() => town.Place(TypeNesessery.WhearFarm));

        var plot = Build<CropFarm>(town, TypeNesessery.WhearFarm).Field[4].Position;

        Assert.True(GridManager.instance.getNodeposition(plot).IsOpenGround);
        Assert.Throws<InvalidOperationException>(() => town.Place(TypeNesessery.MeatFarm, plot));
    }

    [Theory]
    [InlineData(TypeNesessery.WhearFarm)]
    [InlineData(TypeNesessery.hopsFarm)]
    public void Fields_run_each_way_by_turns_and_keep_their_crops_through_a_load(TypeNesessery kind)
    {
        using var town = Town();
        var (first, second) = (Build<CropFarm>(town, kind), Build<CropFarm>(town, kind));
        Assert.NotEqual(first.Field.IsRowType, second.Field.IsRowType);
        // Waiting until a plot has reached age 4 gives the save a field that is no longer freshly
        // sown, so a load that reset the crops would show.
        town.RunUntil(() => first.Field[0].Age == 4, within: Minutes(2));
        // The farms are looked up anew at each call, so the second list describes what the load
        // produced. Positions are compared to a hundredth of a unit: 1.234 counts as 123. The
        // lists must also agree in the order of farms and plots.
        List<(Vector3, int, int)> Plots() =>
            [
                .. town.All<CropFarm>()
                    .SelectMany(farm => farm.Field.Plots.ToArray())
                    .Select(plot => (Vector3.Round(plot.Position * 100), plot.Age, plot.index)),
            ];
        var before = Plots();

        town.SaveAndLoad();

        Assert.Equal(before, Plots());
    }

    [Fact]
    public void A_herd_is_saved_bred_back_when_a_cow_is_taken_or_killed_and_leaves_with_its_farm()
    {
        using var town = Town();
        Build<DairyFarm>(town, TypeNesessery.DairyFarm);
        // Looked up at each call, so that nothing after the load works with a reference taken
        // before it.
        DairyFarm Dairy() => town.Game.Listed<DairyFarm>().Single();
        bool IsWhole() => Dairy().Herd.All(slot => slot.IsShown);
        town.RunUntil(IsWhole, within: Minutes(1));

        town.SaveAndLoad();
        Assert.True(IsWhole());

        // The other side asks first and must get nothing. Then one cow is led away and slaughtered
        // and another killed outright, so the herd has two separate losses to make good.
        Assert.Null(Dairy().getcow(out _, TypePlayer.Player2));
        var led = Dairy().getcow(out _, TypePlayer.Player1)!.LeadAway();
        Dairy().getcow(out _, TypePlayer.Player1)!._object!.Die();
        led.Slaughter();
        town.Content().RunUntil(() => !led.IsInPlay, within: Seconds(8));
        town.RunUntil(IsWhole, within: Minutes(2));

        // The herd has to go with its farm. The slaughtered cow was waited for above, because a
        // cow still in play would also be found among the lent objects here.
        Dairy().DestroyToPool();
        Assert.Empty(town.Game.Listed<DairyFarm>());
        Assert.Empty(PoolManger.instance.Lent.OfType<Cow>());
    }

    [Fact]
    public void A_cheese_that_a_new_maid_finds_is_delivered_once()
    {
        using var town = Town();
        var dairy = Build<DairyFarm>(town, TypeNesessery.DairyFarm);
        // The maid is removed while the work is at Work2, so her successor takes over a job that
        // is already under way.
        town.RunUntil(() => dairy.CurrentActionFarm == TypeFarmer.Work2, within: Minutes(1));
        dairy.DestroyToPoolWorkers();

        town.RunUntil(() => dairy.CurrentActionFarm == TypeFarmer.waitToDischarge, within: Minutes(1));
        town.RunUntil(() => dairy.CurrentActionFarm == TypeFarmer.WakeUp, within: Minutes(1));
        // RunUntil stops at the first state other than WakeUp. That state must be Work2 again:
        // going back to a discharge would mean that the same cheese was being carried twice.
        town.RunUntil(() => dairy.CurrentActionFarm != TypeFarmer.WakeUp, within: Seconds(2));

        Assert.Equal(TypeFarmer.Work2, dairy.CurrentActionFarm);
        Assert.True(dairy.Herd[0].IsShown);
    }

    [Fact]
    public void A_hunter_whose_deer_got_away_hunts_again()
    {
        using var town = Town();
        var post = Build<HuntersPost>(town, TypeNesessery.MeatFarm);
        // No deer is put down until the post has reported that there is none, so the hunt that
        // follows is for this one animal.
        town.RunUntil(() => post.getStateWorker() == "state.noDeer", within: Minutes(1));
        var deer = TestGround.Deer(post.Position, size: 1).Animals[0];
        // The raised shield keeps the deer alive through the first hunt. It is then moved two
        // units away and its shield lowered to 1, so only a second round of shooting can bring in
        // the meat.
        deer.Power.Shield = 1000;
        town.RunUntil(() => post.CurrentActionFarm == TypeFarmer.Work3, within: Minutes(1));

        deer.Position += Vector3.UnitZ * 2;
        deer.Power.Shield = 1;

        town.RunUntil(() => post.CurrentActionFarm == TypeFarmer.TirZadan, within: Seconds(20));
        town.RunUntil(() => town.Food(TredeFoodPalte.meat) > 0, within: Minutes(2));
    }

    [Fact]
    public void A_deer_makes_way_for_a_building_and_is_not_hunted_on_an_island()
    {
        using var town = Town();
        var site = town.NextSite();
        var deer = TestGround.Deer(site, size: 1).Animals[0];
        town.Place(TypeNesessery.MeatFarm, deer.Position);
        // The farm was placed right on the deer, so its cell is not open ground until it has
        // stepped aside. It must be the same deer afterwards, moved and not replaced.
        town.RunUntil(() => GridManager.instance.getNodeposition(deer.Position).IsOpenGround, Seconds(3));
        Assert.Same(deer, AnimallwildManager.instance.GetGhazal(site));

        // Four patches of sea, each centred 1.3 away with a reach of 0.9, start about 0.4 from the
        // deer along each axis. The deer is alive and near but cut off from the site, so the
        // search must return null.
        foreach (var shore in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            TestGround.Lay(TypeGround.Sea, deer.Position + shore * 1.3f, 0.9f);

        Assert.Null(AnimallwildManager.instance.GetGhazal(site));
    }

    [Fact]
    public void Deer_roam_their_pasture_are_saved_and_come_back_when_hunted_out()
    {
        using var level = new TestLevel();
        level.StartLevel(1);
        AnimallwildElement Herd() => AnimallwildManager.instance.Herds[0];
        // Dead deer are left out, so the count falls at a kill even while the animal is still
        // listed in the herd.
        List<Vector3> Places() =>
            [.. Herd().Animals.ToArray().Where(deer => deer.IsAlive).Select(deer => deer.Position)];
        var first = Places();
        Assert.Equal(Herd().Size, first.Count);
        Time.Scale = 2;

        level.Ticks(1500);
        Assert.NotEqual(first, Places());
        // Half a unit beyond the radius is tolerated.
        Assert.All(Places(), place => Assert.True(Vector3.Distance(place, Herd().Pasture) < Herd().Radius + 0.5f));

        // One point of damage is enough to kill. The count after the load must be one lower, so
        // the save may neither revive the dead deer nor lose a living one.
        Herd().Animals[0].OnDamageTarget(1, null);
        level.SaveAndLoad();
        Assert.Equal(first.Count - 1, Places().Count);

        // Taking the meat of the whole herd leaves nothing to hunt, so the two deer awaited next
        // have to be newcomers.
        foreach (var deer in Herd().Animals.ToArray())
            deer.PickUpMeat();
        level.RunUntil(() => Places().Count == 2, within: Minutes(2));
    }

    static TestTown Town() => TestTown.WithKeepAndGranary().Content();

    static T Build<T>(TestTown town, TypeNesessery kind)
        where T : Cpool
    {
        // The meadow must be laid before placing, since a crop farm is refused on other ground.
        var site = town.NextSite();
        TestGround.Meadow(site);
        return town.Place<T>(kind, site);
    }
}
