using System.Globalization;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Game.Multiplayer.Royal;

/// <summary>
/// The duel's own form of the line that raises a unit: its number, its kind as a number, its pool name and where it
/// stands, one field more than a match's. The duel's other lines are a match's (<see cref="MatchLine"/>).
/// </summary>
public readonly record struct RoyalAdd(int Index, TypeWarObject Kind, string Pool, Vector3 At)
{
    const string Kind0 = "add";
    const int Fields = 7;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Kind0},{Index},{(int)Kind},{Pool},{MatchLine.Position(At)}");

    /// <summary>Reads the line whole, or not at all: the kind must be a unit's, and the pool its own name.</summary>
    public static bool TryParse(string line, out RoyalAdd parsed)
    {
        parsed = default;
        if (line.Length > MatchLine.MostLength || !line.StartsWith("add,", StringComparison.Ordinal))
            return false;
        var fields = line.Split(MatchLine.Separator);
        if (
            fields.Length != Fields
            || !Whole(fields[1], out var index)
            || !Whole(fields[2], out var kind)
            || !Enum.IsDefined((TypeWarObject)kind)
            || fields[3] != ((TypeWarObject)kind).ToString()
        )
            return false;
        Span<float> at = stackalloc float[3];
        for (var axis = 0; axis < 3; axis++)
            if (
                !float.TryParse(fields[4 + axis], NumberStyles.Float, CultureInfo.InvariantCulture, out at[axis])
                || !float.IsFinite(at[axis])
            )
                return false;
        parsed = new(index, (TypeWarObject)kind, fields[3], new(at[0], at[1], at[2]));
        return true;
    }

    static bool Whole(string field, out int value) =>
        int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out value)
        && value <= MatchLine.MostNumber;
}
