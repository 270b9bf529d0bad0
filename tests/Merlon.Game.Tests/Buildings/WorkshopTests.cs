/*
 * Follows workshops, their craftsmen and carriers through whole rounds of work, and through saves,
 * deaths, blocked ground and demolished buildings. A test builds a town with Town, places a
 * workshop, brings it to a chosen step with Reach, disturbs it there and lets it run on. The
 * outcome is judged by the stock that was used and made, so a lost or doubled batch shows up as a
 * wrong count. After a load the building has to be looked up again, as the old reference belongs
 * to the scene before.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Buildings;

public class WorkshopTests
{
    /// <summary>
    /// More than any row below uses, so that what is left in stock shows exactly how much one load
    /// took.
    /// </summary>
    const int Plenty = 10;

    [Theory]
    [InlineData(TypeNesessery.FletchersWorkshop, "wood", 2, "Bows", 1, "shave x16")]
    [InlineData(TypeNesessery.PulernursWorkshop, "wood", 1, "Spears", 1, "saw x2, turn x16")]
    [InlineData(TypeNesessery.BlacksmitsWorkshop, "iron", 1, "Swords", 1, "heat x2, forge x26")]
    [InlineData(TypeNesessery.ArmourerssWorkshop, "iron", 1, "MetalArmour", 1, "planish x26")]
    [InlineData(TypeNesessery.Bakery, "flour", 1, "bread", 8, "knead x8")]
    [InlineData(TypeNesessery.Brewery, "hops", 1, "ale", 2, "mash x18, cask x8")]
    public void A_workshop_makes_a_first_load_of_its_material_within_a_minute_and_a_half(
        TypeNesessery kind,
        string material,
        int used,
        string product,
        int made,
        string work
    )
    {
        using var town = Town().Stock(Named(material), Plenty);
        town.Player.foodManager.ClickOnFoodConsum(0);
        var shop = town.Place<FletchersWorkshop>(kind);
        List<Sprite> shown = [];
        // The condition also records: at each check it adds the frame on show if it differs from
        // the last one added. A frame held over many ticks is thus listed once, and an empty
        // picture is skipped.
        town.RunUntil(
            () =>
            {
                if (shop.PickonHome1.Picture.Sprite is { } frame && frame != shown.LastOrDefault())
                    shown.Add(frame);
                return shop.CurrentActionFarm == TypeFatherWorker.BackToHomeAsPlate;
            },
            within: Seconds(90)
        );
        Assert.Equal(Plenty - used, town.Player.Stock(Named(material)).Total);
        Assert.Equal(made, town.Player.Stock(Named(product)).Total);
        // Counts, for each row of the sheet, how often its first frame came up, which is how often
        // that loop was begun. Rows that were not shown drop out, so a list with two starts of
        // "saw" and sixteen of "turn" reads "saw x2, turn x16".
        var loops =
            from row in shown[0].Sheet.Plan.Rows.Index()
            let count = shown.Count(frame => frame == shown[0].Sheet.Rows[row.Index].FirstOrDefault())
            where count > 0
            select $"{row.Item.Name} x{count}";
        Assert.Equal(work, string.Join(", ", loops));
    }

    [Fact]
    public void A_carrier_waits_with_his_load_while_there_is_no_store_and_takes_it_to_the_next()
    {
        using var town = Town().Stock(TredeGoodsPalte.iron, 1);
        var smithy = town.Place<FatherWorker>(TypeNesessery.BlacksmitsWorkshop);
        // The armoury goes only once the carrier is on his way with the sword, so he loses his
        // destination while loaded.
        Reach(town, smithy, TypeFatherWorker.GotoPlate);
        ((Armoury)town.Player.weaponesManager.Stores[0]).DestroyToPool();
        town.Ticks(1000);
        Assert.Equal("notspacestorageweapone", smithy.WorkerScript!.getStateWorker());

        var armoury = town.Place(TypeNesessery.Armoury);
        town.RunUntil(() => town.Weapons(TredeWeaponesPlate.Swords) == 1, within: Minutes(1));
        // Checked on the tick the sword arrives: he must be standing at the new armoury, which
        // shows that he carried it there himself.
        Assert.InRange(Vector3.Distance(armoury.Position, smithy.WorkerScript.Position), 0, 1);
        Assert.Equal("", smithy.getStateWorker());
    }

    [Theory]
    [InlineData(TypeFatherWorker.ToCollect)]
    [InlineData(TypeFatherWorker.Work2)]
    [InlineData(TypeFatherWorker.GotoPlate)]
    [InlineData(TypeFatherWorker.waitToDischarge)]
    public void A_load_at_any_step_neither_loses_nor_doubles_the_batch(TypeFatherWorker step)
    {
        using var town = Town().Stock(TredeGoodsPalte.hops, 1);
        Reach(town, town.Place<Brewery>(TypeNesessery.Brewery), step);
        // Two ticks move the save off the very start of the step.
        town.Ticks(2);
        town.SaveAndLoad();
        var brewery = town.Content().All<Brewery>().Single();
        Reach(town, brewery, TypeFatherWorker.sitDown);
        // One hops makes two ale. A lost batch would leave less than two, and a batch made again
        // from the same hops would leave more.
        Assert.Equal((0, 2), (town.Goods(TredeGoodsPalte.hops), town.Goods(TredeGoodsPalte.ale)));
        Assert.Equal(1, brewery.WorkerScript!.Opacity);
    }

    [Fact]
    public void A_workshop_whose_station_is_walled_in_by_its_neighbours_works_from_another_side()
    {
        using var town = Town().Stock(TredeGoodsPalte.wood, 1);
        var shop = town.Place<FatherWorker>(TypeNesessery.PulernursWorkshop);
        var grid = GridManager.instance;
        var station = grid.getNodeposition(shop.StationPosition);
        // Closes the cells around the station, so that the way to it is barred and the work can
        // only be done from another side.
        foreach (var step in CellStep.Around)
            World.TestMap.Block(grid.getNodeposition(station.Position + step.InMapUnits));
        town.RunUntil(() => town.Weapons(TredeWeaponesPlate.Spears) == 1, within: Minutes(2));
    }

    [Fact]
    public void A_carrier_whose_spot_at_the_store_is_built_over_on_his_way_makes_for_another()
    {
        using var town = Town().Stock(TredeGoodsPalte.wood, 1);
        var shop = town.Place<FatherWorker>(TypeNesessery.PulernursWorkshop);
        Reach(town, shop, TypeFatherWorker.GotoPlate);
        town.Ticks(2);
        var (worker, grid) = (shop.WorkerScript!, GridManager.instance);
        var spot = worker.PointTarget!.Value;
        World.TestMap.Block(grid.getNodeposition(spot));
        // One tick has to be enough for him to notice the blocked cell and choose a walkable one.
        town.Ticks(1);
        Assert.NotEqual(spot, worker.PointTarget);
        Assert.True(grid.getNodeposition(worker.PointTarget!.Value).IsWalkable(0));
        town.RunUntil(() => town.Weapons(TredeWeaponesPlate.Spears) == 1, within: Minutes(1));
    }

    [Fact]
    public void A_workshop_that_dozes_over_its_carriers_walk_takes_up_its_round_on_the_tick_after_he_gets_home()
    {
        using var town = Town().Stock(TredeGoodsPalte.wood, 1);
        var shop = town.Place<FatherWorker>(TypeNesessery.PulernursWorkshop);
        Reach(town, shop, TypeFatherWorker.ToCollect);
        var worker = shop.WorkerScript!;
        town.Ticks(2);
        Assert.True(worker.IsWalking);
        // Stops on the tick he arrives, so the single tick that follows is all the workshop has to
        // begin its next step.
        town.RunUntil(() => worker.HasArrived, within: Seconds(30));
        town.Ticks(1);
        Assert.Equal(TypeFatherWorker.Work2, shop.CurrentActionFarm);
    }

    [Fact]
    public void A_craftsman_at_work_is_no_target_and_leaves_the_yard_empty_when_he_goes()
    {
        using var town = Town().Stock(TredeGoodsPalte.flour, 1);
        var bakery = town.Place<Bakery>(TypeNesessery.Bakery);
        Reach(town, bakery, TypeFatherWorker.Work2);
        town.Ticks(200);
        // A negative priority marks him as no target; a building that can be attacked has zero or
        // more.
        Assert.Equal(-1, bakery.GetWorkers()!.ProrityWarable);
        bakery.DestroyToPoolWorkers();
        town.Ticks(2);
        Assert.Equal((null, null), (bakery.PickonHome1.Picture.Sprite, bakery.PickonHome2.Picture.Sprite));
    }

    [Fact]
    public void A_craftsman_indoors_keeps_the_pace_of_his_frames_and_a_save_or_his_death_between_two_is_not_missed()
    {
        using var town = Town().Stock(TredeGoodsPalte.iron, 1);
        var smithy = town.Place<FatherWorker>(TypeNesessery.ArmourerssWorkshop);
        // At opacity 0 the craftsman himself is hidden, and only the workshop's own picture shows
        // the work.
        town.RunUntil(
            () => smithy is { CurrentActionFarm: TypeFatherWorker.Work2, WorkerScript.Opacity: 0 },
            within: Minutes(2)
        );
        // Reads the frame clock out of a fresh save, so the loop below also proves that a save
        // taken on any tick holds the current value.
        float SavedClock() => smithy.GetSave()["fForFunc"].AsFloat;
        var (clock, frame) = (SavedClock(), smithy.PickonHome1.Index);
        for (var tick = 0; tick < 40; tick++)
        {
            town.Ticks(1);
            // The clock grows by one tick step until the sum would pass the frame time, then
            // restarts at zero without carrying the remainder over. A new frame must appear on
            // exactly those ticks.
            var expected = clock + GameManager.TickStep > FrameClock.FrameTime ? 0 : clock + GameManager.TickStep;
            (clock, var before, frame) = (SavedClock(), frame, smithy.PickonHome1.Index);
            Assert.Equal(expected, clock);
            Assert.Equal(expected == 0, frame != before);
        }

        // A clock at zero means that a frame has just changed, so he dies with the next change
        // still a whole frame away.
        town.RunUntil(() => SavedClock() == 0, within: Seconds(1));
        smithy.WorkerScript!.Die(diebybow: true);
        town.Ticks(1);
        Assert.NotEqual(TypeFatherWorker.Work2, smithy.CurrentActionFarm);
        Assert.Null(smithy.PickonHome1.Picture.Sprite);
    }

    [Fact]
    public void An_inn_cheers_the_town_from_its_first_cask_until_its_last_is_drunk_or_it_is_pulled_down()
    {
        using var town = Town().Stock(TredeGoodsPalte.ale, 4);
        bool IsCheered() => town.Player.CountAle() > 0;
        var inn = town.Place<Inn>(TypeNesessery.Inn);
        town.RunUntil(() => inn.countCollectAle == 2, within: Minutes(2));
        town.SaveAndLoad();
        inn = town.Content().All<Inn>().Single();
        Assert.True(IsCheered());

        town.RunUntil(
            () =>
            {
                // Asserted at every check, so the inn may at no point hold more than two casks or
                // fewer than none.
                Assert.InRange(inn.countCollectAle, 0, 2);
                return !IsCheered();
            },
            within: Minutes(4)
        );
        // The cheer may end only when both the inn and the stores are out of ale; if it stopped
        // sooner, some would be left here.
        Assert.Equal((0, 0), (inn.countCollectAle, town.Goods(TredeGoodsPalte.ale)));

        town.Stock(TredeGoodsPalte.ale, 1).RunUntil(IsCheered, within: Minutes(1));
        var removals = 0;
        Channels.RemoveAle.RegisterEvent(_ => removals++);
        inn.DestroyToPool();
        // Pulling down an inn that still cheers the town must announce the removal once, not once
        // per cask or twice over.
        Assert.Equal((1, false), (removals, IsCheered()));
    }

    [Theory]
    [InlineData(TypeFatherWorker.WakeUp, "load")]
    [InlineData(TypeFatherWorker.WakeUp, "farm")]
    [InlineData(TypeFatherWorker.ToCollect, "cow")]
    [InlineData(TypeFatherWorker.Work3, "cow")]
    [InlineData(TypeFatherWorker.ToCollect, "tanner")]
    public void A_tanner_who_is_interrupted_with_a_cow_starts_again_and_leaves_none_astray(
        TypeFatherWorker step,
        string mishap
    )
    {
        using var town = Town();
        var dairy = town.PlaceFarm(TypeNesessery.DairyFarm);
        var tannery = town.Place<TannerssWorkshop>(TypeNesessery.TannerssWorkshop);
        Reach(town, tannery, step);
        // May be null at a step where he has no cow yet. The "cow" rows need one, so they use only
        // steps at which he leads it.
        var led = tannery.cow;
        switch (mishap)
        {
            case "load":
                town.SaveAndLoad();
                tannery = town.Content().All<TannerssWorkshop>().Single();
                break;
            case "farm":
                dairy.DestroyToPool();
                // A second farm gives him somewhere to fetch another cow, without which the last
                // wait could not succeed.
                town.PlaceFarm(TypeNesessery.DairyFarm);
                break;
            case "cow":
                led!.Die(diebybow: true);
                break;
            default:
                tannery.DestroyToPoolWorkers();
                break;
        }
        town.Ticks(2);
        // The cow he was leading must be gone, also when it belongs to the scene before the load;
        // having had none counts as gone too.
        Assert.False(led?.IsAlive ?? false);
        Reach(town, tannery, TypeFatherWorker.WakeUp);
        // The interrupted round must have yielded nothing, so the three armours awaited next come
        // from one complete new round.
        Assert.Equal(0, town.Weapons(TredeWeaponesPlate.LeatherArmour));
        town.RunUntil(() => town.Weapons(TredeWeaponesPlate.LeatherArmour) == 3, within: Minutes(2));
    }

    [Theory]
    [InlineData(TypeFatherWorker.ToCollect)]
    [InlineData(TypeFatherWorker.Work3)]
    public void A_tanner_keeps_the_cow_on_his_halter_through_a_load(TypeFatherWorker step)
    {
        using var town = Town();
        var dairy = town.PlaceFarm(TypeNesessery.DairyFarm);
        Reach(town, town.Place<TannerssWorkshop>(TypeNesessery.TannerssWorkshop), step);
        // With the farm gone before the save, no other cow can be fetched. The three armours at
        // the end must therefore come from the one he was leading.
        dairy.DestroyToPool();
        town.SaveAndLoad();
        Assert.Single(PoolManger.instance.Lent.OfType<Cow>());
        town.Content().RunUntil(() => town.Weapons(TredeWeaponesPlate.LeatherArmour) == 3, within: Minutes(2));
    }

    /// <summary>
    /// The armoury is part of every town here because weapons and armour need a store before a
    /// carrier can deliver them.
    /// </summary>
    static TestTown Town() => TestTown.WithKeepAndGranary().With(TypeNesessery.Armoury).Content();

    /// <summary>
    /// Throws if no kind or more than one has the name, so a misspelt row fails at once.
    /// </summary>
    static StockKind Named(string name) => StockKind.All.Single(kind => kind.Name == name);

    /// <summary>
    /// Watches the object it is given, so after a load it must be passed the building from the new
    /// scene.
    /// </summary>
    static void Reach(TestTown town, FatherWorker building, TypeFatherWorker step) =>
        town.RunUntil(() => building.CurrentActionFarm == step, within: Minutes(2));
}
