namespace Merlon.Engine.Widgets;

/// <summary>
/// A rectangle of the interface, with the widgets inside it. Lengths are in the units of its <see cref="Canvas"/>.
/// </summary>
public abstract partial class Widget
{
    readonly List<Widget> children = [];
    bool? blocksPointer;

    // What it painted of itself and its background when it was last drawn, and with what, which it lists again while
    // neither that nor anything of it that it paints from has changed: most of the interface stands still.
    Quad[] painted = [];
    int paintedCount;
    bool isPaintKept;
    Painter paintedWith;
    Vector2 paintedOn;
    Typesetting? paintedIn;
    bool paintedMirrored;

    /// <summary>What tests and the map's input know it by.</summary>
    public string Name { get; set; } = "";

    public Widget? Parent { get; private set; }
    public IReadOnlyList<Widget> Children => children;
    public Canvas? Canvas => Parent?.Canvas ?? OwnCanvas;

    /// <summary>A hidden widget takes no room.</summary>
    public bool Visible
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Visible itself, and inside nothing hidden.</summary>
    public bool IsShown => Visible && (Parent?.IsShown ?? OwnCanvas is { IsEnabled: true });

    /// <summary>A disabled widget, and all inside it, still blocks the pointer and shows its tooltip.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsUsable => Enabled && (Parent?.IsUsable ?? true);

    public float Opacity { get; set; } = 1;

    public Brush? Background
    {
        get;
        set => Repaint(ref field, value);
    }

    /// <summary>Whether the pointer stops here. Anything with a background or something to do stops it unless told.</summary>
    public bool BlocksPointer
    {
        get => blocksPointer ?? (IsInteractive || Background is not null || Tooltip is not null || Hovered is not null);
        set => blocksPointer = value;
    }

    /// <summary>Called once a frame while the widget is shown, so that it can follow the game.</summary>
    public Action? EveryFrame { get; set; }

    /// <summary>Asked once a frame whether the widget is visible.</summary>
    public Func<bool>? VisibleWhen { get; set; }

    /// <summary>Asked once a frame whether the widget is enabled.</summary>
    public Func<bool>? EnabledWhen { get; set; }

    public Action? Clicked { get; set; }
    public Action<bool>? Hovered { get; set; }

    /// <summary>Makes what is shown beside the widget while the pointer rests on it.</summary>
    public Func<Widget?>? Tooltip { get; set; }

    /// <summary>Tooltips of the widgets inside it go beside or above it, so that they hide none of it.</summary>
    public bool KeepsTooltipsOut { get; set; }

    /// <summary>With this set, a press that travels is a drag and no click. Points are in screen pixels.</summary>
    public Action<Vector2>? DragBegan { get; set; }

    public Action<Vector2>? Dragged { get; set; }
    public Action<Vector2>? DragEnded { get; set; }

    /// <summary>Escape goes to the frontmost shown widget that has this.</summary>
    public Action? Cancelled { get; set; }

    /// <summary>Whether a right click anywhere cancels it too.</summary>
    public bool CancelsOnRightClick { get; set; }

    public bool IsHovered
    {
        get;
        internal set => Repaint(ref field, value);
    }

    public bool IsPressed
    {
        get;
        internal set => Repaint(ref field, value);
    }

    internal Canvas? OwnCanvas { get; init; }

    /// <summary>Whether a press inside it is its own, rather than its parent's.</summary>
    protected internal virtual bool IsInteractive => Clicked is not null || DragBegan is not null;

    protected virtual bool ClipsChildren => false;

    /// <summary>Whether what it paints follows from its settings alone, so that it may be listed again unchanged.</summary>
    private protected virtual bool PaintsFromSettings => true;

    /// <param name="usable">Whether it is <see cref="IsUsable"/>, as the painter already knows.</param>
    private protected virtual float ChildOpacity(bool usable) => 1;

