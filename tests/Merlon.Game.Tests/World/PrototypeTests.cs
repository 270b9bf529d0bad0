/*
 * Checks formations, headings, the two movement jobs and the walk of single units and squads.
 * Formation tests use Marcher, which does nothing, so only the spots are judged. The jobs are
 * filled by hand, run once and read back from their arrays. Walking tests need a
 * PathFindingManager2 in the scene, because units queue there for a route, and they move on by map
 * steps or by CallPer broadcasts.
 */
using Merlon.Game.Army;
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;

namespace Merlon.Game.Tests.World;

public class PrototypeTests
{
    [Theory]
    [InlineData(BarracksOrganized.Circle, 9, 9)]
    [InlineData(BarracksOrganized.Circle, 20, 20)]
    [InlineData(BarracksOrganized.Circle, 30, 29)]
    [InlineData(BarracksOrganized.rectangle, 9, 9)]
    [InlineData(BarracksOrganized.rectangle, 10, 9)]
    [InlineData(BarracksOrganized.rectangle, 5, 4)]
    public void A_formation_on_open_ground_has_its_count_of_spots(BarracksOrganized shape, int soldiers, int spots)
    {
        using var map = new TestMap();
        var end = At(0, 0).Position;
        var group = Squad(soldiers, shape);
        group.ChangePositionFlag(end);

        Assert.Equal(spots, group.positionSoldiers.Count);
        Assert.Equal(spots, group.positionSoldiers.Distinct().Count());
        if (shape == BarracksOrganized.Circle)
        {
            // The middle of a circle is its first spot, and the others lie on rings at whole
            // distances from it.
            Assert.Equal(end, group.positionSoldiers[0]);
            Assert.All(
                group.positionSoldiers,
                spot => Assert.Equal(MathF.Round(Vector3.Distance(spot, end)), Vector3.Distance(spot, end), 3)
            );
        }
        else
        {
            var side = (int)MathF.Sqrt(soldiers);
            // Spots with the same x form a column, and each column must be as long as the side.
            Assert.All(group.positionSoldiers.CountBy(spot => spot.X), column => Assert.Equal(side, column.Value));
        }
    }

    [Fact]
    public void A_spot_on_a_blocked_cell_is_skipped_and_the_next_ring_makes_up_for_it()
    {
        using var map = new TestMap();
        var end = At(0, 0).Position;
        // One unit from the middle is a spot of the first ring. With it blocked, nine soldiers get
        // the middle, seven spots of that ring and one further out, which is the single spot
        // beyond 1.5.
        var blocked = Grid.getNodeposition(end + Vector3.UnitX);
        Block(blocked);
        var group = Squad(9, BarracksOrganized.Circle);
        group.ChangePositionFlag(end);

        Assert.Equal(9, group.positionSoldiers.Count);
        Assert.DoesNotContain(group.positionSoldiers, spot => Grid.getNodeposition(spot) == blocked);
        Assert.Single(group.positionSoldiers, spot => Vector3.Distance(spot, end) > 1.5f);
    }

    /// <summary>
    /// Each facing spans 45 degrees around a multiple of 45, and its number falls as the heading
    /// grows: 0 gives 1, 45 gives 0, 90 gives 7. So 345 and 10 share facing 1 across the turn of
    /// the circle, and 300, being nearer to 315 than to 270, gives 2.
    /// </summary>
    [Theory]
    [InlineData(345f, 1)]
    [InlineData(10f, 1)]
    [InlineData(45f, 0)]
    [InlineData(90f, 7)]
    [InlineData(180f, 5)]
    [InlineData(300f, 2)]
    public void A_heading_has_its_facing_of_eight(float heading, int facing) =>
        Assert.Equal(facing, jobsEntittyManager.GetTypeDirection8(heading));

    [Fact]
    public void The_transform_job_moves_only_the_units_marked_and_tells_each_whether_it_is_there()
    {
        var job = new ReallyTransformToughParallelJobs(3);
        // The first unit is marked and already on its target, the second is marked with two units
        // to go, and the third is unmarked but within 0.02 of its target.
        Vector3[] units = [new(1, 0, 1), new(0, 0, 0), new(5, 0, 5)];
        job.PointTarget[0] = new(1, 0, 1);
        job.PointTarget[1] = new(2, 0, 0);
        job.PointTarget[2] = new(5, 0, 5.02f);
        (job.IsMovedTransform[0], job.IsMovedTransform[1]) = (true, true);
        (job.deltaTime[0], job.deltaTime[1], job.deltaTime[2]) = (0.5f, 0.5f, 0.5f);
        job.typeDirection[2] = 4;

        jobsEntittyManager.Run(job, units);

        // The second unit heads along x, which is facing 7, and goes 0.5 in this run. The third
        // keeps its facing of 4 and its place, yet is still reported as there, so arrival is
        // judged for unmarked units too.
        Assert.Equal([1, 7, 4], job.typeDirection);
        Assert.Equal([true, false, true], job.IsGetTargetPoint);
        Assert.Equal([new(1, 0, 1), new(0.5f, 0, 0), new(5, 0, 5)], units);
    }

