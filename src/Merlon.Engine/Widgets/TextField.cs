using System.Globalization;

namespace Merlon.Engine.Widgets;

/// <summary>
/// One line that the player types, in any script. Letters are added and rubbed out at its end, a letter made of two
/// halves or of a base and its marks as one. One that the font lacks is still typed.
/// </summary>
public class TextField : Widget
{
    const float CaretWidth = 1.5f;
    const float BlinkSeconds = 0.53f;

    readonly Label shown;
    readonly Label hint;

    /// <param name="hint">Shown while the field is empty.</param>
    public TextField(TextStyle style, Label hint)
    {
        shown = Add(new Label(style) { ReadsMarkup = false, Anchor = Anchor.Start });
        this.hint = Add(hint);
    }

    public string Text
    {
        get => shown.Text;
        set => (shown.Text, hint.Visible) = (value, value.Length == 0);
    }

    public int MaxLength { get; set; } = 24;

    /// <summary>See <see cref="Label.FollowsOwnScript"/>.</summary>
    public bool FollowsOwnScript
    {
        get => shown.FollowsOwnScript;
        set => shown.FollowsOwnScript = value;
    }

    /// <summary>Called on Enter.</summary>
    public Action<string>? Submitted { get; set; }

    public bool IsFocused => Interaction.Focused == this;

    /// <summary>
    /// Where the caret stands: after the last letter typed, and so on the left of a right-to-left line only when that
    /// letter is itself written right to left. A Latin name typed into a Farsi page grows to the right.
    /// </summary>
    public Area Caret
    {
        get
        {
            var line = shown.Bounds;
            var typed = Text.AsSpan().TrimEnd(' ');
            var spaces = (Text.Length - typed.Length) * shown.Style.Font.Advance(' ') * shown.Style.Size;
            var x =
                IsMirrored && (typed.IsEmpty || IsWrittenRightToLeft(typed[^1]))
                    ? line.X - spaces - CaretWidth
                    : line.Right + spaces;
            return line with { X = x, Width = CaretWidth };
        }
    }

    protected internal override bool IsInteractive => true;

    protected override bool ClipsChildren => true;

    public void Focus() => Interaction.Focused = this;

    protected override void OnFrame()
    {
        if (!IsFocused)
            return;
        var text = Text;
        var typed = Keyboard.Typed;
        for (var i = 0; i < typed.Count; i++)
            if (char.IsHighSurrogate(typed[i]))
            {
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]) && text.Length + 2 <= MaxLength)
                    text += $"{typed[i]}{typed[++i]}";
            }
            else if (text.Length < MaxLength && !char.IsControl(typed[i]) && !char.IsSurrogate(typed[i]))
                text += typed[i];
        if (Keyboard.WasPressed(Key.Backspace) && text.Length > 0)
            text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
        Text = text;
        if (Keyboard.WasPressed(Key.Enter))
            Submitted?.Invoke(Text);
    }

    protected override void Paint(in Painter painter)
    {
        if (IsFocused && Time.RealNow % (2 * BlinkSeconds) <= BlinkSeconds)
            painter.Fill(Caret, shown.Style.Colour);
    }

    // Hebrew, Arabic and its presentation forms: the letters that the interface's right-to-left languages write.
    static bool IsWrittenRightToLeft(char letter) =>
        letter is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
}
