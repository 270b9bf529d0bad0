using Merlon.Game.Multiplayer.Match;
using Merlon.Protocol.Clans;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// A clan match's lines between its two players, through the clan server, which passes them only to the partner it
/// paired. The match's chat travels as the lobby's private chat, which the server hands to both.
/// </summary>
public sealed class ClanMatchTransport : RelayedTransport
{
    readonly ConnectClanz client;
    readonly string peer;
    readonly string ownName;
    readonly string peerName;
    bool peerGone;

    /// <summary>The names are those under which the lobby showed the two, which the match keeps once it has left it.</summary>
    public ClanMatchTransport(ConnectClanz client, string peer, string ownName = "", string peerName = "")
        : base(client.MyId)
    {
        (this.client, this.peer, this.ownName, this.peerName) = (client, peer, ownName, peerName);
        client.recievedData += Receive;
        client.OnMessage += OnFrame;
        client.Closed += TellClosed;
    }

    public override bool IsOpen => !IsClosed && client.IsOpen;

    public override string? NameOf(string member) =>
        member == peer && peerName.Length > 0 ? peerName
        : member == OwnId && ownName.Length > 0 ? ownName
        : null;

    protected override void Send(string kind, string line)
    {
        // The server passes a match's lines only to a partner who is still in it.
        if (peerGone)
            return;
        client.IdClients = peer;
        client.SendDataGame(line);
    }

    protected override void Say(string text)
    {
        if (!peerGone)
            client.SendWebSocketMessage(new ClanPrivateChat(OwnId, peer, text));
    }

    /// <summary>Leaves the clan server: the lobby that follows logs in afresh and is shown everyone anew.</summary>
    protected override void Leave()
    {
        client.recievedData -= Receive;
        client.OnMessage -= OnFrame;
        client.Closed -= TellClosed;
        client.SendWebSocketMessage(new ClanLeave(OwnId));
        client.CloseSocket();
    }

    void OnFrame(ClanReply reply)
    {
        switch (reply)
        {
            case ClanPrivateLine line when line.SenderId == peer || line.SenderId == OwnId:
                TellChat(line.SenderId, line.Text);
                break;
            case ClanGone(var gone) when gone == peer:
                PeerLeft();
                break;
            case ClanReplaced(var gone) when gone == peer:
                PeerLeft();
                break;
        }
    }

    void PeerLeft()
    {
        peerGone = true;
        TellLeft(peer);
    }
}
