using Merlon.Art.Developer;
using Merlon.Art.Packing;

namespace Merlon.Art.Tests.Developer;

public sealed class PixelMatchTests
{
    const byte Red = 1,
        Blue = 2,
        Clear = 0;

    // A drawing of three pixels, its pivot under the middle one.
    static readonly Cutout Drawing = Picture(3, 2, pivot: (1, 2), [Red, Blue, Red, Clear, Red, Clear]);

    [Fact]
    public void The_drawing_is_found_past_a_false_start_and_its_pivot_carried_over()
    {
        // Each red of the top row starts a match that a pixel of another colour spoils. A pixel that is clear in the
        // pack spoils nothing, so the drawing at (2, 1) matches with its lower red missing.
        var packed = Picture(
            6,
            4,
            pivot: (0, 0),
            [
                [Red, Red, Red, Clear, Clear, Clear],
                [Clear, Clear, Red, Blue, Red, Clear],
                [Clear, Clear, Clear, Clear, Clear, Clear],
                [Clear, Clear, Clear, Clear, Clear, Clear],
            ]
        );
        Assert.Equal((2, 1), PixelMatch.Find(Drawing, packed));
        Assert.Equal((3, 3), PixelMatch.Pivot(Drawing, packed));
    }

    [Fact]
    public void A_drawing_that_is_nowhere_is_put_at_the_corner_and_one_without_a_pixel_is_refused()
    {
        var elsewhere = Picture(3, 2, pivot: (0, 0), [Blue, Blue, Blue, Blue, Blue, Blue]);
        Assert.Equal((0, 0), PixelMatch.Find(Drawing, elsewhere));
        Assert.Throws<ArtException>(() => PixelMatch.Find(Picture(1, 1, (0, 0), [Clear]), elsewhere));
    }

    static Cutout Picture(int width, int height, (int X, int Y) pivot, byte[][] rows) =>
        Picture(width, height, pivot, [.. rows.SelectMany(row => row)]);

    static Cutout Picture(int width, int height, (int X, int Y) pivot, byte[] colours) =>
        new(width, height, pivot.X, pivot.Y, [.. colours.SelectMany(Rgba)]);

    static byte[] Rgba(byte colour) =>
        colour switch
        {
            Red => [200, 20, 20, 255],
            Blue => [20, 20, 200, 255],
            _ => [0, 0, 0, 0],
        };
}
