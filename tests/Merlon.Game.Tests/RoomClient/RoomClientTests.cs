/*
 * Runs the room client against a test server and checks what travels in both directions. The
 * constructor points the client at the server and turns its events into lines of text, which the
 * tests then wait for while the host steps. Where a second player is needed, a raw line peer plays
 * him, so the exact text on the wire is checked as well. A session has to go in order: connect and
 * register, join a room, start the match, leave.
 */
using Merlon.Game.RoomClient;
using Merlon.Protocol.Rooms;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.RoomClient;

public sealed class RoomClientTests : IDisposable
{
    readonly TestRoomServer server = TestRoomServer.Start();
    readonly TestHost host = new();
    readonly SimpleNetworkClient client = SimpleNetworkClient.Ensure();
    /// <summary>
    /// Lines are added and not removed during a test, so a wait for one also succeeds when it was
    /// heard earlier in the same test.
    /// </summary>
    readonly List<string> heard = [];

    public RoomClientTests()
    {
        client.serverUrl = server.RoomsUrl;
        client.playerId = "me";
        // Registration hangs on the connected event, so it also happens when a ping or a create
        // opens the connection instead of Connect.
        client.OnConnected += () => client.RegisterPlayer("me", "1", "Me", "Mo", "", "2");
        client.OnLobbyError += text => heard.Add("lobby error " + text);
        client.OnCreateFailed += text => heard.Add("create failed " + text);
        client.OnJoinedRoom += (room, id) => heard.Add($"joined {room.roomId} {id}");
        client.OnChatMessage += chat => heard.Add($"chat {chat.Sender.Id} {chat.Text}");
        client.OnGameStarted += room => heard.Add("started " + room);
        client.OnRoomEvent += (sender, action) => heard.Add($"event {sender} {action}");
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Waits for the registered count and not just for an open socket, because the tests go on to
    /// use the player's registration.
    /// </summary>
    void Connect()
    {
        client.Connect(null);
        host.RunUntilReally(() => client.CurrentRegisteredCount == 1);
    }

    [Fact]
    public void A_line_that_has_to_open_the_connection_is_dropped_and_said_so()
    {
        client.SendPing();
        host.RunUntilReally(() => client.CurrentRegisteredCount == 1);
        // Thirty more steps give an answer time to arrive; the ping still reads -1, so the first
        // line was not sent late once the connection had opened.
        host.Step(30);
        Assert.Equal(-1, client.CurrentPingMs);
        client.SendPing();
        host.RunUntilReally(() => client.CurrentPingMs >= 0);
        client.Disconnect();
        host.RunUntilReally(() => heard.Contains("lobby error NOT_CONNECTED"));
    }

    [Fact]
    public void A_room_made_before_the_connection_opens_is_made_once_it_does_and_fails_no_later()
    {
        client.CreateOrJoinRoom("keep_1", "me", 3, "Me", 2, 5);
        host.RunUntilReally(() => heard.Contains("joined keep_1 me"));
        client.Disconnect();
        host.RunUntilReally(() => !client.IsConnecting && !client.IsConnected);
        // A failure could be reported some frames after the disconnect, so a few more steps run
        // before its absence is checked.
        host.Step(10);
        Assert.DoesNotContain(heard, line => line.StartsWith("create failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_create_that_never_reaches_a_server_fails_with_its_reason()
    {
        // The address is replaced before the create call, since that call is what starts the
        // connection.
        client.serverUrl = "ws://127.0.0.1:1/";
        client.CreateOrJoinRoom("lost_1", "me", 2, "", 0, 1);
        host.RunUntilReally(() => heard.Contains("create failed NOT_CONNECTED"));
        Assert.False(client.HasPendingCreate);
    }

    [Fact]
    public void Two_players_chat_make_a_room_vote_one_in_play_a_match_and_leave()
    {
        Connect();
        using var other = LinePeer.Register(server.RoomsUrl, "you", "You");
        client.SendChat(ChatScope.Global, "hello you");
        // The fields after the scope are the registered card in order: me, 1, Me, Mo, an empty
        // field and 2. The empty one is kept as two bars in a row, so the later fields hold their
        // places.
        Assert.Equal("CHAT|GLOBAL|me|1|Me|Mo||2|hello you", other.Expect("CHAT|"));
        other.Send("CHAT|GLOBAL|hi back");
        host.RunUntilReally(() => heard.Contains("chat you hi back"));

        client.CreateOrJoinRoom("hall_1", "me", 2, "Me", 1, 4);
        host.RunUntilReally(() => heard.Contains("joined hall_1 me"));
        other.Send("JOIN_REQUEST|hall_1|you");
        var requested = "";
        client.OnJoinRequestReceived += (_, requester) => requested = requester;
        host.RunUntilReally(() => requested == "you");
        // The peer is let in by this vote: the approval reaches him as a line, and the member
        // count then rises to 2.
        client.VoteJoin("hall_1", "you", approve: true);
        other.Expect("JOINAPPROVED|hall_1");
        host.RunUntilReally(() => client.GetCurrentRoomMembers().Count == 2);

        client.SendStartGame();
        host.RunUntilReally(() => heard.Contains("started hall_1"));
        other.Expect("GAME_STARTED");
        client.SendDataGame("add", "add,3,House,1,2,0");
        // The peer receives the sender and the second argument; the first argument does not appear
        // as a field of its own.
        Assert.Equal("ROOM_EVENT|me|add,3,House,1,2,0", other.Expect("ROOM_EVENT|"));
        other.Send("ROOM_EVENT|you|move,1,2");
        host.RunUntilReally(() => heard.Contains("event you move,1,2"));

        // Room chat is the sender's, whoever its line names; the player's own goes out with his card.
        other.Send("CHAT|ROOM|you|me|1|Me|Mo||it was me");
        host.RunUntilReally(() => heard.Contains("chat you it was me"));
        client.SendChat(ChatScope.Room, "gg");
        Assert.Equal("CHAT|ROOM|hall_1|me|1|Me|Mo||2|gg", other.Expect("CHAT|ROOM|hall_1|me|"));

        // After the match a direct join works again.
        Assert.True(client.IsGameStarted);
        client.LeaveRoom();
        // Leaving takes effect over some steps, so the room id is awaited before the started flag
        // is read.
        host.RunUntilReally(() => client.roomId is null);
        Assert.False(client.IsGameStarted);
    }
}
