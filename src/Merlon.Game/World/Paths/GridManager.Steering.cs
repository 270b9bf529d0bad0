namespace Merlon.Game.World;

// Where a walker can stand, when the place that he is sent to is taken.
public sealed partial class GridManager
{
    /// <summary>The first neighbour that nothing on the ground blocks.</summary>
    public Node? searchNodeWalkabel2(Node cell)
    {
        foreach (var step in CellStep.Around)
            if (Beside(cell, step) is { } neighbour && neighbour.IsWalkableNotFloor())
                return neighbour;
        return null;
    }

    /// <summary>
    /// The first cell that nothing on the ground blocks, on a straight walk from <paramref name="gNode"/> towards
    /// <paramref name="sNode"/>; or the cell, blocked or not, at which that walk ends.
    /// </summary>
    public Node searchNodeWalkabel(Node sNode, Node gNode)
    {
        var steering = new Steering(gNode, sNode);
        var cell = gNode;
        for (var left = Columns + Rows; left > 0 && !Utilityes.VectorNearVector(sNode.Position, cell.Position); left--)
        {
            if (steering.GetNearGoalD3(cell, throughObstacles: true) is not { } next)
                break;
            cell = next;
            if (cell.IsWalkableNotFloor())
                break;
        }
        return cell;
    }

    /// <summary>
    /// Where a walker stands to unload at a store: the best free point of its approach ring, or else a free cell on the
    /// way from the store to him.
    /// </summary>
    public Vector3? GetGoalIsWalker(Vector3 Startpos, Vector3 Endpos, LayerObject layerObject)
    {
        var walker = getNodeposition(Startpos);
        return BestApproach(Startpos, Endpos, layerObject, reachableFrom: walker)
            ?? BestApproach(Startpos, Endpos, layerObject, reachableFrom: null)
            ?? FreeCellOnTheWay(Startpos, Endpos);
    }

    // Stores stand close together, and a free point of the ring may well lie in a yard that nobody can enter.
    Vector3? BestApproach(Vector3 walker, Vector3 store, LayerObject footprint, Node? reachableFrom)
    {
        // The best so far is measured once, when it is found, and not again for each cell that challenges it.
        Vector3? best = null;
        var (bestToWalker, bestToStore) = (0f, 0f);
        foreach (var cell in footprint.Ring)
        {
            if (!cell.IsWalkable(0) || (reachableFrom is not null && !Regions.AreConnected(cell, reachableFrom)))
                continue;
            var point = cell.Position;
            var toWalker = Vector3.Distance(point, walker);
            if (best is not null && toWalker >= bestToWalker)
                continue;
            var toStore = Vector3.Distance(point, store);
            if (best is null || toStore < bestToStore)
                (best, bestToWalker, bestToStore) = (point, toWalker, toStore);
        }
        return best;
    }

    Vector3? FreeCellOnTheWay(Vector3 walker, Vector3 store)
    {
        var distance = Vector3.Distance(walker, store);
        var cell = getNodeposition(store);
        var steering = new Steering(getNodeposition(walker), cell);
        for (var stride = 1; stride - 1 < distance * Zarib; stride++)
        {
            cell = getNodeposition(cell.Position + (walker - store) / distance * stride / Zarib);
            if (steering.GetNearGoalD3(cell) is { } free)
                return free.Position;
        }
        return null;
    }
}
