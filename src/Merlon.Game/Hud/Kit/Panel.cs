namespace Merlon.Game.Hud.Kit;

/// <summary>A wooden frame with a title, round a column on parchment.</summary>
public class Panel : Group
{
    public const float HeaderButton = 28;

    public Panel(Phrase title, params IEnumerable<Widget> body)
    {
        (Name, Flow, Gap, Anchor) = (title.Key, Flow.Column, Space.Tight, Anchor.Centre);
        (Background, Padding) = (Skin.Wood, Space.Frame);
        Header = Add(Ui.Row(Ui.Text(title, Styles.Title).Growing()).Padded(new(Space.Tight, 0, 0, 2)));
        Body = Add(Ui.Column(body).On(Skin.Parchment, Space.Pad).Growing());
    }

    public Group Header { get; }
    public Group Body { get; }

    /// <summary>Gives it a close button, and has Escape close it too.</summary>
    public Panel ClosedBy(Action close)
    {
        Cancelled = close;
        Header.Add(Ui.GlyphButton("close", "close", close, Skin.Danger, HeaderButton));
        return this;
    }
}
