/*
 * Checks that workplaces hire without delay and that an untended field keeps exact time. Both
 * tests advance the town tick by tick and check after each one, because a wait over many ticks
 * would hide a late reaction.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Buildings;

public class HiringTests
{
    [Theory]
    [InlineData(TypeNesessery.Bakery)]
    [InlineData(TypeNesessery.MeatFarm)]
    [InlineData(TypeNesessery.WhearFarm)]
    [InlineData(TypeNesessery.WoodCutter)]
    public void A_workplace_waiting_for_a_peasant_hires_him_on_the_first_tick_after_he_comes(TypeNesessery kind)
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var workplace = kind == TypeNesessery.Bakery ? town.Place<Workplace>(kind) : (Workplace)town.PlaceFarm(kind);
        // Marking those already present as at work leaves nobody to hire, so the workplace has to
        // wait for a newcomer.
        foreach (var peasant in town.Peasants())
            peasant.GoToWork = true;

        // Dozing while nobody is free, it would miss a newcomer by up to some seconds.
        for (var tick = 0; workplace.WorkerScript is null; tick++)
        {
            Assert.InRange(tick, 0, 1000);
            // Read before the tick, since hiring during the tick would end the peasant's freedom.
            var isAnybodyFree = town.Peasants().Any(peasant => peasant.IsFree);
            town.Ticks(1);
            Assert.False(isAnybodyFree && workplace.WorkerScript is null);
        }
    }

    [Fact]
    public void A_field_without_a_farmer_grows_at_its_pace_tick_by_tick_and_a_save_between_ages_keeps_the_time()
    {
        using var town = TestTown.WithStores();
        var farm = (CropFarm)town.PlaceFarm(TypeNesessery.WhearFarm);
        var plot = farm.Field[0];
        const int sown = 2;
        const float growthTime = 0.5f;
        (plot.Age, plot.f) = (sown, 0.1f);
        // A second clock starts from the plot's values and is advanced by the same step, so age
        // and remainder must match exactly after each tick.
        var (age, clock) = (plot.Age, plot.f);
        for (var tick = 0; tick < 400; tick++)
        {
            town.Ticks(1);
            if (FrameClock.IsDue(ref clock, GameManager.TickStep, growthTime))
                age++;
            // A dozing farm's timers are brought up to date by a save.
            farm.GetSave();
            Assert.Equal((age, clock), (plot.Age, plot.f));
        }
        // Guards against a run in which nothing grew: 400 ticks must take the plot from age 2 to
        // 4.
        Assert.Equal(sown + 2, age);
    }
}
