/*
 * Decides which received events count, keeps the latest ones for replay, and takes or applies
 * snapshots of where the networked objects stand. The three classes meet in the senders' numbers:
 * the guard holds the last one per sender, CreateSnapshot writes both players' numbers into the
 * snapshot, and GetEventsAfterSeqs picks the buffered events above such numbers. ApplySnapshot
 * moves objects but leaves the guard alone, whose numbers are set through SetLastSeq. Nothing here
 * locks, so calls must not overlap across threads.
 */
using System.Globalization;
using Merlon.Engine;
using Merlon.Protocol.EventSync;

namespace Merlon.Game.RoomClient;

/// <summary>Which received events count: per sender, only numbers above the last one accepted.</summary>
public sealed class NetworkSequenceGuard
{
    /// <summary>
    /// Ids are compared exactly, letter case included, unlike the registry's normalized keys.
    /// </summary>
    readonly Dictionary<string, int> lastSeq = new(StringComparer.Ordinal);

    /// <summary>
    /// Accepting also stores the number, so ask once per event: a second call with the same number
    /// returns false. Gaps pass: after 5, a 7 is accepted, and a 6 that arrives later is refused.
    /// </summary>
    public bool ShouldAccept(string? senderId, int seq)
    {
        if (string.IsNullOrWhiteSpace(senderId))
        {
            Log.Warn("[SeqGuard] Rejected event: senderId is empty.");
            return false;
        }
        // Only positive numbers count, which leaves 0 free to mean that nothing was accepted yet.
        if (seq <= 0)
        {
            Log.Warn(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SeqGuard] Rejected event from {0}: invalid seq={1}",
                    senderId,
                    seq
                )
            );
            return false;
        }
        // The first event may carry any positive number: a sender first heard at 40 starts there,
        // and its 39 is refused afterwards.
        if (!lastSeq.TryGetValue(senderId, out var previous))
        {
            lastSeq[senderId] = seq;
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SeqGuard] Accepted first event from {0}: seq={1}",
                    senderId,
                    seq
                )
            );
            return true;
        }
        if (seq > previous)
        {
            lastSeq[senderId] = seq;
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SeqGuard] Accepted event from {0}: seq={1}, previous={2}",
                    senderId,
                    seq,
                    previous
                )
            );
            return true;
        }
        Log.Warn(
            string.Format(
                CultureInfo.InvariantCulture,
                "[SeqGuard] Rejected old/duplicate event from {0}: seq={1}, lastSeq={2}",
                senderId,
                seq,
                previous
            )
        );
        return false;
    }

    /// <summary>
    /// Gives 0 for a sender not heard yet, which is below every number that ShouldAccept takes.
    /// </summary>
    public int GetLastSeq(string senderId) => lastSeq.GetValueOrDefault(senderId);

    /// <summary>Stores the number as it is, lower or not: a snapshot may set a sender back.</summary>
    public void SetLastSeq(string? senderId, int seq)
    {
        // A blank id is dropped, as ShouldAccept refuses its events anyway. Storing 3 over 8 lets
        // events 4 to 8 in again.
        if (!string.IsNullOrWhiteSpace(senderId))
            lastSeq[senderId] = seq;
    }

    public void Clear() => lastSeq.Clear();
}

/// <summary>The room's last events, sent and received, oldest first, from which a late player is caught up.</summary>
public sealed class NetworkEventBuffer
{
    const int LeastEvents = 10;

    /// <summary>
    /// Kept in the order of the Add calls, not sorted by number; index 0 is the oldest.
    /// </summary>
    readonly List<GameEventMessage> events = [];

    /// <summary>
    /// A size of 3, 0 or below becomes 10, so the buffer can't drop an event the moment it is
    /// added; 50 stays 50.
    /// </summary>
    public NetworkEventBuffer(int maxEvents) => this.maxEvents = maxEvents <= LeastEvents ? LeastEvents : maxEvents;

    public readonly int maxEvents;

    public int Count => events.Count;

