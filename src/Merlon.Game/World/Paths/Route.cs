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
        var standsStill = true;
        if (IsFor(target))
            DropPointsAt(here);
        else if (ClimbDown(target))
            standsStill = false;
        else
            Ask(target);
        if (!TryGetWaypoint(out var waypoint) || waypoint == here)
            return null;
        var grid = GridManager.instance;
        var from = grid.getNodeposition(here);
        if (CheckListTempPointTarget(grid, from, Utilityes.MoveTowards(here, waypoint, LookAhead)))
        {
            VectorsNavigation.Clear();
            TempPointTarget = null;
            return null;
        }
        // Who has just climbed down no longer stands where the stride began.
        var under = standsStill ? from : grid.getNodeposition(walker.Position);
        StepTo(grid, Utilityes.MoveTowards(here, waypoint, stride), under, CellOf(grid, waypoint));
        return Facing(here, waypoint);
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

    void DropPointsAt(Vector3 here)
    {
        while (TryGetWaypoint(out var waypoint) && Vector3.Distance(here, waypoint) <= SameGoal)
            VectorsNavigation.RemoveAt(0);
    }

    // A new way that grazes the same obstacle is the best there is, so he stops for each only once.
    bool CheckListTempPointTarget(GridManager grid, GridManager.Node from, Vector3 next)
    {
        var ahead = grid.getNodeposition(next);
        if (ahead == from || ahead == lastObstacle)
            return false;
        if (!Bars(grid.getNodeposition(next + SeamWidth)) || !Bars(grid.getNodeposition(next - SeamWidth)))
            return false;
        lastObstacle = ahead;
        return true;

        bool Bars(GridManager.Node cell) =>
            from.IsOpenGround && !from.HasBridge && !cell.IsOpenGround && !cell.HasBridge;
    }

    void StepTo(GridManager grid, Vector3 next, GridManager.Node under, GridManager.Node waypoint)
    {
        var footprint = walker.LayerObject;
        if (grid.getNodeposition(next).HasBridge)
            footprint.setNewPositionMovement(next);
        else
            footprint.setNewPositionMovement(next, Math.Max(under.GetMaxFloorVirsual(), waypoint.GetMaxFloorVirsual()));
        walker.Picture.SortingOrder = footprint.GetIndexLayer();
    }
}
