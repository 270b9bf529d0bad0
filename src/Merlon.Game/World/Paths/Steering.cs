using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>Leads from cell to cell along the line from a start to a goal, and turns when the goal is straight ahead.</summary>
readonly struct Steering
{
    static readonly float StraightAhead = Cosine(degrees: 2);
    static readonly float OnCourse = Cosine(degrees: 14);
    static readonly float RoughlyOnCourse = Cosine(degrees: 64);

    public const int NoStep = -1;
    public const int Unknown = -2;
    const int Directions = 8;

    static readonly Vector3[] headings = [.. CellStep.Around.Select(step => Vector3.Normalize(step.InCells))];

    readonly Node goal;
    readonly Vector3 course;

    public Steering(Node start, Node goal)
    {
        this.goal = goal;
        course = start == goal ? default : Vector3.Normalize(goal.Position - start.Position);
    }

    /// <summary>
    /// The last neighbour from which the goal lies straight ahead; else the first that is on course; else the one that
    /// is least off course, within limits; else none.
    /// </summary>
    public Node? GetNearGoalD3(Node from, bool throughObstacles = false)
    {
        Node? chosen = null;
        Node? leastOff = null;
        var bestCosine = RoughlyOnCourse;
        var toGoal = goal.Position - from.Position;
        for (var direction = 0; direction < headings.Length; direction++)
        {
            var heading = headings[direction];
            var cosine = CosineOf(direction);
            if (cosine <= bestCosine && Vector3.Dot(heading, toGoal) <= 0)
                continue;
            if (from.Neighbour(direction) is not { } cell)
                continue;
            if (!throughObstacles && (!cell.IsWalkable(from.Floor) || StepRule.CutsCorner(from, direction)))
                continue;
            if (cell == goal || IsAhead(heading, goal.Position - cell.Position))
            {
                chosen = cell;
            }
            else if (cosine > bestCosine)
            {
                bestCosine = cosine;
                if (chosen is null && cosine > OnCourse)
                    chosen = cell;
                else
                    leastOff = cell;
            }
        }
        return chosen ?? leastOff;
    }

    /// <summary>
    /// As <see cref="GetNearGoalD3"/> from a cell on the ground away from the edges, read from the treads alone: the
    /// index of the neighbour, or <see cref="NoStep"/>; or <see cref="Unknown"/> when it would weigh a raised neighbour,
    /// which the treads don't tell whether one can stand beside.
    /// </summary>
    /// <param name="offsets">How far each neighbour's index is from the cell's, in its row's parity.</param>
    /// <param name="cosines">Of each heading with the course, as <see cref="Cosines"/> gives them.</param>
    public int GetNearGoalOnGround(
        ReadOnlySpan<float> cosines,
        ReadOnlySpan<Tread> treads,
        ReadOnlySpan<int> offsets,
        int from,
        int halfColumn,
        int row
    )
    {
        var (chosen, leastOff) = (NoStep, NoStep);
        var bestCosine = RoughlyOnCourse;
        var goalPosition = goal.Position;
        var toGoal = goalPosition - GridManager.PositionOf(halfColumn, row);
        for (var direction = 0; direction < headings.Length; direction++)
        {
            var heading = headings[direction];
            var cosine = cosines[direction];
            if (cosine <= bestCosine && Vector3.Dot(heading, toGoal) <= 0)
                continue;
            var cell = from + offsets[direction];
            var tread = treads[cell];
            if ((tread & Tread.Raised) != 0)
                return Unknown;
            if (
                (tread & Tread.Open) == 0
                || (
                    direction % 2 == 0
                    && StepRule.IsTooTight(
                        direction,
                        treads[from + offsets[(direction + Directions - 1) % Directions]],
                        treads[from + offsets[direction + 1]]
                    )
                )
            )
                continue;
            var step = CellStep.Around[direction];
            var position = GridManager.PositionOf(halfColumn + step.HalfColumns, row + step.Rows);
            if (cell == goal.Index || IsAhead(heading, goalPosition - position))
            {
                chosen = cell;
            }
            else if (cosine > bestCosine)
            {
                bestCosine = cosine;
                if (chosen == NoStep && cosine > OnCourse)
                    chosen = cell;
                else
                    leastOff = cell;
            }
        }
        return chosen != NoStep ? chosen : leastOff;
    }

    /// <summary>Writes the cosine of each heading with the course, which a search steers by at every cell.</summary>
    public void Cosines(Span<float> into)
    {
        for (var direction = 0; direction < headings.Length; direction++)
            into[direction] = CosineOf(direction);
    }

    float CosineOf(int direction) => course == default ? 1 : Vector3.Dot(headings[direction], course);

    static bool IsAhead(Vector3 heading, Vector3 offset)
    {
        var along = Vector3.Dot(heading, offset);
        return along > 0 && along * along > StraightAhead * StraightAhead * offset.LengthSquared();
    }

    static float Cosine(float degrees) => MathF.Cos(float.DegreesToRadians(degrees));
}
