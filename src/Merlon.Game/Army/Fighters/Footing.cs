using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>What a fighter asks of the ground: where he can walk straight, stand, and come at something from.</summary>
public static class Footing
{
    /// <summary>The screen shows the ground at half its depth.</summary>
    public const float Foreshortening = 2;

    /// <summary>Short enough that a line followed in such steps skips no cell.</summary>
    const float Probe = Utilityes.CellStep / 4;

    /// <summary>The greatest difference in level across which a blow lands: a step of a stair.</summary>
    const int ReachInFloors = 1;

    const int DownScreen = 0;
    const int UpScreen = 4;
    const int MostCellsSearched = 600;

    static readonly List<Node> steps = [];
    static readonly List<(Node Cell, int From)> visited = [];
    static readonly HashSet<Node> known = [];

    /// <summary>One cell left over from the last search would keep its whole level in memory.</summary>
    public static void Forget()
    {
        steps.Clear();
        visited.Clear();
        known.Clear();
    }

    static GridManager Grid => GridManager.instance;

    /// <summary>As the crow flies over the ground, so that a range is an ellipse on screen.</summary>
    public static float Distance(Vector3 a, Vector3 b) => new Vector2((a.X - b.X) * Foreshortening, a.Z - b.Z).Length();

    /// <summary>Nobody else stands on the cell or is about to.</summary>
    public static bool IsFreeFor(this Node cell, WarElement unit) =>
        (cell.Claimant is null || cell.Claimant == unit) && cell.IsWalkableNotFloor() && unit.HasElbowRoom(cell);

    /// <summary>Whether a target on one cell can be struck from the next. A structure can be, whatever its height.</summary>
    public static bool IsLevelWith(Cpool target, Node itsCell, Node from) =>
        IsLevelWith(target.LayerObject, itsCell, from);

    public static bool IsLevelWith(LayerObject target, Node itsCell, Node from) =>
        target.floor > 0 || Math.Abs(itsCell.Floor - from.Floor) <= ReachInFloors;

    /// <summary>Whether the straight line between two points runs over open ground all the way.</summary>
    public static bool IsClear(Vector3 from, Vector3 to)
    {
        var grid = Grid;
        var cell = grid.getNodeposition(from);
        while (cell.IsOpenGround && from != to)
        {
            from = Utilityes.MoveTowards(from, to, Probe);
            var next = grid.getNodeposition(from);
            var isAcrossCorner = next != cell && next.jIndex == cell.jIndex;
            if (isAcrossCorner && StepRule.CutsCorner(cell, next.iIndex > cell.iIndex ? UpScreen : DownScreen))
                return false;
            cell = next;
        }
        return cell.IsOpenGround;
    }

    /// <summary>Writes the way to the nearest free cell on the same level, and returns that cell if there is one.</summary>
    public static Node? FindRoom(WarElement unit, Node from, Waypoints way)
    {
        way.Clear();
        visited.Add((from, -1));
        known.Add(from);
        var at = 0;
        for (; at < visited.Count && !visited[at].Cell.IsFreeFor(unit); at++)
        {
            if (visited.Count > MostCellsSearched)
                continue;
            StepRule.ListSteps(visited[at].Cell, steps);
            foreach (var next in steps)
                if (next.Floor == from.Floor && known.Add(next))
                    visited.Add((next, at));
        }
        var room = at < visited.Count ? visited[at].Cell : null;
        for (; room is not null && at > 0; at = visited[at].From)
            way.Prepend(visited[at].Cell.Position);
        visited.Clear();
        known.Clear();
        return room;
    }

    /// <summary>The nearest cell next to a target that a unit can get to: a free one, unless all are taken.</summary>
    public static Node? PlaceBeside(Cpool target, WarElement unit)
    {
        const float Taken = 1000;
        var (start, least) = (StartOf(unit), float.MaxValue);
        Node? best = null;
        foreach (var cell in target.LayerObject.Cells)
            for (var direction = 0; direction < CellStep.Around.Length; direction++)
            {
                if (cell.Neighbour(direction) is not { } place || !IsLevelWith(target, cell, place))
                    continue;
                var cost = Distance(unit.Position, place.Position) + (place.IsFreeFor(unit) ? 0 : Taken);
                if (cost < least && unit.CanStandOn(place) && unit.Regions.AreConnected(start, place))
                    (best, least) = (place, cost);
            }
        return best;
    }

    /// <summary>
    /// How near a unit can get to a point along the straight line, and the enemy's wall or building that stops him
    /// there, if that is what does.
    /// </summary>
    public static (Node Edge, Cpool? Barrier) Frontier(WarElement unit, Vector3 goal)
    {
        var start = StartOf(unit);
        Node? beyond = null;
        for (var point = goal; ; point = Utilityes.MoveTowards(point, start.Position, Probe))
        {
            var cell = Grid.getNodeposition(point);
            if (cell == start || (unit.CanStandOn(cell) && unit.Regions.AreConnected(start, cell)))
                return (cell, beyond is null ? null : BarrierOn(beyond, unit) ?? BarrierBeside(cell, unit));
            beyond = cell;
        }
    }

    /// <summary>A walker who grazes a building's corner is on one of its cells, from which no route leads.</summary>
    public static Node StartOf(WarElement unit) =>
        unit.Cell.IsWalkableNotFloor() ? unit.Cell : RouteEnds.Of(Grid, unit.Position, unit.Position).Walker;

    static Cpool? BarrierOn(Node cell, WarElement unit)
    {
        foreach (var occupant in cell._listLayers)
            if ((occupant.floor > 0 || !occupant.isWalkable) && occupant.cpool is { } owner && unit.IsFoe(owner))
                return owner;
        return null;
    }

    /// <summary>The line may have slipped between two cells of a wall that meet at a corner.</summary>
    static Cpool? BarrierBeside(Node cell, WarElement unit)
    {
        for (var direction = 0; direction < CellStep.Around.Length; direction++)
            if (cell.Neighbour(direction) is { } next && BarrierOn(next, unit) is { } barrier)
                return barrier;
        return null;
    }
}
