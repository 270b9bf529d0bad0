namespace Merlon.Engine.Widgets;

/// <summary>How a button looks in each of its states. A state that is left out looks like the normal one.</summary>
public sealed record ButtonLook(Brush? Normal, Brush? Hovered = null, Brush? Pressed = null, Brush? Disabled = null)
{
    /// <summary>For a toggle that is on, a chosen tab or row.</summary>
    public Brush? Selected { get; init; }

    /// <summary>Its sound.</summary>
    public Action? Feedback { get; init; }
}

/// <summary>Something to click. Its children are its face.</summary>
public class Button : Widget
{
    const float DisabledOpacity = 0.45f;

    public Button(ButtonLook look, params IEnumerable<Widget> face)
    {
        (Look, Flow, Justify) = (look, Flow.Row, Align.Centre);
        foreach (var part in face)
            Add(part);
    }

    public ButtonLook Look
    {
        get;
        set => Repaint(ref field, value);
    }

    public bool IsSelected
    {
        get;
        set => Repaint(ref field, value);
    }

    /// <summary>Asked once a frame whether it is selected.</summary>
    public Func<bool>? SelectedWhen { get; set; }

    protected internal override bool IsInteractive => true;

    private protected override float ChildOpacity(bool usable) => usable ? 1 : DisabledOpacity;

    Brush? StateBrush(bool usable) =>
        !usable ? Look.Disabled
        : IsPressed && Look.Pressed is not null ? Look.Pressed
        : IsSelected && Look.Selected is not null ? Look.Selected
        : IsHovered ? Look.Hovered
        : null;

    protected internal override void OnClick()
    {
        Look.Feedback?.Invoke();
        base.OnClick();
    }

    protected override void OnFrame() => IsSelected = SelectedWhen?.Invoke() ?? IsSelected;

    protected override void Paint(in Painter painter) =>
        (StateBrush(painter.IsUsable) ?? Look.Normal)?.Paint(painter, Bounds, Colour.White);
}

/// <summary>A button that a click turns on or off. It is on while it is selected.</summary>
public class Toggle(ButtonLook look, params IEnumerable<Widget> face) : Button(look, face)
{
    public Action<bool>? Toggled { get; set; }

    protected internal override void OnClick()
    {
        IsSelected = !IsSelected;
        Toggled?.Invoke(IsSelected);
        base.OnClick();
    }
}
