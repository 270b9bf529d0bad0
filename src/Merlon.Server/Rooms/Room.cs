using System.Text;
using Merlon.Protocol.Rooms;

namespace Merlon.Server.Rooms;

/// <summary>A room of the lobby: its owner, its members in the order they came, and the join requests they vote on.</summary>
public sealed class Room(string id, int seats, string userName, int flag, int map)
{
    public string Id => id;
    public int Seats => seats;
    public string UserName => userName;
    public int Flag => flag;
    public int Map => map;
    public bool Started { get; set; }
    public List<Peer> Members { get; } = [];
    public Dictionary<string, Ballot> Requests { get; } = [];

    /// <summary>The first member owns it; when the owner leaves, the next one does.</summary>
    public Peer? Owner => Members.Count > 0 ? Members[0] : null;

    public bool IsFull => Members.Count >= seats;

    /// <summary>The entry of room lists.</summary>
    public RoomEntry Entry => new(id, Members.Count, seats, userName, flag, map, Started);

    public Joined JoinedLine(string playerId) =>
        new(id, playerId, new JoinedRoom(seats, userName, flag, map, Started, Owner?.Id ?? "", Members.Count));

    public RoomMembers MembersLine() => new(id, [.. Members.Select(m => m.Card)]);

    public void Tell(RoomsLine line, Peer? except = null) => Tell(line.Serialize(), except);

    /// <summary>A line for the members, made into bytes once for all of them.</summary>
    public void Tell(string line, Peer? except = null) => Tell(Encoding.UTF8.GetBytes(line), except);

    public void Tell(byte[] bytes, Peer? except = null)
    {
        foreach (var member in Members)
            if (member != except)
                member.Send(bytes);
    }
}

/// <summary>A player's request to join a room, with the members' votes so far.</summary>
public sealed class Ballot(Peer requester, DateTime deadline)
{
    public Peer Requester => requester;
    public DateTime Deadline => deadline;
    public HashSet<string> Approvals { get; } = [];
    public HashSet<string> Rejections { get; } = [];
}
