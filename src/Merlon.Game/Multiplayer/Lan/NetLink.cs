using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>How a message travels: both arrive once and in order; the fragmented kind may be larger than a packet.</summary>
public enum Delivery
{
    ReliableSequenced,
    ReliableFragmentedSequenced,
}

/// <summary>
/// One machine's end of a game over the local network, on UDP: the host, whose own client id is 0, or a client, who
/// learns its id from the host. Peers exchange named messages, and every event reaches its listeners on the main
/// thread, when <see cref="Poll"/> is called once a frame. Clients speak only to the host. A client is let in only
/// with the code that the host made for this game, and no address holds more than two seats.
/// </summary>
public sealed class NetLink : IDisposable
{
    public const ulong HostId = 0;

    /// <summary>What the link answers for its own id before a client has been told one.</summary>
    public const ulong NoId = ulong.MaxValue;

    /// <summary>Larger messages are dropped unread.</summary>
    public const int MostMessageBytes = LanDialect.MostMessageBytes;

    /// <summary>A peer that has been silent this long is taken to have left.</summary>
    public const int SilenceMilliseconds = 10_000;

    /// <summary>The number of clients that one host takes.</summary>
    public const int MostClients = LanDialect.MostMembers - 1;

    /// <summary>The seats that one address may hold: a second game on one machine, not a crowd.</summary>
    public const int MostSeatsPerAddress = 2;

    /// <summary>Wrong codes from one address in a minute, after which the address is turned away until it is over.</summary>
    public const int MostWrongCodes = 5;

    const int WrongCodeMinute = 60_000;

    /// <summary>A shutdown waits at most this long for the peers to take what was last sent them.</summary>
    const int MostFlushMilliseconds = 500;

    /// <summary>Addresses whose wrong codes are remembered at once; past it every try is forgotten together.</summary>
    const int MostRemembered = 1024;

    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    readonly Dictionary<string, Action<ulong, ReadOnlyMemory<byte>>> handlers = [];
    readonly Dictionary<ulong, NetPeer> clients = [];
    readonly List<ulong> connectedIds = [];
    readonly PayloadWriter frame = new(256, MostMessageBytes);
    readonly HashSet<string> reported = [];

    /// <summary>Every client let in, from the moment he was accepted until he leaves.</summary>
    readonly HashSet<NetPeer> seated = [];

    readonly Dictionary<IPAddress, (int Count, long Since)> wrongCodes = [];
    NetPeer? server;
    bool isStopping;
    long stopBy;

    public NetLink()
    {
        manager = new NetManager(listener)
        {
            DisconnectTimeout = SilenceMilliseconds,
            AutoRecycle = true,
            UnconnectedMessagesEnabled = false,
            BroadcastReceiveEnabled = false,
            IPv6Enabled = false,
        };
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        listener.NetworkErrorEvent += (point, error) => Log.Write($"[LAN] network error {error} from {point}");
    }

    public event Action? ServerStarted;
    public event Action? ClientStarted;
    public event Action<ulong>? ClientConnected;

    /// <summary>This client has been given its id by the host, and may speak as a member.</summary>
    public event Action? Welcomed;
    public event Action<ulong>? ClientDisconnected;

    public bool IsHost { get; private set; }
    public bool IsClient { get; private set; }
    public bool IsListening => IsHost || IsClient;
    public bool IsShuttingDown => isStopping;

    /// <summary>A client has been welcomed by its host.</summary>
    public bool IsConnectedClient => IsClient && LocalClientId != NoId;

    public ulong LocalClientId { get; private set; } = NoId;

    /// <summary>The code that a guest must give to be let in: made afresh each time a host starts.</summary>
    public string JoinCode { get; private set; } = "";

    /// <summary>Why the host turned this client away, once it has.</summary>
    public JoinRefusal? Refusal { get; private set; }

    /// <summary>The host's view: itself first, then every client in the order of arrival.</summary>
    public IReadOnlyList<ulong> ConnectedClientIds => connectedIds;

    /// <summary>The round trip to the host, or to the slowest client, in milliseconds.</summary>
    public int PingMilliseconds
    {
        get
        {
            var most = server?.Ping ?? 0;
            foreach (var peer in clients.Values)
                most = Math.Max(most, peer.Ping);
            return most;
        }
    }

    /// <summary>The bytes sent and received since the link started.</summary>
    public (long sent, long received) Traffic =>
        manager.Statistics is { } counts ? (counts.BytesSent, counts.BytesReceived) : (0, 0);

