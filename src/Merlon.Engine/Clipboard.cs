namespace Merlon.Engine;

/// <summary>The system's clipboard, which the window fills in. Without a window, a copy goes nowhere.</summary>
public static class Clipboard
{
    public static Action<string> Writer { get; set; } = static _ => { };

    public static void Write(string text) => Writer(text);
}
