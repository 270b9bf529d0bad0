namespace Merlon.Engine.Widgets;

// Layout has two passes: sizes are wished for from the inside out, then room is handed out from the outside in.
public abstract partial class Widget
{
    /// <summary>Overruns smaller than this come from rounding.</summary>
    private protected const float Tolerance = 0.5f;

    Vector2 wished;
    bool childrenOverflow;

    public Anchor Anchor
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>From where the anchor puts it, towards the end of the line and downward.</summary>
    public Vector2 Offset
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Left out, it is as wide as its contents or as its anchor makes it.</summary>
    public float? Width
    {
        get;
        set => Change(ref field, value);
    }

    public float? Height
    {
        get;
        set => Change(ref field, value);
    }
    public float MinWidth
    {
        get;
        set => Change(ref field, value);
    }
    public float MaxWidth
    {
        get;
        set => Change(ref field, value);
    } = float.PositiveInfinity;
    public float MaxHeight
    {
        get;
        set => Change(ref field, value);
    } = float.PositiveInfinity;

    /// <summary>Its share of the room that the others leave in a row or column.</summary>
    public float Grow
    {
        get;
        set => Change(ref field, value);
    }

    public Insets Padding
    {
        get;
        set => Change(ref field, value);
    }
    public Flow Flow
    {
        get;
        set => Change(ref field, value);
    }
    public float Gap
    {
        get;
        set => Change(ref field, value);
    }
    public int Columns
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>Where the children of a row or column gather when none of them grows.</summary>
    public Align Justify
    {
        get;
        set => Change(ref field, value);
    } = Align.Start;

    /// <summary>Keeps its children from left to right in every language, as on a map.</summary>
    public bool KeepsDirection
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where it lies on its canvas.</summary>
    public Area Bounds { get; private set; }

    /// <summary>Whether its contents need more room than it has.</summary>
    public virtual bool Overflows => childrenOverflow;

    protected bool IsMirrored => Typesetting.Current.RightToLeft && !IsDirectionKept;

    /// <summary>The bounds less the padding.</summary>
    protected Area Inner =>
        new(
            Bounds.Corner + new Vector2(IsMirrored ? Padding.End : Padding.Start, Padding.Top),
            Bounds.Size - Padding.Size
        );

    bool IsDirectionKept => KeepsDirection || Parent is { IsDirectionKept: true };

    /// <summary>The size that it wishes for, given so much width at most.</summary>
    internal Vector2 Measure(float room)
    {
        var content = MeasureContent(Math.Max(0, (Width ?? Math.Min(room, MaxWidth)) - Padding.Size.X)) + Padding.Size;
        return wished = new(
            Width ?? Math.Clamp(content.X, MinWidth, MaxWidth),
            Height ?? Math.Min(content.Y, MaxHeight)
        );
    }

    /// <summary>The height it would ask for in so much width, for lists that lay out their own rows.</summary>
    public float PreferredHeight(float width)
    {
        var kept = wished;
        var height = Measure(width).Y;
        wished = kept;
        return height;
    }

