using System.CommandLine;
using Merlon.Game.World;

namespace Merlon.Bench.Scenarios;

/// <summary>Routes between random free cells of a large map strewn with buildings, asked for one after another.</summary>
sealed class Paths : Scenario
{
    const int MapSize = 30;
    const int Routes = 1000;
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
        var (found, longestWait) = (0, 0L);
        PathCallback count = (path, _, _, _) => found += path.Count > 0 ? 1 : 0;

        void AskForAll()
        {
            (found, longestWait) = (0, 0);
            foreach (var (from, to) in journeys)
            {
                var asked = Time.Frame;
                PathFindingManager.instance.getpath(walker, from, to, 0, count);
                while (PathFindingManager.instance.HasRequest(walker))
                    level.Step();
                longestWait = Math.Max(longestWait, Time.Frame - asked);
            }
        }

        Cost.WarmUp(AskForAll);
        var cost = Cost.Of(AskForAll);
        yield return new("route_mean_us", cost.Processor.TotalMicroseconds / Routes);
        yield return new("routes_failed", Routes - found);
        yield return new("route_longest_wait_frames", longestWait);
        yield return new("route_mean_bytes", cost.Bytes / Routes);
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
