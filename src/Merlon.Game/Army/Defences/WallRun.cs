using Merlon.Game.Settlement;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>A wall or a stair that a side means to build: where its pieces go, what they cost, and the building.</summary>
public sealed class WallRun
{
    /// <summary>Besides bare ground, what a wall may be built on.</summary>
    const string NoWall = "refusal.stairs",
        NoRoom = "refusal.stairs.room",
        NoFooting = "refusal.stairs.foot",
        Enemies = "refusal.enemy";

    static readonly TypeGround[] Firm = [TypeGround.Greenery, TypeGround.Stone, TypeGround.Iron, TypeGround.Pitch];

    readonly Player owner;
    readonly List<Node> pieces = [];
    readonly List<Node> obstacles = [];

    WallRun(TypePlayer side, TypeNesessery kind) => (owner, Kind) = (Sides.instance.CurrentPlayer(side), kind);

    public TypeNesessery Kind { get; }

    public TypePlayer Side => owner.typePlayer;

    /// <summary>The two points that the run was planned between, which plan the same run again on another machine.</summary>
    public (Vector3 From, Vector3 To) Ends { get; private set; }

    /// <summary>The cells that get a piece, from the run's beginning: on a stair, from the top.</summary>
    public IReadOnlyList<Node> Pieces => pieces;

    /// <summary>The cells where something is in the way. A wall leaves them out, but a stair cannot.</summary>
    public IReadOnlyList<Node> Obstacles => obstacles;

    /// <summary>A stair's way down, as an index of <see cref="CellStep.Around"/>.</summary>
    public int Descent { get; private init; }

    /// <summary>Why a run that does not fit cannot be built, as a phrase key.</summary>
    public string Refusal { get; private set; } = "refusal.ground";

    public bool IsStair => Kind == TypeNesessery.WallStairs;
    public bool Fits => pieces.Count > 0 && !(IsStair && obstacles.Count > 0);

    /// <summary>In stone.</summary>
    public int Price =>
        Lots
        * (owner.EntryOf(Kind)?.RawMaterials.FirstOrDefault(line => line.type == TredeRawMaterials.Stone)?.count ?? 0);

    /// <summary>A computer lord is given the stone that he lacks.</summary>
    public bool IsAffordable => !IsPlayers || Price <= owner.Stock(TredeRawMaterials.Stone).Available;

    static GridManager Grid => GridManager.instance;

    bool IsPlayers => owner.typePlayer == TypePlayer.Player1;

    /// <summary>How many times the menu's price is paid.</summary>
    int Lots => (pieces.Count + Wall.Plan.PiecesPerPrice - 1) / Wall.Plan.PiecesPerPrice;

    /// <summary>A wall from one point to another. It passes through the side's own defences, and raises lower walls.</summary>
    public static WallRun Between(TypePlayer side, TypeNesessery kind, Vector3 from, Vector3 to)
    {
        var run = new WallRun(side, kind) { Ends = (from, to) };
        foreach (var cell in Line(Grid.getNodeposition(from), Grid.getNodeposition(to)))
            if (Tower.On(cell) is not { } standing || standing.TypePlayer != side)
                run.Survey(cell);
            else if (standing is Wall { IsStair: false } lower && lower.indexState < kind)
                run.pieces.Add(cell);
        return run;
    }

    /// <summary>
    /// A stair from the wall or tower at a point, or beside it, down to the ground. Of the ways in which there is room
    /// for it, it takes the one that leads most nearly towards another point. A wall drawn across the cells' edges
    /// zigzags, so that the next piece may stand in the way: the stair then goes down from that piece.
    /// </summary>
    public static WallRun Stairs(TypePlayer side, Vector3 onWall, Vector3 towards)
    {
        var start = Grid.getNodeposition(onWall);
        var isOnMasonry = Tower.On(start) is not null;
        var ways =
            from descent in (int[])[1, 3, 5, 7]
            from head in isOnMasonry ? [start, start.Neighbour(descent)] : (Node?[])[start]
            where head is not null
            let top = isOnMasonry ? head : head.Neighbour((descent + Wall.HalfTurn) % CellStep.Around.Length)
            where Tower.On(top) is { } masonry and not Wall { IsStair: true } && masonry.TypePlayer == side
            let distance = Footing.Distance(head.Position + CellStep.Around[descent].InMapUnits, towards)
            // For want of room on one side of a wall, it must not open a way in from the other.
            where !isOnMasonry || distance < Footing.Distance(head.Position, towards)
            let run = Flight(side, top, descent)
            orderby run.Fits descending, run.pieces.Count > 0 descending, head != start, distance
            select run;
        var chosen =
            ways.FirstOrDefault() ?? new(side, TypeNesessery.WallStairs) { obstacles = { start }, Refusal = NoWall };
        chosen.Ends = (onWall, towards);
        return chosen;
    }

