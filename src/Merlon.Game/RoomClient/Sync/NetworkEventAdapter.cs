/*
 * Turns local actions and lines from the room server into changes of the scene's networked
 * objects. HandleNetworkMessage sorts each line by its verb; an event line is queued during a
 * sync, and otherwise goes past the sequence guard to ExecuteLiveEvent. A local action is refused
 * during a sync, else applied here and then passed to Broadcast, which numbers it, records it and
 * sends it. Spawns and deaths from either side end in the same TrySpawnObject and ApplyDieLocal.
 * The flags isWaitingForSyncResponse and isFastReplaying hold both paths back until the
 * catching-up code clears them.
 */
using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Input;
using Merlon.Engine.Scenes;
using Merlon.Protocol.EventSync;

namespace Merlon.Game.RoomClient;

/// <summary>
/// Keeps the networked objects of a two-player room in step over the room server: a local spawn, move or death is
/// done here and sent as a numbered event, the other player's events are done in their order, and a player who has
/// missed some asks for them and is caught up from the answer. While it waits for an answer or replays one, no local
/// action is taken and the other player's events wait their turn.
/// </summary>
public sealed partial class NetworkEventAdapter : Component, IEveryFrame
{
    public const string Player1 = "player_1";
    public const string Player2 = "player_2";
    public const string Everyone = "ALL";
    public const int HistoryCapacity = 10_000;

    readonly NetworkSequenceGuard sequenceGuard = new();
    /// <summary>
    /// Holds events of both players, the local ones from Broadcast and the others from
    /// ExecuteLiveEvent, so that another player's ask can be answered from it.
    /// </summary>
    readonly NetworkEventBuffer eventBuffer = new(HistoryCapacity);
    readonly ClientSnapshotStore snapshotStore;
    readonly Queue<GameEventMessage> pendingLiveEvents = [];
    readonly Action<string> handleNetworkMessage;
    readonly Action handleTransportClosed;
    /// <summary>
    /// The client the handlers were attached to, kept because Client may be null or another object
    /// by the time they are removed.
    /// </summary>
    SimpleNetworkClient? subscribed;

    public bool useSyncResponseBackoff = true;
    public float minSyncResponseDelay = 0.05f;
    public float maxSyncResponseDelay = 0.35f;
    public bool preferPlayer1AsSyncProvider = true;
    public float syncRequestTimeout = 5;
    public int maxSyncRequestAttempts = 3;
    public float syncRetryDelaySeconds = 0.25f;
    /// <summary>
    /// From this many events on, the replay is paced by the time offline; shorter lists are done
    /// one event a frame.
    /// </summary>
    public int dynamicReplayThresholdEventCount = 10;
    public float maxReplayDurationForHeavySync = 5;
    public float minDynamicReplaySpeed = 2;
    public float maxDynamicReplaySpeed = 12;
    public float speedPerOfflineSecond = 1.5f;

    /// <summary>
    /// The local player as this layer knows him, "player_1" or "player_2". The room client's own id unless set: the
    /// lobby's ids are the players' own, and whoever seats the room tells the layer which of the two each one is.
    /// </summary>
    public Func<string?>? localPlayerId;

    public NetworkEventAdapter()
    {
        // The store is given a function, not values, because the room, player and number are not
        // settled yet and change later.
        snapshotStore = new(() => (Client?.roomId, LocalPlayerId, Client?.CurrentSeq ?? 0));
        handleNetworkMessage = HandleNetworkMessage;
        handleTransportClosed = HandleTransportClosed;
    }

    public static NetworkEventAdapter? Instance { get; private set; }

    public NetworkEventBuffer EventBuffer => eventBuffer;
    public NetworkSequenceGuard SequenceGuard => sequenceGuard;
    public ClientSnapshotStore SnapshotStore => snapshotStore;
    public bool IsWaitingForSyncResponse => isWaitingForSyncResponse;
    public bool IsFastReplaying => isFastReplaying;
    public int PendingLiveEventCount => pendingLiveEvents.Count;
    public bool RecoveryCompleted => recoveryCompletedForCurrentJoin;

