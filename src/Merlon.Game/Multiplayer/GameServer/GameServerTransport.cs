using Merlon.Game.Multiplayer.Match;
using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// A match's lines through the game server, which relays each one to the addressed members of the group
/// and names its sender. Chat goes the same way, as a message line, since the server's room chat names no sender.
/// </summary>
public sealed class GameServerTransport : RelayedTransport
{
    readonly Connection connection;

    public GameServerTransport(Connection connection)
        : base(connection.MyId)
    {
        this.connection = connection;
        connection.DataReceived += OnLine;
        connection.MemberLeft += TellLeft;
        connection.SocketClosed += TellClosed;
    }

    public override bool IsOpen => !IsClosed && connection.IsOpen;

    protected override void Send(string kind, string line) => connection.SendDataGame(line);

    protected override void Say(string text)
    {
        SendLine(MessageLine.Verb, new MessageLine(text).Serialize());
        TellChat(OwnId, text);
    }

    /// <summary>Leaves the group, so that nothing more of this match arrives; the socket goes with the match.</summary>
    protected override void Leave()
    {
        connection.DataReceived -= OnLine;
        connection.MemberLeft -= TellLeft;
        connection.SocketClosed -= TellClosed;
        connection.CloseSocket();
    }

    void OnLine(string sender, string line)
    {
        if (sender != OwnId)
            Receive(sender, line);
    }
}
