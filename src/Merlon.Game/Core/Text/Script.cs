using System.Text;
using System.Text.RegularExpressions;

namespace Merlon.Game.Core;

/// <summary>
/// Sets a line for the interface. <see cref="CPRConverter"/> shapes each word; between the words, punctuation must
/// stay with the word that it follows, brackets must turn round, and numbers and Latin phrases must keep their order,
/// a path's first slash and an option's dashes too, and the two halves of a letter beyond the first plane.
/// </summary>
public static partial class Script
{
    const string Brackets = "()[]«»<>";

    /// <summary>The final forms of alef with madda, with hamza above, with hamza below, and bare.</summary>
    const string Alefs = "\uFE82\uFE84\uFE88\uFE8E";

    /// <summary>A full stop among Arabic-Indic digits looks like their zero.</summary>
    const char DecimalMark = '\u066B';

    /// <summary>Persian writes its four, five and six otherwise than Arabic does, and its zero is a ring.</summary>
    const char PersianZero = '\u06F0';
    const char ArabicZero = '\u0660';

    const char InitialLam = '\uFEDF';
    const char MedialLam = '\uFEE0';
    const char FirstLamAlef = '\uFEF5';

    /// <summary>
    /// For English, in which a player's name or a language's own may still be Persian or Arabic. Only such a run is
    /// turned round; the English words around it keep their order.
    /// </summary>
    public static Typesetting LeftToRight { get; } =
        new(
            false,
            static line =>
                Typesetting.WithoutIsolates(
                    line.Any(CPRConverter.isFRToPR)
                        ? RightToLeftRun.Replace(line, run => Reorder(run.Value, '0'))
                        : line
                )
        );

    public static Typesetting Persian { get; } = new(true, static line => Reorder(line, PersianZero));

    public static Typesetting Arabic { get; } = new(true, static line => Reorder(line, ArabicZero));

    [GeneratedRegex(
        @"(?<isolate>\u2068[^\u2068\u2069\n]*\u2069?)|(?<latin>[-/\\~.]*\d*[A-Za-zÀ-ÖØ-ɏ]([^\p{IsArabic}()]*[A-Za-zÀ-ÖØ-ɏ0-9])?(:/+)?[/\\_~#%&=+*@-]*)|(?<number>((?<!\w)[-+−×])?\d+([.,:/]\d+)*%?)|(?<word>[\p{IsArabic}-[\d\p{P}]]+)|(?<break>\n)|[\uD800-\uDBFF][\uDC00-\uDFFF]|[^\u200C-\u200F\u2066-\u2069]",
        RegexOptions.ExplicitCapture
    )]
    private static partial Regex Token { get; }

    /// <summary>Persian or Arabic words, with the spaces, digits and punctuation between them but not around them.</summary>
    [GeneratedRegex(@"[\p{IsArabic}-[\d\p{P}]]([\p{IsArabic}\u200C \d]*[\p{IsArabic}-[\d\p{P}]])?")]
    private static partial Regex RightToLeftRun { get; }

    /// <summary>Vowel marks would break the joins and cannot be placed. The one that ends adverbs is kept, and the one over heh.</summary>
    [GeneratedRegex(@"[\u064C-\u0653\u0655]|(?<!\u0647)\u0654|\u064B(?=\p{L})")]
    private static partial Regex VowelMark { get; }

    /// <summary>
    /// Turns a right-to-left line round, a token at a time. A Latin run keeps its own order, with the numbers that
    /// follow it and the spaces and signs between two such runs, so that "Red Keep 2" or "ws://host:8080/" reads as
    /// typed, and a bare scheme such as "ws://" keeps its colon and slashes; everything else stands in the opposite
    /// order, brackets turned round.
    /// </summary>
    static string Reorder(string line, char zero)
    {
        // Most of what changes on screen is a counter's number, which needs no tokens.
        if (IsWholeNumber(line))
            return zero == '0'
                ? line
                : string.Create(
                    line.Length,
                    (line, zero),
                    static (shown, typed) =>
                    {
                        for (var i = 0; i < shown.Length; i++)
                            shown[i] = (char)(typed.zero + typed.line[i] - '0');
                    }
                );
        var tokens = Token.Matches(VowelMark.Replace(line, ""));
        var flows = Flows(tokens);
        var shown = new StringBuilder();
        for (var at = 0; at < tokens.Count; at++)
        {
            if (flows[at] == Reading.Left)
            {
                var end = at;
                while (end + 1 < tokens.Count && flows[end + 1] == Reading.Left)
                    end++;
                var run = new StringBuilder();
                for (; at <= end; at++)
                    run.Append(tokens[at].Value);
                shown.Insert(0, run);
                at = end;
                continue;
            }
            var token = tokens[at];
            shown.Insert(
                0,
                token.Groups["isolate"].Success ? Isolated(token.Value, zero)
                    : token.Groups["word"].Success ? TieLamAlef(TieHehHamza(CPRConverter.ToPR(token.Value)))
                    : token.Groups["number"].Success && zero != '0' ? InDigitsFrom(zero, token.Value)
                    : Brackets.IndexOf(token.Value[0]) is >= 0 and var bracket ? Brackets[bracket ^ 1].ToString()
                    : token.Value
            );
        }
        return shown.ToString();
    }

