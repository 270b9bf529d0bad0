/*
 * Makes one damaged copy of a saved game for each call. The constructor lists the way to every
 * member of the parsed save and groups the ways by place; Corrupt then rolls for a kind of damage
 * and either garbles the text or changes one member. DamagedSaves seeds the dice with the trial's
 * number, so the same save and number give the same damage.
 */
using System.Text;

namespace Merlon.Testing.Soaking;

/// <summary>Damages a saved game in one of many ways, as a failing disk, a hand or an ill-wisher might.</summary>
sealed class Corrupter
{
    /// <summary>
    /// Items added to a list, and also the length from which Change reports a list as swollen
    /// instead of printing it.
    /// </summary>
    const int HugeList = 3000;

    /// <summary>
    /// Read as JSON before they replace a member, so the quotes inside are part of the value.
    /// </summary>
    static readonly string[] WrongTypes =
    [
        "null",
        "\"\"",
        "\"word\"",
        "true",
        "-0.5",
        "\"1,2\"",
        "[]",
        "{}",
        "[[], 1, {}]",
    ];

    /// <summary>
    /// Several lie at or past the limits of int, long or float; others, such as 64 and -2, are
    /// ordinary numbers that may be wrong for their member.
    /// </summary>
    static readonly string[] HugeValues =
    [
        "2147483647",
        "-2147483648",
        "1000000",
        "64",
        "-2",
        "99999999999999999999",
        "3E+38",
        "-3E+38",
        "NaN",
    ];

    /// <summary>
    /// Used where the old value's text has a comma.
    /// </summary>
    static readonly string[] HugePoints = ["3E+38,0,3E+38", "-3E+38,3E+38,0", "1E+9,0,-1E+9", "5000,0,5000", "-1,0,-1"];

    readonly string document;
    readonly string[] paths;

    /// <summary>The way to every member, grouped by place: a key of the one keep is hit as often as one of all shrubs.</summary>
    readonly List<List<object[]>> places;
    /// <summary>
    /// Members whose text starts with a letter, apart from true and false.
    /// </summary>
    readonly List<List<object[]>> names;
    /// <summary>
    /// Only lists with items, as Swollen divides by their count.
    /// </summary>
    readonly List<List<object[]>> lists;

    /// <param name="document">A whole saved game.</param>
    /// <param name="bait">A file, without its extension, at which the names that are paths point.</param>
    public Corrupter(string document, string bait)
    {
        this.document = document;
        string[] folders =
        [
            Resources.Root,
            $"{Resources.Root}/levels",
            $"{Resources.Root}/Levels/Enemys",
            DataFolder.Root,
        ];
        // Four relative ways and the full path, each with and without the extension, make ten
        // choices.
        paths =
        [
            .. folders
                .Select(from => Path.GetRelativePath(from, bait))
                .Append(bait)
                .SelectMany(path => (string[])[path, $"{path}.json"]),
        ];

        // Held as a list because it is walked three times below.
        var members = MembersOf(Json.Parse(document), "", []).ToList();
        places = Group(_ => true);
        names = Group(value => value.Text is [var first, ..] and not ("true" or "false") && char.IsLetter(first));
        lists = Group(value => value.Items.Count > 0);

        // Places without a fitting member form no group, so an inner list has something to pick.
        // The outer ones need at least one group each, or Pick would index an empty list.
        List<List<object[]>> Group(Func<Json, bool> suits) =>
            [
                .. members
                    .Where(member => suits(member.Value))
                    .GroupBy(member => member.Place, member => member.Way, (_, ways) => ways.ToList()),
            ];
    }

    /// <returns>What was done, and the text of the file.</returns>
    public (string Deed, string File) Corrupt(Random dice)
    {
        T Pick<T>(IReadOnlyList<T> choices) => choices[dice.Next(choices.Count)];

        // The first bound above the roll wins, so a share is the gap to the bound before: 38 to 59
        // is 22 in 100 for a wrong type. Damage before encoding leaves a file that decodes to bad
        // text; damage after it hits the encoding. Altering the bounds or the order of rolls
        // changes what a trial's number stands for.
        return dice.Next(100) switch
        {
            < 3 => Cut(Utilityes.Base64Encode(document), dice.Next()),
            < 6 => Encoded(Cut(document, dice.Next())),
            < 10 => Flip(Utilityes.Base64Encode(document), dice),
            < 18 => Encoded(Flip(document, dice)),
            < 38 => Change(Pick(Pick(places)), _ => null),
            < 60 => Change(Pick(Pick(places)), _ => Json.Parse(Pick(WrongTypes))),
            < 91 => Change(Pick(Pick(places)), old => Pick(old.Text.Contains(',') ? HugePoints : HugeValues)),
            < 94 => Change(Pick(Pick(lists)), Swollen),
            _ => Change(Pick(Pick(names)), _ => Pick(paths)),
        };
    }

    /// <summary>
    /// Array items are searched but not listed themselves, so a way ends in a member's key, which
    /// Change relies on. Steps before it may be positions in arrays.
    /// </summary>
    static IEnumerable<(string Place, object[] Way, Json Value)> MembersOf(Json node, string place, object[] way) =>
        node.IsArray
            ? node.Items.SelectMany((item, at) => MembersOf(item, SaveDifferences.PlaceOf(item, place), [.. way, at]))
            : node.Members.SelectMany(member =>
                MembersOf(member.Value, $"{place}/{member.Key}", [.. way, member.Key])
                    .Prepend(($"{place}/{member.Key}", [.. way, member.Key], member.Value))
            );

    static (string, string) Encoded((string Deed, string Text) plain) =>
        (plain.Deed, Utilityes.Base64Encode(plain.Text));

    /// <summary>
    /// The remainder keeps the cut inside the text: 250 in a text of 100 leaves 50 characters. It
    /// can leave none, but never the whole.
    /// </summary>
    static (string, string) Cut(string text, int at) => ($"cut at {at % text.Length}", text[..(at % text.Length)]);

    static (string, string) Flip(string text, Random dice)
    {
        var flipped = new StringBuilder(text);
        var at = dice.Next(text.Length);
        // One of the low seven bits is flipped, so an ASCII character turns into a different ASCII
        // one.
        flipped[at] ^= (char)(1 << dice.Next(7));
        return (
            $"flipped at {at}: {flipped.ToString(Math.Max(0, at - 20), Math.Min(30, text.Length - at))}",
            flipped.ToString()
        );
    }

    static Json Swollen(Json list)
    {
        // Goes on repeating the items in their order: a list of 2 grows to 3002.
        var swollen = Json.Array(list.Items, item => item);
        while (swollen.Items.Count < list.Items.Count + HugeList)
            swollen.Add(list[swollen.Items.Count % list.Items.Count]);
        return swollen;
    }

    (string, string) Change(object[] way, Func<Json, Json?> change)
    {
        // Parsed afresh for each change, so damage doesn't add up from one call to the next.
        var root = Json.Parse(document);
        var (holder, kind) = (root, "");
        foreach (var step in way[..^1])
        {
            // Walks down to the member's holder, noting the nearest NameInPool on the way so that
            // the report can name the thing hit.
            holder = step is int at ? holder[at] : holder[(string)step];
            kind = holder["NameInPool"].Or(kind).Text;
        }

        var key = (string)way[^1];
        var value = change(holder[key]);
        holder[key] = value;
        var told =
            value is null ? "dropped"
            : value.Items.Count >= HugeList ? "swollen"
            : $"set to {value}";
        return Encoded(($"{string.Join('/', way)} {kind} {told}", root.ToString()));
    }
}
