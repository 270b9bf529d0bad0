using System.Globalization;
using Merlon.Engine;

namespace Merlon.Game.RoomClient;

// The client's picture of the server's rooms and of each room's members, kept from the list and delta lines.
public sealed partial class SimpleNetworkClient
{
    static readonly IReadOnlyList<RoomMemberInfo> NoMembers = [];

    readonly List<RoomInfo> roomsCache = [];
    readonly Dictionary<string, List<RoomMemberInfo>> roomMembersCache = [];
    readonly HashSet<string> playingRooms = [];

    public IReadOnlyList<RoomInfo> Rooms => roomsCache;

    public IReadOnlyList<RoomMemberInfo> GetRoomMembers(string? targetRoomId) =>
        !string.IsNullOrEmpty(targetRoomId) && roomMembersCache.TryGetValue(targetRoomId, out var list)
            ? list
            : NoMembers;

    public IReadOnlyList<RoomMemberInfo> GetCurrentRoomMembers() => GetRoomMembers(roomId);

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

    public int FindRoomIndex(string? id) => roomsCache.FindIndex(room => room.roomId == id);

    void ApplyRoomDelta(string[] f, string line, bool incremental)
    {
        if (!incremental)
            roomsCache.Clear();
        if (f.Length > 2 && f[2].Length > 0)
            foreach (var entry in f[2].Split(';'))
                if (ParseRoomEntry(entry) is { roomId.Length: > 0 } room)
                {
                    var at = FindRoomIndex(room.roomId);
                    if (at >= 0)
                        roomsCache[at] = room;
                    else
                        roomsCache.Add(room);
                }
        RaiseRoomListEvents(line);
    }

    public static RoomInfo? ParseRoomEntry(string? entry)
    {
        if (string.IsNullOrWhiteSpace(entry))
            return null;
        var p = entry.Split(':');
        if (p.Length < 3)
            return null;
        return new RoomInfo
        {
            roomId = p[0],
            currentPlayers = Lenient(p[1], 0),
            maxPlayers = Lenient(p[2], 0),
            username = p.Length > 3 ? p[3] : "",
            flag = p.Length > 4 ? Lenient(p[4], 0) : 0,
            mapNumber = p.Length > 5 ? Lenient(p[5], 0) : 0,
            started = p.Length > 6 && Lenient(p[6], 0) == 1,
        };
    }

    void ApplyRoomRemoved(string line)
    {
        var bar = line.IndexOf('|');
        if (bar < 0 || bar == line.Length - 1)
            return;
        var id = line[(bar + 1)..];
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
        OnRoomListUpdated?.Invoke(roomsCache);
        if (OnRoomsUpdated is { } listeners)
            listeners([.. roomsCache.Select(room => room.ToString())]);
    }

    static RoomInfo ParseJoinedMessage(string[] f) =>
        new()
        {
            roomId = f[1],
            maxPlayers = f.Length > 3 ? Lenient(f[3], 0) : 0,
            username = f.Length > 4 ? f[4] : "",
            flag = f.Length > 5 ? Lenient(f[5], 0) : 0,
            mapNumber = f.Length > 6 ? Lenient(f[6], 0) : 0,
            started = f.Length > 7 && Lenient(f[7], 0) == 1,
            ownerId = f.Length > 8 ? f[8] : "",
            currentPlayers = f.Length > 9 ? Lenient(f[9], 1) : 1,
        };

    List<RoomMemberInfo> GetOrCreateMemberList(string id)
    {
        if (!roomMembersCache.TryGetValue(id, out var list))
            roomMembersCache[id] = list = [];
        return list;
    }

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
            member.pic = string.IsNullOrEmpty(member.pic) ? old.pic : member.pic;
            member.name = string.IsNullOrEmpty(member.name) ? old.name : member.name;
            member.nickname = string.IsNullOrEmpty(member.nickname) ? old.nickname : member.nickname;
            member.rank = string.IsNullOrEmpty(member.rank) ? old.rank : member.rank;
            member.flag = string.IsNullOrEmpty(member.flag) ? old.flag : member.flag;
            list[at] = member;
        }
        RaiseRoomMembersEvents(id);
    }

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
        if (!string.IsNullOrEmpty(id) && roomMembersCache.Remove(id))
            RaiseRoomMembersEvents(id);
    }

    void ProcessRoomMembersMessage(string[] f)
    {
        var key = string.IsNullOrEmpty(roomId) ? pendingRoomId : roomId;
        if (f.Length > 3 && f[1].Contains('_', StringComparison.Ordinal))
            key = f[1];
        var entries =
            f.Length >= 4 ? f[3]
            : f.Length == 3 ? f[2]
            : "";
        var list = new List<RoomMemberInfo>();
        foreach (var entry in entries.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split(',');
            if (p[0].Length == 0)
                continue;
            string At(int i) => i < p.Length ? p[i] : "";
            list.Add(
                new RoomMemberInfo
                {
                    playerId = p[0],
                    pic = At(1),
                    name = At(2),
                    nickname = At(3),
                    rank = At(4),
                    flag = At(5),
                }
            );
        }
        if (string.IsNullOrEmpty(key))
            return;
        roomMembersCache[key] = list;
        OnRoomMembersUpdated?.Invoke(key, list);
    }

    void RaiseRoomMembersEvents(string id)
    {
        var list = GetRoomMembers(id);
        Log.Trace(string.Format(CultureInfo.InvariantCulture, "[RoomMembers] room={0} count={1}", id, list.Count));
        OnRoomMembersUpdated?.Invoke(id, list);
    }

    static int Lenient(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    static string Short(string line) => line.Length > 200 ? line[..200] + "…" : line;
}
