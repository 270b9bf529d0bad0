/*
 * Checks the match and duel line dialects from two sides. Random records from the generators must
 * come back equal after Serialize and Read, while tables of literal lines pin the exact text and
 * the refusals, which show as a null Message. The small generators for numbers, names and points
 * are put together into Lines, which feeds both the round trips and the check of the listed verbs.
 * A new kind of line therefore needs an entry in Lines as well as in MatchDialect.Verbs. The tests
 * need no order among themselves.
 */
using System.Globalization;
using CsCheck;
using Merlon.Protocol.Match;

namespace Merlon.Protocol.Tests;

public sealed class MatchTests
{
    /// <summary>
    /// Both ends are included, so zero and the largest number are drawn too. Negatives stay out
    /// because the readers refuse them, as the row "add,-1,Havel,1,0,2" shows.
    /// </summary>
    static readonly Gen<int> Whole = Gen.Int[0, MatchDialect.MostNumber];

    /// <summary>
    /// Half the choices cover the whole range, the others are quarters from -25 to 25: n = 7 gives
    /// 1.75. A quarter has an exact float and a short decimal text, and the division also yields
    /// whole numbers and zero.
    /// </summary>
    static readonly Gen<float> Coordinate = Gen.OneOf(
        Gen.Float[-MatchDialect.MostCoordinate, MatchDialect.MostCoordinate],
        Gen.Int[-100, 100].Select(n => n / 4f)
    );

    static readonly Gen<Vector3> Point = Gen.Select(
        Coordinate,
        Coordinate,
        Coordinate,
        (x, y, z) => new Vector3(x, y, z)
    );

    /// <summary>A route's points are written to four places, which a cell's middle never needs more than.</summary>
    static readonly Gen<Vector3> RoutePoint = Gen.Int[-40_000, 40_000]
        .Array[3]
        .Select(xyz => new Vector3(xyz[0] / 4f, xyz[1] / 4f, xyz[2] / 4f));

    /// <summary>
    /// At least one letter and no space, since a line with an empty name ("killking,") or a spaced
    /// one ("Hav el") is refused and could not be read back.
    /// </summary>
    static readonly Gen<string> Name = Gen.String[Gen.Char["abcXYZ019_"], 1, MatchDialect.MostName];

    /// <summary>A message as it arrives: what was typed, less its commas and line ends.</summary>
    static readonly Gen<string> Message = Wire.Typed.Select(MatchDialect.Clean);

    /// <summary>
    /// The casts give each branch the one type that OneOf needs. Every verb must have a branch
    /// here, or the test of the verb list fails. A route draws at least one point, because
    /// "route,9" with no points is refused.
    /// </summary>
    static readonly Gen<MatchLine> Lines = Gen.OneOf<MatchLine>(
        Gen.Select(Whole, Name, Point, (i, n, at) => (MatchLine)new AddLine(i, n, at)),
        Gen.Select(Whole, Whole, Point, (i, u, at) => (MatchLine)new AddSoldierLine(i, u, at)),
        Whole.Select(i => (MatchLine)new RemoveLine(i)),
        Gen.Select(Whole, Point, (i, at) => (MatchLine)new MoveLine(i, at)),
        Name.Select(n => (MatchLine)new KillKingLine(n)),
        Gen.Select(Whole, Whole, (p, c) => (MatchLine)new ChangeFoodLine(p, c)),
        Gen.Select(Whole, Whole, (p, c) => (MatchLine)new ChangeGoodLine(p, c)),
        Gen.Select(Whole, Whole, (p, c) => (MatchLine)new ChangeWeaponLine(p, c)),
        Message.Select(t => (MatchLine)new MessageLine(t)),
        Gen.Select(Whole, Point, Point, (w, a, b) => (MatchLine)new WallLine(w, a, b)),
        Gen.Select(Point, Point, (a, b) => (MatchLine)new StairLine(a, b)),
        Gen.Const((MatchLine)new ReadyLine()),
        Whole.Select(stamp => (MatchLine)new ClockLine(stamp)),
        Gen.Select(Whole, Whole, Whole, Whole, (s, t, h, e) => (MatchLine)new CountdownLine(s, t, h, e)),
        Gen.Select(Whole, RoutePoint.Array[1, 60], (i, points) => (MatchLine)new RouteLine(i, points))
    );

    /// <summary>
    /// Kept apart from Lines because it shares the verb "add" with AddLine but has seven fields
    /// where the match's has six, and only the duel's reader turns it into this record.
    /// </summary>
    static readonly Gen<DuelAddLine> DuelAdds = Gen.Select(
        Whole,
        Whole,
        Name,
        Point,
        (i, u, pool, at) => new DuelAddLine(i, u, pool, at)
    );

    [Fact]
    public void Every_line_reads_back_as_written_and_no_text_throws()
    {
        Wire.RoundTrips(Lines, line => line.Serialize(), text => MatchDialect.Read(text).Message);
        // The "as" turns any other kind of line into null, so an add read as the match's record
        // fails the comparison instead of passing as a MatchLine.
        Wire.RoundTrips(DuelAdds, line => line.Serialize(), text => DuelDialect.Read(text).Message as DuelAddLine);
        // A duel reads a match's lines as a match does.
        Wire.RoundTrips(Lines, line => line.Serialize(), text => DuelDialect.Read(text).Message);
        // A verb with its comma, such as "move,", is the start of a well-formed line. The duel is
        // given the same openings since it reads the match's lines too.
        var verbs = MatchDialect.Verbs.Select(v => v + ",").ToArray();
        Wire.NeverThrows(line => MatchDialect.Read(line).Message, verbs);
        Wire.NeverThrows(line => DuelDialect.Read(line).Message, verbs);
    }

