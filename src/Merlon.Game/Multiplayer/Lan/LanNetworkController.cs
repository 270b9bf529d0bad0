/*
 * Drives one NetLink for the whole of a network game and turns its named messages into events and
 * a little shared state: the roster, the last player count and the flags for starting and
 * stopping. OnCreated subscribes to the link, whose start events register the message handlers, so
 * a handler is in place once hosting or joining begins. After that OnFrame must run, since it
 * polls the link and notices when a session ends. Guests send to the host, who checks and relays;
 * what guests act on comes from the host. A match start and a shutdown each take effect once, held
 * by a flag until the session is over.
 */
using System.Globalization;
using System.Net;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// The one controller of play over the local network, which outlives scenes: it hosts or joins a game, tells every
/// peer how many play and when the match starts, and carries the match's lines from each peer to all.
/// </summary>
public sealed class LanNetworkController : Component, IEveryFrame
{
    public const ushort DefaultPort = 7777;
    public const string StartGameMessageName = LanDialect.StartGame;
    public const string PlayerCountMessageName = LanDialect.PlayerCount;
    public const string GameDataMessageName = LanDialect.GameData;
    const string RosterMessageName = LanDialect.Roster;
    const string LoadSceneMessageName = LanDialect.LoadScene;

    /// <summary>The scene that <see cref="StartGame"/> opens on every peer; no other may be opened from afar.</summary>
    public const string TestSceneName = "GameScene";

    static readonly string[] RefusedHosts = ["0.0.0.0", "127.0.0.1", "localhost", "Unknown"];

    /// <summary>
    /// Set by Shutdown while the link still listens and cleared by OnFrame once the link is
    /// offline, so the closing frames count as neither online nor free for a new game.
    /// </summary>
    bool isShuttingDown;
    /// <summary>
    /// Lets one start through in a session. Shutdown clears it, and so does OnFrame when the host
    /// is lost; otherwise the next game could not start.
    /// </summary>
    bool startGameDispatched;
    /// <summary>
    /// The link's listening state at the end of the last frame; OnFrame compares it with the
    /// present one to notice a session that ended without Shutdown.
    /// </summary>
    bool wasListening;

    public static LanNetworkController? Instance { get; private set; }

    /// <summary>Where a host listens: every IPv4 interface unless the command line names one.</summary>
    public static IPAddress ListenAddress { get; set; } = IPAddress.Any;

    /// <summary>The port of every controller made from now on, unless the command line names another.</summary>
    public static ushort UsualPort { get; set; } = DefaultPort;

    /// <summary>
    /// UsualPort is read once, as the controller is made; a later change to it leaves this one
    /// alone. StartHost and StartClient read the port when called.
    /// </summary>
    public ushort port { get; set; } = UsualPort;

    /// <summary>The library under the controller, for the parts of a match that speak to it directly.</summary>
    public NetLink Link { get; } = new();

    public ChatSystem Chat { get; private set; } = null!;

    /// <summary>The game events that any peer passes through the host to all.</summary>
    public GameEventManager Events { get; private set; } = null!;

    /// <summary>Who plays the match, in slot order: the host's list as it stood when he started it.</summary>
    public IReadOnlyList<ulong> Roster { get; private set; } = [];

    public event Action? OnHostStarted;
    public event Action? OnClientStarted;
    public event Action? OnDisconnected;
    public event Action<ulong>? OnClientConnected;
    public event Action<ulong>? OnClientDisconnected;
    /// <summary>
    /// Gives the sender's id in decimal digits, then the data. The type given to SendDataGame
    /// travels in the message but is not handed on here.
    /// </summary>
    public event Action<string, string>? OnGameDataReceived;
    public event Action<string, int>? OnStartGameReceived;
    public event Action<int>? OnPlayerCountReceived;

    public string LocalIPv4 { get; set; } = "0.0.0.0";
    /// <summary>
    /// The host sets it from his own connections, a guest from the host's message. Zero means that
    /// no count is known, and the lobby then works one out from the link.
    /// </summary>
    public int LastPlayerCount { get; private set; }
    public int IndexPositionCastle { get; set; }

    public bool IsHost => Link.IsHost;
    public bool IsClient => Link.IsClient;
    public bool IsListening => Link.IsListening;
    public bool IsShuttingDown => isShuttingDown || Link.IsShuttingDown;
    public bool IsFullyOffline => !Link.IsListening && !IsShuttingDown;

