using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>Leads from cell to cell along the line from a start to a goal, and turns when the goal is straight ahead.</summary>
readonly struct Steering
{
    static readonly float StraightAhead = Cosine(degrees: 2);
    static readonly float OnCourse = Cosine(degrees: 14);
    static readonly float RoughlyOnCourse = Cosine(degrees: 64);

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
            var cosine = course == default ? 1 : Vector3.Dot(heading, course);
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

    static bool IsAhead(Vector3 heading, Vector3 offset)
    {
        var along = Vector3.Dot(heading, offset);
        return along > 0 && along * along > StraightAhead * StraightAhead * offset.LengthSquared();
    }

    static float Cosine(float degrees) => MathF.Cos(float.DegreesToRadians(degrees));
}
