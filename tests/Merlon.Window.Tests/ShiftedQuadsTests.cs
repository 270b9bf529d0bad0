using Merlon.Desktop.Drawing;

namespace Merlon.Window.Tests;

public class ShiftedQuadsTests
{
    static readonly Area Screen = new(0, 0, 1280, 720);

    static Quad Field(float x, float y, Colour? colour = null) =>
        new(null, default, new(x, y, 100, 50), colour ?? Colour.White);

    // Each case: last frame's flat quads, this frame's, and how far the view moved them.
    public static TheoryData<string, Quad[], Quad[], Vector2, bool> Cases =>
        new()
        {
            { "unchanged at rest", [Field(10, 10), Field(600, 300)], [Field(10, 10), Field(600, 300)], default, true },
            {
                "moved with the view",
                [Field(10, 10), Field(600, 300)],
                [Field(20, 10), Field(610, 300)],
                new(10, 0),
                true
            },
            {
                "one gone out of view at the left",
                [Field(-97, 10), Field(600, 300)],
                [Field(595, 300)],
                new(-5, 0),
                true
            },
            { "one come into view at the top", [Field(600, 300)], [Field(30, -45), Field(600, 305)], new(0, 5), true },
            {
                "one come into view where the view had been",
                [Field(600, 300)],
                [Field(40, 40), Field(605, 300)],
                new(5, 0),
                false
            },
            { "one gone while still in view", [Field(10, 10), Field(600, 300)], [Field(605, 300)], new(5, 0), false },
            { "one changed while panning", [Field(600, 300)], [Field(605, 300, Colour.Black)], new(5, 0), false },
            { "one added at rest", [Field(600, 300)], [Field(600, 300), Field(10, 10)], default, false },
            { "moved by other than the view", [Field(600, 300)], [Field(606, 300)], new(5, 0), false },
            { "two swapped", [Field(10, 10), Field(600, 300)], [Field(610, 300), Field(20, 10)], new(10, 0), false },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_picture_of_the_ground_is_kept_only_while_its_flat_quads_are_last_frames_moved_with_the_view(
        string _,
        Quad[] last,
        Quad[] now,
        Vector2 shift,
        bool kept
    ) => Assert.Equal(kept, ShiftedQuads.Are([.. last], [.. now], shift, Screen));
}
