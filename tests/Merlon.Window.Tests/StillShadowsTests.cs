using Merlon.Desktop.Drawing;

namespace Merlon.Window.Tests;

public class StillShadowsTests
{
    const int Overdue = StillShadows.Frames + StillShadows.Patience - 1;

    static readonly Area Screen = new(0, 0, 1280, 720);

    static Quad Shadow(float x, float y) => new(null, default, new(x, y, 40, 20), Colour.White.Faded(0.5f));

    // Each case: where a shadow lies in each frame, how far the view moved the map before each frame (none where the
    // picture is painted anew), the frames in which the picture is painted anyway, and those in which it holds the shadow.
    public static TheoryData<string, Func<int, Vector2>, Func<int, Vector2?>, Func<int, bool>, Func<int, bool>> Cases =>
        new()
        {
            { "one that lies still", _ => new(300, 200), _ => Vector2.Zero, _ => false, frame => frame >= Overdue },
            {
                "one that lies still until the picture is painted for another",
                _ => new(300, 200),
                _ => Vector2.Zero,
                frame => frame == 200,
                frame => frame >= 200
            },
            { "one that walks", frame => new(300 + frame % 500, 200), _ => Vector2.Zero, _ => true, _ => false },
            {
                "one that lies still while the view pans",
                frame => new(1200 - frame, 200 + frame / 2f),
                _ => new Vector2(-1, 0.5f),
                _ => true,
                frame => frame >= StillShadows.Frames - 1
            },
            {
                "one that comes into view as the view pans",
                frame => new(1280 - frame, 200),
                _ => new Vector2(-1, 0),
                _ => true,
                _ => true
            },
            {
                "one that the view once moves by part of a pixel",
                _ => new(300, 200),
                frame => frame == 100 ? null : Vector2.Zero,
                frame => frame == 100,
                frame => frame >= 100 + Overdue
            },
            {
                "one that starts to walk",
                frame => new(300 + Math.Max(0, frame - 650), 200),
                _ => Vector2.Zero,
                _ => false,
                frame => frame is >= Overdue and <= 650
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_picture_holds_a_shadow_that_has_lain_where_it_lies_moved_with_the_view_for_a_while(
        string _,
        Func<int, Vector2> at,
        Func<int, Vector2?> shift,
        Func<int, bool> isPaintedAnyway,
        Func<int, bool> isHeld
    )
    {
        var shadows = new StillShadows();
        for (var frame = 0; frame < 1000; frame++)
        {
            var where = at(frame);
            // A walker's shadow beside it, and a second shadow just like it, which is painted over the picture.
            shadows.Find(
                [Shadow(where.X, where.Y), Shadow(900, 40 + frame % 600), Shadow(where.X, where.Y)],
                shift(frame),
                Screen
            );
            if (shadows.AreWaiting && (isPaintedAnyway(frame) || shadows.AreOverdue))
                shadows.HoldWaiting();
            Assert.True(isHeld(frame) == shadows.IsHeld(0), $"frame {frame}");
            Assert.False(shadows.IsHeld(1));
            Assert.False(shadows.IsHeld(2));
        }
    }
}