    public bool StartHost(IPAddress address, int port)
    {
        if (IsListening || isStopping)
            return false;
        manager.EnableStatistics = true;
        if (!manager.Start(address, IPAddress.IPv6Any, port))
            return false;
        (IsHost, LocalClientId, JoinCode) = (true, HostId, JoinRequest.NewCode());
        wrongCodes.Clear();
        connectedIds.Add(HostId);
        Log.Write($"[LAN] hosting; guests join with the code {JoinCode}");
        ServerStarted?.Invoke();
        return true;
    }

    public bool StartClient(string address, int port, string code)
    {
        if (IsListening || isStopping || !IPAddress.TryParse(address, out var host))
            return false;
        if (host.AddressFamily != AddressFamily.InterNetwork)
            return false;
        manager.EnableStatistics = true;
        // A client of a host on this machine needs no socket that other machines can reach.
        if (!manager.Start(IPAddress.IsLoopback(host) ? IPAddress.Loopback : IPAddress.Any, IPAddress.IPv6Any, 0))
            return false;
        Refusal = null;
        server = manager.Connect(new IPEndPoint(host, port), new JoinRequest(JoinRequest.Tidy(code)).Write().Written);
        if (server is null)
        {
            manager.Stop();
            return false;
        }
        IsClient = true;
        ClientStarted?.Invoke();
        return true;
    }

    /// <summary>
    /// Sends what is queued, then closes: the link is offline after the first <see cref="Poll"/> at which the peers
    /// have taken all that was sent them, or half a second on, whichever is first.
    /// </summary>
    public void Shutdown()
    {
        if (!IsListening || isStopping)
            return;
        isStopping = true;
        stopBy = Environment.TickCount64 + MostFlushMilliseconds;
    }

    /// <summary>Delivers what has arrived, and finishes a shutdown. Call it on the main thread.</summary>
    public void Poll()
    {
        if (!manager.IsRunning)
            return;
        manager.PollEvents();
        if (isStopping && (IsDelivered() || Environment.TickCount64 >= stopBy))
            Stop();
    }

    /// <summary>No peer has a reliable message of ours that it has not yet taken.</summary>
    bool IsDelivered()
    {
        if (server is { } host && host.GetPacketsCountInReliableQueue(0, ordered: true) > 0)
            return false;
        foreach (var peer in clients.Values)
            if (peer.GetPacketsCountInReliableQueue(0, ordered: true) > 0)
                return false;
        return true;
    }

    public void RegisterNamedMessage(string name, Action<ulong, ReadOnlyMemory<byte>> handler) =>
        handlers[name] = handler;

    public void UnregisterNamedMessage(string name) => handlers.Remove(name);

    /// <summary>The names that something here listens for.</summary>
    public IEnumerable<string> RegisteredNames => handlers.Keys;

    /// <summary>To one peer. From a client, only the host can be reached.</summary>
    public bool Send(string name, ulong to, ReadOnlySpan<byte> payload, Delivery delivery)
    {
        if (!IsListening || isStopping)
            return false;
        if (to == LocalClientId)
        {
            Deliver(name, LocalClientId, payload.ToArray());
            return true;
        }
        var peer =
            IsHost ? clients.GetValueOrDefault(to)
            : to == HostId ? server
            : null;
        if (peer is null)
            return false;
        peer.Send(Frame(name, payload), Method(delivery));
        return true;
    }

    /// <summary>From the host to every client, and to its own handler once; from a client, to the host.</summary>
    public void SendToAll(string name, ReadOnlySpan<byte> payload, Delivery delivery)
    {
        if (!IsListening || isStopping)
            return;
        if (IsClient)
        {
            Send(name, HostId, payload, delivery);
            return;
        }
        var bytes = Frame(name, payload);
        foreach (var peer in clients.Values)
            peer.Send(bytes, Method(delivery));
        Deliver(name, HostId, payload.ToArray());
    }

    public void Dispose()
    {
        Stop();
        listener.ClearConnectionRequestEvent();
        listener.ClearPeerConnectedEvent();
        listener.ClearPeerDisconnectedEvent();
        listener.ClearNetworkReceiveEvent();
    }

    // The library splits a reliable message that is larger than a packet by itself, so both kinds travel alike.
    static DeliveryMethod Method(Delivery delivery) => DeliveryMethod.ReliableOrdered;

    ReadOnlySpan<byte> Frame(string name, ReadOnlySpan<byte> payload) => LanFrame.Named(frame, name, payload);

    void Stop()
    {
        var wasListening = IsListening;
        if (manager.IsRunning)
        {
            manager.PollEvents();
            manager.DisconnectAll();
            manager.Stop(sendDisconnectMessages: true);
        }
        var gone = IsHost ? [.. clients.Keys] : Array.Empty<ulong>();
        var ownId = LocalClientId;
        (IsHost, IsClient, isStopping, server, LocalClientId, JoinCode) = (false, false, false, null, NoId, "");
        clients.Clear();
        seated.Clear();
        connectedIds.Clear();
        foreach (var id in gone)
            ClientDisconnected?.Invoke(id);
        if (wasListening && ownId != NoId)
            ClientDisconnected?.Invoke(ownId);
    }

