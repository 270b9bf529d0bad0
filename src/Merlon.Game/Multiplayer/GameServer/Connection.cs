using System.Text;
using Merlon.Engine;
using Merlon.Game.Multiplayer.Sockets;
using Merlon.Protocol.Forms;
using Merlon.Protocol.GameServer;
using ChatFrame = Merlon.Protocol.GameServer.SendChat;
using JoinFrame = Merlon.Protocol.GameServer.AskToJoin;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The client of the game server, which lives on the profile's object for the whole run: its rooms (the server
/// calls them groups), the random opponent, the duel's pairing, the start of a match, the relay of match lines
/// between a room's members, room chat and the conversations with support. It decides nothing about rooms: it
/// follows the server's numbered replies, read through the dialect's reader, and tells the screens on its
/// channels; it sends only the dialect's records.
/// </summary>
public sealed partial class Connection : SingleInstance<Connection>, IEveryFrame, IDisposable
{
    /// <summary>The preference that remembers a block between runs.</summary>
    public const string BlockPreference = "isblockes";

    /// <summary>No id of this server is longer; a longer one is a damaged frame.</summary>
    public const int MostId = GameServerDialect.MostId;

    readonly FrameSocket websocket = new("GameServer");

    public Connection()
    {
        websocket.Opened += Opened;
        websocket.Errored += Errored;
        websocket.Closed += Closed;
        websocket.ReceivedFrame += OnMessage;
    }

    /// <summary>The account is blocked: the online features that check it refuse.</summary>
    public bool IsBlock { get; private set; }

    /// <summary>One ready flag per room slot, in the order of <see cref="IdClients"/>; none until a screen sizes it.</summary>
    public bool[]? IsReadyPlayer { get; set; }

    public StateClient stateClient { get; private set; } = StateClient.Onwner;

    /// <summary>The current room. The room screen sets it to the id typed before it asks to join.</summary>
    public string IdGroup { get; set; } = "";

    /// <summary>This client's id on the server.</summary>
    public string MyId { get; private set; } = "";

    /// <summary>The room's members in the server's order: a member's place is his slot.</summary>
    public List<string> IdClients { get; } = [];

    /// <summary>The members to whom this client's match lines go: the others.</summary>
    public List<string> IdClientsForSenddata { get; } = [];

    /// <summary>The room whose join answer is awaited; an answer about another room is not this client's.</summary>
    public string TempIdgroup { get; set; } = "";

    /// <summary>What the last connection was opened for.</summary>
    public StateMulti TempstateMulti { get; private set; }

    /// <summary>This client's keep slot in the coming match.</summary>
    public int IndexPositionCastle { get; set; }

    /// <summary>This client plays the duel's left side.</summary>
    public bool IsLeftGame { get; private set; }

    public bool IsOpen => websocket.IsOpen;

    /// <summary>A member's match line, with the sender's id, for the match that is played over this server.</summary>
    public event Action<string, string>? DataReceived;

    /// <summary>A member left the room.</summary>
    public event Action<string>? MemberLeft;

    /// <summary>The socket closed, or could not open.</summary>
    public event Action? SocketClosed;

    /// <summary>A chat with support opened, or the count of its helpers changed (for one of support: of conversations).</summary>
    public event Action<ChatOpened>? SupportOpened;

    /// <summary>A chat line with the group it belongs to, which for one of support names the conversation.</summary>
    public event Action<ChatHeard>? ChatLine;

    /// <summary>For one of support: a player opened a conversation.</summary>
    public event Action<ConversationOpened>? ConversationStarted;

    /// <summary>For one of support: a conversation's player has gone.</summary>
    public event Action<string>? ConversationGone;

    /// <summary>The client on the profile's object, made there the first time that a screen needs it.</summary>
    public static Connection Ensure() =>
        IfPresent is { IsDestroyed: false } live ? live : ProfileManager.instance.ThisObject.Add(new Connection());

    // The block is known from the last run at once, before the server has been asked again.
    protected override void OnCreated() => IsBlock = Preferences.GetInt(BlockPreference) == 1;

    protected override void OnStart() => StartRoutine(ServerManager.Ensure().CheckUserBlock());

    protected override void OnDestroyed() => CloseSocket();

    public void Dispose() => websocket.Dispose();

    public void OnFrame() => websocket.Pump();

    /// <summary>Opens a new socket for the purpose given; the old one, if any, is let go.</summary>
    public void connect(StateMulti stateMulti, int indexlevel)
    {
        TempstateMulti = stateMulti;
        opening = (stateMulti, indexlevel);
        websocket.Connect(ProfileManager.instance.GetUrlGameServer());
    }

    (StateMulti state, int level) opening;

    /// <summary>
    /// Sends one frame, if the socket is open; otherwise it is dropped. So is a frame longer than the server takes,
    /// which would end the connection there.
    /// </summary>
    public void SendWebSocketMessage(GameServerRequest message)
    {
        var frame = message.Serialize();
        if (
            frame.Length > GameServerDialect.MostLength / 3
            && Encoding.UTF8.GetByteCount(frame) > GameServerDialect.MostLength
        )
            websocket.Drop("a frame too long to send", frame);
        else
            websocket.Send(frame);
    }