    enum Reading : byte
    {
        Neutral,
        Left,
        Right,
        Number,
        Break,

        /// <summary>A player's words set apart: one sign of the line, which reads as the line does.</summary>
        Isolate,
    }

    /// <summary>
    /// Which way each token reads. A number after Latin words belongs to them, and so does one just before them; a
    /// neutral sign between two Latin stretches does too; the rest reads right to left, as the line does from its
    /// start and from each line break.
    /// </summary>
    static Reading[] Flows(MatchCollection tokens)
    {
        var flows = new Reading[tokens.Count];
        var lastStrong = Reading.Right;
        for (var at = 0; at < tokens.Count; at++)
        {
            var token = tokens[at];
            flows[at] =
                token.Groups["isolate"].Success ? Reading.Isolate
                : token.Groups["latin"].Success ? Reading.Left
                : token.Groups["word"].Success ? Reading.Right
                : token.Groups["number"].Success
                    ? (lastStrong == Reading.Left || JoinsLatin(tokens, at) ? Reading.Left : Reading.Number)
                : token.Groups["break"].Success ? Reading.Break
                : Reading.Neutral;
            if (flows[at] is Reading.Left or Reading.Right)
                lastStrong = flows[at];
            else if (flows[at] == Reading.Break)
                lastStrong = Reading.Right;
        }
        for (var at = 0; at < tokens.Count; at++)
        {
            if (flows[at] != Reading.Neutral)
                continue;
            var end = at;
            while (end + 1 < tokens.Count && flows[end + 1] == Reading.Neutral)
                end++;
            var between =
                at > 0 && flows[at - 1] == Reading.Left && end + 1 < tokens.Count && flows[end + 1] == Reading.Left;
            for (var each = at; each <= end; each++)
                flows[each] = between ? Reading.Left : Reading.Right;
            at = end;
        }
        // A bracket closes the way it opened, so that "Omid (2)" keeps both of its own.
        var open = new Stack<int>();
        for (var at = 0; at < tokens.Count; at++)
        {
            var bracket = Brackets.IndexOf(tokens[at].Value[0]);
            if (bracket < 0 || tokens[at].Length != 1)
                continue;
            if (bracket % 2 == 0)
                open.Push(at);
            else if (open.TryPeek(out var opening) && Brackets[bracket - 1] == tokens[opening].Value[0])
            {
                open.Pop();
                if (flows[opening] == Reading.Left)
                    flows[at] = Reading.Left;
            }
        }
        return flows;
    }

    /// <summary>
    /// A player's words set apart, in their own direction: Latin as typed, with its own digits; Persian or Arabic
    /// turned round as a line of their own.
    /// </summary>
    static string Isolated(string token, char zero)
    {
        var words = token.Trim(Typesetting.OpenIsolate, Typesetting.CloseIsolate);
        return words.Any(CPRConverter.isFRToPR) ? Reorder(words, zero) : words;
    }

    /// <summary>A number written up against the Latin that follows it is one word with it, as "127.0.0.1:9/clans" is.</summary>
    static bool JoinsLatin(MatchCollection tokens, int at) =>
        at + 1 < tokens.Count && tokens[at + 1].Groups["latin"].Success;

    static bool IsWholeNumber(string line)
    {
        foreach (var sign in line)
            if (!char.IsAsciiDigit(sign))
                return false;
        return line.Length > 0;
    }

    /// <summary>A number with two dots or more is an address or a version, written in Latin digits as typed.</summary>
    static string InDigitsFrom(char zero, string number) =>
        number.Count(static sign => sign == '.') >= 2
            ? number
            : string.Concat(
                    CPRConverter
                        .ToPRNumber(number)
                        .Select(sign => char.IsDigit(sign) ? (char)(zero + char.GetNumericValue(sign)) : sign)
                )
                .Replace('.', DecimalMark);

    // The hamza that links a Persian word to the next is one sign with the heh beneath it, final or alone.
    static string TieHehHamza(string word) => word.Replace("\u0654\uFEEA", "\uFBA5").Replace("\u0654\u0647", "\u06C0");

    // Lam before alef is always written as one sign, whose isolated and final forms lie in pairs.
    static string TieLamAlef(string word)
    {
        for (var alef = 0; alef < Alefs.Length; alef++)
            word = word.Replace($"{Alefs[alef]}{InitialLam}", $"{(char)(FirstLamAlef + 2 * alef)}")
                .Replace($"{Alefs[alef]}{MedialLam}", $"{(char)(FirstLamAlef + 2 * alef + 1)}");
        return word;
    }
}
