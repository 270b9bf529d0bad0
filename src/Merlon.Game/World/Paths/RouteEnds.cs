using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>The cells between which a route is sought. An end inside an obstacle is replaced by a cell outside it.</summary>
readonly record struct RouteEnds(Node Walker, Node Target)
{
    public bool AreFree => Walker.IsWalkableNotFloor() && Target.IsWalkableNotFloor();

    public static RouteEnds Of(GridManager grid, Vector3 from, Vector3 to)
    {
        var (walker, target) = (grid.getNodeposition(from), grid.getNodeposition(to));
        if (!walker.IsWalkableNotFloor())
            walker = grid.searchNodeWalkabel2(walker) ?? grid.searchNodeWalkabel(target, walker);
        if (!target.IsWalkableNotFloor())
            target = grid.searchNodeWalkabel2(target) ?? grid.searchNodeWalkabel(walker, target);
        return new(walker, target);
    }

    /// <summary>
    /// Ends with a way between them, or none. A replaced end may lie in a closed yard or on a wall while another side
    /// of the same obstacle can be reached, so the other sides are tried too.
    /// </summary>
    public RouteEnds? Connected(GridManager grid, Vector3 from, Vector3 to)
    {
        if (grid.Regions.AreConnected(Walker, Target))
            return this;
        if (NearestSide(grid, to, reachableFrom: Walker) is { } target)
            return this with { Target = target };
        if (NearestSide(grid, from, reachableFrom: Target) is { } walker)
            return this with { Walker = walker };
        return null;
    }

    static Node? NearestSide(GridManager grid, Vector3 point, Node reachableFrom)
    {
        Nearest<Node> nearest = new(point);
        foreach (var obstacle in grid.getNodeposition(point)._listLayers)
        {
            // Water and rock have no owner, and their other side may be far away.
            if (obstacle is not { isWalkable: false, floor: 0, cpool: not null })
                continue;
            foreach (var cell in obstacle.Ring)
                if (
                    nearest.WouldTake(cell.Position)
                    && cell.IsOpenGround
                    && grid.Regions.AreConnected(cell, reachableFrom)
                )
                    nearest.Offer(cell, cell.Position);
        }
        return nearest.Found;
    }
}
