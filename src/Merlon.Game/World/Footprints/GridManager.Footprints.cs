namespace Merlon.Game.World;

// For what does not simply move as one diamond: regions of many cells, walls, shrubs.
public sealed partial class GridManager
{
    /// <summary>Writes the footprint's diamond and ring around a point, as well as wherever it already is.</summary>
    public void AddLayerObjec(LayerObject footprint, Vector3 position) =>
        footprint.EnterCells(this, getNodeposition(position));

    /// <summary>Enters the footprint's click points around a point, as well as those that it already has.</summary>
    public void AddPointClick(LayerObject footprint, Vector3 position) => footprint.EnterClickPoints(this, position);

    /// <summary>Takes away every click point that the footprint has entered.</summary>
    public static void RemovePointClick(LayerObject footprint) => footprint.LeaveClickPoints();

    /// <summary>Records a shrub on the cell under it, and returns the cell.</summary>
    public Node getNodeposition(SceneObject Shurb)
    {
        var cell = getNodeposition(Shurb.Position);
        cell.Shurb = Shurb;
        return cell;
    }

    /// <summary>Uproots the shrubs under a footprint.</summary>
    public static void SetNullShurb(LayerObject footprint)
    {
        foreach (var cell in footprint.Cells)
        {
            cell.Shurb?.Destroy();
            cell.Shurb = null;
        }
    }
}
