/*
 * Checks the bookkeeping of a match session: how seats map to sides, how the roster is kept, and
 * when the match is won. Tests make their sessions through Begin, which notes each one in a list
 * so that Dispose can end it even after a failed assertion.
 */
using Merlon.Game.Multiplayer.Match;
using Merlon.Testing.Matches;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class MatchSessionTests : IDisposable
{
    readonly List<MatchSession> begun = [];

    public void Dispose() => begun.ForEach(session => session.End());

    [Fact]
    public void Each_machine_shows_itself_first_and_reads_what_the_others_name_in_their_numbering()
    {
        const int Members = 4;
        for (var viewer = 0; viewer < Members; viewer++)
        {
            var sides = Enumerable.Range(0, Members).Select(slot => MatchSession.SideOf(slot, viewer)).ToList();
            Assert.Equal(TypePlayer.Player1, sides[viewer]);
            Assert.Equal(Members, sides.Distinct().Count());
        }
        var session = Begin(["0", "4", "7", "9"], own: "7");
        // Each sender calls himself Player1, so Player1 from slot 2 must mean slot 2, while from
        // slot 0 it means slot 0.
        for (var sender = 0; sender < Members; sender++)
        for (var meant = 0; meant < Members; meant++)
            Assert.Equal(meant, session.SlotNamedBy(sender, MatchSession.SideOf(meant, sender)));
        Assert.Equal(-1, session.SlotNamedBy(0, TypePlayer.Player11));
    }

    [Fact]
    public void The_roster_is_kept_as_it_was_when_the_match_began()
    {
        var members = new List<string> { "0", "1", "2" };
        var session = Begin(members, own: "2");
        // Had the session kept the caller's list, own slot "2" would now be found at 1 and the
        // roster would be one short.
        members.RemoveAt(0);
        Assert.Equal(["0", "1", "2"], session.Roster);
        Assert.Equal(2, session.OwnSlot);
        Assert.Equal(-1, session.SlotOf("5"));
    }

    [Fact]
    public void The_last_lord_standing_wins()
    {
        var session = Begin(["0", "1", "2"], own: "0");
        Assert.True(session.MarkOut(1));
        // MarkOut returns true only when it changes something. With slot 1 out, slot 2 still
        // stands against slot 0, so nothing is won yet.
        Assert.False(session.MarkOut(1));
        Assert.False(session.IsWon);
        session.MarkOut(2);
        Assert.True(session.IsWon);
        Assert.False(session.IsLost);
    }

    [Fact]
    public void A_machine_that_is_not_a_member_cannot_begin_a_match() =>
        Assert.Throws<ArgumentException>(() => Begin(["0", "1"], own: "3"));

    /// <summary>
    /// The own id comes from the transport and must be among the members. If MatchSession.Begin
    /// throws, nothing is added to the list.
    /// </summary>
    MatchSession Begin(IReadOnlyList<string> members, string own)
    {
        var session = MatchSession.Begin(new SilentTransport(own), members, level: 1, returnScene: "lobby");
        begun.Add(session);
        return session;
    }
}