    /// <summary>
    /// Doesn't look for duplicates: an event added twice is held, and handed out, twice.
    /// </summary>
    public void Add(GameEventMessage? evt)
    {
        if (evt is null)
            return;
        events.Add(evt);
        // Trims after adding, so the newest event always stays; with a limit of 10, the eleventh
        // pushes out the first.
        while (events.Count > maxEvents)
            events.RemoveAt(0);
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[EventBuffer] Added EVT sender={0}, seq={1}, activity={2}, total={3}",
                evt.senderId,
                evt.seq,
                evt.activityType,
                events.Count
            )
        );
    }

    /// <summary>
    /// Numbers run per sender, so each player is measured against their own. With 4 and 9,
    /// Player1's 5 is returned and Player2's 9 isn't. Other senders' events are left out, the order
    /// of adding is kept, and events already pushed out are missing without a sign.
    /// </summary>
    public List<GameEventMessage> GetEventsAfterSeqs(int player1LastSeq, int player2LastSeq) =>
        events.FindAll(e =>
            (e.senderId == NetworkEventAdapter.Player1 && e.seq > player1LastSeq)
            || (e.senderId == NetworkEventAdapter.Player2 && e.seq > player2LastSeq)
        );

    public List<GameEventMessage> GetEventsAfterSeq(string senderId, int lastSeq) =>
        events.FindAll(e => e.senderId == senderId && e.seq > lastSeq);

    /// <summary>
    /// A new list, so the caller can walk it while Add changes the buffer.
    /// </summary>
    public List<GameEventMessage> GetAllEvents() => [.. events];

    public void Clear() => events.Clear();

    public void Dump()
    {
        Log.Trace(string.Format(CultureInfo.InvariantCulture, "[EventBuffer] Dump count={0}", events.Count));
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[EventBuffer] #{0} sender={1}, seq={2}, object={3}/{4}/{5}, activity={6}",
                    i,
                    e.senderId,
                    e.seq,
                    e.objectName,
                    e.typePlayer,
                    e.color,
                    e.activityType
                )
            );
        }
    }
}

/// <summary>Takes and applies snapshots of the room's networked objects, and keeps the last one.</summary>
public sealed class ClientSnapshotStore
{
    /// <summary>The room and the local player as the event-sync layer knows them.</summary>
    readonly Func<(string? RoomId, string PlayerId, int CurrentSeq)> local;

    /// <summary>
    /// The function is called again for each snapshot taken or applied, so a change of room or
    /// player is seen without a new store.
    /// </summary>
    public ClientSnapshotStore(Func<(string? RoomId, string PlayerId, int CurrentSeq)> local) => this.local = local;

    /// <summary>
    /// Null until a snapshot is taken or applied; then the same instance that was returned or
    /// passed in, not a copy.
    /// </summary>
    public GameSnapshot? LatestSnapshot { get; private set; }

