/*
 * Checks the quarry, the mines, the ox tether and the mill: where they may stand, when they stop,
 * and what a death or a wall costs them. Apart from the placement test, which scans the cells of a
 * real level, each starts from a town with a keep and a granary and puts the buildings at chosen
 * places. Counters such as CountOnP are set by hand to skip the slow build-up, and the tests then
 * wait for the change that matters.
 */
using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Buildings;

public class MineTests
{
    [Theory]
    [InlineData(TypeNesessery.Quarry, TypeGround.Stone)]
    [InlineData(TypeNesessery.IronMine, TypeGround.Iron)]
    [InlineData(TypeNesessery.PitchRig, TypeGround.Pitch)]
    public void The_first_level_has_room_on_each_deposit_and_nowhere_else(TypeNesessery kind, TypeGround deposit)
    {
        using var level = new TestLevel();
        level.StartLevel(1);
        // One object is moved from cell to cell and asked whether it could stand there, without
        // being placed. An earlier placement would otherwise take room from the next.
        var preview = PoolManger.instance.GetObject(kind.ToString(), default, TypePlayer.Player1);
        var sites = 0;
        foreach (var cell in GridManager.instance.Cells)
        {
            preview.Position = cell.Position;
            if (preview.LayerObject.getStateTrebutchet() != PlacementRefusal.None)
                continue;
            sites++;
            // The whole footprint has to lie on the deposit, not just the cell at its centre.
            foreach (var covered in preview.LayerObject.Cells)
                Assert.Contains(covered._listLayers.ToArray(), layer => layer._groundLayer == deposit);
        }
        Assert.True(sites >= 20, $"There are only {sites} sites.");
    }

    [Fact]
    public void A_full_quarry_waits_until_a_block_is_taken()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var quarry = town.PlaceQuarry(town.NextSite());
        var full = town.Player.Stock(TredeGoodsPalte.stone).max - 9;
        // Starting one block short means that a single block shows the quarry still working, and
        // 500 further ticks show that it stops at the limit.
        quarry.CountOnP = full - 1;

        town.RunUntil(() => quarry.CountOnP == full, within: Minutes(1));
        town.Ticks(500);
        Assert.Equal(full, quarry.CountOnP);

        quarry.CountOnP--;
        town.RunUntil(() => quarry.CountOnP == full, within: Seconds(5));
    }

    [Fact]
    public void An_ox_brings_four_stone_for_five_of_its_owners_blocks_and_is_replaced_when_killed()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        var tether = town.Place<OxTether>(TypeNesessery.OxTether, site);
        // The other side's quarry is the nearer one, at 1 unit against 1.5, so a driver who went
        // by distance alone would take from it.
        var foreign = town.PlaceQuarry(site + Vector3.UnitX, TypePlayer.Player2);
        var own = (Quarry)PoolManger.instance.GetObject("Quarry", site + 1.5f * Vector3.UnitZ, TypePlayer.Player1);
        own.DropThisForce();
        (foreign.CountOnP, own.CountOnP) = (20, 20);
        // The tether gets its ox within these ticks, and it is killed before any stone is
        // delivered.
        town.Ticks(2);
        tether.Ox!.Die();
        var (taken, before) = (0, own.CountOnP);

        town.RunUntil(
            () =>
            {
                (taken, before) = (taken + Math.Max(0, before - own.CountOnP), own.CountOnP);
                return town.Goods(TredeGoodsPalte.stone) == 4;
            },
            within: Minutes(3)
        );

        // Five blocks leave the owner's quarry for four stone in store, and the foreign one keeps
        // all its 20.
        Assert.Equal((5, 20), (taken, foreign.CountOnP));
        Assert.InRange(Vector3.Distance(tether.Ox!.Position, tether.WorkerScript!.Position), 0.1f, 1.5f);
    }

    // A wall that runs into the quarry from both sides parts the driver from the corner by the pile.
    [Fact]
    public void A_driver_walled_off_from_the_pile_fetches_from_his_own_side_of_the_quarry()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var keep = town.Player.castle!.Position;
        var quarry = town.PlaceQuarry(keep + new Vector3(4, 0, 0));
        var tether = town.Place<OxTether>(TypeNesessery.OxTether, keep + new Vector3(7, 0, -3));
        town.Place(TypeNesessery.Stockpile, keep + new Vector3(7, 0, 2.5f));
        // The driver must be at his station before the walls go up, or he could be shut in on the
        // wrong side.
        town.RunUntil(() => tether.WorkerScript?.Position == tether.StationPosition, within: Minutes(1));

        var (middle, corner) = (quarry.Position, new Vector3(0, 0, 5f / 6));
        // The walls leave a gap of 5/6 to either side of the quarry's middle, which the quarry
        // itself fills. Together they form one barrier.
        WallRun.Between(TestBattle.Us, TypeNesessery.LowWall, middle with { Z = 0 }, middle - corner).BuildFree();
        WallRun.Between(TestBattle.Us, TypeNesessery.LowWall, middle + corner, middle with { Z = 10 }).BuildFree();
        // Makes sure that the barrier holds. With a way round it, the delivery below would prove
        // nothing.
        Assert.False(GridManager.instance.Regions.AreConnected(quarry.StationPosition, tether.StationPosition));
        quarry.CountOnP = 20;

        town.RunUntil(() => town.Goods(TredeGoodsPalte.stone) == 4, within: Minutes(3));
    }

    [Fact]
    public void The_miners_death_spares_the_carrier()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        TestGround.Lay(TypeGround.Iron, site, reach: 1);
        var mine = town.Place<IronMine>(TypeNesessery.IronMine, site);
        // Both posts must be filled first, so that one man can die while the other is there to be
        // compared.
        town.RunUntil(() => mine is { WorkerScript: not null, WorkerScript2: not null }, within: Minutes(1));
        var carrier = mine.WorkerScript;

        mine.WorkerScript2!.Die(diebybow: true);
        town.RunUntil(() => town.Goods(TredeGoodsPalte.iron) > 0, within: Minutes(2));

        Assert.Same(carrier, mine.WorkerScript);
    }

    [Fact]
    public void A_lad_killed_at_the_stones_costs_the_mill_only_his_own_sack()
    {
        using var town = TestTown.WithKeepAndGranary().Content().Stock(TredeGoodsPalte.whear, 5);
        var mill = town.Place<Mill>(TypeNesessery.Mill);
        town.RunUntil(() => mill.Mashghol, within: Minutes(2));
        town.Ticks(20);

        // The lad at work inside is the one who is fully transparent. Single also fails if there
        // is none or more than one.
        PoolManger.instance.Lent.OfType<Workers>().Single(lad => lad.Opacity <= 0).Die();

        // Five sacks of grain went in and one is lost with the lad, so four of flour come out and
        // no grain is left over.
        town.RunUntil(() => town.Goods(TredeGoodsPalte.flour) == 4, within: Minutes(3));
        Assert.Equal(0, town.Goods(TredeGoodsPalte.whear));
    }
}
