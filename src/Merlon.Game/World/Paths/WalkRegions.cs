using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// The parts into which walls, water and buildings divide the map. It tells at once that there is no route between two
/// of them, which a search learns only by trying every cell. It is worked out again when asked after a change.
/// </summary>
/// <param name="grid">The map.</param>
/// <param name="keepsToGround">For those to whom a way over stairs is no way.</param>
public sealed class WalkRegions(GridManager grid, bool keepsToGround = false)
{
    /// <summary>The two neighbours in the row before that share an edge with a cell.</summary>
    static readonly int[] earlierEdges = [5, 7];

    readonly List<Node> steps = [];
    readonly List<Node> stepsBack = [];

    /// <summary>For each cell, another of its region. Following these ends at the one that stands for the region.</summary>
    int[] links = [];

    /// <summary>Nothing has been built, removed or opened since the regions were worked out, so asking is free.</summary>
    public bool IsCurrent { get; private set; }

    public bool AreConnected(Node a, Node b)
    {
        if (!IsCurrent)
            WorkOut();
        return RegionOf(a.Index) == RegionOf(b.Index);
    }

    public bool AreConnected(Vector3 a, Vector3 b) => AreConnected(grid.getNodeposition(a), grid.getNodeposition(b));

    internal void Invalidate() => IsCurrent = false;

    void WorkOut()
    {
        var cells = grid.Cells;
        if (links.Length != cells.Length)
            links = new int[cells.Length];
        for (var index = 0; index < links.Length; index++)
            links[index] = index;
        foreach (var cell in cells)
        {
            if (cell.Floor > 0 || cell.HasBridge)
            {
                StepRule.ListSteps(cell, steps);
                foreach (var next in steps)
                    if (keepsToGround ? cell.Floor == 0 && next.Floor == 0 : LeadsBack(next, cell))
                        Join(cell, next);
            }
            else if (cell.IsOpenGround)
            {
                // A step across a corner can always be made as two across edges, so the edges are enough.
                foreach (var direction in earlierEdges)
                    if (cell.Neighbour(direction) is { IsOpenGround: true } next)
                        Join(cell, next);
            }
        }
        IsCurrent = true;
    }

    /// <summary>
    /// A step between a stair and a wall beside it goes one way only, and is no way for somebody to count on. So is a
    /// step off the foot of a stair that has been built over: routes are sought from their end, and cannot enter it.
    /// </summary>
    bool LeadsBack(Node from, Node to)
    {
        if (to.IsOpenGround)
            return true;
        StepRule.ListSteps(from, stepsBack);
        return stepsBack.Contains(to);
    }

    void Join(Node a, Node b)
    {
        var (first, second) = (RegionOf(a.Index), RegionOf(b.Index));
        links[Math.Max(first, second)] = Math.Min(first, second);
    }

    int RegionOf(int index)
    {
        while (links[index] != index)
            index = links[index] = links[links[index]];
        return index;
    }
}
