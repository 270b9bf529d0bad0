/*
 * Renders small models and measures the layers that come out, mostly by two numbers: Cover, the
 * sum of a layer's alpha, and Middle, the centre of that cover seen from the pivot. With these the
 * tests check where things land on the map, the outlines of the shapes, and what goes into the
 * picture, the owner's layer and the shadow. No stored images are compared, so a change of shading
 * alone passes most of them.
 */
namespace Merlon.Art.Tests.Rendering;

public class RendererTests
{
    static readonly Material White = new(0xffffff);

    /// <summary>
    /// The areas are those of the outlines seen level from the front, for shapes one unit wide and
    /// high: a ball of radius .5 covers PI / 4, a cone or wedge half a square, and a dome half a
    /// ball's disc.
    /// </summary>
    public static TheoryData<string, float> Shapes =>
        new()
        {
            { "box", 1 },
            { "ball", PI / 4 },
            { "upright rod", 1 },
            { "rod end on", PI / 4 },
            { "cone", .5f },
            { "cone tip on", PI / 4 },
            { "cone foot on", PI / 4 },
            { "wedge", .5f },
            { "pyramid", .5f },
            { "dome", PI / 8 },
            { "mirrored box", 1 },
        };

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 24, 12)]
    [InlineData(0, 0, 1, -24, 12)]
    [InlineData(0, Model.FloorHeight, 0, 0, -.14f * Sprite.PixelsPerUnit)]
    public void Models_line_up_with_the_maps_cells_and_floors(float x, float y, float z, float right, float down)
    {
        // A ball centred on the ground lies half below it. Without the underground part its middle
        // would be too high.
        var picture = new Shot(new Model().Ball(new(x, y, z), .2f, White)) { ShowsUnderground = true }
            .Render()
            .Picture!;
        Assert.True(Vector2.Distance(new(right, down), Middle(picture)) < .1f, $"It is at {Middle(picture)}.");
    }

    [Theory]
    [InlineData(0, 1, -1)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(6, -1, -1)]
    public void Facings_go_clockwise_from_up_right(int facing, int right, int down)
    {
        var nose = Middle(
            new Shot(new Model().Ball(new(0, 0, 1), .2f, White).Facing(facing)) { ShowsUnderground = true }
                .Render()
                .Picture!
        );
        // Rounding first turns a middle less than half a pixel off an axis into 0, so straight
        // directions do not fail on a tiny remainder.
        Assert.Equal((right, down), (Sign(Round(nose.X)), Sign(Round(nose.Y))));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_has_its_true_outline(string shape, float squareUnits)
    {
        Vector3 up = Vector3.UnitY,
            towards = Vector3.UnitZ;
        var model = shape switch
        {
            "box" => new Model().Box(0, 0, 0, 1, 1, 1, White),
            "ball" => new Model().Ball(default, .5f, White),
            "upright rod" => new Model().Rod(default, up, .5f, White),
            "rod end on" => new Model().Rod(default, towards, .5f, White),
            "cone" => new Model().Rod(default, up, .5f, 0, White),
            "cone tip on" => new Model().Rod(default, towards, .5f, 0, White),
            "cone foot on" => new Model().Rod(towards, default, .5f, 0, White),
            "wedge" => new Model().Wedge(0, 0, 0, 1, 1, 1, White).Turned(PI / 2),
            "pyramid" => new Model().Taper(default, Vector2.One, 1, Vector2.Zero, White),
            "dome" => new Model().Ball(up, .5f, White).Above(1),
            _ => new Model().Box(0, 0, 0, 1, 1, 1, White).Scaled(-1, 1, 1),
        };
        // The eighth turn brings the Z axis to face the viewer, and a pitch of 0 removes the
        // foreshortening, so the cover can be compared with a plain area.
        var level = new Shot(model.Turned(PI / 4))
        {
            Pitch = 0,
            ShowsUnderground = true,
            Shadow = ShadowKind.None,
        };
        // One unit along X moves 24 pixels right at an eighth turn, so a unit seen square on is 24
        // * sqrt(2), or 48 / sqrt(2), pixels wide. Its square is 1152.
        const float PixelsPerSquareUnit = 48 * 48 / 2;
        Assert.Equal(squareUnits, Cover(level.Render().Picture) / PixelsPerSquareUnit, tolerance: .02f);
    }

    [Fact]
    public void The_owners_layer_is_grey_and_leaves_no_gap_against_the_rest()
    {
        Model Flagged(Material cloth) => new Model().Box(0, 0, 0, 1, 1, 1, White).Ball(new(.3f, .8f, .3f), .45f, cloth);
        var (dyed, plain) = (new Shot(Flagged(Material.Owner)).Render(), new Shot(Flagged(White)).Render());

        Assert.Equal(0, Cover(plain.Coloring));
        Assert.True(Cover(dyed.Coloring) > 100);
        Assert.All(dyed.Coloring!.Pixels, pixel => Assert.Equal(pixel.X, pixel.Z));
        // Pixels on the border between cloth and box are split over both layers. Two half covers
        // laid over each other in the usual way give .75, not 1, so the split has to allow for
        // that to match the undyed alpha.
        var together = Canvas.Stacked(dyed.Picture, dyed.Coloring);
        Assert.All(
            together.Pixels.Zip(plain.Picture!.Pixels),
            pair => Assert.Equal(pair.Second.W, pair.First.W, .001f)
        );
    }

    [Fact]
    public void A_buildings_shadow_and_yard_lie_apart_and_a_figures_shadow_is_baked_in()
    {
        Model Post() => new Model().Post(0, 0, 0, .2f, 1.6f, White);
        var (building, figure, yarded) = (
            new Shot(Post()).Render(),
            Shot.Figure(Post()).Render(),
            new Shot(Post().Add(Yards.Trodden(3, 3))).Render()
        );

        Assert.True(Middle(building.Shadow!).X > 5);
        Assert.Null(figure.Shadow);
        Assert.True(Cover(figure.Picture) > Cover(building.Picture) + 50);
        Assert.Equal(Cover(building.Picture), Cover(yarded.Picture), tolerance: 1);
        Assert.True(Cover(yarded.Shadow) > Cover(building.Shadow) * 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_out_building_hides_what_is_behind_it_and_is_not_drawn(bool isSmoke)
    {
        // X and Z both grow towards the viewer, so a thing at -2 is behind the building and one at
        // 2.5 in front. The front one must cover as much as it does alone, which shows that the
        // building adds no pixels.
        var building = new Model().Box(0, 0, 0, 3, 3, 3, White);
        Model Thing(float at) => new Model().Ball(new(at, .3f, at), .25f, isSmoke ? Materials.Smoke : White);

        Assert.Equal(0, Cover(Shot.Overlay(Thing(-2), building).Render().Picture));
        var alone = Cover(Shot.Figure(Thing(2.5f)).Render().Picture);
        Assert.Equal(alone, Cover(Shot.Overlay(Thing(2.5f), building).Render().Picture), alone * .02f);
    }

    [Theory]
    [InlineData(.1f)]
    [InlineData(9)]
    public void An_icon_fills_its_square_whatever_the_models_size(float size)
    {
        var icon = Shot.Portrait(new Model().Post(size, 0, 0, size / 4, size * 3, White), above: size * 2)
            .Render()
            .Picture!;
        Assert.Equal((Shot.IconSize, Shot.IconSize), (Cutout.Of(icon)!.Width, Cutout.Of(icon)!.Height));
        // With margins kept the cutout is the full square, so its size says nothing about the
        // model. Only after this switch does trimming show how high the model stands in it.
        icon.KeepsMargins = false;
        Assert.InRange(Cutout.Of(icon)!.Height, Shot.IconSize * .9f, Shot.IconSize - 2);
    }

    static float Cover(Canvas? canvas) => canvas?.Pixels.Sum(pixel => pixel.W) ?? 0;

    /// <summary>The centre of a layer's cover, as seen from its pivot.</summary>
    static Vector2 Middle(Canvas canvas)
    {
        // Samples at pixel centres, hence the .5, and weighs each by its alpha. A layer without
        // cover divides by zero and gives no usable middle.
        var sum = Vector2.Zero;
        for (var y = 0; y < canvas.Height; y++)
        for (var x = 0; x < canvas.Width; x++)
            sum += new Vector2(x + .5f - canvas.Pivot.X, y + .5f - canvas.Pivot.Y) * canvas[x, y].W;
        return sum / Cover(canvas);
    }
}
