/*
 * Keeps one create and one direct join waiting until the socket is open and the server has
 * answered the registration, then sends each as one line. CreateRoomAsync and JoinRoom fill their
 * slot, then try to flush it or call ConnectAsync. The flushes are tried again when a socket opens
 * and on RegisterOk, which is what lets a line through on a new connection. A second create or
 * join before the flush overwrites the slot. Both flushes also set roomId and playerId, which the
 * rest of the client reads as its current room and player.
 */
using System.Globalization;
using Merlon.Engine;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// Making and joining rooms. A create or a direct join waits in its slot until a socket is open.
public sealed partial class SimpleNetworkClient
{
    public const int MostSeats = RoomsDialect.MostSeats;

    /// <summary>
    /// This flag alone says whether the create slot is full; the values beside it stay behind after
    /// a send and mean nothing while it is false.
    /// </summary>
    bool hasPendingCreate;
    string? pendingCreateRoomId;
    string? pendingCreatePlayerId;
    int pendingCreateMaxPlayers = 4;
    string pendingCreateUsername = "";
    int pendingCreateFlag;
    int pendingCreateMapNumber;

    /// <summary>A create that is waiting for a connection to open, and fails if it never does.</summary>
    bool createAwaitsConnection;

    /// <summary>
    /// Raised both by a direct join not yet sent and by a join request already sent that awaits its
    /// answer.
    /// </summary>
    bool hasPendingJoin;
    /// <summary>
    /// Outlives the flag after a direct join is sent, since JoinApproved falls back on it when an
    /// approval names no room.
    /// </summary>
    string? pendingRoomId;
    string? pendingPlayerId;

    public bool HasPendingCreate => hasPendingCreate;
    public bool HasPendingJoin => hasPendingJoin;
    public string? PendingRoomId => pendingRoomId;

