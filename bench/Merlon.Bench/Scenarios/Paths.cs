using System.CommandLine;
using System.Diagnostics;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// Routes between random free cells, asked for one after another: on a 30 x 30 map strewn with buildings, and on two
/// large maps laid along the diagonals of the grid, in which diamonds are squares: a city of blocks and streets, and a
/// grid of rooms whose walls have doors.
/// </summary>
sealed class Paths : Scenario
{
    const int MapSize = 30;
    const int Routes = 1000;

    /// <summary>Routes asked for on each large map, after as many again to warm up.</summary>
    const int LargeMapRoutes = 300;

    const int CitySide = 256;

    /// <summary>A block and the streets along two of its sides.</summary>
    const int CityLot = 8;
    const int RoomsSide = 512;

    /// <summary>A room and one of its walls.</summary>
    const int RoomSpan = 16;

    /// <summary>The share of inner walls that have a door.</summary>
    const float DoorChance = 0.7f;

    /// <summary>The searchers that play doesn't use search the whole map: a few of the routes show what they cost.</summary>
    const int DormantRoutes = 50;

    /// <summary>How many times a shed is put up on each large map, for the time to work out the regions again.</summary>
    const int RegionChanges = 21;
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
        foreach (var figure in Dormant(journeys))
            yield return figure;