    /// <summary>
    /// A guest listens from the moment he tries to join, so for him the link must also report a
    /// finished connection.
    /// </summary>
    public bool IsSessionAlive =>
        IsListening && !IsShuttingDown && (IsHost ? Link.ConnectedClientIds.Count > 0 : Link.IsConnectedClient);

    public ushort Port => port;
    public ulong LocalClientId => Link.LocalClientId;

    /// <summary>Makes the controller, or finds the one that there is.</summary>
    public static LanNetworkController Ensure() =>
        Instance
        ?? new SceneObject(nameof(LanNetworkController)) { IsPersistent = true }.Add(new LanNetworkController());

    public bool StartHost()
    {
        // A link that is still closing also refuses, so a caller must wait for IsFullyOffline
        // before hosting again.
        if (!IsFullyOffline)
            return false;
        LocalIPv4 = LanAddresses.GetLocalIPv4();
        if (!Link.StartHost(ListenAddress, port))
            return false;
        OnHostStarted?.Invoke();
        return true;
    }

    /// <summary>Joins the host at the address with the code that his screen shows.</summary>
    public bool StartClient(string hostAddress, string code)
    {
        if (IsListening || IsShuttingDown || string.IsNullOrWhiteSpace(hostAddress))
            return false;
        var address = CleanAddress(hostAddress);
        // True means that the attempt has begun, not that the host has let the player in;
        // IsSessionAlive tells that.
        if (Array.IndexOf(RefusedHosts, address) >= 0 || !Link.StartClient(address, port, code))
            return false;
        OnClientStarted?.Invoke();
        return true;
    }

    /// <summary>What a player may have pasted around an address: a label, a second line, a port.</summary>
    public static string CleanAddress(string typed)
    {
        var address = typed.Trim().Replace("Host IP:", "").Replace("host ip:", "").Trim();
        if (address.IndexOf('\n') is >= 0 and var lineEnd)
            address = address[..lineEnd].Trim();
        // Exactly one colon is taken as address and port. An IPv6 address has more and stays
        // whole. The typed port is dropped, as StartClient uses the controller's own.
        if (address.Count(static c => c == ':') == 1 && address.IndexOf(':') is > 0 and var colon)
            address = address[..colon].Trim();
        return address;
    }

