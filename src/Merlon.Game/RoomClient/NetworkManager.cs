/*
 * Wraps a shared room client in one scene component that keeps its own room list, in-room flag and
 * ping time. The first live instance becomes Instance, finds the client and listens to its events
 * while enabled, passing them on as events of its own. Connect fills in the address and player id
 * before it opens the link, and the room methods all end in one create line. Answers arrive by two
 * ways: the client's events, and HandleLine, which must be given the server's raw lines for room
 * lists, joins and pongs to be noticed.
 */
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// A thin face on the room client for scripts and test scenes: connect, one-step rooms and a ping of its own. It
/// speaks the server's short create line and reads the answers that the client leaves to others.
/// </summary>
public sealed class NetworkManager : Component, IEveryFrame
{
    public const string defaultPlayerId = "player_1";

    readonly List<RoomInfo> rooms = [];
    /// <summary>
    /// Guards Attach and Detach, which several lifecycle steps call, so that each handler is added
    /// once and taken off once.
    /// </summary>
    bool subscribed;
    float pingTimer;

    public SimpleNetworkClient? transport;
    public string defaultServerUrl = SimpleNetworkClient.DefaultServerUrl;
    public int defaultMaxPlayers = 2;
    public bool autoPing = true;
    public float pingIntervalSeconds = 2;

    public static NetworkManager? Instance { get; private set; }

    public bool IsInRoom { get; private set; }
    /// <summary>
    /// In milliseconds; -1 means that no pong has been read yet, or none since Disconnect.
    /// </summary>
    public int LastRttMs { get; private set; } = -1;
    /// <summary>
    /// The live list, also handed to OnRoomListUpdated: it is cleared and refilled in place, so a
    /// listener that wants to keep the rooms must copy them.
    /// </summary>
    public IReadOnlyList<RoomInfo> Rooms => rooms;
    public bool IsConnected => transport is { IsConnected: true };
    public string CurrentRoomId => transport?.roomId ?? "";
    public string CurrentPlayerId => transport?.playerId ?? "";

    public event Action? OnConnected;
    public event Action<string>? OnDisconnected;
    public event Action<string>? OnError;
    public event Action<IReadOnlyList<RoomInfo>>? OnRoomListUpdated;
    public event Action<string, int>? OnRoomCreated;
    public event Action<string>? OnCreateFailed;
    public event Action<string, string>? OnJoined;
    public event Action<string>? OnJoinFailed;
    public event Action<int>? OnPingUpdated;

    protected override void OnCreated()
    {
        // A second live instance destroys itself before it takes Instance or a transport; one
        // already destroyed doesn't block its successor.
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
        transport ??= SimpleNetworkClient.Instance;
    }

    protected override void OnEnabled() => Attach();

    protected override void OnStart()
    {
        // Looks again, because the client may not have existed when this component was created; a
        // transport set by hand is kept.
        transport ??= SimpleNetworkClient.Instance;
        Attach();
    }

    protected override void OnDisabled() => Detach();

    protected override void OnDestroyed()
    {
        Detach();
        // A duplicate that destroys itself must not clear the instance that is still in use.
        if (Instance == this)
            Instance = null;
    }

    public void OnFrame()
    {
        if (!autoPing || transport is not { IsConnected: true })
            return;
        pingTimer += Time.FrameSeconds;
        if (pingTimer < pingIntervalSeconds)
            return;
        // Starts again from zero, so time beyond the interval is dropped and a long frame brings
        // one ping, not several.
        pingTimer = 0;
        SendPing();
    }

    public void Connect(string? serverUrl)
    {
        if (transport is null)
        {
            Log.Write("[NetworkManager] transport is null");
            return;
        }
        // Covers a transport assigned after the component started; it does nothing when already
        // listening.
        Attach();
        // The address given wins, then the one the transport already has, and only then the
        // default.
        if (!string.IsNullOrWhiteSpace(serverUrl))
            transport.serverUrl = serverUrl.Trim();
        else if (string.IsNullOrWhiteSpace(transport.serverUrl))
            transport.serverUrl = defaultServerUrl;
        if (string.IsNullOrWhiteSpace(transport.playerId))
            transport.playerId = defaultPlayerId;
        IsInRoom = false;
        transport.EnsureConnected();
    }

    public void Disconnect()
    {
        IsInRoom = false;
        rooms.Clear();
        LastRttMs = -1;
        transport?.Disconnect();
    }

    /// <summary>
    /// Joins by sending a create line, which is why CreateRoom and CreateAndJoin lead here too.
    /// Without a link it starts connecting and reports NOT_CONNECTED at once; the request isn't
    /// queued, so the caller must ask again after OnConnected.
    /// </summary>
    public void JoinRoom(string roomId, int maxPlayers)
    {
        if (transport is not { IsConnected: true })
        {
            transport?.EnsureConnected();
            OnJoinFailed?.Invoke("NOT_CONNECTED");
            return;
        }
        // Set before sending, because HandleLine accepts a Joined answer only for the room named
        // here.
        transport.roomId = roomId;
        var player = string.IsNullOrWhiteSpace(transport.playerId) ? defaultPlayerId : transport.playerId.Trim();
        transport.Send(new CreateRoom(roomId, player, maxPlayers));
    }

