/*
 * Hands over the pictures by name when it is constructed, each as a function that paints one
 * canvas. Tiled and Small choose a border and a middle for Piece, which adds them up to the canvas
 * and gives the paint function the size without the margin. That function stacks layers from the
 * bottom up, so the order of the chained calls decides what covers what. Outlines and surfaces
 * both measure from the middle of the canvas, which lets one shape serve for several sizes.
 */
using static Merlon.Art.Skin.Outline;
using static Merlon.Art.Skin.Surfaces;

namespace Merlon.Art.Skin;

/// <summary>The panels, buttons and bars of the interface: pictures to be cut in nine, at two pixels a unit.</summary>
sealed class PanelPainter : Painter
{
    /// <summary>Round every picture, for its shadow or glow. The game lets it hang over the widget's edge.</summary>
    const int Margin = 12;

    const int Glow = 0xffd873;
    /// <summary>
    /// The height that Small leaves for a widget: 40 + 2 * 30 - 2 * Margin = 76. It has to follow
    /// those numbers, since the tabs spread their light and dark over it.
    /// </summary>
    const int ButtonHeight = 76;

    public PanelPainter()
    {
        // A border of 56 less the margin leaves 44 pixels, enough to keep the brass corners, about
        // 41 long, out of the middle.
        Tiled("wood", 56, (canvas, size) => Framed(canvas, size, Planks(0x4a2e19)));
        Tiled("stone", 56, (canvas, size) => Framed(canvas, size, Masonry(0x66625b)));
        Tiled("parchment", 40, Page);
        Tiled("plaque", 32, Plaque);
        // No ground is painted, so the middle stays transparent. The studs, 4 pixels in with a
        // radius of 6, stick out 2 pixels into the margin.
        Tiled(
            "frame",
            32,
            (canvas, size) => canvas.Inlay(Whole(size, 6).Rim(6), Brass, 3).Inlay(Studs(size, 4, 6), Brass, 5)
        );
        Small("well", (canvas, size) => Hollow(canvas, Whole(size, 8), 0x6b4a1e, .15f));
        Small("field", (canvas, size) => canvas.Inlay(Whole(size, 7), Plain(0xfaf0d6), 5, depth: -.3f));
        Small(
            "highlight",
            (canvas, size) => canvas.Stain(Whole(size, 8), Glow, .42f).Inlay(Whole(size, 8).Rim(3), Brass, 2, line: .5f)
        );
        Small("banner", (canvas, size) => Key(canvas, size, Wood(0x7d2019, .35f), Brass, .5f));

        foreach (var (name, colour) in ((string, int)[])[("button", 0x83532a), ("green", 0x47742b), ("red", 0x94301f)])
        {
            // Declared inside the loop, so that the functions below keep the face of their own
            // button.
            Surface face = Wood(colour, .6f);
            Small(name, (canvas, size) => Key(canvas, size, face, Brass, .5f));
            // Halo is evaluated first and so lies under the key. The factors above 1 may push a
            // channel past full, where Raise clamps it.
            Small(
                $"{name}Hovered",
                (canvas, size) =>
                    Key(Halo(canvas, size, .5f), size, at => face(at) * 1.22f, at => Brass(at) * 1.2f, .5f)
            );
            // A negative depth reverses the light on the bevel, and in Key the shading of the face
            // too, so the button looks pushed in.
            Small($"{name}Pressed", (canvas, size) => Key(canvas, size, at => face(at) * .78f, Brass, -.5f));
        }
        Small("buttonDisabled", (canvas, size) => Key(canvas, size, Wood(0x645a4e, .4f), Plain(0x8a8172), .2f));
        Small(
            "buttonSelected",
            (canvas, size) => Key(Halo(canvas, size, .8f), size, Wood(0xb9822c, .4f), Plain(0xffe29a), -.4f)
        );

        // Tablet does not round its face as Key does, so the tabs pass one that is already
        // rounded.
        Small(
            "tab",
            (canvas, size) => Tablet(canvas, size, Wood(0x684322, .7f).Rounded(ButtonHeight), Plain(0x7e5a30))
        );
        Small("tabHovered", (canvas, size) => Tablet(canvas, size, Wood(0x87592d, .7f).Rounded(ButtonHeight), Brass));
        Small("slot", (canvas, size) => Tablet(canvas, size, Parchment(0xdcc596), Plain(0x8f6a38)));
        Small("slotHovered", (canvas, size) => Tablet(Halo(canvas, size, .6f), size, Parchment(0xf3e2b6), Brass));
        Small(
            "slotSelected",
            (canvas, size) => Tablet(Halo(canvas, size, 1), size, Parchment(0xf9dc8c), Plain(0xe9a92c))
        );
        Small("slotDisabled", (canvas, size) => Tablet(canvas, size, Parchment(0xa3957c), Plain(0x6b5d49)));

        Piece("track", 22, new(16, 4), (canvas, size) => canvas.Inlay(Whole(size, 9), Plain(0x3a2818), 6, depth: -.8f));
        // Shares the track's border and middle but is drawn in by 2 pixels, so that it lies within
        // the track.
        Piece(
            "filling",
            22,
            new(16, 4),
            (canvas, size) => canvas.Raise(Whole(size, 9).Grown(-2), Plain(0xe4e4e4).Rounded(size.Y), 4, .35f)
        );
    }

    static Outline Whole(Vector2 size, float rounding) => Box(0, 0, size.X, size.Y, rounding);

