using Merlon.Desktop.Drawing;

namespace Merlon.Window.Tests;

public class StillShadowsTests
{
    static readonly Area Screen = new(0, 0, 1280, 720);

    static Quad Shadow(float x, float y) => new(null, default, new(x, y, 40, 20), Colour.White.Faded(0.5f));

    // Each case: where a shadow lies in each of a run of frames, how far the view moved the map before each frame (none
    // where it moved by other than whole pixels), and in which frames the shadow is still.
    public static TheoryData<string, Func<int, Vector2>, Func<int, Vector2?>, Func<int, bool>> Cases =>
        new()
        {
            {
                "one that lies where it lay",
                _ => new(300, 200),
                _ => Vector2.Zero,
                frame => frame >= StillShadows.Frames - 1
            },
            { "one that walks", frame => new(300 + frame, 200), _ => Vector2.Zero, _ => false },
            {
                "one that lies still while the view pans",
                frame => new(300 - 3 * frame, 200 + frame),
                _ => new Vector2(-3, 1),
                frame => frame >= StillShadows.Frames - 1
            },
            {
                "one that the view once moves by part of a pixel",
                _ => new(300, 200),
                frame => frame == 20 ? null : Vector2.Zero,
                frame => frame is >= StillShadows.Frames - 1 and < 20 || frame >= 20 + StillShadows.Frames - 1
            },
            {
                "one that comes into view as the view pans",
                frame => new(1278 - 5 * frame, 200),
                _ => new Vector2(-5, 0),
                _ => true
            },
            {
                "one that starts to walk",
                frame => new(300 + Math.Max(0, frame - 20), 200),
                _ => Vector2.Zero,
                frame => frame is >= StillShadows.Frames - 1 and <= 20
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shadow_is_still_once_it_has_lain_where_it_lies_moved_with_the_view_for_a_while(
        string _,
        Func<int, Vector2> at,
        Func<int, Vector2?> shift,
        Func<int, bool> isStill
    )
    {
        var shadows = new StillShadows();
        for (var frame = 0; frame < 40; frame++)
        {
            var where = at(frame);
            // A walker's shadow beside it, and a second shadow just like it, which is painted over the picture.
            shadows.Find(
                [Shadow(where.X, where.Y), Shadow(900, 40 + frame), Shadow(where.X, where.Y)],
                shift(frame),
                Screen
            );
            Assert.Equal(isStill(frame), shadows.IsStill(0));
            Assert.False(shadows.IsStill(1));
            Assert.False(shadows.IsStill(2));
        }
    }
}
