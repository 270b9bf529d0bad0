using System.Text;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Rooms;

/// <summary>
/// A match's lines and chat through the room server, which relays each line to the other members of the room. A line
/// goes out under the id this machine registered with, and the server refuses any other.
/// </summary>
public sealed class RoomMatchTransport : IMatchTransport
{
    /// <summary>How often the match measures the way to the server, as the lobby does.</summary>
    const long PingEveryMilliseconds = 2000;

    readonly SimpleNetworkClient client;

    readonly HeldLines held = new();

    long lastPing;
    long sent;
    long received;
    bool closed;

    public RoomMatchTransport(SimpleNetworkClient client)
    {
        this.client = client;
        OwnId = client.playerId;
        client.OnRoomEvent += OnLine;
        client.OnChatMessage += OnChat;
        client.OnLeftPlayerOnRoom += OnLeftRoom;
        client.OnUserDisconnected += OnGone;
        client.OnDisconnected += OnClosed;
    }

    public string OwnId { get; }
    public bool IsOpen => !closed && client.IsConnected;
    public int PingMilliseconds => Math.Max(0, client.CurrentPingMs);
    public (long sent, long received) Traffic => (sent, received);

    public event Action<string, string>? LineReceived
    {
        add => held.Listen(value);
        remove => held.StopListening(value);
    }
    public event Action<string, string>? ChatReceived;
    public event Action<string>? MemberLeft;
    public event Action? Closed;

    public void SendLine(string kind, string line)
    {
        if (closed)
            return;
        sent += Encoding.UTF8.GetByteCount(line);
        client.SendDataGame(kind, line);
        // The lobby is gone, so the match keeps the ping fresh for its panel.
        var now = Environment.TickCount64;
        if (now - lastPing >= PingEveryMilliseconds)
        {
            lastPing = now;
            client.SendPing();
        }
    }

    public void SendChat(string text)
    {
        if (!closed)
            client.SendRoomChat(text);
    }

    /// <summary>Leaves the room, so that its members may meet there again; the connection stays for the lobby.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        client.OnRoomEvent -= OnLine;
        client.OnChatMessage -= OnChat;
        client.OnLeftPlayerOnRoom -= OnLeftRoom;
        client.OnUserDisconnected -= OnGone;
        client.OnDisconnected -= OnClosed;
        client.LeaveRoom();
    }

    void OnLine(string sender, string line)
    {
        if (sender == OwnId)
            return;
        received += Encoding.UTF8.GetByteCount(line);
        held.Receive(sender, line);
    }

    // A room's chat line ends with its text; the server names the sender from his connection.
    void OnChat(string scope, string sender, IReadOnlyList<string> fields)
    {
        if (string.Equals(scope, "ROOM", StringComparison.OrdinalIgnoreCase) && sender.Length > 0 && fields.Count > 4)
            ChatReceived?.Invoke(sender, fields[^1]);
    }

    void OnLeftRoom(string room, string member)
    {
        if (member.Length > 0)
            MemberLeft?.Invoke(member);
    }

    void OnGone(string member) => MemberLeft?.Invoke(member);

    void OnClosed(string reason) => Closed?.Invoke();
}
