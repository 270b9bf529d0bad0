/*
 * Carries the lobby's view of a room and of a member, both turned from protocol entries by their
 * From methods. The fields stay writable because other code updates them in place: RoomUI.Follow
 * copies new counts into the room shown, and UpsertRoomMember fills a member's gaps. An instance
 * may therefore be shared, and a change to it shows wherever it is held.
 */
using System.Globalization;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>One room as the lobby lists it.</summary>
public sealed class RoomInfo
{
    public string? roomId;
    public int currentPlayers;
    public int maxPlayers;
    public string? username;
    public int flag;
    public int mapNumber;
    public bool started;
    /// <summary>
    /// Stays empty in a room made by From. FromJoined fills it, and RoomUI.IsOwner falls back on it
    /// while no member list is held.
    /// </summary>
    public string ownerId = "";

    public RoomInfo() { }

    public RoomInfo(string roomId, int currentPlayers, int maxPlayers) =>
        (this.roomId, this.currentPlayers, this.maxPlayers) = (roomId, currentPlayers, maxPlayers);

    /// <summary>
    /// Also true when both counts are zero, since 0 &gt;= 0.
    /// </summary>
    public bool IsFull => currentPlayers >= maxPlayers;

    public static RoomInfo From(RoomEntry entry) =>
        new(entry.Id, entry.Players, entry.Seats)
        {
            username = entry.UserName,
            flag = entry.Flag,
            mapNumber = entry.Map,
            started = entry.Started,
        };

    /// <summary>
    /// Gives the text that OnRoomsUpdated listeners receive, such as "r1 2/4 ann flag 3 map 5:1"
    /// for a started room.
    /// </summary>
    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1}/{2} {3} flag {4} map {5}:{6}",
            roomId,
            currentPlayers,
            maxPlayers,
            username,
            flag,
            mapNumber,
            started ? 1 : 0
        );
}

/// <summary>One member of a room, as the server lists it.</summary>
public sealed class RoomMemberInfo
{
    public string? playerId;
    public string? pic;
    public string? name;
    public string? nickname;
    public string? rank;
    public string? flag;
    public bool AllowShowExitRoom;

    public static RoomMemberInfo From(MemberEntry entry) =>
        new()
        {
            playerId = entry.Id,
            pic = entry.Picture,
            name = entry.Name,
            nickname = entry.Nickname,
            rank = entry.Rank,
            flag = entry.Flag,
        };

    public override string ToString() => $"{playerId},{pic},{name},{nickname},{rank},{flag}";
}