    internal void Arrange(Area bounds)
    {
        if (bounds != Bounds)
            Repaint();
        Bounds = bounds;
        childrenOverflow = false;
        ArrangeContent(Inner);
    }

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Repaint();
        Invalidate();
    }

    protected void Invalidate() => Canvas?.NeedsLayout = true;

    protected virtual Vector2 MeasureContent(float room)
    {
        if (Flow == Flow.Row)
            return MeasureRow(room);
        var (size, count) = (Vector2.Zero, 0);
        foreach (var child in children)
        {
            if (!child.Visible)
                continue;
            var wish = child.Measure(Flow == Flow.Grid ? CellWidth(room) : room);
            size = Flow == Flow.Column ? new(Math.Max(size.X, wish.X), size.Y + wish.Y) : Vector2.Max(size, wish);
            count++;
        }
        if (count == 0 || Flow == Flow.Stack)
            return size;
        if (Flow == Flow.Column)
            return size + new Vector2(0, Gap * (count - 1));
        var cells = new Vector2(Columns, (count + Columns - 1) / Columns);
        return (size + new Vector2(Gap)) * cells - new Vector2(Gap);
    }

    protected virtual void ArrangeContent(Area inner)
    {
        var content = MeasureChildren(inner.Width);
        if (Flow is Flow.Row or Flow.Column)
            ArrangeLine(inner, content, Flow == Flow.Row ? 0 : 1);
        else if (Flow == Flow.Grid)
            ArrangeGrid(inner);
        else
            foreach (var child in children)
                Place(child, inner, new(default, inner.Size));
        childrenOverflow =
            children.Count > 0 && (content.X > inner.Width + Tolerance || content.Y > inner.Height + Tolerance);
    }

    Vector2 MeasureChildren(float room) => children.Count == 0 ? default : MeasureContent(room);

    float CellWidth(float room) => (room + Gap) / Columns - Gap;

    // Those that grow share what the others leave, so that a long text wraps or shrinks beside its neighbours.
    Vector2 MeasureRow(float room)
    {
        var (size, shares) = (new Vector2(-Gap, 0), 0f);
        foreach (var child in children)
        {
            if (!child.Visible)
                continue;
            size.X += Gap;
            shares += child.Grow;
            if (child.Grow == 0)
                Append(child.Measure(room - size.X));
        }
        var left = room - size.X;
        foreach (var child in children)
            if (child.Visible && child.Grow > 0)
                Append(child.Measure(left * child.Grow / shares));
        return Vector2.Max(size, default);

        void Append(Vector2 wish) => size = new(size.X + wish.X, Math.Max(size.Y, wish.Y));
    }

    void ArrangeLine(Area inner, Vector2 content, int axis)
    {
        var (spare, shares) = (inner.Size[axis] - content[axis], 0f);
        foreach (var child in children)
        {
            if (!child.Visible || child.Grow == 0)
                continue;
            shares += child.Grow;
            spare += child.wished[axis];
        }
        var along = shares > 0 ? 0 : spare * Justify.Share();
        foreach (var child in children)
        {
            if (!child.Visible)
                continue;
            var length = child.Grow > 0 ? Math.Max(0, spare * child.Grow / shares) : child.wished[axis];
            Place(child, inner, axis == 0 ? new(along, 0, length, inner.Height) : new(0, along, inner.Width, length));
            along += length + Gap;
        }
    }

    void ArrangeGrid(Area inner)
    {
        var (cell, index) = (new Vector2(CellWidth(inner.Width), 0), 0);
        foreach (var child in children)
            if (child.Visible)
                cell.Y = Math.Max(cell.Y, child.wished.Y);
        foreach (var child in children)
        {
            if (!child.Visible)
                continue;
            var (row, column) = Math.DivRem(index++, Columns);
            Place(child, inner, new(new Vector2(column, row) * (cell + new Vector2(Gap)), cell));
        }
    }

    /// <summary>Anchors a measured child in a slot, which is given from the start of the inner area.</summary>
    private protected void Place(Widget child, Area inner, Area slot)
    {
        if (!child.Visible)
            return;
        var size = child.wished;
        if (child.Anchor.X == Align.Fill && child.Width is null)
            size.X = Math.Min(slot.Width, child.MaxWidth);
        if (child.Anchor.Y == Align.Fill && child.Height is null)
            size.Y = Math.Min(slot.Height, child.MaxHeight);
        var share = new Vector2(child.Anchor.X.Share(), child.Anchor.Y.Share());
        var corner = slot.Corner + (slot.Size - size) * share + child.Offset;
        if (IsMirrored)
            corner.X = inner.Width - corner.X - size.X;
        child.Arrange(new(inner.Corner + corner, size));
    }
}
