using System.CommandLine;
using Merlon.Game.World;

namespace Merlon.Bench.Scenarios;

/// <summary>Routes between random free cells of a large map strewn with buildings, asked for one after another.</summary>
sealed class Paths : Scenario
{
    const int MapSize = 30;
    const int Routes = 1000;

    /// <summary>The searchers that play doesn't use search the whole map: a few of the routes show what they cost.</summary>
    const int DormantRoutes = 50;
    const int SmallestBlock = 3;
    const int LargestBlock = 7;

    readonly Option<int> blocks = new("--blocks")
    {
        Description = "How many buildings",
        DefaultValueFactory = _ => 150,
    };

    public Paths()
        : base("paths", "The path search, on a 30 x 30 map") => Add(blocks);

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        using var level = new TestLevel(seed);
        var grid = GridManager.instance;
        grid.Init(MapSize, MapSize);
        for (var i = options.GetValue(blocks); i > 0; i--)
        {
            var block = new SceneObject("Block").Add(new LayerObject());
            block.Offset.CountX = Dice.Range(SmallestBlock, LargestBlock + 1);
            block.setNewPositionStart(AnyFreeCell(grid).Position);
        }
        var journeys = Journeys(grid).Take(Routes).ToList();
        var walker = new SceneObject("Walker").Add(new Building());
        var (found, longestWait, length) = (0, 0L, 0.0);
        var asked = Vector3.Zero;
        PathCallback count = (path, _, _, _) =>
        {
            found += path.Count > 0 ? 1 : 0;
            length += Length(asked, path);
        };

        void AskForAll()
        {
            (found, longestWait, length) = (0, 0, 0);
            foreach (var (from, to) in journeys)
            {
                var frame = Time.Frame;
                asked = from;
                PathFindingManager.instance.getpath(walker, from, to, 0, count);
                while (PathFindingManager.instance.HasRequest(walker))
                    level.Step();
                longestWait = Math.Max(longestWait, Time.Frame - frame);
            }
        }

        Cost.WarmUp(AskForAll);
        var cost = Cost.Of(AskForAll);
        yield return new("route_mean_us", cost.Processor.TotalMicroseconds / Routes);
        yield return new("routes_failed", Routes - found);
        yield return new("route_longest_wait_frames", longestWait);
        yield return new("route_mean_bytes", cost.Bytes / Routes);
        yield return new("route_mean_length", length / Routes);
        var firstLength = 0.0;
        foreach (var (from, to) in journeys.Take(DormantRoutes))
        {
            (asked, length) = (from, 0);
            PathFindingManager.instance.getpath(walker, from, to, 0, count);
            while (PathFindingManager.instance.HasRequest(walker))
                level.Step();
            firstLength += length;
        }
        yield return new("route_first_mean_length", firstLength / DormantRoutes);

        // The searchers that play doesn't use, on the first of the same journeys: what the live one gains by its
        // steering and its budget, and what length it gives up for them.
        var searches = new pathfinding();
        var dormant = new (string Name, Func<Vector3, Vector3, GridManager.Node> Search)[]
        {
            ("greedy", searches.Greedy),
            ("dijkstra", searches.Dijkstra),
            ("astar", searches.A_Star),
            ("breadth", searches.BreadthFirstSearch),
        };
        foreach (var (name, search) in dormant)
        {
            var total = 0.0;
            var time = Cost.Of(() =>
            {
                total = 0;
                foreach (var (from, to) in journeys.Take(DormantRoutes))
                {
                    search(from, to);
                    total += Length(from, searches.sequenceToListVector(to));
                }
            });
            yield return new($"{name}_mean_us", time.Elapsed.TotalMicroseconds / DormantRoutes);
            yield return new($"{name}_mean_length", total / DormantRoutes);
        }
    }

    /// <summary>How far a walker goes from a point along a route.</summary>
    static double Length(Vector3 from, List<Vector3> route)
    {
        var total = 0.0;
        foreach (var point in route)
            (total, from) = (total + Vector3.Distance(from, point), point);
        return total;
    }

    static IEnumerable<(Vector3 From, Vector3 To)> Journeys(GridManager grid)
    {
        while (true)
        {
            var (from, to) = (AnyFreeCell(grid), AnyFreeCell(grid));
            if (grid.Regions.AreConnected(from, to))
                yield return (from.Position, to.Position);
        }
    }

    static GridManager.Node AnyFreeCell(GridManager grid)
    {
        while (true)
            if (grid.Cells[Dice.Range(0, grid.Cells.Length)] is { IsOpenGround: true } cell)
                return cell;
    }
}
