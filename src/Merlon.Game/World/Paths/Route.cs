using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>The way that one figure is walking: it asks for it, follows it, and asks again when it is built over.</summary>
public sealed class Route
{
    const float SameGoal = 0.001f;

    /// <summary>
    /// Beyond this square of a distance, two points are farther apart than <see cref="SameGoal"/> however the square is
    /// rounded, so that the distance itself need not be worked out.
    /// </summary>
    const float ClearlyApartSquared = 1.1f * SameGoal * SameGoal;
    const float LookAhead = 0.1f;

    /// <summary>
    /// How far the rounding of one stride may take him off the straight line to his waypoint, in map units: many times
    /// what it can be on a map of the largest size.
    /// </summary>
    const float StrideDrift = 1e-4f;

    /// <summary>Nearer his waypoint than this, in map units, he works out his facing afresh on each stride.</summary>
    const float NearWaypoint = 0.01f;

    /// <summary>How far a worked-out heading may be off the true one, in radians: many times what it can be.</summary>
    const float HeadingError = 1e-5f;

    /// <summary>The headings, in degrees, at which <see cref="Utilityes.GetTypeDirection8War"/> turns to another facing.</summary>
    static readonly float[] FacingEdges = [20, 70, 110, 160, 200, 250, 290, 340];

    /// <summary>A step across two rows runs along the seam between two cells, of which one may be taken.</summary>
    static readonly Vector3 SeamWidth = new(0.02f, 0, 0);

    readonly Cpool walker;
    readonly PathCallback onPathFinding;
    readonly Waypoints points = new();
    GridManager.Node? lastObstacle;
    bool leadsToGoal;

    /// <summary>The point being walked to, kept beside the list whenever it changes, so that a stride need not read it.</summary>
    (bool IsAny, Vector3 Point) ahead;

    /// <summary>
    /// The cell of the waypoint, which is asked for on every stride towards it, and the map that it is of. On the ground,
    /// things on it are drawn at no height for as long as the map's blocking stays the same.
    /// </summary>
    (Vector3 Point, GridManager? Grid, int Version, GridManager.Node? Cell, bool IsLevel) corner;

    /// <summary>Where the last stride ended, and the cell there: where the next one begins, unless he was moved.</summary>
    Footing stepped;

    /// <summary>
    /// The two cells beside the last point looked ahead at, of which one at least could be stepped on. Their treads stay
    /// so for as long as the map's blocking does, and he looks at the same two on several strides.
    /// </summary>
    (GridManager? Grid, int Version, int Above, int Below) open;

    /// <summary>
    /// The facing of the last stride, where it ended and the waypoint that it was towards, and how far, in radians, the
    /// heading may yet turn before it could reach another facing. Walking straight at a point, only rounding turns it.
    /// </summary>
    (Vector3 From, Vector3 Toward, TypeDirection Facing, float Slack) heading;

    public Route(Cpool walker) => (this.walker, onPathFinding) = (walker, OnPathFinding);

    /// <summary>The points ahead. Of two or more, the first is the one last reached.</summary>
    public IReadOnlyList<Vector3> VectorsNavigation => points;

    /// <summary>The target of the last way received.</summary>
    public Vector3? TempPointTarget
    {
        get;
        private set => (field, forTarget) = (value, default);
    }

    /// <summary>The last target that <see cref="IsFor"/> was asked of, and its answer, for the way received.</summary>
    (bool IsAsked, Vector3 Target, bool IsFor) forTarget;

    /// <summary>The point being walked to, if any is left.</summary>
    public Vector3? Waypoint => TryGetWaypoint(out var waypoint) ? waypoint : null;

    /// <summary>The way that a figure faces who moves, or looks, from one point to another.</summary>
    public static TypeDirection Facing(Vector3 from, Vector3 to) =>
        Utilityes.GetTypeDirection8War(Utilityes.GetRotationTowVector(from, to));

    public bool IsFor(Vector3 target)
    {
        if (forTarget.IsAsked && forTarget.Target == target)
            return forTarget.IsFor;
        var isFor = TempPointTarget is { } goal && IsAt(goal, target);
        forTarget = (true, target, isFor);
        return isFor;
    }

    /// <summary><see cref="Vector3.Distance"/> is within <see cref="SameGoal"/>.</summary>
    static bool IsAt(Vector3 point, Vector3 goal) =>
        Vector3.DistanceSquared(point, goal) <= ClearlyApartSquared && Vector3.Distance(point, goal) <= SameGoal;

