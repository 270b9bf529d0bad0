/*
 * Checks the grid of the map: which cell a point falls in, which cells a footprint covers, where a
 * worker may stand beside a building and whether a plot may be built on. Each test holds its own
 * TestMap for as long as it runs and lays plots with the Block and At helpers. It then asks the
 * grid, or the LayerObject that Block returned, and often changes the map and asks again to see
 * the answer follow. Neighbouring rows are shifted by half a cell against each other, which is why
 * offsets of half a column appear.
 */
using Merlon.Game.Army;
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;

namespace Merlon.Game.Tests.World;

public class GridTests
{
    /// <summary>
    /// With six cells to a unit, 0.25 gives 1.5 and lands in 2, while 0.75 gives 4.5 and lands in
    /// 4, so a tie goes to the even number. Odd rows sit half a cell to the right: in row 1 the
    /// same 0.25 becomes 1.5 - 0.5 = 1. Points off the map are pulled to the nearest edge cell,
    /// here 0,0 or 119,59.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 2, 2)]
    [InlineData(0.75f, 0.25f, 4, 2)]
    [InlineData(0.25f, 1 / 6f, 1, 1)]
    [InlineData(-1, -1, 0, 0)]
    [InlineData(100, 100, 119, 59)]
    public void Every_point_has_a_cell(float x, float z, int column, int row)
    {
        using var map = new TestMap();
        Assert.Same(Grid[column, row], Grid.getNodeposition(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// The rows spoil one value each: no width, a height far too large, and a number of cells per
    /// unit other than six.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 6)]
    [InlineData(10, 100_000, 6)]
    [InlineData(12, 12, 5)]
    public void An_impossible_saved_size_changes_nothing(int width, int height, int cellsPerUnit)
    {
        using var map = new TestMap();
        // A size unlike the default, 8 × 12 = 96 columns by 20 × 6 = 120 rows, so that a refused
        // load which fell back to the default would show. Saving and loading it first proves that
        // a sound size does come back.
        Grid.Init(8, 20);
        map.SaveAndLoad();
        var save = Json.Object().With("w", width).With("h", height).With("Z", cellsPerUnit);
        Assert.Throws<InvalidDataException>(() => Grid.SetLoad(save));
        Assert.Equal((96, 120), (Grid.Columns, Grid.Rows));
        // The map is 16 by 20 units here, and a point beyond it is brought back to 0.2 inside each
        // far side. That limit must still be the one of the old size after the refusal.
        Assert.Equal(new(15.8f, 0, 19.8f), Grid.ReturnPositionInGrid(new(99, 0, 99)));
    }

    [Fact]
    public void A_footprint_lists_its_diamond_and_its_ring_in_order()
    {
        using var map = new TestMap();
        // Turns points into offsets from the middle, counted in cells: a sixth of a unit becomes
        // 1. Rounding removes the float noise, with one decimal kept in x for the half-cell shift
        // of odd rows.
        IEnumerable<(float, float)> Offsets(List<Vector3> points) =>
            points
                .Select(point => (point - At(0, 0).Position) * 6)
                .Select(at => (MathF.Round(at.X, 1), MathF.Round(at.Z)));

        // The order matters as much as the cells, since callers pick a side by its index in this
        // ring.
        Assert.Equal(
            [(-1, 0), (-.5f, 1), (.5f, -1), (1, 0), (-.5f, -1), (.5f, 1)],
            Offsets(Block(At(0, 0)).listOutPoint)
        );
        Assert.Equal([(0, 0), (.5f, 1), (.5f, -1), (1, 0)], Offsets(Block(At(0, 0), side: 2).listPoint));
        // A side of 3 has nine cells, but around column 0 three of them would lie left of the map,
        // which leaves six different ones. The ring must still answer for index 7, two columns to
        // the right of the middle.
        var cutByTheEdge = Block(Grid[0, 10], side: 3);
        Assert.Equal(6, cutByTheEdge.listPoint.Distinct().Count());
        Assert.Equal(Grid[2, 10].Position, cutByTheEdge.OutPoint(7));
    }

    // A farm prefers three sides and then looks from the fourth on, but its worker must be able to come home.
    [Fact]
    public void A_station_is_the_one_side_that_can_be_reached_though_no_side_after_it_is()
    {
        using var map = new TestMap();
        var house = Block(At(20, 20), side: 3);
        // Blocks the whole ring but index 0. That index is neither among the preferred sides 2, 3
        // and 1 nor at or above 3, so it is found only if the search wraps round past the end of
        // the ring.
        for (var index = 1; index < CellStep.ApproachRingLength(3); index++)
            Block(Grid.getNodeposition(house.OutPoint(index)));
        var open = house.OutPoint(0);

        Assert.Equal(open, house.FirstFreeOutPoint([2, 3, 1], thenFrom: 3, reachedFrom: open));
    }

    [Fact]
    public void A_station_moves_off_a_side_as_soon_as_it_is_blocked_and_back_as_soon_as_it_is_free()
    {
        using var map = new TestMap();
        var house = Block(At(20, 20), side: 3);
        Assert.Equal(house.OutPoint(2), house.FirstFreeOutPoint([2, 3, 1], thenFrom: 3));
        // Side 2 comes first in the list, so blocking it must give the next, 3. Once the shed's
        // layers are lifted the answer must return to 2, so a remembered station may not outlive a
        // change of the map.
        var shed = Block(Grid.getNodeposition(house.OutPoint(2)));
        Assert.Equal(house.OutPoint(3), house.FirstFreeOutPoint([2, 3, 1], thenFrom: 3));
        shed.resetLayers();
        Assert.Equal(house.OutPoint(2), house.FirstFreeOutPoint([2, 3, 1], thenFrom: 3));
    }

    // A quarry's pile is asked for with five sides, from wherever its carrier stands, on every stride of his walk.
    [Fact]
    public void A_station_asked_from_a_point_moves_off_a_side_as_soon_as_it_is_blocked_and_back_as_soon_as_it_is_free()
    {
        using var map = new TestMap();
        var house = Block(At(20, 20), side: 3);
        // Two starting points on different sides of the house. The blocked side is asked for from
        // both, and the freed one from the second, so an answer kept for one point may not go
        // stale for the other. The order of the list decides, not which side is closer.
        var (near, far) = (At(30, 20).Position, At(10, 30).Position);
        Assert.Equal(house.OutPoint(1), house.FirstFreeOutPoint([1, 12, 2, 13, 0], reachedFrom: near));
        var shed = Block(Grid.getNodeposition(house.OutPoint(1)));
        Assert.Equal(house.OutPoint(12), house.FirstFreeOutPoint([1, 12, 2, 13, 0], reachedFrom: near));
        Assert.Equal(house.OutPoint(12), house.FirstFreeOutPoint([1, 12, 2, 13, 0], reachedFrom: far));
        shed.resetLayers();
        Assert.Equal(house.OutPoint(1), house.FirstFreeOutPoint([1, 12, 2, 13, 0], reachedFrom: far));
    }

    [Fact]
    public void A_soldier_is_clicked_where_he_is_drawn_and_leaves_no_trace_when_his_wall_falls()
    {
        using var map = new TestMap();
        var wall = Block(At(0, 0), floor: 7);
        var soldier = map.Soldier(At(-1, 0));
        // Stepping onto the wall's cell lifts the soldier to floor 7, which moves his drawn object
        // 0.98 along x. The click is therefore looked up at the drawn position and not at the cell
        // he stands in.
        soldier.LayerObject.setNewPositionMovement(At(0, 0).Position);
        Assert.Same(soldier.LayerObject, Grid.GetPointClick(soldier.ThisObject.Position));
        Assert.Equal(At(0, 0).x + 0.98f, soldier.ThisObject.Position.X, 0.001);

        // The wall goes while he is still on it, then he steps off and is returned to the pool.
        // Each step has to take back its own entries in the cells.
        wall.ThisObject.Destroy();
        soldier.LayerObject.setNewPositionMovement(At(1, 0).Position);
        soldier.DestroyToPool();
        // One sum over the click queue, both layer lists and the floor finds a leftover of any of
        // these kinds in any cell.
        Assert.DoesNotContain(
            Grid.Cells.ToArray(),
            cell =>
                cell.queueClick.Length + cell._listLayers.Length + cell._listOutLayers.Length + cell.Floor > 0
                || cell.HaveWarable
        );
    }

    [Theory]
    [InlineData(TypeNesessery.Granary, TypeGround.Building, null, PlacementRefusal.None)]
    [InlineData(TypeNesessery.Granary, TypeGround.Building, TypeGround.Iron, PlacementRefusal.None)]
    [InlineData(TypeNesessery.Granary, TypeGround.Building, TypeGround.Sea, PlacementRefusal.Ground)]
    [InlineData(TypeNesessery.Granary, TypeGround.Building, TypeGround.Building, PlacementRefusal.Ground)]
    [InlineData(TypeNesessery.Stockpile, TypeGround.Building, TypeGround.Stone, PlacementRefusal.Ground)]
    [InlineData(TypeNesessery.Quarry, TypeGround.None, TypeGround.Stone, PlacementRefusal.None)]
    [InlineData(TypeNesessery.Quarry, TypeGround.None, TypeGround.Greenery, PlacementRefusal.Stone)]
    [InlineData(TypeNesessery.AppleFarm, TypeGround.None, TypeGround.Greenery, PlacementRefusal.None)]
    [InlineData(TypeNesessery.AppleFarm, TypeGround.None, null, PlacementRefusal.Meadow)]
    public void A_building_needs_its_ground_and_the_markers_agree(
        TypeNesessery kind,
        TypeGround own,
        TypeGround? under,
        PlacementRefusal refusal
    )
    {
        var mayStand = refusal == PlacementRefusal.None;
        using var map = new TestMap();
        // The ground region has a side of 5, so it lies under the whole 3 by 3 plot with a margin.
        // A null means that no region is laid at all, which a granary accepts and an apple farm
        // refuses for want of a meadow.
        if (under is { } ground)
            Block(At(0, 0), 5, fit: region => (region.ThisLayer, region._groundLayer) = (TypeNesessery.Nature, ground));
        var preview = Block(At(0, 0), 3, fit: plot => (plot.ThisLayer, plot._groundLayer) = (kind, own));
        Assert.Equal(refusal, preview.getStateTrebutchet());

        // Shown twice on purpose: the second call must replace the first one's markers, leaving 3
        // × 3 = 9 and not 18.
        Channels.ShowPlaceNot.BroadCast(preview, preview.listPoint);
        Channels.ShowPlaceNot.BroadCast(preview, preview.listPoint);
        // This query is not stored as a list, so each assertion below runs it anew over what the
        // pool has lent at that moment. Adding ToList here would make the check after hiding look
        // at the old markers.
        var markers = PoolManger.instance.Lent.OfType<MapMarker>().Select(marker => marker.NameInPool);
        Assert.Equal(Enumerable.Repeat(mayStand ? "PlaceOk" : "PlaceNo", 9), markers);
        Channels.HidePlaceNot.BroadCast();
        Assert.Empty(markers);
    }

    [Fact]
    public void A_store_stays_on_the_map_and_after_the_first_must_adjoin_its_kind()
    {
        using var map = new TestMap();
        static void Granary(LayerObject store) =>
            (store.ThisLayer, store.CheckByAround, store._matchLayerAroundLayer) = (
                TypeNesessery.Granary,
                true,
                [TypeNesessery.Granary]
            );
        Block(At(0, 0), 3, fit: Granary);
        // The preview is a granary too, so the Apart expected below also shows that it does not
        // count as its own neighbour.
        var preview = Block(At(9, 0), 3, fit: Granary);
        PlacementRefusal Refusal(GridManager.Node cell, bool hasOne)
        {
            preview.setNewPosition(cell.Position);
            return preview.getStateTrebutchet(hasOne);
        }

        Assert.Equal(PlacementRefusal.None, Refusal(At(9, 0), hasOne: false));
        Assert.Equal(PlacementRefusal.Apart, Refusal(At(9, 0), hasOne: true));
        Assert.Equal(PlacementRefusal.None, Refusal(At(4, 0), hasOne: true));
        // In the last row a part of the 3 by 3 footprint falls off the map, which counts as bad
        // ground. With no store standing yet, the rule on neighbours cannot be the cause.
        Assert.Equal(PlacementRefusal.Ground, Refusal(Grid[60, Grid.Rows - 1], hasOne: false));
    }

    [Theory]
    [InlineData(TypeNesessery.RoundTower, true, false)]
    [InlineData(TypeNesessery.Granary, false, false)]
    [InlineData(TypeNesessery.Flags, false, true)]
    public void Only_towers_and_flags_stand_on_a_wall(TypeNesessery kind, bool asBuilding, bool asFlag)
    {
        using var map = new TestMap();
        var wall = Block(At(0, 0), floor: 7);
        (wall.cpool, wall.ThisLayer) = (new Wall(), TypeNesessery.Other);
        // Both questions are put to each kind, so a tower must also fail as a flag and a flag as a
        // building. Only the flag gets the rule that it must match the wall's layer.
        var preview = Block(At(0, 0), fit: plot => plot.ThisLayer = kind);
        (preview.CheckByAround, preview._matchLayerAroundLayer) = (asFlag, [wall.ThisLayer]);
        Assert.Equal(
            (asBuilding, asFlag),
            (preview.getStateTrebutchet() == PlacementRefusal.None, preview.getStateFlag() == PlacementRefusal.None)
        );
    }

    [Fact]
    public void A_bridge_moves_with_its_object_and_goes_with_it()
    {
        using var map = new TestMap();
        Block(At(0, 0), side: 3, floor: 2);
        var door = new SceneObject("door").Add(new JoinNode(new("roof") { Position = At(0, 0).Position }));
        // Joins the door to the roof from two places in turn. The second join must take down the
        // first bridge, or At(2, 0) would still carry one.
        foreach (var cell in (GridManager.Node[])[At(2, 0), At(0, 2)])
        {
            door.ThisObject.Position = cell.Position;
            door.JoinedNode();
        }
        Assert.False(At(2, 0).HasBridge);
        // At(1, 1) lies on the raised 3 by 3 block and At(9, 9) on the ground, so the bridge alone
        // links them. Switching the door off must cut that link.
        Assert.True(Grid.Regions.AreConnected(At(9, 9), At(1, 1)));
        door.ThisObject.SetActive(false);
        Assert.False(Grid.Regions.AreConnected(At(9, 9), At(1, 1)));
    }
}
