/*
 * Checks hovels, churches and the fire watch: how many they house, how their figures go about, and
 * which fire a carrier takes. The tests wait for a known state of a figure, then kill him, save,
 * or light a fire, and look at what follows. Where carriers have to choose, the havels' distances
 * are picked so that the nearest is the wrong answer.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Buildings;

public class TownTests
{
    [Fact]
    public void Hovels_take_the_seven_looks_in_turn_and_house_eight_each_through_a_load()
    {
        using var town = TestTown.WithKeepAndGranary();
        var people = town.Player.Cashplayer.Puporaty;
        town.With([.. Enumerable.Repeat(TypeNesessery.Havel, 6)]);
        // The keep's place is taken, so this attempt fails. It comes between the sixth and seventh
        // hovel, where a refusal that used up a look would show as a gap.
        Assert.Null(town.TryBuild(TypeNesessery.Havel, town.Player.castle!.Position));

        town.SaveAndLoad();
        town.With(TypeNesessery.Havel, TypeNesessery.Havel);

        // Six hovels have looks 0 to 5. The two built after the load must go on with 6 and then
        // begin again at 0.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0], town.All<Havel>().Select(hovel => hovel.RandomIndex));
        // Eight hovels of eight make 64; without one of them 56 remain.
        Assert.Equal(people + 64, town.Player.Cashplayer.Puporaty);
        town.All<Havel>()[0].DestroyToPool();
        Assert.Equal(people + 56, town.Player.Cashplayer.Puporaty);
    }

    [Theory]
    [InlineData(TypeNesessery.Havel, false)]
    [InlineData(TypeNesessery.Chapel, true)]
    public void A_figure_goes_in_makes_three_stops_and_comes_home(TypeNesessery kind, bool takesPeasant)
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        Time.Scale = 2;
        var home = town.Place<Church>(kind);
        town.RunUntil(() => home.Job.WorkerScript is not null, within: Minutes(1));
        // A chapel takes its figure from the peasants, while a hovel leaves them alone.
        Assert.Equal(takesPeasant, town.Peasants().Any(peasant => peasant.GoToWork));

        foreach (var walks in (int[])[0, 5, 8])
        {
            town.RunUntil(() => home.CurrentAction == TypeFatherChurch.ToCollect, within: Minutes(2));
            Assert.Equal((walks, 0f), (home.countCollect, home.Job.WorkerScript!.Opacity));
            // Waits for the figure to set out again. Otherwise the next round would find the same
            // stop still in progress and read its count twice.
            town.RunUntil(() => home.CurrentAction == TypeFatherChurch.WakeUp, within: Seconds(10));
        }
    }

    [Fact]
    public void A_figure_killed_on_his_way_to_a_stop_is_missed_on_the_next_tick()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var home = town.Place<Church>(TypeNesessery.Chapel);
        town.RunUntil(() => home.CurrentAction == TypeFatherChurch.WakeUp, within: Minutes(2));
        var figure = home.Job.WorkerScript!;
        // He must be under way when he dies, as the test is about a figure lost between two stops.
        town.Ticks(2);
        Assert.True(figure.IsWalking);
        figure.Die(diebybow: true);
        town.Ticks(1);
        Assert.NotEqual(TypeFatherChurch.WakeUp, home.CurrentAction);
    }

    [Fact]
    public void A_church_counts_once_towards_happiness_for_as_long_as_it_stands()
    {
        using var town = TestTown.WithKeepAndGranary().With(TypeNesessery.Cathedral, TypeNesessery.Well);
        var faith = town.Player.CountCurch();
        Assert.True(faith > 0);

        town.SaveAndLoad();
        // An equal value shows that the load does not count the church a second time.
        Assert.Equal(faith, town.Player.CountCurch());

        town.All<Church>()[0].DestroyToPool();
        Assert.Equal(0, town.Player.CountCurch());
    }

    [Fact]
    public void A_carrier_puts_out_his_sides_nearest_fire_first_even_through_a_load()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        var watch = town.Place<Well>(TypeNesessery.Well, site).Watches[0];
        // The carrier is in place before any fire is lit, so the distances below are those from
        // his post.
        town.RunUntil(() => watch.Job.WorkerScript is { HasArrived: true }, within: Minutes(1));
        // Distances are 2.6 and 1.7 for his own side's havels and 1.4 for the other side's. He
        // must pass over the nearest, put out the one at 1.7, which is third in the list, and then
        // the one at 2.6.
        FireManager.instance.AddFire(town.Place(TypeNesessery.Havel, site + new Vector3(2.6f, 0, 0)));
        FireManager.instance.AddFire(
            town.Place(TypeNesessery.Havel, site + new Vector3(0, 0, 1.4f), TypePlayer.Player2)
        );
        FireManager.instance.AddFire(town.Place(TypeNesessery.Havel, site + new Vector3(1.7f, 0, 0)));
        // The save is made while he is already on his way, so his choice has to survive the load.
        town.RunUntil(() => watch.CurrentAction == TypeFatherChurch.WakeUp, within: Seconds(1));

        town.SaveAndLoad();

        bool[] Burning() => [.. town.All<Havel>().Select(FireManager.instance.IsBurning)];
        town.RunUntil(() => Burning().Contains(false), within: Seconds(20));
        Assert.Equal([true, true, false], Burning());
        town.RunUntil(() => Burning() is [false, true, false], within: Seconds(20));
    }

    [Fact]
    public void A_carrier_passes_over_a_fire_that_he_cannot_get_to()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        var watch = town.Place<Well>(TypeNesessery.Well, site).Watches[0];
        town.RunUntil(() => watch.Job.WorkerScript is { HasArrived: true }, within: Minutes(1));
        var (island, bank) = (
            town.Place(TypeNesessery.Havel, site + new Vector3(0, 0, 2)),
            town.Place(TypeNesessery.Havel, site + new Vector3(2.6f, 0, 0))
        );
        // The sea is laid after the havel stands and cuts it off. At 2 units it is nearer than the
        // one at 2.6, so distance alone would send him there.
        TestGround.Lay(TypeGround.Sea, island.Position, 1.2f);
        FireManager.instance.AddFire(island);
        FireManager.instance.AddFire(bank);

        town.RunUntil(() => !FireManager.instance.IsBurning(bank), within: Seconds(15));
        // Still burning, so the other fire was not merely the second one he put out.
        Assert.True(FireManager.instance.IsBurning(island));
    }

    [Fact]
    public void Three_carriers_stand_apart_and_one_who_dies_is_replaced_alone()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var station = town.Place<WaterPot>(TypeNesessery.WaterPot);
        Workers?[] Carriers() => [.. station.Watches.Select(watch => watch.Job.WorkerScript)];
        void AllStandReady() =>
            town.RunUntil(() => Carriers().All(carrier => carrier is { HasArrived: true }), within: Minutes(1));
        AllStandReady();
        // The object alone does not identify a carrier, since the pool may hand the same one out
        // again. Paired with Life, a replacement differs from the man who died.
        var before = Carriers().Select(carrier => (carrier, carrier!.Life)).ToList();

        Carriers()[1]!.Die();
        AllStandReady();

        // Only the middle carrier may have changed.
        Assert.Equal([true, false, true], Carriers().Select(carrier => before.Contains((carrier, carrier!.Life))));
        Assert.Distinct(Carriers().Select(carrier => carrier!.Position));

        FireManager.instance.AddFire(town.Place(TypeNesessery.Havel));
        town.Ticks(10);
        Assert.All(Carriers(), carrier => Assert.NotNull(carrier!.nodeFire));
        // All three go to the same fire but must not crowd on one spot.
        Assert.Distinct(Carriers().Select(carrier => carrier!.PointTarget));
    }
}
