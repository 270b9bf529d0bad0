namespace Merlon.Engine.Widgets;

/// <summary>Draws for a widget: turns canvas units into whole pixels, and clips and fades as its parents ask.</summary>
public readonly record struct Painter(DrawList List, float Scale, int Order, Area Clip)
{
    /// <summary>Edges often lie on half a pixel, which sums of floats would fall on either side of.</summary>
    const float OffTheHalf = 0.0137f;

    public float Opacity { get; init; } = 1;

    /// <summary>Whether the widget painted, and all it lies in, is enabled: worked out once on the way down.</summary>
    internal bool IsUsable { get; init; } = true;

    public Painter ClippedTo(Area area) => this with { Clip = Pixels(area).Within(Clip) };

    public void Fill(Area area, Colour colour) => Picture(null, default, area, colour);

    public void Picture(SpriteSheet? sheet, Area source, Area area, Colour tint, bool flipped = false) =>
        List.AddClipped(new(sheet, source, Pixels(area), tint.Faded(Opacity), Flipped: flipped), Clip, Order);

    public void Text(TextRun text, Area lineBox, Colour colour) =>
        List.AddText(text, new(lineBox.Corner * Scale, lineBox.Size * Scale), colour.Faded(Opacity), Clip, Order);

    // Both corners are rounded, so that areas that touch still do.
    Area Pixels(Area area)
    {
        var corner = Round(area.Corner);
        return new(corner, Round(area.Corner + area.Size) - corner);
    }

    Vector2 Round(Vector2 point) => Vector2.Round(point * Scale + new Vector2(OffTheHalf));
}
