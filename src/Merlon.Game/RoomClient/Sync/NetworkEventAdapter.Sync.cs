/*
 * Brings a player who missed events back in step over the room server. A rejoin, or a direct call
 * to SendSyncRequest, sends an ask carrying the last sequence numbers known for both players, and
 * the timeout routine can repeat it. On the answering side, HandleSyncRequestMessage replies at
 * once or after a short delay, and a delayed reply is dropped if another machine's answer is seen
 * first. An accepted answer with a readable snapshot starts ReplaySyncEventsRoutine, which runs
 * the missed events, takes over the snapshot's numbers and drains the live events queued
 * meanwhile.
 */
using System.Globalization;
using System.Text;
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Protocol.EventSync;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// Catching up: asking for what was missed, answering the other player's asks, and replaying an answer.
public sealed partial class NetworkEventAdapter
{
    /// <summary>The player who is "player_1" answers first, so that two answers to one ask are rare.</summary>
    const float Player1LeastDelay = 0.01f,
        Player1MostDelay = 0.06f;

    /// <summary>How soon an ask is answered when answers are not spread.</summary>
    const float PlainDelay = 0.01f;

    /// <summary>
    /// Counts up with each ask and is left alone by ResetSyncStateForRejoin, so an answer to an ask
    /// from before the rejoin cannot carry the number of a later one.
    /// </summary>
    int localSyncRequestId;
    /// <summary>
    /// Holds -1 while no ask is open; real numbers start at 1, because the counter is raised before
    /// it is used.
    /// </summary>
    int pendingSyncRequestId = -1;
    bool isWaitingForSyncResponse;
    int syncRequestAttempt;
    Routine? syncTimeoutRoutine;
    bool isFastReplaying;
    Routine? activeReplayRoutine;
    bool recoveryCompletedForCurrentJoin;
    double lastSyncOrEventTime;
    double lineBeforeLastTime;
    readonly Dictionary<string, PendingSyncResponse> activePendingResponses = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys of asks seen answered by another machine, kept until the next reset so that a late copy
    /// of such an ask is not answered again.
    /// </summary>
    readonly HashSet<string> observedSyncResponses = new(StringComparer.Ordinal);

    /// <summary>An answer that has been promised and not yet sent.</summary>
    sealed class PendingSyncResponse(string roomId, string requesterId, int requestId)
    {
        public string roomId = roomId;
        public string requesterId = requesterId;
        public int requestId = requestId;
        public Routine? routine;
        public bool isCancelled;
    }

