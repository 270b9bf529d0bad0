using System.Text;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Game.Multiplayer.OldServer;

/// <summary>
/// A match's lines through the older game server, which relays each one to the addressed members of the group
/// and names its sender. Chat goes the same way, as a message line, since the server's room chat names no sender.
/// </summary>
public sealed class GameServerTransport : IMatchTransport
{
    readonly Connection connection;
    readonly HeldLines held = new();
    long sent;
    long received;
    bool closed;

    public GameServerTransport(Connection connection)
    {
        this.connection = connection;
        OwnId = connection.MyId;
        connection.DataReceived += OnLine;
        connection.MemberLeft += OnLeft;
        connection.SocketClosed += OnClosed;
    }

    public string OwnId { get; }
    public bool IsOpen => !closed && connection.IsOpen;

    /// <summary>The dialect has no ping, so the match shows none.</summary>
    public int PingMilliseconds => -1;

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
        connection.SendDataGame(line);
    }

    public void SendChat(string text)
    {
        if (closed)
            return;
        SendLine(nameof(MatchLineKind.message), new MatchLine(MatchLineKind.message, Text: text).ToString());
        ChatReceived?.Invoke(OwnId, text);
    }

    /// <summary>Leaves the group, so that nothing more of this match arrives; the socket goes with the match.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        connection.DataReceived -= OnLine;
        connection.MemberLeft -= OnLeft;
        connection.SocketClosed -= OnClosed;
        connection.CloseSocket();
    }

    void OnLine(string sender, string line)
    {
        if (sender == OwnId)
            return;
        received += Encoding.UTF8.GetByteCount(line);
        held.Receive(sender, line);
    }

    void OnLeft(string member) => MemberLeft?.Invoke(member);

    void OnClosed() => Closed?.Invoke();
}
