namespace Merlon.Engine.Widgets;

/// <summary>A text, given in the order of typing. It wraps, or else shrinks a little, to fit its width.</summary>
public class Label(TextStyle style, string text = "") : Widget
{
    const float LeastShrink = 0.72f;

    /// <summary>How far below the letters their shadow lies, in ems.</summary>
    const float ShadowDrop = 0.075f;

    TextBlock? block;

    /// <summary>Whether the text has changed since the block was set, which may then be set again in its place.</summary>
    bool isTextNew;

    /// <summary>Whether its canvas is to see, before it next lays out, whether the new text has changed its size.</summary>
    bool isRelettered;

    /// <summary>The size of the text that was laid out last, while it is relettered.</summary>
    Vector2 laidOutSize;

    /// <summary>
    /// A text on one line that keeps its size moves nothing else, as a counter's digits do, and then the canvas need not
    /// be laid out again for it.
    /// </summary>
    public string Text
    {
        get;
        set
        {
            if (field == value)
                return;
            (field, isTextNew) = (value, true);
            Repaint();
            if (Wraps || block is null || Canvas is not { } canvas)
                Invalidate();
            else if (!isRelettered)
            {
                (isRelettered, laidOutSize) = (true, block.Size);
                canvas.Reletter(this);
            }
        }
    } = text;
    public TextStyle Style
    {
        get;
        set => Reset(ref field, value);
    } = style;
    public bool Wraps
    {
        get;
        set => Reset(ref field, value);
    }

    /// <summary>Turn it off for what players wrote.</summary>
    public bool ReadsMarkup
    {
        get;
        set => Reset(ref field, value);
    } = true;

    /// <summary>
    /// A text in no right-to-left script is set from left to right, with its own digits, whatever the language:
    /// for what players wrote, such as a Latin name or an id in a Farsi screen. A text that sets a player's words
    /// apart (<see cref="Typesetting.Isolate"/>) is the interface's own line around them, and follows the language.
    /// </summary>
    public bool FollowsOwnScript
    {
        get;
        set => Reset(ref field, value);
    }

    /// <summary>In place of the style's.</summary>
    public Colour? Colour
    {
        get;
        set => Repaint(ref field, value);
    }

    public Align TextAlign
    {
        get;
        set => Repaint(ref field, value);
    } = Align.Start;

    /// <summary>The letters of each line as they are drawn, from left to right.</summary>
    public IEnumerable<string> DrawnLines =>
        Block(Inner.Width).Lines.Select(line => string.Concat(line.Pieces.Select(piece => piece.Run.Letters)));

    public override bool Overflows =>
        Fitted(Inner.Width) is var size && (size.X > Inner.Width + Tolerance || size.Y > Inner.Height + Tolerance);

    protected override Vector2 MeasureContent(float room) => Fitted(room) with { Y = Block(room).Size.Y };

    protected override void Paint(in Painter painter)
    {
        var inner = Inner;
        var (set, shrink) = (Block(inner.Width), Shrink(inner.Width));
        var top = inner.Centre.Y - set.Size.Y * shrink / 2;
        var share = IsMirrored ? 1 - TextAlign.Share() : TextAlign.Share();
        for (var i = 0; i < set.Lines.Count; i++)
        {
            var line = set.Lines[i];
            var x = inner.X + (inner.Width - line.Width * shrink) * share;
            foreach (var piece in line.Pieces)
            {
                var y = top + (line.Size - piece.Size) * shrink * Font.Baseline;
                var box = new Area(x, y, piece.Width * shrink, piece.Size * shrink * Font.LineHeight);
                painter.Text(
                    piece.Run,
                    box with
                    {
                        Y = y + Math.Max(1 / painter.Scale, piece.Size * ShadowDrop),
                    },
                    Style.Shadow
                );
                painter.Text(piece.Run, box, piece.Colour ?? Colour ?? Style.Colour);
                x = box.Right;
            }
            top += line.Size * shrink * Font.LineHeight;
        }
    }

    /// <summary>Sets the new text, and tells whether its size is what it was, so that all else lies where it lay.</summary>
    internal bool KeepsSize()
    {
        isRelettered = false;
        return !Wraps && block is not null && Block(float.PositiveInfinity).Size == laidOutSize;
    }

    Vector2 Fitted(float room) => Block(room).Size * Shrink(room);

    float Shrink(float room) => Block(room).Size.X is > 0 and var width ? Math.Clamp(room / width, LeastShrink, 1) : 1;

    TextBlock Block(float room)
    {
        room = Wraps ? room : float.PositiveInfinity;
        var typesetting = Typesetting.Current;
        if (
            FollowsOwnScript
            && typesetting.RightToLeft
            && !HasRightToLeftLetters(Text)
            && !Typesetting.HasIsolate(Text)
        )
            typesetting = Typesetting.Plain;
        if (isTextNew)
        {
            isTextNew = false;
            if (block is not null && block.Typesetting == typesetting && block.TrySetAgain(Text, ReadsMarkup))
                return block;
            block = null;
        }
        if (block is not null && block.Typesetting == typesetting && block.Suits(room))
            return block;
        return block = new(Text, Style, room, ReadsMarkup, typesetting);
    }

    static bool HasRightToLeftLetters(string text)
    {
        foreach (var letter in text)
            if (letter is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFEFC'))
                return true;
        return false;
    }

    void Reset<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
            block = null;
        Change(ref setting, value);
    }
}