    /// <summary>
    /// Only ever creates: no existing room is looked for. The result of CreateRoomAsync is dropped,
    /// so callers learn of a failure through OnCreateFailed.
    /// </summary>
    public void CreateOrJoinRoom(
        string? roomName,
        string? targetPlayerId,
        int maxPlayers,
        string? username,
        int flag,
        int mapNumber
    )
    {
        if (maxPlayers <= 0)
            maxPlayers = defaultMaxPlayers;
        Log.Trace(
            "[Create] click | name="
                + roomName
                + " | player="
                + targetPlayerId
                + " | "
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "max={0} | user={1} | flag={2} | map={3}",
                    maxPlayers,
                    username,
                    flag,
                    mapNumber
                )
        );
        CreateRoomAsync(roomName, targetPlayerId, maxPlayers, username, flag, mapNumber);
    }

    /// <summary>
    /// With no username given, CreateRoomAsync shows the room's name instead, or the player id if
    /// that is blank too.
    /// </summary>
    public void CreateOrJoinRoom(string? targetRoomId, int maxPlayers) =>
        CreateOrJoinRoom(targetRoomId, playerId, maxPlayers, null, 0, 0);

    /// <summary>Fills the create slot and sends it now or when the socket opens; false when it was refused.</summary>
    public bool CreateRoomAsync(
        string? roomName,
        string? targetPlayerId,
        int maxPlayers,
        string? username,
        int flag,
        int mapNumber
    )
    {
        if (isDestroying)
            return false;
        // A blank name keeps the current roomId, which is null after leaving a room, hence the
        // check below.
        if (!string.IsNullOrWhiteSpace(roomName))
            roomId = roomName.Trim();
        if (!string.IsNullOrWhiteSpace(targetPlayerId))
            playerId = targetPlayerId.Trim();
        if (string.IsNullOrWhiteSpace(roomId) || string.IsNullOrWhiteSpace(playerId))
        {
            OnError?.Invoke("roomId/playerId is empty");
            OnCreateFailed?.Invoke("INVALID_ARGS");
            return false;
        }
        // With maxPlayers 0 and a default of 4 this gives 4, or MostSeats if that is lower; with
        // neither above zero it gives 1.
        var seats =
            maxPlayers > 0 ? Math.Min(maxPlayers, MostSeats)
            : defaultMaxPlayers > 0 ? Math.Min(defaultMaxPlayers, MostSeats)
            : 1;
        hasPendingCreate = true;
        pendingCreateRoomId = roomId;
        pendingCreatePlayerId = playerId;
        pendingCreateMaxPlayers = seats;
        pendingCreateUsername =
            !string.IsNullOrWhiteSpace(username) ? username.Trim()
            : !string.IsNullOrWhiteSpace(roomName) ? roomName.Trim()
            : playerId;
        pendingCreateFlag = flag;
        pendingCreateMapNumber = mapNumber;
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Create] queued | IsConnected={0} | connectInProgress={1} | room={2} | player={3} | max={4}",
                IsConnected,
                connectInProgress,
                roomId,
                playerId,
                seats
            )
        );
        if (IsConnected)
            FlushPendingCreate();
        else
        {
            // Set before ConnectAsync, which can fail at once on a bad address: Ended then reads
            // this flag to report NOT_CONNECTED.
            createAwaitsConnection = true;
            ConnectAsync();
        }
        // True means accepted, not created; OnCreateFailed may already have been raised.
        return true;
    }

    /// <summary>
    /// Sends a waiting create once the server knows the player: it takes nothing but a ping or a list from a connection
    /// that has not registered, so a create that overtook the registration would be lost without a word.
    /// </summary>
    public void TryFlushPendingCreate()
    {
        if (hasPendingCreate && IsConnected && isRegistered)
            FlushPendingCreate();
    }

    /// <summary>
    /// Checks registration itself, because CreateRoomAsync calls it on a merely open socket; the
    /// slot then stays full until RegisterOk.
    /// </summary>
    void FlushPendingCreate()
    {
        if (!hasPendingCreate || !IsConnected || !isRegistered || isDestroying)
            return;
        var (r, p, m) = (pendingCreateRoomId, pendingCreatePlayerId, pendingCreateMaxPlayers);
        if (string.IsNullOrWhiteSpace(r) || string.IsNullOrWhiteSpace(p))
        {
            hasPendingCreate = createAwaitsConnection = false;
            OnError?.Invoke("pending create has empty roomId/playerId");
            OnCreateFailed?.Invoke("INVALID_ARGS");
            return;
        }
        (roomId, playerId) = (r, p);
        // Separators inside a name would split it into extra fields. A user "a b:c" goes out as "a
        // bc", a room "a b:c" as "abc", and a user made only of separators becomes the player id.
        var user = Strip(pendingCreateUsername, "|:;");
        var create = new CreateRoom(
            Strip(r, "|:; "),
            p,
            Math.Clamp(m, 1, MostSeats),
            user.Length > 0 ? user : p,
            pendingCreateFlag,
            pendingCreateMapNumber
        );
        // Goes straight to the socket, ahead of lines held in paced and without taking a turn.
        websocket!.Send(create.Serialize());
        // Once sent, the create has succeeded as far as the client goes; the server answers for the rest.
        hasPendingCreate = createAwaitsConnection = false;
    }

    public void JoinRoom(string? targetRoomId, string? targetPlayerId)
    {
        if (string.IsNullOrWhiteSpace(targetRoomId))
        {
            OnJoinFailed?.Invoke("INVALID_ARGS");
            return;
        }
        roomId = targetRoomId.Trim();
        if (!string.IsNullOrWhiteSpace(targetPlayerId))
            playerId = targetPlayerId.Trim();
        (hasPendingJoin, pendingRoomId, pendingPlayerId) = (true, roomId, playerId);
        // Refused without sending while a match runs; the flag falls on leaving the room or when
        // the connection ends.
        if (isGameStarted)
        {
            OnJoinFailed?.Invoke(JoinFail.GameStarted);
            hasPendingJoin = false;
            return;
        }
        if (IsConnected)
            TryFlushPendingJoin();
        else
            ConnectAsync();
    }

    /// <summary>
    /// Does nothing until registered, so callers may try it at any time; the slot keeps the join
    /// for the next try.
    /// </summary>
    public void TryFlushPendingJoin()
    {
        if (!hasPendingJoin || !IsConnected || !isRegistered)
            return;
        var room = string.IsNullOrWhiteSpace(pendingRoomId) ? roomId : pendingRoomId;
        var player = string.IsNullOrWhiteSpace(pendingPlayerId) ? playerId : pendingPlayerId;
        if (string.IsNullOrWhiteSpace(room) || string.IsNullOrWhiteSpace(player))
        {
            hasPendingJoin = false;
            OnJoinFailed?.Invoke("INVALID_ARGS");
            return;
        }
        (roomId, playerId) = (room, player);
        // Direct sets this apart from the line of RequestJoinRoom, which leaves it at its default.
        var line = new JoinRoom(room, player, Direct: true).Serialize();
        Log.Trace("[Join] Sending " + line);
        websocket!.Send(line);
        hasPendingJoin = false;
    }

    /// <summary>
    /// The parameters hide the fields of the same names: the client's own roomId changes only once
    /// JoinApproved runs.
    /// </summary>
    public void RequestJoinRoom(string roomId, string playerId)
    {
        if (string.IsNullOrWhiteSpace(roomId) || string.IsNullOrWhiteSpace(playerId))
            return;
        Send(new JoinRoom(roomId, playerId));
        (hasPendingJoin, pendingRoomId, pendingPlayerId) = (true, roomId.Trim(), playerId.Trim());
    }

    /// <summary>
    /// Empties the slot at once, whichever room it held, without waiting for the server's answer. A
    /// blank requester means the local player.
    /// </summary>
    public void CancelJoinRequest(string? roomId, string? requesterId)
    {
        if (string.IsNullOrWhiteSpace(roomId))
            return;
        var requester = string.IsNullOrWhiteSpace(requesterId) ? playerId : requesterId.Trim();
        Send(new JoinCancel(roomId, requester));
        (hasPendingJoin, pendingRoomId, pendingPlayerId) = (false, null, null);
    }

    static string Strip(string? text, string unwanted) =>
        text is null ? "" : string.Concat(text.Where(letter => !unwanted.Contains(letter, StringComparison.Ordinal)));
}
