/*
 * Checks that a brewer cut off from one stockpile turns to another, both for fetching hops and for
 * delivering ale. Two stockpiles are added to the first and given hops, one of them is ringed with
 * walls, and the brewery must still deliver.
 */
using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Buildings;

public class ShutOutTests
{
    [Theory]
    [InlineData(1)] // The one that is fetched from.
    [InlineData(2)] // The one that is delivered to.
    public void A_brewer_whose_stockpile_is_walled_in_uses_another(int walledIn)
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        town.Place(TypeNesessery.Stockpile, TestTown.Centre + new Vector3(3, 0, -3));
        town.Place(TypeNesessery.Stockpile, TestTown.Centre + new Vector3(5, 0, -3));
        var stockpiles = town.All<Stockpile4>();
        var hops = town.Player.Stock(TredeGoodsPalte.hops);
        // Each stockpile has four stores in a row, so 4 and 8 are the first stores of stockpiles 1
        // and 2.
        foreach (var pile in (int[])[4, 8])
            town.Player.goodsManager.Stores[pile].Plates[0].Set(hops, 4);
        // The plates were filled directly, so the total is set to match: two plates of 4.
        hops.Total = 8;
        town.Player.goodsManager.Recount();

        Vector3[] corners = [new(0.75f, 0, 0), new(0, 0, 1.5f), new(-0.75f, 0, 0), new(0, 0, -1.5f)];
        var middle = stockpiles[walledIn].Position;
        // The remainder leads the last side from corner 3 back to corner 0 and closes the ring.
        for (var side = 0; side < corners.Length; side++)
            WallRun
                .Between(TestBattle.Us, TypeNesessery.LowWall, middle + corners[side], middle + corners[(side + 1) % 4])
                .BuildFree();
        var brewery = town.Place<Brewery>(TypeNesessery.Brewery, TestTown.Centre + new Vector3(3, 0, 1));
        var door = town.Player.goodsManager.Stores[4 * walledIn].getPostionForDischarge(brewery.StationPosition);
        // Confirms that the walled-in store really is out of reach.
        Assert.False(GridManager.instance.Regions.AreConnected(brewery.StationPosition, door!.Value));

        town.RunUntil(() => town.Goods(TredeGoodsPalte.ale) > 0, within: Minutes(3));
    }
}