    /// <summary>Puts a widget inside this one, last unless told where.</summary>
    public T Add<T>(T child, int? index = null)
        where T : Widget
    {
        child.Remove();
        child.Parent = this;
        children.Insert(index ?? children.Count, child);
        Invalidate();
        return child;
    }

    /// <summary>Takes it out of its parent.</summary>
    public void Remove()
    {
        Invalidate();
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void Clear()
    {
        while (children.Count > 0)
            children[^1].Remove();
    }

    /// <summary>This widget and all inside it that are visible, parents first.</summary>
    public IEnumerable<Widget> VisibleTree() =>
        Visible ? children.SelectMany(child => child.VisibleTree()).Prepend(this) : [];

    public override string ToString() => Name.Length > 0 ? Name : $"{Parent}/{GetType().Name}";

    internal void RunFrame()
    {
        if (VisibleWhen is not null)
            Visible = VisibleWhen();
        if (!Visible)
            return;
        if (EnabledWhen is not null)
            Enabled = EnabledWhen();
        EveryFrame?.Invoke();
        OnFrame();
        for (var i = 0; i < children.Count; i++)
            children[i].RunFrame();
    }

    internal void Draw(Painter painter)
    {
        if (!Visible || Opacity <= 0)
            return;
        painter = painter with { Opacity = painter.Opacity * Opacity, IsUsable = painter.IsUsable && Enabled };
        PaintOwn(painter);
        painter = painter with { Opacity = painter.Opacity * ChildOpacity(painter.IsUsable) };
        if (ClipsChildren)
            painter = painter.ClippedTo(Bounds);
        foreach (var child in children)
            if (!ClipsChildren || child.Bounds.Overlaps(Bounds))
                child.Draw(painter);
    }

    void PaintOwn(in Painter painter)
    {
        var list = painter.List;
        if (
            isPaintKept
            && painter == paintedWith
            && list.View.Size == paintedOn
            && ReferenceEquals(Typesetting.Current, paintedIn)
            && IsMirrored == paintedMirrored
        )
        {
            foreach (var quad in painted.AsSpan(0, paintedCount))
                list.Relist(quad, painter.Order);
            return;
        }
        var first = list.Listed;
        Background?.Paint(painter, Bounds, Colour.White);
        Paint(painter);
        paintedCount = list.Listed - first;
        if (painted.Length < paintedCount)
            painted = new Quad[paintedCount];
        for (var at = 0; at < paintedCount; at++)
            painted[at] = list.ListedAt(first + at).Quad;
        (isPaintKept, paintedWith, paintedOn) = (PaintsFromSettings, painter, list.View.Size);
        (paintedIn, paintedMirrored) = (Typesetting.Current, IsMirrored);
    }

    /// <summary>What it paints is no longer what it painted last.</summary>
    private protected void Repaint() => isPaintKept = false;

    /// <summary>Changes a setting that it paints from, but that moves nothing.</summary>
    private protected void Repaint<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        isPaintKept = false;
    }

    /// <summary>The frontmost widget that stops the pointer at a point of the canvas.</summary>
    internal Widget? At(Vector2 point)
    {
        var inside = Bounds.Contains(point);
        if (!Visible || (ClipsChildren && !inside))
            return null;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].At(point) is { } hit)
                return hit;
        return inside && BlocksPointer ? this : null;
    }

    internal Widget? FrontmostToCancel()
    {
        if (!Visible)
            return null;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].FrontmostToCancel() is { } found)
                return found;
        return Cancelled is null ? null : this;
    }

    protected internal virtual void OnClick() => Clicked?.Invoke();

    /// <summary>Every frame from the press to the release, with the pointer in canvas units.</summary>
    protected internal virtual void OnHeld(Vector2 point, bool justPressed) { }

    /// <summary>Tells whether it used the turn of the wheel.</summary>
    protected internal virtual bool OnWheel(int notches) => false;

    protected virtual void OnFrame() { }

    protected virtual void Paint(in Painter painter) { }
}
