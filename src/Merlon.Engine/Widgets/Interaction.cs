/*
 * Keeps one pointer state for all joined canvases and turns the mouse and the keyboard into calls
 * on their widgets. Canvases join and leave as they are enabled and disabled. Dispatch finds the
 * widget under the pointer, then settles hover, press, hold or release, wheel and cancel in that
 * order, and runs the canvases' own frames last. The order matters, since a press must be recorded
 * before it can be held, and a click stays known until the next Dispatch.
 */
namespace Merlon.Engine.Widgets;

/// <summary>Hands the pointer and the keyboard to the widgets, each frame before anything else sees them.</summary>
public static class Interaction
{
    /// <summary>How far a press travels before it is a drag, in canvas units.</summary>
    const float DragDistance = 6;

    const float TooltipDelay = 0.25f;

    /// <summary>Back to front.</summary>
    static readonly List<Canvas> canvases = [];

    static Widget? hovered;
    static Widget? pressed;
    static Widget? dragged;
    static Canvas? explaining;
    static Vector2 pressedAt;
    static double hoveredSince;

    public static IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The widget under the pointer. While there is one, the wheel is not the map's.</summary>
    public static Widget? Pointed { get; private set; }

    /// <summary>The field that takes the typing. While there is one, the keys are not the map's.</summary>
    public static TextField? Focused { get; internal set; }

    /// <summary>Whether a widget took this frame's Escape or right click.</summary>
    public static bool CancelledNow { get; private set; }

    internal static Widget? ClickedNow { get; private set; }

    /// <summary>Takes the typing away from whichever field has it, as a question put before it does.</summary>
    public static void Unfocus() => Focused = null;

    /// <summary>
    /// Goes in after the last canvas of equal or lower order: joining 0, 0, 5 with order 0 gives
    /// index 2, so among equals the newest is in front.
    /// </summary>
    internal static void Join(Canvas canvas) =>
        canvases.Insert(canvases.FindLastIndex(other => other.Order <= canvas.Order) + 1, canvas);

    internal static void Leave(Canvas canvas) => canvases.Remove(canvas);

    internal static void Reset()
    {
        hovered = pressed = dragged = Pointed = ClickedNow = Focused = null;
        explaining = null;
    }

    internal static void Dispatch()
    {
        (ClickedNow, CancelledNow, Pointed) = (null, false, null);
        for (var i = canvases.Count - 1; i >= 0 && Pointed is null; i--)
            Pointed = canvases[i].WidgetAt(Mouse.Position);
        if (Focused is { IsShown: false })
            Focused = null;
        var target = Enclosing(Pointed, static widget => widget.IsInteractive);
        // An interactive ancestor comes first, so a picture with its own tooltip inside a button
        // still hovers the button.
        Hover(target ?? Enclosing(Pointed, static widget => widget.Tooltip is not null || widget.Hovered is not null));
        if (Mouse.WasPressed())
            Press(target);
        if (pressed is not null)
            Hold(pressed, isOver: pressed == target);
        // The walk outwards ends at the first widget whose OnWheel returns true.
        if (Mouse.Wheel != 0)
            Enclosing(Pointed, static widget => widget.OnWheel(Mouse.Wheel));
        Cancel();
        // Counted by index, because a canvas that joins or leaves meanwhile would make a foreach
        // throw.
        for (var i = 0; i < canvases.Count; i++)
            canvases[i].RunFrame();
    }

    static Widget? Enclosing(Widget? widget, Func<Widget, bool> fits)
    {
        while (widget is not null && !fits(widget))
            widget = widget.Parent;
        return widget;
    }

    static void Hover(Widget? widget)
    {
        // During a hold only the pressed widget can be hovered, so others do not light up as the
        // pointer crosses them.
        if (Mouse.IsHeld() && !Mouse.WasPressed() && widget != pressed)
            widget = null;
        if (widget != hovered)
        {
            var left = hovered;
            (hovered, hoveredSince) = (widget, Time.RealNow);
            HideTooltip();
            left?.IsHovered = false;
            left?.Hovered?.Invoke(false);
            widget?.IsHovered = true;
            widget?.Hovered?.Invoke(true);
        }
        if (Mouse.IsHeld())
        {
            // Restarts the delay, so a tooltip waits its full time after the button is let go.
            hoveredSince = Time.RealNow;
            HideTooltip();
        }
        if (explaining is null && widget?.Tooltip is not null && Time.RealNow - hoveredSince >= TooltipDelay)
            (explaining = widget.Canvas)?.Explain(widget);
    }

    static void HideTooltip()
    {
        explaining?.Explain(null);
        explaining = null;
    }

    static void Press(Widget? widget)
    {
        (pressed, pressedAt) = (widget is { IsUsable: true } ? widget : null, Mouse.Position);
        // A press on anything but a usable text field, even on no widget, ends the typing.
        Focused = pressed as TextField;
    }

    static void Hold(Widget widget, bool isOver)
    {
        var at = Mouse.Position;
        widget.IsPressed = Mouse.IsHeld() && isOver;
        if (!Mouse.IsHeld())
        {
            Release(widget, isOver);
            return;
        }
        widget.OnHeld(at / Canvas.Scale, Mouse.WasPressed());
        // Positions are in screen pixels, hence the scale: at 2, a drag needs more than 12 pixels.
        if (dragged is null && widget.DragBegan is not null && (at - pressedAt).Length() > DragDistance * Canvas.Scale)
            (dragged = widget).DragBegan(at);
        dragged?.Dragged?.Invoke(at);
    }

    static void Release(Widget widget, bool isOver)
    {
        var wasDragged = dragged is not null;
        // Cleared before the callbacks run. A release ends either a drag or a click, and a click
        // needs the widget still under the pointer and usable.
        pressed = dragged = null;
        if (wasDragged)
            widget.DragEnded?.Invoke(Mouse.Position);
        else if (isOver && widget.IsUsable)
            (ClickedNow = widget).OnClick();
    }

    static void Cancel()
    {
        var escape = Keyboard.WasPressed(Key.Escape);
        if (!escape && !Mouse.WasPressed(PointerButton.Right))
            return;
        Widget? front = null;
        for (var i = canvases.Count - 1; i >= 0 && front is null; i--)
            front = canvases[i].Root.FrontmostToCancel();
        // Only the frontmost candidate is asked: if it declines a right click, nothing behind it
        // is tried.
        CancelledNow = front is not null && (escape || front.CancelsOnRightClick);
        if (CancelledNow)
            front?.Cancelled?.Invoke();
    }
}
