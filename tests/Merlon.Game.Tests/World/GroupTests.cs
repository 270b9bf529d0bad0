/*
 * Checks orders given to groups of soldiers, and the searches of the map for people and room. A
 * test places soldiers on a TestMap, gives an order through Grid and runs the map for a limited
 * time, since routes arrive only as it steps. PathfindingGroup.Latest shows whether the last order
 * is still being worked on, and TempPointTarget where each soldier was sent.
 */
using Merlon.Game.Army;
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;

namespace Merlon.Game.Tests.World;

public class GroupTests
{
    [Fact]
    public void A_group_gathers_on_its_own_side_of_a_wall_each_in_a_cell_of_his_own()
    {
        using var map = new TestMap();
        Enclose(6, 0, reach: 5);
        // Five columns of six: soldier 13 stands at At(-12, 1), as 13 / 6 is 2 and 13 % 6 is 1.
        var soldiers = Enumerable.Range(0, 30).Select(i => map.Soldier(At(-14 + i / 6, i % 6))).ToList();
        Grid.GotoPointClickSoldierElement(soldiers, At(0, 0).Position);
        map.RunUntil(() => soldiers.All(HasRoute), within: Seconds(0.5));

        Assert.Equal(30, soldiers.Select(soldier => soldier.TempPointTarget).Distinct().Count());
        map.RunUntil(
            () =>
            {
                // Asserted on each poll and not only at the end, so a soldier who crosses a
                // blocked cell on his way fails the test as well.
                Assert.All(soldiers, soldier => Assert.True(soldier.Cell.IsOpenGround));
                return soldiers.All(soldier => soldier.Position == soldier.TempPointTarget);
            },
            within: Seconds(20)
        );
        map.RunUntil(() => !PathfindingGroup.Latest.Exists(), within: Seconds(4));
    }

    [Fact]
    public void A_new_order_takes_only_its_own_soldiers_from_the_last_even_those_busy_with_a_request()
    {
        using var map = new TestMap();
        var (stays, turns) = (map.Soldier(At(0, 0)), map.Soldier(At(1, 0)));
        // Asks for a route for this soldier on each update, so he is already busy with a request
        // whenever the orders below reach him.
        Channels.CallUpdateManagers.RegisterEvent(_ =>
            PathFindingManager.instance.getpath(stays, stays.Position, At(0, 9).Position, 0, null)
        );
        Grid.GotoPointClickSoldierElement([stays, turns], At(15, 0).Position);
        Grid.GotoSoldierOnPointClick([turns], At(-15, 0).Position, false, floor: 0);
        map.Run(Seconds(1));
        // Both orders put the first spot one step back from the clicked point on each axis, so 15,
        // 0 gives 14, -1. The soldier left out of the second order keeps the target of the first.
        Assert.Equal(At(14, -1).Position, stays.TempPointTarget);
        Assert.Equal(At(-16, -1).Position, turns.TempPointTarget);
    }

    [Fact]
    public void An_order_that_cannot_be_carried_out_ends_and_leaves_no_marker()
    {
        using var map = new TestMap();
        Block(At(9, 0), 5, floor: 7);
        var soldier = map.Soldier(At(0, 0));
        // The goal is a platform on floor 7 with no way up, so the order is accepted and marked at
        // first, and must then end and take its marker back.
        Grid.GotoSoldierOnPointClick([soldier], At(9, 0).Position, true, floor: 7);
        Assert.NotNull(soldier.cpoolParticle);
        map.RunUntil(() => !PathfindingGroup.Latest.Exists(), within: Seconds(1));
        Assert.Null(soldier.cpoolParticle);

        // A block of this size covers the whole map, so there is no spot to hand out and no group
        // may be left even before a step is run.
        Block(At(0, 0), side: 200);
        Grid.GotoPointClickSoldierElement([soldier], At(5, 5).Position);
        Assert.False(PathfindingGroup.Latest.Exists());
    }

    [Fact]
    public void The_map_finds_who_stands_near_and_where_there_is_room()
    {
        using var map = new TestMap();
        var (first, second, apart) = (map.Soldier(At(0, 0)), map.Soldier(At(1, 1)), map.Soldier(At(4, 0)));
        var enemy = map.Soldier(At(2, 1), TypePlayer.Player2);
        // The enemy is left out because player one's side is asked for. The second soldier is
        // listed before the one at the centre, so the result is not sorted by distance.
        Assert.Equal(
            [second, first],
            Grid.GetPositionForArrowHealth<WarElement>(0.5f, first.Position, IsPlayerOne: true)
        );
        Assert.True(Grid.isnearTargetForce(second.Position, enemy));
        Assert.False(Grid.isnearTargetForce(apart.Position, enemy));

        Enclose(0, 0, reach: 2);
        // Walls two steps out leave 3 × 3 = 9 cells inside, so asking for 20 places gives 9 and
        // not places beyond the wall.
        Assert.Equal(9, Grid.GetPositionForCeartSildier(20, first.Position).Count);
    }

    static bool HasRoute(SoldierElement soldier) => soldier.VectorsNavigation.Count > 0;
}
