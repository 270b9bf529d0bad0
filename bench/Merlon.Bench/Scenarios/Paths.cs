using System.CommandLine;
using System.Diagnostics;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// Routes between random free cells, asked for one after another: on a 30 x 30 map strewn with buildings, and on large
/// maps laid along the diagonals of the grid, in which diamonds are squares: a grid of blocks and streets, a city of
/// blocks as irregular as a real one's between streets of all widths, a grid of rooms whose walls have doors, a maze of
/// passages one cell wide, and open land with a tenth of its cells blocked at random. Then the same asked for by a
/// crowd at once, as a town's walkers ask.
/// </summary>
sealed class Paths : Scenario
{
    const int MapSize = 30;
    const int Routes = 1000;

    /// <summary>Routes asked for on each large map, after as many again to warm up.</summary>
    const int LargeMapRoutes = 300;

    /// <summary>Of the routes that warm each large map up.</summary>
    const int WarmUpSeed = 1;

    const int CitySide = 256;

    /// <summary>A block and the streets along two of its sides.</summary>
    const int CityLot = 8;
    const int RoomsSide = 512;

    /// <summary>A room and one of its walls.</summary>
    const int RoomSpan = 16;

    /// <summary>The share of inner walls that have a door.</summary>
    const float DoorChance = 0.7f;

    const int OldTownSide = 256;
    const int MazeSide = 512;
    const int ScatterSide = 512;

    /// <summary>The share of cells that are blocked on open land.</summary>
    const float ScatterChance = 0.1f;

    /// <summary>How many walkers ask at once, and how many routes they are answered between them.</summary>
    const int Crowd = 24;
    const int CrowdRoutes = 240;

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
        : base("paths", "Routes on a 30 x 30 map, then on five large maps, one at a time and by a crowd") =>
        Add(blocks);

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
        BuildOldTown(grid);
        foreach (var figure in LargeMap("oldtown", level, walker))
            yield return figure;
        BuildMaze(grid);
        foreach (var figure in LargeMap("maze", level, walker))
            yield return figure;
        BuildScatter(grid);
        foreach (var figure in LargeMap("scatter", level, walker))
            yield return figure;
        yield return new("measuring_us", Cost.OwnMicroseconds());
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

