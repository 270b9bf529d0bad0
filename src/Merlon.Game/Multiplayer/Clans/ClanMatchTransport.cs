using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.Sockets;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// A clan match's lines between its two players, through the clan server, which passes them only to the partner it
/// paired. The match's chat travels as the lobby's private chat, which the server hands to both.
/// </summary>
public sealed class ClanMatchTransport : RelayedTransport
{
    readonly ConnectClanz client;
    readonly string peer;

    public ClanMatchTransport(ConnectClanz client, string peer)
        : base(client.MyId)
    {
        (this.client, this.peer) = (client, peer);
        client.recievedData += Receive;
        client.OnMessage += OnFrame;
        client.Closed += TellClosed;
    }

    public override bool IsOpen => !IsClosed && client.IsOpen;

    protected override void Send(string kind, string line)
    {
        client.IdClients = peer;
        client.SendDataGame(line);
    }

    protected override void Say(string text) =>
        client.SendWebSocketMessage($"sendchatp&{OwnId}&{peer}&{FrameSocket.Typed(text)}");

    /// <summary>Leaves the clan server: the lobby that follows logs in afresh and is shown everyone anew.</summary>
    protected override void Leave()
    {
        client.recievedData -= Receive;
        client.OnMessage -= OnFrame;
        client.Closed -= TellClosed;
        client.SendWebSocketMessage($"pclose&{OwnId}");
        client.CloseSocket();
    }

    void OnFrame(string[] fields)
    {
        switch (fields)
        {
            case ["m", var sender, var text, ..] when sender == peer || sender == OwnId:
                TellChat(sender, text);
                break;
            case ["rl" or "40", var gone, ..] when gone == peer:
                TellLeft(gone);
                break;
        }
    }
}