    [Fact]
    public void The_nearest_point_job_writes_a_nearer_index_and_keeps_the_old_one_when_the_first_is_nearest()
    {
        var job = new ReallyToughParallelJobs(Vector3.Zero, [new(3, 0, 0), new(1, 0, 0), new(2, 0, 0)]);
        jobsEntittyManager.Run(job);
        Assert.Equal((1, true), (job.GettingIndex[0], job.IsGetTargetPoint[0]));

        var first = new ReallyToughParallelJobs(Vector3.Zero, [new(1, 0, 0), new(3, 0, 0)]);
        // The job writes an index only when it finds a point nearer than the first. If the first
        // is nearest, the value already in the array stays, so a caller must set it before the
        // run.
        first.GettingIndex[0] = 7;
        jobsEntittyManager.Run(first);
        Assert.Equal(7, first.GettingIndex[0]);

        var none = new ReallyToughParallelJobs(Vector3.Zero, []);
        jobsEntittyManager.Run(none);
        // With no points at all the job still reports success, so this flag alone does not prove
        // that a point was found.
        Assert.True(none.IsGetTargetPoint[0]);
    }

    [Fact]
    public void A_unit_sent_somewhere_is_asked_for_until_its_route_comes_then_walks_it_and_stands()
    {
        using var map = new TestMap();
        // A wall of nine blocks across the straight line, so a route that ignored blocked cells
        // would be noticed.
        for (var place = -4; place <= 4; place++)
            Block(At(0, place));
        var queue = new SceneObject("queue").Add(new PathFindingManager2());
        var unit = new ObjectMovementCore { Position = At(-3, 0).Position, SpeedMove = { speedWalk = 2 } };
        unit.Init();
        // A tick before any order must leave the unit idle.
        Channels.CallPer.BroadCast(0.05f);
        Assert.Equal(TypeCararckter.Idle, unit.currentState);

        var goal = At(3, 0).Position;
        unit.GotoForcePosition(goal);
        // The repeated order must not queue the unit twice. It leaves the queue once its route has
        // come.
        unit.GotoForcePosition(goal);
        Assert.Equal([unit], queue.list);
        map.RunUntil(() => unit.currentState == TypeCararckter.Walk, within: Seconds(1));
        Assert.Empty(queue.list);
        Assert.DoesNotContain(unit.ListPositionPorpus, point => Grid.getNodeposition(point).unwalkable);

        // The cap of 1000 ticks of 0.05 keeps a unit that never arrives from hanging the test, and
        // the state asserted afterwards then fails.
        for (var step = 0; step < 1000 && unit.currentState == TypeCararckter.Walk; step++)
            Channels.CallPer.BroadCast(0.05f);
        Assert.Equal(TypeCararckter.Idle, unit.currentState);
        Assert.InRange(Vector3.Distance(unit.Position, goal), 0, 0.5f);
        Assert.Null(unit.porpuse.Position);
    }

    [Fact]
    public void A_squad_marches_each_soldier_to_the_leader_along_the_main_way_and_on_to_his_spot()
    {
        using var map = new TestMap();
        new SceneObject("queue").Add(new PathFindingManager2());
        List<SoldierElement> soldiers = [map.Soldier(At(-6, 0)), map.Soldier(At(-5, 2)), map.Soldier(At(-7, -2))];
        var group = new GroupSoldier { soldiers = [.. soldiers] };
        map.Step();
        var end = At(6, 0).Position;
        group.GotoPath(end, BarracksOrganized.Circle, 0);
        // The group starts its main way from the soldier nearest the goal, who thereby leads.
        Assert.Equal(soldiers.MinBy(soldier => Vector3.Distance(soldier.Position, end))!.Position, group.StartPosition);

        map.RunUntil(() => soldiers.All(soldier => soldier.HasForcedRoute), within: Seconds(2));
        for (var index = 0; index < soldiers.Count; index++)
        {
            // Soldiers and spots are matched by index. Each route has two lists: the first ends at
            // the leader's cell, and the second begins there, passes the goal and ends at the
            // soldier's own spot. If the two did not meet in one cell, he would have to jump
            // between them.
            var (soldier, spot) = (soldiers[index], group.positionSoldiers[index]);
            Assert.Equal(end, soldier.Tporpuse);
            Assert.Equal(Grid.getNodeposition(group.StartPosition!.Value).Position, soldier.T1ListPositionPorpus[^1]);
            Assert.Equal(soldier.T1ListPositionPorpus[^1], soldier.ListPositionPorpus[0]);
            Assert.Contains(Grid.getNodeposition(end).Position, soldier.ListPositionPorpus);
            Assert.Equal(Grid.getNodeposition(spot).Position, soldier.ListPositionPorpus[^1]);
        }
    }

    [Fact]
    public void Once_the_bus_is_cleared_a_unit_fails_to_start_since_nobody_hears_of_its_mesh()
    {
        using var map = new TestMap();
        // Clearing removes the listeners, and Init announces the unit's mesh on the bus, so it
        // throws and names the channel that nobody hears. Units must be started while the
        // listeners are registered.
        EventAction.ClearAllAction();
        var failure = Assert.Throws<KeyNotFoundException>(() => new ObjectMovementCore().Init());
        Assert.Contains(nameof(Channels.AddLODMesh), failure.Message);
    }

    static GroupSoldier Squad(int count, BarracksOrganized shape) =>
        new() { barracksOrganized = shape, soldiers = [.. Enumerable.Range(0, count).Select(_ => new Marcher())] };

    /// <summary>
    /// Stands at the origin and ignores its orders, since a formation needs only the number of
    /// soldiers.
    /// </summary>
    sealed class Marcher : IForcedMarcher
    {
        public Vector3 Position => default;

        public void StartForcePathFind(Vector3 destination) { }

        public void GotoForcePathFind1(List<Vector3>? path) { }

        public void GotoForcePathFind2(List<Vector3>? path) { }

        public void GotoForcePathFind3(List<Vector3>? path) { }
    }
}
