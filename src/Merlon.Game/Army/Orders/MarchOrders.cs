using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>Move orders for several soldiers, which give each a cell of his own near the destination.</summary>
public static class MarchOrders
{
    /// <summary>The smallest rim, which is the eight cells around the destination.</summary>
    const int FirstRim = 3;

    /// <summary>The one level above the ground on which this order places soldiers.</summary>
    const int LowRoof = 2;

    /// <summary>A click this far above a wall's top is on its battlements, not on the ground beyond.</summary>
    const float BattlementHeight = 0.15f;

    extension(GridManager grid)
    {
        /// <summary>
        /// The player's order. Those who can go up onto the wall, tower or keep that was clicked; the others gather in
        /// widening rims around the point or the building.
        /// </summary>
        public void GotoPointClickSoldierElement(IReadOnlyList<SoldierElement> soldiers, Vector3 PointClick)
        {
            var seen = grid.CellSeenAt(PointClick);
            if (seen.Floor == 0 && !GameManager.instance.BoolKooh)
                seen = grid.CellSeenAt(PointClick - Vector3.UnitX * BattlementHeight);
            var climbers = soldiers.Where(soldier => seen.Floor > 0 && soldier.CanReach(seen)).ToList();
            if (climbers.Count == 0)
            {
                grid.Gather(soldiers, seen.Floor > 0 ? seen.Position : PointClick);
                return;
            }
            var places = TopsAround(seen, climbers).Take(climbers.Count).ToList();
            var up = climbers[..places.Count];
            if (up.Count < soldiers.Count)
                grid.Gather([.. soldiers.Except(up)], seen.Position);
            Order(up, places, seen.Position, showsGuides: true);
        }
    }

    /// <summary>The tops that can be walked to from one without going down, nearest first, less those that others hold.</summary>
    static IEnumerable<Node> TopsAround(Node first, List<SoldierElement> soldiers)
    {
        Queue<Node> frontier = new([first]);
        HashSet<Node> found = [first];
        List<Node> steps = [];
        while (frontier.TryDequeue(out var cell))
        {
            var isFree = cell.Claimant is null || (cell.Claimant is SoldierElement holder && soldiers.Contains(holder));
            if (isFree && (cell.Floor >= Tower.Walkway || cell == first))
                yield return cell;
            StepRule.ListSteps(cell, steps);
            foreach (var next in steps)
                if (next.Floor > 0 && found.Add(next))
                    frontier.Enqueue(next);
        }
    }

    extension(GridManager grid)
    {
        void Gather(IReadOnlyList<SoldierElement> soldiers, Vector3 PointClick)
        {
            var destination = PointClick;
            foreach (var clicked in grid.getNodeposition(PointClick).queueClick)
                if (clicked.cpool is { LayerObject.Offset.CountX: > 1 } building)
                    destination = building.Position;
            var living = soldiers.Where(PathfindingGroup.CanMarch);
            if (living.MinBy(soldier => Vector3.Distance(soldier.Position, destination)) is not { } leader)
                return;
            // One place beyond a wall or in a closed yard would hold up the whole group, if it fell to the leader.
            var start = RouteEnds.Of(grid, leader.Position, destination).Walker;
            var places = grid.RimsAround(grid.getNodeposition(destination))
                .Where(cell =>
                    (cell.IsWalkable(0) || cell.IsWalkable(LowRoof)) && grid.Regions.AreConnected(cell, start)
                )
                .Distinct();
            Order(soldiers, places, destination, showsGuides: true);
        }

        /// <summary>Spreads soldiers over the cells around a point: those of one level only, if that is above 0.</summary>
        public void GotoSoldierOnPointClick(
            IReadOnlyList<SoldierElement> soldiers,
            Vector3 position,
            bool IsCreatGotoParticle,
            int floor
        )
        {
            var places = grid.Spread(position, cell => floor < 1 || cell.Floor == floor, mostExpansions: soldiers.Count)
                .Where(cell => cell.IsWalkableNotFloor());
            Order(soldiers, places, position, IsCreatGotoParticle);
        }
    }

    static void Order(
        IReadOnlyList<SoldierElement> soldiers,
        IEnumerable<Node> places,
        Vector3 destination,
        bool showsGuides
    )
    {
        if (showsGuides && PathfindingGroup.Latest.Exists())
            PathfindingGroup.Latest.HideGuides();
        var group = PathfindingGroup.Create();
        var isAnyoneSent = false;
        foreach (var (soldier, place) in soldiers.Zip(places))
            if (group.addSoldier(soldier, place.Position))
            {
                ArmyChannels.GotoPointClickSoldier.BroadCast(soldier, place.Position);
                isAnyoneSent = true;
            }
        if (!isAnyoneSent && soldiers.FirstOrDefault(PathfindingGroup.CanMarch) is { } stranded)
            stranded.RefuseOrder();
        group.runpathfinding(destination, showsGuides);
    }

    extension(GridManager grid)
    {
        IEnumerable<Node> RimsAround(Node centre)
        {
            for (var side = FirstRim; side <= 2 * grid.Columns + grid.Rows; side++)
            for (var index = 0; index < CellStep.RimLength(side); index++)
                yield return grid.BesideOrEdge(centre, CellStep.InRim(side, index));
        }
    }
}
