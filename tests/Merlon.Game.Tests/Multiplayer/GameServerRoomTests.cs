/*
 * Drives two complete games against a game server run in the same process, and checks rooms, chat,
 * random matching and reconnection by what the two players' screens report. The constructor opens
 * the game server's screen in both peers under different accounts. Tests call members of MatchPeer
 * by name through Do and Get, then wait in Until, which steps both games frame by frame until a
 * condition holds. The tests step the games nowhere else, so an effect that has to cross the wire
 * is waited for rather than asserted straight after the call that causes it.
 */
using System.Diagnostics;
using Merlon.Game.RoomClient;
using Merlon.Testing.Matches;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>Two whole games on the game server's screen, against the server in this process.</summary>
public sealed class GameServerRoomTests : IDisposable
{
    const int FramesPerSecond = 60;
    const string Scene = "BeforGameMulti";

    readonly TestRoomServer server = TestRoomServer.Start();
    readonly Peer sara = new(seed: 1);
    readonly Peer omid = new(seed: 2);

    public GameServerRoomTests()
    {
        sara.Do(nameof(MatchPeer.OpenGameServer), server.Url, "sara");
        omid.Do(nameof(MatchPeer.OpenGameServer), server.Url, "omid");
    }

    public void Dispose()
    {
        // The games go before the server, so that neither outlives the server it is connected to.
        omid.Dispose();
        sara.Dispose();
        server.Dispose();
    }

    static string Step(Peer peer) => peer.Get<string>(nameof(MatchPeer.GameRoomStep));

