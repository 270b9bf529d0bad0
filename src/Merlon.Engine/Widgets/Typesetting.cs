namespace Merlon.Engine.Widgets;

/// <summary>What the language asks of every widget. When it changes, all text is set again.</summary>
/// <param name="Shape">Turns part of a line, in the order of typing, into the letters to draw from left to right.</param>
public sealed record Typesetting(bool RightToLeft, Func<string, string> Shape)
{
    /// <summary>Opens a run that is set in its own direction and then stands as one sign in the line around it.</summary>
    public const char OpenIsolate = '\u2068';

    /// <summary>Closes that run.</summary>
    public const char CloseIsolate = '\u2069';

    public static readonly Typesetting Plain = new(false, static text => WithoutIsolates(text));

    public static Typesetting Current { get; set; } = Plain;

    /// <summary>
    /// What a player wrote, to go into a line of the interface: a Latin name in a Farsi line then keeps the line's
    /// colons and brackets on the line's side of it, and a Farsi name in an English line likewise.
    /// </summary>
    public static string Isolate(string text) => $"{OpenIsolate}{text}{CloseIsolate}";

    public static bool HasIsolate(string text) => text.Contains(OpenIsolate);

    /// <summary>The text with the isolates' marks taken out, which no font draws.</summary>
    public static string WithoutIsolates(string text) =>
        text.AsSpan().IndexOfAny(OpenIsolate, CloseIsolate) < 0
            ? text
            : text.Replace(OpenIsolate.ToString(), "", StringComparison.Ordinal)
                .Replace(CloseIsolate.ToString(), "", StringComparison.Ordinal);
}

/// <summary>How a text looks. Its size is that of an em, in canvas units.</summary>
public sealed record TextStyle(Font Font, float Size, Colour Colour)
{
    /// <summary>Drawn a little below the letters, to lift them off a busy ground.</summary>
    public Colour Shadow { get; init; }
}
