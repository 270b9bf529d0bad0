using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// Four textbook searches over the map's cells, which play doesn't use: greedy best-first, Dijkstra, A* and
/// breadth-first. They branch by the same step rule as the thorough route search, so Dijkstra's route, the shortest
/// by length, is what the routes of play are measured against. (Steps differ in length: one across two rows is twice
/// one to a side, so Dijkstra weighs each by its length, not by one.)
/// </summary>
/// <remarks>
/// Each search fills <see cref="sequence"/> with the cells after the start up to the goal and returns the start; when
/// the goal can't be reached it returns the goal and leaves <see cref="sequence"/> as an earlier search left it.
/// </remarks>
public sealed class pathfinding
{
    public HashSet<Node> discovered = [];
    public Queue<Node>? sequence;
    public Dictionary<Node, Node?> prev = [];
    readonly PriorityQueue priorityQueue = new();
    readonly Dictionary<Node, Score> scores = [];
    readonly List<Node> steps = [];

    record struct Score(float G, float F, float H);

    public Node Greedy(Vector3 StartingPos, Vector3 FinishPos) =>
        Search(
            StartingPos,
            FinishPos,
            (current, goal, next) =>
            {
                var score = ScoreOf(next) with { H = Heuristics(current, goal, next) };
                scores[next] = score;
                Open(current, next, score);
            }
        );

    public Node Dijkstra(Vector3 StartingPos, Vector3 FinishPos) =>
        Search(
            StartingPos,
            FinishPos,
            (current, _, next) =>
            {
                var cost = ScoreOf(current).G + vectorDistance(current.Position, next.Position);
                if (CostOf(next) <= cost)
                    return;
                // Ordered by the cost so far alone, as Dijkstra's search is.
                var score = new Score(cost, cost, 0);
                scores[next] = score;
                Open(current, next, score, better: true);
            }
        );

    public Node A_Star(Vector3 StartingPos, Vector3 FinishPos) =>
        Search(
            StartingPos,
            FinishPos,
            (current, goal, next) =>
            {
                var cost = vectorDistance(current.Position, next.Position) + ScoreOf(current).G;
                if (CostOf(next) <= cost)
                    return;
                var h = Heuristics(current, goal, next);
                var score = new Score(cost, h + cost, h);
                scores[next] = score;
                Open(current, next, score, better: true);
            }
        );

    public Node BreadthFirstSearch(Vector3 StartingPos, Vector3 FinishPos)
    {
        var (start, goal) = Begin(StartingPos, FinishPos);
        Queue<Node> open = new([start]);
        while (open.TryDequeue(out var current))
        {
            if (current == goal)
                return reconctruct_path(prev, goal, start);
            discovered.Add(current);
            StepRule.ListSteps(current, steps);
            foreach (var next in steps)
            {
                if (next.unwalkable || discovered.Contains(next) || prev.ContainsKey(next))
                    continue;
                prev[next] = current;
                open.Enqueue(next);
            }
        }
        return goal;
    }

    /// <summary>Fills <see cref="sequence"/> with the cells from the one after the start up to the goal.</summary>
    public Node reconctruct_path(Dictionary<Node, Node?> cameFrom, Node current, Node start)
    {
        sequence = new();
        for (Node? at = current; at is not null && at != start; at = cameFrom.GetValueOrDefault(at))
            sequence.Enqueue(at);
        reverseQueue(sequence);
        return start;
    }

    /// <summary>The points of the last route found, or just the given point when none was.</summary>
    public List<Vector3> sequenceToListVector(Vector3 ToVector)
    {
        if (sequence is null)
            return [ToVector];
        var points = new List<Vector3>(sequence.Count);
        while (sequence.TryDequeue(out var cell))
            points.Add(cell.Position);
        return points;
    }

    public static Queue<Node> reverseQueue(Queue<Node> queue)
    {
        var stack = new Stack<Node>(queue);
        queue.Clear();
        while (stack.TryPop(out var cell))
            queue.Enqueue(cell);
        return queue;
    }

    /// <summary>The larger of the two distances left, plus the step's length for every diagonal one.</summary>
    public static float Heuristics(Node current, Node finish, Node Neighbour)
    {
        var (dx, dz) = (Math.Abs(Neighbour.x - finish.x), Math.Abs(Neighbour.z - finish.z));
        return Math.Abs(dx - dz) + Math.Min(dx, dz) * vectorDistance(current.Position, Neighbour.Position);
    }

    public static float vectorDistance(Vector3 a, Vector3 b) =>
        MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));

    Node Search(Vector3 from, Vector3 to, Action<Node, Node, Node> relax)
    {
        var (start, goal) = Begin(from, to);
        priorityQueue.Clear();
        scores.Clear();
        if (!start.unwalkable)
            priorityQueue.add(start.Index, 0, 0);
        var cells = GridManager.instance.Cells;
        while (priorityQueue.poll(out var index))
        {
            var current = cells[index];
            if (current == goal)
                return reconctruct_path(prev, goal, start);
            discovered.Add(current);
            StepRule.ListSteps(current, steps);
            foreach (var next in steps)
                if (!next.unwalkable && !discovered.Contains(next))
                    relax(current, goal, next);
        }
        return goal;
    }

    (Node Start, Node Goal) Begin(Vector3 from, Vector3 to)
    {
        var grid = GridManager.instance;
        var start = grid.getNodeposition(from);
        (prev, discovered) = (new() { [start] = null }, [start]);
        return (start, grid.getNodeposition(to));
    }

    /// <summary>
    /// Puts a cell into the open set. A search that found a cheaper way to it remembers that way: keeping the first
    /// would give a route no shorter than the first one found.
    /// </summary>
    void Open(Node current, Node next, Score score, bool better = false)
    {
        priorityQueue.add(next.Index, score.F, score.H);
        if (better)
            prev[next] = current;
        else
            prev.TryAdd(next, current);
    }

    Score ScoreOf(Node cell) => scores.GetValueOrDefault(cell);

    float CostOf(Node cell) => scores.TryGetValue(cell, out var score) ? score.G : float.PositiveInfinity;
}
