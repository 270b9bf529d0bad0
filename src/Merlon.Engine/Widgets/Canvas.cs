namespace Merlon.Engine.Widgets;

/// <summary>
/// A layer of widgets over the whole window. Its units grow with the window, so that it always has room for
/// <see cref="LeastSize"/>, and the map does not feel the pointer through its widgets.
/// </summary>
public sealed class Canvas : Component, IDrawable, ICollider
{
    public static readonly Vector2 LeastSize = new(1152, 720);

    /// <summary>Between a tooltip and what it explains.</summary>
    const float TooltipGap = 6;

    const int TooltipOrder = DrawOrder.Interface + 100_000;

    readonly Group tooltips;

    /// <summary>Labels whose text changed since the last layout, which needs doing again only if one changed its size.</summary>
    readonly List<Label> relettered = [];
    (Vector2 Screen, Typesetting? Typesetting) laidOutFor;
    Widget? explained;

    /// <param name="order">Greater is in front.</param>
    public Canvas(int order = 0)
    {
        Order = order;
        Root = new() { OwnCanvas = this };
        tooltips = new() { OwnCanvas = this };
    }

    /// <summary>Screen pixels to a unit.</summary>
    public static float Scale => Math.Min(Screen.Size.X / LeastSize.X, Screen.Size.Y / LeastSize.Y);

    public static Vector2 Size => Screen.Size / Scale;

    public int Order { get; }
    public Group Root { get; }
    public CollisionLayer Layer => CollisionLayer.Blocking;

    /// <summary>The tooltip that is showing.</summary>
    public Widget? Tooltip => tooltips.Children is [var shown] ? shown : null;

    internal bool NeedsLayout { get; set; }

    public T Add<T>(T widget)
        where T : Widget => Root.Add(widget);

    /// <summary>Brings every widget's bounds up to date. Drawing and the pointer see to this themselves.</summary>
    public void LayOut()
    {
        foreach (var label in relettered)
            NeedsLayout |= !label.KeepsSize();
        relettered.Clear();
        if (!NeedsLayout && laidOutFor == (Screen.Size, Typesetting.Current))
            return;
        laidOutFor = (Screen.Size, Typesetting.Current);
        Root.Arrange(new(default, Size));
        if (Tooltip is { } tooltip && explained is not null)
            tooltip.Arrange(Beside(explained, tooltip.Measure(Size.X)));
        NeedsLayout = false;
    }

    public void Draw(DrawList list)
    {
        LayOut();
        var painter = new Painter(list, Scale, DrawOrder.Interface + Order, new(default, Screen.Size));
        Root.Draw(painter);
        tooltips.Draw(painter with { Order = TooltipOrder });
    }

    // A click that has just closed its own panel must not fall through to the map.
    public string? NameAt(Vector2 screenPoint, Vector3 mapPoint) =>
        (WidgetAt(screenPoint) ?? Interaction.ClickedNow)?.Name;

    internal Widget? WidgetAt(Vector2 screenPoint)
    {
        LayOut();
        return Root.At(screenPoint / Scale);
    }

    internal void Reletter(Label label) => relettered.Add(label);

    internal void RunFrame()
    {
        Root.RunFrame();
        tooltips.RunFrame();
    }

    internal void Explain(Widget? widget)
    {
        explained = widget;
        tooltips.Clear();
        if (widget?.Tooltip?.Invoke() is { } tooltip)
            tooltips.Add(tooltip).RunFrame();
    }

    protected override void OnEnabled() => Interaction.Join(this);

    protected override void OnDisabled() => Interaction.Leave(this);

    static Area Beside(Widget widget, Vector2 size)
    {
        var shunned = widget.Bounds;
        for (var outer = widget.Parent; outer is not null; outer = outer.Parent)
            shunned = outer.KeepsTooltipsOut ? outer.Bounds : shunned;
        var corner = widget.Bounds.Centre - size / 2;
        if (shunned == widget.Bounds || shunned.Contains(shunned.Centre with { X = Size.X / 2 }))
            corner.Y = shunned.Y - TooltipGap - size.Y is >= 0 and var above ? above : shunned.Bottom + TooltipGap;
        else
            corner.X = shunned.X > Size.X / 2 ? shunned.X - TooltipGap - size.X : shunned.Right + TooltipGap;
        var margin = new Vector2(TooltipGap);
        return new(Vector2.Max(margin, Vector2.Min(corner, Size - size - margin)), size);
    }
}
