namespace Merlon.Engine.Input;

/// <summary>The keys that mean something to the game, other than as typed characters.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Escape,
    Enter,
    Backspace,
    Delete,
    Home,
    End,
    Shift,
    F1,
    Control,

    /// <summary>The letter's key, for Ctrl+A.</summary>
    A,
}

/// <summary>The keyboard as it is in this frame.</summary>
public static class Keyboard
{
    internal static Switches Keys;

    /// <summary>The characters typed in this frame.</summary>
    public static IReadOnlyList<char> Typed => Characters;

    internal static List<char> Characters { get; } = [];

    public static bool IsHeld(Key key) => Keys.IsDown((int)key);

    public static bool WasPressed(Key key) => Keys.Changed((int)key) && IsHeld(key);
}
