/*
 * Declares the interface's glyphs, the window icon and the cursor. The constructor builds the
 * glyphs' outlines at once, while Compose turns them into pixels only when a picture is rendered.
 * Compose lays dark rims for all the layers first and then fills them in list order, so a glyph
 * reads from bottom to top. Shapes are written in one 64-unit square and scaled to the size
 * wanted.
 */
using static Merlon.Art.Skin.Outline;

namespace Merlon.Art.Skin;

/// <summary>The small signs of the interface. Each is a few coloured outlines in a square from -32 to 32.</summary>
sealed partial class GlyphPainter : Painter
{
    /// <summary>
    /// The side of the drawing square in units, and also the side of a glyph in pixels, so glyphs
    /// are composed at a zoom of 1.
    /// </summary>
    const int Size = 64;

    const int Gold = 0xf0bd45;
    const int Cream = 0xf6e7c1;
    const int Steel = 0xc3cad2;
    const int Stone = 0xb2ada2;
    const int Timber = 0xa06a35;
    const int Red = 0xd2402e;
    const int Green = 0x6fb53f;
    const int Blue = 0x4c86d4;
    const int Skin = 0xf0c090;

    /// <summary>Laid on flat, as a detail.</summary>
    const int Ink = Relief.Ink;

    public GlyphPainter()
    {
        Controls();
        Treasury();
        Views();
        Town();
        War();
        Still(
            "Skin/Window/icon",
            () =>
                Picture.Later(() =>
                    Compose(
                        4 * Size,
                        (Box(0, 0, 58, 58, 11), 0x8e271d),
                        (Tower.Scaled(.8f), Stone),
                        (Doorway.Scaled(.8f), Ink)
                    )
                )
        );
        Still("Skin/Window/cursor", () => Picture.Later(() => Cursor()));
    }

    static Canvas Cursor()
    {
        var canvas = Compose(Size / 2, (Polygon(-27, -27, 18, -2, 0, 2, 12, 22, 3, 27, -8, 7, -21, 22), Gold));
        // The hot spot follows the arrow's tip: (-27, -27) lies 5 units inside the square's
        // corner, which is 2.5 pixels at this half size. If the tip moves, this must move too.
        canvas.Pivot = (2, 2);
        return canvas;
    }

    static Canvas Compose(int size, params (Outline Outline, int Colour)[] layers)
    {
        var canvas = new Canvas(size, size) { KeepsMargins = true };
        // Pixels to a drawing unit: .5 for the cursor, 4 for the window icon. Without the cast, 32
        // / 64 would be whole-number division and give 0.
        var zoom = (float)size / Size;
        // All rims go down before any fill, so that no layer's rim cuts across a layer beneath it.
        // Growing before scaling keeps the rim in proportion: 1.4 pixels on the cursor, 11.2 on
        // the icon.
        foreach (var (outline, _) in layers)
            canvas.Stain(outline.Grown(2.8f).Scaled(zoom), Ink);
        // The colour also picks the treatment: Ink is stained on flat, and any other colour is
        // inlaid as a rounded surface.
        foreach (var (outline, colour) in layers)
            if (colour == Ink)
                canvas.Stain(outline.Scaled(zoom), Ink, .88f);
            else
                canvas.Inlay(outline.Scaled(zoom), Surfaces.Plain(colour).Rounded(size, .16f), 4 * zoom, zoom, .36f);
        return canvas;
    }

    /// <summary>
    /// Later receives the path of this source file, so a change to a source in its folder is what
    /// makes a glyph be painted again.
    /// </summary>
    void Glyph(string name, params (Outline, int)[] layers) =>
        Still($"Skin/Glyphs/{name}", () => Picture.Later(() => Compose(Size, layers)));

