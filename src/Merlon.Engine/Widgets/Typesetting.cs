namespace Merlon.Engine.Widgets;

/// <summary>What the language asks of every widget. When it changes, all text is set again.</summary>
/// <param name="Shape">Turns part of a line, in the order of typing, into the letters to draw from left to right.</param>
public sealed record Typesetting(bool RightToLeft, Func<string, string> Shape)
{
    public static readonly Typesetting Plain = new(false, static text => text);

    public static Typesetting Current { get; set; } = Plain;
}

/// <summary>How a text looks. Its size is that of an em, in canvas units.</summary>
public sealed record TextStyle(Font Font, float Size, Colour Colour)
{
    /// <summary>Drawn a little below the letters, to lift them off a busy ground.</summary>
    public Colour Shadow { get; init; }
}