    /// <summary>
    /// One disc at the lower right, mirrored into the other corners. The inset runs from the
    /// widget's edges to the disc's middle.
    /// </summary>
    static Outline Studs(Vector2 size, float inset, float radius) =>
        Disc(size.X / 2 - inset, size.Y / 2 - inset, radius).InEveryCorner();

    /// <summary>
    /// Grown by 2 and fading over 8, the glow ends 10 pixels beyond the widget, within the margin
    /// of 12. It must be painted before the piece it surrounds.
    /// </summary>
    static Canvas Halo(Canvas canvas, Vector2 size, float strength) =>
        canvas.Stain(Whole(size, 10).Grown(2), Glow, strength, 8);

    static Canvas Shadow(Canvas canvas, Outline outline) => canvas.Stain(outline.Moved(0, 3), 0, .5f, 8);

    /// <summary>A heavy frame with brass corners round a ground.</summary>
    static Canvas Framed(Canvas canvas, Vector2 size, Surface ground)
    {
        const int Beam = 13;
        var whole = Whole(size, 8).Grown(-1);
        var inside = Whole(size - new Vector2(2 * Beam), 3);
        // The square of 58 stands on its point once turned by an eighth, and reaches 58 / √2,
        // about 41 pixels, along both edges. Turned works about (0, 0), so it has to come before
        // Moved.
        var corners =
            whole.Rim(Beam + 1) & Box(0, 0, 58, 58).Turned(.125f).Moved(size.X / 2, size.Y / 2).InEveryCorner();
        var (level, upright) = (Wood(0x7a4e27), Wood(0x714823));
        // The beams cover the outer part of the ground. A point nearer to the left or right side
        // than to the top or bottom takes the upright wood, with x and y swapped to turn the
        // grain, which gives mitred corners.
        return Shadow(canvas, whole)
            .Inlay(whole, ground, 1)
            .Shade(inside, 26, 0, .55f)
            .Inlay(
                whole - inside,
                at => size.X / 2 - Abs(at.X) < size.Y / 2 - Abs(at.Y) ? upright(new(at.Y, at.X)) : level(at),
                4,
                depth: .6f
            )
            .Inlay(inside.Rim(2.5f), Brass, 1, line: .8f)
            .Inlay(corners, Brass, 3.5f, depth: .6f)
            .Inlay(Studs(size, 8.5f, 3.2f), Iron, 3, line: .7f, depth: 1.2f);
    }

    static Canvas Page(Canvas canvas, Vector2 size)
    {
        var whole = Whole(size, 5);
        return canvas
            .Stain(whole.Grown(1), 0, .6f, 4)
            .Raise(whole, Parchment(0xeedcb0), 2, .15f)
            .Shade(whole, 26, 0x8a5a22, .42f);
    }

    static Canvas Plaque(Canvas canvas, Vector2 size)
    {
        var whole = Whole(size, 9).Grown(-1);
        return Shadow(canvas, whole)
            .Inlay(whole, Wood(0x2f1e11, .7f), 1)
            .Shade(whole, 16, 0, .5f)
            .Inlay(whole.Rim(3), Brass, 2, line: 1);
    }

    /// <summary>
    /// The layers are translucent, so what lies beneath shows through. The outline moved down by 2,
    /// less itself, leaves a pale sliver under the lower edge, as if it caught the light.
    /// </summary>
    static Canvas Hollow(Canvas canvas, Outline outline, int colour, float opacity) =>
        canvas
            .Stain(outline.Moved(0, 2) - outline, 0xfff0c8, .22f)
            .Stain(outline, colour, opacity)
            .Shade(outline, 7, colour, .4f);

    /// <summary>
    /// The rim is painted over the whole key, then the face 4 pixels further in. The face's shading
    /// follows depth: .5 gives .22, lighter at the top, and -.5 gives -.22, darker at the top.
    /// </summary>
    static Canvas Key(Canvas canvas, Vector2 size, Surface face, Surface rim, float depth, float rounding = 11)
    {
        // Drawn in by 1.5, the default width of Inlay's dark line, so that the line ends at the
        // widget's edge.
        var whole = Whole(size, rounding).Grown(-1.5f);
        return canvas
            .Stain(whole.Moved(0, 3), 0, .4f, 4)
            .Inlay(whole, rim.Rounded(size.Y), 2)
            .Inlay(whole.Grown(-4), face.Rounded(size.Y, .44f * depth), 5, line: .9f, depth);
    }

    static Canvas Tablet(Canvas canvas, Vector2 size, Surface face, Surface rim)
    {
        var whole = Whole(size, 8).Grown(-1.5f);
        return canvas
            .Inlay(whole, rim, 2)
            .Raise(whole.Grown(-3), face, 2, .2f)
            .Shade(whole.Grown(-3), 14, 0x4a2a0c, .3f);
    }

    /// <summary>
    /// A middle of one Period holds each grain exactly once, so copies of it join without a seam.
    /// </summary>
    void Tiled(string name, int border, Func<Canvas, Vector2, Canvas> paint) => Piece(name, border, new(Period), paint);

    void Small(string name, Func<Canvas, Vector2, Canvas> paint) => Piece(name, 30, new(140, 40), paint);

    /// <summary>The painting is given the size that the widget will cover, without the margin.</summary>
    void Piece(string name, int border, Vector2 middle, Func<Canvas, Vector2, Canvas> paint) =>
        Still(
            $"Skin/Panels/{name}",
            () =>
                Picture.Later(() =>
                {
                    var size = middle + new Vector2(2 * border);
                    var canvas = new Canvas((int)size.X, (int)size.Y) { Pivot = (border, border), KeepsMargins = true };
                    return paint(canvas, size - new Vector2(2 * Margin));
                })
        );
}