    public void CreateRoom(string roomId, int maxPlayers) => JoinRoom(roomId, maxPlayers);

    public void CreateAndJoin(string roomId, int maxPlayers) => JoinRoom(roomId, maxPlayers);

    /// <summary>
    /// Sends nothing to the server: it empties the list and tells the listeners, and rooms return
    /// when HandleLine reads the next list.
    /// </summary>
    public void RefreshRooms()
    {
        rooms.Clear();
        OnRoomListUpdated?.Invoke(rooms);
        Log.Trace("[NetworkManager] RefreshRooms: the room list comes from the room client");
    }

    public void SendPing()
    {
        if (transport is { IsConnected: true })
            transport.SendPing();
    }

    public void SetPlayerId(string? id)
    {
        if (!string.IsNullOrWhiteSpace(id) && transport is not null)
            transport.playerId = id.Trim();
    }

    public void SetServerUrl(string? url)
    {
        if (!string.IsNullOrWhiteSpace(url) && transport is not null)
            transport.serverUrl = url.Trim();
    }

    /// <summary>
    /// Only checks the link and never opens one. The op goes into the log alone, and OnError is
    /// raised for a missing link but not for a missing transport.
    /// </summary>
    public bool EnsureConnected(string op)
    {
        if (transport is null)
        {
            Log.Write("[NetworkManager] " + op + ": transport null");
            return false;
        }
        if (transport.IsConnected)
            return true;
        Log.Write("[NetworkManager] " + op + ": not connected");
        OnError?.Invoke("NOT_CONNECTED");
        return false;
    }

    /// <summary>A line of the room server, read as the facade reads it; the client hands it the create answers.</summary>
    public void HandleLine(string? line)
    {
        if (RoomsDialect.ReadFromServer(line).Message is not { } message)
            return;
        switch (message)
        {
            case RoomList { Kind: RoomListKind.List } list:
                rooms.Clear();
                // A room listed with 0 seats is shown with defaultMaxPlayers, 2 unless changed.
                foreach (var entry in list.Rooms)
                    rooms.Add(new RoomInfo(entry.Id, entry.Players, entry.Seats > 0 ? entry.Seats : defaultMaxPlayers));
                OnRoomListUpdated?.Invoke(rooms);
                break;
            case RoomCreated created:
                Created(created.RoomId, created.Seats);
                break;
            case CreateFail failed:
                CreateFailed(failed.Reason);
                break;
            // Only this player's own entry counts: a Joined that carries a room, or names another
            // room or player, changes nothing here.
            case Joined { Room: null, PlayerId: { } player } joined
                when joined.RoomId == transport?.roomId && player == transport.playerId:
                IsInRoom = true;
                OnJoined?.Invoke(joined.RoomId, player);
                break;
            case JoinFail failed:
                IsInRoom = false;
                OnJoinFailed?.Invoke(failed.Reason.Length > 0 ? failed.Reason : "UNKNOWN");
                break;
            case Pong pong:
                // A pong stamped 1000 and read at 1045 gives 45; a stamp ahead of this clock gives
                // 0 instead of a negative time, and the upper bound keeps the cast within int.
                LastRttMs = (int)
                    Math.Clamp(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - pong.Time, 0, int.MaxValue);
                OnPingUpdated?.Invoke(LastRttMs);
                break;
        }
    }

    /// <summary>
    /// Reached both from the client's event and from HandleLine, so the two ways raise the same
    /// event.
    /// </summary>
    void Created(string roomId, int seats) => OnRoomCreated?.Invoke(roomId, seats);

    void CreateFailed(string reason) => OnCreateFailed?.Invoke(reason.Length > 0 ? reason : "UNKNOWN");

    void Attach()
    {
        if (subscribed || transport is null)
            return;
        transport.OnConnected += Connected;
        transport.OnRoomCreated += Created;
        transport.OnCreateFailed += CreateFailed;
        transport.OnError += Errored;
        transport.OnClosed += Closed;
        subscribed = true;
    }

    void Detach()
    {
        // The handlers come off the transport held now, so the field must not change between
        // Attach and Detach.
        if (!subscribed || transport is null)
            return;
        transport.OnConnected -= Connected;
        transport.OnRoomCreated -= Created;
        transport.OnCreateFailed -= CreateFailed;
        transport.OnError -= Errored;
        transport.OnClosed -= Closed;
        subscribed = false;
    }

    void Connected()
    {
        Log.Write("[NetworkManager] Connected");
        // A new link starts outside any room, whatever the last one left behind.
        IsInRoom = false;
        OnConnected?.Invoke();
        rooms.Clear();
        OnRoomListUpdated?.Invoke(rooms);
        // The ping below goes out even with autoPing off; resetting the timer first puts the next
        // automatic one a full interval later.
        pingTimer = 0;
        SendPing();
    }

    void Errored(string text)
    {
        Log.Write("[NetworkManager] Error: " + text);
        OnError?.Invoke(text);
    }

    void Closed()
    {
        // The room list and the last ping time stay as they were; only Disconnect resets both.
        IsInRoom = false;
        OnDisconnected?.Invoke("Closed");
    }
}
