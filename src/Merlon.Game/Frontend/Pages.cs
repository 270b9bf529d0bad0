using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>Shows one page of a menu at a time, and remembers the way back.</summary>
public sealed class Pages : Group
{
    /// <summary>Called when the last page has been closed by going back.</summary>
    public Action? Emptied { get; init; }

    public bool IsOpen => Children.Count > 0;

    /// <summary>A page that Escape and its own close button leave again.</summary>
    public Panel Titled(Phrase title, float width, params IEnumerable<Widget> body) =>
        new Panel(title, body).ClosedBy(Back).Sized(width);

    public void Open(Widget page)
    {
        if (IsOpen)
            Children[^1].Visible = false;
        Add(page).Visible = true;
    }

    public void Back()
    {
        Children[^1].Remove();
        if (IsOpen)
            Children[^1].Visible = true;
        else
            Emptied?.Invoke();
    }
}
