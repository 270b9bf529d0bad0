using System.Text;

namespace Merlon.Game.Core;

/// <summary>Joins Persian and Arabic letters and puts them in the order in which they are drawn, left to right.</summary>
public static class CPRConverter
{
    const char ArabicZero = '\u0660';

    /// <summary>Letters that are shown unchanged when they stand alone.</summary>
    const string PlainWhenAlone = "ابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهیآ";

    /// <summary>Letters that are shown in their isolated form when they stand alone.</summary>
    const string FormedWhenAlone = "يةىؤأإكئ";

    /// <summary>The isolated forms of both, in the same order. The final, initial and medial forms follow each.</summary>
    const string IsolatedForms =
        "\uFE8D\uFE8F\uFB56\uFE95\uFE99\uFE9D\uFB7A\uFEA1\uFEA5\uFEA9\uFEAB\uFEAD\uFEAF\uFB8A\uFEB1\uFEB5\uFEB9"
        + "\uFEBD\uFEC1\uFEC5\uFEC9\uFECD\uFED1\uFED5\uFB8E\uFB92\uFEDD\uFEE1\uFEE5\uFEED\uFEE9\uFBFC\uFE81"
        + "\uFEF1\uFE93\uFEEF\uFE85\uFE83\uFE87\uFED9\uFE89";

    const string NeverJoinedToNext = "ادذرزژوآةؤأإ";

    /// <summary>It only lengthens a join, so it is the same in every place and joins on both sides.</summary>
    const char Tatweel = '\u0640';

    /// <summary>Heh with the hamza above, typed as one sign. The font has no isolated form, so alone it stays as typed.</summary>
    const char HehWithHamza = '\u06C0';
    const char FinalHehWithHamza = '\uFBA5';

    /// <summary>Alef maksura joins the next letter too, and then looks like a dotless yeh, whose forms lie elsewhere.</summary>
    const char AlefMaksura = '\u0649';
    const char InitialAlefMaksura = '\uFBE8';
    const char MedialAlefMaksura = '\uFBE9';

    static readonly Dictionary<int, Letter> letters = TabulateLetters();

    /// <summary>The display form of a text. Digits become Arabic-Indic, except in braces and square brackets.</summary>
    public static string ToPR(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var shown = string.Join('\n', lines[..(lines[^1] == "" ? ^1 : ^0)].Select(faConvertLine)).ToCharArray();
        var inSpan = false;
        foreach (ref var character in shown.AsSpan())
        {
            inSpan = character is '{' or '[' || (inSpan && character is not ('}' or ']'));
            if (!inSpan)
                character = ArabicDigit(character);
        }
        return new(shown);
    }

    /// <summary>Reverses the letters of a line. Each run of anything else, and whatever is in braces, keeps its order.</summary>
    public static string faConvertLine(string line)
    {
        var shown = new StringBuilder(line.Length);
        var (runStart, inBraces) = (0, false);
        for (var i = 0; i < line.Length; i++)
        {
            inBraces = line[i] == '{' || (inBraces && line[i] != '}');
            if (inBraces || !isFRToPR(line[i]) || char.IsDigit(line[i]))
                continue;
            var form = convertChar(i > 0 ? line[i - 1] : 0, line[i], i + 1 < line.Length ? line[i + 1] : 0);
            shown.Insert(0, line.AsSpan(runStart..i)).Insert(0, form);
            runStart = i + 1;
        }
        return shown.Insert(0, line.AsSpan(runStart)).ToString();
    }

    /// <summary>The form that a letter takes between its neighbours.</summary>
    public static char convertChar(int previous, int current, int next)
    {
        if (!letters.TryGetValue(current, out var letter))
            return (char)current;
        var joinsBack = letters.GetValueOrDefault(previous).JoinsNext;
        var joinsOn = letter.JoinsNext && letters.ContainsKey(next);
        return (joinsBack, joinsOn) switch
        {
            (true, true) => letter.Medial,
            (true, false) => letter.Final,
            (false, true) => letter.Initial,
            _ => letter.Alone,
        };
    }

    public static bool isFRToPR(char character) => character is >= '\u0600' and <= '\u06FF' or >= '\uFE70';

    public static string ToPRNumber(string text) => string.Concat(text.Select(ArabicDigit));

    static char ArabicDigit(char character) =>
        char.IsAsciiDigit(character) ? (char)(ArabicZero + character - '0') : character;

    static Dictionary<int, Letter> TabulateLetters()
    {
        Dictionary<int, Letter> table = [];
        foreach (var (typed, isolated) in (PlainWhenAlone + FormedWhenAlone).Zip(IsolatedForms))
        {
            var letter = new Letter(
                isolated,
                (char)(isolated + 1),
                (char)(isolated + 2),
                (char)(isolated + 3),
                !NeverJoinedToNext.Contains(typed)
            );
            table[isolated] = letter;
            table[typed] = PlainWhenAlone.Contains(typed) ? letter with { Alone = typed } : letter;
        }
        var alefMaksura = table[AlefMaksura] with { Initial = InitialAlefMaksura, Medial = MedialAlefMaksura };
        table[AlefMaksura] = table[alefMaksura.Alone] = alefMaksura;
        table[Tatweel] = new(Tatweel, Tatweel, Tatweel, Tatweel, JoinsNext: true);
        table[HehWithHamza] = table[FinalHehWithHamza] = new(
            HehWithHamza,
            FinalHehWithHamza,
            HehWithHamza,
            HehWithHamza,
            JoinsNext: false
        );
        return table;
    }

    /// <summary>A letter's forms: alone, joined to the letter before it, to the one after it, and to both.</summary>
    readonly record struct Letter(char Alone, char Final, char Initial, char Medial, bool JoinsNext);
}
