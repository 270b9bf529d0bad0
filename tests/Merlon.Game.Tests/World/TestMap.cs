using Merlon.Game.Army;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Tests.World;

/// <summary>A level whose map is furnished cell by cell, with bare footprints and plain soldiers.</summary>
sealed class TestMap : TestLevel
{
    const string SoldierPool = "plain soldier";

    public TestMap(int seed = 1)
        : base(seed)
    {
        KindClasses.Add(SoldierPool, () => new SoldierElement());
        FootprintPlan feet = new()
        {
            IsWalkable = true,
            Ground = TypeGround.None,
            RadiusOutPoint = 0,
            RadiusEnemyPoint = 15,
            ClickHeight = 1,
        };
        KindClasses.Define(
            SoldierPool,
            new()
            {
                Class = SoldierPool,
                Footprint = feet,
                OwnNumbers = System.Text.Json.JsonElement.Parse("""{ "tredeWarSprites": "SoldierSpearMan" }"""),
            }
        );
    }

    public static GridManager Grid => GridManager.instance;

    /// <summary>
    /// A cell by its place along the two diagonals from the middle of the map, in which diamonds are squares and walls
    /// are lines: <paramref name="line"/> runs up and right on screen, <paramref name="place"/> up and left.
    /// </summary>
    public static Node At(int line, int place) =>
        Grid.BesideOrEdge(Grid[Grid.Columns / 2, Grid.Rows / 2], new(line + place, place - line));

    public static LayerObject Block(Node cell, int side = 1, int floor = 0, Action<LayerObject>? fit = null)
    {
        var block = new SceneObject("block").Add(new LayerObject { floor = floor, _groundLayer = TypeGround.Building });
        block.Offset.CountX = side;
        fit?.Invoke(block);
        block.setNewPositionStart(cell.Position);
        return block;
    }

    /// <summary>A closed square of wall around a cell.</summary>
    public static void Enclose(int line, int place, int reach, int floor = 7)
    {
        for (var a = -reach; a <= reach; a++)
        for (var b = -reach; b <= reach; b++)
            if (Math.Max(Math.Abs(a), Math.Abs(b)) == reach)
                Block(At(line + a, place + b), floor: floor);
    }

    /// <summary>Every cell that a walker steps on along a route. Fails where a leg is not a run of equal steps.</summary>
    public static List<Node> Walk(List<Vector3> route)
    {
        List<Node> walked = [Grid.getNodeposition(route[0])];
        foreach (var point in route.Skip(1).Select(Grid.getNodeposition))
        {
            var heading = Vector3.Normalize(point.Position - walked[^1].Position);
            while (walked[^1] != point)
            {
                var step = CellStep.Around.Single(step =>
                    Vector3.Dot(Vector3.Normalize(step.InCells), heading) > 0.9999f
                );
                walked.Add(Grid.Beside(walked[^1], step)!);
            }
        }
        return walked;
    }

    public SoldierElement Soldier(Node cell, TypePlayer side = TypePlayer.Player1) =>
        Put<SoldierElement>(SoldierPool, cell.Position, side);

    /// <summary>The answer to a request, or none if it ends without one.</summary>
    public List<Vector3>? Route(Cpool walker, Node from, Node to)
    {
        List<Vector3>? answer = null;
        var paths = PathFindingManager.instance;
        Assert.True(paths.getpath(walker, from.Position, to.Position, 0, (path, _, _, _) => answer = [.. path]));
        RunUntil(() => !paths.HasRequest(walker), within: Seconds(1));
        return answer;
    }
}
