using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Match;

/// <summary>
/// The duel's lines: a match's <c>move</c>, <c>remove</c> and <c>killking</c>, and an <c>add</c> of its own, one field
/// longer, that raises a unit. A duel reads with this reader, which knows both forms of <c>add</c>.
/// </summary>
public static class DuelDialect
{
    public static readonly IReadOnlyList<string> Verbs =
    [
        DuelAddLine.Verb,
        MoveLine.Verb,
        RemoveLine.Verb,
        KillKingLine.Verb,
    ];

    /// <summary>The duel's <c>add</c> by its seven fields; any other line as a match's.</summary>
    public static Read<MatchLine> Read(string? line)
    {
        if (line is { Length: <= MatchDialect.MostLength } && line.StartsWith("add,", StringComparison.Ordinal))
        {
            var split = Fields.Split(line, MatchDialect.Separator, DuelAddLine.FieldCount, MatchDialect.MostLength);
            if (split.TryGet(out var f) && f.Count == DuelAddLine.FieldCount)
                return DuelAddLine.Read(f).As<MatchLine>();
        }
        return MatchDialect.Read(line);
    }
}

/// <summary>A unit raised by a card of the duel: its online number, its kind as a number, its pool name and where it stands.</summary>
public sealed record DuelAddLine(int Index, int Unit, string Pool, Vector3 At) : MatchLine
{
    public const string Verb = "add";
    internal const int FieldCount = 7;

    public override string Kind => Verb;

    public override string Serialize() =>
        MatchDialect.Begin(Verb).Int(Index).Int(Unit).Field(Pool).Position(At).ToString();

    internal static Read<DuelAddLine> Read(Fields f)
    {
        f.Expect(FieldCount);
        return f.Finish(new DuelAddLine(f.Whole(1), f.Whole(2), f.Name(3), f.Place(4)));
    }
}
