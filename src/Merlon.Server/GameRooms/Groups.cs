using System.Globalization;
using System.Security.Cryptography;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Microsoft.Extensions.Configuration;

namespace Merlon.Server.GameRooms;

/// <summary>
/// The older game server's dialect: frames of fields joined by "&amp;", verbs from the client and numbered replies
/// from the server. It gives each connection an id, and keeps rooms of two, the random pairing, the duel's pairing,
/// the start of their matches, the relay of match lines, room chat and the players' conversations with support.
/// Every frame passes through <see cref="Handle"/> under one lock.
/// </summary>
public sealed class Groups(Journal journal, AccountBook accounts, IConfiguration configuration) : IDialect<Member>
{
    /// <summary>The setting that names the accounts of support, separated by ",".</summary>
    public const string SupportSetting = "support";

    public const char Separator = '&';
    public const int MostChat = 200;
    public const int MostLevel = 9999;

    /// <summary>More fields than any verb has: a frame with more is refused unsplit.</summary>
    const int MostFields = 8;

    const int IdLength = 8;

    readonly Lock gate = new();
    readonly Dictionary<string, Member> members = [];
    readonly Dictionary<string, Group> rooms = [];
    readonly List<Member> chance = [];
    readonly List<Member> duel = [];

    readonly HashSet<string> support =
    [
        .. (configuration[SupportSetting] ?? "").Split(
            ',',
            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
        ),
    ];

    public string Tag => "game";

    public int ConnectedCount
    {
        get
        {
            lock (gate)
                return members.Count;
        }
    }

    /// <summary>The members of the group that a member is in, by id; none when he is in none.</summary>
    public string[] GroupOf(string memberId)
    {
        lock (gate)
            return members.GetValueOrDefault(memberId)?.Group is { } group ? [.. group.Members.Select(m => m.Id)] : [];
    }

    public Member Arrive(int number, string address)
    {
        lock (gate)
        {
            string id;
            do id = RandomNumberGenerator.GetHexString(IdLength, lowercase: true);
            while (members.ContainsKey(id) || rooms.ContainsKey(id));
            var member = new Member(number, address, id);
            members[id] = member;
            return member;
        }
    }

    public void Depart(Member member)
    {
        lock (gate)
        {
            Leave(member);
            members.Remove(member.Id);
        }
    }

    public string? Handle(Member member, string line)
    {
        var f = line.Split(Separator, MostFields + 1);
        if (f.Length > MostFields)
            return "too many fields";
        if (f[0] == "chatcreat")
            return LogInForSupport(member, f);
        lock (gate)
            return f[0] switch
            {
                "newroom" => NewRoom(member),
                "fjoinroom2" => Reply(member, $"21&{member.Id}"),
                "joinroom3" => AskToJoin(member, f),
                "jointoroom" => Enter(member, f),
                "refreshgroup" => member.Group is { Kind: GroupKind.Room } group
                    ? Tell(group, _ => $"3&{group.Listed}")
                    : "not in a room",
                "leavegroup2" or "deletegroup2" => OwnGroup(member, f)
                    ?? Leave(member, deletes: f[0] == "deletegroup2" && member.Group!.Members[0] == member),
                "close" => Leave(member),
                "play4" => Play(member, f),
                "ready" => OwnGroup(member, f) ?? Tell(member.Group!, _ => $"20&{member.Group!.Id}&{member.Id}"),
                "newroomchunce" => WaitForChance(member, f),
                "play3" => AskChance(member, f),
                "joinroyal" => WaitForDuel(member),
                "Waitjoinroyal" or "resetjoinroyal" => QueueForDuel(member, f),
                "playroyal" => PlayDuel(member),
                "data2" => Relay(member, f),
                "sendchat2" => Chat(member, f),
                _ => "unknown verb",
            };
    }

    string? NewRoom(Member member)
    {
        Leave(member);
        var room = new Group(member.Id, GroupKind.Room);
        room.Members.Add(member);
        member.Group = room;
        rooms[room.Id] = room;
        member.Send($"0&{member.Id}");
        journal.Write($"{Tag} {member.Id} made a room");
        return null;
    }

    string? AskToJoin(Member member, string[] f)
    {
        if (f.Length != 3 || f[2] != member.Id)
            return "sender is not the connection's own id";
        var open =
            rooms.TryGetValue(f[1], out var room) && !room.IsFull && !room.Started && room.Kind == GroupKind.Room;
        member.MayEnter = open ? f[1] : null;
        member.Send($"1&{f[1]}&{member.Id}&{(open ? "true" : "false")}");
        return null;
    }

    string? Enter(Member member, string[] f)
    {
        if (f.Length != 2 || member.MayEnter != f[1])
            return "not let into that room";
        member.MayEnter = null;
        if (!rooms.TryGetValue(f[1], out var room) || room.IsFull || room.Started)
        {
            member.Send($"1&{f[1]}&{member.Id}&false");
            return null;
        }
        Leave(member);
        room.Tell(_ => $"2&{member.Id}");
        room.Members.Add(member);
        member.Group = room;
        Tell(room, _ => $"3&{room.Listed}");
        return null;
    }