    [Fact]
    public void A_friend_joins_a_room_by_its_id_they_chat_and_the_owner_starts_their_match()
    {
        // A failed join leaves the guest Idle with a message to answer, and from there the real
        // join below has to work as a first one would.
        omid.Do(nameof(MatchPeer.JoinGameRoom), "nothere");
        Until(() => omid.Get<string>(nameof(MatchPeer.GameRoomMessage)) == "gs.noRoom", 5);
        Assert.Equal("Idle", Step(omid));
        omid.Do(nameof(MatchPeer.Answer), "ok");

        sara.Do(nameof(MatchPeer.NameProfile), "Sara");
        omid.Do(nameof(MatchPeer.NameProfile), "Omid");
        sara.Do(nameof(MatchPeer.MakeGameRoom), 1);
        Until(() => Step(sara) == "Owner", 5);
        var room = sara.Get<string>(nameof(MatchPeer.GameRoomId));
        // The id as a player might type it.
        omid.Do(nameof(MatchPeer.JoinGameRoom), room.ToUpperInvariant());
        Until(() => sara.Get<int>(nameof(MatchPeer.GameRoomMembers)) == 2 && Step(omid) == "Guest", 5);
        Assert.Equal(2, omid.Get<int>(nameof(MatchPeer.GameRoomMembers)));
        // Each is shown by his profile's name, with a piece of his id only where the two share it.
        Until(() => sara.Do<string>(nameof(MatchPeer.RoomRows)).Contains("Omid", StringComparison.Ordinal), 5);
        Assert.DoesNotContain(
            omid.Get<string>(nameof(MatchPeer.GameServerId)),
            sara.Do<string>(nameof(MatchPeer.RoomRows))
        );

        // The ampersand reaches the chat as a space, so together with the spaces around it the row
        // read below has three between the two words.
        omid.Do(nameof(MatchPeer.SayInRoom), "salaam & hello");
        // Each one's first chat line waits for his password's check, so the lines of two come in either order.
        Until(() => sara.Get<int>(nameof(MatchPeer.ChatRows)) == 1, 5);
        sara.Do(nameof(MatchPeer.ShareRoomId));
        Until(
            () => sara.Get<int>(nameof(MatchPeer.ChatRows)) == 2 && omid.Get<int>(nameof(MatchPeer.ChatRows)) == 2,
            5
        );
        // The room's chat, too, names each by the name he told rather than by his account.
        Assert.Equal("Omid: salaam   hello", sara.Do<string>(nameof(MatchPeer.ChatRow), 0));
        // Sara may report Omid's line, while Omid is offered no report on the line he wrote
        // himself.
        Assert.True(sara.Do<bool>(nameof(MatchPeer.ChatRowOffersReport), 0));
        Assert.False(omid.Do<bool>(nameof(MatchPeer.ChatRowOffersReport), 0));
        Assert.Equal($"Sara: id group : {room}", omid.Do<string>(nameof(MatchPeer.ChatRow), 1));
        // Copying the row gives the bare room id, without the sender and the label shown in front
        // of it.
        Assert.Equal(room, omid.Do<string>(nameof(MatchPeer.CopyChatRow), 1));
        sara.Do(nameof(MatchPeer.ReportChatRow), 0);
        Assert.Equal("SendTextReport", sara.Get<string>(nameof(MatchPeer.ReportMessage)));
        // Reporting the same row a second time gives a different message from the first.
        sara.Do(nameof(MatchPeer.ReportChatRow), 0);
        Assert.Equal("sendedreporttext", sara.Get<string>(nameof(MatchPeer.ReportMessage)));

        sara.Do(nameof(MatchPeer.StartGameRoom));
        Until(
            () => sara.Get<int>(nameof(MatchPeer.Countdown)) > 0 && omid.Get<int>(nameof(MatchPeer.Countdown)) > 0,
            5
        );
        // Slots follow the order in the room: the owner has 0 and the friend who joined has 1.
        Assert.Equal(
            [0, 1],
            new[] { sara.Get<int>(nameof(MatchPeer.OwnSlot)), omid.Get<int>(nameof(MatchPeer.OwnSlot)) }
        );
        // Each machine counts its own town as 1 and the opponent's as 2, so this waits until both
        // games have put up the other's keep.
        Until(() => sara.Do<bool>(nameof(MatchPeer.HasKeep), 2) && omid.Do<bool>(nameof(MatchPeer.HasKeep), 2), 10);
        Assert.True(sara.Do<bool>(nameof(MatchPeer.Build), "Havel"));
        Until(() => omid.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2) == 1, 2);
        // A wall goes out as a line a piece, all at once: every piece arrives, and the server refuses none.
        var pieces = omid.Do<int>(nameof(MatchPeer.DrawWall));
        // DrawWall returns the number of pieces it placed, so a single piece lost on the way would
        // keep the counts unequal until the wait times out.
        Until(() => sara.Do<int>(nameof(MatchPeer.CountOf), "Wall", 2) == pieces, 4);
        Assert.DoesNotContain(server.Log, line => line.Contains("refused", StringComparison.Ordinal));

