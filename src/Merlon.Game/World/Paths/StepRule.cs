using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>Which cells a route may step to from a cell.</summary>
static class StepRule
{
    const int Directions = 8;

    /// <summary>
    /// Lists every step from a cell, perhaps with repeats. Bridges come first. On the ground a route goes on over open
    /// ground; on a structure it keeps to its level, or takes a neighbour's bridge, or enters a tower.
    /// </summary>
    public static void ListSteps(Node from, List<Node> steps)
    {
        steps.Clear();
        AddBridges(from, steps);
        for (var direction = 0; direction < Directions; direction++)
        {
            if (from.Neighbour(direction) is not { } cell)
                continue;
            if (from.Floor == 0)
            {
                if (cell.IsOpenGround && !CutsCorner(from, direction))
                    steps.Add(cell);
                continue;
            }
            if (cell.Floor == from.Floor)
                steps.Add(cell);
            AddBridges(cell, steps);
            if (cell.Floor != from.Floor && cell.HaveTower())
                steps.Add(cell);
        }
    }

    /// <summary>
    /// Whether a step on the ground would squeeze between two obstacles that meet at a corner. A step of two rows
    /// passes over the cells beside it, so it keeps clear of a structure too, which would lift the walker for a moment.
    /// </summary>
    public static bool CutsCorner(Node from, int direction)
    {
        if (direction % 2 == 1 || from.Floor > 0)
            return false;
        var left = from.Neighbour((direction + Directions - 1) % Directions);
        var right = from.Neighbour(direction + 1);
        if (left is not { IsOpenGround: true } && right is not { IsOpenGround: true })
            return true;
        return CellStep.Around[direction].Rows != 0 && (left is { Floor: > 0 } || right is { Floor: > 0 });
    }

    static void AddBridges(Node cell, List<Node> steps)
    {
        if (cell.BridgeNodeMain is { } main)
            steps.Add(main);
        if (cell.BridgeNodeLocal is { } local)
            steps.Add(local);
    }
}