    /// <summary>Names the member's own group as he knows it, and himself; null when he does, else why not.</summary>
    static string? OwnGroup(Member member, string[] f) =>
        f.Length >= 3 && member.Group is { } group && group.IsKnownAs(member, f[1]) && f[2] == member.Id
            ? null
            : "not the sender's own group";

    string? Leave(Member member, bool deletes = false)
    {
        chance.Remove(member);
        duel.Remove(member);
        (member.WaitsForChance, member.WaitsForDuel, member.MayEnter) = (null, false, null);
        if (member.Group is not { } group)
            return null;
        member.Group = null;
        group.Members.Remove(member);
        // A room whose owner deletes it goes with everyone in it; one that only loses a member goes on.
        if (deletes && group.Kind == GroupKind.Room)
        {
            foreach (var other in group.Members)
            {
                other.Send($"6&{group.KnownBy(other)}");
                other.Group = null;
            }
            group.Members.Clear();
        }
        else if (group.Kind == GroupKind.Duel)
            group.Tell(other => $"11&{member.Id}");
        else
            group.Tell(other => $"5&{group.KnownBy(other)}&{member.Id}");
        if (group.Members.Count == 0)
            rooms.Remove(group.Id);
        return null;
    }

    string? Play(Member member, string[] f)
    {
        if (f.Length != 5 || member.Group is not { Kind: GroupKind.Room } room || room.Id != f[1])
            return "not in that room";
        if (room.Members[0] != member)
            return "not the room's owner";
        if (room.Members.Count < 2 || room.Started)
            return "no match to start";
        if (!IsLevel(f[3]))
            return "bad level";
        var slots = f[4].Split(',');
        room.Started = true;
        for (var i = 0; i < room.Members.Count; i++)
        {
            // A member sits on the slot that the owner gave his place, or on his place itself.
            var slot =
                i < slots.Length
                && int.TryParse(slots[i], CultureInfo.InvariantCulture, out var given)
                && given is >= 0 and < Group.Seats
                    ? given
                    : i;
            room.Members[i].Send($"7&{room.Id}&{f[3]}&{slot}");
        }
        journal.Write($"{Tag} {member.Id} started room {room.Id} on map {f[3]}");
        return null;
    }

    string? WaitForChance(Member member, string[] f)
    {
        if (f.Length != 2 || !IsLevel(f[1]))
            return "bad level";
        Leave(member);
        member.WaitsForChance = int.Parse(f[1], CultureInfo.InvariantCulture);
        chance.Add(member);
        member.Send($"21&{member.Id}");
        Pair(member);
        return null;
    }

    string? AskChance(Member member, string[] f)
    {
        if (f.Length != 3 || f[1] != member.Id)
            return "not the sender's own wait";
        if (member.Group is not null)
            return null;
        if (member.WaitsForChance is null)
            return "not waiting";
        if (!Pair(member))
            member.Send($"30&{member.Id}&&{chance.Count}");
        return null;
    }

    /// <summary>
    /// Pairs a waiting player with the one who has waited longest for the same map. The group is named by the
    /// earlier, who is told with 23; the later, told with 22, learns his id from it.
    /// </summary>
    bool Pair(Member later)
    {
        var earlier = chance.FirstOrDefault(m => m != later && m.WaitsForChance == later.WaitsForChance);
        if (earlier is null)
            return false;
        var level = later.WaitsForChance!.Value.ToString(CultureInfo.InvariantCulture);
        var pair = Together(GroupKind.Chance, earlier, later);
        pair.Started = true;
        earlier.Send($"23&{earlier.Id}&{later.Id}&{level}");
        later.Send($"22&{earlier.Id}&{later.Id}&{level}");
        journal.Write($"{Tag} {earlier.Id} and {later.Id} paired on map {level}");
        return true;
    }

    string? WaitForDuel(Member member)
    {
        Leave(member);
        member.Send($"8&{member.Id}");
        return null;
    }

    /// <summary>A player who waits for a duel, afresh or once his opponent has gone, meets the one who waited longest.</summary>
    string? QueueForDuel(Member member, string[] f)
    {
        if (f.Length != 2 || f[1] != member.Id)
            return "not the sender's own duel";
        if (member.Group is { Members.Count: > 1 })
            return null;
        Leave(member);
        if (duel.FirstOrDefault(m => m != member) is { } earlier)
        {
            duel.Remove(earlier);
            earlier.WaitsForDuel = false;
            var pair = Together(GroupKind.Duel, earlier, member);
            pair.Tell(_ => $"9&{earlier.Id}&{member.Id}");
            return null;
        }
        member.WaitsForDuel = true;
        duel.Add(member);
        return null;
    }

