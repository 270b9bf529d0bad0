using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>The way that one figure is walking: it asks for it, follows it, and asks again when it is built over.</summary>
public sealed class Route
{
    const float SameGoal = 0.001f;
    const float LookAhead = 0.1f;

    /// <summary>A step across two rows runs along the seam between two cells, of which one may be taken.</summary>
    static readonly Vector3 SeamWidth = new(0.02f, 0, 0);

    readonly Cpool walker;
    readonly PathCallback onPathFinding;
    GridManager.Node? lastObstacle;
    bool leadsToGoal;

    /// <summary>The cell of the waypoint, which is asked for on every stride towards it, and the map that it is of.</summary>
    (Vector3 Point, int Version, GridManager.Node? Cell) corner;

    /// <summary>Where the last stride ended, and the cell there: where the next one begins, unless he was moved.</summary>
    (Vector3 Point, GridManager.Node? Cell) stepped;

    public Route(Cpool walker) => (this.walker, onPathFinding) = (walker, OnPathFinding);

    /// <summary>The points ahead. Of two or more, the first is the one last reached.</summary>
    public List<Vector3> VectorsNavigation { get; } = [];

    /// <summary>The target of the last way received.</summary>
    public Vector3? TempPointTarget { get; private set; }

    /// <summary>The point being walked to, if any is left.</summary>
    public Vector3? Waypoint => TryGetWaypoint(out var waypoint) ? waypoint : null;

    /// <summary>The way that a figure faces who moves, or looks, from one point to another.</summary>
    public static TypeDirection Facing(Vector3 from, Vector3 to) =>
        Utilityes.GetTypeDirection8War(Utilityes.GetRotationTowVector(from, to));

    public bool IsFor(Vector3 target) => TempPointTarget is { } goal && Vector3.Distance(goal, target) <= SameGoal;

    /// <summary>He stands at the target or, if that is inside something, as near to it as one can get.</summary>
    public bool HasReached(Vector3 target) =>
        Vector3.Distance(walker.Position, target) <= SameGoal
        || (
            IsFor(target)
            && VectorsNavigation.Count == 0
            && (leadsToGoal || Utilityes.VectorNearVector(target, walker.Position))
        );

    public void Clear()
    {
        VectorsNavigation.Clear();
        (TempPointTarget, lastObstacle, leadsToGoal) = (null, null, false);
    }

    /// <summary>Takes up a way that was saved.</summary>
    public void Resume(IEnumerable<Vector3> points, Vector3 goal)
    {
        VectorsNavigation.Clear();
        VectorsNavigation.AddRange(points);
        (TempPointTarget, leadsToGoal) = (goal, false);
    }

    /// <summary>The request is tagged with his present life, since the answer may come in his next.</summary>
    public void Ask(Vector3 target) =>
        PathFindingManager.instance.getpath(walker, walker.Position, target, walker.Life, onPathFinding);

    /// <summary>Moves him one stride. Until the way to a new target is known, he goes on to his next waypoint.</summary>
    /// <returns>The way that he went, if he moved.</returns>
    public TypeDirection? Follow(Vector3 target, float stride)
    {
        var here = walker.Position;
        if (Vector3.Distance(here, target) <= SameGoal)
        {
            Clear();
            return null;
        }
        var (standsStill, toWaypoint) = (true, float.NaN);
        if (IsFor(target))
            toWaypoint = DropPointsAt(here);
        else if (ClimbDown(target))
            standsStill = false;
        else
            Ask(target);
        if (!TryGetWaypoint(out var waypoint) || waypoint == here)
            return null;
        var grid = GridManager.instance;
        var from = CellUnder(grid, here);
        if (float.IsNaN(toWaypoint))
            toWaypoint = Vector3.Distance(here, waypoint);
        if (CheckListTempPointTarget(grid, from, Toward(here, waypoint, toWaypoint, LookAhead)))
        {
            VectorsNavigation.Clear();
            TempPointTarget = null;
            return null;
        }
        // Who has just climbed down no longer stands where the stride began.
        var under = standsStill ? from : grid.getNodeposition(walker.Position);
        StepTo(grid, Toward(here, waypoint, toWaypoint, stride), under, CellOf(grid, waypoint));
        return Facing(here, waypoint);
    }

