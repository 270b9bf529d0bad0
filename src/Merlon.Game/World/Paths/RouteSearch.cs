using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// An A* search from a target back to a walker, which can be run a slice at a time. A steered search runs straight
/// across open ground and branches only beside obstacles and on structures, so it is very cheap, but it can miss a way
/// that exists. A thorough one branches everywhere, and cannot.
/// </summary>
sealed class RouteSearch(GridManager grid)
{
    const int None = -1;

    /// <summary>
    /// A thorough search leans towards the walker: a slightly longer route, for far fewer cells tried. Aimed by a
    /// distance that is never too long, its route is at most this many times the shortest.
    /// </summary>
    const float Eagerness = 1.25f;

    /// <summary>A steered route longer than this many times the way over open ground may be a detour.</summary>
    const float MostDetour = 1.25f;

    /// <summary>Most neighbours that a thorough search looks at are closed, so a cell is charged as this many.</summary>
    const int ThoroughCellCost = 2;

    readonly PriorityQueue priorityQueue = new();

    /// <summary>Among equal totals, the cell nearer the walker first: on open ground that follows one route, not all.</summary>
    readonly PriorityQueue<int, (float Total, float Remaining)> thoroughOpen = new();
    readonly List<Node> steps = [];
    readonly List<Vector3> route = [];
    Score[] scores = [];
    Steering steering;
    int target;
    int walker;
    bool keepsToGround;

    /// <summary>The length of a route found before, which a thorough search need not match.</summary>
    float inHand;

    /// <summary>Tells this search's scores from those of earlier ones, so that nothing has to be cleared.</summary>
    int stamp;

    public enum Outcome
    {
        Searching,
        Found,
        Exhausted,

        /// <summary>No route is shorter than the one in hand by enough to matter.</summary>
        NoneShorter,
    }

    public bool IsThorough { get; private set; }

    /// <summary>How many steps have been looked at since the search began.</summary>
    public int Examinations { get; private set; }

    /// <summary>The length of the route that was found.</summary>
    public float Length => scores[walker].gScore;

    /// <summary>The route that was found is so much longer than the way over open ground that a shorter may exist.</summary>
    public bool MayBeDetour =>
        Length > MostDetour * StepRule.OpenGroundDistance(grid.Cells[target], grid.Cells[walker]);

    /// <summary>Makes room for a score for every cell: about a megabyte.</summary>
    public void FitMap()
    {
        if (scores.Length != grid.Cells.Length)
            scores = new Score[grid.Cells.Length];
    }

    public void Begin(
        Node targetCell,
        Node walkerCell,
        bool thorough,
        bool onGround,
        float lengthInHand = float.PositiveInfinity
    )
    {
        FitMap();
        (target, walker, IsThorough, Examinations) = (targetCell.Index, walkerCell.Index, thorough, 0);
        inHand = lengthInHand;
        (steering, keepsToGround) = (new(targetCell, walkerCell), onGround);
        stamp++;
        priorityQueue.Clear();
        thoroughOpen.Clear();
        Reach(targetCell, from: None, cost: 0);
    }

    /// <summary>Searches until there is an outcome or the budget of examinations is spent.</summary>
    public Outcome SearchASTAR(ref int budget)
    {
        var cells = grid.Cells;
        while (budget > 0)
        {
            var key = default((float Total, float Remaining));
            if (!(IsThorough ? thoroughOpen.TryDequeue(out var index, out key) : priorityQueue.poll(out index)))
                return Outcome.Exhausted;

            // The least key waiting is at most the eagerness times the shortest length, so the route in hand is near it.
            if (key.Total / Eagerness * MostDetour >= inHand)
                return Outcome.NoneShorter;
            if (index == walker)
                return Outcome.Found;
            if (scores[index].discovered)
                continue;
            scores[index].discovered = true;
            var current = cells[index];
            Neighbours2(current);
            foreach (var next in steps)
                if (!keepsToGround || next.Floor == 0)
                    Reach(next, index, scores[index].gScore + Vector3.Distance(current.Position, next.Position));
            Examinations += steps.Count;
            budget -= IsThorough ? ThoroughCellCost : steps.Count;
        }
        return Outcome.Searching;
    }

    /// <summary>
    /// The route that was found: the walker's cell and the one after it, each cell where it turns or changes level, and
    /// the target. A single step is just the target.
    /// </summary>
    public List<Vector3> reconctruct_path()
    {
        CopyRoute(route);
        return [.. route];
    }

    /// <summary>Writes the route that was found into a list, as <see cref="reconctruct_path"/> gives it.</summary>
    public void CopyRoute(List<Vector3> into)
    {
        var cells = grid.Cells;
        into.Clear();
        if (walker != target && scores[walker].prev != target)
        {
            into.Add(cells[walker].Position);
            for (int before = walker, at = scores[walker].prev; at != target; (before, at) = (at, scores[at].prev))
                if (before == walker || !IsStraight(cells[before], cells[at], cells[scores[at].prev]))
                    into.Add(cells[at].Position);
        }
        into.Add(cells[target].Position);
    }

    static bool IsStraight(Node before, Node at, Node after) =>
        at.HalfColumn - before.HalfColumn == after.HalfColumn - at.HalfColumn
        && at.jIndex - before.jIndex == after.jIndex - at.jIndex
        && before.Floor == at.Floor
        && at.Floor == after.Floor;

    /// <summary>Steers among equals: it overestimates a step to a side, so only the thorough search aims by the other.</summary>
    static float Heuristic(Node a, Node b) => Math.Abs(a.x - b.x) + Math.Abs(a.z - b.z);

    void Neighbours2(Node cell)
    {
        if (IsThorough || cell.Floor > 0 || !cell._listOutLayers.IsEmpty)
        {
            StepRule.ListSteps(cell, steps);
            return;
        }
        steps.Clear();
        if (steering.GetNearGoalD3(cell) is { Floor: 0 } next)
            steps.Add(next);
    }

    void Reach(Node cell, int from, float cost)
    {
        ref var score = ref scores[cell.Index];
        var isKnown = score.Stamp == stamp;
        if (isKnown && (score.discovered || cost >= score.gScore))
            return;
        score = new()
        {
            Stamp = stamp,
            gScore = cost,
            prev = from,
        };
        if (IsThorough)
        {
            var left = StepRule.OpenGroundDistance(cell, grid.Cells[walker]);
            if (cost + left >= inHand)
                return;
            thoroughOpen.Enqueue(cell.Index, (cost + Eagerness * left, left));
            return;
        }
        var remaining = Heuristic(cell, grid.Cells[walker]);
        priorityQueue.add(cell.Index, cost + remaining, remaining);
    }

    struct Score
    {
        public int Stamp;

        /// <summary>The length of the best known way to the target.</summary>
        public float gScore;

        /// <summary>The next cell on that way.</summary>
        public int prev;

        public bool discovered;
    }
}