    /// <summary>The cells from one to another, each sharing an edge with the next, so that nobody slips between them.</summary>
    public static IEnumerable<Node> Line(Node from, Node to)
    {
        var (lines, places) = Extent(from, to);
        var (line, place) = (0, 0);
        for (var left = Math.Abs(lines) + Math.Abs(places); left >= 0; left--)
        {
            if (CellAt(from, line, place) is { } cell)
                yield return cell;
            if ((2 * Math.Abs(line) + 1) * Math.Abs(places) < (2 * Math.Abs(place) + 1) * Math.Abs(lines))
                line += Math.Sign(lines);
            else
                place += Math.Sign(places);
        }
    }

    /// <summary>
    /// Where a run ends that was meant to be straight, since no hand is steady to a cell. One that is drawn up to
    /// something ends exactly there.
    /// </summary>
    public static Node Straighten(Node from, Node to)
    {
        const int CellsPerSlip = 10;
        var (lines, places) = Extent(from, to);
        if (Math.Abs(lines) * CellsPerSlip <= Math.Abs(places))
            lines = 0;
        else if (Math.Abs(places) * CellsPerSlip <= Math.Abs(lines))
            places = 0;
        return CanBear(to) && CellAt(from, lines, places) is { } end ? end : to;
    }

    /// <summary>Pays and builds. Nothing comes of a run that does not fit, or that the player cannot afford.</summary>
    public IReadOnlyList<Wall> Build()
    {
        if (!Fits || !IsAffordable)
            return [];
        for (var lot = 0; lot < Lots; lot++)
        {
            if (!IsPlayers)
                owner.CheckDropThisNesessery(Kind);
            Channels.DropThisNesessery.BroadCast(owner.typePlayer, TypeNesesseryGroup.CastleBuildingPage, Kind);
        }
        var built = BuildFree();
        ArmyChannels.WallRunBuilt.BroadCast(this);
        return built;
    }

    /// <summary>Builds for nothing, as a level does.</summary>
    public IReadOnlyList<Wall> BuildFree() => Fits ? [.. pieces.Select(Lay)] : [];

    /// <summary>How far apart two cells are along the two ways in which cells share edges.</summary>
    static (int Lines, int Places) Extent(Node from, Node to)
    {
        var (halfColumns, rows) = (to.HalfColumn - from.HalfColumn, to.jIndex - from.jIndex);
        return ((halfColumns - rows) / 2, (halfColumns + rows) / 2);
    }

    static Node? CellAt(Node from, int lines, int places) => Grid.Beside(from, new(lines + places, places - lines));

    static WallRun Flight(TypePlayer side, Node head, int descent)
    {
        var run = new WallRun(side, TypeNesessery.WallStairs) { Descent = descent, Refusal = NoRoom };
        var (top, cell) = (Tower.On(head)!, (Node?)head);
        while (cell is not null && Tower.On(cell) == top)
            cell = cell.Neighbour(descent);
        for (var steps = Math.Min(top.Height, Tower.Walkway); steps > 0 && cell is not null; steps--)
        {
            run.Survey(cell);
            cell = cell.Neighbour(descent);
        }
        // One more cell is needed, to step off onto.
        if (cell is not { IsOpenGround: true })
        {
            if (run.obstacles.Count == 0)
                run.Refusal = NoFooting;
            run.obstacles.Add(cell ?? head);
        }
        return run;
    }

    static bool CanBear(Node cell)
    {
        foreach (var occupant in cell._listLayers)
            if (!Tower.IsPasserBy(occupant) && !Firm.Contains(occupant._groundLayer))
                return false;
        return true;
    }

    void Survey(Node cell)
    {
        if (!CanBear(cell))
            obstacles.Add(cell);
        else if (IsPlayers && !Sides.instance.IsClearOfEnemies(cell.Position))
        {
            Refusal = Enemies;
            obstacles.Add(cell);
        }
        else
            pieces.Add(cell);
    }

    Wall Lay(Node cell, int place)
    {
        if (Tower.On(cell) is { } lower)
            lower.DestroyToPoolByLoad();
        else
            MakeRoom(cell);
        var piece = PoolManger.instance.GetObject<Wall>(Wall.PoolName, cell.Position, owner.typePlayer);
        var heading = IsStair ? Utilityes.GetRotationTowVector(CellStep.Around[Descent].InCells, default) : 0;
        piece.OkCreatedWall(Kind, IsStair ? pieces.Count - 1 - place : place, place == 0, heading);
        piece.DropThisForce();
        return piece;
    }

    void MakeRoom(Node cell)
    {
        for (var direction = 0; direction < CellStep.Around.Length; direction++)
            if (cell.Neighbour(direction) is { IsOpenGround: true } aside && !pieces.Contains(aside))
            {
                Tower.Evict(cell, aside);
                return;
            }
    }
}
