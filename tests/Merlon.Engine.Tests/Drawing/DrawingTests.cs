/*
 * Checks how the camera maps the world to the screen and how the draw list culls, sorts and merges
 * what is drawn. The sorting tests add lines or ground patches whose red holds their number, draw
 * through the host, and read the reds back as the order of drawing. The lines run across the
 * middle of the view, so each yields one quad unless it is placed out of view on purpose.
 */
namespace Merlon.Engine.Tests.Drawing;

public sealed class DrawingTests : TestHost
{
    readonly Camera camera;

    public DrawingTests() =>
        camera = new SceneObject("camera") { Position = new(10, 5, 10) }.Add(new Camera { OrthographicSize = 3.6f });

    [Fact]
    public void Screen_up_is_plus_x_and_right_is_minus_z_and_rays_land_there()
    {
        // The point is 1 unit up and 2 to the right of the camera. At 100 pixels per unit that is
        // 200 right of and 100 above the middle of the screen at (640, 360). Its height of 99 has
        // no effect.
        Assert.Equal(new(840, 260), camera.WorldToScreen(new(11, 99, 8)));

        new SceneObject("map").Add(new AreaCollider(CollisionLayer.Ground) { Greatest = new(12, 0, 12) });
        List<RayHit> hits = [];
        Physics.Raycast(camera, new(840, 260), hits);
        Assert.Equal([new RayHit(CollisionLayer.Ground, "map", new(11, 0, 8))], hits);
        // 300 pixels above the middle is x = 13, past the collider's edge at 12. The same list is
        // passed again, so the earlier hit must be gone from it.
        Physics.Raycast(camera, new(840, 60), hits);
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData(0.1234f, -0.0567f, 3.6f)]
    [InlineData(-7.5f, 0.33f, 5f)]
    public void A_pan_moves_the_picture_by_whole_pixels(float up, float across, float size)
    {
        camera.OrthographicSize = size;
        var point = new Vector3(3.21f, 0, 7.77f);
        var before = camera.WorldToScreen(point);
        camera.Position += new Vector3(up, 0, across);
        var moved = camera.WorldToScreen(point) - before;
        // The shift must be whole up to float rounding, and within a pixel of the exact one:
        // 0.1234 units at 100 pixels per unit is 12.34 pixels.
        Assert.InRange(Vector2.Distance(moved, Vector2.Round(moved)), 0, 1e-3f);
        Assert.InRange(Vector2.Distance(moved, new Vector2(across, up) * camera.View.PixelsPerUnit), 0, 1);
    }

    [Fact]
    public void The_list_is_culled_and_sorted_by_order_with_ties_as_they_came()
    {
        (int Order, float X)[] lines =
        [
            (5, 10),
            (-70_000, 10),
            (5, 10),
            (0, 99),
            (-3, 10),
            (int.MaxValue, 10),
            (2_048, 10),
            (int.MinValue, 10),
            (2_047, 10),
            (DrawOrder.Ground, 10),
            (DrawOrder.Interface + 1, 10),
            (-2_048, 10),
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new WorldLine { SortingOrder = lines[i].Order, Colour = new(i, 0, 0) };
            line.Points.AddRange([new(lines[i].X, 0, 9), new(lines[i].X, 0, 11)]);
            new SceneObject("line").Add(line);
        }
        Host.Draw();
        // Number 3 is missing because its line lies at x = 99, out of view. Numbers 0 and 2 share
        // order 5 and stay as they came. The extremes of int and the values on both sides of 2048
        // must sort as numbers, with negative ones first.
        Assert.Equal(
            [7, 9, 1, 11, 4, 0, 2, 8, 6, 10, 5],
            Enumerable.Range(0, Host.DrawList.Count).Select(i => Host.DrawList[i].Colour.R)
        );
    }

    // The sort takes as few passes as the spread of the orders needs: one, two or three.
    [Theory]
    [InlineData(new[] { 3, 1, 3, 2, 1, 3 })]
    [InlineData(new[] { 5_000, -3, 5_000, 70_000, -3, 2_048, 2_047 })]
    [InlineData(new[] { DrawOrder.Interface, DrawOrder.Shadows, 4, DrawOrder.Interface, 4, DrawOrder.Shadows - 1 })]
    [InlineData(new[] { 7, 7, 7 })]
    public void Ties_keep_the_order_in_which_they_came_at_any_spread_of_orders(int[] orders)
    {
        for (var i = 0; i < orders.Length; i++)
        {
            var line = new WorldLine { SortingOrder = orders[i], Colour = new(i, 0, 0) };
            line.Points.AddRange([new(10, 0, 9), new(10, 0, 11)]);
            new SceneObject("line").Add(line);
        }
        Host.Draw();
        // OrderBy is stable, so it gives the expected order of ties by itself.
        Assert.Equal(
            Enumerable.Range(0, orders.Length).OrderBy(i => orders[i]).Select(i => (float)i),
            Enumerable.Range(0, Host.DrawList.Count).Select(i => Host.DrawList[i].Colour.R)
        );
    }

    /// <summary>
    /// The ground's quads, kept from frame to frame, go before and between the frame's by their orders, and before all
    /// of a frame that lies wholly in front of them, however many passes its sort takes.
    /// </summary>
    [Theory]
    [InlineData(new[] { DrawOrder.Ground + 1, 8, 7 }, new[] { 0f, 1, 10, 2, 3, 12, 11 })]
    [InlineData(new[] { DrawOrder.Interface, 8, 7 }, new[] { 0f, 1, 2, 3, 12, 11, 10 })]
    [InlineData(new[] { 9, int.MaxValue, 7, 8 }, new[] { 0f, 1, 2, 3, 12, 13, 10, 11 })]
    public void The_kept_ground_is_merged_into_the_frame_by_order_and_goes_first_among_equals(
        int[] orders,
        float[] drawn
    )
    {
        new SceneObject("ground").Add(new Patches(DrawOrder.Ground, DrawOrder.Ground + 1, DrawOrder.Ground + 2, 7));
        for (var i = 0; i < orders.Length; i++)
        {
            var line = new WorldLine { SortingOrder = orders[i], Colour = new(10 + i, 0, 0) };
            line.Points.AddRange([new(10, 0, 9), new(10, 0, 11)]);
            new SceneObject("line").Add(line);
        }
        // The first frame lists the ground and the second uses what was kept; both must give the
        // same order.
        for (var frame = 0; frame < 2; frame++)
        {
            Host.Draw();
            Assert.Equal(drawn, Enumerable.Range(0, Host.DrawList.Count).Select(i => Host.DrawList[i].Colour.R));
        }
    }

    /// <summary>A ground that lists a quad, tagged with its place in its red, at each order given.</summary>
    sealed class Patches(params int[] orders) : Component, IGroundDrawable
    {
        /// <summary>
        /// Stays the same, which marks the ground as unchanged from one frame to the next.
        /// </summary>
        public int Version => 0;

        public void Draw(DrawList list)
        {
            for (var at = 0; at < orders.Length; at++)
                list.Add(new Quad(null, default, new Area(100, 100, 10, 10), new(at, 0, 0)), orders[at]);
        }
    }
}
