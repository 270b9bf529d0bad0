using Merlon.Game.Multiplayer.Sockets;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Clans;

// How the lobby keeps its link to the clan server. A server that goes away after it has welcomed the player is tried
// again, more and more seldom, and the lobby comes back with the lists that it sends on the new login. A refused
// password, an address that is no websocket address, and a server that answers in another dialect are each told in
// a message that names what went wrong, and nothing is tried again, as trying could not mend them.
public sealed partial class BeforClans : IEveryFrame
{
    /// <summary>A server that has opened the socket and not welcomed the player by then speaks another dialect.</summary>
    public const int WelcomeMilliseconds = 5000;

    readonly Reconnecting again = new();
    bool welcomedOnce;
    bool givenUp;

    /// <summary>The server went away, and the lobby is trying to reach it again.</summary>
    public bool IsReconnecting => again.IsTrying;

    /// <summary>What the card says of the link: 0 not connected, 1 connected, 2 reconnecting.</summary>
    public int LinkState =>
        again.IsTrying ? 2
        : client.IsOpen && myuUser.id.Length > 0 ? 1
        : 0;

    public void OnFrame()
    {
        if (!ActiveScript || IsLeaving || givenUp)
            return;
        if (again.IsDue())
            Connect();
        // Only a server never heard before is judged so: one that has welcomed the player may be slow to again.
        else if (
            !welcomedOnce
            && myuUser.id.Length == 0
            && client.IsOpen
            && (client.UnreadFrames > 0 || Environment.TickCount64 - client.OpenedAt > WelcomeMilliseconds)
        )
            OtherServer();
    }

    void Connect() => client.connect();

    /// <summary>The server refused the login: its word stays on the screen, and the lobby tries no more.</summary>
    void Refused()
    {
        givenUp = true;
        again.Back();
        ShowMessage("clans.refused", offersAccount: true);
    }

    void Welcomed()
    {
        if (again.IsTrying && LastMessage == "clans.disconnected")
            message?.Close();
        again.Back();
        welcomedOnce = true;
        ClearLobby();
        ResendHeldGifts();
    }

    void OtherServer()
    {
        givenUp = true;
        again.Back();
        client.CloseSocket();
        ClearLobby();
        ShowMessage(new Phrase("clans.otherServer", Address), offersWayOut: true);
    }

    void Disconnected()
    {
        if (IsLeaving || !ActiveScript)
            return;
        var wasIn = myuUser.id.Length > 0;
        ClearLobby();
        if (givenUp)
            return;
        if (client.LastCloseCode == FrameSocket.NoAddress)
        {
            givenUp = true;
            ShowMessage(new Phrase("clans.badAddress", Address), offersWayOut: true);
            return;
        }
        // It opened, read a login and let it go without a word of the clans: it is some other server.
        if (client.HasOpened && !wasIn && !welcomedOnce)
        {
            OtherServer();
            return;
        }
        if (!welcomedOnce && !again.IsTrying)
            ShowMessage(new Phrase("clans.disconnected", Address), offersWayOut: true);
        again.Lost();
    }

    /// <summary>Nobody is listed, asked or picked, and no count is shown, until the server says so again.</summary>
    void ClearLobby()
    {
        PlayerList.Clear();
        ListclassUserPasword.Clear();
        Listitemchat.Clear();
        client.MyId = myuUser.id = cleintUser.id = "";
        (HeaderA, HeaderB, HeaderCount) = ("", "", "");
        (Request, IsWaiting, IsPlayerPanelShown) = (RequestView.None, false, false);
    }

    // An address is Latin, and would read as typed among the words of any language.
    Phrase Address => Phrase.Verbatim(client.url);
}
