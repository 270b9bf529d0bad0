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
    public Dictionary<string, JoinVote> Requests { get; } = [];

    /// <summary>The first member owns it; when the owner leaves, the next one does.</summary>
    public Peer? Owner => Members.Count > 0 ? Members[0] : null;

    public bool IsFull => Members.Count >= seats;

    /// <summary>The entry of room lists: id, players, seats, user name, flag, map, started.</summary>
    public string Entry => $"{id}:{Members.Count}:{seats}:{userName}:{flag}:{map}:{(Started ? 1 : 0)}";

    public string JoinedLine(string playerId) =>
        $"JOINED|{id}|{playerId}|{seats}|{userName}|{flag}|{map}|{(Started ? 1 : 0)}|{Owner?.Id}|{Members.Count}";

    public string MembersLine() =>
        $"ROOM_MEMBERS|{id}|{Members.Count}|{string.Join(';', Members.Select(m => m.Entry))}";

    public void Tell(string line, Peer? except = null)
    {
        foreach (var member in Members)
            if (member != except)
                member.Send(line);
    }
}

/// <summary>A player's request to join a room, with the members' votes so far.</summary>
public sealed class JoinVote(Peer requester, DateTime deadline)
{
    public Peer Requester => requester;
    public DateTime Deadline => deadline;
    public HashSet<string> Approvals { get; } = [];
    public HashSet<string> Rejections { get; } = [];
}
