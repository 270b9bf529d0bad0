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
    public void setNewPositionMovement(Vector3 position)
    {
        RealPosition = position;
        FollowStep(position);
    }

    /// <summary>A walker's step, drawn at a given level.</summary>
    public void setNewPositionMovement(Vector3 position, float forceFloor)
    {
        realPosition = position;
        ThisObject.Position = GridManager.Lift(position, forceFloor, WalkerSink);
        FollowStep(position);
    }

    /// <summary>Writes the footprint afresh at a position, without moving its object.</summary>
    public void ForcesetNewPositionCurrent(Vector3 position) => Write(position, clickedAt: position);

    bool IsInAnotherCell(Vector3 position) => Grid.getNodeposition(position) != centreCell;

    // A walker on a wall is clicked where he is drawn.
    void FollowStep(Vector3 position)
    {
        if (IsInAnotherCell(position))
            Write(position, clickedAt: Grid.GetPositionViualFloor(position));
    }

    void Write(Vector3 position, Vector3 clickedAt)
    {
        WriteCells(position);
        LeaveClickPoints();
        EnterClickPoints(Grid, clickedAt);
        GetIndexLayer(position);
    }

    void WriteCells(Vector3 position)
    {
        LeaveCells();
        (_tempPosition, centreCell, isOffMap) = (position, Grid.getNodeposition(position), false);
        EnterCells(Grid, centreCell);
    }
}
