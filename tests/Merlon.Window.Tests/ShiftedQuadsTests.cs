/*
 * Tests ShiftedQuads.Changes, which compares last frame's quads with this frame's, given how far
 * the view moved, and adds to a list the areas where the old picture no longer holds. One test
 * runs cases made by hand and asks only whether that list stays empty. The other makes random
 * quads and edits, then checks pixel by pixel that what lies outside the listed areas is covered
 * just as before.
 */
using Merlon.Desktop.Drawing;

namespace Merlon.Window.Tests;

public class ShiftedQuadsTests
{
    static readonly Area Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// At 100 by 50, a quad at x = -97 shows only its last 3 pixels. A shift of -5 takes it to
    /// -102, where it ends at -2, so it may be missing from this frame's list without counting as a
    /// change.
    /// </summary>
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
            {
                "a street's worth gone out of view at the left",
                [.. Enumerable.Range(0, 40).Select(row => Field(-97, 10 * row)), Field(600, 300)],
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
    )
    {
        var changed = new List<Area>();
        ShiftedQuads.Changes([.. last], [.. now], shift, Screen, changed);
        Assert.Equal(kept, changed.Count == 0);
    }

    [Fact]
    public void Outside_the_changed_parts_each_pixel_is_covered_by_the_same_quads_in_the_same_order()
    {
        // The area is small so that quads up to 50 by 40 often overlap, and so that visiting its
        // 14,400 pixels in each round stays affordable.
        var small = new Area(0, 0, 160, 90);
        for (var round = 0; round < 200; round++)
        {
            // Each quad's red tells which it is; a changed one is given another.
            var last = Enumerable.Range(0, Dice.Range(0, 30)).Select(Any).ToList();
            // About one round in three is at rest. Other shifts are whole pixels from -8 to 8 each
            // way, so a pixel's centre lands on another pixel's centre.
            var shift = Dice.Range(0, 3) == 0 ? Vector2.Zero : new Vector2(Dice.Range(-8, 9), Dice.Range(-8, 9));
            var now = last.Select(quad =>
                    quad with
                    {
                        Target = quad.Target with { X = quad.Target.X + shift.X, Y = quad.Target.Y + shift.Y },
                    }
                )
                .ToList();
            // With more than one quad required, a removal can't empty the list, and the index
            // drawn below has something to point at.
            for (var edit = Dice.Range(0, 4); edit > 0 && now.Count > 1; edit--)
            {
                var at = Dice.Range(0, now.Count);
                switch (Dice.Range(0, 4))
                {
                    case 0:
                        now.RemoveAt(at);
                        break;
                    case 1:
                        now.Insert(at, Any(100 + round));
                        break;
                    case 2:
                        now[at] = now[at] with { Colour = new(200 + round, 0, 0) };
                        break;
                    // Swapping with the last quad changes only the order, and nothing at all when
                    // the last one itself is drawn.
                    default:
                        (now[at], now[^1]) = (now[^1], now[at]);
                        break;
                }
            }
            var changed = new List<Area>();
            ShiftedQuads.Changes(last, now, shift, small, changed);

            for (var y = 0.5f; y < small.Height; y++)
            for (var x = 0.5f; x < small.Width; x++)
            {
                var pixel = new Vector2(x, y);
                // A pixel whose place last frame lay outside the area has no old pixel to reuse:
                // with a shift of (5, 0), x = 4.5 would come from -0.5.
                if (changed.Any(area => area.Contains(pixel)) || !small.Contains(pixel - shift))
                    continue;
                Assert.Equal(CoveringAt(last, pixel - shift), CoveringAt(now, pixel));
            }
        }

        static Quad Any(int which) =>
            new(
                null,
                default,
                new(Dice.Range(-30f, 160), Dice.Range(-30f, 90), Dice.Range(1f, 50), Dice.Range(1f, 40)),
                new(which, 0, 0)
            );

        // The reds come in list order, so two overlapping quads that changed places give unequal
        // arrays.
        static float[] CoveringAt(List<Quad> quads, Vector2 pixel) =>
            [.. quads.Where(quad => quad.Target.Contains(pixel)).Select(quad => quad.Colour.R)];
    }
}
