namespace Merlon.Game.World;

// The ways in which a footprint moves. A step within one cell, which most steps are, touches nothing in the grid.
public partial class LayerObject
{
    /// <summary>The share of its lift that a walker on a structure loses while the defences are lowered.</summary>
    const float WalkerSink = 1 / 2.1f;

    GridManager.Node? centreCell;
    bool isOffMap = true;

    /// <summary>The position at which the footprint was last written into the grid.</summary>
    public Vector3 _tempPosition { get; private set; }

    /// <summary>Puts the object on the map.</summary>
    public void setNewPositionStart(Vector3 position)
    {
        RealPosition = position;
        ForcesetNewPositionCurrent(position);
    }

    /// <summary>Moves the object, or puts it on the map.</summary>
    public void setNewPosition(Vector3 position)
    {
        RealPosition = position;
        if (isOffMap || IsInAnotherCell(position))
            ForcesetNewPositionCurrent(position);
    }

    /// <summary>A walker's step, drawn on top of the cell that it reaches.</summary>
    public void setNewPositionMovement(Vector3 position) =>
        setNewPositionMovement(position, Grid.getNodeposition(position));

    /// <summary>The same, when the walker knows the cell under the point that he reaches.</summary>
    public void setNewPositionMovement(Vector3 position, GridManager.Node cell)
    {
        var drawnAt = GridManager.GetPositionViualFloor(position, cell);
        realPosition = position;
        ThisObject.Position = (floor == 0 ? drawnAt : position) + OffsetRealPosition;
        // A walker on a wall is clicked where he is drawn.
        if (cell != centreCell)
            Write(position, cell, clickedAt: drawnAt);
    }

    /// <summary>
    /// A walker's step within the cell that the footprint was written on, which he knows to be on the ground, where he
    /// is drawn as he is. A step into another cell is left to <see cref="setNewPositionMovement(Vector3, GridManager.Node)"/>.
    /// </summary>
    internal bool TryStepOnLevel(Vector3 position, GridManager.Node cell)
    {
        if (cell != centreCell)
            return false;
        realPosition = position;
        ThisObject.Position = position + OffsetRealPosition;
        return true;
    }

    /// <summary>A walker's step, drawn at a given level.</summary>
    public void setNewPositionMovement(Vector3 position, float forceFloor) =>
        setNewPositionMovement(position, forceFloor, Grid.getNodeposition(position));

    /// <summary>The same, when the walker knows the cell under the point that he reaches.</summary>
    public void setNewPositionMovement(Vector3 position, float forceFloor, GridManager.Node cell)
    {
        realPosition = position;
        ThisObject.Position = GridManager.Lift(position, forceFloor, WalkerSink);
        if (cell != centreCell)
            Write(position, cell, clickedAt: GridManager.GetPositionViualFloor(position, cell));
    }

    /// <summary>Writes the footprint afresh at a position, without moving its object.</summary>
    public void ForcesetNewPositionCurrent(Vector3 position) =>
        Write(position, Grid.getNodeposition(position), clickedAt: position);

    bool IsInAnotherCell(Vector3 position) => Grid.getNodeposition(position) != centreCell;

    void Write(Vector3 position, GridManager.Node cell, Vector3 clickedAt)
    {
        var grid = Grid;
        WriteCells(grid, position, cell);
        LeaveClickPoints();
        EnterClickPoints(grid, clickedAt);
        indexLayer = GridManager.GetIndexLayerOnCell(cell, this, position);
    }

    void WriteCells(GridManager grid, Vector3 position, GridManager.Node cell)
    {
        if (centreCell is { } from && IsStepWithinBlock(from, cell))
        {
            (_tempPosition, centreCell) = (position, cell);
            StepWithinBlock(grid, from, cell);
            return;
        }
        LeaveCells();
        (_tempPosition, centreCell, isOffMap) = (position, cell, false);
        EnterCells(grid, cell);
    }

    /// <summary>
    /// Whether a footprint of one cell, with no approach ring, steps from the one cell that it holds to another of the
    /// same block, under the owner that it was filed under: most steps of a walker or a fighter.
    /// </summary>
    bool IsStepWithinBlock(GridManager.Node from, GridManager.Node to) =>
        Offset is { CountX: 1, RadiusOutPoint: <= 0 }
        && !isOffMap
        && cells is [var held]
        && held == from
        && ring.Count == 0
        && freedPassage is null or { Count: 0 }
        && from.IsOnLiveMap
        && to.IsOnLiveMap
        && TargetBuckets.AreInOneBlock(from, to)
        && (cpool?.TypePlayer ?? TypePlayer.none) == FiledAs;

    /// <summary>
    /// Leaves one cell and enters the other as <see cref="LeaveCells"/> and <see cref="EnterCells"/> would, but the
    /// footprint's entry among the block's targets, which would be taken out and put back, stays as it is.
    /// </summary>
    void StepWithinBlock(GridManager grid, GridManager.Node from, GridManager.Node to)
    {
        CellsVersion++;
        var hasLeft = from.Remove(this, staysFiled: true);
        (cells[0], listPoint[0]) = (to, to.Position);
        var hasEntered = to.Add(this, isFiled: true);
        if (hasLeft && !hasEntered)
            grid.Targets.Remove(this, from);
        else if (hasEntered && !hasLeft)
            grid.Targets.Add(this, to);
    }
}