    /// <summary>He stands at the target or, if that is inside something, as near to it as one can get.</summary>
    public bool HasReached(Vector3 target) =>
        IsAt(walker.Position, target)
        || (!ahead.IsAny && IsFor(target) && (leadsToGoal || Utilityes.VectorNearVector(target, walker.Position)));

    /// <summary>
    /// He stands at the target, and following the way to it would leave it as it is: a stride there changes nothing
    /// until he is moved, sent elsewhere or given a way.
    /// </summary>
    public bool IsDoneAt(Vector3 target) =>
        IsAt(walker.Position, target)
            ? !ahead.IsAny && TempPointTarget is null && lastObstacle is null && !leadsToGoal
            : IsFor(target) && !ahead.IsAny && (leadsToGoal || Utilityes.VectorNearVector(target, walker.Position));

    /// <summary>He who stands at his target clears his way on every tick, mostly a way that is clear already.</summary>
    public void Clear()
    {
        if (ahead.IsAny)
            ClearPoints();
        (TempPointTarget, lastObstacle, leadsToGoal) = (null, null, false);
    }

    /// <summary>Takes up a way that was saved.</summary>
    public void Resume(IEnumerable<Vector3> saved, Vector3 goal)
    {
        walker.Rouse();
        points.Clear();
        points.AddRange(saved);
        NoteWaypoint();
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
        if (IsAt(here, target))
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
        var from = CellUnder(grid, here, out var isPlain);
        if (float.IsNaN(toWaypoint))
            toWaypoint = Vector3.Distance(here, waypoint);
        var looked = Toward(here, waypoint, toWaypoint, LookAhead);
        if (isPlain ? IsBarredAhead(grid, stepped.Index, looked) : CheckListTempPointTarget(grid, from, looked))
        {
            ClearPoints();
            TempPointTarget = null;
            return null;
        }
        var next = Toward(here, waypoint, toWaypoint, stride);
        if (isPlain && standsStill && grid.IndexAt(next) == stepped.Index)
            StepWithin(grid, next, waypoint);
        else
            // Who has just climbed down no longer stands where the stride began.
            StepTo(grid, next, standsStill ? from : grid.getNodeposition(walker.Position), CellOf(grid, waypoint));
        return FacingOnStride(here, waypoint, toWaypoint, next);
    }

    /// <summary>
    /// <see cref="Facing"/> for a stride towards a waypoint at a distance that ends at a point. That of the last stride
    /// holds if this one begins where it ended, towards the same point, while the rounding of the strides since cannot
    /// have turned the heading as far as the nearest edge between facings.
    /// </summary>
    TypeDirection FacingOnStride(Vector3 here, Vector3 waypoint, float distance, Vector3 next)
    {
        var isFar = distance >= NearWaypoint;
        if (
            isFar
            && heading.From == here
            && heading.Toward == waypoint
            && (heading.Slack -= StrideDrift / distance) > 0
        )
        {
            heading.From = next;
            return heading.Facing;
        }
        var degrees = Utilityes.GetRotationTowVector(here, waypoint);
        var facing = Utilityes.GetTypeDirection8War(degrees);
        var slack = float.DegreesToRadians(DegreesToEdge(degrees)) - HeadingError - StrideDrift / distance;
        heading = isFar ? (next, waypoint, facing, slack) : default;
        return facing;
    }

    static float DegreesToEdge(float degrees)
    {
        var least = float.PositiveInfinity;
        foreach (var edge in FacingEdges)
            least = Math.Min(least, Math.Abs(degrees - edge));
        return least;
    }

    /// <summary>As <see cref="Utilityes.MoveTowards"/>, with the distance to the point already measured.</summary>
    static Vector3 Toward(Vector3 from, Vector3 to, float distance, float step) =>
        distance <= step ? to : from + (to - from) * (step / distance);

    /// <summary>The cell under him, and whether it is plain, as the last stride found it if he has not been moved.</summary>
    GridManager.Node CellUnder(GridManager grid, Vector3 here, out bool isPlain)
    {
        isPlain = false;
        if (stepped.Cell is { } cell && stepped.Point == here)
        {
            if (stepped.Holds(grid))
            {
                isPlain = stepped.IsPlain;
                return cell;
            }
            var cells = grid.Cells;
            if ((uint)cell.Index < (uint)cells.Length && cells[cell.Index] == cell)
            {
                stepped = new(grid, here, cell);
                isPlain = stepped.IsPlain;
                return cell;
            }
        }
        return grid.getNodeposition(here);
    }

    /// <summary>The point being walked to: of two or more, the second, since the first is the one last reached.</summary>
    bool TryGetWaypoint(out Vector3 waypoint)
    {
        waypoint = ahead.Point;
        return ahead.IsAny;
    }

