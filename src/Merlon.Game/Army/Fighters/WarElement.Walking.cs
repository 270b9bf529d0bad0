using System.Runtime.InteropServices;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

// Walking. Units pass through each other on the way, but each comes to rest on a cell that he has claimed.
public abstract partial class WarElement
{
    /// <summary>How many waypoints ahead a walker looks for a straight way.</summary>
    const int ShortcutLookAhead = 4;

    /// <summary>In a tick, a picture makes up this share of the way by which it lags, and this much more.</summary>
    const float ClimbShare = 0.08f,
        ClimbStride = 0.006f;

    /// <summary>Less than this far into a cell, a walker is only brushing past it.</summary>
    static readonly Vector3 Brush = new(0.02f, 0, 0);

    /// <summary>The points that it has yet to walk through.</summary>
    public readonly Waypoints VectorsNavigation = new();

    readonly PathCallback onPathFinding;
    RouteRequest request;
    Node? claimed;

    /// <summary>The cell found under him, and where he stood: a tick asks for it several times from one point.</summary>
    (Vector3 At, Node? Cell) lastCell;

    /// <summary>His picture is still catching up with a change of level. A man who stands need not ask his picture.</summary>
    bool isPictureLagging;

    /// <summary>
    /// The last cell that he was found on which is on the ground. It stays so for as long as the map's blocking does,
    /// and a stride within it need look neither at the map nor at the cell.
    /// </summary>
    (GridManager? Grid, int Blocking, int Index, Node? Cell) level;

    /// <summary>Whether the waypoint is on a structure, which he asks on each stride into another cell.</summary>
    (Vector3 Point, GridManager? Grid, int Blocking, bool IsRaised) ahead;

    protected WarElement() => onPathFinding = OnPathFinding;

    enum RouteRequest
    {
        None,
        Wanted,
        Asked,
    }

    /// <summary>Where it is going. None when it stands, or is only stepping onto its cell.</summary>
    public Vector3? PointTarget { get; private set; }

    public Node Cell
    {
        get
        {
            var at = Position;
            if (lastCell is not { Cell: { } cell } || lastCell.At != at)
                lastCell = (at, cell = Grid.getNodeposition(at));
            return cell;
        }
    }

    /// <summary>A unit that is put somewhere feels the ground there on its next tick.</summary>
    public sealed override Vector3 Position
    {
        get => base.Position;
        set
        {
            EndRest();
            base.Position = value;
        }
    }

    public bool IsUnderWay => PointTarget is not null || VectorsNavigation.Count > 0;

    /// <summary>How far it moved in the last tick.</summary>
    public Vector3 Velocity { get; private set; }

    public sealed override bool KeepsToGround => !CanClimb;

    /// <summary>The parts of the map between which it has no way.</summary>
    public WalkRegions Regions => CanClimb ? Grid.Regions : Grid.GroundRegions;

    protected static GridManager Grid => GridManager.instance;

    /// <summary>Its speed, as a multiple of a plain walk.</summary>
    protected virtual float Pace => Plan.SpeedCharacter;

    /// <summary>Whether it can go up onto walls and towers.</summary>
    protected virtual bool CanClimb => true;

    public bool CanStandOn(Node cell) => cell.IsWalkableNotFloor() && (CanClimb || cell.Floor == 0);

    /// <summary>Whether it would not be too near others if it came to rest on a cell.</summary>
    public virtual bool HasElbowRoom(Node cell) => true;

    /// <summary>Whether there is a way for it to a cell.</summary>
    public bool CanReach(Node cell) => IsAlive && CanStandOn(cell) && Regions.AreConnected(Footing.StartOf(this), cell);

    public override void KoohRun(bool full)
    {
        StandOnTop();
        if (cpoolParticle is not null && PointTarget is { } goal)
            ShowGoalMarker(goal);
    }

    /// <summary>A unit out of its pool may stand where it stood on the map of another level.</summary>
    void ForgetCell() => (lastCell, lastReach, level, ahead) = (default, default, default, default);

    protected static bool IsRaised(Vector3 point) => Grid.getNodeposition(point).Floor > 0;

