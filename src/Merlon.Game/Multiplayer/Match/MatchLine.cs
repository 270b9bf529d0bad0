/*
 * Turns match events into comma-separated text and back. ToString writes the fields that a kind
 * needs; TryParse takes them apart again and checks the kind, the number of fields and their
 * values through Whole, Place and IsName before it builds a MatchLine. The two are a pair: a
 * kind's layout changed in one needs the same change in the other, or members refuse each other's
 * lines. Ranges are checked on reading alone.
 */
using System.Globalization;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>What a line of a match says has happened on its sender's machine.</summary>
public enum MatchLineKind
{
    /// <summary>
    /// The member names are themselves the words on the wire: TryParse matches them by exact case,
    /// while ToString spells them as literals. Renaming one here alone would make its lines
    /// unreadable.
    /// </summary>
    add,
    addsoldier,
    remove,
    move,
    killking,
    changefood,
    changegood,
    changeweapon,
    message,
    wall,
    stair,
    ready,
}

/// <summary>
/// One line of a match, parsed: comma-separated fields with the kind first, numbers and positions written in the
/// invariant culture. A line that does not parse, in full, is no line: nothing half-read ever acts.
/// </summary>
public readonly record struct MatchLine(
    MatchLineKind Kind,
    int Index = 0,
    string Name = "",
    int Number = 0,
    int Count = 0,
    Vector3 At = default,
    Vector3 To = default,
    string Text = ""
)
{
    public const char Separator = ',';

    /// <summary>Longer lines are refused unread.</summary>
    public const int MostLength = 4096;

    /// <summary>No online index, plate count or kind number lies beyond this.</summary>
    public const int MostNumber = 1_000_000;

    /// <summary>No position on any map lies beyond this.</summary>
    const float MostCoordinate = 10_000;

    /// <summary>What a player typed, with every separator replaced, so that it cannot cut the line.</summary>
    public static string Clean(string typed) => typed.Replace(Separator, ' ').Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>
    /// Fills three fields of a line: (1.5, 0, -2) becomes "1.5,0,-2". The invariant culture
    /// matters, since a decimal comma would split one number into two fields.
    /// </summary>
    public static string Position(Vector3 at) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", at.X, at.Y, at.Z);

    /// <summary>
    /// Name is written as it stands, unlike Text, so a name with a comma in it gives a line that
    /// TryParse refuses.
    /// </summary>
    public override string ToString() =>
        Kind switch
        {
            MatchLineKind.add => $"add,{Index.ToString(CultureInfo.InvariantCulture)},{Name},{Position(At)}",
            MatchLineKind.addsoldier => Invariant($"addsoldier,{Index},{Number},{Position(At)}"),
            MatchLineKind.remove => Invariant($"remove,{Index}"),
            MatchLineKind.move => Invariant($"move,{Index},{Position(At)}"),
            MatchLineKind.killking => $"killking,{Name}",
            MatchLineKind.changefood => Invariant($"changefood,{Number},{Count}"),
            MatchLineKind.changegood => Invariant($"changegood,{Number},{Count}"),
            MatchLineKind.changeweapon => Invariant($"changeweapon,{Number},{Count}"),
            MatchLineKind.message => $"message,{Clean(Text)}",
            MatchLineKind.wall => Invariant($"wall,{Number},{Position(At)},{Position(To)}"),
            MatchLineKind.stair => Invariant($"stair,{Position(At)},{Position(To)}"),
            _ => "ready",
        };

    public static bool TryParse(string? line, out MatchLine parsed)
    {
        // A refused line leaves the default here, whose Name and Text are null and not the empty
        // strings of the parameter list, so check the result before using the value.
        parsed = default;
        if (line is null || line.Length is 0 or > MostLength)
            return false;
        var fields = line.Split(Separator);
        // Enum.TryParse also accepts numbers, so "3" would pass as move; the letter test refuses
        // it. An empty first field already fails the parse, so its first character is not read.
        if (!Enum.TryParse<MatchLineKind>(fields[0], ignoreCase: false, out var kind) || !char.IsLetter(fields[0][0]))
            return false;
        var index = 0;
        var (number, count) = (0, 0);
        Vector3 at = default,
            to = default;
        // Field counts include the kind: a wall has 1 kind + 1 number + 2 × 3 coordinates = 8. The
        // count stands first in each chain because the checks after it index the fields without
        // looking at the length.
        var ok = kind switch
        {
            MatchLineKind.add => fields.Length == 6
                && Whole(fields[1], out index)
                && IsName(fields[2])
                && Place(fields, 3, out at),
            MatchLineKind.addsoldier => fields.Length == 6
                && Whole(fields[1], out index)
                && Whole(fields[2], out number)
                && Place(fields, 3, out at),
            MatchLineKind.remove => fields.Length == 2 && Whole(fields[1], out index),
            MatchLineKind.move => fields.Length == 5 && Whole(fields[1], out index) && Place(fields, 2, out at),
            MatchLineKind.killking => fields.Length == 2 && IsName(fields[1]),
            MatchLineKind.changefood or MatchLineKind.changegood or MatchLineKind.changeweapon => fields.Length == 3
                && Whole(fields[1], out number)
                && Whole(fields[2], out count),
            MatchLineKind.message => fields.Length >= 2,
            MatchLineKind.wall => fields.Length == 8
                && Whole(fields[1], out number)
                && Place(fields, 2, out at)
                && Place(fields, 5, out to),
            MatchLineKind.stair => fields.Length == 7 && Place(fields, 1, out at) && Place(fields, 4, out to),
            _ => fields.Length == 1,
        };
        if (!ok)
            return false;
        var name =
            kind is MatchLineKind.add ? fields[2]
            : kind is MatchLineKind.killking ? fields[1]
            : "";
        // What follows the kind is the message's text, and a later comma only ends it.
        var text = kind is MatchLineKind.message ? fields[1] : "";
        parsed = new(kind, index, name, number, count, at, to, text);
        return true;
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "-1" parses but falls to the range, and spaces or a decimal point fail the parse; 1000000
    /// itself is accepted.
    /// </summary>
    static bool Whole(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value is >= 0 and <= MostNumber;

    static bool Place(string[] fields, int first, out Vector3 at)
    {
        at = default;
        Span<float> parts = stackalloc float[3];
        // NaN needs the finite test, because comparisons with it are false and it would slip past
        // the limit. Both 10000 and -10000 are still in range.
        for (var axis = 0; axis < 3; axis++)
            if (
                !float.TryParse(fields[first + axis], NumberStyles.Float, CultureInfo.InvariantCulture, out parts[axis])
                || !float.IsFinite(parts[axis])
                || Math.Abs(parts[axis]) > MostCoordinate
            )
                return false;
        at = new(parts[0], parts[1], parts[2]);
        return true;
    }

    static bool IsName(string field) =>
        field.Length is > 0 and <= 64 && field.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
