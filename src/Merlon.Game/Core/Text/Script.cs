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
                line.Any(CPRConverter.isFRToPR) ? RightToLeftRun.Replace(line, run => Reorder(run.Value, '0')) : line
        );

    public static Typesetting Persian { get; } = new(true, static line => Reorder(line, PersianZero));

    public static Typesetting Arabic { get; } = new(true, static line => Reorder(line, ArabicZero));

    [GeneratedRegex(
        @"(?<number>((?<!\w)[-+−×])?\d+([.,:/]\d+)*%?)|(?<word>[\p{IsArabic}-[\d\p{P}]]+)|[-/\\~.]*[A-Za-zÀ-ÖØ-ɏ]([^\p{IsArabic}()]*[A-Za-zÀ-ÖØ-ɏ0-9])?|[\uD800-\uDBFF][\uDC00-\uDFFF]|[^\u200C-\u200F]",
        RegexOptions.ExplicitCapture
    )]
    private static partial Regex Token { get; }

    /// <summary>Persian or Arabic words, with the spaces, digits and punctuation between them but not around them.</summary>
    [GeneratedRegex(@"[\p{IsArabic}-[\d\p{P}]]([\p{IsArabic}\u200C \d]*[\p{IsArabic}-[\d\p{P}]])?")]
    private static partial Regex RightToLeftRun { get; }

    /// <summary>Vowel marks would break the joins and cannot be placed. The one that ends adverbs is kept, and the one over heh.</summary>
    [GeneratedRegex(@"[\u064C-\u0653\u0655]|(?<!\u0647)\u0654|\u064B(?=\p{L})")]
    private static partial Regex VowelMark { get; }

    static string Reorder(string line, char zero)
    {
        var shown = new StringBuilder();
        foreach (Match token in Token.Matches(VowelMark.Replace(line, "")))
            shown.Insert(
                0,
                token.Groups["word"].Success ? TieLamAlef(TieHehHamza(CPRConverter.ToPR(token.Value)))
                    : token.Groups["number"].Success && zero != '0' ? InDigitsFrom(zero, token.Value)
                    : Brackets.IndexOf(token.Value[0]) is >= 0 and var bracket ? Brackets[bracket ^ 1].ToString()
                    : token.Value
            );
        return shown.ToString();
    }

    static string InDigitsFrom(char zero, string number) =>
        string.Concat(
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
