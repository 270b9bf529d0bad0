/*
 * Hands lines of the room protocol straight to the client, with no server, and checks which events
 * and lists come of them. The constructor makes the client the player "me" in room r_1 with p7 as
 * the other member, then has its events write a short text into heard. The tests compare that
 * record whole, so an event too many fails as surely as a missing one. Other tests read the
 * client's room and member lists, its log and its ping instead.
 */
using CsCheck;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.Tests.RoomClient;

public sealed class LineProtocolTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order of the text, so the host stands before the client is asked
    /// for.
    /// </summary>
    readonly TestHost host = new();
    readonly SimpleNetworkClient client = SimpleNetworkClient.Ensure();
    readonly List<string> heard = [];

    public LineProtocolTests()
    {
        (client.playerId, client.roomId) = ("me", "r_1");
        // Lines that it answers go nowhere: no server listens there.
        client.serverUrl = "ws://127.0.0.1:1/";
        // Comes after the ids, so that r_1 is already the client's own room, and before the
        // handlers, so that nothing of it lands in heard. The cases with p7 rest on this
        // membership.
        client.ProcessIncomingMessage("ROOM_MEMBERS|r_1|2|me,1,Me,Mo,,2;p7,3,Sara,Sa,0,1");
        client.OnRoomEvent += (name, payload) => heard.Add($"event {name} {payload}");
        client.OnChatMessage += chat => heard.Add($"chat {chat.Scope} {chat.Sender.Id} {chat.Text}");
        client.OnJoinRequestReceived += (room, requester) => heard.Add($"request {room} {requester}");
        client.OnRoomCreated += (room, seats) => heard.Add($"created {room} {seats}");
        client.OnError += text => heard.Add($"error {text}");
        client.OnLeaveFailed += reason => heard.Add($"leave failed {reason}");
        client.OnJoinFailed += reason => heard.Add($"join failed {reason}");
        client.OnRoomJoinBlocked += room => heard.Add($"blocked {room}");
        client.OnPlayersUpdated += entries => heard.Add($"players {entries.Count}");
        client.OnConnectedCountsUpdated += (a, b) => heard.Add($"counts {a} {b}");
        // Takes lines passed on as they came: SYNC_REQ arrives here whole, while a malformed line
        // of a known kind must not.
        client.OnMessageReceived += line => heard.Add($"other {line}");
        client.OnChestReceived += (from, to, chest) => heard.Add($"chest {from} {to} {chest}");
        client.OnJoinedRoom += (room, id) => heard.Add($"joined {room.roomId} {id} {room.currentPlayers}");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty expectation means the line is dropped. Room events and room chat need a sender who
    /// is a member, so p7 is heard and p9 and mallory are not, while global chat from p2 passes. A
    /// missing reason is filled in: LEAVE_FAIL gives UNKNOWN and CHAT_FAIL its own name. In
    /// PLAYER_LIST the gap between two semicolons is skipped, which leaves 2 players, and a count
    /// that is no number drops the line.
    /// </summary>
    [Theory]
    [InlineData("ROOM_EVENT|p7|add,3,House,1,2,0", "event p7 add,3,House,1,2,0")]
    [InlineData("ROOM_EVENT|p7", "event p7 ")]
    [InlineData("ROOM_EVENT", "")]
    [InlineData("ROOM_EVENT|p9|add,3,House,1,2,0", "")]
    [InlineData("CHAT|ROOM|r_1|p7|3|Sara|Sa|0|1|hello", "chat Room p7 hello")]
    [InlineData("CHAT|ROOM|r_9|p7|3|Sara|Sa|0|1|hello", "")]
    [InlineData("CHAT|ROOM|r_1|mallory|0|M|M|0|0|hello", "")]
    [InlineData("CHAT|ROOM|x|p2|hello", "")]
    [InlineData("CHAT|GLOBAL|p2|3|Omid|nick|0|2|hi", "chat Global p2 hi")]
    [InlineData("CHAT", "")]
    [InlineData("CHAT_FAIL|TOO_LONG", "error TOO_LONG")]
    [InlineData("CHAT_FAIL", "error CHAT_FAIL")]
    [InlineData("LEAVE_FAIL", "leave failed UNKNOWN")]
    [InlineData("JOIN_FAIL|FULL", "join failed FULL")]
    [InlineData("JOIN_REQ|r_1|p5", "request r_1 p5")]
    [InlineData("JOIN_REQ|r_9|p5", "")]
    [InlineData("ERROR|ROOM_ALREADY_PLAYING|r1", "blocked r1")]
    [InlineData("ERROR|SOMETHING|r1", "")]
    [InlineData("PLAYER_LIST|x|a,1,b", "")]
    [InlineData("PLAYER_LIST|2", "players 0")]
    [InlineData("PLAYER_LIST|2|p1,3,Sara,Sa,0,1;;p2", "players 2")]
    [InlineData("CONNECTED_COUNT|5|9", "counts 5 9")]
    [InlineData("CONNECTED_COUNT|5", "")]
    [InlineData("SYNC_REQ|1|2", "other SYNC_REQ|1|2")]
    [InlineData("ROOM_CREATED|r9|3", "created r9 3")]
    [InlineData("JOINED|r_1|me|4|u|0|0|0|o|2", "joined r_1 me 2")]
    [InlineData("JOINED|r_1|me|4|u|0|0|0|o|", "")]
    [InlineData("PONG|1", "")]
    public void A_line_raises_what_it_means_and_nothing_else(string line, string expected)
    {
        client.ProcessIncomingMessage(line);
        // Joined into one text, so a second event from the same line would show up and fail the
        // case.
        Assert.Equal(expected, string.Join("; ", heard));
    }

    /// <summary>
    /// A gift counts when it is addressed to this player and its giver is named and is someone
    /// else. The cases give the receiver first, whereas ChestGift takes the giver first.
    /// </summary>
    [Theory]
    [InlineData("me", "them", "chest them me 1")]
    [InlineData("someone", "them", "")]
    [InlineData("me", "", "")]
    [InlineData("me", "me", "")]
    public void A_gift_is_credited_only_to_its_receiver_and_only_from_someone_else(
        string to,
        string from,
        string expected
    )
    {
        client.ProcessIncomingMessage(new GiftHeard(new ChestGift(from, to, 1)).Serialize());
        Assert.Equal(expected, string.Join("; ", heard));
    }

    [Fact]
    public void A_line_about_another_room_is_dropped_with_one_log_line()
    {
        var logged = new List<string>();
        Action<string, string, LogType> listen = (line, _, _) => logged.Add(line);
        Log.MessageLogged += listen;
        client.ProcessIncomingMessage("CHAT|ROOM|r_9|p7|3|Sara|Sa|0|1|hello");
        // Taken off before the checks, so that a failed one leaves no listener on the shared log.
        Log.MessageLogged -= listen;
        Assert.Empty(heard);
        // Exactly one line must match; other lines in the log do not matter.
        Assert.Single(
            logged,
            line => line.Contains("Dropped a line (not this player's room)", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Room_lists_and_member_lists_follow_their_lines()
    {
        client.roomId = "room9";
        // Two of the four entries survive: r3 has too few fields and the third has no id. In r2
        // the bad player count x is read as 0, and its last field, 2, does not mean started as the
        // 1 of r1 does.
        client.ProcessIncomingMessage("ROOM_LIST|2|r1:1:4:Ali:2:3:1;r3:1;:1:4;r2:x:2:::2:2");
        Assert.Equal(["r1", "r2"], client.Rooms.Select(r => r.roomId));
        Assert.Equal(
            (1, 4, "Ali", 2, 3, true),
            (
                client.Rooms[0].currentPlayers,
                client.Rooms[0].maxPlayers,
                client.Rooms[0].username,
                client.Rooms[0].flag,
                client.Rooms[0].mapNumber,
                client.Rooms[0].started
            )
        );
        Assert.Equal((0, false), (client.Rooms[1].currentPlayers, client.Rooms[1].started));
        // An update changes r2 in its place, an addition goes to the end and a removal takes r1
        // out, which leaves r2 with 2 players and r4 with 1.
        client.ProcessIncomingMessage("ROOM_UPDATED|1|r2:2:2");
        client.ProcessIncomingMessage("ROOM_ADDED|1|r4:1:3");
        client.ProcessIncomingMessage("ROOM_REMOVED|r1");
        Assert.Equal(["r2:2", "r4:1"], client.Rooms.Select(r => $"{r.roomId}:{r.currentPlayers}"));

        client.ProcessIncomingMessage("ROOM_MEMBERS|r_9|2|p1,3,Sara,Sa,7,1;p2");
        // p1 is listed already, so joining again neither doubles him nor wipes his details.
        client.ProcessIncomingMessage("PLAYER_JOINED|r_9|p1");
        Assert.Equal(["p1,3,Sara,Sa,7,1", "p2,,,,,"], client.GetRoomMembers("r_9").Select(m => m.ToString()));
        // The empty field after the verb must not hide the room's name: q1 goes to room8, and the
        // player's own room9 stays empty.
        client.ProcessIncomingMessage("ROOM_MEMBERS|room8|1|q1");
        Assert.Equal(["q1,,,,,"], client.GetRoomMembers("room8").Select(m => m.ToString()));
        Assert.Empty(client.GetRoomMembers("room9"));
        // With no room named, the members belong to the room the player is in, here room9.
        client.ProcessIncomingMessage("ROOM_MEMBERS|1|q2");
        Assert.Equal(["q2,,,,,"], client.GetRoomMembers("room9").Select(m => m.ToString()));
        // Leaving clears both the room id and the list of its members.
        client.ProcessIncomingMessage("LEFT");
        Assert.Empty(client.GetCurrentRoomMembers());
        Assert.Null(client.roomId);
    }

    /// <summary>
    /// There is nothing to compare: a sample fails when the call throws. The samples share one
    /// client, so each line also meets the state that earlier ones left, such as no room at all
    /// after LEFT.
    /// </summary>
    [Fact]
    public void No_line_from_the_server_can_throw_out_of_the_client()
    {
        string[] names =
        [
            "ROOM_LIST",
            "ROOM_ADDED",
            "ROOM_REMOVED",
            "ROOM_MEMBERS",
            "JOINED",
            "JOINAPPROVED",
            "JOIN_FAIL",
            "JOIN_RESULT",
            "PLAYER_JOINED",
            "PLAYER_LEFT",
            "CHAT",
            "PONG",
            "PLAYER_LIST",
            "CONNECTED_COUNT",
            "LEFT",
            "GAME_STARTED",
            "ERROR",
            "ROOM_EVENT",
            "LEAVE_FAIL",
            "CHAT_FAIL",
            "JOIN_REQ",
            "X",
        ];
        var verbs = Gen.Int[0, names.Length - 1].Select(i => names[i]);
        // Mixes the protocol's own separators with half a surrogate pair, a gift mark whose body
        // is cut off, and a number too large for 32 bits. A field may itself hold a bar, so a line
        // can split into more than the eight fields drawn.
        var field = Gen.OneOf(
            Gen.String[Gen.Char["|;:,_{}\"x9-é\ud83d"], 0, 12],
            Gen.Const("__CHEST_GIFT__{"),
            Gen.Const("99999999999999")
        );
        Gen.Select(verbs, field.Array[0, 8])
            .Sample(
                (verb, fields) => client.ProcessIncomingMessage(string.Join('|', [verb, .. fields])),
                iter: 3000,
                threads: 1
            );
    }

    [Fact]
    public void A_ping_answer_gives_the_round_trip_and_never_less_than_nothing()
    {
        // A minute ahead of this clock, so the plain difference would be about -60,000 ms; the
        // ping must read 0 instead. A time that is no number leaves it at 0 as well.
        var future = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000;
        client.ProcessIncomingMessage($"PONG|0|{future}");
        Assert.Equal(0, client.CurrentPingMs);
        client.ProcessIncomingMessage("PONG|0|soon");
        Assert.Equal(0, client.CurrentPingMs);
    }
}
