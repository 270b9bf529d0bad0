/*
 * Puts a panel on a canvas of its own as soon as it is constructed; the canvas is the only record
 * of being open, and closing destroys it, so a dialog is shown once and a new one is made for the
 * next question.
 */
namespace Merlon.Game.Hud.Kit;

/// <summary>A panel before a dimmed screen, which takes all input until it is closed.</summary>
public sealed class Dialog
{
    const float UsualWidth = 440;

    readonly Canvas canvas = Ui.NewCanvas(nameof(Dialog), CanvasOrder.Dialog);
    Group? answers;

    /// <summary>Shows it at once.</summary>
    public Dialog(Phrase title, params IEnumerable<Widget> body)
    {
        Panel = new Panel(title, body).ClosedBy(Close).Sized(UsualWidth);
        Interaction.Unfocus();
        canvas.Add(new Group(Panel) { Name = nameof(Dialog), Background = Palette.Scrim });
    }

    public Panel Panel { get; }

    public bool IsOpen => canvas.Exists();

    public static Dialog Tell(Phrase title, Phrase message) =>
        new Dialog(title, Ui.Paragraph(message)).Answer("ok", look: Skin.Primary);

    public static Dialog Confirm(Phrase title, Phrase question, Action confirmed, ButtonLook? look = null) =>
        new Dialog(title, Ui.Paragraph(question)).Answer("yes", confirmed, look ?? Skin.Primary).Answer("no");

    /// <summary>Adds a button that closes it.</summary>
    public Dialog Answer(Phrase caption, Action? chosen = null, ButtonLook? look = null)
    {
        // The row of buttons is made with the first answer, so it follows the body and is absent
        // without answers.
        answers ??= Panel.Add(Ui.Row().Centred().Padded(new(0, Space.Tight, 0, 0)));
        // Close runs before the chosen action; a null action adds nothing, so the button then only
        // closes.
        answers.Add(Ui.Button(caption, (Action)Close + chosen, look));
        return this;
    }

    public void Close() => canvas.ThisObject.Destroy();
}
