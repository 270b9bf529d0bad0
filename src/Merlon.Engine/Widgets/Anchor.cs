namespace Merlon.Engine.Widgets;

/// <summary>A place along one axis. Across the screen, the start is where the language begins its lines.</summary>
public enum Align
{
    Fill,
    Start,
    Centre,
    End,
}

/// <summary>Where a widget sits in the room that its parent gives it.</summary>
public readonly record struct Anchor(Align X, Align Y)
{
    public static readonly Anchor Centre = new(Align.Centre, Align.Centre);
    public static readonly Anchor Top = new(Align.Centre, Align.Start);
    public static readonly Anchor Bottom = new(Align.Centre, Align.End);
    public static readonly Anchor Start = new(Align.Start, Align.Centre);
    public static readonly Anchor End = new(Align.End, Align.Centre);
    public static readonly Anchor TopStart = new(Align.Start, Align.Start);
    public static readonly Anchor TopEnd = new(Align.End, Align.Start);
    public static readonly Anchor BottomStart = new(Align.Start, Align.End);
    public static readonly Anchor BottomEnd = new(Align.End, Align.End);
    public static readonly Anchor AlongTop = new(Align.Fill, Align.Start);
}

/// <summary>How a widget sets out its children.</summary>
public enum Flow
{
    /// <summary>Each over the one before, by its anchor.</summary>
    Stack,
    Row,
    Column,

    /// <summary>In rows of <see cref="Widget.Columns"/> equal cells.</summary>
    Grid,
}

/// <summary>Room kept free on each side.</summary>
public readonly record struct Insets(float Start, float Top, float End, float Bottom)
{
    public Insets(float across, float down)
        : this(across, down, across, down) { }

    public Vector2 Size => new(Start + End, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all);
}

/// <summary>The sum that placing widgets and placing lines of text have in common.</summary>
static class Alignment
{
    /// <summary>How much of the spare room lies before something so aligned.</summary>
    public static float Share(this Align align) =>
        align switch
        {
            Align.Start => 0,
            Align.End => 1,
            _ => 0.5f,
        };
}