        // The warm-up above runs for a time, not a number of rounds, and draws from the dice as it goes.
        Dice.Seed(seed);
        BuildCity(grid);
        foreach (var figure in LargeMap("city", level, walker))
            yield return figure;
        BuildRooms(grid);
        foreach (var figure in LargeMap("rooms", level, walker))
            yield return figure;
    }

    static IEnumerable<Figure> Dormant(List<(Vector3 From, Vector3 To)> journeys)
    {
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

    /// <summary>
    /// Each route's time is that of the frames while it was sought; its length is set against the shortest. A route
    /// is asked for only when the last has been answered, so every frame's search serves one walker.
    /// </summary>
    static IEnumerable<Figure> LargeMap(string map, TestLevel level, Cpool walker)
    {
        var grid = GridManager.instance;
        var journeys = Journeys(grid, InSquare).Take(2 * LargeMapRoutes).ToList();
        var paths = PathFindingManager.instance;
        List<Vector3>? answer = null;
        PathCallback take = (path, _, _, _) => answer = [.. path];
        var (found, worstRatio, ratios, longestWait) = (0, 0.0, 0.0, 0);
        List<double> routeTimes = [];
        List<double> frameTimes = [];
        for (var at = 0; at < journeys.Count; at++)
        {
            var (from, to) = journeys[at];
            answer = null;
            paths.getpath(walker, from, to, 0, take);
            var (time, frames) = (0.0, 0);
            while (paths.HasRequest(walker))
            {
                var start = Stopwatch.GetTimestamp();
                level.Step();
                var frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                (time, frames) = (time + frame, frames + 1);
                if (at >= LargeMapRoutes)
                    frameTimes.Add(frame);
            }
            if (at < LargeMapRoutes)
                continue;
            routeTimes.Add(time);
            longestWait = Math.Max(longestWait, frames);
            if (answer is not [_, ..])
                continue;
            found++;
            var ratio = Length(from, answer) / Shortest(grid.getNodeposition(from), grid.getNodeposition(to));
            (worstRatio, ratios) = (Math.Max(worstRatio, ratio), ratios + ratio);
        }
        routeTimes.Sort();
        frameTimes.Sort();
        yield return new($"{map}_routes_found", found);
        yield return new($"{map}_routes_asked", LargeMapRoutes);
        yield return new($"{map}_route_mean_ms", routeTimes.Average());
        yield return new($"{map}_route_p99_ms", routeTimes[routeTimes.Count * 99 / 100]);
        yield return new($"{map}_length_ratio_worst", worstRatio);
        yield return new($"{map}_length_ratio_mean", ratios / Math.Max(1, found));
        yield return new($"{map}_frame_p99_ms", frameTimes[frameTimes.Count * 99 / 100]);
        yield return new($"{map}_frame_longest_ms", frameTimes[^1]);
        yield return new($"{map}_frames_waited_most", longestWait);

        // A change of what blocks cells leaves the regions to be worked out again: here a shed somewhere, taken away
        // again; then a ring of sheds around a walker, who is sent off at once. Searched for from his goal, his route
        // would try every cell that can be reached from there.
        var (a, b) = journeys[0];
        List<double> rebuilds = [];
        for (var change = 0; change < RegionChanges; change++)
        {
            var shed = new SceneObject("Shed").Add(new LayerObject());
            shed.setNewPositionStart(AnyFreeCell(grid, InSquare).Position);
            rebuilds.Add(Cost.Of(() => grid.Regions.AreConnected(a, b)).Elapsed.TotalMilliseconds);
            shed.resetLayers();
            grid.Regions.AreConnected(a, b);
        }
        rebuilds.Sort();
        yield return new($"{map}_regions_rebuild_median_ms", rebuilds[rebuilds.Count / 2]);
        yield return new($"{map}_regions_rebuild_longest_ms", rebuilds[^1]);
        var shut = AnyFreeCell(grid, InSquare);
        List<LayerObject> ring = [];
        for (var across = -1; across <= 1; across++)
        for (var along = -1; along <= 1; along++)
            if ((across, along) != (0, 0))
            {
                var shed = new SceneObject("Shed").Add(new LayerObject());
                shed.setNewPositionStart(grid.BesideOrEdge(shut, new(across + along, along - across)).Position);
                ring.Add(shed);
            }
        answer = null;
        paths.getpath(walker, shut.Position, b, 0, take);
        var (shutTime, shutFrames) = (0.0, 0);
        while (paths.HasRequest(walker))
        {
            var start = Stopwatch.GetTimestamp();
            level.Step();
            (shutTime, shutFrames) = (shutTime + Stopwatch.GetElapsedTime(start).TotalMilliseconds, shutFrames + 1);
        }
        ring.ForEach(static shed => shed.resetLayers());
        yield return new($"{map}_shut_in_found", answer is [_, ..] ? 1 : 0);
        yield return new($"{map}_shut_in_ms", shutTime);
        yield return new($"{map}_shut_in_frames", shutFrames);
    }

    /// <summary>The length of the shortest route, by A* aimed by a distance that is never too long.</summary>
    static double Shortest(Node from, Node to)
    {
        var cells = GridManager.instance.Cells;
        if (costs.Length != cells.Length)
            (costs, closed) = (new float[cells.Length], new bool[cells.Length]);
        Array.Fill(costs, float.PositiveInfinity);
        Array.Clear(closed);
        open.Clear();
        costs[from.Index] = 0;
        open.Enqueue(from.Index, StepRule.OpenGroundDistance(from, to));
        while (open.TryDequeue(out var index, out _))
        {
            if (index == to.Index)
                return costs[index];
            if (closed[index])
                continue;
            closed[index] = true;
            var cell = cells[index];
            StepRule.ListSteps(cell, steps);
            foreach (var next in steps)
            {
                var cost = costs[index] + Vector3.Distance(cell.Position, next.Position);
                if (next.unwalkable || cost >= costs[next.Index])
                    continue;
                costs[next.Index] = cost;
                open.Enqueue(next.Index, cost + StepRule.OpenGroundDistance(next, to));
            }
        }
        return double.NaN;
    }

    /// <summary>Blocks of three to seven cells a side, some left out for squares, with streets between.</summary>
    static void BuildCity(GridManager grid)
    {
        LayOut(grid, CitySide);
        for (var a = CityLot / 2; a < CitySide; a += CityLot)
        for (var b = CityLot / 2; b < CitySide; b += CityLot)
        {
            var side = 2 * Dice.Range(0, 4) + 1;
            if (side > 1)
                Block(Square(a, b), side);
        }
    }

    /// <summary>Square rooms, each wall between two of them with a door somewhere along it or none.</summary>
    static void BuildRooms(GridManager grid)
    {
        LayOut(grid, RoomsSide);
        for (var line = 0; line <= RoomsSide; line += RoomSpan)
        for (var start = 0; start < RoomsSide; start += RoomSpan)
        {
            var isInner = line > 0 && line < RoomsSide;
            var door = isInner && Dice.Share() < DoorChance ? start + Dice.Range(1, RoomSpan) : -1;
            for (var along = start; along <= start + RoomSpan; along++)
            {
                if (along == door)
                    continue;
                Block(Square(line, along));
                Block(Square(along, line));
            }
        }
    }

    // Kept from one measure to the next, since the collector's pauses for so much memory would fall in the frames.
    static float[] costs = [];
    static bool[] closed = [];
    static readonly PriorityQueue<int, float> open = new();
    static readonly List<Node> steps = [];

    static Node origin = null!;
    static int side;

    /// <summary>A map just large enough for a square of cells of this side, which stands on its left corner.</summary>
    static void LayOut(GridManager grid, int squareSide)
    {
        side = squareSide;
        grid.Init((squareSide + 2) / (2 * GridManager.Zarib) + 1, (2 * squareSide + 4) / GridManager.Zarib + 1);
        origin = grid[1, grid.Rows / 2 & ~1];
    }

    static Node Square(int a, int b) => GridManager.instance.Beside(origin, new(a + b, b - a))!;

    static bool InSquare(Node cell)
    {
        var halfColumns = 2 * (cell.iIndex - origin.iIndex) + (cell.jIndex & 1);
        var rows = cell.jIndex - origin.jIndex;
        var (a, b) = ((halfColumns - rows) / 2, (halfColumns + rows) / 2);
        return a >= 0 && a < side && b >= 0 && b < side;
    }

    static void Block(Node cell, int sideOfBlock = 1)
    {
        var block = new SceneObject("Block").Add(new LayerObject());
        block.Offset.CountX = sideOfBlock;
        block.setNewPositionStart(cell.Position);
    }

    /// <summary>How far a walker goes from a point along a route.</summary>
    static double Length(Vector3 from, List<Vector3> route)
    {
        var total = 0.0;
        foreach (var point in route)
            (total, from) = (total + Vector3.Distance(from, point), point);
        return total;
    }

    static IEnumerable<(Vector3 From, Vector3 To)> Journeys(GridManager grid, Func<Node, bool>? within = null)
    {
        while (true)
        {
            var (from, to) = (AnyFreeCell(grid, within), AnyFreeCell(grid, within));
            if (grid.Regions.AreConnected(from, to))
                yield return (from.Position, to.Position);
        }
    }

    static Node AnyFreeCell(GridManager grid, Func<Node, bool>? within = null)
    {
        while (true)
            if (
                grid.Cells[Dice.Range(0, grid.Cells.Length)] is { IsOpenGround: true } cell
                && (within?.Invoke(cell) ?? true)
            )
                return cell;
    }
}
