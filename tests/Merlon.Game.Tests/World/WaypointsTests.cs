using Merlon.Game.World;

namespace Merlon.Game.Tests.World;

public class WaypointsTests
{
    static Vector3 P(int x) => new(x, 0, 0);

    static int[] Xs(Waypoints way) => [.. way.Select(point => (int)point.X)];

    /// <summary>A way is passed from the front, put before and grown at the end, in any order, as a list would be.</summary>
    [Fact]
    public void A_way_passed_from_the_front_and_grown_at_both_ends_keeps_its_points_in_order()
    {
        var way = new Waypoints();
        List<int> expected = [];
        var next = 0;
        // Enough points that the array grows, with room at the front left by those passed.
        for (var round = 0; round < 40; round++)
        {
            way.Add(P(next));
            expected.Add(next++);
            if (round % 3 == 0)
            {
                way.Pass();
                expected.RemoveAt(0);
            }
            if (round % 7 == 0)
            {
                way.Prepend(P(-round));
                expected.Insert(0, -round);
            }
            if (round % 11 == 0)
            {
                way.AddRange([P(next), P(next + 1)]);
                expected.AddRange([next, next + 1]);
                next += 2;
            }
            Assert.Equal(expected, Xs(way));
        }
        Assert.Equal(expected[1], (int)way[1].X);
        way.Pass(way.Count);
        Assert.Empty(way);
        way.Prepend(P(5));
        Assert.Equal([5], Xs(way));
    }

    [Fact]
    public void A_way_refuses_to_pass_or_read_beyond_its_end()
    {
        var way = new Waypoints();
        way.Add(P(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => way.Pass(2));
        way.Pass();
        Assert.Throws<ArgumentOutOfRangeException>(() => way[0]);
    }
}
