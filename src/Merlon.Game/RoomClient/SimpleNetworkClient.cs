using System.Diagnostics;
using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Game.Core;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The game's one client of the room server: a single websocket on which every message is one line, the caches of
/// the server's rooms and members, and the events through which the lobby, the room screen and matches hear of it.
/// It outlives scenes. Everything, socket callbacks included, happens in its per-frame pump on the game's thread.
/// </summary>
public sealed partial class SimpleNetworkClient : Component, IEveryFrame
{
    public const string DefaultServerUrl = ProfileManager.DefaultRoomServer;

    /// <summary>How long a line waits for a socket that is opening.</summary>
    const double SendWaitSeconds = 5;

    public string serverUrl = DefaultServerUrl;
    public string? roomId = "room1";
    public string playerId = "player1";
    public int defaultMaxPlayers = 4;
    public bool connectOnAwake;

    /// <summary>The local player's castle position for the next match; the match reads it.</summary>
    public int IndexPositionCastle;

    RoomSocket? websocket;
    int attempt;
    bool connectInProgress;
    bool isDestroying;
    bool isGameStarted;
    bool hasPendingRoomsRequest;
    bool wasOpen;
    readonly List<(string Line, double Since)> waiting = [];
    readonly List<string> starters = [];

    public static SimpleNetworkClient? Instance { get; private set; }

    public int CurrentPingMs { get; private set; } = -1;
    public int CurrentSeq { get; private set; }
    public int CurrentConnectedCount { get; private set; }
    public int CurrentRegisteredCount { get; private set; }

    public bool IsConnected => websocket is { IsOpen: true };

    public bool IsConnecting => connectInProgress && !IsConnected;

    public bool IsGameStarted => isGameStarted;

    /// <summary>
    /// The server went away while the client was connected, and nothing has connected or been let go since: a lobby
    /// opened now, as after a match that the lost server ended, tries again rather than calling it unreachable.
    /// </summary>
    public bool HasLostServer { get; private set; }

    /// <summary>The server has answered this socket's registration, and takes room lines from it.</summary>
    bool isRegistered;

    /// <summary>
    /// The server drops the lines of a connection beyond 50 in a second, and a match sends bursts (a wall is a line a
    /// piece): the client stays well below, so that lines that arrive bunched still pass.
    /// </summary>
    const int MostLinesASecond = 40;

    /// <summary>When each of the last lines went out, oldest at <see cref="nextSent"/>.</summary>
    readonly double[] lastSent = new double[MostLinesASecond];

    /// <summary>The lines held back by the pace.</summary>
    readonly Queue<string> paced = [];
    int nextSent;

