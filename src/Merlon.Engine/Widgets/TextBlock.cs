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

    readonly List<Line> lines = [];
    readonly List<Span> pending = [];
    readonly TextStyle style;
    readonly float room;
    readonly bool wrapped;

    public TextBlock(string text, TextStyle style, float room, bool markup, Typesetting typesetting)
    {
        (this.style, this.room, Typesetting) = (style, room, typesetting);
        if (IsOneWord(text, markup))
        {
            // Counters change their number often, and such a text needs neither the tokens nor the breaking.
            pending.Add(new(text, style.Size, null));
            EndLine();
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

    /// <summary>Whether the lines would break the same in another width.</summary>
    public bool Suits(float width) => width == room || (width >= Size.X - Slack && (!wrapped || width <= room));

    [GeneratedRegex(@"<(color)=(#[0-9a-fA-F]{6}(?:[0-9a-fA-F]{2})?)>|<(size)=([0-9]{1,3})>|<(/color|/size)>")]
    private static partial Regex Tag { get; }

    [GeneratedRegex(@"\n| +|[^ \r\n]+")]
    private static partial Regex Token { get; }

    /// <summary>A text that the general path would take as a single word of a single look.</summary>
    static bool IsOneWord(string text, bool markup)
    {
        if (text.Length == 0)
            return false;
        foreach (var letter in text)
            if (letter is ' ' or '\n' or '\r' || (markup && letter == '<'))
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
        var pieces = pending.ConvertAll(Shape);
        pending.Clear();
        if (Typesetting.RightToLeft)
            pieces.Reverse();
        var line = new Line(
            [.. pieces],
            pieces.Sum(piece => piece.Width),
            pieces.Max(piece => (float?)piece.Size) ?? style.Size
        );
        lines.Add(line);
        Size = new(Math.Max(Size.X, line.Width), Size.Y + line.Size * Font.LineHeight);
    }

    Piece Shape(Span span)
    {
        var letters = Typesetting.Shape(span.Text);
        return new(new(letters, style.Font), style.Font.Width(letters) * span.Size, span.Size, span.Colour);
    }

    /// <summary>Its pieces stand from left to right. Its size is that of its largest letters.</summary>
    public sealed record Line(Piece[] Pieces, float Width, float Size);

    public sealed record Piece(TextRun Run, float Width, float Size, Colour? Colour);

    readonly record struct Span(string Text, float Size, Colour? Colour);
}
