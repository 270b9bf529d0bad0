using System.Runtime.InteropServices;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

// A footprint records the cells that it enters and leaves exactly those, whatever has changed in between.
public partial class LayerObject
{
    readonly List<Node> cells = [];
    readonly List<Node> ring = [];
    readonly List<Node> clickCells = [];

    /// <summary>The cells on which a click lands on it, which its picture covers.</summary>
    public IReadOnlyList<Node> ClickCells => clickCells;

    /// <summary>The cell on which the click points were entered, and the points, while they stay entered.</summary>
    Node? clickCentre;

    IReadOnlyList<Vector2>? clickPointsEntered;

    /// <summary>The cells of a gate's passage that are now approach cells instead of occupied ones.</summary>
    List<Node>? freedPassage;

    /// <summary>The centres of the occupied cells, starting with the lowest on screen.</summary>
    public List<Vector3> listPoint { get; } = [];

    /// <summary>The centres of the approach ring's cells.</summary>
    public List<Vector3> listOutPoint { get; } = [];

    /// <summary>The cells of <see cref="listPoint"/>.</summary>
    public ReadOnlySpan<Node> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>
    /// Changes whenever the footprint takes or gives up cells, or its level: what was worked out from them holds until
    /// then.
    /// </summary>
    public int CellsVersion { get; private set; }

    /// <summary>The cells of <see cref="listOutPoint"/>.</summary>
    public ReadOnlySpan<Node> Ring => CollectionsMarshal.AsSpan(ring);

    /// <summary>Takes the footprint off the map.</summary>
    public void resetLayers()
    {
        LeaveClickPoints();
        LeaveCells();
        isOffMap = true;
    }

    /// <summary>Frees the cells, and leaves the object clickable.</summary>
    public void resetLayersWhitoutPointClick() => LeaveCells();

    /// <summary>Bars a gatehouse's passage with the gatehouse itself, or frees it for walkers on the ground.</summary>
    public void SetActiveStoneCatehouse(bool isBarred)
    {
        freedPassage ??= [];
        var centre = Grid.getNodeposition(_tempPosition).Position;
        foreach (var point in ListPointsAtive)
        {
            var cell = Grid.getNodeposition(PointAt(centre + Nudge, point));
            if (isBarred && freedPassage.Remove(cell))
            {
                cell.Add(this);
                cell.RemoveOutLayer(this);
            }
            else if (!isBarred && cells.Contains(cell) && !freedPassage.Contains(cell))
            {
                freedPassage.Add(cell);
                cell.Remove(this);
                cell.AddOutLayer(this);
            }
        }
    }

    /// <summary>Files the footprint again in the cells that it holds, if its owner has changed since.</summary>
    public void Refile()
    {
        var owner = cpool?.TypePlayer ?? TypePlayer.none;
        if (owner == FiledAs)
            return;
        foreach (var cell in Cells)
            cell.Refile(this, FiledAs, owner);
        FiledAs = owner;
    }

    internal void EnterCells(GridManager grid, Node centre)
    {
        CellsVersion++;
        var side = Offset.CountX;
        var ringLength = Offset.RadiusOutPoint > 0 ? CellStep.ApproachRingLength(side) : 0;
        for (var index = 0; index < ringLength; index++)
            Record(grid.Beside(centre, CellStep.InApproachRing(side, index)), ring, listOutPoint)?.AddOutLayer(this);
        for (var line = 0; line < side; line++)
        for (var place = 0; place < side; place++)
            Record(grid.Beside(centre, CellStep.InDiamond(side, line, place)), cells, listPoint)?.Add(this);
    }

    internal void LeaveCells()
    {
        CellsVersion++;
        foreach (var cell in Ring)
            cell.RemoveOutLayer(this);
        foreach (var cell in Cells)
            cell.Remove(this);
        foreach (var cell in CollectionsMarshal.AsSpan(freedPassage))
            cell.RemoveOutLayer(this);
        ring.Clear();
        cells.Clear();
        freedPassage?.Clear();
        listOutPoint.Clear();
        listPoint.Clear();
    }

    internal void EnterClickPoints(GridManager grid, Vector3 position)
    {
        var centre = grid.getNodeposition(position);
        var middle = centre.Position + Nudge;
        for (var i = 0; i < ListPointsClick.Count; i++)
        {
            var cell = grid.getNodeposition(PointAt(middle, ListPointsClick[i]));
            cell.AddQueueClick(this);
            clickCells.Add(cell);
        }
        (clickCentre, clickPointsEntered) = (centre, ListPointsClick);
    }

    internal void LeaveClickPoints()
    {
        foreach (var cell in clickCells)
            cell.RemoveQueueClick(this);
        clickCells.Clear();
        (clickCentre, clickPointsEntered) = (null, null);
    }

    /// <summary>
    /// Leaves the click points and enters them again at a point, which puts the footprint after the others on each of
    /// its cells. A fighter does so every few ticks where he stands, on the same cells as before.
    /// </summary>
    public void RefileClickPoints(Vector3 position)
    {
        var grid = Grid;
        if (
            grid.getNodeposition(position) == clickCentre
            && clickPointsEntered == ListPointsClick
            && clickCells.Count == ListPointsClick.Count
        )
        {
            foreach (var cell in clickCells)
                cell.RequeueClick(this);
            return;
        }
        LeaveClickPoints();
        EnterClickPoints(grid, position);
    }

    /// <summary>Makes an offset that falls exactly between two cells take the upper one.</summary>
    static Vector3 Nudge => new(0.005f, 0, 0);

    static Node? Record(Node? cell, List<Node> into, List<Vector3> centres)
    {
        if (cell is null)
            return null;
        into.Add(cell);
        centres.Add(cell.Position);
        return cell;
    }

    void RefreshCells()
    {
        foreach (var cell in Cells)
            cell.Refresh();
    }
}
