/*
 * Checks how the NetworkManager facade turns protocol lines into events. The constructor gives the
 * client a room and a player id, adds the facade and steps once, then records each event as text
 * in one list, so a test compares strings. The theory hands lines to the facade directly; the last
 * test sends them through the client.
 */
using Merlon.Game.RoomClient;

namespace Merlon.Game.Tests.RoomClient;

public sealed class NetworkManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly SimpleNetworkClient client = SimpleNetworkClient.Ensure();
    readonly NetworkManager facade;
    readonly List<string> heard = [];

    public NetworkManagerTests()
    {
        (client.roomId, client.playerId, client.serverUrl) = ("r1", "me", "ws://127.0.0.1:1/");
        facade = new SceneObject("facade").Add(new NetworkManager());
        host.Step();
        facade.OnRoomListUpdated += rooms =>
            heard.Add("rooms " + string.Join(",", rooms.Select(r => $"{r.roomId}:{r.currentPlayers}/{r.maxPlayers}")));
        facade.OnRoomCreated += (room, seats) => heard.Add($"created {room} {seats}");
        facade.OnCreateFailed += reason => heard.Add("create failed " + reason);
        facade.OnJoined += (room, player) => heard.Add($"joined {room} {player}");
        facade.OnJoinFailed += reason => heard.Add("join failed " + reason);
        facade.OnPingUpdated += ms => heard.Add("ping " + ms);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In the list, b's unreadable numbers become 0 players and 2 seats, while c, a field short, is
    /// dropped like the blank entry. JOINED counts only with exactly two fields and the client's
    /// own room r1. A pong stamped in the future gives 0, not a negative time.
    /// </summary>
    [Theory]
    [InlineData("ROOM_LIST|x|a:1:4;b:x:y;;c:2", "rooms a:1/4,b:0/2")]
    [InlineData("ROOM_LIST|x", "rooms ")]
    [InlineData("ROOM_CREATED|r9|3", "created r9 3")]
    [InlineData("ROOM_CREATED|r9", "")]
    [InlineData("CREATE_FAIL|", "create failed UNKNOWN")]
    [InlineData("CREATE_FAIL|ROOM_EXISTS", "create failed ROOM_EXISTS")]
    [InlineData("JOINED|r1|me", "joined r1 me")]
    [InlineData("JOINED|r1|me|4", "")]
    [InlineData("JOINED|r2|me", "")]
    [InlineData("JOIN_FAIL|", "join failed UNKNOWN")]
    [InlineData("PONG|99999999999999|99999999999999", "ping 0")]
    [InlineData("PONG|soon|soon", "")]
    public void The_facade_reads_its_own_answers(string line, string expected)
    {
        facade.HandleLine(line);
        Assert.Equal(expected, string.Join("; ", heard));
        Assert.Equal(expected.StartsWith("joined", StringComparison.Ordinal), facade.IsInRoom);
    }

    [Fact]
    public void Only_the_create_answers_reach_it_through_the_client()
    {
        // The client passes on the create answer alone, so JOINED leaves no entry here, though the
        // facade understands it when handed the line directly.
        client.ProcessIncomingMessage("ROOM_CREATED|r9|3");
        client.ProcessIncomingMessage("JOINED|r1|me");
        Assert.Equal(["created r9 3"], heard);
    }
}
