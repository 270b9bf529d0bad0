using System.Globalization;

namespace Merlon.Game.Core;

/// <summary>
/// Something to say, in whichever language is current when it is said: a key of the language table, and what goes
/// in its {0}, {1} and so on. An argument may be a phrase itself.
/// </summary>
public sealed class Phrase(string key, params object[] arguments)
{
    public static Phrase Nothing { get; } = Verbatim("");

    public string Key => key;

    public static implicit operator Phrase(string key) => new(key);

    /// <summary>What is the same in every language: a number, a player's name.</summary>
    public static Phrase Verbatim(object value) => new("verbatim", value);

    /// <summary>
    /// A player's name, or other words of his, in a sentence of the interface: set in their own direction and
    /// standing as one sign in the sentence, so that "Opponent: Sara" keeps its colon on the sentence's side in Farsi.
    /// </summary>
    public static Phrase Name(string name) => Verbatim(Typesetting.Isolate(name));

    /// <summary>Minutes and seconds, as one word: with spaces, a right-to-left line would put the seconds first.</summary>
    public static Phrase Clock(int seconds) => Verbatim(Utilityes.GetTimeString(seconds).Replace(" ", ""));

    /// <summary>The name of a kind of building, unit or stock, by its pool name or its enumeration's member.</summary>
    public static Phrase NameOf(object kind) => $"name.{kind}";

    /// <summary>The sentence that says what a kind is for.</summary>
    public static Phrase About(object kind) => $"about.{kind}";

    /// <summary>In the order of typing, as a label takes it.</summary>
    public override string ToString()
    {
        var text = LocalizationManager.GetLocalizeNotToPR(key);
        return arguments.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, arguments);
    }
}