    /// <summary>Sets off. It stands until it has a route, and stops where it is if there is none.</summary>
    protected void WalkTo(Vector3 goal)
    {
        Halt();
        PointTarget = goal;
        if (Footing.IsClear(Position, goal))
            Follow([goal], goal);
        else
            request = RouteRequest.Wanted;
    }

    protected void Follow(ReadOnlySpan<Vector3> route, Vector3 goal)
    {
        EndRest();
        VectorsNavigation.Clear();
        foreach (var point in route)
        {
            if (!CanClimb && IsRaised(point))
                break;
            VectorsNavigation.Add(point);
        }
        (PointTarget, TempPointTarget, request) = (goal, goal, RouteRequest.None);
        TakeShortcut();
        StartFromMiddle();
    }

    /// <summary>Stops dead, and gives up its cell.</summary>
    protected void Halt()
    {
        EndRest();
        VectorsNavigation.Clear();
        (PointTarget, request, Velocity) = (null, RouteRequest.None, default);
        Claim(null);
    }

    /// <summary>Stops on its own cell or, if somebody has that, on the nearest free one.</summary>
    protected void Settle()
    {
        Halt();
        Claim(Footing.FindRoom(this, Cell, VectorsNavigation));
        if (VectorsNavigation.Count == 0 && claimed is not null && claimed.Position != Position)
            VectorsNavigation.Add(claimed.Position);
        StartFromMiddle();
    }

    /// <summary>A way is found from the middle of a cell. From its rim, the first step may run into a building.</summary>
    void StartFromMiddle()
    {
        if (VectorsNavigation is [var first, ..] && Cell.IsOpenGround && !Footing.IsClear(Position, first))
            VectorsNavigation.Prepend(Cell.Position);
    }

    protected virtual void Navigation()
    {
        Velocity = default;
        // A change of level is sudden, and his picture catches up with it. Once it has, it is not moved again.
        if (isPictureLagging)
        {
            Picture.Offset = Utilityes.MoveTowards(
                Picture.Offset,
                default,
                ClimbStride + Picture.Offset.Length() * ClimbShare
            );
            isPictureLagging = Picture.Offset != default;
        }
        if (request != RouteRequest.None)
            AskForRoute();
        else if (VectorsNavigation.Count > 0)
            StepToward(VectorsNavigation[0]);
        else if (PointTarget is not null)
            Settle();
    }

    void Claim(Node? cell)
    {
        if (claimed?.Claimant == this)
            claimed.Claimant = null;
        claimed = cell;
        cell?.Claimant = this;
    }

    void AskForRoute()
    {
        var paths = PathFindingManager.instance;
        if (paths.HasRequest(this))
            return;
        if (
            request == RouteRequest.Wanted
            && PointTarget is { } goal
            // The searchers know at once of no way only for those who climb.
            && (CanClimb || CanReach(Grid.getNodeposition(goal)))
            && paths.getpath(this, Position, goal, 0, onPathFinding)
        )
            request = RouteRequest.Asked;
        else
            Settle();
    }

    // The answer to a request of an earlier order, or of an earlier life, finds nothing asked.
    void OnPathFinding(List<Vector3> path, int index, Vector3 toVector, Cpool cpool)
    {
        if (request == RouteRequest.Asked)
            Follow(CollectionsMarshal.AsSpan(path), toVector);
    }

    void StepToward(Vector3 waypoint)
    {
        var next = Utilityes.MoveTowards(Position, waypoint, DeltaTime * Utilityes.SpeedTime * Pace);
        var (grid, here) = (Grid, Cell);
        if (IsOnLevel(grid, here) && grid.IndexAt(next) == level.Index && StrideWithin(next))
            return;
        // The waypoint's cell is looked at only when he changes cells or walks on a structure.
        var there = grid.getNodeposition(next);
        // A way that only clips a corner counts as clear, and he would be given the same one for ever.
        if (
            there != here
            && here.IsOpenGround
            && !IsRaisedAhead(grid, waypoint)
            && IsBarred(next)
            && !Footing.IsClear(Position, waypoint)
        )
        {
            // Something has been built or shut across the route.
            if (PointTarget is { } goal)
                WalkTo(goal);
            else
                Settle();
            return;
        }
        Velocity = next - Position;
        var drawnAt = ThisObject.Position + Velocity;
        if (here.Floor > 0 && there.Floor == 0 && IsRaisedAhead(grid, waypoint))
            (next, there) = OverGap(next, waypoint);
        LayerObject.setNewPositionMovement(next, there);
        lastCell = (next, there);
        if (there.Floor == 0)
            level = (grid, grid.BlockingVersion, there.Index, there);
        CatchUp(drawnAt, next, waypoint);
    }

