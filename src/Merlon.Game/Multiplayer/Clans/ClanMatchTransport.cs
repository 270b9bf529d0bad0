using System.Text;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.Sockets;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// A clan match's lines between its two players, through the clan server, which passes them only to the partner it
/// paired. The match's chat travels as the lobby's private chat, which the server hands to both.
/// </summary>
public sealed class ClanMatchTransport : IMatchTransport
{
    readonly ConnectClanz client;
    readonly string peer;
    readonly HeldLines held = new();
    long sent;
    long received;
    bool closed;

    public ClanMatchTransport(ConnectClanz client, string peer)
    {
        (this.client, this.peer) = (client, peer);
        OwnId = client.MyId;
        client.recievedData += OnLine;
        client.OnMessage += OnFrame;
        client.Closed += OnClosed;
    }

    public string OwnId { get; }
    public bool IsOpen => !closed && client.IsOpen;

    /// <summary>The clan server measures no round trip, so the match shows none.</summary>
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
        client.IdClients = peer;
        client.SendDataGame(line);
    }

    public void SendChat(string text)
    {
        if (!closed)
            client.SendWebSocketMessage($"sendchatp&{OwnId}&{peer}&{FrameSocket.Typed(text)}");
    }

    /// <summary>Leaves the clan server: the lobby that follows logs in afresh and is shown everyone anew.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        client.recievedData -= OnLine;
        client.OnMessage -= OnFrame;
        client.Closed -= OnClosed;
        client.SendWebSocketMessage($"pclose&{OwnId}");
        client.CloseSocket();
    }

    void OnLine(string sender, string line)
    {
        received += Encoding.UTF8.GetByteCount(line);
        held.Receive(sender, line);
    }

    void OnFrame(string[] fields)
    {
        switch (fields)
        {
            case ["m", var sender, var text, ..] when sender == peer || sender == OwnId:
                ChatReceived?.Invoke(sender, text);
                break;
            case ["rl" or "40", var gone, ..] when gone == peer:
                MemberLeft?.Invoke(gone);
                break;
        }
    }

    void OnClosed() => Closed?.Invoke();
}
