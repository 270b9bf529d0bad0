using System.Net;
using System.Net.Sockets;
using LiteNetLib;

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
/// thread, when <see cref="Poll"/> is called once a frame. Clients speak only to the host.
/// </summary>
public sealed class NetLink : IDisposable
{
    public const ulong HostId = 0;

    /// <summary>What the link answers for its own id before a client has been told one.</summary>
    public const ulong NoId = ulong.MaxValue;

    /// <summary>Larger messages are dropped unread.</summary>
    public const int MostMessageBytes = 64 * 1024;

    /// <summary>A peer that has been silent this long is taken to have left.</summary>
    public const int SilenceMilliseconds = 10_000;

    /// <summary>The number of clients that one host takes.</summary>
    public const int MostClients = 15;

    /// <summary>Tells our own builds from anything else that knocks on the port. It is no secret.</summary>
    const string Greeting = "merlon-lan-1";

    const byte WelcomeFrame = 1;
    const byte NamedFrame = 2;

    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    readonly Dictionary<string, Action<ulong, ReadOnlyMemory<byte>>> handlers = [];
    readonly Dictionary<ulong, NetPeer> clients = [];
    readonly List<ulong> connectedIds = [];
    readonly PayloadWriter frame = new(256, MostMessageBytes);
    readonly HashSet<string> reported = [];
    NetPeer? server;
    bool isStopping;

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
    public event Action<ulong>? ClientDisconnected;

    public bool IsHost { get; private set; }
    public bool IsClient { get; private set; }
    public bool IsListening => IsHost || IsClient;
    public bool IsShuttingDown => isStopping;

    /// <summary>A client has been welcomed by its host.</summary>
    public bool IsConnectedClient => IsClient && LocalClientId != NoId;

    public ulong LocalClientId { get; private set; } = NoId;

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
        (IsHost, LocalClientId) = (true, HostId);
        connectedIds.Add(HostId);
        ServerStarted?.Invoke();
        return true;
    }

    public bool StartClient(string address, int port)
    {
        if (IsListening || isStopping || !IPAddress.TryParse(address, out var host))
            return false;
        if (host.AddressFamily != AddressFamily.InterNetwork)
            return false;
        manager.EnableStatistics = true;
        // A client of a host on this machine needs no socket that other machines can reach.
        if (!manager.Start(IPAddress.IsLoopback(host) ? IPAddress.Loopback : IPAddress.Any, IPAddress.IPv6Any, 0))
            return false;
        server = manager.Connect(new IPEndPoint(host, port), Greeting);
        if (server is null)
        {
            manager.Stop();
            return false;
        }
        IsClient = true;
        ClientStarted?.Invoke();
        return true;
    }

    /// <summary>Sends what is queued, then closes. The link is offline after the next <see cref="Poll"/>.</summary>
    public void Shutdown()
    {
        if (!IsListening)
            return;
        isStopping = true;
    }

    /// <summary>Delivers what has arrived, and finishes a shutdown. Call it on the main thread.</summary>
    public void Poll()
    {
        if (!manager.IsRunning)
            return;
        manager.PollEvents();
        if (isStopping)
            Stop();
    }

    public void RegisterNamedMessage(string name, Action<ulong, ReadOnlyMemory<byte>> handler) =>
        handlers[name] = handler;

    public void UnregisterNamedMessage(string name) => handlers.Remove(name);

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

    ReadOnlySpan<byte> Frame(string name, ReadOnlySpan<byte> payload)
    {
        frame.Clear();
        return frame.Byte(NamedFrame).Text(name).Bytes(payload).Written;
    }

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
        (IsHost, IsClient, isStopping, server, LocalClientId) = (false, false, false, null, NoId);
        clients.Clear();
        connectedIds.Clear();
        foreach (var id in gone)
            ClientDisconnected?.Invoke(id);
        if (wasListening && ownId != NoId)
            ClientDisconnected?.Invoke(ownId);
    }

    void OnConnectionRequest(ConnectionRequest request)
    {
        if (IsHost && !isStopping && clients.Count < MostClients)
            request.AcceptIfKey(Greeting);
        else
            request.Reject();
    }

    void OnPeerConnected(NetPeer peer)
    {
        if (!IsHost)
            return;
        var id = (ulong)peer.Id + 1;
        clients[id] = peer;
        connectedIds.Add(id);
        frame.Clear();
        peer.Send(frame.Byte(WelcomeFrame).ULong(id).Written, DeliveryMethod.ReliableOrdered);
        ClientConnected?.Invoke(id);
    }

    void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        Log.Write($"[LAN] peer {peer.Id} left: {info.Reason}");
        if (IsHost)
        {
            var id = (ulong)peer.Id + 1;
            if (clients.Remove(id))
            {
                connectedIds.Remove(id);
                ClientDisconnected?.Invoke(id);
            }
        }
        else if (IsClient && peer == server)
        {
            // The host has gone, or never answered: this end of the game is over.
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
        var fields = new PayloadReader(bytes);
        if (!fields.TryByte(out var kind))
            return;
        if (kind == WelcomeFrame && IsClient && peer == server)
        {
            if (fields.TryULong(out var id) && id != HostId && id != NoId)
                LocalClientId = id;
            return;
        }
        if (kind != NamedFrame || !fields.TryText(out var name))
        {
            ReportOnce(sender, "a malformed frame");
            return;
        }
        Deliver(name, sender, bytes.AsMemory(bytes.Length - fields.Left));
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
}
