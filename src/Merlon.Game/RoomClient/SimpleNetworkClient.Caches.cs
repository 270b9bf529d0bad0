/*
 * Keeps the rooms and their members in step with the server and tells listeners of changes. Room
 * lines go through ApplyRoomDelta or ApplyRoomRemoved, and both end in RaiseRoomListEvents. Member
 * changes alter roomMembersCache first and raise events afterwards, so a handler that reads back
 * sees the new state. Nothing here locks, so reads and changes must not overlap across threads.
 */
using System.Globalization;
using Merlon.Engine;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// The client's picture of the server's rooms and of each room's members, kept from the list and delta lines.
public sealed partial class SimpleNetworkClient
{
    /// <summary>
    /// Shared answer for an unknown room, which spares callers a null check.
    /// </summary>
    static readonly IReadOnlyList<RoomMemberInfo> NoMembers = [];

    readonly List<RoomInfo> roomsCache = [];
    readonly Dictionary<string, List<RoomMemberInfo>> roomMembersCache = [];
    readonly HashSet<string> playingRooms = [];

    public IReadOnlyList<RoomInfo> Rooms => roomsCache;

    /// <summary>
    /// Hands out the cached list itself, not a copy. It changes with later upserts and removals,
    /// but goes stale once ProcessRoomMembersMessage puts a new list in its place.
    /// </summary>
    public IReadOnlyList<RoomMemberInfo> GetRoomMembers(string? targetRoomId) =>
        !string.IsNullOrEmpty(targetRoomId) && roomMembersCache.TryGetValue(targetRoomId, out var list)
            ? list
            : NoMembers;

    public IReadOnlyList<RoomMemberInfo> GetCurrentRoomMembers() => GetRoomMembers(roomId);

    /// <summary>
    /// The member is null whenever the result is false, whether an id is empty, the room is unknown
    /// or the player is not in it.
    /// </summary>
    public bool TryGetRoomMember(string? targetRoomId, string? targetPlayerId, out RoomMemberInfo? member)
    {
        member = null;
        if (string.IsNullOrEmpty(targetRoomId) || string.IsNullOrEmpty(targetPlayerId))
            return false;
        member = GetRoomMembers(targetRoomId).FirstOrDefault(m => m.playerId == targetPlayerId);
        return member is not null;
    }

    public bool IsRoomPlaying(string? roomId) => !string.IsNullOrEmpty(roomId) && playingRooms.Contains(roomId);

    public void MarkRoomPlaying(string? roomId)
    {
        if (!string.IsNullOrEmpty(roomId))
            playingRooms.Add(roomId);
    }

    /// <summary>
    /// Gives -1 when no room has the id, which ApplyRoomDelta takes as the sign to append.
    /// </summary>
    public int FindRoomIndex(string? id) => roomsCache.FindIndex(room => room.roomId == id);

    void ApplyRoomDelta(RoomList list, string line)
    {
        // A full list replaces everything held, while any other kind is merged into it.
        if (list.Kind == RoomListKind.List)
            roomsCache.Clear();
        foreach (var entry in list.Rooms)
        {
            var room = RoomInfo.From(entry);
            var at = FindRoomIndex(room.roomId);
            // Replacing in place keeps the room's position in the list. An id that comes twice in
            // one line leaves one row, holding the later entry.
            if (at >= 0)
                roomsCache[at] = room;
            else
                roomsCache.Add(room);
        }
        RaiseRoomListEvents(line);
    }

    /// <summary>
    /// Listeners are told even if no room had this id.
    /// </summary>
    void ApplyRoomRemoved(string id, string line)
    {
        roomsCache.RemoveAll(room => room.roomId == id);
        RaiseRoomListEvents(line);
    }

