/*
 * Lays chosen frames out on one page of ground colour and enlarges it. Draw picks the frames by
 * name, has Flattened merge the layers of each into one canvas with a pivot, lets Arrange find a
 * place for each pivot, paints them there and passes the page to Zoomed. Frames, places and the
 * chosen list are matched by index, so all three must keep the same order.
 */
namespace Merlon.Art;

/// <summary>Frames side by side on grass, tinted and shadowed as the game draws them, for looking at.</summary>
sealed record ContactSheet(float Zoom, int Width, int Every, int Ground, int Owner, bool ShowsPivots)
{
    const int Gap = 6;

    /// <param name="names">Each is the start of "Catalog/Key/name", up to a slash.</param>
    public Canvas Draw(IEnumerable<SheetJob> sheets, string[] names)
    {
        // The order follows the names first, then the sheets, and a frame that matches two names
        // appears twice.
        var chosen = names
            .SelectMany(name =>
                sheets.SelectMany(sheet =>
                    sheet.Frames.Where(frame => Matches(frame, name)).Select(frame => (Sheet: sheet, Frame: frame))
                )
            )
            .ToArray();
        if (chosen.Length == 0)
            throw new ArtException($"No frame is named '{string.Join("' or '", names)}'.");
        // AsOrdered is needed because the line test below looks up chosen by the index of the
        // painted frame.
        var frames = chosen
            .AsParallel()
            .AsOrdered()
            .Select(item => Flattened(item.Sheet.Paint(item.Frame).Render()))
            .ToArray();

        // Width is meant after zooming: 1200 at a Zoom of 2 gives a page of 600, or more if the
        // widest frame needs it.
        var width = Math.Max((int)(Width / Zoom), frames.Max(frame => frame.Width) + 2 * Gap);
        var (places, height) = Arrange(
            frames,
            index =>
                chosen[index].Frame is { Row.Facings: > 1, Step: 0 } first && first.Facing == first.Row.FirstFacing,
            width
        );
        var page = new Canvas(width, height).Paint(
            (x, y) => Canvas.Rgba(Ground) * new Vector4(new Vector3(.94f + .12f * Noise.Rough(x / 9, y / 5)), 1)
        );
        var mark = new Canvas(2, 2).Paint((_, _) => Canvas.Rgba(0xff00ff, ShowsPivots ? 1 : 0));
        foreach (var (frame, (x, y)) in frames.Zip(places))
            page.Draw(frame, x, y).Draw(mark, x, y);
        return Zoomed(page);
    }

    /// <summary>
    /// Step 0 passes for any Every but zero, which would throw, so the frame that starts a line is
    /// not thinned out. The closing slashes make names match whole parts: "A/Round" does not find
    /// "A/RoundTower".
    /// </summary>
    bool Matches(Frame frame, string name) =>
        frame.Step % Every == 0
        && $"{frame.Sheet}/{frame.Name}/".StartsWith($"{name.TrimEnd('/')}/", StringComparison.Ordinal);

    /// <summary>Where each pivot goes: in lines, with the pivots of a line level.</summary>
    static (List<(int X, int Y)> Places, int Height) Arrange(Canvas[] frames, Func<int, bool> startsLine, int width)
    {
        List<(int X, int Y)> places = [];
        var top = Gap;
        for (var first = 0; first < frames.Length; first = places.Count)
        {
            // The first frame is taken even if it is too wide, or the outer loop would never
            // advance. With a width of 100 and frames 40 wide, x goes 6, 52, 98, so the third
            // starts a new line.
            var (end, x) = (first, Gap);
            for (; end < frames.Length && (end == first || !startsLine(end) && x + frames[end].Width <= width); end++)
                x += frames[end].Width + Gap;
            var line = frames[first..end];
            // The tallest part above a pivot sets the level: with top at 6 and pivots 30 and 20
            // down, both pivots lie at 36.
            var level = top + line.Max(frame => frame.Pivot.Y);
            x = Gap;
            foreach (var frame in line)
            {
                places.Add((x + frame.Pivot.X, level));
                x += frame.Width + Gap;
            }
            top = level + line.Max(frame => frame.Height - frame.Pivot.Y) + Gap;
        }
        return (places, top);
    }

    Canvas Flattened(Layers layers)
    {
        // These are the farthest reaches from the pivot to each side over the layers. Starting
        // from 0, 0, 1, 1 leaves a canvas of one pixel when no layer has a cutout. Pivots at 10 of
        // 30 and 14 of 20 give 14 + 20 = 34 wide.
        var (left, top, right, bottom) = (0, 0, 1, 1);
        foreach (
            var cutout in new[] { layers.Shadow, layers.Picture, layers.Coloring }.Select(Cutout.Of).OfType<Cutout>()
        )
        {
            (left, top) = (Math.Max(left, cutout.PivotX), Math.Max(top, cutout.PivotY));
            (right, bottom) = (
                Math.Max(right, cutout.Width - cutout.PivotX),
                Math.Max(bottom, cutout.Height - cutout.PivotY)
            );
        }
        var flat = new Canvas(left + right, top + bottom) { Pivot = (left, top) };
        return flat.Draw(layers.Shadow, left, top)
            .Draw(layers.Picture, left, top)
            .Draw(layers.Coloring, left, top, Canvas.Rgba(Owner));
    }

    Canvas Zoomed(Canvas page)
    {
        // The cast cuts towards zero, so a tap slightly left of the page still reads column 0;
        // only the far edges need Math.Min.
        Vector4 At(float x, float y) =>
            page[Math.Min(page.Width - 1, (int)(x / Zoom)), Math.Min(page.Height - 1, (int)(y / Zoom))];
        const float Spread = .25f;
        return new Canvas((int)(page.Width * Zoom), (int)(page.Height * Zoom)).Paint(
            (x, y) =>
                (
                    At(x - Spread, y - Spread)
                    + At(x + Spread, y - Spread)
                    + At(x - Spread, y + Spread)
                    + At(x + Spread, y + Spread)
                ) / 4
        );
    }
}
