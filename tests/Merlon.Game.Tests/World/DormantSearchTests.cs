/*
 * Checks two path searchers on a small test grid, with walls made by blocking cells. A pathfinding
 * object offers four searches that return a node and leave their route in sequence, which the next
 * successful search replaces. AStar returns its route as a list of points, or hands routes to a
 * callback.
 */
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;

namespace Merlon.Game.Tests.World;

public class DormantSearchTests
{
    [Fact]
    public void Every_search_finds_the_way_round_a_wall_and_Dijkstra_takes_the_fewest_steps()
    {
        using var map = new TestMap();
        // The wall is 13 cells long and stands squarely between the two ends, so a route has to go
        // round one of its tips.
        for (var place = -6; place <= 6; place++)
            Block(At(0, place));
        var (from, to) = (At(-4, 0), At(4, 0));
        var searches = new pathfinding();
        foreach (
            var search in new Func<Vector3, Vector3, GridManager.Node>[]
            {
                searches.Greedy,
                searches.Dijkstra,
                searches.A_Star,
                searches.BreadthFirstSearch,
            }
        )
        {
            // A search that succeeds returns the node it started from, and the route is then read
            // from the object.
            Assert.Equal(from, search(from.Position, to.Position));
            var cells = searches.sequenceToListVector(to.Position);
            Assert.Equal(to.Position, cells[^1]);
            Assert.DoesNotContain(cells, point => Grid.getNodeposition(point).unwalkable);
        }
        searches.Dijkstra(from.Position, to.Position);
        var fewest = searches.sequence!.Count;
        // A breadth-first search finds the fewest steps by its nature, so it serves as the measure
        // for Dijkstra.
        searches.BreadthFirstSearch(from.Position, to.Position);
        Assert.Equal(fewest, searches.sequence!.Count);
        Assert.InRange(fewest, 9, 30);
    }

    [Fact]
    public void A_goal_out_of_reach_is_returned_itself_and_the_last_route_is_kept()
    {
        using var map = new TestMap();
        Enclose(5, 5, reach: 2);
        var searches = new pathfinding();
        searches.Dijkstra(At(0, 0).Position, At(-3, 0).Position);
        var earlier = searches.sequence!.ToList();
        // Failure is told by the returned node: the goal instead of the start.
        Assert.Equal(At(5, 5), searches.A_Star(At(0, 0).Position, At(5, 5).Position));
        // The route was copied before the failed search, so this would show a sequence that was
        // cleared or half rewritten.
        Assert.Equal(earlier, searches.sequence);
    }

    [Fact]
    public void The_level_search_keeps_to_its_level_and_pays_for_dear_cells()
    {
        using var map = new TestMap();
        for (var place = -5; place <= 5; place++)
            Block(At(0, place), floor: 3);
        var search = new AStar();
        var onGround = search.Search(At(-3, 0).Position, At(3, 0).Position);
        // The wall here is raised to floor 3, so a route over the top would have points that are
        // not on floor 0.
        Assert.All(onGround, point => Assert.Equal(0, Grid.getNodeposition(point).Floor));

        var straight = search.Search(At(-6, -8).Position, At(6, -8).Position);
        // Both ends keep their cost, as any route must use them. The cells between become dear
        // enough that a longer way round is cheaper.
        foreach (var point in straight.Skip(1).SkipLast(1))
            Grid.getNodeposition(point).Cost = 50;
        var detour = search.Search(At(-6, -8).Position, At(6, -8).Position);
        Assert.NotEqual(straight, detour);
        Assert.Equal(straight[^1], detour[^1]);
    }

    [Fact]
    public void The_bridging_search_hands_on_each_route_that_it_finds_from_start_to_goal()
    {
        using var map = new TestMap();
        for (var place = -5; place <= 5; place++)
            Block(At(3, place), floor: 3);
        var routes = new List<List<Vector3>>();
        // Each route is copied as it is handed over, so nothing done to that list afterwards can
        // alter what is checked.
        new AStar().SearchASTAR(At(-3, 0).Position, At(-1, 1).Position, found => routes.Add([.. found]));
        Assert.NotEmpty(routes);
        Assert.All(routes, route => Assert.Equal((At(-3, 0).Position, At(-1, 1).Position), (route[0], route[^1])));
    }
}