    public GameSnapshot CreateSnapshot(NetworkSequenceGuard? sequenceGuard)
    {
        var (roomId, playerId, currentSeq) = local();
        // The local player's number comes from the local state, the other's from the guard, or 0
        // without one. If Player1 is local at 12 and the guard holds 9 for Player2, the snapshot
        // says 12 and 9.
        int Known(string id) =>
            id == playerId ? currentSeq
            : sequenceGuard is not null ? sequenceGuard.GetLastSeq(id)
            : 0;
        var snapshot = new GameSnapshot
        {
            roomId = roomId ?? "",
            createdByPlayerId = playerId,
            createdAtUtcTicks = DateTime.UtcNow.Ticks,
            player1LastSeq = Known(NetworkEventAdapter.Player1),
            player2LastSeq = Known(NetworkEventAdapter.Player2),
        };
        // The walk skips inactive objects with all beneath them, and a missing or destroyed root
        // gives a snapshot with no objects.
        foreach (var identity in NetworkObjects.Under(NetworkObjects.Root))
            snapshot.objects.Add(
                new(
                    identity.objectName,
                    (Owner)identity.typePlayer,
                    identity.color,
                    identity.ThisObject.Position,
                    identity.rotation
                )
            );
        LatestSnapshot = snapshot;
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[SnapshotStore] Created snapshot. objects={0}, p1Seq={1}, p2Seq={2}",
                snapshot.objects.Count,
                snapshot.player1LastSeq,
                snapshot.player2LastSeq
            )
        );
        return snapshot;
    }

    /// <summary>
    /// Moves only objects that the registry already holds: it creates none for unknown entries and
    /// leaves objects that the snapshot doesn't name as they are.
    /// </summary>
    public void ApplySnapshot(GameSnapshot? snapshot)
    {
        if (snapshot is null)
        {
            Log.Warn("[SnapshotStore] ApplySnapshot failed: snapshot is null.");
            return;
        }
        var room = local().RoomId;
        // CreateSnapshot writes a missing room as the empty text, which doesn't equal a null local
        // room, so that snapshot is refused too.
        if (snapshot.roomId != room)
        {
            Log.Warn(
                "[SnapshotStore] Snapshot room mismatch. snapshot.room=" + snapshot.roomId + ", local.room=" + room
            );
            return;
        }
        var registry = NetworkObjectRegistry.Instance;
        foreach (var one in snapshot.objects)
        {
            var (name, owner, colour) = (one.objectName, one.typePlayer, one.color);
            var at = Vector(one.position);
            if (registry?.GetComponentOfObject<MovementController>(name, (TypePlayer)owner, colour) is { } mover)
            {
                // TeleportTo also stops a running walk, which would otherwise overwrite the
                // position on its next frame.
                mover.TeleportTo(one.position, one.rotation);
                Log.Trace(
                    $"[SnapshotStore] Applied snapshot with MovementController: {name}/{owner}/{colour}, pos={at}"
                );
            }
            else if (registry?.GetObject(name, (TypePlayer)owner, colour) is { IsDestroyed: false } thing)
            {
                // Without a MovementController there is no walk to stop, so position and rotation
                // are set directly.
                thing.Position = one.position;
                if (thing.Find<NetworkObjectIdentity>() is { } identity)
                    identity.rotation = one.rotation;
                Log.Trace($"[SnapshotStore] Applied object snapshot: {name}/{owner}/{colour}, pos={at}");
            }
            else
                Log.Warn($"[SnapshotStore] Object not found for snapshot: {name}/{owner}/{colour}");
        }
        // Kept even when some objects weren't found.
        LatestSnapshot = snapshot;
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[SnapshotStore] Snapshot applied. objects={0}",
                snapshot.objects.Count
            )
        );
    }

    public void DumpLatest()
    {
        if (LatestSnapshot is not { } snapshot)
        {
            Log.Trace("[SnapshotStore] No snapshot yet.");
            return;
        }
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[SnapshotStore] Latest snapshot => room={0}, by={1}, objects={2}, p1Seq={3}, p2Seq={4}",
                snapshot.roomId,
                snapshot.createdByPlayerId,
                snapshot.objects.Count,
                snapshot.player1LastSeq,
                snapshot.player2LastSeq
            )
        );
        for (var i = 0; i < snapshot.objects.Count; i++)
        {
            var one = snapshot.objects[i];
            Log.Trace(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SnapshotStore] #{0} {1}/{2}/{3}, pos={4}, rot={5}",
                    i,
                    one.objectName,
                    one.typePlayer,
                    one.color,
                    Vector(one.position),
                    Vector(EulerDegrees(one.rotation))
                )
            );
        }
    }

    /// <summary>For a developer: shifts every active networked object by so much.</summary>
    public static void DebugTeleportAllObjects(Vector3 offset)
    {
        // Shifts this machine's objects only and sends nothing. An object in the middle of a
        // MoveFromTo loses the shift, as the walk sets its position from its own two points.
        foreach (var identity in NetworkObjects.Under(NetworkObjects.Root))
        {
            identity.ThisObject.Position += offset;
            Log.Trace(
                $"[SnapshotStore] Debug teleported: {identity.objectName}/{identity.typePlayer}/{identity.color}, newPos={Vector(identity.ThisObject.Position)}"
            );
        }
    }

    /// <summary>A rotation as turns about x, y and z, in degrees from 0 up to 360.</summary>
    public static Vector3 EulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rounding can push the sine slightly past 1, where Asin gives NaN, hence the clamp. A
        // quarter turn about y, (0, 0.7071, 0, 0.7071), gives sine 0 here, then Atan2(1, 0) for y,
        // so the result is (0, 90, 0).
        var sinX = Math.Clamp(2 * (q.W * q.X - q.Y * q.Z), -1, 1);
        var x = MathF.Asin(sinX);
        var y = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        var z = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        return new(Degrees(x), Degrees(y), Degrees(z));

        static float Degrees(float radians)
        {
            // Asin and Atan2 also give negative angles, which are moved up a full turn: -90
            // becomes 270.
            var degrees = radians * 180 / MathF.PI % 360;
            return degrees < 0 ? degrees + 360 : degrees;
        }
    }

    /// <summary>
    /// Rounded to two decimals for the log; the snapshot keeps the full values.
    /// </summary>
    static string Vector(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