    void NoteWaypoint()
    {
        var span = points.AsSpan();
        ahead = span.Length == 0 ? default : (true, span[span.Length > 1 ? 1 : 0]);
    }

    void ClearPoints()
    {
        points.Clear();
        ahead = default;
    }

    GridManager.Node CellOf(GridManager grid, Vector3 waypoint)
    {
        if (
            corner.Cell is null
            || corner.Point != waypoint
            || corner.Grid != grid
            || corner.Version != grid.BlockingVersion
        )
        {
            var cell = grid.getNodeposition(waypoint);
            corner = (waypoint, grid, grid.BlockingVersion, cell, cell.Floor == 0);
        }
        return corner.Cell!;
    }

    /// <summary>The level at which the waypoint's cell draws what is on it: none on the ground.</summary>
    int CornerFloor(GridManager grid, Vector3 waypoint)
    {
        var cell = CellOf(grid, waypoint);
        return corner.IsLevel ? 0 : cell.GetMaxFloorVirsual();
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
        walker.Rouse();
        points.Clear();
        points.AddRange(CollectionsMarshal.AsSpan(path));
        (TempPointTarget, leadsToGoal) = (toVector, path.Count > 0);
        // A way ends in the middle of a cell. Walking to the very spot saves a jump on arrival.
        var grid = GridManager.instance;
        if (leadsToGoal && grid.getNodeposition(path[^1]) == grid.getNodeposition(toVector))
            points[points.Count - 1] = toVector with { Y = 0 };
        NoteWaypoint();
    }

    /// <returns>How far the waypoint left is, if any is.</returns>
    float DropPointsAt(Vector3 here)
    {
        while (TryGetWaypoint(out var waypoint))
        {
            var distance = Vector3.Distance(here, waypoint);
            if (distance > SameGoal)
                return distance;
            points.Pass();
            NoteWaypoint();
        }
        return float.NaN;
    }

    // A new way that grazes the same obstacle is the best there is, so he stops for each only once.
    bool CheckListTempPointTarget(GridManager grid, GridManager.Node from, Vector3 next) =>
        from.IsOpenGround && !from.HasBridge && IsBarredAhead(grid, from.Index, next);

    /// <summary>
    /// Whether the cell at a point, if it is not the open one that he stands in, is one that the seam between two
    /// others leads into. Those two are only read for their treads, and the cell itself only once it must be, which
    /// spares a look at three cells on most strides.
    /// </summary>
    bool IsBarredAhead(GridManager grid, int from, Vector3 next)
    {
        var index = grid.IndexAt(next);
        if (index == from || lastObstacle is { } last && grid.Cells[index] == last)
            return false;
        var (above, below) = (grid.IndexAt(next + SeamWidth), grid.IndexAt(next - SeamWidth));
        if (open.Grid == grid && open.Version == grid.BlockingVersion && open.Above == above && open.Below == below)
            return false;
        var treads = grid.Treads;
        if (!Bars(treads[above]) || !Bars(treads[below]))
        {
            open = (grid, grid.BlockingVersion, above, below);
            return false;
        }
        lastObstacle = grid.Cells[index];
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
        stepped = new(grid, next, cell);
    }

    /// <summary>
    /// A stride that stays in the plain cell where the last one ended: the footprint keeps its cells, the waypoint's
    /// level alone lifts him, and he is drawn in the order of his point.
    /// </summary>
    void StepWithin(GridManager grid, Vector3 next, Vector3 waypoint)
    {
        var footprint = walker.LayerObject;
        footprint.setNewPositionMovement(next, Math.Max(0, CornerFloor(grid, waypoint)), stepped.Cell!);
        walker.Picture.SortingOrder = footprint.indexLayer = GridManager.GetIndexLayer(next);
        stepped.Point = next;
    }

    /// <summary>
    /// Where a stride ended, and the cell there as it was found. A plain cell, on the ground with nothing in the way and
    /// neither a bridge nor a roof, stays so, and on the map, for as long as the map's blocking and its roofs do.
    /// </summary>
    struct Footing(GridManager grid, Vector3 point, GridManager.Node cell)
    {
        public Vector3 Point = point;
        public readonly GridManager.Node? Cell = cell;
        public readonly int Index = cell.Index;
        public readonly bool IsPlain = cell.IsOpenGround && !cell.HasBridge && cell.Roof is null;
        readonly GridManager? grid = grid;
        readonly int blocking = grid.BlockingVersion;
        readonly int roofs = grid.RoofVersion;

        public readonly bool Holds(GridManager current) =>
            current == grid && blocking == current.BlockingVersion && roofs == current.RoofVersion;
    }
}
