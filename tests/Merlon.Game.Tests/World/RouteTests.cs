/*
 * Checks route finding on small furnished maps: which goals are reached, which cells a route steps
 * on, how long it is and how many frames its answer takes. Each test opens a TestMap before
 * anything else, because Grid, At and Block work through static instances, and then lays
 * footprints and places walkers. Requests go through map.Route, or straight to getpath where many
 * walkers or the count of frames matter, and are answered as the map's frames run. Walk turns
 * waypoints into the cells between them, so that a leg cutting through a building shows. FloodFrom
 * and a Dijkstra search give separate answers to compare with.
 */
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Tests.World;

public class RouteTests
{
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 250)]
    [InlineData(3, 450)]
    public void In_a_cluttered_town_every_goal_that_can_be_reached_is_and_no_other(int seed, int buildings)
    {
        using var map = new TestMap(seed);
        Grid.Init(14, 24);
        Node Anywhere() => Grid.Cells[Dice.Range(0, Grid.Cells.Length)];
        // Draws cells until one is open ground. First throws if 999 draws find none, so a map that
        // is too full fails here instead of looping for ever.
        Node Free() => Enumerable.Range(0, 999).Select(_ => Anywhere()).First(cell => cell.IsOpenGround);
        for (var i = 0; i < buildings; i++)
        {
            // The upper bound is left out of the draw, as its use for the index above shows, so a
            // side runs from 2 to 7. The third case lays 450 such blocks and as many single cells,
            // and they may overlap.
            Block(Anywhere(), Dice.Range(2, 8));
            Block(Anywhere());
        }
        // Block calls the fit before it sets the block in place, so the changed radius already
        // counts when the footprint is laid.
        Block(Anywhere(), 25, fit: lake => lake.Offset.RadiusOutPoint = 0);
        Enclose(0, 0, reach: 30);
        // Opens the wall at one place, so that some goals beyond it may be reached. The occupants
        // are copied first, because taking one down changes what stands in the cell while the loop
        // runs.
        At(30, 0)._listLayers.ToArray().ToList().ForEach(gate => gate.resetLayers());

        var shortest = new pathfinding();
        for (var start = 0; start < 8; start++)
        {
            var walker = new SceneObject("walker").Add(new Building());
            var from = Free();
            var reachable = FloodFrom(from);
            foreach (var to in Enumerable.Range(0, 30).Select(_ => Free()).Distinct())
            {
                var route = map.Route(walker, from, to);
                // The equality binds both ways: a missing route to a goal within the flood fails,
                // and so does a route to a goal outside it.
                Assert.Equal(reachable.Contains(to), route is not null);
                if (route is null)
                    continue;
                Assert.Equal(to.Position, route[^1]);
                // The start is put in front so that the first leg is judged too. Walk itself
                // throws where a leg is not a straight run of steps.
                var walked = Walk([from.Position, .. route]);
                Assert.All(walked, cell => Assert.True(cell.IsOpenGround));
                shortest.Dijkstra(from.Position, to.Position);
                var least = Length([from.Position, .. shortest.sequenceToListVector(to.Position)]);
                // For a least length of 10 the route may measure from 9.999 to 12.501.
                Assert.InRange(Length([from.Position, .. route]), least - Slack, MostDetour * least + Slack);
            }
        }
    }

    // A search reads the steps of plain ground from the treads of its neighbours, one of which may mark a bridge.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Routes_past_cells_with_a_bridge_step_only_on_open_ground(int seed)
    {
        using var map = new TestMap(seed);
        Grid.Init(14, 24);
        Node Anywhere() => Grid.Cells[Dice.Range(0, Grid.Cells.Length)];
        for (var i = 0; i < 300; i++)
            Block(Anywhere(), Dice.Range(1, 4));
        // About one open cell in three is marked, and its bridge leads to itself, so the mark
        // opens no new way and a route must still keep to open ground.
        foreach (var cell in Grid.Cells.ToArray().Where(cell => cell.IsOpenGround && Dice.Range(0, 3) == 0))
            cell.BridgeNodeMain = cell;
        var walker = new SceneObject("walker").Add(new Building());
        var free = Grid.Cells.ToArray().Where(cell => cell.IsOpenGround).ToList();
        for (var journey = 0; journey < 60; journey++)
        {
            var (from, to) = (free[Dice.Range(0, free.Count)], free[Dice.Range(0, free.Count)]);
            // Two free cells may lie in parts that do not connect. Such a journey has no route and
            // is passed over, since only the cells stepped on matter here.
            if (map.Route(walker, from, to) is { } route)
                Assert.All(Walk([from.Position, .. route]), cell => Assert.True(cell.IsOpenGround));
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_walker_is_drawn_with_what_comes_to_stand_in_his_cell_as_he_crosses_it(int floor, bool isRoofed)
    {
        // Four strides of 0.004 come to 0.016, well short of the 0.06 to the end, so the walker is
        // still in his first cell at the last check.
        const float StrideLength = 0.004f;
        using var map = new TestMap();
        var cell = At(0, 0);
        var (walker, end) = (map.Soldier(cell), cell.Position + new Vector3(0, 0, 0.06f));
        var route = new Route(walker);
        route.Resume([cell.Position, end], end);
        // Moves the walker one stride and checks his drawing order. With no order given, the one
        // that his new position yields is expected; it is read after the move, as it may differ
        // from stride to stride.
        void Stride(int? expected = null)
        {
            Assert.NotNull(route.Follow(end, StrideLength));
            Assert.Same(cell, Grid.getNodeposition(walker.Position));
            Assert.Equal(expected ?? GridManager.GetIndexLayer(walker.Position), walker.Picture.SortingOrder);
            Assert.Equal(walker.Picture.SortingOrder, walker.LayerObject.indexLayer);
        }
        // The first stride finds his cell, and the next ones stay in it.
        Stride();
        Stride();

        var cover = Block(cell, floor: floor, fit: block => (block.isWalkable, block.IsRoofed) = (true, isRoofed));
        var expected = isRoofed
            ? cover.indexLayer - GridManager.UnderRoofOrder
            : cover.indexLayer + GridManager.OnWallOrder;
        Stride(expected);
        // With the cover gone, the next stride must return to the order of the position alone, so
        // an order kept from the cover would fail.
        cover.resetLayers();
        Stride();
    }

    [Fact]
    public void A_walker_keeps_his_route_when_the_next_walker_is_answered()
    {
        using var map = new TestMap();
        Block(At(4, 0), 3);
        var (first, second) = (map.Soldier(At(0, 0)), map.Soldier(At(0, 5)));
        var (his, next) = (new Route(first), new Route(second));
        his.Ask(At(9, 1).Position);
        map.RunUntil(() => his.Waypoint is not null, within: Seconds(1));
        // A copy, not the list itself: if both walkers shared one list, comparing it with itself
        // would hide the change.
        List<Vector3> kept = [.. his.VectorsNavigation];

        next.Ask(At(-9, 7).Position);
        map.RunUntil(() => next.Waypoint is not null, within: Seconds(1));
        Assert.Equal(kept, his.VectorsNavigation);
        // Shows that the second answer really differs, without which the check above would prove
        // little.
        Assert.NotEqual(kept, next.VectorsNavigation);
    }

    [Fact]
    public void An_open_route_lists_only_its_start_its_turn_and_its_end()
    {
        using var map = new TestMap();
        var route = map.Route(map.Soldier(At(0, 0)), At(0, 0), At(12, 3));
        // Line and place grow together from (0, 0) to the turn at (3, 3), then line alone runs on
        // to 12. At(1, 1) is expected as well, though it lies on the first straight leg.
        Assert.Equal([At(0, 0), At(1, 1), At(3, 3), At(12, 3)], route!.Select(Grid.getNodeposition));
    }

    // The steered search branches beside a footprint, and runs straight where none stands.
    [Fact]
    public void A_building_taken_down_leaves_the_routes_past_it_as_they_were()
    {
        using var map = new TestMap();
        var walker = map.Soldier(At(-9, 0));
        Block(At(2, 5), 3);
        (Node From, Node To)[] journeys =
        [
            (At(-9, -3), At(9, 4)),
            (At(-8, 4), At(9, -2)),
            (At(2, -9), At(-1, 9)),
            (At(-7, -7), At(8, 5)),
        ];
        // A function and not a value, so that each call asks for all the journeys again over the
        // map as it then stands.
        List<List<Vector3>?> Routes() => [.. journeys.Select(journey => map.Route(walker, journey.From, journey.To))];
        var before = Routes();

        var shed = Block(At(0, 0), 3);
        var past = Routes();
        Assert.All(past, route => Assert.DoesNotContain(At(0, 0), Walk([.. route!])));
        // At least one journey must have changed for the shed, or the equality after its removal
        // would hold trivially.
        Assert.NotEqual(before, past);
        shed.resetLayers();
        Assert.Equal(before, Routes());
    }

    [Fact]
    public void A_wall_joined_only_at_corners_holds_until_its_gate_opens()
    {
        using var map = new TestMap();
        // With every second row filled, neighbouring blocks touch only at their corners. Rows 28
        // to 32 are left out for the gate.
        for (var row = 0; row < Grid.Rows; row += 2)
            if (row is < 28 or > 32)
                Block(Grid[60, row], floor: 7);
        // Steps of two from row 0 miss the last row when the number of rows is even, which would
        // leave a way round the end of the wall.
        Block(Grid[60, Grid.Rows - 1], floor: 7);
        var gate = Block(Grid[60, 30], 3, 7, house => house.ListPointsAtive = [new(-.5f, -1), new(0, 0), new(.5f, 1)]);
        var (walker, from, to) = (map.Soldier(At(0, 0)), Grid[40, 6], Grid[80, 6]);
        Assert.Null(map.Route(walker, from, to));

        gate.SetActiveStoneCatehouse(false);
        map.Run(Seconds(1));
        // The gate's middle cell must be on the way, so a route that slips through the wall
        // elsewhere fails even though it arrives.
        Assert.Contains(Grid[60, 30], Walk(map.Route(walker, from, to)!));

        gate.SetActiveStoneCatehouse(true);
        Assert.Null(map.Route(walker, from, to));
    }

    [Fact]
    public void A_wall_is_climbed_by_its_stairs_whose_foot_is_a_waypoint()
    {
        using var map = new TestMap();
        for (var place = -5; place <= 5; place++)
            Block(At(3, place), floor: 3);
        var walker = map.Soldier(At(-9, 4));
        // No stairs stand yet, so the wall top on floor 3 cannot be reached from the ground.
        Assert.Null(map.Route(walker, At(-9, 4), At(3, 4)));

        Block(At(1, 0), floor: 1);
        Block(At(2, 0), floor: 2);
        // Links neighbours both ways, 0 with 1, 1 with 2 and 2 with 3: BridgeNodeMain points up
        // the stairs and BridgeNodeLocal back down.
        for (var line = 0; line < 3; line++)
            (At(line, 0).BridgeNodeMain, At(line + 1, 0).BridgeNodeLocal) = (At(line + 1, 0), At(line, 0));
        var route = map.Route(walker, At(-9, 4), At(3, 5))!.ConvertAll(Grid.getNodeposition);
        // The foot must be a waypoint of its own. If the approach and the climb were joined into
        // one leg, the last waypoint on floor 0 would be an earlier one.
        Assert.Same(At(0, 0), route.Last(cell => cell.Floor == 0));
        Assert.Same(At(3, 5), route[^1]);
    }

    [Fact]
    public void A_stair_whose_foot_has_been_built_over_is_no_way_down()
    {
        using var map = new TestMap();
        for (var place = -5; place <= 5; place++)
            Block(At(3, place), floor: 3);
        Block(At(0, 0));
        Block(At(1, 0), floor: 1);
        Block(At(2, 0), floor: 2);
        for (var line = 0; line < 3; line++)
            (At(line, 0).BridgeNodeMain, At(line + 1, 0).BridgeNodeLocal) = (At(line + 1, 0), At(line, 0));
        var walker = map.Soldier(At(3, 4));

        // The links still lead down to the covered foot, so both the regions and the search have
        // to take account of what stands on it.
        Assert.Equal(
            (false, null),
            (Grid.Regions.AreConnected(At(3, 4), At(-9, 4)), map.Route(walker, At(3, 4), At(-9, 4)))
        );
    }

    [Fact]
    public void A_target_inside_a_building_is_approached_from_a_side_that_can_be_reached()
    {
        using var map = new TestMap();
        KindClasses.Define("shed", new() { Class = nameof(Building), Footprint = new() });
        map.Put<Building>("shed", At(0, 0).Position);
        foreach (var (line, place) in ((int, int)[])[(-2, -1), (-1, -2), (0, -1), (-1, 0)])
            Block(At(line, place));
        var route = map.Route(map.Soldier(At(9, 0)), At(9, 0), At(0, 0));
        // The route ends beside the shed, on one of three cells that were left open, and not on
        // the cell that was asked for.
        Assert.Contains(Grid.getNodeposition(route![^1]), (Node[])[At(1, 0), At(0, 1), At(1, 1)]);
    }

    [Fact]
    public void Trapped_walkers_who_keep_asking_neither_hold_up_another_nor_stay_unheard()
    {
        using var map = new TestMap();
        var paths = PathFindingManager.instance;
        Enclose(0, 0, reach: 3);
        var answered = new HashSet<Cpool>();
        var trapped = Enumerable.Range(0, 50).Select(_ => map.Soldier(At(0, 0))).ToList();
        // All fifty ask again at each update, so their requests keep coming while the other walker
        // waits for his answer.
        Channels.CallUpdateManagers.RegisterEvent(_ =>
            trapped.ForEach(one =>
                paths.getpath(one, one.Position, At(15, 9).Position, 0, (_, _, _, who) => answered.Add(who))
            )
        );
        map.Ticks(40);
        Assert.NotNull(map.Route(map.Soldier(Grid[2, 2]), Grid[2, 2], Grid[117, 57]));
        // The callback runs only for a route that was found, so the set stays empty while the wall
        // is whole.
        Assert.Empty(answered);

        // At(3, 0) lies on the ring of reach 3. Taking its block down frees the trapped walkers,
        // each of whom must then be answered; the set counts walkers, not answers.
        At(3, 0)._listLayers[0].resetLayers();
        map.RunUntil(() => answered.Count == trapped.Count, within: Seconds(2));
    }

    [Fact]
    public void However_many_walkers_ask_at_once_a_frame_spends_one_budget_on_routes_between_them_all()
    {
        using var map = new TestMap();
        var paths = PathFindingManager.instance;
        var budget = ProfileManager.instance.profile.CountProcess * 10;
        // Eleven blocks stand in turn at places 6 and -6, from line -20 to 20, between the walkers
        // and their goals. The goals run in reverse order, so the routes have to cross.
        for (var line = -20; line <= 20; line += 4)
            Block(At(line, line % 8 == 0 ? 6 : -6), 7);
        var answered = new HashSet<Cpool>();
        var walkers = Enumerable.Range(0, 40).Select(at => map.Soldier(At(-24 + at % 3, at - 20))).ToList();
        map.Step();
        foreach (var walker in walkers)
            paths.getpath(
                walker,
                walker.Position,
                At(26, 20 - walkers.IndexOf(walker)).Position,
                0,
                (_, _, _, who) => answered.Add(who)
            );
        var (frames, most) = (0, 0);
        // The limit of 600 frames turns a request that is never answered into a failed check
        // instead of an endless loop.
        for (; answered.Count < walkers.Count && frames < 600; frames++)
        {
            map.Step();
            // Keeps the busiest frame. The range below has a floor as well as a ceiling, so it
            // also fails if no frame comes near to using its budget.
            most = Math.Max(most, paths.SpentLastFrame);
        }

        // A frame may overrun by what one more cell or request costs, not by another searcher's budget.
        Assert.InRange(most, budget * 9 / 10, budget + 200);
        Assert.Equal(walkers.Count, answered.Count);
        // Fewer than two frames would mean that the requests never had to share the budget over
        // time.
        Assert.InRange(frames, 2, 120);
    }

    /// <summary>The answer to a request, with the frames that it took.</summary>
    static (int Frames, List<Vector3>? Route) Timed(TestMap map, Cpool walker, Node from, Node to)
    {
        var (paths, frames) = (PathFindingManager.instance, 0);
        List<Vector3>? answer = null;
        Assert.True(paths.getpath(walker, from.Position, to.Position, 0, (path, _, _, _) => answer = [.. path]));
        // Steps one frame at a time while the request is pending, so the count is exact. Past 600
        // frames it gives up and the route stays null.
        for (; paths.HasRequest(walker) && frames < 600; frames++)
            map.Step();
        return (frames, answer);
    }

    [Fact]
    public void A_route_asked_again_over_the_same_map_is_answered_as_before_on_the_same_frame()
    {
        using var map = new TestMap();

        // So few examinations a frame that the search around the block takes several frames.
        ProfileManager.instance.profile.CountProcess = 1;
        Block(At(6, 0), 5);
        var walker = map.Soldier(At(0, 0));
        var first = Timed(map, walker, At(0, 0), At(12, 1));
        var again = Timed(map, walker, At(0, 0), At(12, 1));
        Assert.True(first.Frames > 2, $"{first.Frames} frames");
        Assert.Equal(first.Frames, again.Frames);
        Assert.Equal(first.Route, again.Route);
        // The second answer came from the kept one, yet took as many frames as the search did, so
        // keeping answers does not alter the course of a game.
        Assert.Equal(1, PathFindingManager.instance.AnsweredFromKept);
    }

    [Theory]
    [InlineData("an obstacle", true)]
    [InlineData("an approach ring", true)]
    [InlineData("a tower", true)]
    [InlineData("a bridge", true)]
    [InlineData("an obstacle", false)]
    [InlineData("an approach ring", false)]
    [InlineData("a tower", false)]
    [InlineData("a bridge", false)]
    public void A_route_asked_again_is_searched_again_only_after_a_change_where_its_search_read(
        string change,
        bool near
    )
    {
        using var map = new TestMap();

        // On the way, or far beyond all that its search looks at.
        var (line, place) = near ? (5, 1) : (20, 20);
        // The tower case needs a block that already stands when the first route is asked, so it is
        // raised in all cases, near the way or far from it.
        var raised = Block(near ? At(4, 1) : At(-20, -20), floor: 3);
        var walker = map.Soldier(At(0, 0));
        var first = map.Route(walker, At(0, 0), At(9, 1));
        switch (change)
        {
            case "an obstacle":
                Block(At(line, place));
                break;
            case "an approach ring":
                Block(At(line, place), fit: walkable => walkable.isWalkable = true);
                break;
            case "a tower":
                raised.isTower = true;
                break;
            case "a bridge":
                At(line, place).BridgeNodeMain = At(line, place + 1);
                break;
        }
        var again = map.Route(walker, At(0, 0), At(9, 1));
        // A near change has to discard the kept answer, leaving the count at 0, while a far one
        // must leave it in use. After a near change the new route may or may not differ, so only
        // the far one is compared.
        Assert.Equal(near ? 0 : 1, PathFindingManager.instance.AnsweredFromKept);
        if (!near)
            Assert.Equal(first, again);
    }

    /// <summary>How many times the shortest a route may be.</summary>
    const float MostDetour = 1.25f;

    /// <summary>How much shorter than the shortest a route may seem, from rounding.</summary>
    const float Slack = 1e-3f;

    /// <summary>
    /// Pairs each point with the next, so three points give two distances. A route of one point has
    /// length 0.
    /// </summary>
    static float Length(List<Vector3> route) => route.Zip(route.Skip(1), Vector3.Distance).Sum();

    /// <summary>
    /// The cells that can be reached from the start over edges 1, 3, 5 and 7 alone. It looks at
    /// neither floors nor bridges, so it suits only maps without stairs.
    /// </summary>
    static HashSet<Node> FloodFrom(Node start)
    {
        HashSet<Node> reached = [start];
        Stack<Node> frontier = new([start]);
        // A cell is pushed only when it is new to the set, which ends the flood. Off the map the
        // neighbour is null and fails the pattern.
        while (frontier.TryPop(out var cell))
            for (var edge = 1; edge < 8; edge += 2)
                if (cell.Neighbour(edge) is { _listLayers: var on } next && !Blocks(on) && reached.Add(next))
                    frontier.Push(next);
        return reached;

        static bool Blocks(ReadOnlySpan<LayerObject> occupants) => occupants.ToArray().Any(one => !one.isWalkable);
    }
}
