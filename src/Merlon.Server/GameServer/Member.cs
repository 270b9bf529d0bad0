using Merlon.Protocol.GameServer;
using Merlon.Server.Lines;

namespace Merlon.Server.GameServer;

/// <summary>One connection of the game server: the id it was given and where it stands.</summary>
public sealed class Member(int number, string address, string id) : Link(number, address)
{
    public string Id => id;

    public Group? Group { get; set; }

    /// <summary>The map it waits for a random opponent on, if it waits.</summary>
    public int? WaitsForChance { get; set; }

    /// <summary>Waiting for a duel.</summary>
    public bool WaitsForDuel { get; set; }

    /// <summary>The room that said yes to its join, which it may now enter.</summary>
    public string? MayEnter { get; set; }

    /// <summary>The account name that its chat has shown to be its own.</summary>
    public string? ProvenName { get; set; }

    /// <summary>Logged in with one of the accounts of support: it hears every conversation with support.</summary>
    public bool IsSupport { get; set; }

    public override string Name => id;

    public void Send(GameServerReply reply) => Send(reply.Serialize());
}

/// <summary>What a group of the game server was made for.</summary>
public enum GroupKind
{
    Room,
    Chance,
    Duel,

    /// <summary>A player's conversation with support, which only he is a member of.</summary>
    Support,
}

/// <summary>
/// Players who play together: a room made by its owner, a random pair, or a duel's pair; or a player who talks with
/// support. Each member knows the group by a name: a room's and a random pair's by the id of the member who made or
/// waited in it, a duel's by his own id, a conversation by the id of its player.
/// </summary>
public sealed class Group(string id, GroupKind kind)
{
    public const int Seats = 2;

    public string Id => id;
    public GroupKind Kind => kind;
    public List<Member> Members { get; } = [];
    public bool Started { get; set; }

    /// <summary>The lines of a conversation with support that one who comes to support later reads first.</summary>
    public const int MostKept = 50;

    public bool IsFull => Members.Count >= Seats;

    /// <summary>The last lines of a conversation with support, oldest first; none for other groups.</summary>
    public Queue<ChatHeard> Said { get; } = [];

    public void Keep(ChatHeard line)
    {
        Said.Enqueue(line);
        if (Said.Count > MostKept)
            Said.Dequeue();
    }

    public ValueList<string> Listed => new([.. Members.Select(m => m.Id)]);

    public string KnownBy(Member member) => kind == GroupKind.Duel ? member.Id : id;

    public bool IsKnownAs(Member member, string name) => Members.Contains(member) && KnownBy(member) == name;

    public void Tell(Func<Member, GameServerReply> reply, Member? except = null)
    {
        foreach (var member in Members)
            if (member != except)
                member.Send(reply(member));
    }
}
