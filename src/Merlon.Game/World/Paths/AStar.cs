/*
 * Holds two searches whose results and working state live in the instance, so that it can run one
 * search at a time. SearchASTAR takes cell indexes from priorityQueue and offers neighbours and
 * bridge ends to Relax, which updates costs and prev; reconctruct_path turns prev into path when
 * the goal comes up. Search works on frontier, cost_so_far and came_from instead, and stops at the
 * goal.
 */
using System.Collections.Concurrent;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// Two A* searches over the map's cells that play doesn't use. <see cref="SearchASTAR"/> crosses levels by bridges
/// and reports every route it finds to the goal, as it goes on searching; <see cref="Search"/> keeps to one level and
/// costs each step by the cell that it enters.
/// </summary>
public sealed class AStar
{
    public ConcurrentDictionary<Node, float> cost_so_far = new();
    /// <summary>
    /// SearchASTAR refills this list in place for each route that it reports, so a callback that
    /// keeps a route must copy it. Search puts a new list here.
    /// </summary>
    public List<Vector3> path = [];
    public PriorityQueue<Node, float> frontier = new();
    public ConcurrentDictionary<Node, Node> came_from = new();
    public Node? current,
        startNode,
        goalNode;

    /// <summary>How many cells the last search looked at.</summary>
    public int t;

    /// <summary>
    /// Cells that SearchASTAR has expanded, besides the start; a cell that is merely queued is not
    /// in it.
    /// </summary>
    public HashSet<Node> discovered = [];
    public Dictionary<Node, Node?> prev = [];
    PriorityQueue priorityQueue = new();
    readonly List<Node> steps = [];
    readonly Dictionary<Node, float> costs = [];

    public void SearchASTAR(Vector3 start2, Vector3 goal2, Action<List<Vector3>> callback)
    {
        var grid = GridManager.instance;
        (priorityQueue, prev, discovered) = (new(), [], []);
        path.Clear();
        startNode = grid.getNodeposition(start2);
        goalNode = grid.getNodeposition(goal2);
        // A blocked goal is replaced by the first unblocked cell on a walk from it towards the
        // start, or by the cell where that walk ends.
        if (!goalNode.IsWalkableNotFloor())
            goalNode = grid.searchNodeWalkabel(startNode, goalNode);
        discovered.Add(startNode);
        prev[startNode] = null;
        costs.Clear();
        priorityQueue.add(startNode.Index, 0, 0);
        while (priorityQueue.poll(out var index))
        {
            t++;
            current = grid.Cells[index];
            discovered.Add(current);
            StepRule.ListSteps(current, steps);
            if (current == goalNode)
            {
                reconctruct_path(prev, current, startNode);
                callback(path);
            }
            // The start is queued without an entry in costs, so its first expansion counts from
            // zero.
            var g = costs.GetValueOrDefault(current);
            foreach (var next in steps)
            {
                var cost = vectorDistance(current.Position, next.Position) + g;
                if (next.Floor != current.Floor || discovered.Contains(next))
                {
                    // A neighbour on another level, or one already expanded, is followed only if
                    // both its bridge links are set.
                    if (next.BridgeNodeMain is null || next.BridgeNodeLocal is null)
                        continue;
                    // The current cell's own bridge ends are offered too, at the cost of the step
                    // to this neighbour, not of the distance to the far end.
                    if (current.BridgeNodeMain is { } main)
                        Relax(main, cost);
                    if (current.BridgeNodeLocal is { } local)
                        Relax(local, cost);
                }
                Relax(next, cost);
            }
        }
    }