        omid.Do(nameof(MatchPeer.Quit));
        Until(() => sara.Get<string>(nameof(MatchPeer.Outcome)) == "Won", 2);
        Assert.Equal(0, sara.Get<int>(nameof(MatchPeer.Refused)));
        // The winner stays in the finished match until he quits it too, so the scenes are compared
        // after this second Quit.
        sara.Do(nameof(MatchPeer.Quit));
        Until(
            () =>
                sara.Get<string>(nameof(MatchPeer.Scene)) == Scene
                && omid.Get<string>(nameof(MatchPeer.Scene)) == Scene,
            2
        );
        Until(() => server.GameServer.ConnectedCount == 0, 2);
        // Read at the very end, so that a line logged at any stage of the session is covered.
        Assert.DoesNotContain(server.Log, line => line.Contains("pw-", StringComparison.Ordinal));
    }

    [Fact]
    public void Players_looking_for_a_random_opponent_meet_on_the_same_map()
    {
        sara.Do(nameof(MatchPeer.FindOpponent), 2);
        Until(() => sara.Get<string>(nameof(MatchPeer.WaitingForOpponent)) == "1", 5);
        omid.Do(nameof(MatchPeer.FindOpponent), 1);
        // The figure is 1 while Sara looks alone and 2 once Omid looks as well, though they chose
        // different maps; Sara still searching shows that they were not paired.
        Until(() => omid.Get<string>(nameof(MatchPeer.WaitingForOpponent)) == "2", 5);
        Assert.Equal("Searching", Step(sara));

        sara.Do(nameof(MatchPeer.StopLooking));
        Assert.Equal("Idle", Step(sara));
        // Stopping and looking again puts Sara behind Omid in the queue, which is why she gets
        // slot 1 below although she was the first to search.
        sara.Do(nameof(MatchPeer.FindOpponent), 1);
        Until(
            () => sara.Get<int>(nameof(MatchPeer.Countdown)) > 0 && omid.Get<int>(nameof(MatchPeer.Countdown)) > 0,
            5
        );
        // The one who waited longer is first.
        Assert.Equal(1, sara.Get<int>(nameof(MatchPeer.OwnSlot)));
        Assert.Equal(0, omid.Get<int>(nameof(MatchPeer.OwnSlot)));
        sara.Do(nameof(MatchPeer.Chat), "good luck");
        Until(() => omid.Get<int>(nameof(MatchPeer.LinesApplied)) > 0, 2);
    }

    [Fact]
    public void A_lost_server_is_tried_again_and_its_return_gives_a_fresh_room_and_search()
    {
        sara.Do(nameof(MatchPeer.MakeGameRoom), 1);
        omid.Do(nameof(MatchPeer.FindOpponent), 2);
        Until(() => Step(sara) == "Owner" && Step(omid) == "Searching", 5);
        var before = sara.Get<string>(nameof(MatchPeer.GameRoomId));
        // Host and port without the scheme, kept so that the second server can listen exactly
        // where both games go on trying.
        var address = new Uri(server.Url).Authority;
        // The class's Dispose calls this again after the test, so TestRoomServer has to bear being
        // disposed twice.
        server.Dispose();
        Until(() => Step(sara) == "Reconnecting" && Step(omid) == "Reconnecting", 5);
        Until(() => sara.Do<bool>(nameof(MatchPeer.Shows), "gs.stop"), 1);

        // Back on the same address: each is where he was, the owner in a room of a fresh id.
        using var back = TestRoomServer.Start("--urls", $"http://{address}");
        // The limit is built from the client's own first wait between tries, two of them plus 8
        // seconds, so it grows if that wait is lengthened.
        Until(() => Step(sara) == "Owner" && Step(omid) == "Searching", 2 * Reconnecting.First + 8);
        Assert.NotEqual(before, sara.Get<string>(nameof(MatchPeer.GameRoomId)));
        Assert.Equal(1, sara.Get<int>(nameof(MatchPeer.GameRoomMembers)));
        Until(() => back.GameServer.ConnectedCount == 2, 2);
    }

    /// <summary>Steps both games at the pace of a real screen, so that game seconds are real seconds on the wire.</summary>
    void Until(Func<bool> done, double seconds)
    {
        // The condition is tested before a frame is stepped, so one that already holds costs no
        // frame at all.
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !done(); frame++)
        {
            // The limit counts frames rather than clock time: 5 seconds allow frames 0 to 300 and
            // the next one throws. A slow machine thus gets more real time, but the same game
            // time.
            if (frame > seconds * FramesPerSecond)
                throw new TimeoutException($"Not so within {seconds} s.");
            sara.Do(nameof(MatchPeer.Step), 1);
            omid.Do(nameof(MatchPeer.Step), 1);
            // Due times are reckoned from the start of the wait, not from the last frame. Frame 0
            // ends at 16.7 ms, so if its steps took 5 ms the thread sleeps 11.7; after a slow
            // frame the difference is negative and the next ones run without sleep until they have
            // caught up.
            var due = TimeSpan.FromSeconds((frame + 1.0) / FramesPerSecond) - clock.Elapsed;
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
    }
}
