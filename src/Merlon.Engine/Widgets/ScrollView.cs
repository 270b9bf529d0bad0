namespace Merlon.Engine.Widgets;

/// <summary>
/// A window on something taller than itself, moved by the wheel, by its bar or by dragging. Give it a height, a
/// greatest height, or room to grow into.
/// </summary>
public class ScrollView : Widget
{
    const float BarWidth = 10;
    const float BarRoom = BarWidth + 6;
    const float LeastThumb = 28;
    const float WheelStep = 56;

    readonly Brush track;
    readonly Brush thumb;
    float contentHeight;
    (float Y, float Scrolled, bool OnBar) grabbed;

    public ScrollView(Widget content, Brush track, Brush thumb) =>
        (Content, this.track, this.thumb) = (Add(content), track, thumb);

    public Widget Content { get; }

    /// <summary>How much of the content lies above the view.</summary>
    public float Scrolled
    {
        get;
        set => Change(ref field, value);
    }

    protected internal override bool IsInteractive => true;

    protected override bool ClipsChildren => true;

    /// <summary>How far the view can scroll, as the last layout found it.</summary>
    public float Reach => Math.Max(0, contentHeight - Inner.Height);
    float ThumbHeight => Math.Max(LeastThumb, Inner.Height * Inner.Height / contentHeight);
    Area Rail => Inner with { X = IsMirrored ? Inner.X : Inner.Right - BarWidth, Width = BarWidth };

    /// <summary>Scrolls just so far that a widget of the content is in view.</summary>
    public void Reveal(Widget widget)
    {
        Canvas?.LayOut();
        Scrolled += Math.Min(widget.Bounds.Y - Inner.Y, Math.Max(0, widget.Bounds.Bottom - Inner.Bottom));
    }

    protected internal override bool OnWheel(int notches)
    {
        Scrolled -= notches * WheelStep;
        return Reach > 0;
    }

    protected internal override void OnHeld(Vector2 point, bool justPressed)
    {
        if (justPressed)
            grabbed = (point.Y, Scrolled, Rail.Grown(BarRoom - BarWidth).Contains(point));
        var gearing = grabbed.OnBar ? Reach / Math.Max(1, Inner.Height - ThumbHeight) : -1;
        Scrolled = grabbed.Scrolled + (point.Y - grabbed.Y) * gearing;
    }

    // One that grows takes what is left, and so must not ask for the whole of its content.
    protected override Vector2 MeasureContent(float room)
    {
        var size = Content.Measure(room);
        return Grow > 0 && Parent?.Flow == Flow.Column ? size with { Y = 0 } : size;
    }

    protected override void ArrangeContent(Area inner)
    {
        var width = Content.Measure(inner.Width).Y > inner.Height + Tolerance ? inner.Width - BarRoom : inner.Width;
        var height = Content.Measure(width).Y;
        if (height != contentHeight)
            Repaint();
        contentHeight = height;
        Scrolled = Math.Clamp(Scrolled, 0, Reach);
        Place(Content, inner, new(0, -Scrolled, width, contentHeight));
    }

    protected override void Paint(in Painter painter)
    {
        if (Reach <= Tolerance)
            return;
        var top = Rail.Y + (Rail.Height - ThumbHeight) * Scrolled / Reach;
        track.Paint(painter, Rail, Colour.White);
        thumb.Paint(painter, Rail with { Y = top, Height = ThumbHeight }, Colour.White);
    }
}
