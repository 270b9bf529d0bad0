/*
 * Runs the online rooms by turning each line of text into a change of shared tables and messages
 * to other connections. Handle splits a line at its bars and picks a private method by the first
 * field; that method answers the sender itself and returns null, or a reason when the line is
 * refused. A connection is in connected from Arrive to Depart, in players once registered, and in
 * a room while its Room points there. A join opens a vote in the room's Requests, which ends by
 * majority, cancelling, the match's start, the room's end or Sweep. The private methods that touch
 * the tables count on their caller holding gate.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Merlon.Server.Lines;

namespace Merlon.Server.Rooms;

/// <summary>
/// The room dialect's state and rules: registered players, rooms, votes, chat and the match relay. Every line of
/// every connection passes through <see cref="Handle"/> under one lock, so the rules never see a half-made change.
/// </summary>
public sealed class Hall(Journal journal) : IDialect<Peer>, IDisposable
{
    public const int MostSeats = 16;
    public const int MostIdLength = 64;
    public const int MostCardField = 32;
    public const int MostChat = 200;
    public const int ReportsToBlock = 5;
    public const string GiftMarker = "__CHEST_GIFT__";
    public static readonly TimeSpan VoteTimeOut = TimeSpan.FromSeconds(30);

    /// <summary>
    /// These characters divide fields, list entries and lines in what is sent, so ids and card
    /// fields must not hold them: one bar in a name would shift each field after it for the
    /// receivers.
    /// </summary>
    static readonly SearchValues<char> Separators = SearchValues.Create("|,;:\r\n");

    /// <summary>
    /// The thread that holds this lock may enter it again, which Chat relies on when it calls
    /// IsBlocked from inside Handle.
    /// </summary>
    readonly Lock gate = new();
    /// <summary>
    /// Holds unregistered connections too, and a replaced one until its Depart, so its count can be
    /// higher than that of players.
    /// </summary>
    readonly List<Peer> connected = [];
    /// <summary>
    /// Maps a player's id to his newest connection only. Register overwrites the entry when a
    /// second connection takes the same id.
    /// </summary>
    readonly Dictionary<string, Peer> players = [];
    readonly Dictionary<string, Room> rooms = [];
    /// <summary>
    /// The same rooms as in the dictionary, in the order they were made, because a Dictionary
    /// promises no order. Create and LeaveRoom must change both together.
    /// </summary>
    readonly List<Room> roomOrder = [];
    /// <summary>
    /// Maps a reported id to the ids of its reporters. As a set it counts a repeated report from
    /// one player once, and entries last as long as this object does.
    /// </summary>
    readonly Dictionary<string, HashSet<string>> reportsAgainst = [];
    Timer? sweeper;

    /// <summary>What the clock says; tests wind it on to end votes.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    public int ConnectedCount
    {
        get
        {
            lock (gate)
                return connected.Count;
        }
    }

    public int RegisteredCount
    {
        get
        {
            lock (gate)
                return players.Count;
        }
    }

    /// <summary>The members of a room, by id, in the order they came; none when there is no such room.</summary>
    public string[] MembersOf(string roomId)
    {
        lock (gate)
            return rooms.TryGetValue(roomId, out var room) ? [.. room.Members.Select(m => m.Id!)] : [];
    }

    public void Dispose() => sweeper?.Dispose();

    public string Tag => "rooms";

    public Peer Arrive(int number, string address)
    {
        var peer = new Peer(number, address);
        lock (gate)
        {
            // The first arrival starts the clock for votes, and being under the lock keeps two
            // arrivals from starting two timers. Sweep runs on the timer's own thread, so it takes
            // the lock itself.
            sweeper ??= new Timer(_ => Sweep(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
            connected.Add(peer);
            TellCounts();
        }
        return peer;
    }

    public void Depart(Peer peer)
    {
        lock (gate)
        {
            // Taken out first, so that the broadcasts further down no longer go to the connection
            // that has gone.
            connected.Remove(peer);
            LeaveRoom(peer, quietly: true);
            CancelRequestsOf(peer);
            // A replaced connection still carries its id, but that id now belongs to the newer
            // one. Without these checks the late departure of the old connection would unregister
            // the player who has just come back.
            if (peer.Id is { } id && !peer.IsReplaced && players.GetValueOrDefault(id) == peer)
            {
                players.Remove(id);
                Everyone($"USER_DISCONNECTED|{id}");
                Everyone(PlayerList());
            }
            TellCounts();
        }
    }

    /// <summary>Acts on one line whose size and rate have already been checked. Returns why it was refused, if it was.</summary>
    public string? Handle(Peer peer, string line)
    {
        var fields = line.Split('|');
        lock (gate)
        {
            if (peer.IsReplaced)
                return "connection replaced";
            // Past this point a verb other than these four has a registered sender, which is why
            // the methods below may use peer.Id without a null check. A new verb allowed here must
            // not count on an id.
            if (peer.Id is null && fields[0] is not ("REGISTER" or "PING" or "LIST_ROOMS" or "GET_ROOMS"))
                return "not registered";
            return fields[0] switch
            {
                "REGISTER" => Register(peer, fields),
                "LIST_PLAYERS" => Reply(peer, PlayerList()),
                "LIST_ROOMS" or "GET_ROOMS" => Reply(peer, RoomList()),
                "CREATE_ROOM" => Create(peer, fields),
                "JOIN" => Join(peer, fields),
                "JOIN_REQUEST" => Request(peer, fields),
                "JOIN_VOTE" => Vote(peer, fields),
                "JOIN_CANCEL" => Cancel(peer, fields),
                "LEAVE" => LeaveRoom(peer, quietly: false),
                "LIST_ROOM_MEMBERS" or "LIST_MEMBERS" => Members(peer, fields),
                "START_GAME" => Start(peer, fields),
                "PLAY_ROOM" => fields.Length >= 2 && peer.Room?.Id == fields[1] ? null : "not in that room",
                "ROOM_EVENT" => Relay(peer, fields, line),
                "EVT" or "SYNC_REQ" or "SYNC_RES" => Synced(peer, fields, line),
                "CHAT" => Chat(peer, fields, line),
                "REPORT" => Report(peer, fields),
                "PING" => fields.Length == 2 && long.TryParse(fields[1], CultureInfo.InvariantCulture, out _)
                    ? Reply(peer, $"PONG|{fields[1]}|{fields[1]}")
                    : "bad ping",
                _ => "unknown verb",
            };
        }
    }

    string? Register(Peer peer, string[] fields)
    {
        var id = fields.Length > 1 ? fields[1].Trim() : "";
        if (!IsId(id))
            return "bad player id";
        // A connection that takes a new id first gives up everything under the old one. This has
        // to come before Id changes, because the messages to the room and the search for open
        // requests both read the id from the peer.
        if (peer.Id is { } old && old != id)
        {
            LeaveRoom(peer, quietly: true);
            CancelRequestsOf(peer);
            players.Remove(old);
            Everyone($"USER_DISCONNECTED|{old}");
        }
        if (players.TryGetValue(id, out var earlier) && earlier != peer)
        {
            // The newer connection of a player wins: the older one is most likely a lost phone or a crashed game.
            journal.Write($"#{earlier.Number} {id} replaced by #{peer.Number}");
            LeaveRoom(earlier, quietly: true);
            CancelRequestsOf(earlier);
            // The mark makes Handle refuse further lines, Everyone pass it over and Depart leave
            // the id alone. The old connection has left its room by now, so the newer one starts
            // outside any room.
            earlier.IsReplaced = true;
            earlier.Finish();
        }
        peer.Id = id;
        // Fields 2 to 6 become the five parts of the card, and missing ones are empty.
        // "REGISTER|ann|7|Ann" gives "7", "Ann" and three empty parts. The card always has five
        // parts, so chat lines built from it keep their field positions.
        peer.Card = [.. Enumerable.Range(2, 5).Select(i => Clean(fields.Length > i ? fields[i] : "", MostCardField))];
        if (peer.Card[0].Length == 0)
            peer.Card[0] = "0";
        players[id] = peer;
        peer.Send("REGISTER_OK");
        Everyone($"USER_CONNECTED|{id}", except: peer);
        Everyone(PlayerList());
        TellCounts();
        return null;
    }

    string? Create(Peer peer, string[] fields)
    {
        // The short form is verb, room id, player id and seats; the long one adds a user name, a
        // flag and a map. In the short form the flag and map stay 0 and the player's id serves as
        // the name.
        if (fields.Length is not (4 or 7))
            return "bad field count";
        var id = fields[1];
        // IsId already bars the colon, so what this adds is the space: a player id may have one
        // inside it, a room id may not.
        if (!IsId(id) || id.AsSpan().IndexOfAny(": ") >= 0)
            return Fail(peer, "CREATE_FAIL|BAD_ROOM_ID", "bad room id");
        if (fields[2] != peer.Id)
            return "sender is not the connection's player";
        if (!int.TryParse(fields[3], CultureInfo.InvariantCulture, out var seats) || seats is < 1 or > MostSeats)
            return Fail(peer, "CREATE_FAIL|BAD_SEATS", "bad seats");
        var (flag, map) = (0, 0);
        if (fields.Length == 7 && !(TryNumber(fields[5], out flag) && TryNumber(fields[6], out map)))
            return Fail(peer, "CREATE_FAIL|BAD_ARGS", "bad flag or map");
        if (rooms.ContainsKey(id))
            return Fail(peer, "CREATE_FAIL|ROOM_EXISTS", "room exists");
        // Only now, with every check passed, does the player leave his old room, so a refused
        // request costs him nothing. It also means that he cannot reuse the id of the room he is
        // in, even when he is alone there.
        if (peer.Room is not null)
            LeaveRoom(peer, quietly: false);
        // A request left open elsewhere could still be approved later, and Settle would then pull
        // him out of the room he has just made.
        CancelRequestsOf(peer);
        var userName = fields.Length == 7 ? Clean(fields[4], MostCardField) : peer.Id;
        var room = new Room(id, seats, userName.Length > 0 ? userName : peer.Id!, flag, map);
        rooms[id] = room;
        roomOrder.Add(room);
        room.Members.Add(peer);
        peer.Room = room;
        peer.Send($"ROOM_CREATED|{id}|{seats}");
        peer.Send(room.JoinedLine(peer.Id!));
        peer.Send(room.MembersLine());
        Everyone($"ROOM_ADDED|1|{room.Entry}");
        journal.Write($"#{peer.Number} {peer.Id} made room {id}");
        return null;
    }

    // A direct join is only a request: the members decide, as they do for JOIN_REQUEST.
    string? Join(Peer peer, string[] fields) =>
        fields.Length == 3 ? Ask(peer, fields[1], fields[2]) : "bad field count";

    string? Request(Peer peer, string[] fields) =>
        fields.Length == 3 ? Ask(peer, fields[1], fields[2]) : "bad field count";

    string? Ask(Peer peer, string roomId, string playerId)
    {
        if (playerId != peer.Id)
            return "sender is not the connection's player";
        if (!rooms.TryGetValue(roomId, out var room))
            return Fail(peer, "JOIN_FAIL|NO_ROOM", "no such room");
        // Asking for the room one is already in opens no vote; it only repeats the confirmation.
        if (room.Members.Contains(peer))
            return Reply(peer, room.JoinedLine(peer.Id));
        if (room.Started)
        {
            peer.Send($"ERROR|ROOM_ALREADY_PLAYING|{room.Id}");
            return Fail(peer, "JOIN_FAIL|GAME_STARTED", "room playing");
        }
        if (room.IsFull)
            return Fail(peer, "JOIN_FAIL|FULL", "room full");
        // Asking again while a vote is open neither restarts its time nor tells the members twice,
        // but the asker still hears that it is pending. He stays in his present room until the
        // vote lets him in.
        if (!room.Requests.ContainsKey(peer.Id))
        {
            room.Requests[peer.Id] = new JoinVote(peer, Now() + VoteTimeOut);
            room.Tell($"JOIN_REQ|{room.Id}|{peer.Id}");
        }
        peer.Send("JOIN_FAIL|PENDING");
        return null;
    }

    string? Vote(Peer peer, string[] fields)
    {
        if (fields.Length != 4 || fields[3] is not ("APPROVE" or "REJECT"))
            return "bad vote";
        if (!rooms.TryGetValue(fields[1], out var room) || !room.Members.Contains(peer))
            return "voter is not a member";
        if (!room.Requests.TryGetValue(fields[2], out var vote))
            return "no such request";
        (fields[3] == "APPROVE" ? vote.Approvals : vote.Rejections).Add(peer.Id!);
        Settle(room, vote);
        return null;
    }

    /// <summary>A majority of the members lets the requester in; once that can no longer happen, he is refused.</summary>
    void Settle(Room room, JoinVote vote)
    {
        // Votes of members who have since left are dropped, so both counts are held against the
        // people in the room now.
        vote.Approvals.IntersectWith(room.Members.Select(m => m.Id!));
        vote.Rejections.IntersectWith(room.Members.Select(m => m.Id!));
        // More than half must approve: 1 of 1, 2 of 2, 2 of 3, 3 of 4. With four members, two
        // rejections leave only two possible approvals, fewer than three, so the request is
        // refused without waiting for the rest.
        var majority = room.Members.Count / 2 + 1;
        var requester = vote.Requester;
        if (vote.Approvals.Count >= majority)
        {
            room.Requests.Remove(requester.Id!);
            // Several requests can be open for the last seat, so room is checked again when the
            // vote is won and not only when it was asked for.
            if (room.IsFull || room.Started)
            {
                Decide(room, requester, "FULL");
                return;
            }
            if (requester.Room is not null)
                LeaveRoom(requester, quietly: false);
            CancelRequestsOf(requester);
            // The members are told before the requester is added, so this line goes to those who
            // voted while he gets JOINAPPROVED instead.
            room.Tell($"JOIN_RESULT|{room.Id}|{requester.Id}|APPROVED");
            room.Members.Add(requester);
            requester.Room = room;
            requester.Send($"JOINAPPROVED|{room.Id}");
            requester.Send(room.JoinedLine(requester.Id!));
            room.Tell($"PLAYER_JOINED|{room.Id}|{requester.Id}", except: requester);
            Everyone($"ROOM_UPDATED|1|{room.Entry}");
        }
        else if (room.Members.Count - vote.Rejections.Count < majority)
        {
            room.Requests.Remove(requester.Id!);
            Decide(room, requester, "REJECTED");
        }
    }

    static void Decide(Room room, Peer requester, string result)
    {
        room.Tell($"JOIN_RESULT|{room.Id}|{requester.Id}|{result}");
        requester.Send($"JOIN_FAIL|{result}");
    }

    string? Cancel(Peer peer, string[] fields)
    {
        if (fields.Length != 3 || fields[2] != peer.Id)
            return "sender is not the connection's player";
        if (!rooms.TryGetValue(fields[1], out var room) || !room.Requests.Remove(peer.Id))
            return "no such request";
        room.Tell($"JOIN_RESULT|{room.Id}|{peer.Id}|CANCELLED");
        peer.Send("JOIN_FAIL|CANCELLED");
        return null;
    }

    void CancelRequestsOf(Peer peer)
    {
        if (peer.Id is not { } id)
            return;
        // Requests are kept by player id, so the requester is compared as well: a replaced
        // connection that departs late must not cancel a request its successor has made under the
        // same id.
        foreach (var room in roomOrder)
            if (room.Requests.TryGetValue(id, out var vote) && vote.Requester == peer)
            {
                room.Requests.Remove(id);
                room.Tell($"JOIN_RESULT|{room.Id}|{id}|CANCELLED");
            }
    }

    string? LeaveRoom(Peer peer, bool quietly)
    {
        // Quiet spares only the leaver his own messages; the room and everyone else still hear of
        // it. Leaving without a room returns null, so the line does not count as refused.
        if (peer.Room is not { } room)
        {
            if (!quietly)
                peer.Send("LEAVE_FAIL|NOT_IN_ROOM");
            return null;
        }
        room.Members.Remove(peer);
        peer.Room = null;
        if (!quietly)
            peer.Send("LEFT");
        room.Tell($"PLAYER_LEFT|{room.Id}|{peer.Id}");
        // The last member to go takes the room with him. Nobody is left to vote, so those still
        // waiting are refused here, and their requests vanish with the room.
        if (room.Members.Count == 0)
        {
            rooms.Remove(room.Id);
            roomOrder.Remove(room);
            foreach (var vote in room.Requests.Values)
                vote.Requester.Send("JOIN_FAIL|REJECTED");
            Everyone($"ROOM_REMOVED|{room.Id}");
            return null;
        }
        room.Tell(room.MembersLine());
        // One member fewer can decide a vote by itself: with two approvals of four, three were
        // needed, but once a member who had not voted leaves, two of three are enough. The list is
        // copied because Settle removes the requests it ends.
        foreach (var vote in room.Requests.Values.ToList())
            Settle(room, vote);
        Everyone($"ROOM_UPDATED|1|{room.Entry}");
        return null;
    }

    string? Members(Peer peer, string[] fields)
    {
        var id = fields.Length > 1 && fields[1].Length > 0 ? fields[1] : peer.Room?.Id;
        return id is not null && rooms.TryGetValue(id, out var room) ? Reply(peer, room.MembersLine()) : "no such room";
    }

    string? Start(Peer peer, string[] fields)
    {
        if (fields.Length != 2 || peer.Room is not { } room || room.Id != fields[1])
            return "not in that room";
        if (room.Owner != peer)
            return Fail(peer, "ERROR|NOT_OWNER", "not the owner");
        if (room.Started)
            return "already started";
        // Nothing in this class sets this back, so a room that has started takes no new members
        // until its last one leaves and it is removed.
        room.Started = true;
        foreach (var vote in room.Requests.Values)
            Decide(room, vote.Requester, "GAME_STARTED");
        room.Requests.Clear();
        // Every member seats the match by this list, so all of them get the same one just before the start.
        room.Tell(room.MembersLine());
        room.Tell("GAME_STARTED");
        Everyone($"ROOM_PLAYING|{room.Id}");
        Everyone($"ROOM_UPDATED|1|{room.Entry}");
        journal.Write($"#{peer.Number} {peer.Id} started room {room.Id} with {room.Members.Count}");
        return null;
    }

    // In a match the event's name is the sender's id, which must be the connection's own.
    static string? Relay(Peer peer, string[] fields, string line)
    {
        if (peer.Room is not { } room)
            return "not in a room";
        if (fields.Length < 2 || fields[1] != peer.Id)
            return "sender is not the connection's player";
        return Pass(room, peer, line);
    }

    // The event-sync lines name the room and their sender, who is the connection's player or his seat in the room.
    static string? Synced(Peer peer, string[] fields, string line)
    {
        if (peer.Room is not { } room)
            return "not in a room";
        if (fields.Length < 3 || fields[1] != room.Id)
            return "not that room";
        // The seat is the place in the member list counted from 1, worked out anew for each line.
        // The third to come is player_3, and becomes player_2 once someone before him leaves.
        var seat = room.Members.IndexOf(peer) + 1;
        if (fields[2] != peer.Id && fields[2] != string.Create(CultureInfo.InvariantCulture, $"player_{seat}"))
            return "sender is not the connection's player";
        return Pass(room, peer, line);
    }

    static string? Pass(Room room, Peer peer, string line)
    {
        // The line goes on exactly as it came, and not back to its sender, unlike chat, which its
        // sender hears too.
        room.Tell(line, except: peer);
        return null;
    }

    string? Chat(Peer peer, string[] fields, string line)
    {
        if (fields.Length < 3 || fields[1] is not ("GLOBAL" or "ROOM"))
            return "bad chat";
        if (IsBlocked(peer.Id!))
            return Fail(peer, "CHAT_FAIL|BLOCKED", "sender blocked");
        var global = fields[1] == "GLOBAL";
        if (!global && peer.Room is null)
            return Fail(peer, "CHAT_FAIL|NOT_IN_ROOM", "not in a room");
        string relayed;
        // Three fields are a bare text, to which the sender's own id and registered card are added
        // here. A text with a bar in it splits into more fields and is therefore read as the
        // longer form below, which must name its sender.
        if (fields.Length == 3)
        {
            var text = fields[2];
            if (text.StartsWith(GiftMarker, StringComparison.Ordinal))
            {
                if (!global || !IsOwnGift(peer, text[GiftMarker.Length..]))
                    return "gift not from its sender";
                relayed = line;
            }
            else if (text.Trim().Length == 0 || text.Length > MostChat)
                return Fail(peer, "CHAT_FAIL|TOO_LONG", "chat empty or too long");
            else
                relayed = global
                    ? $"CHAT|GLOBAL|{peer.Id}|{string.Join('|', peer.Card)}|{text}"
                    : $"CHAT|ROOM|{peer.Room!.Id}|{peer.Id}|{string.Join('|', peer.Card)}|{text}";
        }
        else
        {
            // A line with its own sender fields names the sender where its receivers read it.
            if (fields[2] != peer.Id && !(fields.Length > 3 && !global && fields[3] == peer.Id))
                return "sender is not the connection's player";
            if (fields[^1].Length > MostChat)
                return Fail(peer, "CHAT_FAIL|TOO_LONG", "chat too long");
            relayed = line;
        }
        if (global)
            Everyone(relayed);
        else
            peer.Room!.Tell(relayed);
        return null;
    }

    static bool IsOwnGift(Peer peer, string json)
    {
        // The kind is checked before each read because TryGetProperty throws on anything but an
        // object and GetString on a number or the like, and that exception is not the one caught
        // here. Text that is not JSON at all counts as no gift.
        try
        {
            using var gift = JsonDocument.Parse(json);
            var root = gift.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("type", out var type)
                && type.ValueKind == JsonValueKind.String
                && type.GetString() == "chest_gift"
                && root.TryGetProperty("fromId", out var from)
                && from.ValueKind == JsonValueKind.String
                && from.GetString() == peer.Id
                && root.TryGetProperty("toId", out var to)
                && to.ValueKind == JsonValueKind.String
                && to.GetString() is { Length: > 0 } receiver
                && receiver != peer.Id;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    string? Report(Peer peer, string[] fields)
    {
        if (fields.Length != 3 || !IsId(fields[1]) || fields[1] == peer.Id)
            return "bad report";
        if (!reportsAgainst.TryGetValue(fields[1], out var reporters))
            reportsAgainst[fields[1]] = reporters = [];
        reporters.Add(peer.Id!);
        // The answer goes to the reporter, not the reported. The fourth different reporter reads
        // REPORT_OK; the fifth and any after him read BLOCKED, and from then on Chat refuses the
        // reported player.
        peer.Send(reporters.Count >= ReportsToBlock ? "BLOCKED" : "REPORT_OK");
        return null;
    }

    /// <summary>Reported by enough different players, a player may no longer chat.</summary>
    public bool IsBlocked(string id)
    {
        lock (gate)
            return reportsAgainst.TryGetValue(id, out var reporters) && reporters.Count >= ReportsToBlock;
    }

    /// <summary>Votes that have waited too long end as refusals.</summary>
    public void Sweep()
    {
        // A vote whose deadline is exactly now has ended. With a check each second, a request
        // usually lapses within about a second after its time is up. The votes are copied before
        // the loop because it removes them from the same dictionary.
        lock (gate)
        {
            var now = Now();
            foreach (var room in roomOrder.ToList())
            foreach (var vote in room.Requests.Values.Where(v => v.Deadline <= now).ToList())
            {
                room.Requests.Remove(vote.Requester.Id!);
                Decide(room, vote.Requester, "REJECTED");
            }
        }
    }

    string PlayerList() => $"PLAYER_LIST|{players.Count}|{string.Join(';', players.Values.Select(p => p.Entry))}";

    string RoomList() => $"ROOM_LIST|{roomOrder.Count}|{string.Join(';', roomOrder.Select(r => r.Entry))}";

    void TellCounts() => Everyone($"CONNECTED_COUNT|{connected.Count}|{players.Count}");

    void Everyone(string line, Peer? except = null)
    {
        foreach (var peer in connected)
            if (peer != except && !peer.IsReplaced)
                peer.Send(line);
    }

    static string? Reply(Peer peer, string line)
    {
        peer.Send(line);
        return null;
    }

    /// <summary>
    /// For refusals the player's game should hear of: it gets the line, while the reason goes back
    /// to the caller of Handle.
    /// </summary>
    static string Fail(Peer peer, string line, string reason)
    {
        peer.Send(line);
        return reason;
    }

    /// <summary>
    /// The length is counted in UTF-16 units. Register trims an id before this check, but the other
    /// callers pass theirs as received.
    /// </summary>
    static bool IsId(string id) =>
        id.Length is > 0 and <= MostIdLength && id.AsSpan().IndexOfAny(Separators) < 0 && !id.Any(char.IsControl);

    static bool TryNumber(string text, out int value) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 9999;

    static string Clean(string text, int most)
    {
        var kept = new string([.. text.Where(c => !Separators.Contains(c) && !char.IsControl(c))]).Trim();
        if (kept.Length <= most)
            return kept;
        // A cut between the halves of a surrogate pair would leave half a letter.
        return kept[..(char.IsHighSurrogate(kept[most - 1]) ? most - 1 : most)];
    }
}