    /// <summary>
    /// The asker's id is part of the key because each machine counts its own asks: ask 3 by
    /// player_2 in room r1 gives r1|player_2|3. The answering side builds it from the ask's sender,
    /// an observer from the answer's target, and both must give the same text.
    /// </summary>
    public static string MakeSyncKey(string roomId, string requesterId, int requestId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", roomId, requesterId, requestId);

    public void SendSyncRequest()
    {
        if (Client is not { IsConnected: true } client)
        {
            Log.Warn("[NetworkEventAdapter] SendSyncRequest skipped: not connected");
            return;
        }
        // A new ask replaces an open one: its timer is stopped, and an answer to the old number no
        // longer matches pendingSyncRequestId.
        syncTimeoutRoutine?.Stop();
        isWaitingForSyncResponse = true;
        pendingSyncRequestId = ++localSyncRequestId;
        syncRequestAttempt++;
        // The answerer looks up the events after these two numbers, so both players' numbers go
        // out, the local player's own included.
        var request = new SyncRequestMessage(
            client.roomId ?? "",
            LocalPlayerId,
            Everyone,
            pendingSyncRequestId,
            sequenceGuard.GetLastSeq(Player1),
            sequenceGuard.GetLastSeq(Player2)
        );
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Sync] Sending SYNC_REQ #{0} | attempt={1}/{2} | Room: {3}",
                pendingSyncRequestId,
                syncRequestAttempt,
                maxSyncRequestAttempts,
                request.roomId
            )
        );
        client.SendRaw(request.Serialize());
        syncTimeoutRoutine = StartRoutine(SyncRequestTimeoutRoutine(pendingSyncRequestId, syncRequestAttempt));
    }

    /// <summary>
    /// The request number and attempt are passed in rather than read from the fields, because a
    /// newer ask may have changed those by the time the wait ends. With the default settings an
    /// unanswered join gives up after three waits of 5 seconds and two pauses of 0.25, about 15.5
    /// seconds.
    /// </summary>
    IEnumerator<Wait> SyncRequestTimeoutRoutine(int requestId, int attempt)
    {
        yield return Wait.RealSeconds(syncRequestTimeout);
        if (!isWaitingForSyncResponse || pendingSyncRequestId != requestId)
            yield break;
        Log.Warn(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Sync] Request #{0} timed out | attempt={1}/{2}",
                requestId,
                attempt,
                maxSyncRequestAttempts
            )
        );
        (isWaitingForSyncResponse, pendingSyncRequestId) = (false, -1);
        if (recoveryCompletedForCurrentJoin)
            yield break;
        if (attempt >= maxSyncRequestAttempts)
        {
            Log.Warn("[Sync] SYNC_REQ attempts exhausted. Force recovery flush.");
            // Nobody answers, so what the other player did meanwhile is done now, in its order, rather than lost.
            ProcessPendingLiveEvents();
            CompleteRecoveryAndFlushOutbound("SYNC_TIMEOUT_EXHAUSTED");
            yield break;
        }
        if (syncRetryDelaySeconds > 0)
            yield return Wait.RealSeconds(syncRetryDelaySeconds);
        if (recoveryCompletedForCurrentJoin || isWaitingForSyncResponse)
            yield break;
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Sync] Retrying SYNC_REQ after timeout | nextAttempt={0}",
                attempt + 1
            )
        );
        SendSyncRequest();
    }

    void HandleSyncRequestMessage(string message)
    {
        if (!SyncRequestMessage.TryDeserialize(message, out var request, w => Log.Warn("[SyncRequest] " + w)))
        {
            Log.Warn("[Sync] SYNC_REQ deserialize failed.");
            return;
        }
        var client = Client;
        if (request!.roomId != client?.roomId)
        {
            Log.Trace("[Sync] SYNC_REQ ignored: room mismatch. req.room=" + request.roomId);
            return;
        }
        if (request.senderId == LocalPlayerId)
        {
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[Sync] SYNC_REQ ignored: self sender. reqId={0}",
                    request.requestId
                )
            );
            return;
        }
        var key = MakeSyncKey(request.roomId, request.senderId, request.requestId);
        // An ask to everyone can reach this point after another machine's answer to it, so the
        // observed keys are checked before anything is promised.
        if (observedSyncResponses.Contains(key))
        {
            Log.Trace("[Sync] SYNC_REQ ignored: already observed. key=" + key);
            return;
        }
        if (activePendingResponses.ContainsKey(key))
        {
            Log.Trace("[Sync] SYNC_REQ ignored: already pending. key=" + key);
            return;
        }
        if (request.target == LocalPlayerId)
        {
            Log.Trace("[Sync] Direct SYNC_REQ accepted. key=" + key);
            SendSyncResponse(request);
            return;
        }
        var delay = useSyncResponseBackoff ? GetSyncResponseDelay() : PlainDelay;
        var pending = new PendingSyncResponse(request.roomId, request.senderId, request.requestId);
        activePendingResponses[key] = pending;
        pending.routine = StartRoutine(SendSyncResponseAfterDelay(request, delay, pending));
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Sync] ALL SYNC_REQ accepted. key={0}, delay={1:F2}s",
                key,
                delay
            )
        );
    }

    /// <summary>
    /// With the defaults player_1 waits 0.01 to 0.06 seconds and anyone else 0.05 to 0.35, so the
    /// ranges barely overlap and the slower reply can be cancelled once the first is seen.
    /// </summary>
    float GetSyncResponseDelay() =>
        Client is not null && preferPlayer1AsSyncProvider && LocalPlayerId == Player1
            ? Dice.Range(Player1LeastDelay, Player1MostDelay)
            : Dice.Range(minSyncResponseDelay, maxSyncResponseDelay);

    IEnumerator<Wait> SendSyncResponseAfterDelay(SyncRequestMessage request, float delay, PendingSyncResponse pending)
    {
        yield return Wait.Seconds(delay);
        if (pending.isCancelled)
            yield break;
        var key = MakeSyncKey(pending.roomId, pending.requesterId, pending.requestId);
        if (!HasSyncResponseAlreadyArrived(key))
            SendSyncResponse(request);
        activePendingResponses.Remove(key);
    }

    bool HasSyncResponseAlreadyArrived(string key) => observedSyncResponses.Contains(key);

    /// <summary>Another machine has answered this ask: ours, if still to come, is not needed.</summary>
    public void RegisterObservedSyncResponse(string syncKey)
    {
        // Recorded even when nothing is pending here, because the answer may be seen before the
        // ask.
        observedSyncResponses.Add(syncKey);
        if (!activePendingResponses.Remove(syncKey, out var pending))
            return;
        pending.isCancelled = true;
        pending.routine?.Stop();
        Log.Trace("[Sync] Cancelled our pending response for key: " + syncKey + " (someone else replied)");
    }

    void SendSyncResponse(SyncRequestMessage request)
    {
        if (Client is not { } client)
        {
            Log.Warn("[Sync] SendSyncResponse aborted: client null");
            return;
        }
        try
        {
            var snapshot = snapshotStore.CreateSnapshot(sequenceGuard);
            var events = eventBuffer.GetEventsAfterSeqs(request.player1LastSeq, request.player2LastSeq);
            var response = new SyncResponseMessage(
                client.roomId ?? "",
                LocalPlayerId,
                request.senderId,
                request.requestId,
                snapshot.Serialize(),
                SerializeEventList(events)
            );
            client.SendRaw(response.Serialize());
            Log.Trace(
                string.Format(CultureInfo.InvariantCulture, "[Sync] Sending SYNC_RES reqId={0} ", request.requestId)
                    + string.Format(CultureInfo.InvariantCulture, "to={0} events={1}", request.senderId, events.Count)
            );
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error("[Sync] SendSyncResponse failed: " + failure.Message);
        }
    }

    void HandleSyncResponseMessage(string message)
    {
        if (
            !SyncResponseMessage.TryDeserialize(message, out var response, w => Log.Warn("[SyncResponse] " + w))
            || Client is not { } client
            || response!.roomId != client.roomId
            || response.senderId == LocalPlayerId
        )
            return;
        // An answer to someone else's ask is no answer to ours, whatever its number.
        if (response.target != LocalPlayerId)
        {
            // The answer's target is the player who asked, so this rebuilds the key under which
            // our own reply to that ask may be waiting.
            RegisterObservedSyncResponse(MakeSyncKey(response.roomId, response.target, response.requestId));
            return;
        }
        // Only the open ask counts: if ask 2 timed out and ask 3 is out, a late answer to 2 is
        // ignored.
        if (!isWaitingForSyncResponse || response.requestId != pendingSyncRequestId)
        {
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[Sync] Ignoring stale/unrelated SYNC_RES req={0} pending={1} waiting={2}",
                    response.requestId,
                    pendingSyncRequestId,
                    isWaitingForSyncResponse
                )
            );
            return;
        }
        syncTimeoutRoutine?.Stop();
        syncTimeoutRoutine = null;
        (isWaitingForSyncResponse, pendingSyncRequestId, syncRequestAttempt) = (false, -1, 0);
        // This answer is itself a line: the time offline is counted up to the line before it.
        var offlineSeconds = Math.Max(0, Time.RealNow - lineBeforeLastTime);
        lastSyncOrEventTime = Time.RealNow;
        if (!GameSnapshot.TryDeserialize(response.snapshotText, out var snapshot, w => Log.Warn("[GameSnapshot] " + w)))
        {
            var dropped = pendingLiveEvents.Count;
            pendingLiveEvents.Clear();
            Log.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[Sync] SYNC_RES #{0} deserialize failed. Cleared {1} pending live events.",
                    response.requestId,
                    dropped
                )
            );
            return;
        }
        var events = DeserializeEventList(response.eventsText);
        activeReplayRoutine?.Stop();
        activeReplayRoutine = StartRoutine(ReplaySyncEventsRoutine(events, snapshot!, (float)offlineSeconds));
    }

    IEnumerator<Wait> ReplaySyncEventsRoutine(
        List<GameEventMessage> events,
        GameSnapshot finalSnapshot,
        float offlineSeconds
    )
    {
        // While this is set, incoming live events are queued and local actions refused, so neither
        // mixes with the replayed steps.
        isFastReplaying = true;
        var (eventCount, applied, incomplete) = (events.Count, 0, false);
        if (eventCount < dynamicReplayThresholdEventCount)
        {
            foreach (var evt in events)
            {
                // The local player's own events are replayed as well, unlike in the live path; the
                // sequence guard alone decides which events are skipped.
                if (evt is null || !sequenceGuard.ShouldAccept(evt.senderId, evt.seq))
                    continue;
                ExecuteLiveEvent(evt);
                applied++;
                yield return Wait.NextFrame;
            }
        }
        else
        {
            // Events per second, growing with the time offline. With the defaults, 2 seconds
            // offline give 2 + 2 * 1.5 = 5, so one event every 0.2 seconds; from about 6.7 seconds
            // on the rate stays at 12.
            var rate = Math.Clamp(
                minDynamicReplaySpeed + offlineSeconds * speedPerOfflineSecond,
                minDynamicReplaySpeed,
                maxDynamicReplaySpeed
            );
            var perEvent = 1 / rate;
            var start = Time.RealNow;
            foreach (var evt in events)
            {
                if (evt is null || !sequenceGuard.ShouldAccept(evt.senderId, evt.seq))
                    continue;
                ExecuteLiveEvent(evt);
                applied++;
                // Tested after the event has been done, so at least one accepted event is done
                // however late it is; the rest is left to the snapshot. At the slowest default
                // rate, 2 a second, the 5-second limit is reached after about ten events.
                if (Time.RealNow - start > maxReplayDurationForHeavySync)
                {
                    incomplete = true;
                    Log.Write("[Sync] Heavy replay exceeded max duration. Breaking early.");
                    break;
                }
                yield return perEvent > 0 ? Wait.Seconds(perEvent) : Wait.NextFrame;
            }
        }
        // Done before the queue is drained, so that the queued live events are judged against the
        // numbers the snapshot already covers.
        ApplySnapshotSeqState(finalSnapshot);
        // The snapshot is skipped only when each listed event was done. With 5 events of which the
        // guard refuses 1, applied is 4 and the snapshot is applied; an empty list also needs it,
        // because nothing was replayed.
        if (incomplete || eventCount == 0 || applied < eventCount)
        {
            Log.Trace(
                string.Format(CultureInfo.InvariantCulture, "[Sync] Applying final snapshot. events={0}, ", eventCount)
                    + string.Format(CultureInfo.InvariantCulture, "applied={0}, incomplete={1}", applied, incomplete)
            );
            snapshotStore.ApplySnapshot(finalSnapshot);
        }
        else
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[Sync] Skip final snapshot overwrite. Full replay OK. applied={0}",
                    applied
                )
            );
        // No wait separates this from the draining below, so the queue is emptied in the same step
        // in which live events stop being queued.
        isFastReplaying = false;
        ProcessPendingLiveEvents();
        activeReplayRoutine = null;
        CompleteRecoveryAndFlushOutbound("SYNC_REPLAY_DONE");
    }

    void ApplySnapshotSeqState(GameSnapshot? snapshot)
    {
        if (snapshot is null)
            return;
        sequenceGuard.SetLastSeq(Player1, snapshot.player1LastSeq);
        sequenceGuard.SetLastSeq(Player2, snapshot.player2LastSeq);
        // The local counter must not fall behind what the snapshot records for this player, or new
        // events would reuse numbers the other machine has already taken. With player1LastSeq at
        // 42, player_1's counter is raised to at least 42.
        if (Client is { } client && LocalPlayerId is Player1 or Player2)
            client.EnsureSeqAtLeast(LocalPlayerId == Player1 ? snapshot.player1LastSeq : snapshot.player2LastSeq);
    }

    void ProcessPendingLiveEvents()
    {
        while (pendingLiveEvents.TryDequeue(out var evt))
        {
            if (evt is null || evt.senderId == LocalPlayerId)
                continue;
            // An event may be both in the answer and in the queue; the guard is asked here so that
            // it is not done twice.
            if (sequenceGuard.ShouldAccept(evt.senderId, evt.seq))
                ExecuteLiveEvent(evt);
        }
    }

    public static string SerializeEventList(List<GameEventMessage>? events) => GameEventMessage.WriteList(events);

    public static List<GameEventMessage> DeserializeEventList(string? text) => GameEventMessage.ReadList(text);

    /// <summary>
    /// Ends recovery once per join: the replay and the exhausted timeout both come here, and later
    /// calls do nothing until a rejoin clears the flag.
    /// </summary>
    void CompleteRecoveryAndFlushOutbound(string reason)
    {
        if (recoveryCompletedForCurrentJoin)
            return;
        (syncRequestAttempt, recoveryCompletedForCurrentJoin) = (0, true);
        Log.Trace("[NetworkEventAdapter] Recovery complete (" + reason + "). Enabling outbound flush.");
    }

    /// <summary>The short answer of a rejoin, the room and the player alone, starts the catching up.</summary>
    void HandleJoinedMessage(string message)
    {
        // The player is compared with the client's own id, since LocalPlayerId may be the seat
        // name that localPlayerId supplies.
        if (
            RoomsDialect.ReadFromServer(message).Message is not Joined { Room: null, PlayerId: { } player } joined
            || Client is not { } client
            || joined.RoomId != client.roomId
            || player != client.playerId
        )
            return;
        Log.Trace(
            "[NetworkEventAdapter] JOINED received for room=" + joined.RoomId + ", player=" + player + ". Reset + Sync."
        );
        // Must precede the ask: resetting afterwards would clear the waiting flag and stop the
        // timer, and the answer would be ignored as unrelated.
        ResetSyncStateForRejoin();
        SendSyncRequest();
    }

    /// <summary>
    /// isFastReplaying is cleared here because a replay stopped midway never reaches its own line
    /// that clears it. The event history is kept, so this machine can still answer others from it.
    /// </summary>
    public void ResetSyncStateForRejoin()
    {
        Log.Trace("[NetworkEventAdapter] ResetSyncStateForRejoin: clearing replay/sync state.");
        (recoveryCompletedForCurrentJoin, syncRequestAttempt, isFastReplaying) = (false, 0, false);
        pendingLiveEvents.Clear();
        sequenceGuard.Clear();
        syncTimeoutRoutine?.Stop();
        syncTimeoutRoutine = null;
        StopPendingResponses();
        observedSyncResponses.Clear();
        (isWaitingForSyncResponse, pendingSyncRequestId) = (false, -1);
        activeReplayRoutine?.Stop();
        activeReplayRoutine = null;
    }

    void CleanupRoutines()
    {
        syncTimeoutRoutine?.Stop();
        activeReplayRoutine?.Stop();
        (syncTimeoutRoutine, activeReplayRoutine) = (null, null);
        StopPendingResponses();
    }

    void StopPendingResponses()
    {
        foreach (var pending in activePendingResponses.Values)
            pending.routine?.Stop();
        activePendingResponses.Clear();
    }

    void HandleTransportClosed()
    {
        Log.Warn("[NetworkEventAdapter] Transport closed → cleanup + reset sync state");
        CleanupRoutines();
        ResetSyncStateForRejoin();
    }
}