    public List<Vector3> Search(Vector3 start2, Vector3 goal2)
    {
        var grid = GridManager.instance;
        var start = CellAt(grid, GetPositionRound(start2));
        var goal = CellAt(grid, GetPositionRound(goal2));
        (frontier, came_from, cost_so_far) = (new(), new(), new());
        frontier.Enqueue(start, 0);
        (came_from[start], cost_so_far[start], t) = (start, 0, 0);
        Node? stop = null;
        while (frontier.TryDequeue(out var at, out _))
        {
            current = at;
            if (at == goal)
            {
                stop = at;
                break;
            }
            StepRule.ListSteps(at, steps);
            foreach (var next in steps)
            {
                if (next.Floor != at.Floor)
                    continue;
                var cost = cost_so_far[at] + next.Cost;
                if (cost_so_far.TryGetValue(next, out var known) && cost >= known)
                    continue;
                t++;
                (cost_so_far[next], came_from[next]) = (cost, at);
                // This queue cannot lower a priority, so a cell reached more cheaply is queued
                // again. A leftover copy does no harm: it reads the latest cost, and its steps
                // then fail the test against the known costs.
                frontier.Enqueue(next, cost + Heuristics(at, goal, next));
            }
        }
        path = [];
        // If the frontier runs dry, the route leads to the last cell expanded, so a caller must
        // compare its end with the goal. The start is its own predecessor, hence the check that
        // ends the loop there.
        for (var cell = stop ?? current; cell is not null && cell != start; cell = came_from.GetValueOrDefault(cell))
            path.Add(cell.Position);
        path.Add(start2);
        path.Reverse();
        return path;
    }

    /// <summary>The route from the start to a cell, through the cells that first reached each other.</summary>
    public void reconctruct_path(Dictionary<Node, Node?> cameFrom, Node current, Node start)
    {
        path.Clear();
        for (Node? at = current; at is not null && at != start; at = cameFrom.GetValueOrDefault(at))
            path.Add(at.Position);
        path.Add(start.Position);
        path.Reverse();
    }

    /// <summary>Makes a route of the cells where it steps onto a bridge or changes level, and the end.</summary>
    public void NormalizePath(Queue<Node> queue, Node endnode)
    {
        path.Clear();
        // An empty queue leaves the path empty, without even the end node.
        if (!queue.TryPeek(out var first))
            return;
        path.Add(first.Position);
        Node? lastNode = null;
        foreach (var cell in queue.Skip(1))
        {
            if (cell.BridgeNodeMain is not null)
                path.Add(cell.Position);
            else if (lastNode is not null && lastNode.Floor == cell.Floor)
                path.Add(lastNode.Position);
            lastNode = cell;
        }
        path.Add(endnode.Position);
    }

    /// <summary>The column and row under a point, not held to the map, with the point's height between them.</summary>
    public static Vector3 GetPositionRound(Vector3 position)
    {
        var row = MathF.Round(position.Z * GridManager.Zarib, MidpointRounding.ToEven);
        // Centres in odd rows lie at half columns: a scaled X of 3.7 gives 3.5 in an odd row and 4
        // in an even one. Testing the low bit also works for negative rows.
        var odd = ((int)row & 1) == 1;
        var column = odd
            ? MathF.Round(position.X * GridManager.Zarib - 0.5f, MidpointRounding.ToEven) + 0.5f
            : MathF.Round(position.X * GridManager.Zarib, MidpointRounding.ToEven);
        return new(column, position.Y, row);
    }

    public static Queue<Node> reverseQueue(Queue<Node> queue) => pathfinding.reverseQueue(queue);

    public static float Heuristic(Node a, Node b) => Math.Abs(a.x - b.x) + Math.Abs(a.z - b.z);

    public static float Heuristics(Node current, Node finish, Node Neighbour) =>
        pathfinding.Heuristics(current, finish, Neighbour);

    public static float vectorDistance(Vector3 a, Vector3 b) => pathfinding.vectorDistance(a, b);

    /// <summary>
    /// The cast drops the half of an odd row, so 3.5 is column 3, and a point off the map gets a
    /// cell on its rim.
    /// </summary>
    static Node CellAt(GridManager grid, Vector3 round) =>
        grid[Math.Clamp((int)round.X, 0, grid.Columns - 1), Math.Clamp((int)round.Z, 0, grid.Rows - 1)];

    void Relax(Node cell, float cost)
    {
        if (cost >= costs.GetValueOrDefault(cell, float.PositiveInfinity))
            return;
        costs[cell] = cost;
        priorityQueue.add(cell.Index, cost + Heuristic(cell, goalNode!), Heuristic(cell, goalNode!));
        // The first predecessor stays even when a cheaper way turns up: a cell reached from A at 5
        // and then from B at 3 costs 3 but still leads back to A. As links are never rewritten,
        // they cannot form a loop.
        prev.TryAdd(cell, current);
    }
}
