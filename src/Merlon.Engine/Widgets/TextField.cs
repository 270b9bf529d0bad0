using System.Globalization;

namespace Merlon.Engine.Widgets;

/// <summary>
/// One line that the player types, in any script. Letters are added and rubbed out at its end, a letter made of two
/// halves or of a base and its marks as one. One that the font lacks is still typed. Ctrl+A chooses the whole line,
/// which the next letter or erasure then replaces.
/// </summary>
public class TextField : Widget
{
    const float CaretWidth = 1.5f;
    const float BlinkSeconds = 0.53f;

    const char Dot = '\u2022';

    /// <summary>How strongly the chosen line is marked, in the colour of its letters.</summary>
    const float ChosenOpacity = 0.25f;

    readonly Label shown;
    readonly Label hint;
    string text = "";
    bool isSecret;
    bool allChosen;

    /// <param name="hint">Shown while the field is empty.</param>
    public TextField(TextStyle style, Label hint)
    {
        shown = Add(new Label(style) { ReadsMarkup = false, Anchor = Anchor.Start });
        this.hint = Add(hint);
    }

    public string Text
    {
        get => text;
        set
        {
            if (value == text && shown.Text.Length == value.Length)
                return;
            text = value;
            shown.Text = isSecret ? new string(shown.Style.Font.Has(Dot) ? Dot : '*', value.Length) : value;
            hint.Visible = value.Length == 0;
        }
    }

    /// <summary>Shows a dot for each letter, for a secret that someone looking on must not read.</summary>
    public bool IsSecret
    {
        get => isSecret;
        set
        {
            isSecret = value;
            shown.Text = "";
            Text = text;
        }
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

    /// <summary>Whether the whole line is chosen, to be typed over.</summary>
    public bool IsAllSelected => allChosen && IsFocused && text.Length > 0;

    /// <summary>
    /// Where the caret stands: after the last letter typed, and so on the left of a right-to-left line only when that
    /// letter is itself written right to left. A Latin name typed into a Farsi page grows to the right.
    /// </summary>
    public Area Caret
    {
        get
        {
            var line = shown.Bounds;
            var typed = shown.Text.AsSpan().TrimEnd(' ');
            var spaces = (shown.Text.Length - typed.Length) * shown.Style.Font.Advance(' ') * shown.Style.Size;
            var x =
                IsMirrored && (typed.IsEmpty || IsWrittenRightToLeft(typed[^1]))
                    ? line.X - spaces - CaretWidth
                    : line.Right + spaces;
            return line with { X = x, Width = CaretWidth };
        }
    }

    protected internal override bool IsInteractive => true;

    protected override bool ClipsChildren => true;

    // The caret blinks while it has the typing.
    private protected override bool PaintsFromSettings => false;

    public void Focus() => Interaction.Focused = this;

    /// <summary>Takes the typing with the whole line chosen, as Ctrl+A does.</summary>
    public void SelectAll()
    {
        Focus();
        allChosen = true;
    }

    // A click in the field puts the caret back at its end.
    protected internal override void OnHeld(Vector2 point, bool justPressed) => allChosen &= !justPressed;

    protected override void OnFrame()
    {
        if (!IsFocused)
        {
            allChosen = false;
            return;
        }
        if (Keyboard.IsHeld(Key.Control) && Keyboard.WasPressed(Key.A))
            allChosen = true;
        var line = Text;
        var typed = Keyboard.Typed;
        var erased = Keyboard.WasPressed(Key.Backspace) || Keyboard.WasPressed(Key.Delete);
        if (IsAllSelected && (erased || HasLetter(typed)))
            (line, erased) = ("", false);
        if (line.Length == 0 || Keyboard.WasPressed(Key.Left) || Keyboard.WasPressed(Key.Right))
            allChosen = false;
        if (Keyboard.WasPressed(Key.Home) || Keyboard.WasPressed(Key.End))
            allChosen = false;
        for (var i = 0; i < typed.Count; i++)
            if (char.IsHighSurrogate(typed[i]))
            {
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]) && line.Length + 2 <= MaxLength)
                    line += $"{typed[i]}{typed[++i]}";
            }
            else if (line.Length < MaxLength && !char.IsControl(typed[i]) && !char.IsSurrogate(typed[i]))
                line += typed[i];
        if (erased && Keyboard.WasPressed(Key.Backspace) && line.Length > 0)
            line = line[..StringInfo.ParseCombiningCharacters(line)[^1]];
        Text = line;
        if (Keyboard.WasPressed(Key.Enter))
            Submitted?.Invoke(Text);
    }

    protected override void Paint(in Painter painter)
    {
        if (IsAllSelected)
            painter.Fill(shown.Bounds, shown.Style.Colour.Faded(ChosenOpacity));
        if (IsFocused && Time.RealNow % (2 * BlinkSeconds) <= BlinkSeconds)
            painter.Fill(Caret, shown.Style.Colour);
    }

    static bool HasLetter(IReadOnlyList<char> typed)
    {
        for (var i = 0; i < typed.Count; i++)
            if (!char.IsControl(typed[i]))
                return true;
        return false;
    }

    // Hebrew, Arabic and its presentation forms: the letters that the interface's right-to-left languages write.
    static bool IsWrittenRightToLeft(char letter) =>
        letter is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
}