        // The first map to take a way through the route search that the others had not taken met it unoptimised: a cell
        // cost three to four times as much until the runtime had compiled it again, which it does only once it has
        // compiled nothing new for a while, ten times longer on one core. Routes of their own warm each map up, so that
        // the maps and the journeys measured are those that the dice draw without them.
        TimeSpan warmUpTime;
        using (var warmUp = Journeys(grid, InSquare, new(WarmUpSeed)).GetEnumerator())
            warmUpTime = Cost.WarmUpUntilSettled(() =>
            {
                warmUp.MoveNext();
                paths.getpath(walker, warmUp.Current.From, warmUp.Current.To, 0, take);
                while (paths.HasRequest(walker))
                    level.Step();
            });
        var (found, worstRatio, ratios, longestWait) = (0, 0.0, 0.0, 0);
        List<double> routeTimes = [];
        List<Cost> frameCosts = [];
        for (var at = 0; at < journeys.Count; at++)
        {
            var (from, to) = journeys[at];
            answer = null;
            paths.getpath(walker, from, to, 0, take);
            var (time, frames) = (0.0, 0);
            while (paths.HasRequest(walker))
            {
                var frame = Cost.Of(() => level.Step());
                (time, frames) = (time + frame.Processor.TotalMilliseconds, frames + 1);
                if (at >= LargeMapRoutes)
                    frameCosts.Add(frame);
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
        var frameTimes = Sorted(frameCosts, static cost => cost.Elapsed);
        var frameProcessor = Sorted(frameCosts, static cost => cost.Processor);
        yield return new($"{map}_warm_up_s", warmUpTime.TotalSeconds);
        yield return new($"{map}_routes_found", found);
        yield return new($"{map}_routes_asked", LargeMapRoutes);
        yield return new($"{map}_route_mean_ms", routeTimes.Average());
        yield return new($"{map}_route_p99_ms", routeTimes[routeTimes.Count * 99 / 100]);
        yield return new($"{map}_length_ratio_worst", worstRatio);
        yield return new($"{map}_length_ratio_mean", ratios / Math.Max(1, found));
        yield return new($"{map}_frame_p99_ms", frameTimes[frameTimes.Count * 99 / 100]);
        yield return new($"{map}_frame_longest_ms", frameTimes[^1]);
        yield return new($"{map}_frame_processor_p99_ms", frameProcessor[frameProcessor.Count * 99 / 100]);
        yield return new($"{map}_frame_processor_longest_ms", frameProcessor[^1]);
        yield return new($"{map}_frames_waited_most", longestWait);
        foreach (var figure in Crowded(map, level, journeys))
            yield return figure;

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

    /// <summary>
    /// The same journeys asked for by a crowd at once, each walker asking for the next as soon as he is answered: the
    /// route work of a frame is that of all the searchers together.
    /// </summary>
    static IEnumerable<Figure> Crowded(string map, TestLevel level, List<(Vector3 From, Vector3 To)> journeys)
    {
        var paths = PathFindingManager.instance;
        var walkers = new Cpool[Crowd];
        var asked = new long[Crowd];
        for (var at = 0; at < Crowd; at++)
            walkers[at] = new SceneObject("Walker").Add(new Building());
        PathCallback take = static (_, _, _, _) => { };
        var (next, answered) = (0, 0);
        List<Cost> frameCosts = [];
        List<int> spent = [];
        List<long> waits = [];
        while (answered < CrowdRoutes)
        {
            for (var at = 0; at < Crowd; at++)
            {
                if (paths.HasRequest(walkers[at]))
                    continue;
                if (asked[at] > 0)
                {
                    waits.Add(Time.Frame - asked[at]);
                    answered++;
                }
                var (from, to) = journeys[next++ % journeys.Count];
                paths.getpath(walkers[at], from, to, 0, take);
                asked[at] = Time.Frame;
            }
            frameCosts.Add(Cost.Of(() => level.Step()));
            spent.Add(paths.SpentLastFrame);
        }
        foreach (var walker in walkers)
            while (paths.HasRequest(walker))
                level.Step();
        var processor = Sorted(frameCosts, static cost => cost.Processor);
        waits.Sort();
        yield return new($"{map}_crowd_frame_processor_p99_ms", processor[processor.Count * 99 / 100]);
        yield return new($"{map}_crowd_frame_processor_longest_ms", processor[^1]);
        yield return new($"{map}_crowd_frame_processor_mean_ms", processor.Average());
        yield return new($"{map}_crowd_frames_waited_median", waits[waits.Count / 2]);
        yield return new($"{map}_crowd_frames_waited_p99", waits[waits.Count * 99 / 100]);
        yield return new($"{map}_crowd_frames_waited_most", waits[^1]);
        var busy = Enumerable.Range(0, spent.Count).Where(frame => spent[frame] > 0).ToList();
        yield return new(
            $"{map}_crowd_us_per_examination",
            busy.Sum(frame => frameCosts[frame].Processor.TotalMicroseconds)
                / Math.Max(1, busy.Sum(frame => spent[frame]))
        );
    }

    static List<double> Sorted(List<Cost> costs, Func<Cost, TimeSpan> part) =>
        [.. costs.Select(cost => part(cost).TotalMilliseconds).Order()];

    /// <summary>
    /// Blocks cut from the square by streets of every width, the wide ones first, as a city's avenues run between its
    /// lanes; each block built up to ragged edges round a yard, and a few left open.
    /// </summary>
    static void BuildOldTown(GridManager grid)
    {
        LayOut(grid, OldTownSide);
        var blocked = new bool[OldTownSide, OldTownSide];
        Cut(blocked, 0, 0, OldTownSide, OldTownSide);
        for (var a = 0; a < OldTownSide; a++)
        for (var b = 0; b < OldTownSide; b++)
            if (blocked[a, b])
                Block(Square(a, b));
    }

    static void Cut(bool[,] blocked, int a, int b, int across, int along)
    {
        var longer = Math.Max(across, along);
        if (longer < Dice.Range(12, 36))
        {
            if (Dice.Share() > 0.1f)
                BuildUp(blocked, a, b, across, along);
            return;
        }
        var street = longer switch
        {
            > 120 => Dice.Range(4, 7),
            > 60 => Dice.Range(2, 5),
            _ => Dice.Range(1, 3),
        };
        var at = (int)(longer * Dice.Range(0.3f, 0.7f));
        if (across >= along)
        {
            Cut(blocked, a, b, at, along);
            Cut(blocked, a + at + street, b, across - at - street, along);
        }
        else
        {
            Cut(blocked, a, b, across, at);
            Cut(blocked, a, b + at + street, across, along - at - street);
        }
    }

    /// <summary>A block: its edges set back by up to two cells in runs of a few, a yard in its middle.</summary>
    static void BuildUp(bool[,] blocked, int a, int b, int across, int along)
    {
        if (across < 2 || along < 2)
            return;
        var setBacks = new int[4][];
        for (var side = 0; side < 4; side++)
        {
            var length = side < 2 ? along : across;
            setBacks[side] = new int[length];
            for (var cell = 0; cell < length; )
            {
                var (run, depth) = (Dice.Range(2, 7), Dice.Range(0, 3) * Dice.Range(0, 2));
                for (var end = Math.Min(length, cell + run); cell < end; cell++)
                    setBacks[side][cell] = depth;
            }
        }
        var yard = Math.Min(across, along) >= 8 ? Dice.Range(1, Math.Min(across, along) / 3) : 0;
        for (var x = 0; x < across; x++)
        for (var y = 0; y < along; y++)
        {
            var isYard = Math.Abs(2 * x - across + 1) < 2 * yard && Math.Abs(2 * y - along + 1) < 2 * yard;
            if (
                !isYard
                && x >= setBacks[0][y]
                && across - 1 - x >= setBacks[1][y]
                && y >= setBacks[2][x]
                && along - 1 - y >= setBacks[3][x]
            )
                blocked[a + x, b + y] = true;
        }
    }

    /// <summary>A maze of passages one cell wide, with one way between any two of its cells: dug from a corner.</summary>
    static void BuildMaze(GridManager grid)
    {
        LayOut(grid, MazeSide);
        var rooms = MazeSide / 2;
        var open = new bool[MazeSide, MazeSide];
        var dug = new bool[rooms, rooms];
        Stack<(int A, int B)> trail = new([(0, 0)]);
        (dug[0, 0], open[1, 1]) = (true, true);
        (int, int)[] ways = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        var choices = new List<(int, int)>(4);
        while (trail.TryPeek(out var room))
        {
            choices.Clear();
            foreach (var (da, db) in ways)
                if (
                    room.A + da is >= 0 and var a
                    && a < rooms
                    && room.B + db is >= 0 and var b
                    && b < rooms
                    && !dug[a, b]
                )
                    choices.Add((a, b));
            if (choices.Count == 0)
            {
                trail.Pop();
                continue;
            }
            var (toA, toB) = Dice.Pick(choices);
            dug[toA, toB] = true;
            (open[2 * toA + 1, 2 * toB + 1], open[room.A + toA + 1, room.B + toB + 1]) = (true, true);
            trail.Push((toA, toB));
        }
        for (var a = 0; a < MazeSide; a++)
        for (var b = 0; b < MazeSide; b++)
            if (!open[a, b])
                Block(Square(a, b));
    }

    /// <summary>Open land with a share of its cells blocked, each by chance.</summary>
    static void BuildScatter(GridManager grid)
    {
        LayOut(grid, ScatterSide);
        for (var a = 0; a < ScatterSide; a++)
        for (var b = 0; b < ScatterSide; b++)
            if (Dice.Share() < ScatterChance)
                Block(Square(a, b));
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

    /// <param name="draw">Draws the cells instead of the dice, which then draw as if none had been drawn.</param>
    static IEnumerable<(Vector3 From, Vector3 To)> Journeys(
        GridManager grid,
        Func<Node, bool>? within = null,
        Random? draw = null
    )
    {
        while (true)
        {
            var (from, to) = (AnyFreeCell(grid, within, draw), AnyFreeCell(grid, within, draw));
            if (grid.Regions.AreConnected(from, to))
                yield return (from.Position, to.Position);
        }
    }

    static Node AnyFreeCell(GridManager grid, Func<Node, bool>? within = null, Random? draw = null)
    {
        while (true)
            if (
                grid.Cells[draw?.Next(grid.Cells.Length) ?? Dice.Range(0, grid.Cells.Length)]
                    is { IsOpenGround: true } cell
                && (within?.Invoke(cell) ?? true)
            )
                return cell;
    }
}
