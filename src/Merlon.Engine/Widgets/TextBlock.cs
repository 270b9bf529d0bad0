using System.Globalization;
using System.Text.RegularExpressions;

namespace Merlon.Engine.Widgets;

/// <summary>
/// A text broken into lines and shaped. Lines are broken first, in the order of typing, so that a right-to-left
/// paragraph begins on its top line. Markup is &lt;color=#rrggbb&gt; and &lt;size=20&gt;, each with its closing tag.
/// </summary>
sealed partial class TextBlock
{
    /// <summary>Widths that differ by less than this come from rounding.</summary>
    const float Slack = 0.01f;

    const int ShapesKept = 8;

    /// <summary>The words of the line being set, while a block is made. Blocks are made one at a time on a thread.</summary>
    [ThreadStatic]
    static List<Span>? setting;

    readonly List<Line> lines = new(1);
    readonly List<Span> pending = setting ??= [];
    readonly TextStyle style;
    readonly float room;
    readonly bool wrapped;

    /// <summary>The pieces of the first line, which a text set again in place takes if it has as many.</summary>
    Piece[] kept = [];

    /// <summary>
    /// Of a block that is set again, the last few texts in its own look and what they were shaped into: a counter
    /// goes up and down among a few numbers, and in a right-to-left language each costs its shaping.
    /// </summary>
    (string Letters, Piece Piece)[]? shaped;

    int nextShaped;

    public TextBlock(string text, TextStyle style, float room, bool markup, Typesetting typesetting)
    {
        (this.style, this.room, Typesetting) = (style, room, typesetting);
        pending.Clear();
        if (IsOneLine(text, markup, room))
        {
            SetOneLine(text);
            return;
        }
        var width = 0f;
        foreach (var word in Words(markup ? Spans(text) : [new(text, style.Size, null)]))
        {
            var (isBreak, isSpace) = (word[0].Text == "\n", word[0].Text[0] == ' ');
            var wordWidth = word.Sum(span => Shape(span).Width);
            var overruns = !isSpace && pending.Count > 0 && width + wordWidth > room + Slack;
            if (isBreak || overruns)
            {
                EndLine();
                (width, wrapped) = (0, wrapped || !isBreak);
            }
            if (isBreak)
                continue;
            pending.AddRange(word);
            width += wordWidth;
        }
        EndLine();
    }

    public Typesetting Typesetting { get; }
    public Vector2 Size { get; private set; }
    public IReadOnlyList<Line> Lines => lines;

    /// <summary>
    /// Sets another text in the same look and room in place of this one's, if both are a single line of a single look:
    /// counters change their number often, and such a text needs neither the tokens nor the breaking, nor a new block.
    /// </summary>
    public bool TrySetAgain(string text, bool markup)
    {
        if (!IsOneLine(text, markup, room))
            return false;
        shaped ??= new (string, Piece)[ShapesKept];
        lines.Clear();
        Size = default;
        SetOneLine(text);
        return true;
    }

    // It is all one piece, less the spaces at its end.
    void SetOneLine(string text)
    {
        if (text.TrimEnd(' ') is { Length: > 0 } letters)
            pending.Add(new(letters, style.Size, null));
        EndLine();
    }

    /// <summary>Whether the lines would break the same in another width.</summary>
    public bool Suits(float width) => width == room || (width >= Size.X - Slack && (!wrapped || width <= room));

    [GeneratedRegex(@"<(color)=(#[0-9a-fA-F]{6}(?:[0-9a-fA-F]{2})?)>|<(size)=([0-9]{1,3})>|<(/color|/size)>")]
    private static partial Regex Tag { get; }

    [GeneratedRegex(@"\n| +|[^ \r\n]+")]
    private static partial Regex Token { get; }

    /// <summary>
    /// A text that the general path would set as a single line of a single look. One that begins with a space is left to
    /// it, since what follows the space is a word of its own there.
    /// </summary>
    static bool IsOneLine(string text, bool markup, float room)
    {
        if (!float.IsPositiveInfinity(room) || text is [' ', ..])
            return false;
        foreach (var letter in text)
            if (letter is '\n' or '\r' || (markup && letter == '<'))
                return false;
        return true;
    }

    // A word may change its look midway, as before a full stop, and still must not be broken there.
    static List<List<Span>> Words(IEnumerable<Span> spans)
    {
        List<List<Span>> words = [];
        foreach (var span in spans)
        foreach (Match token in Token.Matches(span.Text))
        {
            if (words.Count == 0 || token.Value[0] is ' ' or '\n' || words[^1][0].Text[0] is ' ' or '\n')
                words.Add([]);
            words[^1].Add(span with { Text = token.Value });
        }
        return words;
    }

    IEnumerable<Span> Spans(string text)
    {
        var (look, start) = (new Span("", style.Size, null), 0);
        foreach (Match tag in Tag.Matches(text))
        {
            yield return look with
            {
                Text = text[start..tag.Index],
            };
            start = tag.Index + tag.Length;
            look =
                tag.Groups[1].Success ? look with { Colour = Colour.Parse(tag.Groups[2].Value) }
                : tag.Groups[3].Success
                    ? look with
                    {
                        Size = int.Parse(tag.Groups[4].Value, CultureInfo.InvariantCulture),
                    }
                : tag.Groups[5].Value == "/color" ? look with { Colour = null }
                : look with { Size = style.Size };
        }
        yield return look with
        {
            Text = text[start..],
        };
    }

    void EndLine()
    {
        while (pending is [.., { Text: [' ', ..] }])
            pending.RemoveAt(pending.Count - 1);
        for (var i = pending.Count - 1; i > 0; i--)
        {
            if ((pending[i].Size, pending[i].Colour) != (pending[i - 1].Size, pending[i - 1].Colour))
                continue;
            pending[i - 1] = pending[i] with { Text = pending[i - 1].Text + pending[i].Text };
            pending.RemoveAt(i);
        }
        var pieces = lines.Count == 0 && kept.Length == pending.Count ? kept : new Piece[pending.Count];
        for (var i = 0; i < pieces.Length; i++)
            pieces[i] = Shape(pending[i]);
        pending.Clear();
        if (Typesetting.RightToLeft)
            Array.Reverse(pieces);
        // Summed in doubles, as the widths of a word are.
        var (width, size) = (0d, (float?)null);
        foreach (var piece in pieces)
            (width, size) = (width + piece.Width, Math.Max(size ?? piece.Size, piece.Size));
        var line = new Line(pieces, (float)width, size ?? style.Size);
        if (lines.Count == 0)
            kept = pieces;
        lines.Add(line);
        Size = new(Math.Max(Size.X, line.Width), Size.Y + line.Size * Font.LineHeight);
    }

    Piece Shape(Span span)
    {
        if (shaped is null || span.Size != style.Size || span.Colour is not null)
            return Shaped(span);
        foreach (var (letters, piece) in shaped)
            if (letters == span.Text)
                return piece;
        var made = Shaped(span);
        (shaped[nextShaped], nextShaped) = ((span.Text, made), (nextShaped + 1) % ShapesKept);
        return made;
    }

    Piece Shaped(Span span)
    {
        var letters = Typesetting.Shape(span.Text);
        return new(new(letters, style.Font), style.Font.Width(letters) * span.Size, span.Size, span.Colour);
    }

    /// <summary>Its pieces stand from left to right. Its size is that of its largest letters.</summary>
    public readonly record struct Line(Piece[] Pieces, float Width, float Size);

    public readonly record struct Piece(TextRun Run, float Width, float Size, Colour? Colour);

    readonly record struct Span(string Text, float Size, Colour? Colour);
}