    void OnConnectionRequest(ConnectionRequest request)
    {
        var refusal = Admits(request);
        if (refusal is null)
            seated.Add(request.Accept());
        else
        {
            ReportOnce(request.RemoteEndPoint.Address, $"a join refused: {refusal}");
            request.Reject(new JoinRefused(refusal.Value).ToBytes());
        }
    }

    /// <summary>Why the host turns the knocking client away, or nothing when he may come in.</summary>
    JoinRefusal? Admits(ConnectionRequest request)
    {
        if (!IsHost || isStopping)
            return JoinRefusal.Closed;
        var address = request.RemoteEndPoint.Address;
        var now = Environment.TickCount64;
        if (wrongCodes.TryGetValue(address, out var tries) && now - tries.Since > WrongCodeMinute)
        {
            wrongCodes.Remove(address);
            tries = default;
        }
        if (tries.Count >= MostWrongCodes)
            return JoinRefusal.TooManyTries;
        if (!JoinRequest.Read(request.Data.GetRemainingBytesSpan()).TryGet(out var asked))
            return JoinRefusal.Unknown;
        if (!asked.Carries(JoinCode))
        {
            if (wrongCodes.Count >= MostRemembered)
                wrongCodes.Clear();
            wrongCodes[address] = (tries.Count + 1, tries.Count == 0 ? now : tries.Since);
            return JoinRefusal.WrongCode;
        }
        if (seated.Count >= MostClients)
            return JoinRefusal.Full;
        var fromThere = 0;
        foreach (var peer in seated)
            if (peer.Address.Equals(address))
                fromThere++;
        return fromThere >= MostSeatsPerAddress ? JoinRefusal.AddressFull : null;
    }

    void OnPeerConnected(NetPeer peer)
    {
        if (!IsHost)
            return;
        var id = (ulong)peer.Id + 1;
        clients[id] = peer;
        connectedIds.Add(id);
        peer.Send(LanFrame.Welcome(frame, id), DeliveryMethod.ReliableOrdered);
        ClientConnected?.Invoke(id);
    }

    void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        Log.Write($"[LAN] peer {peer.Id} left: {info.Reason}");
        if (IsHost)
        {
            seated.Remove(peer);
            var id = (ulong)peer.Id + 1;
            if (clients.Remove(id))
            {
                connectedIds.Remove(id);
                ClientDisconnected?.Invoke(id);
            }
        }
        else if (IsClient && peer == server)
        {
            // The host has gone, never answered, or turned this client away: this end of the game is over.
            if (info.Reason == DisconnectReason.ConnectionRejected)
                Refusal =
                    JoinRefused.Read(info.AdditionalData.GetRemainingBytesSpan()).Message?.Reason
                    ?? JoinRefusal.Unknown;
            var ownId = LocalClientId;
            (IsClient, server, LocalClientId) = (false, null, NoId);
            manager.Stop();
            ClientDisconnected?.Invoke(ownId);
        }
    }

    void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var sender = IsHost ? (ulong)peer.Id + 1 : HostId;
        if (reader.AvailableBytes > MostMessageBytes + 64)
        {
            ReportOnce(sender, "an oversized message");
            return;
        }
        var bytes = reader.GetRemainingBytes();
        switch (LanFrame.Read(bytes).Message)
        {
            case WelcomeFrame welcome when IsClient && peer == server:
                if (welcome.Id != HostId && welcome.Id != NoId)
                {
                    LocalClientId = welcome.Id;
                    Welcomed?.Invoke();
                }
                break;
            case NamedFrame named:
                Deliver(named.Name, sender, bytes.AsMemory(named.PayloadStart));
                break;
            default:
                ReportOnce(sender, "a malformed frame");
                break;
        }
    }

    void Deliver(string name, ulong sender, ReadOnlyMemory<byte> payload)
    {
        if (handlers.TryGetValue(name, out var handler))
            Log.Guard(() => handler(sender, payload));
        else
            ReportOnce(sender, $"the unknown message '{name[..Math.Min(name.Length, 32)]}'");
    }

    /// <summary>Tells the log of each kind of bad message from each peer once, so that a flood cannot fill it.</summary>
    public void ReportOnce(ulong sender, string what)
    {
        if (reported.Count < 256 && reported.Add($"{sender}:{what}"))
            Log.Write($"[LAN] dropped {what} from client {sender}");
    }

    void ReportOnce(IPAddress from, string what)
    {
        if (reported.Count < 256 && reported.Add($"{from}:{what}"))
            Log.Write($"[LAN] {what} from {from}");
    }
}