    bool IsRaisedAhead(GridManager grid, Vector3 waypoint)
    {
        if (ahead.Point != waypoint || ahead.Grid != grid || ahead.Blocking != grid.BlockingVersion)
            ahead = (waypoint, grid, grid.BlockingVersion, grid.getNodeposition(waypoint).Floor > 0);
        return ahead.IsRaised;
    }

    bool IsOnLevel(GridManager grid, Node here) =>
        level.Cell == here && level.Grid == grid && level.Blocking == grid.BlockingVersion;

    /// <summary>
    /// A stride that stays in the cell on the ground where he stands, which his footprint holds: nothing can bar it,
    /// and he is drawn where he is.
    /// </summary>
    bool StrideWithin(Vector3 next)
    {
        var cell = level.Cell!;
        var velocity = next - Position;
        var drawnAt = ThisObject.Position + velocity;
        if (!LayerObject.TryStepOnLevel(next, cell))
            return false;
        Velocity = velocity;
        lastCell = (next, cell);
        CatchUp(drawnAt, next, VectorsNavigation[0]);
        return true;
    }

    /// <summary>On level ground his picture is where he is, and is left alone. At the waypoint he looks ahead.</summary>
    void CatchUp(Vector3 drawnAt, Vector3 next, Vector3 waypoint)
    {
        if ((drawnAt - ThisObject.Position) with { Y = 0 } is var lag && lag != default)
        {
            Picture.Offset += lag;
            isPictureLagging = Picture.Offset != default;
        }
        if (next != waypoint)
            return;
        VectorsNavigation.Pass();
        TakeShortcut();
    }

    /// <summary>
    /// A way along the walls may graze the edge or cross a gate's passage. He is never on the ground there, where a
    /// halt would leave him.
    /// </summary>
    static (Vector3 Point, Node Cell) OverGap(Vector3 point, Vector3 waypoint)
    {
        foreach (var aside in (ReadOnlySpan<Vector3>)[point + Brush / 2, point - Brush / 2])
            if (Grid.getNodeposition(aside) is { Floor: > 0 } raised)
                return (aside, raised);
        var cell = Grid.getNodeposition(point);
        for (; cell.Floor == 0; cell = Grid.getNodeposition(point))
            point = Utilityes.MoveTowards(point, waypoint, Brush.X);
        return (point, cell);
    }

    static bool IsBarred(Vector3 point) =>
        !Grid.getNodeposition(point + Brush).IsOpenGround && !Grid.getNodeposition(point - Brush).IsOpenGround;

    /// <summary>Routes follow the grid, and a group's all run through one point. Cutting across keeps a troop abreast.</summary>
    void TakeShortcut()
    {
        var last = VectorsNavigation.Count - 1;
        for (var ahead = last; ahead > 0; ahead = Math.Min(ahead - 1, ShortcutLookAhead))
            if (Footing.IsClear(Position, VectorsNavigation[ahead]))
            {
                VectorsNavigation.Pass(ahead);
                return;
            }
    }

    /// <summary>A unit that stands takes a cell if it has none, and comes down with a wall that falls under it.</summary>
    void KeepFooting()
    {
        if (IsUnderWay)
            return;
        if (claimed != Cell)
            Settle();
        StandOnTop();
    }

    /// <summary>It is drawn, clicked and hit on top of whatever is on its cell.</summary>
    void StandOnTop()
    {
        // His draw order is taken from his footprint's on his next tick.
        EndRest();
        if (!IsAlive)
            return;
        LayerObject.RealPosition = Position;
        LayerObject.GetIndexLayer();
        LayerObject.RefileClickPoints(ThisObject.Position);
    }
}