    /// <summary>The first of the pair plays the left side.</summary>
    string? PlayDuel(Member member)
    {
        if (member.Group is not { Kind: GroupKind.Duel, Members.Count: 2 } pair)
            return "not in a duel";
        if (pair.Started)
            return null;
        pair.Started = true;
        for (var i = 0; i < pair.Members.Count; i++)
            pair.Members[i].Send($"12&{pair.KnownBy(pair.Members[i])}&{i}");
        journal.Write($"{Tag} duel of {pair.Listed} started");
        return null;
    }

    Group Together(GroupKind kind, Member first, Member second)
    {
        chance.Remove(first);
        chance.Remove(second);
        (first.WaitsForChance, second.WaitsForChance) = (null, null);
        var group = new Group(first.Id, kind);
        group.Members.AddRange([first, second]);
        (first.Group, second.Group) = (group, group);
        rooms[group.Id] = group;
        return group;
    }

    /// <summary>A match line goes to the addressees that are members of the sender's group, each told who sent it.</summary>
    static string? Relay(Member member, string[] f)
    {
        if (f.Length != 5)
            return "bad relay";
        if (member.Group is not { } group || !group.IsKnownAs(member, f[1]))
            return "not the sender's own group";
        if (f[2] != member.Id)
            return "sender is not the connection's own id";
        foreach (var to in f[3].Split(','))
            if (to != member.Id && group.Members.Find(m => m.Id == to) is { } receiver)
                receiver.Send($"14&{group.KnownBy(receiver)}&{to}&{f[4]}&{member.Id}");
        return null;
    }

    /// <summary>
    /// A chat line goes to the group under the sender's account name, once the password has shown the name to be
    /// his, and names the sender's id after it, by which a player without an account is shown. The password goes no
    /// further: the others get an empty field in its place. A line of a conversation with support also goes to
    /// everyone of support; one of support answers a conversation by its id.
    /// </summary>
    string? Chat(Member member, string[] f)
    {
        if (f.Length != 5)
            return "bad chat";
        var group = member.IsSupport
            ? rooms.GetValueOrDefault(f[1]) is { Kind: GroupKind.Support } asked
                ? asked
                : null
            : member.Group is { } own && own.IsKnownAs(member, f[1])
                ? own
                : null;
        if (group is null)
            return "not the sender's own group";
        var (user, text) = (f[2].Trim(), f[4]);
        if (text.Trim().Length == 0 || text.Length > MostChat || text.Any(char.IsControl))
            return "chat empty or too long";
        if (user.Length > 0 && user != member.ProvenName)
        {
            if (!AccountBook.IsUserName(user) || accounts.Check(user, f[3]) == Login.Refused)
                return "wrong password";
            member.ProvenName = user;
        }
        var line = $"&{user}&&{text}&{member.Id}";
        group.Tell(other => $"202&{group.KnownBy(other)}{line}");
        if (group.Kind == GroupKind.Support)
            foreach (var helper in members.Values.Where(m => m.IsSupport))
                helper.Send($"202&{group.Id}{line}");
        return null;
    }

    /// <summary>
    /// Logs in with the account. A player gets a conversation of his own, named by his id and told how many of
    /// support are here; one of the accounts of support is told how many conversations are open. A refused login
    /// ends the connection.
    /// </summary>
    string? LogInForSupport(Member member, string[] f)
    {
        if (f.Length != 3)
            return "bad chat login";
        var user = f[1];
        // The hash is slow on purpose, so it is worked out before the lock, which every room's frames wait for.
        var refused = !AccountBook.IsUserName(user) || accounts.Check(user, f[2]) == Login.Refused;
        lock (gate)
            return refused ? RefuseSupport(member, user) : OpenSupport(member, user);
    }

    string? RefuseSupport(Member member, string user)
    {
        // A name that no game sends could be anything, so only a name that is a name is written down.
        journal.Write($"{Tag} {member.Id} chat login refused{(AccountBook.IsUserName(user) ? $" for {user}" : "")}");
        member.IsReplaced = true;
        member.Finish();
        return null;
    }

    string? OpenSupport(Member member, string user)
    {
        Leave(member);
        member.ProvenName = user;
        member.IsSupport = support.Contains(user);
        if (member.IsSupport)
        {
            var open = rooms.Values.Count(g => g.Kind == GroupKind.Support);
            member.Send($"201&{member.Id}&&{open.ToString(CultureInfo.InvariantCulture)}");
            journal.Write($"{Tag} {member.Id} {user} is here for support");
            return null;
        }
        var conversation = new Group(member.Id, GroupKind.Support);
        conversation.Members.Add(member);
        member.Group = conversation;
        rooms[conversation.Id] = conversation;
        var helpers = members.Values.Count(m => m.IsSupport);
        member.Send($"201&{member.Id}&&{helpers.ToString(CultureInfo.InvariantCulture)}");
        journal.Write($"{Tag} {member.Id} opened a conversation with support");
        return null;
    }

    static string? Tell(Group group, Func<Member, string> line)
    {
        group.Tell(line);
        return null;
    }

    static string? Reply(Member member, string line)
    {
        member.Send(line);
        return null;
    }

    static bool IsLevel(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level <= MostLevel;
}
