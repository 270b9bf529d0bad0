/*
 * Checks the text form of match lines in both directions: a line built in code is written with
 * ToString and read back with TryParse, and malformed text is refused whole. The samples in Lines
 * feed the round trip, and inline strings feed the refusals. Two further tests pin the exact text
 * under another culture and the fate of commas in typed text.
 */
using System.Globalization;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class MatchLineTests
{
    /// <summary>
    /// Each sample sets just the fields that its kind writes: a field set but not written would
    /// come back as its default and break the equality.
    /// </summary>
    public static TheoryData<MatchLine> Lines =>
        [
            new(MatchLineKind.add, 3, "Havel", At: new(12.5f, 0, 7.25f)),
            new(MatchLineKind.addsoldier, 4, Number: (int)TypeWarObject.SoldierSpearMan, At: new(1, 0, 2)),
            new(MatchLineKind.remove, 9),
            new(MatchLineKind.move, 9, At: new(3.5f, 0, 4)),
            new(MatchLineKind.killking, Name: "Player2"),
            new(MatchLineKind.changegood, Number: 2, Count: 37),
            new(MatchLineKind.changeweapon, Number: 8, Count: 5),
            new(MatchLineKind.wall, Number: (int)TypeNesessery.StoneWall, At: new(1, 0, 1), To: new(1, 0, 6)),
            new(MatchLineKind.stair, At: new(1, 0, 1), To: new(2, 0, 2)),
            new(MatchLineKind.message, Text: "hello there"),
        ];

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_kind_reads_back_as_it_was_written(MatchLine line)
    {
        Assert.True(MatchLine.TryParse(line.ToString(), out var read));
        Assert.Equal(line, read);
    }

    /// <summary>
    /// The refusals cover a field too few or too many, a negative or overflowing number, a space in
    /// a name, a coordinate that is not finite or is too large, and a kind in the wrong case or
    /// given as a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("add,1,Havel,1,0")]
    [InlineData("add,1,Havel,1,0,2,3")]
    [InlineData("add,-1,Havel,1,0,2")]
    [InlineData("add,1,Hav el,1,0,2")]
    [InlineData("add,1,Havel,NaN,0,2")]
    [InlineData("add,1,Havel,1e30,0,2")]
    [InlineData("add,99999999999,Havel,1,0,2")]
    [InlineData("remove,x")]
    [InlineData("Remove,1")]
    [InlineData("0,1")]
    [InlineData("changegood,2")]
    [InlineData("killking,")]
    [InlineData("ready,1")]
    [InlineData("teleport,1,2,3")]
    public void A_line_that_does_not_parse_whole_is_refused(string line) =>
        Assert.False(MatchLine.TryParse(line, out _));

    [Fact]
    public void Numbers_are_written_the_same_in_every_culture()
    {
        // The culture is restored in the finally block, so that a failed assertion cannot leave
        // fa-IR behind for later tests on this thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new("fa-IR");
        try
        {
            var line = new MatchLine(MatchLineKind.move, 1, At: new(1.5f, 0, 2.25f)).ToString();
            Assert.Equal("move,1,1.5,0,2.25", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_typed_separator_cannot_forge_fields()
    {
        // A comma parts fields, so the two typed here come back as spaces and the text stays one
        // field of one message.
        var line = new MatchLine(MatchLineKind.message, Text: "hi,killking,Player1").ToString();
        Assert.True(MatchLine.TryParse(line, out var read));
        Assert.Equal("hi killking Player1", read.Text);
    }
}