    /// <summary>
    /// OnDisconnected comes at once if the link was not listening, otherwise from OnFrame when the
    /// link has closed. A second call in between does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (isShuttingDown)
            return;
        startGameDispatched = false;
        LastPlayerCount = 0;
        Roster = [];
        // Without these handlers a late start or count cannot set again what was just cleared.
        // RegisterSessionHandlers puts them back when the next session starts.
        Link.UnregisterNamedMessage(StartGameMessageName);
        Link.UnregisterNamedMessage(PlayerCountMessageName);
        if (Link.IsListening)
        {
            // Set before the link closes, so that a guest's leaving during the close does not set
            // off a new player count.
            isShuttingDown = true;
            Link.Shutdown();
        }
        else
            OnDisconnected?.Invoke();
    }

    public void Disconnect() => Shutdown();

    /// <summary>Ends the game and, once the link is offline or three seconds have passed, the controller.</summary>
    public IEnumerator<Wait> ShutdownAndDestroy()
    {
        const float MostWaitSeconds = 3;
        Shutdown();
        // The wait can end early only if OnFrame keeps running meanwhile, as that is where the
        // flag behind IsFullyOffline is cleared.
        for (var left = MostWaitSeconds; !IsFullyOffline && left > 0; left -= (float)Time.FrameSeconds)
            yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        ThisObject.Destroy();
    }

    /// <summary>
    /// A guest's line goes to the host alone, who relays it to all. A null type or data is sent as
    /// empty text.
    /// </summary>
    public void SendDataGame(string? type, string? data)
    {
        if (!Link.IsListening || IsShuttingDown)
            return;
        var payload = new GameDataMessage(LocalClientId, type ?? "", data ?? "").Write().Written;
        if (IsHost)
            Link.SendToAll(GameDataMessageName, payload, Delivery.ReliableSequenced);
        else
            Link.Send(GameDataMessageName, NetLink.HostId, payload, Delivery.ReliableSequenced);
    }

    public void SendStartGameToAll(string level, int gameType)
    {
        if (!IsHost || IsShuttingDown || startGameDispatched)
            return;
        Log.Trace($"[LAN] SendStartGameToAll level={level} type={gameType}");
        // A copy, so that someone who connects or leaves later does not alter the slots of the
        // match.
        Roster = [.. Link.ConnectedClientIds];
        var roster = new RosterMessage(Roster).Write();
        var payload = new StartGameMessage(level, gameType).Write().Written;
        // Rosters go out before the start, because the lobby reads Roster on receiving the start
        // and drops one with fewer than two members.
        foreach (var id in Link.ConnectedClientIds)
            if (id != LocalClientId)
                Link.Send(RosterMessageName, id, roster.Written, Delivery.ReliableSequenced);
        foreach (var id in Link.ConnectedClientIds)
        {
            if (id == LocalClientId)
                continue;
            Link.Send(StartGameMessageName, id, payload, Delivery.ReliableFragmentedSequenced);
            Log.Trace($"[LAN] StartGame sent to clientId={id}");
        }
        // The host is skipped in both loops and starts here instead, after the messages to his
        // guests have been handed to the link.
        ApplyStartGame(level, gameType);
    }

    public void ApplyStartGame(string level, int gameType)
    {
        if (startGameDispatched)
            return;
        // Set before the event, so that a listener who calls back in cannot start the match twice.
        startGameDispatched = true;
        OnStartGameReceived?.Invoke(level, gameType);
    }

    /// <summary>Opens the network test scene on every peer.</summary>
    public void StartGame()
    {
        if (!IsListening)
            return;
        if (!IsHost)
        {
            Log.Write("Only the Host can start the game.");
            return;
        }
        // Nothing is loaded here; the scene opens in HandleLoadSceneMessage, on the host as on a
        // guest.
        Link.SendToAll(
            LoadSceneMessageName,
            new LoadSceneMessage(TestSceneName).Write().Written,
            Delivery.ReliableSequenced
        );
    }

    /// <summary>
    /// Runs at each start of the link, as host or guest. Removing each name first leaves one
    /// handler to a name however many sessions are played.
    /// </summary>
    public void RegisterSessionHandlers()
    {
        RegisterGameDataHandler();
        RegisterStartGameHandler();
        Link.UnregisterNamedMessage(PlayerCountMessageName);
        Link.RegisterNamedMessage(PlayerCountMessageName, HandlePlayerCountMessage);
        Link.UnregisterNamedMessage(LoadSceneMessageName);
        Link.RegisterNamedMessage(LoadSceneMessageName, HandleLoadSceneMessage);
        Link.UnregisterNamedMessage(RosterMessageName);
        Link.RegisterNamedMessage(RosterMessageName, HandleRosterMessage);
        Log.Trace($"[LAN] session handlers registered. isServer={(IsHost ? "True" : "False")}");
    }

    public void RegisterGameDataHandler()
    {
        Link.UnregisterNamedMessage(GameDataMessageName);
        Link.RegisterNamedMessage(GameDataMessageName, HandleGameDataMessage);
    }

    public void RegisterStartGameHandler()
    {
        Link.UnregisterNamedMessage(StartGameMessageName);
        Link.RegisterNamedMessage(StartGameMessageName, HandleStartGameMessage);
    }

    public void UnregisterGameDataHandler() => Link.UnregisterNamedMessage(GameDataMessageName);

    public void OnFrame()
    {
        // Polled first, so that the checks below see what this frame brought.
        Link.Poll();
        if (isShuttingDown && IsOffline())
        {
            // Cleared before the event, so that a listener finds the controller offline and may
            // start a new game at once.
            isShuttingDown = false;
            OnDisconnected?.Invoke();
        }
        else if (wasListening && !Link.IsListening && !isShuttingDown)
        {
            // The host went away under a client.
            startGameDispatched = false;
            LastPlayerCount = 0;
            OnDisconnected?.Invoke();
        }
        // Read after the events, since a listener may have started another session in the
        // meantime.
        wasListening = Link.IsListening;
    }

    protected override void OnCreated()
    {
        // A second controller goes before it subscribes to anything, and OnDestroyed then leaves
        // the first one's Instance alone.
        if (Instance is not null && Instance != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
        ThisObject.IsPersistent = true;
        LocalIPv4 = LanAddresses.GetLocalIPv4();
        Chat = new(Link);
        Events = ThisObject.Add(new GameEventManager(Link));
        Link.ClientConnected += HandleClientConnected;
        Link.ClientDisconnected += HandleClientDisconnected;
        Link.ServerStarted += RegisterSessionHandlers;
        Link.ClientStarted += RegisterSessionHandlers;
    }

    protected override void OnDestroyed()
    {
        if (Instance != this)
            return;
        // From here on Ensure makes a new controller, and the lobby, finding no Instance, skips
        // its own unsubscribing.
        Instance = null;
        Link.ClientConnected -= HandleClientConnected;
        Link.ClientDisconnected -= HandleClientDisconnected;
        Link.ServerStarted -= RegisterSessionHandlers;
        Link.ClientStarted -= RegisterSessionHandlers;
        UnregisterGameDataHandler();
        Link.Dispose();
    }

    /// <summary>
    /// Asks the link alone. IsFullyOffline also counts isShuttingDown, so OnFrame would wait for
    /// ever on the flag that it is to clear.
    /// </summary>
    bool IsOffline() => !Link.IsListening && !Link.IsShuttingDown;

    void HandleClientConnected(ulong id)
    {
        OnClientConnected?.Invoke(id);
        if (IsHost)
            BroadcastPlayerCount();
    }

    void HandleClientDisconnected(ulong id)
    {
        OnClientDisconnected?.Invoke(id);
        if (IsHost && !IsShuttingDown)
            BroadcastPlayerCount();
    }

    void BroadcastPlayerCount()
    {
        if (!IsHost || IsShuttingDown)
            return;
        // The host is among the connected ids, so he and two guests make 3. He takes the count
        // directly and sends it to the others.
        var count = Link.ConnectedClientIds.Count;
        LastPlayerCount = count;
        OnPlayerCountReceived?.Invoke(count);
        var payload = new PlayerCountMessage(count).Write().Written;
        foreach (var id in Link.ConnectedClientIds)
            if (id != LocalClientId)
                Link.Send(PlayerCountMessageName, id, payload, Delivery.ReliableSequenced);
    }

    void HandleGameDataMessage(ulong peer, ReadOnlyMemory<byte> payload)
    {
        if (!GameDataMessage.Read(payload.Span).TryGet(out var line))
        {
            Link.ReportOnce(peer, "a malformed game line");
            return;
        }
        // Peer 2 may send a line whose sender is 2; one that names 3 is reported and goes no
        // further. The host raises no event for a guest's line here, only for a line that arrives
        // under the host's id.
        if (IsHost && peer != NetLink.HostId)
        {
            // A client may speak only for itself; the host passes on what he has read, not the bytes that came.
            if (line.Sender == peer)
                Link.SendToAll(GameDataMessageName, line.Write().Written, Delivery.ReliableSequenced);
            else
                Link.ReportOnce(peer, "a game line in another's name");
            return;
        }
        if (peer != NetLink.HostId)
            return;
        // Every line that gets this far came through the host, so the speaker is told by Sender
        // and not by peer.
        OnGameDataReceived?.Invoke(line.Sender.ToString(CultureInfo.InvariantCulture), line.Data);
    }

    void HandleStartGameMessage(ulong peer, ReadOnlyMemory<byte> payload)
    {
        if (!StartGameMessage.Read(payload.Span).TryGet(out var start))
        {
            Link.ReportOnce(peer, "a malformed start");
            return;
        }
        Log.Trace($"[LAN] StartGame received from {peer} level={start.Level}");
        // A start from another guest is logged but not applied.
        if (peer == NetLink.HostId)
            ApplyStartGame(start.Level, start.GameType);
    }

    void HandlePlayerCountMessage(ulong peer, ReadOnlyMemory<byte> payload)
    {
        if (peer != NetLink.HostId || IsHost)
            return;
        if (!PlayerCountMessage.Read(payload.Span).TryGet(out var counted))
        {
            Link.ReportOnce(peer, "a malformed player count");
            return;
        }
        LastPlayerCount = counted.Count;
        OnPlayerCountReceived?.Invoke(counted.Count);
    }

    void HandleRosterMessage(ulong peer, ReadOnlyMemory<byte> payload)
    {
        // The host keeps the list that he made in SendStartGameToAll. On a guest a malformed
        // roster is reported and leaves the earlier one standing.
        if (peer != NetLink.HostId || IsHost)
            return;
        if (RosterMessage.Read(payload.Span).TryGet(out var roster))
            Roster = roster.Ids;
        else
            Link.ReportOnce(peer, "a malformed roster");
    }

    void HandleLoadSceneMessage(ulong peer, ReadOnlyMemory<byte> payload)
    {
        // A message from another peer, an unreadable one or one that names another scene is
        // dropped without a report.
        if (
            peer == NetLink.HostId
            && LoadSceneMessage.Read(payload.Span).TryGet(out var load)
            && load.Scene == TestSceneName
        )
            Stage.Load(load.Scene);
    }
}