    /// <summary>
    /// The override is asked first, then the client's id; a function that returns null also falls
    /// through to the client.
    /// </summary>
    public string LocalPlayerId => localPlayerId?.Invoke() ?? Client?.playerId ?? "";

    static SimpleNetworkClient? Client => SimpleNetworkClient.Instance is { IsDestroyed: false } client ? client : null;

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // Both times start at now, so that the first silence measured does not run from zero.
        lastSyncOrEventTime = lineBeforeLastTime = Time.RealNow;
        if (Client is not { } client)
            return;
        client.OnMessageReceived += handleNetworkMessage;
        client.OnClosed += handleTransportClosed;
        subscribed = client;
    }

    protected override void OnDestroyed()
    {
        CleanupRoutines();
        ResetSyncStateForRejoin();
        if (subscribed is not null)
        {
            subscribed.OnMessageReceived -= handleNetworkMessage;
            subscribed.OnClosed -= handleTransportClosed;
        }
        // A newer adapter may have taken Instance over in OnCreated, and the end of the older one
        // must not clear it.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The developer's keys: B lists the history, R asks for a sync, P shows the last snapshot.</summary>
    public void OnFrame()
    {
        // Keys typed into a focused control are text, not commands.
        if (Interaction.Focused is not null)
            return;
        // By index: a walk through the interface would make a new enumerator every frame.
        var typedKeys = Keyboard.Typed;
        for (var i = 0; i < typedKeys.Count; i++)
            switch (char.ToUpperInvariant(typedKeys[i]))
            {
                case 'B':
                    eventBuffer.Dump();
                    break;
                case 'R':
                    SendSyncRequest();
                    break;
                case 'P':
                    snapshotStore.DumpLatest();
                    break;
            }
    }

    public void MoveLocalAndBroadcast(
        string objectName,
        TypePlayer typePlayer,
        string color,
        Vector3 from,
        Vector3 to,
        float durationSeconds
    )
    {
        if (Client is null)
        {
            Log.Warn("[NetworkEventAdapter] SimpleNetworkClient.Instance is null.");
            return;
        }
        if (NetworkObjectRegistry.Instance is not { } registry)
        {
            Log.Warn("[NetworkEventAdapter] NetworkObjectRegistry.Instance is null.");
            return;
        }
        // A refused move is dropped, not queued, so the caller has to ask again after the sync.
        // The checks come before any change, so a move is not broadcast unless it was also started
        // here.
        if (isWaitingForSyncResponse || isFastReplaying)
        {
            Log.Warn(
                $"[NetworkEventAdapter] Move blocked during sync. waiting={isWaitingForSyncResponse}, replaying={isFastReplaying}, object={objectName}"
            );
            return;
        }
        if (registry.GetComponentOfObject<MovementController>(objectName, typePlayer, color) is not { } mover)
        {
            Log.Warn(
                $"[NetworkEventAdapter] MovementController not found for object={objectName}, type={typePlayer}, color={color}"
            );
            return;
        }
        mover.MoveFromTo(from, to, durationSeconds, 1, null);
        // The event carries whole milliseconds while the local move uses the exact seconds; 0.25
        // becomes 250, and a tie goes to the even number, so 0.0625 becomes 62.
        var durationMs = (int)Math.Round(durationSeconds * 1000, MidpointRounding.ToEven);
        Broadcast(objectName, typePlayer, color, ActivityType.Move, new MovePayload(from, to, durationMs).Serialize());
    }

    public void SpawnLocalAndBroadcast(
        string templateKey,
        string objectName,
        TypePlayer typePlayer,
        string color,
        Vector3 position,
        Quaternion rotation
    )
    {
        if (Client is null)
            return;
        if (isWaitingForSyncResponse || isFastReplaying)
        {
            Log.Warn("[NetworkEventAdapter] Spawn blocked during sync.");
            return;
        }
        // Eight hex digits sent along so that both machines log the same id; finding the object
        // later goes by name, type and colour.
        var networkId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..8];
        // A spawn that fails here, for instance because the name, type and colour are taken, is
        // not sent.
        if (!TrySpawnObject(templateKey, objectName, typePlayer, color, position, rotation, networkId))
            return;
        Broadcast(
            objectName,
            typePlayer,
            color,
            ActivityType.Spawn,
            new SpawnPayload(templateKey, position, rotation, networkId).Serialize()
        );
    }

    /// <summary>A death is sent even when the object is already gone here: the other machine may still have it.</summary>
    public void DieLocalAndBroadcast(string objectName, TypePlayer typePlayer, string color, string reason)
    {
        if (Client is null)
            return;
        if (isWaitingForSyncResponse || isFastReplaying)
        {
            Log.Warn("[NetworkEventAdapter] Die blocked during sync.");
            return;
        }
        ApplyDieLocal(objectName, typePlayer, color);
        Broadcast(objectName, typePlayer, color, ActivityType.Die, new DiePayload(reason).Serialize());
    }

    void Broadcast(string objectName, TypePlayer typePlayer, string color, ActivityType activity, string payload)
    {
        var client = Client!;
        var seq = client.NextSeq();
        var evt = new GameEventMessage(
            client.roomId ?? "",
            LocalPlayerId,
            Everyone,
            seq,
            objectName,
            (Owner)typePlayer,
            color,
            activity,
            payload
        );
        // Recorded before sending, so that an ask arriving afterwards can be answered with it.
        eventBuffer.Add(evt);
        // Marks the event as already had, so that until the guard is cleared this player's next
        // ask starts after it.
        sequenceGuard.SetLastSeq(LocalPlayerId, seq);
        client.SendRaw(evt.Serialize());
    }

    public void HandleNetworkMessage(string? message)
    {
        // Blank lines are turned away before the arrival times move, so they do not shorten the
        // silence from which the replay speed is worked out.
        if (string.IsNullOrWhiteSpace(message))
            return;
        (lineBeforeLastTime, lastSyncOrEventTime) = (lastSyncOrEventTime, Time.RealNow);
        // Lines outside the event dialect can matter here only as a rejoin answer. The last branch
        // takes whatever else the dialect carries and relies on SyncResponseMessage.TryDeserialize
        // to refuse what is not an answer.
        if (!EventSyncDialect.Carries(message))
            HandleJoinedMessage(message);
        else if (message.StartsWith(GameEventMessage.Verb, StringComparison.Ordinal))
            HandleEventMessage(message);
        else if (message.StartsWith(SyncRequestMessage.Verb, StringComparison.Ordinal))
            HandleSyncRequestMessage(message);
        else
            HandleSyncResponseMessage(message);
    }

    void HandleEventMessage(string message)
    {
        // The local player's own events are dropped if they come back, since they were done before
        // being sent.
        if (
            !GameEventMessage.TryDeserialize(message, out var evt)
            || Client is not { } client
            || evt!.roomId != client.roomId
            || evt.senderId == LocalPlayerId
        )
            return;
        // Queued without asking the guard, because the replay still changes the numbers it judges
        // by; ProcessPendingLiveEvents asks it later.
        if (isWaitingForSyncResponse || isFastReplaying)
            pendingLiveEvents.Enqueue(evt);
        else if (sequenceGuard.ShouldAccept(evt.senderId, evt.seq))
            ExecuteLiveEvent(evt);
    }

    /// <summary>
    /// Callers ask the guard first, as nothing here stops a repeat. The event enters the history
    /// before it is applied, so it can be passed on even if its object is missing here.
    /// </summary>
    void ExecuteLiveEvent(GameEventMessage? evt)
    {
        if (evt is null)
            return;
        eventBuffer.Add(evt);
        switch (evt.activityType)
        {
            case ActivityType.Move:
                ApplyMove(evt);
                break;
            case ActivityType.Die:
                ApplyDie(evt);
                break;
            case ActivityType.Spawn:
                ApplySpawn(evt);
                break;
        }
    }

    static void ApplyMove(GameEventMessage evt)
    {
        if (evt.payload.Length == 0)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "[Sync] Empty MovePayload. seq={0}", evt.seq));
            return;
        }
        if (NetworkObjectRegistry.Instance is not { } registry)
        {
            Log.Warn("[Sync] NetworkObjectRegistry.Instance is null.");
            return;
        }
        if (!MovePayload.TryDeserialize(evt.payload, out var move))
        {
            Log.Warn(
                "[Sync] Invalid MovePayload. "
                    + string.Format(CultureInfo.InvariantCulture, "seq={0}, payload={1}", evt.seq, evt.payload)
            );
            return;
        }
        if (
            registry.GetComponentOfObject<MovementController>(evt.objectName, (TypePlayer)evt.typePlayer, evt.color)
            is not { } mover
        )
        {
            Log.Warn($"[Sync] Movement not found. name={evt.objectName}, type={evt.typePlayer}, color={evt.color}");
            return;
        }
        // Undoes the sender's conversion: 250 milliseconds become 0.25 seconds.
        mover.MoveFromTo(move.from, move.to, move.durationMs / 1000f, 1, null);
    }

    static void ApplySpawn(GameEventMessage evt)
    {
        // Owner and TypePlayer are cast into each other by value here and in Broadcast, so their
        // members must keep matching numbers.
        if (SpawnPayload.TryDeserialize(evt.payload, out var spawn))
            TrySpawnObject(
                spawn.templateKey,
                evt.objectName,
                (TypePlayer)evt.typePlayer,
                evt.color,
                spawn.position,
                spawn.rotation,
                spawn.networkId
            );
    }

    static void ApplyDie(GameEventMessage evt) => ApplyDieLocal(evt.objectName, (TypePlayer)evt.typePlayer, evt.color);

    static void ApplyDieLocal(string objectName, TypePlayer typePlayer, string color)
    {
        if (NetworkObjectRegistry.Instance is not { } registry)
            return;
        if (registry.GetObject(objectName, typePlayer, color) is { } thing)
        {
            // Unregistered before it is destroyed, so that the registry no longer hands it out and
            // the same identity can be spawned again.
            registry.Unregister(objectName, typePlayer, color);
            thing.Destroy();
        }
        else
            Log.Warn($"[Die] Object not found: {objectName}|{typePlayer}|{color}");
    }

    /// <summary>
    /// Makes the object from the spawn table. It takes the event's name, owner and colour, so that the other
    /// machine's later moves and death of it find it whatever the template's own identity said.
    /// </summary>
    static bool TrySpawnObject(
        string templateKey,
        string objectName,
        TypePlayer typePlayer,
        string color,
        Vector3 position,
        Quaternion rotation,
        string networkId
    )
    {
        if (NetworkObjectLifecycleBridge.Instance is not { IsDestroyed: false } bridge)
        {
            Log.Error("[Spawn] LifecycleBridge missing");
            return false;
        }
        var registry = NetworkObjectRegistry.Instance;
        // The bridge is required but the registry is not: without one, the duplicate test and the
        // registration are skipped and the object is still made.
        if (registry is not null && registry.Contains(objectName, typePlayer, color))
        {
            Log.Warn($"[Spawn] Already exists: {objectName}|{typePlayer}|{color}");
            return false;
        }
        if (bridge.GetSpawnTemplate(templateKey) is not { } template)
        {
            Log.Error("[Spawn] No spawn template for key: " + templateKey);
            return false;
        }
        // Called only after the checks, so a refused spawn leaves no object behind.
        var made = template();
        made.Position = position;
        made.Name = objectName;
        if (NetworkObjects.Root is { IsDestroyed: false } root)
            made.SetParent(root);
        // An identity the template brings is reused and overwritten. It is filled in before
        // Register receives it, so the registry is handed the final name, owner and colour.
        var identity = made.Find<NetworkObjectIdentity>() ?? made.Add(new NetworkObjectIdentity());
        (identity.objectName, identity.typePlayer, identity.color, identity.rotation) = (
            objectName,
            typePlayer,
            color,
            rotation
        );
        registry?.Register(identity);
        Log.Trace("[Spawn] Created " + objectName + " id=" + networkId);
        return true;
    }
}
