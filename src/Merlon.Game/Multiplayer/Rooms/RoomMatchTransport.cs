using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.Multiplayer.Rooms;

/// <summary>
/// A match's lines and chat through the room server, which relays each line to the other members of the room. A line
/// goes out under the id this machine registered with, and the server refuses any other.
/// </summary>
public sealed class RoomMatchTransport : RelayedTransport
{
    /// <summary>How often the match measures the way to the server, as the lobby does.</summary>
    const long PingEveryMilliseconds = 2000;

    readonly SimpleNetworkClient client;

    long lastPing;

    public RoomMatchTransport(SimpleNetworkClient client)
        : base(client.playerId)
    {
        this.client = client;
        client.OnRoomEvent += OnLine;
        client.OnChatMessage += OnChat;
        client.OnLeftPlayerOnRoom += OnLeftRoom;
        client.OnUserDisconnected += TellLeft;
        client.OnDisconnected += OnClosed;
    }

    public override bool IsOpen => !IsClosed && client.IsConnected;

    /// <summary>None once the server is gone, rather than the last one measured or a nought.</summary>
    public override int PingMilliseconds => IsOpen ? Math.Max(0, client.CurrentPingMs) : -1;

    /// <summary>A member by the name on his card, as the lobby showed him; none for one the server never listed.</summary>
    public override string? NameOf(string member) =>
        client.NameOf(member) is var name && name.Length > 0 && name != member ? name : null;

    protected override void Send(string kind, string line)
    {
        client.SendDataGame(kind, line);
        // The lobby is gone, so the match keeps the ping fresh for its panel.
        var now = Environment.TickCount64;
        if (now - lastPing >= PingEveryMilliseconds)
        {
            lastPing = now;
            client.SendPing();
        }
    }

    protected override void Say(string text) => client.SendChat(ChatScope.Room, text);

    /// <summary>Leaves the room, so that its members may meet there again; the connection stays for the lobby.</summary>
    protected override void Leave()
    {
        client.OnRoomEvent -= OnLine;
        client.OnChatMessage -= OnChat;
        client.OnLeftPlayerOnRoom -= OnLeftRoom;
        client.OnUserDisconnected -= TellLeft;
        client.OnDisconnected -= OnClosed;
        client.LeaveRoom();
    }

    void OnLine(string sender, string line)
    {
        if (sender != OwnId)
            Receive(sender, line);
    }

    // The server names the sender from his connection.
    void OnChat(ChatHeard chat)
    {
        if (chat.Scope == ChatScope.Room)
            TellChat(chat.Sender.Id, chat.Text);
    }

    void OnLeftRoom(string room, string member)
    {
        if (member.Length > 0)
            TellLeft(member);
    }

    void OnClosed(string reason) => TellClosed();
}