    void RaiseRoomListEvents(string line)
    {
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[Rooms] updated count={0} raw={1}",
                roomsCache.Count,
                Short(line)
            )
        );
        // These listeners get the live list, whereas those below get a fresh array of strings,
        // built only if someone listens.
        OnRoomListUpdated?.Invoke(roomsCache);
        if (OnRoomsUpdated is { } listeners)
            listeners([.. roomsCache.Select(room => room.ToString())]);
    }

    /// <summary>
    /// Without room details only the id is known, and the count starts at 1 for the player who has
    /// just joined.
    /// </summary>
    static RoomInfo FromJoined(Joined joined) =>
        joined.Room is { } room
            ? new()
            {
                roomId = joined.RoomId,
                maxPlayers = room.Seats,
                username = room.UserName,
                flag = room.Flag,
                mapNumber = room.Map,
                started = room.Started,
                ownerId = room.OwnerId,
                currentPlayers = room.Players,
            }
            : new() { roomId = joined.RoomId, currentPlayers = 1 };

    /// <summary>
    /// Stores the new list at once, so what the caller adds to it is already in the cache.
    /// </summary>
    List<RoomMemberInfo> GetOrCreateMemberList(string id)
    {
        if (!roomMembersCache.TryGetValue(id, out var list))
            roomMembersCache[id] = list = [];
        return list;
    }

    /// <summary>
    /// For a newcomer OnRoomMemberAdded fires first, then the whole list goes out. A known member
    /// raises only the list event.
    /// </summary>
    void UpsertRoomMember(string? id, RoomMemberInfo? member)
    {
        if (member is null || string.IsNullOrEmpty(id) || string.IsNullOrEmpty(member.playerId))
            return;
        var list = GetOrCreateMemberList(id);
        var at = list.FindIndex(m => m.playerId == member.playerId);
        if (at < 0)
        {
            list.Add(member);
            OnRoomMemberAdded?.Invoke(id, member);
        }
        else
        {
            var old = list[at];
            // An empty field means "not told", so the old value is kept: a new pic of "" over an
            // old "4" leaves "4". The merge writes into the object passed in, which then takes the
            // old one's place.
            member.pic = string.IsNullOrEmpty(member.pic) ? old.pic : member.pic;
            member.name = string.IsNullOrEmpty(member.name) ? old.name : member.name;
            member.nickname = string.IsNullOrEmpty(member.nickname) ? old.nickname : member.nickname;
            member.rank = string.IsNullOrEmpty(member.rank) ? old.rank : member.rank;
            member.flag = string.IsNullOrEmpty(member.flag) ? old.flag : member.flag;
            list[at] = member;
        }
        RaiseRoomMembersEvents(id);
    }

    /// <summary>
    /// An unknown room or player raises no event. When the last member goes, the empty list stays
    /// under its key.
    /// </summary>
    void RemoveRoomMember(string? id, string? player)
    {
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(player) || !roomMembersCache.TryGetValue(id, out var list))
            return;
        var at = list.FindIndex(m => m.playerId == player);
        if (at < 0)
            return;
        list.RemoveAt(at);
        OnRoomMemberRemoved?.Invoke(id, player);
        RaiseRoomMembersEvents(id);
    }

    void ClearRoomMembers(string? id)
    {
        Log.Trace("targetRoomId=" + id);
        // The key is already gone when the event is raised, so listeners receive the empty
        // NoMembers list.
        if (!string.IsNullOrEmpty(id) && roomMembersCache.Remove(id))
            RaiseRoomMembersEvents(id);
    }

    /// <summary>A room's list in place of the one held; an older server's line without a room is of the player's own.</summary>
    void ProcessRoomMembersMessage(RoomMembers members)
    {
        // Takes the line's room first, then the current room, then the pending one. With no room
        // in the line, roomId "" and pendingRoomId "r7", the key is "r7".
        var key = members.RoomId ?? (string.IsNullOrEmpty(roomId) ? pendingRoomId : roomId);
        if (string.IsNullOrEmpty(key))
            return;
        List<RoomMemberInfo> list = [.. members.Members.Select(RoomMemberInfo.From)];
        // The list is swapped whole, so OnRoomMemberAdded and OnRoomMemberRemoved do not fire for
        // the differences.
        roomMembersCache[key] = list;
        OnRoomMembersUpdated?.Invoke(key, list);
    }

    void RaiseRoomMembersEvents(string id)
    {
        var list = GetRoomMembers(id);
        Log.Trace(string.Format(CultureInfo.InvariantCulture, "[RoomMembers] room={0} count={1}", id, list.Count));
        OnRoomMembersUpdated?.Invoke(id, list);
    }

    /// <summary>
    /// Bounds the raw line in the trace: 250 characters become the first 200 and an ellipsis.
    /// </summary>
    static string Short(string line) => line.Length > 200 ? line[..200] + "…" : line;
}
