using System.Security.Cryptography;
using Merlon.Protocol.GameServer;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Microsoft.Extensions.Configuration;
using Frames = Merlon.Protocol.GameServer.GameServerDialect;

namespace Merlon.Server.GameServer;

/// <summary>
/// The game server: it gives each connection an id, and keeps rooms of two, the random pairing, the duel's pairing,
/// the start of their matches, the relay of match lines, room chat and the players' conversations with support.
/// Every frame is read through the dialect's reader and acted on under one lock, once any password that it names has
/// been checked outside it; every reply is built from its record.
/// </summary>
public sealed class GameServerDialect(Journal journal, AccountBook accounts, IConfiguration configuration)
    : IDialect<Member>
{
    /// <summary>The setting that names the accounts of support, a list.</summary>
    public const string SupportSetting = "support";

    const int IdLength = 8;

    readonly Lock gate = new();
    readonly Dictionary<string, Member> members = [];
    readonly Dictionary<string, Group> rooms = [];
    readonly List<Member> chance = [];
    readonly List<Member> duel = [];

    readonly HashSet<string> support =
    [
        .. SettingList.Of(configuration.GetSection(SupportSetting), AccountBook.IsUserName, "an account's name") ?? [],
    ];

    public string Tag => "gameserver";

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
            StopSupporting(member);
        }
    }

    public string? Handle(Member member, string line) => HandleAsync(member, line).AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// A line that names an account waits for its password's check first, outside the lock, which every room's frames
    /// wait for: the hash is slow on purpose, and a guesser would otherwise slow every match on the server.
    /// </summary>
    public async ValueTask<string?> HandleAsync(Member member, string line)
    {
        var read = Frames.ReadRequest(line);
        if (!read.TryGet(out var request))
            return read.Refused;
        var proven = await ProveAsync(member, request).ConfigureAwait(false);
        lock (gate)
            return Act(member, request, proven);
    }

    /// <summary>
    /// Whether the account that the request names is the sender's. A chat sender's password is checked once a
    /// connection: once shown, his name is his; once refused, his chat under a name is refused unhashed.
    /// </summary>
    async ValueTask<bool> ProveAsync(Member member, GameServerRequest request)
    {
        switch (request)
        {
            case ChatLogin login:
                return await accounts.CheckAsync(login.User, login.Password, member.Address).ConfigureAwait(false)
                    != Login.Refused;
            case SendChat { User.Length: > 0 } chat when chat.User != member.ProvenName:
                if (member.ChatChecked)
                    return false;
                member.ChatChecked = true;
                return await accounts.CheckAsync(chat.User, chat.Password, member.Address).ConfigureAwait(false)
                    != Login.Refused;
            default:
                return true;
        }
    }

    string? Act(Member member, GameServerRequest request, bool proven) =>
        request switch
        {
            ChatLogin login => proven ? OpenSupport(member, login.User) : RefuseSupport(member, login.User),
            NewRoom => MakeRoom(member),
            AskForId => Reply(member, new YourId(member.Id, MadeRoom: false)),
            AskToJoin ask => AskToJoin(member, ask),
            EnterRoom enter => Enter(member, enter.Room),
            ListMembers when member.ListRefused() is { } refused => refused,
            ListMembers => member.Group is { Kind: GroupKind.Room } group
                ? Tell(group, _ => new MemberList(group.Listed))
                : "not in a room",
            LeaveGroup leave => OwnGroup(member, leave.Group, leave.Id) ?? Leave(member),
            DeleteGroup delete => OwnGroup(member, delete.Group, delete.Id)
                ?? Leave(member, deletes: member.Group!.Members[0] == member),
            Goodbye => Leave(member),
            PlayRoom play => Play(member, play),
            Ready ready => OwnGroup(member, ready.Group, ready.Id)
                ?? Tell(member.Group!, _ => new MemberReady(member.Group!.Id, member.Id)),
            WaitForChance wait => AwaitChance(member, wait.Map),
            AskForChance ask => AskChance(member, ask),
            JoinDuel => EnterDuelRoom(member),
            WaitForDuel wait => QueueForDuel(member, wait.Id),
            WaitForDuelAgain wait => QueueForDuel(member, wait.Id),
            PlayDuel => StartDuel(member),
            Relay relay => RelayLine(member, relay),
            SendChat chat => Chat(member, chat, proven),
            _ => "unknown verb",
        };

    string? MakeRoom(Member member)
    {
        Leave(member);
        var room = new Group(member.Id, GroupKind.Room);
        room.Members.Add(member);
        member.Group = room;
        rooms[room.Id] = room;
        member.Send(new YourId(member.Id, MadeRoom: true));
        journal.Write($"{Tag} {member.Id} made a room");
        return null;
    }

    string? AskToJoin(Member member, AskToJoin ask)
    {
        if (ask.Id != member.Id)
            return "sender is not the connection's own id";
        var open =
            rooms.TryGetValue(ask.Room, out var room) && !room.IsFull && !room.Started && room.Kind == GroupKind.Room;
        member.MayEnter = open ? ask.Room : null;
        member.Send(new JoinAnswer(ask.Room, member.Id, open));
        return null;
    }

    string? Enter(Member member, string name)
    {
        if (member.MayEnter != name)
            return "not let into that room";
        member.MayEnter = null;
        if (!rooms.TryGetValue(name, out var room) || room.IsFull || room.Started)
        {
            member.Send(new JoinAnswer(name, member.Id, Open: false));
            return null;
        }
        Leave(member);
        room.Tell(_ => new Newcomer(member.Id));
        room.Members.Add(member);
        member.Group = room;
        Tell(room, _ => new MemberList(room.Listed));
        return null;
    }

    /// <summary>Names the member's own group as he knows it, and himself; null when he does, else why not.</summary>
    static string? OwnGroup(Member member, string name, string id) =>
        member.Group is { } group && group.IsKnownAs(member, name) && id == member.Id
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
                other.Send(new RoomEnded(group.KnownBy(other)));
                other.Group = null;
            }
            group.Members.Clear();
        }
        else if (group.Kind == GroupKind.Duel)
            group.Tell(_ => new DuelLeft(member.Id));
        else
            group.Tell(other => new MemberLeft(group.KnownBy(other), member.Id));
        if (group.Members.Count == 0)
        {
            rooms.Remove(group.Id);
            if (group.Kind == GroupKind.Support)
                TellSupport(new ConversationEnded(group.Id));
        }
        return null;
    }

    string? Play(Member member, PlayRoom play)
    {
        if (member.Group is not { Kind: GroupKind.Room } room || room.Id != play.Room)
            return "not in that room";
        if (room.Members[0] != member)
            return "not the room's owner";
        if (room.Members.Count < 2 || room.Started)
            return "no match to start";
        room.Started = true;
        var map = Frames.Number(play.Map);
        for (var i = 0; i < room.Members.Count; i++)
        {
            // A member sits on the slot that the owner gave his place, or on his place itself.
            var slot = i < play.Slots.Count && play.Slots[i] is >= 0 and < Group.Seats ? play.Slots[i] : i;
            room.Members[i].Send(new MatchStarts(room.Id, map, slot));
        }
        journal.Write($"{Tag} {member.Id} started room {room.Id} on map {map}");
        return null;
    }

    string? AwaitChance(Member member, int map)
    {
        Leave(member);
        member.WaitsForChance = map;
        chance.Add(member);
        member.Send(new YourId(member.Id, MadeRoom: false));
        Pair(member);
        return null;
    }

    string? AskChance(Member member, AskForChance ask)
    {
        if (ask.Id != member.Id)
            return "not the sender's own wait";
        if (member.Group is not null)
            return null;
        if (member.WaitsForChance is null)
            return "not waiting";
        if (!Pair(member))
            member.Send(new NobodyYet(member.Id, chance.Count));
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
        var level = Frames.Number(later.WaitsForChance!.Value);
        var pair = Together(GroupKind.Chance, earlier, later);
        pair.Started = true;
        earlier.Send(new Paired(earlier.Id, later.Id, level, ToEarlier: true));
        later.Send(new Paired(earlier.Id, later.Id, level, ToEarlier: false));
        journal.Write($"{Tag} {earlier.Id} and {later.Id} paired on map {level}");
        return true;
    }

    string? EnterDuelRoom(Member member)
    {
        Leave(member);
        member.Send(new DuelRoom(member.Id));
        return null;
    }

    /// <summary>A player who waits for a duel, afresh or once his opponent has gone, meets the one who waited longest.</summary>
    string? QueueForDuel(Member member, string id)
    {
        if (id != member.Id)
            return "not the sender's own duel";
        if (member.Group is { Members.Count: > 1 })
            return null;
        Leave(member);
        if (duel.FirstOrDefault(m => m != member) is { } earlier)
        {
            duel.Remove(earlier);
            earlier.WaitsForDuel = false;
            var pair = Together(GroupKind.Duel, earlier, member);
            pair.Tell(_ => new DuelPair(earlier.Id, member.Id));
            return null;
        }
        member.WaitsForDuel = true;
        duel.Add(member);
        return null;
    }

    /// <summary>The first of the pair plays the left side.</summary>
    string? StartDuel(Member member)
    {
        if (member.Group is not { Kind: GroupKind.Duel, Members.Count: 2 } pair)
            return "not in a duel";
        if (pair.Started)
            return null;
        pair.Started = true;
        for (var i = 0; i < pair.Members.Count; i++)
            pair.Members[i].Send(new DuelStarts(pair.KnownBy(pair.Members[i]), Left: i == 0));
        journal.Write($"{Tag} duel of {string.Join(',', pair.Listed)} started");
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
    static string? RelayLine(Member member, Relay relay)
    {
        if (member.Group is not { } group || !group.IsKnownAs(member, relay.Group))
            return "not the sender's own group";
        if (relay.Sender != member.Id)
            return "sender is not the connection's own id";
        foreach (var to in relay.To)
            if (to != member.Id && group.Members.Find(m => m.Id == to) is { } receiver)
                receiver.Send(new MatchData(group.KnownBy(receiver), to, relay.Line, member.Id));
        return null;
    }

    /// <summary>
    /// A chat line goes to the group under the sender's account name, once the password has shown the name to be
    /// his, and names the sender's id after it, by which a player without an account is shown. The password goes no
    /// further: the others get an empty field in its place. A line of a conversation with support also goes to
    /// everyone of support; one of support answers a conversation by its id.
    /// </summary>
    string? Chat(Member member, SendChat chat, bool proven)
    {
        var group = member.IsSupport
            ? rooms.GetValueOrDefault(chat.Group) is { Kind: GroupKind.Support } asked
                ? asked
                : null
            : member.Group is { } own && own.IsKnownAs(member, chat.Group)
                ? own
                : null;
        if (group is null)
            return "not the sender's own group";
        var user = chat.User;
        if (user.Length > 0 && user != member.ProvenName)
        {
            if (!proven)
                return "wrong password";
            member.ProvenName = user;
        }
        group.Tell(other => new ChatHeard(group.KnownBy(other), user, "", chat.Text, member.Id));
        if (group.Kind == GroupKind.Support)
        {
            var heard = new ChatHeard(group.Id, user, "", chat.Text, member.Id);
            group.Keep(heard);
            TellSupport(heard);
        }
        return null;
    }

    /// <summary>
    /// A refused login to the chat with support ends the connection. A player's login gets a conversation of his own,
    /// named by his id and told how many of support are here; one of the accounts of support is told how many
    /// conversations are open, and each of them with its last lines.
    /// </summary>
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
        StopSupporting(member);
        member.ProvenName = user;
        if (support.Contains(user))
        {
            member.IsSupport = true;
            var open = rooms.Values.Where(g => g.Kind == GroupKind.Support).ToArray();
            member.Send(new ChatOpened(member.Id, IsSupport: true, open.Length));
            foreach (var conversation in open)
            {
                member.Send(new ConversationOpened(conversation.Id, conversation.Members[0].ProvenName ?? ""));
                foreach (var line in conversation.Said)
                    member.Send(line);
            }
            journal.Write($"{Tag} {member.Id} {user} is here for support");
            TellHelpers();
            return null;
        }
        var opened = new Group(member.Id, GroupKind.Support);
        opened.Members.Add(member);
        member.Group = opened;
        rooms[opened.Id] = opened;
        member.Send(new ChatOpened(member.Id, IsSupport: false, Helpers()));
        TellSupport(new ConversationOpened(opened.Id, user));
        journal.Write($"{Tag} {member.Id} opened a conversation with support");
        return null;
    }

    /// <summary>One of support who goes, or logs in again as someone else, is gone for the players.</summary>
    void StopSupporting(Member member)
    {
        if (!member.IsSupport)
            return;
        member.IsSupport = false;
        journal.Write($"{Tag} {member.Id} left support");
        TellHelpers();
    }

    int Helpers() => members.Values.Count(m => m.IsSupport);

    /// <summary>Every player in a conversation hears again how many of support are here, when one comes or goes.</summary>
    void TellHelpers()
    {
        var helpers = Helpers();
        foreach (var conversation in rooms.Values)
            if (conversation.Kind == GroupKind.Support)
                foreach (var player in conversation.Members)
                    player.Send(new ChatOpened(conversation.Id, IsSupport: false, helpers));
    }

    void TellSupport(GameServerReply reply)
    {
        foreach (var helper in members.Values)
            if (helper.IsSupport)
                helper.Send(reply);
    }

    static string? Tell(Group group, Func<Member, GameServerReply> reply)
    {
        group.Tell(reply);
        return null;
    }

    static string? Reply(Member member, GameServerReply reply)
    {
        member.Send(reply);
        return null;
    }
}
