namespace Merlon.Engine.Widgets;

/// <summary>A picture that is uncovered from its start as a share grows: progress, health, a level.</summary>
public class Bar(Brush filling) : Widget
{
    public Brush Filling
    {
        get;
        set => Repaint(ref field, value);
    } = filling;

    public Colour Tint
    {
        get;
        set => Repaint(ref field, value);
    } = Colour.White;

    /// <summary>From 0 to 1.</summary>
    public float Fill
    {
        get;
        set => Repaint(ref field, Math.Clamp(value, 0, 1));
    }

    protected override void Paint(in Painter painter)
    {
        var (inner, width) = (Inner, Inner.Width * Fill);
        var filled = inner with { X = IsMirrored ? inner.Right - width : inner.X, Width = width };
        Filling.Paint(painter.ClippedTo(filled), inner, Tint);
    }
}