    void Controls()
    {
        var arrow = Polygon(-12, -19, 17, 0, -12, 19).Grown(2);
        var dash = Box(0, 0, 44, 12, 3);
        Glyph("right", (arrow, Cream));
        // The same triangle, as on a player's controls, which no direction of writing turns round.
        Glyph("play", (arrow, Cream));
        // Turns are fractions of a full circle, clockwise on the screen because y grows downwards:
        // .25 points the right-hand arrow down, .5 left and .75 up.
        Glyph("down", (arrow.Turned(.25f), Cream));
        Glyph("left", (arrow.Turned(.5f), Cream));
        Glyph("up", (arrow.Turned(.75f), Cream));
        Glyph("fast", (arrow.Scaled(.85f).Moved(-13, 0), Cream), (arrow.Scaled(.85f).Moved(11, 0), Cream));
        Glyph("pause", (Box(11, 0, 13, 42, 2).Paired(), Cream));
        Glyph("plus", (dash.Around(4), Cream));
        Glyph("minus", (dash, Cream));
        // The bar and its quarter turns make a plus, which an eighth of a turn tips into a cross.
        Glyph("close", (Box(0, 0, 52, 11, 3).Around(4).Turned(.125f), Cream));
        Glyph("check", (Stroke(11, -20, 2, -7, 17, 21, -18), Green));
        Glyph("ban", (Disc(0, 0, 28).Rim(7) | Box(0, 0, 50, 7).Turned(.125f), Red));
        // Only the second bar is mirrored, to y = 16 and -16; the first stays in the middle.
        Glyph("menu", (Box(0, 0, 46, 8, 3) | Box(0, 16, 46, 8, 3).InEveryCorner(), Cream));
        // The brackets matter: minus binds tighter than |, so without them the hole would be cut
        // from the teeth alone and the disc would stay whole.
        Glyph("gear", ((Disc(0, 0, 20) | Box(0, 21, 11, 13, 2).Around(8)) - Disc(0, 0, 9), Steel));
        // The shackle is a full ring whose lower part the gold body covers, as that is laid after
        // it.
        Glyph(
            "lock",
            (Box(0, -6, 30, 42, 15).Rim(6), Steel),
            (Box(0, 11, 44, 32, 5), Gold),
            (Disc(0, 7, 5) | Box(0, 14, 4, 13), Ink)
        );
        Glyph(
            "warning",
            (Polygon(0, -23, 25, 21, -25, 21).Grown(3), Gold),
            (Stroke(6, 0, -9, 0, 6) | Disc(0, 16, 3.5f), Ink)
        );
        Glyph("info", (Disc(0, 0, 27), Blue), (Box(0, 7, 9, 24, 2) | Disc(0, -14, 5.5f), Cream));
        Glyph(
            "bin",
            (Polygon(-17, -12, 17, -12, 14, 27, -14, 27), Steel),
            (Box(0, -17, 44, 7, 2) | Box(0, -23, 14, 7, 2), Steel),
            ((Box(0, 8, 3, 24) | Box(8, 8, 3, 24)).Paired(), Ink)
        );
        Glyph(
            "scroll",
            (Box(0, 0, 38, 46), Cream),
            (Box(0, 22, 50, 10, 5).InEveryCorner(), 0xd9b979),
            ((Box(0, 0, 24, 3) | Box(0, 9, 24, 3)).InEveryCorner(), Ink)
        );
        Glyph(
            "hourglass",
            (Polygon(-3, -22, 16, -22, 14, -11, 3, 0, 14, 11, 16, 22, -3, 22).Paired(), 0xcfe6ee),
            (Polygon(0, 4, 13, 21, -13, 21) | Polygon(0, -1, 8, -11, -8, -11), Gold),
            (Box(0, 24, 42, 7, 2).InEveryCorner(), Timber)
        );
        // The points are spread round the origin first and moved down by 2 afterwards; the disc
        // that fills their middle is centred at y = 2 to match.
        Glyph("star", (Polygon(0, -28, 9, -6, 0, 4, -9, -6).Around(5).Grown(1).Moved(0, 2) | Disc(0, 2, 10), Gold));
    }

    void Views()
    {
        // Two discs of radius 33, set 16 above and below the middle, share a lens 34 high and
        // about 58 wide, which leaves room for the iris of radius 13.
        Glyph("eye", (Disc(0, 16, 33) & Disc(0, -16, 33), Cream), (Disc(0, 0, 13), Blue), (Disc(0, 0, 6), Ink));
        Glyph(
            "zoom",
            (Stroke(10, 9, 9, 23, 23), Timber),
            (Disc(-7, -7, 21), Gold),
            (Disc(-7, -7, 15), 0xcfe6ee),
            (Box(-7, -7, 18, 5), Ink)
        );
        // A tree seen over a wall cut low: what the button shows of the map, and no arrow that could read as saving.
        Glyph(
            "lower",
            (Disc(0, -9, 17), Green),
            (Box(0, 6, 7, 16), Timber),
            (Wall.Scaled(.95f).Moved(0, 27) & Box(0, 0, 64, 56), Stone)
        );
    }
}