    static double Clock => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>The live client, made on a persistent object the first time one is needed.</summary>
    public static SimpleNetworkClient Ensure() =>
        Instance is { IsDestroyed: false } live
            ? live
            : new SceneObject(nameof(SimpleNetworkClient)) { IsPersistent = true }.Add(new SimpleNetworkClient());

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
        ThisObject.IsPersistent = true;
        serverUrl = ProfileManager.IfPresent?.GetUrlFormultiPlayer() ?? DefaultServerUrl;
        if (connectOnAwake)
            Connect(null);
    }

    protected override void OnDestroyed()
    {
        hasPendingJoin = hasPendingCreate = false;
        isDestroying = true;
        if (Instance == this)
            Instance = null;
        CloseSocket();
    }

    public void OnFrame()
    {
        websocket?.Dispatch();
        while (paced.Count > 0 && IsConnected && TakeTurn())
            websocket!.Send(paced.Dequeue());
        if (waiting.Count == 0)
            return;
        if (IsConnected)
        {
            foreach (var (line, _) in waiting)
                SendPaced(line);
            waiting.Clear();
            return;
        }
        var now = Clock;
        for (var i = waiting.Count - 1; i >= 0; i--)
            if (!connectInProgress || now - waiting[i].Since >= SendWaitSeconds)
            {
                Blocked(waiting[i].Line);
                waiting.RemoveAt(i);
            }
    }

    public void Connect(string? url)
    {
        if (!string.IsNullOrWhiteSpace(url))
            serverUrl = url.Trim();
        ConnectAsync();
    }

    /// <summary>Starts an attempt unless one runs or the socket is open; true when it is open already.</summary>
    public bool ConnectAsync()
    {
        if (isDestroying)
            return false;
        if (IsConnected)
        {
            TryFlushPendingCreate();
            TryFlushPendingJoin();
            return true;
        }
        if (connectInProgress)
            return false;
        // A socket that this attempt replaces says nothing more, so what waited for it is dropped here.
        CloseSocket();
        DropWaiting();
        connectInProgress = true;
        var mine = ++attempt;
        try
        {
            var socket = new RoomSocket(serverUrl);
            websocket = socket;
            socket.Opened = () => Opened(mine);
            socket.Errored = text => Errored(mine, text);
            socket.Closed = code => Closed(mine, code);
            socket.Received = line => Received(mine, line);
            Log.Write("[Net] Connecting => " + serverUrl);
            socket.Connect();
        }
        catch (ArgumentException failure)
        {
            Log.Write("[Net] Connect failed: " + failure.Message);
            websocket = null;
            Ended();
            OnLobbyError?.Invoke(failure.Message);
            OnDisconnected?.Invoke(failure.Message);
            OnError?.Invoke(failure.Message);
        }
        return false;
    }

    /// <summary>True when the socket is open; otherwise starts an attempt if none runs.</summary>
    public bool EnsureConnected()
    {
        if (IsConnected)
            return true;
        if (!connectInProgress)
            ConnectAsync();
        return IsConnected;
    }

    /// <summary>
    /// Sends a line now when the socket is open, or as soon as an opening socket opens. A line that itself has to
    /// start a connection is never sent on it: what must be said first is said from <see cref="OnConnected"/>.
    /// </summary>
    public void SendRaw(string? line) => SendWhenReady(line);

    public void SendWhenReady(string? line)
    {
        if (string.IsNullOrEmpty(line) || isDestroying)
            return;
        if (IsConnected)
            SendPaced(line);
        else if (connectInProgress)
            waiting.Add((line, Clock));
        else
        {
            starters.Add(line);
            ConnectAsync();
        }
    }

    public void Disconnect()
    {
        (HasLostServer, wasOpen, isRegistered) = (false, false, false);
        hasPendingJoin = hasPendingCreate = false;
        isGameStarted = false;
        CloseSocket();
        connectInProgress = false;
    }

    public void DisconnectAsync(string reason)
    {
        Log.Write("[SimpleNetworkClient] DisconnectAsync | reason=" + reason);
        Disconnect();
    }

    /// <summary>After a lost server nothing of its rooms holds: the player is in none, and knows of none.</summary>
    public void ForgetRooms()
    {
        hasPendingJoin = hasPendingCreate = false;
        roomId = null;
        roomsCache.Clear();
        roomMembersCache.Clear();
        playingRooms.Clear();
    }

    public void RefreshRooms()
    {
        hasPendingRoomsRequest = true;
        if (IsConnected)
        {
            hasPendingRoomsRequest = false;
            SendWhenReady(new ListRooms(Get: true).Serialize());
        }
        else
            ConnectAsync();
    }

    public void SendPing() => SendWhenReady(new Ping(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).Serialize());

    public int NextSeq() => ++CurrentSeq;

    public void EnsureSeqAtLeast(int seq) => CurrentSeq = Math.Max(CurrentSeq, seq);

    public void ResetLocalSeq() => CurrentSeq = 0;

    void CloseSocket()
    {
        paced.Clear();
        websocket?.Close();
    }

    /// <summary>Sends now if the pace allows, else after the lines already held back, in their order.</summary>
    void SendPaced(string line)
    {
        if (paced.Count == 0 && TakeTurn())
            websocket!.Send(line);
        else
            paced.Enqueue(line);
    }

    /// <summary>Whether a line may go out now: at most <see cref="MostLinesASecond"/> in any second.</summary>
    bool TakeTurn()
    {
        var now = Clock;
        if (now - lastSent[nextSent] < 1)
            return false;
        lastSent[nextSent] = now;
        nextSent = (nextSent + 1) % MostLinesASecond;
        return true;
    }

    void Opened(int mine)
    {
        if (mine != attempt)
            return;
        Log.Write("[Net] Connected: " + serverUrl);
        HasLostServer = false;
        (wasOpen, isRegistered) = (true, false);
        OnConnected?.Invoke();
        TryFlushPendingCreate();
        TryFlushPendingJoin();
        if (hasPendingRoomsRequest)
        {
            hasPendingRoomsRequest = false;
            SendWhenReady(new ListRooms(Get: true).Serialize());
        }
        foreach (var (line, _) in waiting)
            websocket!.Send(line);
        waiting.Clear();
    }

    void Errored(int mine, string text)
    {
        if (mine != attempt)
            return;
        Log.Write("[Net] Error: " + text);
        OnLobbyError?.Invoke(text);
        OnError?.Invoke(text);
    }

    void Closed(int mine, int code)
    {
        if (mine != attempt)
            return;
        var name = CloseCodeName(code);
        HasLostServer |= wasOpen;
        (wasOpen, isRegistered) = (false, false);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "[Net] Closed: {0}", name));
        Ended();
        OnDisconnected?.Invoke(name);
        OnClosed?.Invoke();
    }

    void Received(int mine, string line)
    {
        if (mine == attempt)
            Log.Guard(() => ProcessIncomingMessage(line));
    }

    /// <summary>The attempt is over: what waited for it is dropped, and a create that never went out failed.</summary>
    void Ended()
    {
        connectInProgress = false;
        isGameStarted = false;
        // What the server said of who is online is no longer true; the next connection is told afresh.
        (CurrentConnectedCount, CurrentRegisteredCount, CurrentPingMs) = (0, 0, -1);
        ForgetPlayers();
        DropWaiting();
        if (createAwaitsConnection)
        {
            createAwaitsConnection = false;
            hasPendingCreate = false;
            OnError?.Invoke("Create failed: not connected");
            OnCreateFailed?.Invoke("NOT_CONNECTED");
        }
    }

    void DropWaiting()
    {
        foreach (var line in starters)
            Blocked(line);
        starters.Clear();
        foreach (var (line, _) in waiting)
            Blocked(line);
        waiting.Clear();
    }

    void Blocked(string line)
    {
        Log.Write("[Net] Send blocked | msg=" + line);
        OnLobbyError?.Invoke("NOT_CONNECTED");
    }

    public static string CloseCodeName(int code) =>
        code switch
        {
            0 => "NotSet",
            1000 => "Normal",
            1001 => "Away",
            1002 => "ProtocolError",
            1003 => "UnsupportedData",
            1004 => "Undefined",
            1005 => "NoStatus",
            1006 => "Abnormal",
            1007 => "InvalidData",
            1008 => "PolicyViolation",
            1009 => "TooBig",
            1010 => "MandatoryExtension",
            1011 => "ServerError",
            1015 => "TlsHandshakeFailure",
            _ => code.ToString(CultureInfo.InvariantCulture),
        };
}
