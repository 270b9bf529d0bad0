namespace Merlon.Engine.Widgets;

/// <summary>A sprite, as large as fits its bounds without changing shape. It needs a width and a height.</summary>
public class Image(Sprite? sprite = null) : Widget
{
    public Sprite? Sprite
    {
        get;
        set => Repaint(ref field, value);
    } = sprite;

    public Colour Tint
    {
        get;
        set => Repaint(ref field, value);
    } = Colour.White;

    public Colour OwnerColour
    {
        get;
        set => Repaint(ref field, value);
    } = Colour.White;

    /// <summary>Fills the bounds and is cut off at them, as a backdrop does.</summary>
    public bool Covers
    {
        get;
        set => Repaint(ref field, value);
    }

    /// <summary>Turns round in a right-to-left language, as an arrow to the next page does.</summary>
    public bool FollowsDirection
    {
        get;
        set => Repaint(ref field, value);
    }

    protected override void Paint(in Painter painter)
    {
        if (Sprite is null || Sprite.Layout is not { Picture.IsEmpty: false } frame)
            return;
        var fit = Inner.Size / frame.Picture.Size;
        var scale = Covers ? Math.Max(fit.X, fit.Y) : Math.Min(fit.X, fit.Y);
        var pivot = Inner.Centre + (frame.Picture.Pivot - frame.Picture.Size / 2) * scale;
        var clipped = Covers ? painter.ClippedTo(Inner) : painter;
        Layer(Sprite.Sheet, frame.Picture, Tint);
        Layer(Sprite.Sheet, frame.Coloring, Tint * OwnerColour);

        void Layer(SpriteSheet sheet, Patch patch, Colour tint) =>
            clipped.Picture(
                sheet,
                patch.Area,
                new(pivot - patch.Pivot * scale, patch.Size * scale),
                tint,
                FollowsDirection && IsMirrored
            );
    }
}