    /// <summary>A line of room chat, under the account's name. A separator typed in it becomes a blank.</summary>
    public void SendChat(string v) => SendChat(IdGroup, v);

    /// <summary>
    /// A chat line to a group named here: one of support answers a player's conversation by its id, which is not
    /// his own group.
    /// </summary>
    public void SendChat(string group, string v)
    {
        var profile = ProfileManager.instance.profile;
        SendWebSocketMessage(new ChatFrame(group, profile.username, profile.password, v));
    }

    /// <summary>Asks to join the room typed, which becomes this client's room.</summary>
    public void AskToJoin(string room)
    {
        IdGroup = TempIdgroup = room;
        SendWebSocketMessage(new JoinFrame(room, MyId));
    }

    /// <summary>Files a report on a chat line with the game server.</summary>
    public static void SendTextChat(RecivedChats record) =>
        ServerManager.Ensure().StartRoutine(ServerManager.requestUserReport(record));

    /// <summary>
    /// A match line to the room's other members. Every match over this server, the duel's too, goes by the relay
    /// frame; the line may hold no separator, or it would forge the fields after it.
    /// </summary>
    public void SendDataGame(string v) => SendWebSocketMessage(new Relay(IdGroup, MyId, IdClientsForSenddata, v));

    public void leavegroup() => SendWebSocketMessage(new LeaveGroup(IdGroup, MyId));

    public void deletegroup() => SendWebSocketMessage(new DeleteGroup(IdGroup, MyId));

    public void RequestPlayGameMultiRoyal() => SendWebSocketMessage(new PlayDuel(IdClients));

    public void RequestReadyGameMulti() => SendWebSocketMessage(new Ready(IdGroup, MyId, IdClients));

    public void RequestPlayGameMultiChaunce(int indexlevel)
    {
        ClearReady();
        SendWebSocketMessage(new AskForChance(IdGroup, indexlevel));
    }

    public void RequestPlayGameMulti(int indexlevel, IReadOnlyList<int> IndexlistLord)
    {
        ClearReady();
        var play = new PlayRoom(IdGroup, IdClients, indexlevel, new ValueList<int>(IndexlistLord));
        Log.Trace($"[GameServer] {play.Serialize()}");
        SendWebSocketMessage(play);
    }

    /// <summary>Says goodbye to the room and closes; what was queued goes out first.</summary>
    public void CloseSocket()
    {
        SendWebSocketMessage(new Goodbye(IdGroup));
        websocket.Close();
    }

    /// <summary>Applies the game server's answer about this account: blocked, cleared, or neither.</summary>
    public void SetBlockedUser(string answer)
    {
        switch (BlockAnswers.Read(answer))
        {
            case BlockAnswer.Blocked:
                Block(true);
                break;
            case BlockAnswer.Cleared:
                Block(false);
                break;
        }
    }

    void Block(bool blocked)
    {
        IsBlock = blocked;
        Preferences.SetInt(BlockPreference, blocked ? 1 : 0);
        ProfileManager.SavePreferences();
    }

    /// <summary>
    /// Tells whoever listens. Between the bus's clearing for a change of scene and the next scene, nobody does, and a
    /// reply that arrives then changes the client's state and tells no one.
    /// </summary>
    static void Tell(EventAction channel)
    {
        if (channel.Listeners.Count > 0)
            channel.BroadCast();
    }

    static void Tell<T>(EventAction<T> channel, T value)
    {
        if (channel.Listeners.Count > 0)
            channel.BroadCast(value);
    }

    static void Tell<T, X>(EventAction<T, X> channel, T value, X value2)
    {
        if (channel.Listeners.Count > 0)
            channel.BroadCast(value, value2);
    }

    void ClearReady()
    {
        if (IsReadyPlayer is { } flags)
            Array.Clear(flags);
    }

    void Opened()
    {
        ForgetNames();
        IdClientsForSenddata.Clear();
        IdClients.Clear();
        Log.Write("[GameServer] Connection open!");
        Tell(ConnectionChannels.connectClient, true);
        var profile = ProfileManager.instance.profile;
        GameServerRequest? first = opening.state switch
        {
            StateMulti.CreateRoom => new NewRoom(),
            StateMulti.JoinRoom => new AskForId(),
            StateMulti.joinRoyal => new JoinDuel(),
            StateMulti.CreateRoomChunce => new WaitForChance(opening.level),
            StateMulti.creatForChat => new ChatLogin(profile.username, profile.password),
            _ => null,
        };
        if (first is not null)
            SendWebSocketMessage(first);
    }

    void Errored(string error)
    {
        IdClients.Clear();
        Tell(ConnectionChannels.RefreshListClients);
    }

    /// <summary>The close code of the socket's last ending: the server ends a login it refuses with 1008.</summary>
    public int LastCloseCode { get; private set; }

    void Closed(int code)
    {
        LastCloseCode = code;
        Tell(ConnectionChannels.connectClient, false);
        IdClients.Clear();
        Tell(ConnectionChannels.RefreshListClients);
        SocketClosed?.Invoke();
    }
}
