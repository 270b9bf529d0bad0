using Merlon.Engine;
using Merlon.Game.Multiplayer.Sockets;

namespace Merlon.Game.Multiplayer.OldServer;

/// <summary>
/// The client of the older game server, which lives on the profile's object for the whole run: its rooms (the server
/// calls them groups), the random opponent, the duel's pairing, the start of a match, the relay of match lines
/// between a room's members, and room chat. It decides nothing about rooms: it follows the server's numbered replies
/// and tells the screens on its channels.
/// </summary>
public sealed partial class Connection : SingleInstance<Connection>, IEveryFrame, IDisposable
{
    /// <summary>The preference that remembers a block between runs.</summary>
    public const string BlockPreference = "isblockes";

    /// <summary>No id of this server is longer; a longer one is a damaged frame.</summary>
    public const int MostId = 64;

    readonly FrameSocket websocket = new("GameServer");

    public Connection()
    {
        websocket.Opened += Opened;
        websocket.Errored += Errored;
        websocket.Closed += Closed;
        websocket.Received += OnMessage;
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

    /// <summary>Sends one frame, if the socket is open; otherwise it is dropped.</summary>
    public void SendWebSocketMessage(string message) => websocket.Send(message);

    /// <summary>A line of room chat, under the account's name. A separator typed in it becomes a blank.</summary>
    public void SendChat(string v)
    {
        var profile = ProfileManager.instance.profile;
        SendWebSocketMessage(
            $"sendchat2&{IdGroup}&{FrameSocket.Typed(profile.username)}&{FrameSocket.Typed(profile.password)}&{FrameSocket.Typed(v)}"
        );
    }

    /// <summary>Files a report on a chat line with the game server.</summary>
    public static void SendTextChat(RecivedChats record) =>
        ServerManager.Ensure().StartRoutine(ServerManager.requestUserReport(record));

    /// <summary>
    /// A match line to the room's other members. Every match over this server, the duel's too, goes by the relay
    /// frame; the line may hold no separator, or it would forge the fields after it.
    /// </summary>
    public void SendDataGame(string v) =>
        SendWebSocketMessage($"data2&{IdGroup}&{MyId}&{string.Join(',', IdClientsForSenddata)}&{FrameSocket.Typed(v)}");

    public void leavegroup() => SendWebSocketMessage($"leavegroup2&{IdGroup}&{MyId}");

    public void deletegroup() => SendWebSocketMessage($"deletegroup2&{IdGroup}&{MyId}");

    public void RequestPlayGameMultiRoyal() => SendWebSocketMessage($"playroyal&{string.Join(',', IdClients)}");

    public void RequestReadyGameMulti() =>
        SendWebSocketMessage($"ready&{IdGroup}&{MyId}&{string.Join(',', IdClients)}");

    public void RequestPlayGameMultiChaunce(string indexlevel)
    {
        ClearReady();
        SendWebSocketMessage($"play3&{IdGroup}&{indexlevel}");
    }

    public void RequestPlayGameMulti(string indexlevel, IReadOnlyList<int> IndexlistLord)
    {
        ClearReady();
        var frame = $"play4&{IdGroup}&{string.Join(',', IdClients)}&{indexlevel}&{string.Join(',', IndexlistLord)}";
        Log.Trace($"[GameServer] {frame}");
        SendWebSocketMessage(frame);
    }

    /// <summary>Says goodbye to the room and closes; what was queued goes out first.</summary>
    public void CloseSocket()
    {
        SendWebSocketMessage($"close&{IdGroup}");
        websocket.Close();
    }

    /// <summary>Applies the game server's answer about this account: blocked, cleared, or neither.</summary>
    public void SetBlockedUser(string answer)
    {
        if (answer.Contains(BlockPreference, StringComparison.Ordinal))
            Block(true);
        if (answer == "erbr")
            Block(false);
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
        IdClientsForSenddata.Clear();
        IdClients.Clear();
        Log.Write("[GameServer] Connection open!");
        Tell(ConnectionChannels.connectClient, true);
        var profile = ProfileManager.instance.profile;
        var first = opening.state switch
        {
            StateMulti.CreateRoom => "newroom&",
            StateMulti.JoinRoom => "fjoinroom2&",
            StateMulti.joinRoyal => "joinroyal&",
            StateMulti.CreateRoomChunce => $"newroomchunce&{opening.level}",
            StateMulti.creatForChat =>
                $"chatcreat&{FrameSocket.Typed(profile.username)}&{FrameSocket.Typed(profile.password)}",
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

    void Closed(int code)
    {
        Tell(ConnectionChannels.connectClient, false);
        IdClients.Clear();
        Tell(ConnectionChannels.RefreshListClients);
        SocketClosed?.Invoke();
    }
}
