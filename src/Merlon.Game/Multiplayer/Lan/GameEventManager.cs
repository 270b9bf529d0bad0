using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// The game events of play over the local network: a player's id and an event's name, handed by any peer to the host,
/// which passes them on to every client and hears them itself. Only the names it knows reach its listeners; a match
/// hears "PlayerDisconnected" as the word that a member has left through the menu, before his link is even gone.
/// </summary>
public sealed class GameEventManager(NetLink link) : Component
{
    public const string StartCountDown = "StartCountDown";
    public const string PlayerScored = "PlayerScored";
    public const string PlayerDisconnected = "PlayerDisconnected";
    public const string PauseGame = "PauseGame";
    public const string EndGame = "EndGame";

    public static readonly IReadOnlyList<string> KnownNames =
    [
        StartCountDown,
        PlayerScored,
        PlayerDisconnected,
        PauseGame,
        EndGame,
    ];

    public static GameEventManager? Instance { get; private set; }

    /// <summary>A known event, with the player it is about, on every peer, the host and the sender included.</summary>
    public event Action<ulong, string>? Received;

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
        link.RegisterNamedMessage(LanDialect.GameEventToHost, OnToHost);
        link.RegisterNamedMessage(LanDialect.GameEventToClients, OnToClients);
    }

    protected override void OnDestroyed()
    {
        if (Instance != this)
            return;
        Instance = null;
        link.UnregisterNamedMessage(LanDialect.GameEventToHost);
        link.UnregisterNamedMessage(LanDialect.GameEventToClients);
    }

    /// <summary>From any peer: the event goes to the host, which passes it to all. Offline it goes nowhere.</summary>
    public void BroadcastGameEventToHost(ulong playerId, string eventName)
    {
        if (!link.IsListening)
            return;
        if (link.IsHost)
            BroadcastGameEventToClients(playerId, eventName);
        else
            link.Send(
                LanDialect.GameEventToHost,
                NetLink.HostId,
                new GameEventMessage(playerId, eventName).Write().Written,
                Delivery.ReliableSequenced
            );
    }

    /// <summary>On the host: to every client, and to the host's own listeners. A client can't call it.</summary>
    public void BroadcastGameEventToClients(ulong playerId, string eventName)
    {
        if (!link.IsHost)
            return;
        var payload = new GameEventMessage(playerId, eventName).Write().Written;
        foreach (var id in link.ConnectedClientIds)
            if (id != NetLink.HostId)
                link.Send(LanDialect.GameEventToClients, id, payload, Delivery.ReliableSequenced);
        Tell(NetLink.HostId, playerId, eventName);
    }

    // A client speaks only of himself: an event in another's name stops at the host.
    void OnToHost(ulong caller, ReadOnlyMemory<byte> payload)
    {
        if (!link.IsHost || caller == NetLink.HostId)
            return;
        if (!GameEventMessage.Read(payload.Span).TryGet(out var told))
            link.ReportOnce(caller, "a malformed game event");
        else if (told.PlayerId != caller)
            link.ReportOnce(caller, "a game event in another's name");
        else
            BroadcastGameEventToClients(told.PlayerId, told.EventName);
    }

    void OnToClients(ulong sender, ReadOnlyMemory<byte> payload)
    {
        if (link.IsHost || sender != NetLink.HostId)
            return;
        if (GameEventMessage.Read(payload.Span).TryGet(out var told))
            Tell(sender, told.PlayerId, told.EventName);
        else
            link.ReportOnce(sender, "a malformed game event");
    }

    void Tell(ulong sender, ulong playerId, string eventName)
    {
        if (KnownNames.Contains(eventName))
            Received?.Invoke(playerId, eventName);
        else
            link.ReportOnce(sender, "a game event of no known name");
    }
}