    /// <summary>As <see cref="Utilityes.MoveTowards"/>, with the distance to the point already measured.</summary>
    static Vector3 Toward(Vector3 from, Vector3 to, float distance, float step) =>
        distance <= step ? to : from + (to - from) * (step / distance);

    GridManager.Node CellUnder(GridManager grid, Vector3 here)
    {
        if (stepped.Cell is { } cell && stepped.Point == here)
        {
            var cells = grid.Cells;
            if ((uint)cell.Index < (uint)cells.Length && cells[cell.Index] == cell)
                return cell;
        }
        return grid.getNodeposition(here);
    }

    /// <summary>The point being walked to: of two or more, the second, since the first is the one last reached.</summary>
    bool TryGetWaypoint(out Vector3 waypoint)
    {
        var points = CollectionsMarshal.AsSpan(VectorsNavigation);
        if (points.Length == 0)
        {
            waypoint = default;
            return false;
        }
        waypoint = points[points.Length > 1 ? 1 : 0];
        return true;
    }

    GridManager.Node CellOf(GridManager grid, Vector3 waypoint)
    {
        if (corner.Cell is null || corner.Point != waypoint || corner.Version != grid.BlockingVersion)
            corner = (waypoint, grid.BlockingVersion, grid.getNodeposition(waypoint));
        return corner.Cell!;
    }

    /// <summary>Who is stranded on a wall, because it rose under him or its stair is gone, lets himself down.</summary>
    bool ClimbDown(Vector3 target)
    {
        var grid = GridManager.instance;
        var here = grid.getNodeposition(walker.Position);
        if (here.RaisedOccupant() is not { } masonry || grid.Regions.AreConnected(here.Position, target))
            return false;
        foreach (var cell in masonry.Ring)
            if (cell.IsOpenGround && grid.Regions.AreConnected(cell.Position, target))
            {
                walker.Position = cell.Position;
                return true;
            }
        return false;
    }

    void OnPathFinding(List<Vector3> path, int life, Vector3 toVector, Cpool cpool)
    {
        if (life != walker.Life)
            return;
        VectorsNavigation.Clear();
        VectorsNavigation.AddRange(path);
        (TempPointTarget, leadsToGoal) = (toVector, path.Count > 0);
        // A way ends in the middle of a cell. Walking to the very spot saves a jump on arrival.
        var grid = GridManager.instance;
        if (leadsToGoal && grid.getNodeposition(path[^1]) == grid.getNodeposition(toVector))
            VectorsNavigation[^1] = toVector with { Y = 0 };
    }

    /// <returns>How far the waypoint left is, if any is.</returns>
    float DropPointsAt(Vector3 here)
    {
        while (TryGetWaypoint(out var waypoint))
        {
            var distance = Vector3.Distance(here, waypoint);
            if (distance > SameGoal)
                return distance;
            VectorsNavigation.RemoveAt(0);
        }
        return float.NaN;
    }

    // A new way that grazes the same obstacle is the best there is, so he stops for each only once. The cells on
    // either side of the seam are only read for their treads, which spares a look at two cells on most strides.
    bool CheckListTempPointTarget(GridManager grid, GridManager.Node from, Vector3 next)
    {
        if (!from.IsOpenGround || from.HasBridge)
            return false;
        var ahead = grid.getNodeposition(next);
        if (ahead == from || ahead == lastObstacle)
            return false;
        var treads = grid.Treads;
        if (!Bars(treads[grid.IndexAt(next + SeamWidth)]) || !Bars(treads[grid.IndexAt(next - SeamWidth)]))
            return false;
        lastObstacle = ahead;
        return true;

        static bool Bars(Tread tread) => (tread & (Tread.Open | Tread.Bridge)) == 0;
    }

    void StepTo(GridManager grid, Vector3 next, GridManager.Node under, GridManager.Node waypoint)
    {
        var (footprint, cell) = (walker.LayerObject, grid.getNodeposition(next));
        if (cell.HasBridge)
            footprint.setNewPositionMovement(next, cell);
        else
            footprint.setNewPositionMovement(
                next,
                Math.Max(under.GetMaxFloorVirsual(), waypoint.GetMaxFloorVirsual()),
                cell
            );
        walker.Picture.SortingOrder = footprint.GetIndexLayer(cell);
        stepped = (next, cell);
    }
}