    [Fact]
    public void Every_kind_of_line_has_its_verb_listed_once()
    {
        // One sample of 400 lines stands for all fifteen kinds. If each kind is equally likely,
        // the chance that a given one is missing is (14/15)^400, about one in 10^12, so a failure
        // points to the lists and not to luck.
        var written = Lines.Array[400].Single().Select(line => line.Kind).Distinct().Order();
        // Both sides are sorted, so the order of Verbs is free. A verb that no generator writes
        // fails here, and so does a written kind that is not listed.
        Assert.Equal(MatchDialect.Verbs.Order(), written);
        Assert.Equal(MatchDialect.Verbs.Count, MatchDialect.Verbs.Distinct().Count());
    }

    /// <summary>Real lines as games send them, and what each reads as; null where the line is refused.</summary>
    public static TheoryData<string, MatchLine?> Real =>
        new()
        {
            { "add,3,Havel,12.5,0,7.25", new AddLine(3, "Havel", new(12.5f, 0, 7.25f)) },
            { "addsoldier,4,3,1,0,2", new AddSoldierLine(4, 3, new(1, 0, 2)) },
            { "remove,9", new RemoveLine(9) },
            { "move,9,3.5,0,4", new MoveLine(9, new(3.5f, 0, 4)) },
            { "killking,Player2", new KillKingLine("Player2") },
            { "changefood,1,12", new ChangeFoodLine(1, 12) },
            { "changegood,2,37", new ChangeGoodLine(2, 37) },
            { "changeweapon,8,5", new ChangeWeaponLine(8, 5) },
            { "message,hello there", new MessageLine("hello there") },
            { "wall,11,1,0,1,1,0,6", new WallLine(11, new(1, 0, 1), new(1, 0, 6)) },
            { "stair,1,0,1,2,0,2", new StairLine(new(1, 0, 1), new(2, 0, 2)) },
            { "ready", new ReadyLine() },
            { "clock,1250", new ClockLine(1250) },
            { "countdown,1,1250,40,2016", new CountdownLine(1, 1250, 40, 2016) },
            {
                "route,9,3.5,0,4,5.5,0,4,6,0.14,4.3333",
                new RouteLine(9, [new(3.5f, 0, 4), new(5.5f, 0, 4), new(6, 0.14f, 4.3333f)])
            },
            { "route,9", null },
            { "route,9,3.5,0,4,5.5", null },
            { "route,9,3.5,0,4e9", null },
            { "countdown,1,1250,-40,2016", null },
            { "clock", null },
            { "", null },
            { "add,1,Havel,1,0", null },
            { "add,1,Havel,1,0,2,3", null },
            { "add,-1,Havel,1,0,2", null },
            { "add,1,Hav el,1,0,2", null },
            { "add,1,Havel,NaN,0,2", null },
            { "add,1,Havel,1e30,0,2", null },
            { "add,99999999999,Havel,1,0,2", null },
            { "remove,x", null },
            { "Remove,1", null },
            { "0,1", null },
            { "changegood,2", null },
            { "killking,", null },
            { "ready,1", null },
            { "teleport,1,2,3", null },
            { new string('x', MatchDialect.MostLength + 1), null },
        };

    [Theory]
    [MemberData(nameof(Real))]
    public void Real_lines_read_as_their_records_and_are_written_the_same(string line, MatchLine? record)
    {
        // For a refused line the expected record is null, so this one comparison covers both
        // outcomes. "route,9,3.5,0,4,5.5" is refused for its four coordinates, which do not make
        // whole points of three.
        Assert.Equal(record, MatchDialect.Read(line).Message);
        // Writing the record again pins the number format: 4 must not become 4.0, and 4.3333 keeps
        // its four places.
        if (record is not null)
            Assert.Equal(line, record.Serialize());
    }

    [Theory]
    [InlineData("add,1,3,SoldierSpearMan,5,0,5", true)]
    [InlineData("add,1,3,SoldierSpearMan,5,0", false)]
    [InlineData("add,1,3,Soldier Spear,5,0,5", false)]
    [InlineData("add,1,3,SoldierSpearMan,1e30,0,5", false)]
    [InlineData("add,-1,3,SoldierSpearMan,5,0,5", false)]
    public void The_duel_reads_its_own_add_by_its_seven_fields(string line, bool read)
    {
        var message = DuelDialect.Read(line).Message;
        // The type test is false for null and for any other record, so a false row only demands
        // that no DuelAddLine comes out, not that the line is refused.
        Assert.Equal(read, message is DuelAddLine);
        if (read)
            Assert.Equal(line, message!.Serialize());
    }

    [Fact]
    public void Numbers_are_written_the_same_in_every_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // Persian does not use a full stop as its decimal separator, so a number formatted by the
        // current culture would not give "1.5" here.
        CultureInfo.CurrentCulture = new("fa-IR");
        try
        {
            Assert.Equal("move,1,1.5,0,2.25", new MoveLine(1, new(1.5f, 0, 2.25f)).Serialize());
        }
        finally
        {
            // Restored even when the assertion throws, or later code in the same context would run
            // under the changed culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_typed_separator_cannot_forge_fields()
    {
        // The text goes in raw. Had its commas survived, the line would have four fields, with
        // "killking" as one of them; each comma and the line end must become a space instead.
        var line = new MessageLine("hi,killking,Player1\nx").Serialize();
        Assert.Equal("message,hi killking Player1 x", line);
        // What is read equals the cleaned text, not the typed one. That is why the Message
        // generator cleans its text before the round trip.
        Assert.Equal(new MessageLine("hi killking Player1 x"), MatchDialect.Read(line).Message);
    }
}
